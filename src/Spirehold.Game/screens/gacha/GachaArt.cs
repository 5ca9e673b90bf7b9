using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The machine's own pictures, drawn from primitives in the game's palette on first use: the stage behind it, the
/// glass drum with its front rim, the base with the chute, the knob and the white half of an opening ball. Drawn
/// at <see cref="PixelsPerUnit"/>, so a picture's size in world units is its size in pixels over 50.
/// </summary>
public static class GachaArt
{
    public const string Folder = "Sprites/Gacha/";
    public const float PixelsPerUnit = 50f;
    public const float DrumRadius = 3.3f;

    // Room round the rim: the stroke is centred on the radius.
    const int DrumPixels = (int)(DrumRadius * 2 * PixelsPerUnit) + 32;

    /// <summary>The stage: a soft light in the middle of the screen's dark colour, 10 by 17 units.</summary>
    public static Sprite Backdrop => Get(Folder + "Backdrop", 100, 170, 10f, static c =>
    {
        c.Clear(UIStyle.ScreenBackground);
        c.FillRadialGradient(new Vector2(50, 80), 70, ArtPalette.Lighter(ArtPalette.Panel, 0.18f), UIStyle.ScreenBackground);
    });

    /// <summary>The drum's glass and its back wall, drawn behind the balls.</summary>
    public static Sprite DrumBack => Get(Folder + "DrumBack", DrumPixels, DrumPixels, PixelsPerUnit, static c =>
    {
        var p = DrawnSprites.Centre(c);
        float r = DrumRadius * PixelsPerUnit;
        c.FillCircle(p, r, ArtPalette.Lighter(ArtPalette.Blue, 0.55f).WithAlpha(0.25f));
        c.FillCircle(p + new Vector2(0, r * 0.15f), r * 0.8f, ArtPalette.Lighter(ArtPalette.Blue, 0.7f).WithAlpha(0.12f));
    });

    /// <summary>The drum's rim and gleam, drawn over the balls.</summary>
    public static Sprite DrumFront => Get(Folder + "DrumFront", DrumPixels, DrumPixels, PixelsPerUnit, static c =>
    {
        var p = DrawnSprites.Centre(c);
        float r = DrumRadius * PixelsPerUnit;
        c.StrokeCircle(p, r, 9, ArtPalette.Silver);
        c.StrokeCircle(p, r - 6, 3, Color.white.WithAlpha(0.45f));
        c.FillCircle(p + new Vector2(-r * 0.45f, -r * 0.5f), r * 0.14f, Color.white.WithAlpha(0.35f));
        c.FillCircle(p + new Vector2(-r * 0.62f, -r * 0.22f), r * 0.06f, Color.white.WithAlpha(0.3f));
    });

    /// <summary>The base the drum sits on, with the chute's mouth and tray in front: 6.4 by 3.2 units.</summary>
    public static Sprite Base => Get(Folder + "Base", 320, 160, PixelsPerUnit, static c =>
    {
        c.FillRoundedRect(new Rect(0, 14, 320, 146), 26, ArtPalette.Darker(ArtPalette.Red, 0.35f));
        c.FillRoundedRect(new Rect(6, 14, 308, 136), 22, ArtPalette.Red);
        c.FillRoundedRect(new Rect(14, 20, 292, 16), 8, Color.white.WithAlpha(0.18f));
        // The chute: a dark channel from the top edge down to the tray.
        c.FillRoundedRect(new Rect(128, 0, 64, 118), 14, ArtPalette.Darker(ArtPalette.Ink, 0.2f));
        c.FillRoundedRect(new Rect(112, 100, 96, 34), 14, ArtPalette.Darker(ArtPalette.Red, 0.5f));
    });

    /// <summary>The knob: a disc with a grip bar, 1.3 units across.</summary>
    public static Sprite Knob => Get(Folder + "Knob", 66, 66, PixelsPerUnit, static c =>
    {
        var p = DrawnSprites.Centre(c);
        c.FillCircle(p, 32, ArtPalette.Darker(ArtPalette.Gold, 0.35f));
        c.FillCircle(p, 28, ArtPalette.Gold);
        c.FillRoundedRect(new Rect(p.X - 26, p.Y - 7, 52, 14), 7, ArtPalette.Paper);
        c.FillCircle(p, 8, ArtPalette.Darker(ArtPalette.Gold, 0.4f));
    });

    /// <summary>The white upper half of an opening ball; it sits over the coloured lower half.</summary>
    public static Sprite WhiteHalf => Get(Folder + "HalfWhiteBall", 40, 20, 100f, static c =>
        ArtShapes.OutlinedCircle(c, new Vector2(20, 20), 18, ArtPalette.Paper, 2));

    private static Sprite Get(string path, int width, int height, float ppu, Action<PixelCanvas> draw)
        => DrawnSprites.Get(path, width, height, draw, pixelsPerUnit: ppu);
}
