using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>The tutorial's drawn sprites: the pointing hand and the guide character, registered on first use.</summary>
public static class TutorialArt
{
    public const string Folder = "PreLoadSprites/UI/Tutorial/";

    /// <summary>Where the fingertip lies in the hand's sprite (its pivot): at the top, a third in from the left.</summary>
    public static readonly Vector2 HandTip = new(0.33f, 0.97f);

    /// <summary>A white glove pointing up with its index finger, outlined in ink, its fingertip at <see cref="HandTip"/>.</summary>
    public static Sprite Hand => DrawnSprites.Get(Folder + "Hand", 150, 150, static c =>
    {
        Glove(c, 6, ArtPalette.Ink);
        Glove(c, 0, ArtPalette.Paper);
        // The folded fingers' creases.
        c.FillRoundedRect(new Rect(66, 74, 4, 20), 2, ArtPalette.Gray);
        c.FillRoundedRect(new Rect(90, 76, 4, 18), 2, ArtPalette.Gray);
    });

    // The canvas runs y down: the fingertip at (50, 5).
    private static void Glove(PixelCanvas c, float grow, Color color)
    {
        c.FillRoundedRect(new Rect(38 - grow, 4 - grow, 26 + 2 * grow, 90 + 2 * grow), 13 + grow, color);
        c.FillRoundedRect(new Rect(62 - grow, 62 - grow, 26 + 2 * grow, 40 + 2 * grow), 12 + grow, color);
        c.FillRoundedRect(new Rect(86 - grow, 66 - grow, 24 + 2 * grow, 36 + 2 * grow), 11 + grow, color);
        c.FillRoundedRect(new Rect(30 - grow, 80 - grow, 86 + 2 * grow, 62 + 2 * grow), 22 + grow, color);
        c.FillRoundedRect(new Rect(12 - grow, 84 - grow, 32 + 2 * grow, 22 + 2 * grow), 11 + grow, color);
    }

    /// <summary>The guide: a round engineer in the turret's blue with a yellow helmet.</summary>
    public static Sprite Character => DrawnSprites.Get(Folder + "Character", 300, 420, static c =>
    {
        c.FillRoundedRect(new Rect(40, 230, 220, 190), 60, ArtPalette.Blue);
        c.FillCircle(new Vector2(150, 160), 100, ArtPalette.Paper);
        c.FillPolygon([new Vector2(50, 130), new Vector2(250, 130), new Vector2(230, 70), new Vector2(150, 40), new Vector2(70, 70)], ArtPalette.Yellow);
        c.FillCircle(new Vector2(115, 165), 12, ArtPalette.Ink);
        c.FillCircle(new Vector2(185, 165), 12, ArtPalette.Ink);
    });

    public static Sprite Arm => DrawnSprites.Get(Folder + "Arm", 60, 150, static c =>
    {
        c.FillRoundedRect(new Rect(10, 10, 40, 130), 20, ArtPalette.Blue);
        c.FillCircle(new Vector2(30, 22), 20, ArtPalette.Paper);
    });
}
