using Spirehold.Engine;

namespace Spirehold.Game.Foundation;

/// <summary>The one palette every generated sprite is drawn from, so the screens and the battle match.</summary>
public static class ArtPalette
{
    public static readonly Color Red = Hex(0xE5533D);
    public static readonly Color Orange = Hex(0xF28C28);
    public static readonly Color Yellow = Hex(0xF6C343);
    public static readonly Color Green = Hex(0x5DBB63);
    public static readonly Color Teal = Hex(0x2BB5A8);
    public static readonly Color Blue = Hex(0x3D8BE5);
    public static readonly Color Purple = Hex(0x8E5BD9);
    public static readonly Color Pink = Hex(0xE0609F);
    public static readonly Color Gray = Hex(0x9AA3AD);
    public static readonly Color Ink = Hex(0x2E3440);
    public static readonly Color Paper = Hex(0xF4F1EA);
    public static readonly Color Brown = Hex(0x8A5A2B);
    public static readonly Color Gold = Hex(0xF2B632);
    public static readonly Color Bronze = Hex(0xC9853A);
    public static readonly Color Silver = Hex(0xC8D0D8);
    public static readonly Color Gem = Hex(0xD9478E);
    public static readonly Color Crystal = Hex(0x4FC3E8);
    public static readonly Color Panel = Hex(0x3B4252);

    /// <summary>The gacha balls' five colours, index 1 to 5.</summary>
    public static readonly Color[] BallColors = [Red, Blue, Green, Yellow, Purple];

    /// <summary>Each world's tint for its enemies, world 1 first; later worlds wrap around.</summary>
    public static readonly Color[] WorldColors = [Green, Orange, Purple, Teal, Red];

    public static Color Darker(Color c, float amount = 0.35f) => Color.Lerp(c, Ink, amount).WithAlpha(c.a);

    public static Color Lighter(Color c, float amount = 0.45f) => Color.Lerp(c, Color.white, amount).WithAlpha(c.a);

    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
