using System.Text;

namespace Spirehold.Engine.Text;

/// <summary>
/// Text is drawn glyph by glyph without shaping, so combining marks only look right when they are
/// composed first (Vietnamese above all). Callers normalise to NFC before measuring or drawing.
/// </summary>
public static class TextNormalizer
{
    /// <summary>
    /// The NFC form of <paramref name="text"/> (the same instance when it already is NFC), with lone
    /// surrogates replaced by U+FFFD: normalisation rejects them and FontStashSharp throws on them.
    /// </summary>
    public static string ToNfc(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = ReplaceLoneSurrogates(text);
        return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
    }

    private static string ReplaceLoneSurrogates(string text)
    {
        int bad = FindLoneSurrogate(text, 0);
        if (bad < 0)
            return text;
        var chars = text.ToCharArray();
        for (; bad >= 0; bad = FindLoneSurrogate(text, bad + 1))
            chars[bad] = '\uFFFD';
        return new string(chars);
    }

    private static int FindLoneSurrogate(string text, int from)
    {
        for (int i = from; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c))
                continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return i;
        }
        return -1;
    }
}
