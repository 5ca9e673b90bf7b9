using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The boosters' own pictures, drawn from primitives in the game's palette under "PreLoadSprites/UI/Boosters/":
/// the mine with its gem pile, the miner's hammer, the digging spark, and the gold-extra coin stack.
/// </summary>
public static class BoosterArt
{
    public const string Folder = "PreLoadSprites/UI/Boosters/";

    /// <summary>The mine: a cave mouth in a rock with a pile of gems at its foot.</summary>
    public static Sprite Mine => DrawnSprites.Get(Folder + "Mine", 360, 240, static c =>
    {
        var rock = ArtPalette.Darker(ArtPalette.Gray, 0.35f);
        c.FillRoundedRect(new Rect(0, 0, 360, 240), 24, ArtPalette.Darker(ArtPalette.Blue, 0.55f));
        c.FillCircle(new Vector2(180, 250), 190, rock);
        c.FillCircle(new Vector2(110, 200), 90, ArtPalette.Darker(rock, 0.15f));
        c.FillCircle(new Vector2(270, 210), 80, ArtPalette.Lighter(rock, 0.1f));
        c.FillRect(new Rect(0, 226, 360, 14), ArtPalette.Darker(ArtPalette.Orange, 0.5f));
        c.FillRoundedRect(new Rect(130, 110, 100, 130), 48, ArtPalette.Darker(ArtPalette.Ink, 0.3f));
        c.FillRect(new Rect(122, 104, 116, 14), ArtPalette.Darker(ArtPalette.Orange, 0.35f));
        c.FillRect(new Rect(124, 104, 14, 136), ArtPalette.Darker(ArtPalette.Orange, 0.35f));
        c.FillRect(new Rect(222, 104, 14, 136), ArtPalette.Darker(ArtPalette.Orange, 0.35f));
        ArtShapes.GemShape(c, new Vector2(180, 214), 40, ArtPalette.Gem);
        ArtShapes.GemShape(c, new Vector2(148, 222), 30, ArtPalette.Purple);
        ArtShapes.GemShape(c, new Vector2(212, 224), 28, ArtPalette.Blue);
    });

    /// <summary>The hammer, its head up and to the left of the handle's foot (where it swings from).</summary>
    public static Sprite Hammer => DrawnSprites.Get(Folder + "Hammer", 120, 120, static c =>
    {
        c.FillPolygon([new Vector2(106, 110), new Vector2(114, 102), new Vector2(42, 30), new Vector2(34, 38)], ArtPalette.Darker(ArtPalette.Orange, 0.3f));
        c.FillPolygon([new Vector2(60, 24), new Vector2(36, 0), new Vector2(2, 34), new Vector2(26, 58)], ArtPalette.Lighter(ArtPalette.Gray, 0.3f));
        c.FillPolygon([new Vector2(36, 0), new Vector2(28, 8), new Vector2(52, 32), new Vector2(60, 24)], Color.white.WithAlpha(0.35f));
    });

    /// <summary>A four-point spark struck from the rock.</summary>
    public static Sprite Spark => DrawnSprites.Get(Folder + "Spark", 64, 64, static c =>
        c.FillPolygon(ArtShapes.Star(new Vector2(32, 32), 30, 8, 4, 45), ArtPalette.Lighter(ArtPalette.Yellow, 0.4f)));

    /// <summary>An hourglass on a round plate: the running booster's time.</summary>
    public static Sprite Timer => DrawnSprites.Get(Folder + "Timer", 96, 96, static c =>
    {
        c.FillCircle(new Vector2(48, 48), 46, ArtPalette.Darker(ArtPalette.Yellow, 0.2f));
        c.FillCircle(new Vector2(48, 48), 40, ArtPalette.Yellow);
        ArtShapes.Hourglass(c, new Vector2(48, 48), 56, ArtPalette.Ink);
    });

    /// <summary>A stack of coins with a rising arrow.</summary>
    public static Sprite GoldStack => DrawnSprites.Get(Folder + "GoldStack", 240, 200, static c =>
    {
        for (int i = 0; i < 4; i++)
            c.FillRoundedRect(new Rect(30, 150 - i * 26, 120, 34), 16, i % 2 == 0 ? ArtPalette.Gold : ArtPalette.Darker(ArtPalette.Gold, 0.15f));
        ArtShapes.Coin(c, new Vector2(90, 56), 40, ArtPalette.Gold);
        ArtShapes.ArrowUp(c, new Vector2(190, 90), 80, ArtPalette.Green);
    });
}
