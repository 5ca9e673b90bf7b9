/*
 * Tests the bottom tab bar: the slide and event of a selection, clicks on the tabs, the locked
 * look, and the task behind the store badge. The constructor builds the scene and shows the bar,
 * which also starts that badge task. Published events gather in the base class's list, which the
 * tests compare whole and in order.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class BottomTabsTests : CommonUITestScene
{
    private readonly BottomTabs tabs;

    public BottomTabsTests()
    {
        Build();
        tabs = BottomTabs.Instance;
        tabs.Show();
        host.Step(); // the tab buttons take their clicks at their first frame
    }

    /// <summary>
    /// Positions come in listTab order, the order the expected slots are written in.
    /// </summary>
    private float[] ButtonXs() => tabs.tabs.listTab.Select(t => t.transform.localPosition.X).ToArray();

    [Theory]
    [InlineData(BOTTOM_TAB_INDEX.HOME, new[] { -446.5f, -259.5f, -0.5f, 258.5f, 445.5f }, UI_EVENT_TYPE.TAB_HOME)]
    [InlineData(BOTTOM_TAB_INDEX.FACTORY, new[] { -374.5f, -115.5f, 71.5f, 258.5f, 445.5f }, UI_EVENT_TYPE.TAB_FACTORY)]
    public void SelectingATabSlidesEveryTabToItsSlotOnRealTimeAndPublishesItsEvent(BOTTOM_TAB_INDEX tab, float[] targets, UI_EVENT_TYPE expected)
    {
        if (tab == BOTTOM_TAB_INDEX.HOME) tabs.SetSelect(BOTTOM_TAB_INDEX.STORE); // start from elsewhere, so every tab moves
        // Drops the event of the detour through STORE, so exactly one event must come from the
        // selection under test.
        events.Clear();
        // With the game paused, the slide can only finish in the 0.2 s below if it runs on real
        // time.
        GameUtil.SetPauseGame(true);

        tabs.SetSelect(tab);
        Assert.Equal([expected], EventTypes);
        Assert.Equal(1, CountLogs(LogLevel.Info, BottomTabs.SelectTabLog + (int)tab));

        host.Run(0.2f);
        var xs = ButtonXs();
        for (int i = 0; i < targets.Length; i++) Assert.Equal(targets[i], xs[i], 2);
        Assert.Equal((int)tab, tabs.tabs.GetCurIndex());
    }

    [Fact]
    public void EachTabPublishesItsOwnEventWhenClicked()
    {
        string[] names = ["FACTORY", "CARD", "HOME", "LAB", "STORE"];
        foreach (var name in names)
        {
            Assert.True(host.Click($"{nameof(BottomTabs)}/{BottomTabs.BarName}/{BottomTabs.TabsName}/{name}"), name);
            // Gives the slide time to end, so the next click meets tabs at rest.
            host.Run(0.2f);
        }
        Assert.Equal([UI_EVENT_TYPE.TAB_FACTORY, UI_EVENT_TYPE.TAB_CARD, UI_EVENT_TYPE.TAB_HOME, UI_EVENT_TYPE.TAB_LAB, UI_EVENT_TYPE.TAB_STORE], EventTypes);
    }

    [Fact]
    public void LockedTabsShowTheLockAndUnlockingShowsTheIconAtItsNativeSizeWithItsLabel()
    {
        tabs.SetUnLockCard(false);
        Assert.True(tabs.lockCardImg.gameObject.activeSelf);
        Assert.False(tabs.cardImg.gameObject.activeSelf);
        Assert.False(tabs.cardText.activeSelf);

        // A deliberately wrong size, so the width checked below can only come from the unlock.
        tabs.labImg.rectTransform.sizeDelta = new System.Numerics.Vector2(10, 10);
        tabs.SetUnLockLab(true);
        Assert.True(tabs.labImg.gameObject.activeSelf);
        Assert.False(tabs.lockLabImg.gameObject.activeSelf);
        Assert.True(tabs.labText.activeSelf);
        Assert.Equal(HudArt.TabIconSize, tabs.labImg.rectTransform.rect.width, 3);
    }

    [Fact]
    public void OneBadgeTaskRunsWhileShownAndFollowsTheFreeStoreCheck()
    {
        var freeStore = new StandInFreeStoreCheck();
        UISeams.freeStore = freeStore;
        // The task started by the constructor's Show; a second Show must keep it and not start
        // another beside it.
        var first = tabs.checkFreeStoreGemCorountine;
        tabs.Show();
        Assert.Same(first, tabs.checkFreeStoreGemCorountine);

        freeStore.canClaim = true;
        host.Run(1.05f);
        Assert.True(tabs.storeNotify.activeSelf);

        tabs.Hide();
        Assert.Null(tabs.checkFreeStoreGemCorountine);
        Assert.True(first!.IsDone);
        // A running task would now turn the badge off, so a badge still lit after two seconds
        // shows that Hide ended it.
        freeStore.canClaim = false;
        host.Run(2f);
        Assert.True(tabs.storeNotify.activeSelf); // no task left to look
    }
}
