using System.Reflection;
using System.Text.RegularExpressions;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// The shipped tables: complete rows, and a text in every offered language for every key the game asks for, gathered
/// from the code (key constants, keys built from enumerators and the configuration, literal look-ups) and from the
/// captions of every screen, popup and row the running game builds.
/// </summary>
[Collection("Game")]
public sealed partial class LocalizationCoverageTests : LoadedGameFixture
{
    private const int Columns = 1 + LocalizationLanguages.MaxId;

    private static readonly string[] TableNames = [Localization.MainTableName, Localization.ExtraTableName];

    private static string TableText(string table) => ResourcePaths.ReadText(Localization.TablesFolder + table, ".csv");

    private static IEnumerable<(string table, LocalizationRow row)> ShippedRows()
    {
        foreach (var table in TableNames)
            foreach (var row in LocalizationTable.ReadRows(TableText(table), table))
                yield return (table, row);
    }

    private static Dictionary<string, LocalizationRow> ShippedRowsByKey()
    {
        var rows = new Dictionary<string, LocalizationRow>(StringComparer.Ordinal);
        foreach (var (_, row) in ShippedRows()) rows.TryAdd(row.key, row);
        return rows;
    }

    // Localization keys are upper snake case; other constants named *Key ("UserData") are not texts.
    [GeneratedRegex("^[A-Z][A-Z0-9]*(?:_[A-Z0-9]+)*$")]
    private static partial Regex KeyShape();

