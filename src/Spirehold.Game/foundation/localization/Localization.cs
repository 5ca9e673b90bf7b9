using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.Text;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Every text the player reads, by key, from the tables "Localization" and "LocalizationExtra" (resource folder
/// "Localization/", format in <see cref="LocalizationTable"/>), in the language saved as
/// <see cref="UserSettingData.languageIndex"/>; the font asset of each language and look; and the observers that
/// follow a language change. Texts are kept in a static map, so they outlive a scene reload until
/// <see cref="Reset"/>.
/// </summary>
public sealed class Localization : MonoSingleton<Localization>
{
    public const string TablesFolder = "Localization/";
    public const string MainTableName = "Localization";
    public const string ExtraTableName = "LocalizationExtra";

    public const string MissingKeyWarning = "Language ID not found: ";
    public const string DuplicateKeyError = "Duplicate localization key, the first one is kept: ";
    public const string EmptyCellWarning = "Localization text is empty, the key is shown: ";
    public const string LoadDoneLog = "Load language done";
    public const string SystemLanguageLog = "System language: ";
    public const string SystemLanguageExceptionLog = "Get system language exception";

    private static readonly Dictionary<string, string> stringMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads a table's text by its name ("Localization"), or null when there is none. By default a text asset
    /// registered at "Localization/" + name, else the .csv file in the game's resource folder.
    /// </summary>
    public static Func<string, string?> TableSource { get; set; } = ReadTableResource;

    public int languageID = LocalizationLanguages.English;
    public bool isInited;
    public bool isLoadDone;
    public string systemLanguageAPIException = "";
    public readonly List<LocalizationObserver> listText = new();

    public LocalizedFont? latinFont, latinFont_OUT_LINE, latinFont_OUT_LINE_THIN, latinFont_GLOW;
    public LocalizedFont? viFont, viFont_OUT_LINE, viFont_OUT_LINE_THIN, viFont_GLOW;
    public LocalizedFont? koreanFont, koreanFont_OUT_LINE, koreanFont_OUT_LINE_THIN, koreanFont_GLOW;
    public LocalizedFont? japaneseFont, japaneseFont_OUT_LINE, japaneseFont_OUT_LINE_THIN, japaneseFont_GLOW;
    public LocalizedFont? chineseFont, chineseFont_OUT_LINE, chineseFont_OUT_LINE_THIN, chineseFont_GLOW;

    // Before the user data is loaded (tools, tests) the choice lives here and is not saved.
    private readonly UserSettingData detachedSettings = new();

    /// <summary>Keys with a text in the current language.</summary>
    public static int loadedCount => stringMap.Count;

    protected override void Awake()
    {
        base.Awake();
        AssignDefaultFonts();
    }

    // --- loading ----------------------------------------------------------------------------------

    /// <summary>Once per instance: chooses the language at the first start, then loads the tables.</summary>
    public void Init()
    {
        if (isInited) return;
        isInited = true;
        stringMap.Clear();
        var settings = Settings;
        if (settings.languageIndex == 0)
            settings.languageIndex = ChooseLanguageFromDevice();
        languageID = settings.languageIndex;
        LoadTables();
    }

    /// <summary>Loads the tables again for the saved language (after the settings popup stored a new one).</summary>
    public void Reload()
    {
        stringMap.Clear();
        LoadTables();
    }

    /// <summary>Forgets the texts, so that a scene reload starts from empty texts.</summary>
    public void Reset() => stringMap.Clear();

    private void LoadTables()
    {
        int saved = Settings.languageIndex;
        if (!LocalizationLanguages.IsValidId(saved))
        {
            Debug.LogWarning($"Saved language {saved} is not a table column; English is used.");
            saved = LocalizationLanguages.English;
        }
        languageID = saved;
        LoadTable(MainTableName);
        LoadTable(ExtraTableName);
        isLoadDone = true;
        Text.DefaultCjkRegion = LocalizationLanguages.Get(languageID)!.cjkRegion;

        // Over copies: an observer may register or unregister while it is told.
        var observers = listText.ToArray();
        foreach (var o in observers) o.OnLocalizationLoadDone();
        foreach (var o in observers) o.OnFontChange();
    }

    private void LoadTable(string tableName)
    {
        var text = TableSource(tableName);
        if (text == null)
        {
            Debug.LogError($"Localization table not found: {TablesFolder}{tableName}");
            return;
        }
        foreach (var row in LocalizationTable.ReadRows(text, tableName))
        {
            string value;
            if (!row.HasCell(languageID)) value = row.key;
            else if (row.cells[languageID].Length == 0)
            {
                Debug.LogWarning($"{EmptyCellWarning}{row.key} (language {languageID}, {tableName} line {row.lineNumber})");
                value = row.key;
            }
            else value = row.cells[languageID].Replace("\\n", "\n", StringComparison.Ordinal);

            // A key occurs once across both tables; the later table cannot replace a text, and one bad row
            // must not cost the rest of the table.
            if (!stringMap.TryAdd(row.key, value))
                Debug.LogError($"{DuplicateKeyError}{row.key} ({tableName} line {row.lineNumber})");
        }
        Debug.Log(LoadDoneLog);
    }

    private int ChooseLanguageFromDevice()
    {
        try
        {
            var culture = Application.culture;
            var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
            Debug.Log(SystemLanguageLog + neutral.EnglishName);
            return LocalizationLanguages.FromDeviceLanguage(culture);
        }
        catch (Exception e)
        {
            systemLanguageAPIException = e.ToString();
            Debug.Log(SystemLanguageExceptionLog);
            return LocalizationLanguages.English;
        }
    }

    private UserSettingData Settings => LiveUserData.IsLoaded ? LiveUserData.userData.settingData : detachedSettings;

    private static string? ReadTableResource(string tableName)
    {
        var path = TablesFolder + tableName;
        var asset = Resources.Load<TextAsset>(path);
        if (asset != null) return asset.text;
        return ResourcePaths.Exists(path, ".csv") ? ResourcePaths.ReadText(path, ".csv") : null;
    }

    // --- texts ------------------------------------------------------------------------------------

    /// <summary>The text of the key; a missing key logs a warning and is shown as itself.</summary>
    public static string GetString(string id)
    {
        if (id != null && stringMap.TryGetValue(id, out var text)) return text;
        Debug.LogWarning(MissingKeyWarning + id);
        return id ?? "";
    }

    public static bool ContainID(string id) => id != null && stringMap.ContainsKey(id);

    /// <summary>The key's text in a colour tag; <paramref name="colorCode"/> is six hex digits without "#".</summary>
    public static string GetStringWithColor(string id, string colorCode) => "<color=#" + colorCode + ">" + GetString(id) + "</color>";

    /// <summary>
    /// The key's text with its placeholders filled: the one way every caller formats a localized text, so a
    /// translation with a stray brace shows as written instead of throwing.
    /// </summary>
    public static string GetFormattedString(string id, params object?[] args) => SafeFormat.Format(GetString(id), args);

    /// <summary>Each character followed by the combining long stroke overlay.</summary>
    public static string StrikeThrough(string s)
    {
        var result = new System.Text.StringBuilder(s.Length * 2);
        foreach (var c in s) result.Append(c).Append('\u0336');
        return result.ToString();
    }

    // --- fonts ------------------------------------------------------------------------------------

    /// <summary>
    /// The font asset of a language (0: the current one) and look, or null: outside 1 to 9, for BOLD, and for
    /// an unassigned Latin look. The other sets fall back to their base font when a look is unassigned.
    /// </summary>
    public LocalizedFont? GetFont(FONT_VARIANT fontVariant, int langID)
    {
        if (langID == 0) langID = languageID;
        var language = LocalizationLanguages.Get(langID);
        if (language == null || fontVariant == FONT_VARIANT.BOLD) return null;
        return language.fontSet switch
        {
            LanguageFontSet.Latin => Pick(fontVariant, latinFont, latinFont_OUT_LINE, latinFont_OUT_LINE_THIN, latinFont_GLOW),
            LanguageFontSet.Vi => WithBase(Pick(fontVariant, viFont, viFont_OUT_LINE, viFont_OUT_LINE_THIN, viFont_GLOW), viFont),
            LanguageFontSet.Korean => WithBase(Pick(fontVariant, koreanFont, koreanFont_OUT_LINE, koreanFont_OUT_LINE_THIN, koreanFont_GLOW), koreanFont),
            LanguageFontSet.Japanese => WithBase(Pick(fontVariant, japaneseFont, japaneseFont_OUT_LINE, japaneseFont_OUT_LINE_THIN, japaneseFont_GLOW), japaneseFont),
            LanguageFontSet.Chinese => WithBase(Pick(fontVariant, chineseFont, chineseFont_OUT_LINE, chineseFont_OUT_LINE_THIN, chineseFont_GLOW), chineseFont),
            _ => null,
        };
    }

    private static LocalizedFont? Pick(FONT_VARIANT v, LocalizedFont? normal, LocalizedFont? outLine, LocalizedFont? outLineThin, LocalizedFont? glow) => v switch
    {
        FONT_VARIANT.NORMAL => normal,
        FONT_VARIANT.OUT_LINE => outLine,
        FONT_VARIANT.OUT_LINE_THIN => outLineThin,
        FONT_VARIANT.GLOW => glow,
        _ => null,
    };

    private static LocalizedFont? WithBase(LocalizedFont? font, LocalizedFont? baseFont) => font ?? baseFont;

    // What the manager's template assigns: every set in all four looks, drawn with its language's CJK face.
    private void AssignDefaultFonts()
    {
        Assign(ref latinFont, ref latinFont_OUT_LINE, ref latinFont_OUT_LINE_THIN, ref latinFont_GLOW, "latinFont", LocalizationLanguages.English);
        Assign(ref viFont, ref viFont_OUT_LINE, ref viFont_OUT_LINE_THIN, ref viFont_GLOW, "viFont", LocalizationLanguages.Vietnamese);
        Assign(ref koreanFont, ref koreanFont_OUT_LINE, ref koreanFont_OUT_LINE_THIN, ref koreanFont_GLOW, "koreanFont", LocalizationLanguages.Korean);
        Assign(ref japaneseFont, ref japaneseFont_OUT_LINE, ref japaneseFont_OUT_LINE_THIN, ref japaneseFont_GLOW, "japaneseFont", LocalizationLanguages.Japanese);
        Assign(ref chineseFont, ref chineseFont_OUT_LINE, ref chineseFont_OUT_LINE_THIN, ref chineseFont_GLOW, "chineseFont", LocalizationLanguages.Chinese);
    }

    private static void Assign(ref LocalizedFont? normal, ref LocalizedFont? outLine, ref LocalizedFont? outLineThin, ref LocalizedFont? glow, string name, int languageId)
    {
        var region = LocalizationLanguages.Get(languageId)!.cjkRegion;
        normal ??= new LocalizedFont(name, FONT_VARIANT.NORMAL, region);
        outLine ??= new LocalizedFont(name + "_OUT_LINE", FONT_VARIANT.OUT_LINE, region);
        outLineThin ??= new LocalizedFont(name + "_OUT_LINE_THIN", FONT_VARIANT.OUT_LINE_THIN, region);
        glow ??= new LocalizedFont(name + "_GLOW", FONT_VARIANT.GLOW, region);
    }

    // --- observers --------------------------------------------------------------------------------

    /// <summary>Registers an observer once; when the texts are loaded it is told at once (texts, then font).</summary>
    public void AddTextObject(LocalizationObserver observer)
    {
        if (listText.Contains(observer)) return;
        listText.Add(observer);
        if (isLoadDone)
        {
            observer.OnLocalizationLoadDone();
            observer.OnFontChange();
        }
    }

    public void RemoveTextObject(LocalizationObserver observer) => listText.Remove(observer);
}
