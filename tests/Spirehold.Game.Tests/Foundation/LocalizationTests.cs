/*
 * Drives the Localization component against two small in-memory tables: choosing a language,
 * looking up and formatting texts, telling observers, picking fonts and updating a label. The
 * constructor fills the table dictionary that the base scene's table source reads by name, and
 * loading waits until a test calls InitIn, which stores a language index and then runs Init.
 * Whatever the load should see, such as the device culture, a removed table or an early observer,
 * must be in place before that call. Results are read from the static lookups, the component's
 * state and the log lines the base scene captures.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.Text;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// The tests change process-wide state such as Application.culture, Text.DefaultCjkRegion and
/// Localization.TableSource. Classes in one xUnit collection do not run in parallel, so they cannot
/// disturb each other through it.
/// </summary>
[Collection("Game")]
public sealed class LocalizationTests : LocalizationTestScene
{
    /// <summary>
    /// A column's position is its language index: Key is column 0, English 1, Vietnamese 2, and so
    /// on to Chinese at 9. Reordering the columns would break the numeric ids in the tests. The
    /// rows after HELLO each carry one special case: missing cells, a quoted comma, an escaped line
    /// break, a bad placeholder, an empty inner cell and a repeated key.
    /// </summary>
    private const string Main =
        "Key,English,Vietnamese,Unused,Portuguese,French,German,Korean,Japanese,Chinese\n" +
        "HELLO,Hello,Xin chào,Hello,Olá,Bonjour,Hallo,안녕하세요,こんにちは,你好\n" +
        "SHORT,One,Một\n" +
        "QUOTED,\"Hi, there\",Chào\n" +
        "LINES,First\\nSecond\n" +
        "FORMAT,Wave {0} of {1}\n" +
        "BROKEN,Wave {0 of\n" +
        "GAP,Gap1,,Gap3,Gap4\n" +
        "DUP,first\n" +
        "DUP,second\n" +
        "AFTER_DUP,still loaded\n";

    /// <summary>
    /// HELLO repeats a key of the main table and must lose to it. EXTRA_ONLY comes after that
    /// clash, so finding it shows that the duplicate did not stop the table from loading.
    /// </summary>
    private const string Extra =
        "Key,English\n" +
        "HELLO,replaced\n" +
        "EXTRA_ONLY,from the extra table\n";

    public LocalizationTests()
    {
        // The base constructor has already created the component by now. Filling the tables this
        // late still works because they are read during Init, not when the component is added.
        tables[Localization.MainTableName] = Main;
        tables[Localization.ExtraTableName] = Extra;
    }

    /// <summary>
    /// An index of 0 stands for no saved language and makes Init ask the device; 1 to 9 select a
    /// table column. The index has to be stored first, because Init reads it and a second Init
    /// changes nothing.
    /// </summary>
    private void InitIn(int language)
    {
        settings.languageIndex = language;
        localization.Init();
    }

    // --- the language --------------------------------------------------------------------------

    [Theory]
    [InlineData("pt-BR", 4, "Olá")]
    [InlineData("pt-PT", 4, "Olá")]
    [InlineData("vi-VN", 2, "Xin chào")]
    [InlineData("fr-CA", 5, "Bonjour")]
    [InlineData("de-AT", 6, "Hallo")]
    [InlineData("ko-KR", 7, "안녕하세요")]
    // Japanese and Chinese devices start in English; so does any language the tables do not offer.
    [InlineData("ja-JP", 1, "Hello")]
    [InlineData("zh-CN", 1, "Hello")]
    [InlineData("es-ES", 1, "Hello")]
    [InlineData("en-US", 1, "Hello")]
    public void A_first_start_takes_the_language_from_the_device(string culture, int expectedId, string expectedHello)
    {
        // Set before InitIn, since the culture is consulted during Init. Dispose puts the old one
        // back.
        Application.culture = new CultureInfo(culture);
        InitIn(0);

        // The choice is written back to the settings. With pt-BR the index goes from 0 to 4, so a
        // later start would find a saved language.
        Assert.Equal(expectedId, settings.languageIndex);
        Assert.Equal(expectedId, localization.languageID);
        Assert.Equal(expectedHello, Localization.GetString("HELLO"));
        Assert.Equal(1, CountLogs(LogLevel.Info, Localization.SystemLanguageLog));
    }

    /// <summary>
    /// Device and saved language differ on purpose, Korean against French, so the text shows which
    /// one was used. The zero log count shows that the device's language was not taken.
    /// </summary>
    [Fact]
    public void A_saved_language_wins_over_the_device()
    {
        Application.culture = new CultureInfo("ko-KR");
        InitIn(LocalizationLanguages.French);

        Assert.Equal(LocalizationLanguages.French, settings.languageIndex);
        Assert.Equal("Bonjour", Localization.GetString("HELLO"));
        Assert.Equal(0, CountLogs(LogLevel.Info, Localization.SystemLanguageLog));
    }

    /// <summary>
    /// Behaves as en-US except that reading the two-letter language code throws, which imitates a
    /// platform that cannot report its locale.
    /// </summary>
    private sealed class UnreadableCulture() : CultureInfo("en-US")
    {
        public override string TwoLetterISOLanguageName => throw new PlatformNotSupportedException("no locale service");
    }

    [Fact]
    public void An_unreadable_device_language_starts_in_English_and_keeps_the_error()
    {
        Application.culture = new UnreadableCulture();
        InitIn(0);

        // A working en-US culture would also give English, so this check alone proves little. The
        // stored exception text and the log line below are what show that the failure path ran.
        Assert.Equal(LocalizationLanguages.English, settings.languageIndex);
        Assert.Contains("no locale service", localization.systemLanguageAPIException);
        Assert.Equal(1, CountLogs(LogLevel.Info, Localization.SystemLanguageExceptionLog));
    }

    [Fact]
    public void Init_runs_once_and_Reload_follows_the_saved_language()
    {
        InitIn(LocalizationLanguages.English);
        settings.languageIndex = LocalizationLanguages.German;
        // The settings already say German here, but the load has happened, so this call leaves the
        // English texts in place. Only Reload picks up the new index.
        localization.Init();
        Assert.Equal("Hello", Localization.GetString("HELLO"));

        localization.Reload();
        Assert.Equal(LocalizationLanguages.German, localization.languageID);
        Assert.Equal("Hallo", Localization.GetString("HELLO"));
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, CjkRegion.Japanese)]
    [InlineData(LocalizationLanguages.Vietnamese, CjkRegion.Japanese)]
    [InlineData(LocalizationLanguages.Korean, CjkRegion.Korean)]
    [InlineData(LocalizationLanguages.Japanese, CjkRegion.Japanese)]
    [InlineData(LocalizationLanguages.Chinese, CjkRegion.SimplifiedChinese)]
    public void Labels_draw_ideographs_with_the_face_of_the_language(int language, CjkRegion expected)
    {
        // Traditional Chinese is not an expected value in any row, so the check passes only if
        // Init really sets the region.
        Text.DefaultCjkRegion = CjkRegion.TraditionalChinese;
        InitIn(language);
        Assert.Equal(expected, Text.DefaultCjkRegion);
    }

    // --- texts ---------------------------------------------------------------------------------

    [Fact]
    public void Texts_follow_the_reading_rules()
    {
        InitIn(LocalizationLanguages.English);

        Assert.Equal("Hi, there", Localization.GetString("QUOTED"));
        // The table holds a backslash followed by the letter n, and the lookup gives a real line
        // break.
        Assert.Equal("First\nSecond", Localization.GetString("LINES"));
        Assert.Equal("from the extra table", Localization.GetString("EXTRA_ONLY"));
        // The header row must not become an entry of its own.
        Assert.False(Localization.ContainID("Key"));
        Assert.Equal("<color=#83531C>Hello</color>", Localization.GetStringWithColor("HELLO", "83531C"));
        // One line is logged for each table, hence two.
        Assert.Equal(2, CountLogs(LogLevel.Info, Localization.LoadDoneLog));
    }

    [Fact]
    public void A_row_without_a_cell_for_the_language_shows_its_key()
    {
        // Portuguese is column 4, but the SHORT row ends at column 2. A cell that is absent gives
        // the key silently, while a cell that is present but empty also logs a warning.
        InitIn(LocalizationLanguages.Portuguese);
        Assert.Equal("SHORT", Localization.GetString("SHORT"));
        Assert.Equal(0, CountLogs(LogLevel.Warning, Localization.EmptyCellWarning));
    }

    [Fact]
    public void A_missing_key_shows_itself_with_a_warning_each_time()
    {
        InitIn(LocalizationLanguages.English);

        // ContainID logs nothing for an unknown key: the count of two below comes from the two
        // GetString calls.
        Assert.False(Localization.ContainID("NOT_THERE"));
        Assert.Equal("NOT_THERE", Localization.GetString("NOT_THERE"));
        Assert.Equal("NOT_THERE", Localization.GetString("NOT_THERE"));
        Assert.Equal(2, CountLogs(LogLevel.Warning, Localization.MissingKeyWarning + "NOT_THERE"));
    }

    [Fact]
    public void Before_loading_every_key_shows_itself()
    {
        localization.Reset();
        Assert.False(localization.isLoadDone);
        Assert.Equal("HELLO", Localization.GetString("HELLO"));
    }

    [Fact]
    public void A_duplicate_key_is_an_error_and_the_first_text_and_the_rest_of_the_table_stay()
    {
        InitIn(LocalizationLanguages.English);

        Assert.Equal("first", Localization.GetString("DUP"));
        Assert.Equal("still loaded", Localization.GetString("AFTER_DUP"));
        // The extra table cannot replace a key of the main one, and its later rows still load.
        Assert.Equal("Hello", Localization.GetString("HELLO"));
        Assert.Equal("from the extra table", Localization.GetString("EXTRA_ONLY"));
        // Each repeated key is reported once: DUP from within the main table, HELLO from the clash
        // between the two tables.
        Assert.Equal(1, CountLogs(LogLevel.Error, Localization.DuplicateKeyError + "DUP"));
        Assert.Equal(1, CountLogs(LogLevel.Error, Localization.DuplicateKeyError + "HELLO"));
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, "Gap1", false)]
    [InlineData(LocalizationLanguages.Vietnamese, "GAP", true)]
    [InlineData(LocalizationLanguages.Unused, "Gap3", false)]
    [InlineData(LocalizationLanguages.Portuguese, "Gap4", false)]
    public void An_empty_cell_keeps_its_column_and_shows_the_key_with_a_warning(int language, string expected, bool warned)
    {
        // The GAP row splits into GAP, Gap1, an empty cell, Gap3 and Gap4. Vietnamese, column 2,
        // hits the empty cell and shows the key, while column 3 still finds Gap3 because nothing
        // has shifted left.
        InitIn(language);
        Assert.Equal(expected, Localization.GetString("GAP"));
        Assert.Equal(warned ? 1 : 0, CountLogs(LogLevel.Warning, Localization.EmptyCellWarning + "GAP"));
    }

    [Fact]
    public void A_missing_table_is_an_error_and_the_other_still_loads()
    {
        tables.Remove(Localization.MainTableName);
        InitIn(LocalizationLanguages.English);

        Assert.Equal("from the extra table", Localization.GetString("EXTRA_ONLY"));
        Assert.Equal(1, CountLogs(LogLevel.Error, Localization.TablesFolder + Localization.MainTableName));
        // A failed table does not hold back the done state, so whoever waits for it is not left
        // hanging.
        Assert.True(localization.isLoadDone);
    }

    // --- formatting ----------------------------------------------------------------------------

    [Fact]
    public void Formatted_texts_fill_their_placeholders_with_invariant_numbers()
    {
        InitIn(LocalizationLanguages.English);
        var previous = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so formatting with the current culture would give "Wave 3 of
        // 1,5" and fail the check.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("Wave 3 of 1.5", Localization.GetFormattedString("FORMAT", 3, 1.5f));
        }
        finally
        {
            // Dispose does not restore CurrentCulture, so the test has to do it even when the
            // assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("BROKEN", new object[] { 3 })]
    // More placeholders than arguments fails the same way.
    [InlineData("FORMAT", new object[] { 3 })]
    public void A_translation_that_is_not_a_valid_format_shows_as_written(string key, object[] args)
    {
        InitIn(LocalizationLanguages.English);
        // The unformatted text is expected, so FORMAT with one argument shows "Wave {0} of {1}",
        // placeholders included.
        Assert.Equal(Localization.GetString(key), Localization.GetFormattedString(key, args));
        Assert.Equal(1, CountLogs(LogLevel.Warning, SafeFormat.BadFormatWarning));
    }

    // --- observers -----------------------------------------------------------------------------

    private sealed class Recorder(List<string> calls, string name, Action? onLoad = null) : LocalizationObserver
    {
        /// <summary>
        /// Recorders of one test share a single list, so the list shows the order of calls across
        /// observers. The optional callback runs in the middle of the text notification, which lets
        /// a test change the registrations at that moment.
        /// </summary>
        public void OnLocalizationLoadDone()
        {
            calls.Add(name + ".texts");
            onLoad?.Invoke();
        }

        public void OnFontChange() => calls.Add(name + ".font");
    }

    [Fact]
    public void Observers_are_told_texts_then_fonts_in_registration_order()
    {
        var calls = new List<string>();
        var a = new Recorder(calls, "a");
        var b = new Recorder(calls, "b");
        localization.AddTextObject(a);
        localization.AddTextObject(b);
        // Registering the same observer twice counts once: a appears a single time in each round
        // below, and one removal is enough to silence it.
        localization.AddTextObject(a);
        Assert.Empty(calls);

        InitIn(LocalizationLanguages.English);
        Assert.Equal(["a.texts", "b.texts", "a.font", "b.font"], calls);

        calls.Clear();
        localization.RemoveTextObject(a);
        localization.Reload();
        Assert.Equal(["b.texts", "b.font"], calls);
    }

    [Fact]
    public void An_observer_registered_after_the_load_is_served_at_once()
    {
        InitIn(LocalizationLanguages.English);
        var calls = new List<string>();
        localization.AddTextObject(new Recorder(calls, "late"));
        Assert.Equal(["late.texts", "late.font"], calls);
    }

    [Fact]
    public void An_observer_may_register_another_while_it_is_told()
    {
        var calls = new List<string>();
        var newcomer = new Recorder(calls, "new");
        // The callback runs while the load is telling its observers. The newcomer gets both calls
        // inside AddTextObject, so they land between the two calls of the first observer.
        localization.AddTextObject(new Recorder(calls, "first", () => localization.AddTextObject(newcomer)));

        InitIn(LocalizationLanguages.English);

        // The newcomer is served by its registration, not a second time by the load under way.
        Assert.Equal(["first.texts", "new.texts", "new.font", "first.font"], calls);
        // The newcomer is also kept in the list, so later loads will reach it.
        Assert.Equal(2, localization.listText.Count);
    }

    // --- fonts ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, FontVariant.NORMAL, "latinFont")]
    [InlineData(3, FontVariant.GLOW, "latinFont_GLOW")]
    [InlineData(4, FontVariant.OUT_LINE, "latinFont_OUT_LINE")]
    [InlineData(6, FontVariant.OUT_LINE_THIN, "latinFont_OUT_LINE_THIN")]
    [InlineData(2, FontVariant.OUT_LINE_THIN, "viFont_OUT_LINE_THIN")]
    [InlineData(7, FontVariant.GLOW, "koreanFont_GLOW")]
    [InlineData(8, FontVariant.NORMAL, "japaneseFont")]
    [InlineData(9, FontVariant.OUT_LINE, "chineseFont_OUT_LINE")]
    // No set has a bold font: a bold label keeps its own look.
    [InlineData(1, FontVariant.BOLD, null)]
    [InlineData(9, FontVariant.BOLD, null)]
    // Outside the table columns there is none; 0 is the current language (French here).
    [InlineData(10, FontVariant.NORMAL, null)]
    [InlineData(-1, FontVariant.NORMAL, null)]
    [InlineData(0, FontVariant.GLOW, "latinFont_GLOW")]
    public void The_font_is_chosen_by_language_and_look(int langID, FontVariant variant, string? expected)
    {
        // French is loaded so that language id 0, the current language, resolves to the Latin set.
        InitIn(LocalizationLanguages.French);
        Assert.Equal(expected, localization.GetFont(variant, langID)?.name);
    }

    [Fact]
    public void Unassigned_looks_fall_back_to_the_base_font_except_in_the_latin_set()
    {
        InitIn(LocalizationLanguages.Vietnamese);
        localization.viFont_GLOW = null;
        localization.koreanFont_OUT_LINE = null;
        localization.latinFont_GLOW = null;

        // Id 0 means Vietnamese here. The Vietnamese and Korean sets replace a missing look with
        // their base font, but the Latin set returns null, so callers must handle null.
        Assert.Same(localization.viFont, localization.GetFont(FontVariant.GLOW, 0));
        Assert.Same(localization.koreanFont, localization.GetFont(FontVariant.OUT_LINE, LocalizationLanguages.Korean));
        Assert.Null(localization.GetFont(FontVariant.GLOW, LocalizationLanguages.French));
    }

    [Theory]
    [InlineData(LocalizationLanguages.English, CjkRegion.Japanese)]
    [InlineData(LocalizationLanguages.Korean, CjkRegion.Korean)]
    [InlineData(LocalizationLanguages.Japanese, CjkRegion.Japanese)]
    [InlineData(LocalizationLanguages.Chinese, CjkRegion.SimplifiedChinese)]
    public void Each_set_draws_with_its_language_s_CJK_face(int language, CjkRegion expected)
    {
        // English stays loaded throughout, so the region has to come from the requested language's
        // font and not from the current language.
        InitIn(LocalizationLanguages.English);
        Assert.Equal(expected, localization.GetFont(FontVariant.OUT_LINE, language)!.cjkRegion);
    }

    // --- the text component --------------------------------------------------------------------

    private static (Text label, LocalizationText localized) Label(string textId, FontVariant look, FontVariant ownLook = FontVariant.NORMAL)
    {
        var go = new GameObject("Label", new RectTransform());
        // The object stays inactive until both components are configured, so that activation finds
        // the key and the look already assigned.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.text = "own text";
        label.fontVariant = ownLook;
        var localized = go.AddComponent<LocalizationText>();
        localized.textId = textId;
        localized.fontVariant = look;
        go.SetActive(true);
        return (label, localized);
    }

    [Fact]
    public void A_localized_label_shows_its_key_s_text_in_the_language_s_font_and_follows_changes()
    {
        InitIn(LocalizationLanguages.English);
        var (label, _) = Label("HELLO", FontVariant.OUT_LINE);
        Assert.Equal("Hello", label.text);
        Assert.Equal(FontVariant.OUT_LINE, label.fontVariant);
        Assert.Equal(CjkRegion.Japanese, label.cjkRegion);

        settings.languageIndex = LocalizationLanguages.Korean;
        // The label is not touched directly; it changes because it observes the load.
        localization.Reload();
        Assert.Equal("안녕하세요", label.text);
        Assert.Equal(CjkRegion.Korean, label.cjkRegion);
    }

    [Fact]
    public void A_label_without_a_key_or_a_font_keeps_its_own()
    {
        InitIn(LocalizationLanguages.English);
        // No font set has a bold look, so GetFont has nothing to offer and the label's own look
        // must survive along with its text.
        var (label, _) = Label("", FontVariant.BOLD, ownLook: FontVariant.BOLD);
        Assert.Equal("own text", label.text);
        Assert.Equal(FontVariant.BOLD, label.fontVariant);
    }

    [Fact]
    public void A_destroyed_label_stops_observing()
    {
        InitIn(LocalizationLanguages.English);
        var (_, localized) = Label("HELLO", FontVariant.NORMAL);
        // Shows that the label was registered at all; without this the last check could pass for
        // the wrong reason.
        Assert.Contains(localized, localization.listText);

        Component.Destroy(localized.gameObject);
        // Destruction is carried out by the next step, and only then does the label leave the
        // list.
        host.Step();
        Assert.DoesNotContain(localized, localization.listText);
    }
}