    /// <summary>Every string constant named *Key, or declared in a type named *Keys, that holds a localization key.</summary>
    private static IEnumerable<(string key, string source)> ConstantKeys()
    {
        const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(Localization).Assembly.GetTypes())
            foreach (var field in type.GetFields(Statics))
                if (field.IsLiteral && field.GetRawConstantValue() is string value && KeyShape().IsMatch(value)
                    && (field.Name.EndsWith("Key", StringComparison.Ordinal) || type.Name.EndsWith("Keys", StringComparison.Ordinal)))
                    yield return (value, $"{type.Name}.{field.Name}");
    }

    /// <summary>Keys the game builds from a prefix or suffix and enumerator names, numbers or configuration entries.</summary>
    private static IEnumerable<(string key, string source)> BuiltKeys()
    {
        // Factory rows: the attribute's name; the locked set offered next: its key attribute + suffix (a group's first set is open from the start).
        foreach (var name in Names<TURRET_ATTRIBUTE>().Where(n => n != nameof(TURRET_ATTRIBUTE.NONE))) yield return (name, "AttributeButton");
        var game = ConfigDocuments.ReadGameConfig(ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"));
        foreach (var (group, sets) in game.TurretConfig.attributeLockConfig)
            foreach (var set in sets.Skip(1))
            {
                yield return (set.GetKeyAtt() + UnlockAttributeSet.SetNameSuffix, $"UnlockAttributeSet {group}");
                yield return (set.GetKeyAtt() + UnlockAttributeSet.SetDescriptionSuffix, $"UnlockAttributeSet {group}");
            }
        foreach (var tab in Names<BOTTOM_TAB_INDEX>()) yield return (BottomTabs.TabLabelKeyPrefix + tab, "BottomTabs");
        // Floating battle texts: MAP_FX_ + the bullet effect that shows one.
        yield return (EnemyBaseUnit.MapFxKeyPrefix + nameof(BULLET_EFFECT.CRIT), "EnemyBaseUnit");
        yield return (EnemyBaseUnit.MapFxKeyPrefix + nameof(BULLET_EFFECT.DEAD_HIT), "EnemyBaseUnit");
        // Loading hints are read upward until one is missing: at least the first must be there.
        yield return (UIManager.HintKeyPrefix + "1", "UIManager");
        // The lab's and cards' names and the tutorial's spoken steps (tutorial + "_TUT_" + step + "_1").
        foreach (var name in Names<LAB_ATTRIBUTE>()) yield return ("LAB_" + name, "LAB_ATTRIBUTE");
        foreach (var name in Names<CARD_ATTRIBUTE>().Where(n => n != nameof(CARD_ATTRIBUTE.COUNT))) yield return ("CARD_NAME_" + name, "CARD_ATTRIBUTE");
        foreach (var name in Names<CARD_TYPE>().Where(n => n != nameof(CARD_TYPE.NONE))) yield return ("CARD_" + name, "CARD_TYPE");
        foreach (var (tutorial, steps) in new[] { (TUTORIAL.COIN_UPGRADE, "1"), (TUTORIAL.FACTORY, "124"), (TUTORIAL.CARD, "16"), (TUTORIAL.LAB, "13") })
            foreach (var step in steps) yield return ($"{tutorial}_TUT_{step}_1", "TUTORIAL");
        yield return ("CARD_GUIDE", "card screen");
        yield return ("CARD_GUIDE_TUT", "card screen");
    }

    private static IEnumerable<string> Names<T>() where T : struct, Enum => Enum.GetNames<T>();

    // A literal key handed to a look-up or a localized caption: GetString("KEY"), GetFormattedString("KEY", ...),
    // ShowByKey("KEY"), Localize(label, "KEY"), a settings row's or a button's "KEY" before its English caption.
    [GeneratedRegex("""\b(?:GetString|ContainID|GetStringWithColor|GetFormattedString|ShowByKey)\(\s*"([^"]+)"\s*[,)]|\bLocalize\([^,()]+,\s*"([^"]+)"\s*\)""")]
    private static partial Regex LiteralLookUp();

    private static IEnumerable<(string key, string source)> LiteralKeysInCode()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spirehold.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir.FullName, "src", "Spirehold.Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in LiteralLookUp().Matches(File.ReadAllText(file)))
                yield return (m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, Path.GetRelativePath(src, file));
        }
    }

    /// <summary>"KEY (source)" for each key without a non-empty text in every offered language.</summary>
    private static List<string> Untranslated(IEnumerable<(string key, string source)> keys)
    {
        var rows = ShippedRowsByKey();
        var faults = new List<string>();
        foreach (var (key, source) in keys)
        {
            if (!rows.TryGetValue(key, out var row)) faults.Add($"{key} ({source}): no row");
            else
                foreach (var language in LocalizationLanguages.Offered)
                    if (!row.HasCell(language.id) || row.cells[language.id].Length == 0)
                        faults.Add($"{key} ({source}): no {language.displayName} text");
        }
        return faults.Distinct().ToList();
    }

    [Fact]
    public void Every_key_the_code_asks_for_has_a_text_in_every_offered_language()
    {
        var constants = ConstantKeys().ToList();
        // The gathering itself must see the keys of each kind of holder, or a rename would empty it unnoticed.
        Assert.Contains(constants, c => c.key == RewardFxKeys.NoticeCrystal);
        Assert.Contains(constants, c => c.key == BattleTexts.GameOverBestWaveKey);
        Assert.Contains(constants, c => c.key == HomeScreen.AchievementLockKey);
        Assert.Contains(constants, c => c.key == AttributeGroupTabKeys.Allies);
        Assert.Contains(constants, c => c.key == RevivalPopup.AcceptKey);
        Assert.Contains(constants, c => c.key == PrivacyPopup.ConsentKey);
        Assert.DoesNotContain(constants, c => c.key == DataManager.UserDataPlayfabKey);
        var literals = LiteralKeysInCode().ToList();
        Assert.Contains(literals, l => l.key == "CONFIG_VER");
        Assert.Contains(literals, l => l.key == "SETTING_TITLE");

        Assert.Empty(Untranslated(constants.Concat(BuiltKeys()).Concat(literals)));
    }

    [Fact]
    public void Every_caption_the_running_game_builds_has_a_text_and_nothing_asks_for_a_missing_key()
    {
        var missingKeyLookUps = new List<string>();
        Action<LogLevel, string> sink = (_, line) =>
        {
            if (line.StartsWith(Localization.MissingKeyWarning, StringComparison.Ordinal)) lock (missingKeyLookUps) missingKeyLookUps.Add(line);
        };
        Debug.AddSink(sink);
        try
        {
            StartReturningPlayer();
            Assert.Equal(ShippedRows().Count(), Localization.loadedCount);

            // Every screen, popup, panel and row, built under an inactive holder so none of them starts working.
            var holder = new GameObject("CaptionHolder");
            holder.SetActive(false);
            var captions = new List<(string key, string source)>();
            foreach (var template in Templates.ListFolder("Prefabs").Concat(Templates.ListFolder(ResourceManager.PrefabsFolder)))
                foreach (var text in template.Instantiate(holder.transform).GetComponentsInChildren<LocalizationText>(includeInactive: true))
                    if (text.textId.Length > 0) captions.Add((text.textId, template.Path));
            GameObject.Destroy(holder);

            Assert.Contains(captions, c => c.key == "HOME_START_BATTLE");
            Assert.Contains(captions, c => c.key == AttributeGroupTabKeys.Resource);
            Assert.Contains(captions, c => c.key == VideoAdsConfirmPopup.X1CaptionKey);
            Assert.Contains(captions, c => c.key == WaveRewardPopup.SubTitleKey);
            Assert.Empty(Untranslated(captions));
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
        Assert.Empty(missingKeyLookUps);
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

    [Fact]
    public void Every_translation_of_the_consent_links_the_terms_first_and_the_privacy_policy_second()
    {
        // The popup tells the two links apart by their order, whatever the wording around them.
        var row = ShippedRowsByKey()[PrivacyPopup.ConsentKey];
        var faults = new List<string>();
        foreach (var language in LocalizationLanguages.Offered)
        {
            var text = RichText.Parse(row.cells[language.id]);
            var links = Enumerable.Range(0, text.LinkCount).Select(text.GetLinkId).ToArray();
            if (!links.SequenceEqual(["tos", "privacy"])) faults.Add($"{language.displayName}: {string.Join(", ", links)}");
        }
        Assert.Empty(faults);
        Assert.Equal(PrivacyPopup.ConsentText, row.cells[LocalizationLanguages.English]);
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
    public void Every_offered_language_loads_every_row_without_a_warning()
    {
        StartReturningPlayer();
        foreach (var language in LocalizationLanguages.Offered)
        {
            User.settingData.languageIndex = language.id;
            Localization.Instance.Reload();
            Assert.Equal(ShippedRows().Count(), Localization.loadedCount);
        }
        lock (logLines)
            Assert.DoesNotContain(logLines, l => l.StartsWith(Localization.EmptyCellWarning, StringComparison.Ordinal)
                || l.StartsWith(Localization.DuplicateKeyError, StringComparison.Ordinal) || l.StartsWith(LocalizationTable.NoEndQuoteError, StringComparison.Ordinal)
                || l.StartsWith(LocalizationTable.RowWithoutKeyWarning, StringComparison.Ordinal));
        Assert.Equal(8, LocalizationLanguages.Offered.Count);
        Assert.DoesNotContain(LocalizationLanguages.Offered, l => l.id == LocalizationLanguages.Unused);
    }
}
