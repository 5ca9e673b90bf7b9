using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The lab's own pictures, drawn from primitives in the game's palette and registered under "PreLoadSprites/UI/Lab/"
/// the first time they are asked for: the slot card's frames, the flask of the card and the free-claim video button.
/// </summary>
public static class LabArt
{
    public const string Folder = "PreLoadSprites/UI/Lab/";
    public const int CardWidth = 240, CardHeight = 440, FlaskSize = 120;
    public const int VideoWidth = 200, VideoHeight = 84;

    /// <summary>
    /// The card's picture for a sprite name of the lab: the shared preloaded "Lab_Btn_Lab", "Lab_Btn_Lab_Locked" and
    /// "LabVideoNoAds" are small sliced panels and a round badge, so the card draws its own at its full size instead.
    /// </summary>
    public static Sprite? Sprite(string name) => name switch
    {
        LabUpgradingItem.FrameSpriteName => Frame,
        LabUpgradingItem.LockedFrameSpriteName => LockedFrame,
        LabUpgradingItem.NoAdsSpriteName => VideoNoAds,
        _ => ResourceManager.GetSprite(name),
    };

    // Names of their own: the preloaded sprites are looked up by name across their whole folder.
    public static Sprite Frame => DrawnSprites.Get(Folder + "LabCardFrame", CardWidth, CardHeight, static c =>
        Card(c, ArtPalette.Darker(ArtPalette.Teal, 0.55f), ArtPalette.Darker(ArtPalette.Teal, 0.25f), ArtPalette.Teal));

    public static Sprite LockedFrame => DrawnSprites.Get(Folder + "LabCardFrameLocked", CardWidth, CardHeight, static c =>
        Card(c, ArtPalette.Darker(ArtPalette.Gray, 0.65f), ArtPalette.Darker(ArtPalette.Gray, 0.45f), ArtPalette.Gray));

    public static Sprite Flask => DrawnSprites.Get(Folder + "LabCardFlask", FlaskSize, FlaskSize, static c =>
    {
        var p = DrawnSprites.Centre(c);
        c.FillRadialGradient(p, 58, ArtPalette.Crystal.WithAlpha(0.35f), ArtPalette.Crystal.WithAlpha(0));
        c.FillRoundedRect(new Rect(48, 14, 24, 40), 4, ArtPalette.Paper);
        c.FillRoundedRect(new Rect(42, 10, 36, 10), 4, ArtPalette.Paper);
        c.FillPolygon([new Vector2(46, 50), new Vector2(74, 50), new Vector2(104, 106), new Vector2(16, 106)], ArtPalette.Paper);
        c.FillPolygon([new Vector2(33, 78), new Vector2(87, 78), new Vector2(99, 100), new Vector2(21, 100)], ArtPalette.Crystal);
        c.FillCircle(new Vector2(52, 88), 5, ArtPalette.Lighter(ArtPalette.Crystal, 0.6f));
        c.FillCircle(new Vector2(68, 70), 4, ArtPalette.Crystal.WithAlpha(0.8f));
    });

    public static Sprite Video => DrawnSprites.Get(Folder + "LabCardVideo", VideoWidth, VideoHeight, static c =>
        VideoButton(c, ArtPalette.Yellow, static (cv, p) => ArtShapes.PlayTriangle(cv, p, 30, ArtPalette.Paper)));

    public static Sprite VideoNoAds => DrawnSprites.Get(Folder + "LabCardVideoFree", VideoWidth, VideoHeight, static c =>
        VideoButton(c, ArtPalette.Green, static (cv, p) => ArtShapes.Check(cv, p, 30, ArtPalette.Paper)));

    public static Sprite VideoOff => DrawnSprites.Get(Folder + "LabCardVideoOff", VideoWidth, VideoHeight, static c =>
        VideoButton(c, ArtPalette.Gray, static (cv, p) => ArtShapes.PlayTriangle(cv, p, 30, ArtPalette.Paper)));

    private static void Card(PixelCanvas c, Color rim, Color face, Color glow)
    {
        var area = new Rect(0, 0, c.Width, c.Height);
        c.FillRoundedRect(area, 26, rim);
        c.FillRoundedRectGradient(new Rect(5, 5, c.Width - 10, c.Height - 10), 22, ArtPalette.Lighter(face, 0.08f), ArtPalette.Darker(face, 0.25f));
        c.FillRoundedRect(new Rect(12, 12, c.Width - 24, 52), 16, glow.WithAlpha(0.35f));
    }

    // A pill with the glyph in a disc on its left; the caption sits on its right.
    private static void VideoButton(PixelCanvas c, Color color, Action<PixelCanvas, Vector2> glyph)
    {
        c.FillRoundedRect(new Rect(0, 0, c.Width, c.Height), c.Height * 0.5f, ArtPalette.Darker(color, 0.3f));
        c.FillRoundedRect(new Rect(0, 0, c.Width, c.Height - 6), (c.Height - 6) * 0.5f, color);
        var disc = new Vector2(c.Height * 0.5f, (c.Height - 6) * 0.5f);
        c.FillCircle(disc, c.Height * 0.34f, ArtPalette.Darker(color, 0.2f));
        glyph(c, disc);
    }
}
