/*
 * Tests how GamePlayUtil.GetChangeLog turns numbered localization keys into entries, counting up
 * from 1. Load fills the in-memory tables and runs Init again, so it has to come before the log is
 * read.
 */
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Foundation;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class ChangeLogTests : LocalizationTestScene
{
    /// <summary>
    /// One key column and nine language columns. Load repeats the text nine times to match, so both
    /// must change together.
    /// </summary>
    private const string Header = "Key,English,Tiếng Việt,(not offered),Português,Français,Deutsch,한국어,日本語,中国人\n";

    private void Load(params (string key, string text)[] rows)
    {
        // Cells are written without quotes, so a comma or line break in a test's text would shift
        // the columns.
        tables[Localization.MainTableName] = Header + string.Concat(rows.Select(r => $"{r.key},{r.text},{r.text},{r.text},{r.text},{r.text},{r.text},{r.text},{r.text},{r.text}\n"));
        tables[Localization.ExtraTableName] = Header;
        localization.Init();
    }

    [Fact]
    public void Entries_run_while_their_name_key_is_there_and_a_missing_detail_reads_as_its_key()
    {
        // Number 2 lacks its detail and stays in the log, while number 4 lacks its name and ends
        // it, so 5 is not reached.
        Load(("CHANGE_LOG_NAME_1", "Gifts"), ("CHANGE_LOG_DETAIL_1", "Daily gifts"),
            ("CHANGE_LOG_NAME_2", "Quests"),
            ("CHANGE_LOG_NAME_3", "Bosses"), ("CHANGE_LOG_DETAIL_3", "Tougher"),
            ("CHANGE_LOG_NAME_5", "Unreached"), ("CHANGE_LOG_DETAIL_5", "after a gap"));

        var entries = GamePlayUtil.GetChangeLog();

        Assert.Equal(
            [("Gifts", "Daily gifts"), ("Quests", "CHANGE_LOG_DETAIL_2"), ("Bosses", "Tougher")],
            entries.Select(e => (e.name, e.detail)));
    }

    [Fact]
    public void No_notes_make_an_empty_log()
    {
        Load(("CHANGE_LOG_DETAIL_1", "a detail without its name"));
        Assert.Empty(GamePlayUtil.GetChangeLog());
    }

    [Fact]
    public void The_log_stops_after_99_entries()
    {
        // The names run to 100 without a gap, so only the limit can end the log. No details are
        // needed, as a missing one does not stop it.
        Load(Enumerable.Range(1, 100).Select(n => ("CHANGE_LOG_NAME_" + n, "note " + n)).ToArray());
        var entries = GamePlayUtil.GetChangeLog();
        Assert.Equal(99, entries.Count);
        Assert.Equal("note 99", entries[^1].name);
    }
}
