/*
 * Checks the change log popup with two made-up notes, covering its rows, version line, captions
 * and OK button, and separately checks the shipped notes that GamePlayUtil.GetChangeLog reads.
 */
using Spirehold.Engine;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Screens;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class ChangeLogPopupTests : GiftScreensFixture
{
    private static ChangeLogPopup ThePopup => ChangeLogPopup.Instance;

    [Fact]
    public void The_notes_fill_the_column_under_the_title_with_the_version_below_and_OK_closes()
    {
        // The entries are handed to Show, so this test does not depend on which notes are shipped.
        ThePopup.Show([new ChangeLogItemData { name = "Quests", detail = "Goals to reach." }, new ChangeLogItemData { name = "Gifts", detail = "Every day." }]);
        Settle();

        var rows = ThePopup.listItem.transform;
        Assert.Equal(2, rows.childCount);
        var second = rows.GetChild(1).GetComponent<ChangeLogItem>()!;
        Assert.Equal(("Gifts", "Every day."), (second.nameTx.text, second.detailTx.text));
        Assert.Equal("Version " + Application.version, ThePopup.verTx.text);
        Assert.Empty(LocalizedCaptions.Faults(ThePopup.transform, localization));

        Assert.True(host.Click(nameof(ChangeLogPopup) + "/Frame/Buttons/" + ChangeLogPopup.OkName));
        Settle();
        Assert.False(ThePopup.IsShow);
    }

    [Fact]
    public void The_shipped_tables_hold_this_versions_notes()
    {
        var entries = GamePlayUtil.GetChangeLog();
        // Counts the notes in the shipped tables, so adding or removing one means changing this
        // number.
        Assert.Equal(3, entries.Count);
        // A detail missing from the tables reads as its own key, which contains this text, so a
        // name shipped without its detail is caught here.
        Assert.All(entries, e => Assert.DoesNotContain("CHANGE_LOG", e.detail, StringComparison.Ordinal));
    }
}
