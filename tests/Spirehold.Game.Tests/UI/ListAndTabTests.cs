/*
 * Exercises the list, select-group and tab widgets on small hierarchies built in code instead of
 * the game's own screens. Helpers register a template, put it under a test canvas and return the
 * widget. Row and RecordingTab stand in for real rows and tabs and log the calls they receive, so
 * a test can tell one call from two. Tab groups are set up while their template is instantiated,
 * so their buttons, pages and default index must be ready by then.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class ListAndTabTests : UITestScene
{
    private const string RowPath = "Prefabs/UI/Items/TestRow";

    /// <summary>
    /// Keeps the last data it was given and every select call in order, so a repeated or missing
    /// call shows up in the list and not just in the end state.
    /// </summary>
    private sealed class Row : SimpleListItem
    {
        public object? data;
        public readonly List<bool> selects = new();

        public override void SetData(object? data) => this.data = data;

        public override void SetSelect(bool isSelect) => selects.Add(isSelect);
    }

    /// <summary>
    /// Logs the draw and index-change calls and draws nothing itself. Whether the tab is on is read
    /// from the inherited state.
    /// </summary>
    private sealed class RecordingTab : TabButton
    {
        public readonly List<bool> drawn = new();
        public readonly List<int> indexChanges = new();

        public override void SetUI(bool isOn) => drawn.Add(isOn);

        public override void OnIndexChange(int curIndex) => indexChanges.Add(curIndex);
    }

    /// <summary>A screen-space canvas holding the widgets under test, so clicks reach them through the hit test.</summary>
    private static RectTransform Canvas()
    {
        var go = new GameObject("TestCanvas", new RectTransform());
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return (RectTransform)go.transform;
    }

    /// <summary>
    /// Registers a 600 x 100 row. Its image is a raycast target, without which a click could not
    /// land on the row.
    /// </summary>
    private static Template RegisterRow() => Templates.Register(RowPath, root =>
    {
        ((RectTransform)root.transform).sizeDelta = new Vector2(600, 100);
        UITemplate.Image((RectTransform)root.transform, UIStyle.Paper, raycastTarget: true);
        root.AddComponent<Button>();
        root.AddComponent<Row>();
    }, rectTransformRoot: true);

    private static SimpleList List(Transform parent, out GameObject go)
    {
        var rect = UITemplate.Stretch("List", parent);
        rect.gameObject.AddComponent<VerticalLayoutGroup>();
        go = rect.gameObject;
        return go.AddComponent<SimpleList>();
    }

    /// <summary>
    /// Relies on the rows being the list's children in data order, so child i shows item i.
    /// </summary>
    private static Row RowAt(GameObject list, int i) => list.transform.GetChild(i).gameObject.GetComponent<Row>()!;

    [Fact]
    public void RowsAreReusedAndOnlyDeactivatedAndTheListGrowsFromTheTemplate()
    {
        var template = RegisterRow();
        var list = List(Canvas(), out var go);
        list.SetData(new[] { "a", "b", "c", "d", "e" }, template);
        // Holds on to the first five row objects, to prove by identity later that they were
        // reused.
        var firstRows = Enumerable.Range(0, 5).Select(i => go.transform.GetChild(i).gameObject).ToList();

        // Three items on five rows: the two left over are switched off but stay as children, so
        // the count remains 5.
        list.SetData(new[] { "x", "y", "z" }, template);
        Assert.Equal(5, go.transform.childCount);
        Assert.Equal(["x", "y", "z"], Enumerable.Range(0, 3).Select(i => RowAt(go, i).data));
        Assert.Equal([true, true, true, false, false], firstRows.Select(r => r.activeSelf));

        // Growing to seven switches the five old rows on again in their old places and makes just
        // two new ones.
        list.SetData(Enumerable.Range(1, 7).ToList(), template);
        Assert.Equal(7, go.transform.childCount);
        Assert.All(firstRows, r => Assert.Same(r, go.transform.GetChild(firstRows.IndexOf(r)).gameObject));
        Assert.All(Enumerable.Range(0, 7), i => Assert.True(go.transform.GetChild(i).gameObject.activeSelf));
        Assert.Equal(Vector3.One, go.transform.GetChild(6).localScale);

        list.UpdateItem(6, "last");
        // With seven rows, 7 is one past the end and -1 lies before the start. Both calls must be
        // ignored without an exception.
        list.UpdateItem(7, "nowhere");
        list.UpdateItem(-1, "nowhere");
        Assert.Equal("last", RowAt(go, 6).data);

        // Clearing also only switches the rows off, which leaves all seven for the next fill.
        list.Clear();
        Assert.Equal(7, go.transform.childCount);
        Assert.All(Enumerable.Range(0, 7), i => Assert.False(go.transform.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void ASelectGroupFilledTwiceRunsTheCallersActionOnceAndSelectsOnceOnAClick()
    {
        var template = RegisterRow();
        List(Canvas(), out var go);
        var group = go.AddComponent<SimpleSelectGroup>();
        // The template has to be set before SetData, which makes the rows from it.
        group.itemPrf = template;
        var clicks = new List<int>();

        // The first action multiplies by 100, so if it survived the second fill, the click on row
        // 1 would also record 100.
        group.SetData(new[] { "skin1", "skin2", "skin3" }, i => clicks.Add(i * 100));
        group.SetData(new[] { "skin1", "skin2", "skin3" }, clicks.Add);
        // A frame passes before the click so that the layout group can place the rows for the hit
        // test.
        host.Step();

        Assert.True(host.Click(go.transform.GetChild(1).gameObject));

        Assert.Equal([1], clicks);
        Assert.Same(RowAt(go, 1), group.curSelectItem);
        Assert.Equal(1, group.curSelectIndex);
        // One false comes from each of the two fills and the true from the click. A handler hooked
        // up twice would add further entries.
        Assert.Equal([false, false, true], RowAt(go, 1).selects);
        Assert.Equal(1, CountLogs(LogLevel.Info, SimpleSelectGroup.SelectLog + 1));

        // Selecting the selected row again re-selects it; an index outside the rows is ignored.
        group.SelectItem(1);
        group.SelectItem(3);
        // Selecting row 1 again switches it off and on, which adds false and true. Index 3 is one
        // past the last row and adds nothing.
        Assert.Equal([false, false, true, false, true], RowAt(go, 1).selects);
    }

    [Fact]
    public void ASelectGroupWithoutItsListLogsAndDoesNothing()
    {
        // The object carries no SimpleList, the component the group needs in order to show rows.
        var go = new GameObject("NoList", new RectTransform());
        var group = go.AddComponent<SimpleSelectGroup>();

        group.SetData(new[] { 1, 2 }, null);

        Assert.Equal(1, CountLogs(LogLevel.Error, SimpleSelectGroup.MissingListLog));
        Assert.Empty(group.controllerList);
    }

    // --- tabs ----------------------------------------------------------------------------------

    private static TabGroup Tabs(int buttons, int pages, int defaultIndex = -1, bool recording = true)
    {
        // Lays out a bar 200 units high at the bottom with the pages stretched above it, then
        // builds the group over them. Pages lie on top of one another, so a later page is drawn
        // over an earlier one.
        var canvas = Canvas();
        var root = UITemplate.Stretch("Tabs", canvas);
        var bar = UITemplate.Node("Bar", root, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 200));
        var pageParent = UITemplate.Node("Pages", root, Vector2.Zero, Vector2.One, new Vector2(0, 200), Vector2.Zero);
        for (int i = 0; i < buttons; i++)
        {
            var b = UITemplate.Button(bar, "Tab" + i, "T" + i, UIStyle.Blue, new Vector2(0, 0.5f), new Vector2(i * 200, 0), new Vector2(180, 180));
            if (recording) b.gameObject.AddComponent<RecordingTab>();
            else b.gameObject.AddComponent<TabButton>();
        }
        for (int i = 0; i < pages; i++)
        {
            var page = UITemplate.Stretch("Page" + i, pageParent);
            UITemplate.Image(page, UIStyle.Paper, raycastTarget: true);
            page.gameObject.AddComponent<TabContent>();
        }
        // The group sets itself up in its creation hook: build it the way a template does.
        Templates.Register("Test/TabGroup", go =>
        {
            var group = go.AddComponent<TabGroup>();
            group.tabGroup = bar.gameObject;
            // Without pages the group gets no content parent at all, so tests that pass 0 pages
            // get a working group and not a count mismatch.
            group.contentGroup = pages > 0 ? pageParent.gameObject : null;
            group.defaultSelectIndex = defaultIndex;
        });
        return Templates.Instantiate("Test/TabGroup", root).GetComponent<TabGroup>()!;
    }

    /// <summary>
    /// The cast holds only for groups built with recording left on.
    /// </summary>
    private static RecordingTab Tab(TabGroup group, int i) => (RecordingTab)group.listTab[i];

    [Fact]
    public void SelectingATabSwitchesTheOldOneOffTheNewOneOnAndTellsEveryButton()
    {
        var group = Tabs(3, 3, defaultIndex: 0);
        var selected = new List<int>();
        // Subscribed after the default tab was selected, so the list holds only selections made by
        // the test.
        group.OnTabSlect += selected.Add;
        Assert.Equal(0, group.GetCurIndex());
        Assert.True(Tab(group, 0).state);

        group.SelectTab(2, false);

        Assert.Equal(2, group.curSelectIndex);
        Assert.Equal([false, false, true], group.listTab.Select(t => t.state));
        // Tab 0 was drawn on by the default selection and off by the switch.
        Assert.Equal([true, false], Tab(group, 0).drawn);
        Assert.Equal([2], selected);
        // Reads each button's latest index change: the buttons that were not involved in the
        // switch are told of it as well.
        Assert.All(group.listTab, t => Assert.Equal(2, ((RecordingTab)t).indexChanges[^1]));
        var pages = group.listContent!;
        // A page is switched off by alpha 0 and by no longer blocking raycasts; these two have to
        // change together, or an unseen page would swallow touches.
        Assert.Equal([0f, 0f, 1f], pages.Select(p => p.GetComponent<CanvasGroup>()!.alpha));
        Assert.Equal([false, false, true], pages.Select(p => p.GetComponent<CanvasGroup>()!.blocksRaycasts));
    }

    [Fact]
    public void SelectingTheSelectedTabAgainDoesNothingUnlessForcedAndThenDoesNotToggleIt()
    {
        var group = Tabs(3, 0);
        group.SelectTab(2, false);
        var selected = new List<int>();
        group.OnTabSlect += selected.Add;
        var tab = Tab(group, 2);
        // The set-up and the first selection already made some calls, so later counts are compared
        // with these.
        int drawn = tab.drawn.Count, changes = tab.indexChanges.Count;

        group.SelectTab(2, false);
        Assert.Empty(selected);
        Assert.Equal(changes, tab.indexChanges.Count);

        // Forcing raises the event and tells the buttons again, but SetUI is not called a second
        // time and the tab stays on.
        group.SelectTab(2, true);
        Assert.Equal([2], selected);
        Assert.Equal(changes + 1, tab.indexChanges.Count);
        Assert.Equal(drawn, tab.drawn.Count);
        Assert.True(tab.state);
    }

    /// <summary>
    /// -1 and 3 lie just outside the three tabs. Even a forced call must leave the default tab 1
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheTabsOrADisabledGroupSelectsNothing(int index)
    {
        var group = Tabs(3, 3, defaultIndex: 1);
        group.SelectTab(index, true);
        Assert.Equal(1, group.curSelectIndex);

        // Index 0 is valid, so here the disabled group alone is the reason for the refusal.
        group.enabled = false;
        group.SelectTab(0, false);
        Assert.Equal(1, group.curSelectIndex);
    }

    [Fact]
    public void TabsAndPagesThatDifferInNumberLeaveTheGroupUnset()
    {
        var group = Tabs(3, 2, defaultIndex: 0);

        Assert.Equal(1, CountLogs(LogLevel.Error, TabGroup.CountMismatchLog));
        Assert.Equal(-1, group.curSelectIndex);
        // The set-up stops before the buttons are connected, so clicks cannot select a tab that
        // has no page. The default index is not applied either.
        Assert.All(group.listTab, t => Assert.Null(t.onClick));
    }

    [Fact]
    public void AClickOnATabSelectsItAndAnOffPageLetsTouchesThrough()
    {
        // Uses plain TabButton components, so the click runs their own drawing code.
        var group = Tabs(3, 3, defaultIndex: 0, recording: false);
        host.Step();

        Assert.True(host.Click("Tabs/Bar/Tab1"));
        Assert.Equal(1, group.curSelectIndex);

        // The pages lie on top of each other, page 2 drawn last: it is off, so the tap falls through it to page 1.
        Assert.True(EventSystem.current.Raycast(host.ScreenPointOf((RectTransform)group.listContent![1].transform), out var hit));
        Assert.Same(group.listContent[1].gameObject, hit.gameObject);
        Assert.Equal(0f, group.listContent[2].GetComponent<CanvasGroup>()!.alpha);
        // An off page stays active and is merely transparent, so the ray passing it is due to its
        // CanvasGroup.
        Assert.True(group.listContent[2].gameObject.activeSelf);
    }

    [Theory]
    // The coin-upgrade tutorial lets only the first tab through.
    [InlineData(TUTORIAL.COIN_UPGRADE, 1, 0, true)]
    [InlineData(TUTORIAL.COIN_UPGRADE, 1, 1, false)]
    // The factory tutorial: the factory tab at step 2, the home tab at step 4, nothing else.
    [InlineData(TUTORIAL.FACTORY, 2, 0, true)]
    [InlineData(TUTORIAL.FACTORY, 3, 0, false)]
    [InlineData(TUTORIAL.FACTORY, 4, 2, true)]
    [InlineData(TUTORIAL.FACTORY, 2, 2, false)]
    [InlineData(TUTORIAL.FACTORY, 4, 1, false)]
    // Any other tutorial refuses every tab.
    [InlineData(TUTORIAL.CARD, 1, 0, false)]
    [InlineData(TUTORIAL.LAB, 1, 2, false)]
    public void WhileATutorialRunsOnlyTheTabItPointsAtCanBeSelected(TUTORIAL tutorial, int step, int index, bool accepted)
    {
        // The default is tab 3, an index that none of the cases asks for, so a refused selection
        // can be told from an accepted one.
        var group = Tabs(5, 0, defaultIndex: 3);
        // The tutorial begins after the group has taken its default tab; the rule under test could
        // otherwise refuse that selection too.
        UISeams.tutorial = new StandInTutorialState { curTut = tutorial, curStep = step };

        group.SelectTab(index, false);

        Assert.Equal(accepted ? index : 3, group.curSelectIndex);
    }

    /// <summary>
    /// The slots fill the 1080-wide bar from its left edge at -540. Ordinary tabs are 187 wide and
    /// the spacing gives 331 for the selected one. With tab 2 selected, tab 0 is centred at -540 +
    /// 93.5 = -446.5 and tab 2 at -540 + 374 + 165.5 = -0.5. With tab 0 selected, its centre is
    /// -540 + 165.5 = -374.5.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { -446.5f, -259.5f, -0.5f, 258.5f, 445.5f })]
    [InlineData(0, new[] { -374.5f, -115.5f, 71.5f, 258.5f, 445.5f })]
    public void BottomBarTabsSlideToTheirSlotsOnRealTime(int selectedIndex, float[] targets)
    {
        var bar = UITemplate.Stretch("Bar", Canvas());
        // The five buttons are put in the bar before the group is instantiated, since the group
        // collects them as it is created.
        for (int i = 0; i < 5; i++)
            UITemplate.Box("Tab" + i, bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(187, 200)).gameObject.AddComponent<MainMenuTabButton>();
        Templates.Register("Test/BottomBar", go =>
        {
            var group = go.AddComponent<TabGroup>();
            group.tabGroup = bar.gameObject;
            group.defaultSelectIndex = selectedIndex;
        });
        var tabs = Templates.Instantiate("Test/BottomBar", bar).GetComponent<TabGroup>()!;
        var buttons = tabs.listTab.Cast<MainMenuTabButton>().ToArray();

        Assert.Equal(targets, buttons.Select(b => b.SlideTargetX(selectedIndex)));
        // With game time stopped, the tabs can reach their slots only if the slide runs on real
        // time.
        Time.timeScale = 0;
        host.Run(MainMenuTabButton.SlideSeconds + 0.05f);
        // Rounded to two decimals, as the animated position may end a tiny fraction off the exact
        // target.
        Assert.Equal(targets, buttons.Select(b => MathF.Round(b.transform.localPosition.X, 2)));
    }
}
