using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The daily gift popup's own pictures, drawn from primitives in the game's palette and registered under
/// "PreLoadSprites/UI/Gifts/" the first time a template asks: the gift of a day still to claim and the mark of a
/// claimed day.
/// </summary>
public static class GiftArt
{
    public const string Folder = "PreLoadSprites/UI/Gifts/";

    public static Sprite DayGift => DrawnSprites.Get(Folder + "DayGift", 96, 96, static c =>
        ArtShapes.GiftBox(c, DrawnSprites.Centre(c), 80, ArtPalette.Red, ArtPalette.Yellow));

    public static Sprite DayClaimed => DrawnSprites.Get(Folder + "DayClaimed", 96, 96, static c =>
    {
        var p = DrawnSprites.Centre(c);
        ArtShapes.OutlinedCircle(c, p, 44, ArtPalette.Green, 4);
        ArtShapes.Check(c, p, 56, ArtPalette.Paper);
    });
}
