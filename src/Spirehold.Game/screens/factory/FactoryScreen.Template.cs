/*
 * Builds the factory screen's object tree in code and wires it to the components that run it.
 * RegisterTemplate hands Build to the template registry; Build stacks the title, the stats, the
 * tabs and the scroll view downward, then stores the created parts in the fields of FactoryScreen.
 * The helpers Stat, TabButton, Page and UnlockButton make one piece each, and Page returns a
 * FactoryTabGroup whose grid starts empty and is filled when the screen is shown. Child order
 * matters throughout, because tabs, pages and the tutorial target are found by position.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class FactoryScreen
{
    public const string TitleName = "Title", StatsName = "Stats", TabsName = "Tabs", ScrollName = UITemplate.ScrollName, ViewportName = UITemplate.ViewportName;
    public const string GridName = "Grid", UnlockName = "UnlockButton";
    public const string AtkStatName = "AtkStat", AtkSpeedStatName = "AtkSpeedStat", HealthStatName = "HealthStat";
    public const string TitleKey = "MENU_TAB_FACTORY", TitleText = "Factory";
    public const float RowSpacing = 24f, PageSpacing = 35f, PagePadding = 20f;

    /// <summary>The group pages in tab order, with their groups and their tab captions (English until the tables are loaded).</summary>
    public static readonly string[] PageNames = ["AttackTab", "DefenseTab", "ResourceTab", "AlliesTab"];
    /// <summary>
    /// PageNames, PageGroups and TabCaptions are read with the same index, and FactoryScreen.TabAt
    /// maps that index to a page as well. Reordering or adding a group means changing them
    /// together, along with the page assignment in Build.
    /// </summary>
    public static readonly ATTRIBUTE_GROUP[] PageGroups = [ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.RESOURCE, ATTRIBUTE_GROUP.ALLIES];
    public static readonly string[] TabCaptions = ["Attack", "Defense", "Resource", "Allies"];

    /// <summary>
    /// The bands form a chain, each top being the previous top plus its height and a gap, so
    /// changing one height moves what lies below it. The scroll area begins 458 below the top bar's
    /// height: 10, then 100 + 10, 190 + 24 and 116 + 8.
    /// </summary>
    const float Side = 30f, TitleTop = HudLayout.TopBarHeight + 10, TitleHeight = 100f;
    const float StatsTop = TitleTop + TitleHeight + 10, StatsHeight = 190f;
    const float TabsTop = StatsTop + StatsHeight + 24, TabHeight = 116f;
    const float ScrollTop = TabsTop + TabHeight + 8, ScrollBottom = HudLayout.BottomBarHeight + 16;
    static readonly Vector2 UnlockSize = new(960, 230);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(FactoryScreen)), Build, rectTransformRoot: true);

    // Between the wallet bar and the bottom tabs: the title, the three turret values, the group tabs, then the
    // selected group's rows in one scroll view (the pages lie on top of each other; the tab group shows one).
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;

        var titleTx = UITemplate.ScreenTitle(UITemplate.TopBand(TitleName, t, TitleTop, TitleHeight, Side), TitleKey, TitleText);

        var stats = UITemplate.TopBand(StatsName, t, StatsTop, StatsHeight, Side);
        UITemplate.Image(stats, UIStyle.Ink.WithAlpha(0.55f), UIStyle.PanelSprite);
        var atkTx = Stat(stats, AtkStatName, "ATK", "Attack", UIStyle.Orange, 0);
        var atkSpeedTx = Stat(stats, AtkSpeedStatName, "ATK_SPEED", "Attack Speed", UIStyle.Yellow, 1);
        var healthTx = Stat(stats, HealthStatName, "HP", "Health", UIStyle.Green, 2);

        var tabRow = UITemplate.TopBand(TabsName, t, TabsTop, TabHeight, Side);
        var tabLayout = tabRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        tabLayout.spacing = 12;
        for (int i = 0; i < TabCaptions.Length; i++) TabButton(tabRow, i);

        // Anchored to the full parent and inset by the bands above and the bottom bar below, so
        // the scroll area absorbs any difference in screen height.
        var scrollRect = UITemplate.Node(ScrollName, t, Vector2.Zero, Vector2.One, new Vector2(Side, ScrollBottom), new Vector2(-Side, -ScrollTop));
        UITemplate.Image(scrollRect, UIStyle.Ink.WithAlpha(0.35f), UIStyle.PanelSprite, raycastTarget: true);
        var viewport = UITemplate.VerticalScroll(scrollRect, 6, out var scroll);
        var pages = new FactoryTabGroup[PageNames.Length];
        // Pages go straight under the viewport: FactoryScreen.ScrollView climbs exactly two
        // parents from the attack page to reach the ScrollRect, and another level between them
        // would make that lookup return null.
        for (int i = 0; i < pages.Length; i++) pages[i] = Page(viewport, PageNames[i]);
        // The scroll view moves one page at a time. It starts with the attack page, matching the
        // tab that Show selects, and OnTabSelect swaps the content afterwards.
        scroll.content = (RectTransform)pages[0].transform;

        // Buttons and pages are created in the same order under these two parents, so a position
        // means the same group in both.
        var tabs = root.AddComponent<TabGroup>();
        tabs.tabGroup = tabRow.gameObject;
        tabs.contentGroup = viewport.gameObject;

        var screen = root.AddComponent<FactoryScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(FactoryScreen));
        screen.tabs = tabs;
        screen.title = titleTx;
        screen.atkTx = atkTx;
        screen.atkSpeedTx = atkSpeedTx;
        screen.healthTx = healthTx;
        (screen.atkGroup, screen.defenseGroup, screen.resourceGroup, screen.alliesGroup) = (pages[0], pages[1], pages[2], pages[3]);
        // The row template is only stored here; Show passes it to the four pages, which create
        // their rows from it.
        screen.itemPrf = AttributeButton.Template;
    }

    /// <summary>One of the three header values: its caption above, the value below, in a third of the band.</summary>
    private static Text Stat(RectTransform band, string name, string captionKey, string caption, Color valueColor, int column)
    {
        // Anchors split the band into thirds: column 1 spans 1/3 to 2/3 of the width. The inset of
        // 12 on both sides leaves 24 between neighbouring cells.
        var cell = UITemplate.Node(name, band, new Vector2(column / 3f, 0), new Vector2((column + 1) / 3f, 1), new Vector2(12, 12), new Vector2(-12, -12));
        var captionTx = UITemplate.LocalizedLabel(UITemplate.Node("Caption", cell, new Vector2(0, 0.55f), Vector2.One, Vector2.Zero, Vector2.Zero),
            captionKey, caption, UIStyle.SmallFontSize, UIStyle.Paper.WithAlpha(0.85f), TextAnchor.MiddleCenter, FontVariant.NORMAL);
        captionTx.wrapping = false;
        // The value's box ends at 0.58 of the cell while the caption's starts at 0.55, so they
        // overlap by about 5 units in a cell 166 high (190 less 12 at top and bottom).
        var value = UITemplate.Label(UITemplate.Node("Value", cell, Vector2.Zero, new Vector2(1, 0.58f), Vector2.Zero, Vector2.Zero),
            "0", UIStyle.TitleFontSize, valueColor, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        value.wrapping = false;
        return value;
    }

    private static void TabButton(RectTransform row, int index)
    {
        var rect = UITemplate.Box(PageNames[index] + "Button", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, TabHeight));
        var image = UITemplate.Painted(rect, UIStyle.BlueButtonSprite, UIStyle.Blue, raycastTarget: true);
        // FactoryGroupTabButton.SetUI owns the sprite and colour of the tab, so the button's own
        // state transition is switched off to keep it from altering them.
        rect.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.05f;
        // Starts in the unselected look, blue with OffText, the same as SetUI(false) gives.
        var label = UITemplate.LocalizedLabel(UITemplate.Stretch(UITemplate.LabelName, rect, 8), AttributeGroupTabKeys.Of(PageGroups[index]),
            TabCaptions[index], UIStyle.SmallFontSize + 4, FactoryGroupTabButton.OffText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        label.wrapping = false;
        var tab = rect.gameObject.AddComponent<FactoryGroupTabButton>();
        tab.background = image;
        tab.label = label;
    }

    /// <summary>A group's page: its rows, then the unlock button, laid out downward and as tall as they need.</summary>
    private static FactoryTabGroup Page(RectTransform viewport, string name)
    {
        var page = (RectTransform)UITemplate.Column(name, viewport, PageSpacing,
            new RectOffset((int)PagePadding, (int)PagePadding, (int)PagePadding, (int)PagePadding + 20)).transform;
        page.gameObject.AddComponent<TabContent>();

        // The grid has to be the page's first child, before the unlock button:
        // FactoryScreen.TutorialTarget takes child 0 of the page as the grid and child 0 of that
        // as the first row.
        var grid = UITemplate.Node(GridName, page, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var gridLayout = grid.gameObject.AddComponent<VerticalLayoutGroup>();
        gridLayout.spacing = RowSpacing;
        // Keeps spare height from being shared out among the rows, which would stretch them.
        gridLayout.childForceExpandHeight = false;

        var unlock = UnlockButton(page);
        var group = page.gameObject.AddComponent<FactoryTabGroup>();
        group.attBtGrid = grid.gameObject;
        group.unlockSetBt = unlock;
        return group;
    }

    private static UnlockAttributeSet UnlockButton(RectTransform page)
    {
        var rect = UITemplate.Box(UnlockName, page, new Vector2(0.5f, 1), Vector2.Zero, UnlockSize);
        UITemplate.Painted(rect, UIStyle.YellowButtonSprite, UIStyle.Yellow, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.04f;
        // The page is a column layout, so the height is fixed here to keep the button at 230
        // whatever room the column has.
        UITemplate.FixedHeight(rect.gameObject, UnlockSize.Y);

        const float priceWidth = 300, priceRight = 24, gap = 24;
        // A negative offset from the right edge: 300 + 24 + 24 gives -348. On a button 960 wide
        // the texts run from 36 to 612, ending 24 short of the price box.
        const float textRight = -(priceWidth + priceRight + gap);
        // Name and description stay blank until UnlockAttributeSet.SetInfo fills them for the
        // group's next set.
        var nameTx = UITemplate.Label(UITemplate.Node("Name", rect, new Vector2(0, 0.55f), Vector2.One, new Vector2(36, 0), new Vector2(textRight, -18)),
            "", UIStyle.BodyFontSize + 4, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        nameTx.wrapping = false;
        var desTx = UITemplate.Label(UITemplate.Node("Description", rect, Vector2.Zero, new Vector2(1, 0.55f), new Vector2(36, 18), new Vector2(textRight, 0)),
            "", UIStyle.SmallFontSize - 2, Color.white, TextAnchor.UpperLeft, FontVariant.OUT_LINE_THIN);

        var price = UITemplate.Box("Price", rect, new Vector2(1, 0.5f), new Vector2(-priceRight, 0), new Vector2(priceWidth, 130));
        UITemplate.Image(price, UIStyle.Ink.WithAlpha(0.45f), UIStyle.PanelSprite);
        var icon = UITemplate.Box("Icon", price, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(HudLayout.IconSize, HudLayout.IconSize));
        UITemplate.Painted(icon, HudLayout.IconFolder + "ICON_GOLD", UIStyle.Yellow).preserveAspect = true;
        var priceTx = UITemplate.Label(UITemplate.Node("Amount", price, Vector2.Zero, Vector2.One, new Vector2(HudLayout.IconSize + 18, 0), new Vector2(-14, 0)),
            "0", UIStyle.ButtonFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE);
        priceTx.wrapping = false;

        var unlock = rect.gameObject.AddComponent<UnlockAttributeSet>();
        unlock.unlockBt = button;
        unlock.nameTx = nameTx;
        unlock.desTx = desTx;
        unlock.priceTx = priceTx;
        return unlock;
    }
}
