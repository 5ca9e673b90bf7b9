using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The pickups' pictures, drawn from primitives at the battle's pixels per unit: the gift walker's body and the sack
/// it carries, and the boss offer's face. Registered under "PreLoadSprites/Battle/Pickups/" on first use.
/// </summary>
public static class PickupArt
{
    public const string Folder = "PreLoadSprites/Battle/Pickups/";

    public static Sprite WalkerBody => Get(Folder + "GiftWalker", 48, 48, static c =>
    {
        var p = new Vector2(24, 28);
        c.FillCircle(new Vector2(24, 45), 13, ArtPalette.Ink.WithAlpha(0.25f));
        ArtShapes.OutlinedCircle(c, p, 15, ArtPalette.Green, 2.5f);
        c.FillPolygon([new Vector2(10, 20), new Vector2(24, 2), new Vector2(38, 20)], ArtPalette.Red);
        c.FillCircle(new Vector2(24, 3), 3.5f, ArtPalette.Paper);
        c.FillCircle(new Vector2(18, 27), 3, ArtPalette.Ink);
        c.FillCircle(new Vector2(30, 27), 3, ArtPalette.Ink);
        c.FillCircle(new Vector2(19, 26), 1, Color.white);
        c.FillCircle(new Vector2(31, 26), 1, Color.white);
    });

    public static Sprite WalkerGift => Get(Folder + "GiftWalkerGift", 32, 32, static c =>
        ArtShapes.GiftBox(c, new Vector2(16, 18), 26, ArtPalette.Gold, ArtPalette.Red));

    /// <summary>The boss offer: a chest of gold the video pays.</summary>
    public static Sprite BossOffer => Get(Folder + "BossOffer", 64, 64, static c =>
    {
        var p = new Vector2(32, 32);
        ArtShapes.OutlinedCircle(c, p, 29, ArtPalette.Panel, 3f);
        c.FillRoundedRect(new Rect(13, 28, 38, 22), 4, ArtPalette.Brown);
        c.FillRoundedRect(new Rect(11, 18, 42, 13), 6, ArtPalette.Lighter(ArtPalette.Brown, 0.15f));
        c.FillRect(new Rect(13, 29, 38, 3), ArtPalette.Gold);
        c.FillRoundedRect(new Rect(28, 26, 8, 10), 2, ArtPalette.Gold);
        ArtShapes.Coin(c, new Vector2(22, 16), 6, ArtPalette.Gold);
        ArtShapes.Coin(c, new Vector2(40, 14), 6, ArtPalette.Gold);
    });

    private static Sprite Get(string path, int width, int height, Action<PixelCanvas> draw)
        => DrawnSprites.Get(path, width, height, draw, pixelsPerUnit: MapArt.PixelsPerUnit);
}
