using System.Globalization;
using Spirehold.Engine.Text;

namespace Spirehold.Game.Foundation;

/// <summary>The font family a language is drawn with.</summary>
public enum LanguageFontSet
{
    Latin,
    Vi,
    Korean,
    Japanese,
    Chinese,
}

/// <summary>One column of the localization tables.</summary>
/// <param name="id">The column (1 to 9) and the saved <c>languageIndex</c>.</param>
/// <param name="displayName">Shown in the settings popup; empty for the column that is never offered.</param>
/// <param name="languageTag">The language the column holds, as a culture name; also picks the CJK face.</param>
public sealed record LanguageInfo(int id, string displayName, string languageTag, LanguageFontSet fontSet, bool isOffered)
{
    /// <summary>The CJK face drawn for stray ideographs and for the CJK languages themselves.</summary>
    public CjkRegion cjkRegion => CjkRegionSelector.ForLanguage(languageTag);
}

/// <summary>The language ids of the localization tables and the choice of the first language from the device.</summary>
public static class LocalizationLanguages
{
    public const int English = 1;
    public const int Vietnamese = 2;
    /// <summary>A column the tables carry (it repeats the English text) that is never offered or chosen.</summary>
    public const int Unused = 3;
    public const int Portuguese = 4;
    public const int French = 5;
    public const int German = 6;
    public const int Korean = 7;
    public const int Japanese = 8;
    public const int Chinese = 9;

    public const int MinId = 1;
    public const int MaxId = 9;

    /// <summary>Every column, in id order (index = id − 1).</summary>
    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        new(English, "English", "en", LanguageFontSet.Latin, true),
        new(Vietnamese, "Tiếng Việt", "vi", LanguageFontSet.Vi, true),
        new(Unused, "", "en", LanguageFontSet.Latin, false),
        new(Portuguese, "Português", "pt", LanguageFontSet.Latin, true),
        new(French, "Français", "fr", LanguageFontSet.Latin, true),
        new(German, "Deutsch", "de", LanguageFontSet.Latin, true),
        new(Korean, "한국어", "ko", LanguageFontSet.Korean, true),
        new(Japanese, "日本語", "ja", LanguageFontSet.Japanese, true),
        new(Chinese, "中国人", "zh-Hans", LanguageFontSet.Chinese, true),
    ];

    /// <summary>The eight languages of the settings popup, in id order.</summary>
    public static readonly IReadOnlyList<LanguageInfo> Offered = All.Where(static l => l.isOffered).ToArray();

    public static bool IsValidId(int id) => id is >= MinId and <= MaxId;

    /// <summary>The column's facts; null outside 1 to 9.</summary>
    public static LanguageInfo? Get(int id) => IsValidId(id) ? All[id - 1] : null;

    /// <summary>
    /// The language a first start picks for the device's language. Japanese and Chinese devices start in
    /// English: those languages are offered only from the settings.
    /// </summary>
    public static int FromDeviceLanguage(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "vi" => Vietnamese,
        "pt" => Portuguese,
        "fr" => French,
        "de" => German,
        "ko" => Korean,
        _ => English,
    };
}
