using System.Text.RegularExpressions;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>The shipped tables: complete rows, and a text for every key the game asks for.</summary>
[Collection("Game")]
public sealed partial class LocalizationCoverageTests : LocalizationTestScene
{
    private const int Columns = 1 + LocalizationLanguages.MaxId;

    private static readonly string[] TableNames = [Localization.MainTableName, Localization.ExtraTableName];

    public LocalizationCoverageTests() => Localization.TableSource = DefaultSource;

    private static string? DefaultSource(string table)
        => ResourcePaths.Exists(Localization.TablesFolder + table, ".csv") ? ResourcePaths.ReadText(Localization.TablesFolder + table, ".csv") : null;

    private static IEnumerable<(string table, LocalizationRow row)> ShippedRows()
    {
        foreach (var table in TableNames)
            foreach (var row in LocalizationTable.ReadRows(DefaultSource(table) ?? throw new FileNotFoundException(table), table))
                yield return (table, row);
    }

    /// <summary>
    /// Keys the game builds from enumeration names and numbers, and keys it asks for by name from code that
    /// reads them through constants: (prefix, names, suffix).
    /// </summary>
    private static IEnumerable<(string prefix, IEnumerable<string> names, string suffix)> KeyFamilies()
    {
        yield return ("", Names<TURRET_ATTRIBUTE>().Where(n => n != nameof(TURRET_ATTRIBUTE.NONE)), "");
        yield return ("LAB_", Names<LAB_ATTRIBUTE>(), "");
        yield return ("CARD_NAME_", Names<CARD_ATTRIBUTE>().Where(n => n != nameof(CARD_ATTRIBUTE.COUNT)), "");
        yield return ("CARD_", Names<CARD_TYPE>().Where(n => n != nameof(CARD_TYPE.NONE)), "");
        // Shortfall alerts; battle coins are spent without one.
        yield return ("ALERT_LACK_", [nameof(RESOURCE_TYPE.GOLD), nameof(RESOURCE_TYPE.GEM), nameof(RESOURCE_TYPE.CRYSTAL)], "");
        // Loading hints are read upward until one is missing: at least the first must be there.
        yield return ("HINT_TEXT_", ["1"], "");
        // Tutorial steps that talk: tutorial + "_TUT_" + step + "_1".
        yield return (nameof(TUTORIAL.COIN_UPGRADE) + "_TUT_", ["1"], "_1");
        yield return (nameof(TUTORIAL.FACTORY) + "_TUT_", ["1", "2", "4"], "_1");
        yield return (nameof(TUTORIAL.CARD) + "_TUT_", ["1", "6"], "_1");
        yield return (nameof(TUTORIAL.LAB) + "_TUT_", ["1", "3"], "_1");
        yield return ("", [
            "LOADING_TEXT", "VIDEO_ALERT_NOT_READY", "LOCK_WAVE_DETAIL", "CONFIG_VER", "FREE", "WATCH_VIDEO", "CLAIM_TX", "CLAIMED_TX",
            "ATTRIBUTE_MAX", "CARD_GUIDE", "CARD_GUIDE_TUT", "CONFIRM_NO_INTERNET_TITLE", "CONFIRM_LOGIN_NO_INTERNET",
            "CONFIRM_INGAME_NO_INTERNET", "CONFIRM_NEW_VERSION_TITLE", "CONFIRM_NEW_VERSION",
        ], "");
        // Floating battle texts: MAP_FX_ + the bullet effect that shows one.
        yield return (EnemyBaseUnit.MapFxKeyPrefix, [nameof(BULLET_EFFECT.CRIT), nameof(BULLET_EFFECT.DEAD_HIT)], "");
        yield return (BottomTabs.TabLabelKeyPrefix, Names<BOTTOM_TAB_INDEX>(), "");
        // Fixed captions the templates show through LocalizationText.
        yield return ("", [
            "COMMON_OK", "COMMON_CANCEL", "SETTING_TITLE", "SETTING_MUSIC", "SETTING_SOUND", "SETTING_VIBRATION", "SETTING_EFFECTS",
            "SETTING_LANGUAGE", "SETTING_PROFILE", "SETTING_RATE_US", "SETTING_LINK_ACCOUNT", "SETTING_ACCOUNT_LINKED",
            "SETTING_END_ROUND", "SETTING_RESUME",
        ], "");
    }

    private static IEnumerable<string> Names<T>() where T : struct, Enum => Enum.GetNames<T>();

    // A look-up with a literal key: GetString("KEY"), ContainID("KEY"), GetStringWithColor("KEY", ...),
    // GetFormattedString("KEY", ...), ShowByKey("KEY", ...).
    [GeneratedRegex("""\b(?:GetString|ContainID|GetStringWithColor|GetFormattedString|ShowByKey)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex LiteralLookUp();

    private static IEnumerable<(string key, string file)> LiteralKeysInCode()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spirehold.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir.FullName, "src", "Spirehold.Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in LiteralLookUp().Matches(File.ReadAllText(file)))
                yield return (m.Groups[1].Value, Path.GetRelativePath(src, file));
        }
    }

    [Fact]
    public void Every_key_the_game_asks_for_has_a_text()
    {
        var keys = ShippedRows().Select(r => r.row.key).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var (prefix, names, suffix) in KeyFamilies())
            foreach (var name in names)
                if (!keys.Contains(prefix + name + suffix)) missing.Add(prefix + name + suffix);
        foreach (var (key, file) in LiteralKeysInCode())
            if (!keys.Contains(key)) missing.Add($"{key} ({file})");
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_row_has_a_text_in_every_column_and_the_unoffered_column_repeats_English()
    {
        var faults = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (table, row) in ShippedRows())
        {
            var where = $"{table} line {row.lineNumber} {row.key}";
            if (!seen.Add(row.key)) faults.Add($"{where}: key repeated");
            if (row.cells.Length != Columns) faults.Add($"{where}: {row.cells.Length} cells");
            else if (row.cells.Any(c => c.Length == 0)) faults.Add($"{where}: empty cell");
            else if (row.cells[LocalizationLanguages.Unused] != row.cells[LocalizationLanguages.English]) faults.Add($"{where}: column 3 differs from English");
        }
        Assert.Empty(faults);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_translation_has_the_placeholders_of_the_English_text()
    {
        var faults = new List<string>();
        foreach (var (table, row) in ShippedRows())
        {
            var english = Placeholders(row.cells[LocalizationLanguages.English]);
            foreach (var language in LocalizationLanguages.Offered)
            {
                if (!row.HasCell(language.id)) continue;
                var text = row.cells[language.id];
                if (!english.SetEquals(Placeholders(text))) faults.Add($"{table} {row.key} ({language.displayName}): {text}");
                // Filled with as many arguments as English asks for, the text must not need the safe fallback.
                try { _ = string.Format(text, new object[english.Count]); }
                catch (FormatException) { faults.Add($"{table} {row.key} ({language.displayName}) is not a valid format"); }
            }
        }
        Assert.Empty(faults);
    }

    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();

    [Fact]
    public void Every_offered_language_loads_without_a_warning()
    {
        foreach (var language in LocalizationLanguages.Offered)
        {
            settings.languageIndex = language.id;
            localization.Reload();
            Assert.Equal(ShippedRows().Count(), Localization.loadedCount);
        }
        Assert.Equal(0, CountLogs(LogLevel.Warning, ""));
        Assert.Equal(0, CountLogs(LogLevel.Error, ""));
        Assert.Equal(8, LocalizationLanguages.Offered.Count);
        Assert.DoesNotContain(LocalizationLanguages.Offered, l => l.id == LocalizationLanguages.Unused);
    }
}
