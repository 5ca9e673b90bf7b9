using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>The tutorial's drawn sprites: the pointing hand and the guide character, registered on first use.</summary>
public static class TutorialArt
{
    public const string Folder = "PreLoadSprites/UI/Tutorial/";

    /// <summary>A white glove pointing up with its fingertip at the top-left third, outlined in ink.</summary>
    public static Sprite Hand => DrawnSprites.Get(Folder + "Hand", 150, 150, static c =>
    {
        c.FillRoundedRect(new Rect(30, 4, 34, 90), 16, ArtPalette.Ink);
        c.FillRoundedRect(new Rect(30, 60, 96, 84), 28, ArtPalette.Ink);
        c.FillRoundedRect(new Rect(36, 10, 22, 84), 11, ArtPalette.Paper);
        c.FillRoundedRect(new Rect(36, 66, 84, 72), 22, ArtPalette.Paper);
    });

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
