namespace Spirehold.Game.Data;

/// <summary>Colours for rich-text colour tags: six hexadecimal digits, no "#".</summary>
public static class ColorHex
{
    public const string White = "FFFFFF";
    public const string Brown = "83531C";
    public const string Red = "ff471a";
    public const string Green = "4F7B08";
    public const string Blue = "0F3487";
}
