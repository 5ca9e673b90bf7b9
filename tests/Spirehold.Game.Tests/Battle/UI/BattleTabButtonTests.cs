/*
 * Checks that the battle screen's tabs have just two looks, one selected and one not, whatever was
 * picked before. The constructor shows the screen, and the test takes both looks from the opening
 * state and compares the tabs with them after each click.
 */
using Spirehold.Game.Battle;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.UI;

[Collection("Game")]
public sealed class BattleTabButtonTests : BattleUITestScene
{
    private readonly GamePlayScreen screen;

    public BattleTabButtonTests()
    {
        BuildBattle();
        screen = GamePlayScreen.Instance;
        screen.Show();
        Settle();
    }

    /// <summary>
    /// Returned as a tuple so that two looks compare by value in one assertion.
    /// </summary>
    private static (string? Sprite, Engine.Color Background, Engine.Color Label) LookOf(TabButton tab)
    {
        var battleTab = Assert.IsType<BattleTabButton>(tab);
        return (battleTab.background!.sprite?.name, battleTab.background.color, battleTab.label!.color);
    }

    [Fact]
    public void Every_unselected_tab_looks_the_same_from_the_start_and_after_the_selection_moves_on()
    {
        var tabs = screen.mainTab.listTab;
        int selected = screen.mainTab.GetCurIndex();
        var onLook = LookOf(tabs[selected]);
        // The remainder wraps round to the first tab if the last is selected.
        var offLook = LookOf(tabs[(selected + 1) % tabs.Length]);
        Assert.NotEqual(onLook, offLook);
        for (int i = 0; i < tabs.Length; i++)
            if (i != selected) Assert.Equal(offLook, LookOf(tabs[i]));

        // Select every tab in turn: the ones left, the ones never picked and the first all keep one look.
        for (int pick = 1; pick <= tabs.Length; pick++)
        {
            // With three tabs the order is 1, 2, 0, so the first is picked again last.
            int index = pick % tabs.Length;
            Assert.True(host.Click(tabs[index].gameObject));
            Assert.Equal(index, screen.mainTab.GetCurIndex());
            for (int i = 0; i < tabs.Length; i++)
                Assert.Equal(i == index ? onLook : offLook, LookOf(tabs[i]));
        }
    }
}
