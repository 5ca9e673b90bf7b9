namespace Spirehold.Engine.Text;

/// <summary>Picks the CJK face for a UI language. Every face covers kana, hangul and the ideographs,
/// so a non-CJK language only needs some face for stray CJK characters: Japanese.</summary>
public static class CjkRegionSelector
{
    /// <param name="languageTag">A culture or language name such as "ko", "zh-CN", "zh-Hant-TW", "en-US".</param>
    public static CjkRegion ForLanguage(string? languageTag)
    {
        if (string.IsNullOrWhiteSpace(languageTag))
            return CjkRegion.Japanese;
        var tag = languageTag.Trim().Replace('_', '-');
        if (StartsWithSubtag(tag, "ko"))
            return CjkRegion.Korean;
        if (!StartsWithSubtag(tag, "zh"))
            return CjkRegion.Japanese;

        // Script subtag wins over region: zh-Hant-CN is traditional, zh-Hans-HK simplified.
        if (ContainsSubtag(tag, "Hant"))
            return CjkRegion.TraditionalChinese;
        if (ContainsSubtag(tag, "Hans"))
            return CjkRegion.SimplifiedChinese;
        if (ContainsSubtag(tag, "TW") || ContainsSubtag(tag, "HK") || ContainsSubtag(tag, "MO"))
            return CjkRegion.TraditionalChinese;
        return CjkRegion.SimplifiedChinese;
    }

    private static bool StartsWithSubtag(string tag, string subtag) =>
        tag.StartsWith(subtag, StringComparison.OrdinalIgnoreCase)
        && (tag.Length == subtag.Length || tag[subtag.Length] == '-');

    private static bool ContainsSubtag(string tag, string subtag)
    {
        foreach (var part in tag.Split('-'))
        {
            if (part.Equals(subtag, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
