/*
 * Builds the lab screen's node tree in code and registers it as the template behind the screen's
 * catalog path. RegisterTemplate hands Build to the template store. Build lays out title, close
 * button, slot row and scroll view under the root, using GroupTitle and List for the three
 * attribute sections, then adds the LabScreen component and gives it references to what it built.
 * The lists start empty: LabScreen.SetData later fills them with rows and cards made from the two
 * templates stored here.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class LabScreen
{
    public const string TitleName = "Title", CloseName = "CloseButton", SlotsName = "Slots", ScrollName = UITemplate.ScrollName, ViewportName = UITemplate.ViewportName;
    public const string MainGroupName = "MainGroup", GeneralListName = "GeneralList", AtkListName = "AtkList", DefenseListName = "DefenseList";
    public const string TitleKey = "MENU_TAB_LAB", TitleText = "Lab";
    public const string GeneralTitleKey = "LAB_GROUP_GENERAL", AtkTitleKey = "LAB_GROUP_ATK", DefenseTitleKey = "LAB_GROUP_DEFESE";
    public const float RowSpacing = 18f, SlotSpacing = 20f, GroupTitleHeight = 76f;

    /// <summary>
    /// Distances from the screen's edges, each built on the one before, so a taller title pushes
    /// the slots and the scroll view down with it. SlotsTop comes to TopBarHeight + 106 and
    /// ScrollTop to TopBarHeight + CardHeight + 126.
    /// </summary>
    const float Side = 30f, TitleTop = HudLayout.TopBarHeight + 10, TitleHeight = 90f;
    const float SlotsTop = TitleTop + TitleHeight + 6, SlotsHeight = LabArt.CardHeight;
    const float ScrollTop = SlotsTop + SlotsHeight + 20, ScrollBottom = HudLayout.BottomBarHeight + 16;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(LabScreen)), Build, rectTransformRoot: true);

    // Between the wallet bar and the bottom tabs: the title (with the close button back to a battle), the slot row,
    // then the three attribute lists with their titles in one scroll view.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;

        UITemplate.ScreenTitle(UITemplate.TopBand(TitleName, t, TitleTop, TitleHeight, Side), TitleKey, TitleText);
        var close = UITemplate.Button(t, CloseName, "X", UIStyle.Red, new Vector2(1, 1), new Vector2(-Side, -(TitleTop - 4)),
            new Vector2(UIStyle.CloseButtonSize, UIStyle.CloseButtonSize), UIStyle.RedButtonSprite);
        close.gameObject.AddComponent<TouchFeedBack>();
        // Starts hidden because it only leads back to a battle: SetData shows it while one is
        // going on, and OnCloseBtClick ignores taps while it is inactive.
        close.gameObject.SetActive(false);

        var slots = UITemplate.TopBand(SlotsName, t, SlotsTop, SlotsHeight, Side);
        var slotLayout = slots.gameObject.AddComponent<HorizontalLayoutGroup>();
        slotLayout.spacing = SlotSpacing;
        slotLayout.childAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the cards keep their own preferred size and sit centred,
        // however few slots there are.
        slotLayout.childForceExpandWidth = false;
        slotLayout.childForceExpandHeight = false;
        var upgradingList = slots.gameObject.AddComponent<SimpleList>();

        // Anchored to all four edges, so the offsets are insets: the view takes whatever height is
        // left between the slot row and the bottom tabs.
        var scrollRect = UITemplate.Node(ScrollName, t, Vector2.Zero, Vector2.One, new Vector2(Side, ScrollBottom), new Vector2(-Side, -ScrollTop));
        UITemplate.Image(scrollRect, UIStyle.Ink.WithAlpha(0.35f), UIStyle.PanelSprite, raycastTarget: true);
        var mainLayout = UITemplate.ScrollColumn(scrollRect, 6, MainGroupName, RowSpacing, new RectOffset(14, 14, 10, 30));
        // SetLockScrollForTut climbs two parents from this content to reach the ScrollRect, so the
        // nesting depth must stay as it is.
        var main = (RectTransform)mainLayout.transform;

        // Creation order is the order down the column. Titles stay outside the lists because
        // LabScreen treats a list's children as rows; TutorialTarget takes child 1 of the general
        // list.
        var generalTx = GroupTitle(main, "GeneralTitle", GeneralTitleKey, "General");
        var generalList = List(main, GeneralListName);
        var atkTx = GroupTitle(main, "AtkTitle", AtkTitleKey, "Attack");
        var atkList = List(main, AtkListName);
        var defenseTx = GroupTitle(main, "DefenseTitle", DefenseTitleKey, "Defense");
        var defenseList = List(main, DefenseListName);

        // LabScreen uses most of these fields without a null check, starting with mainGroup in
        // Init, so a new field needs its assignment here.
        var screen = root.AddComponent<LabScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(LabScreen));
        screen.closeBt = close;
        screen.mainGroup = main.gameObject;
        screen.verticalLayout = mainLayout;
        screen.generalGroupTx = generalTx;
        screen.atkGroupTx = atkTx;
        screen.defenseGroupTx = defenseTx;
        screen.generalList = generalList;
        screen.atkList = atkList;
        screen.defenseList = defenseList;
        screen.buttonPrf = LabAttributeButton.Template;
        screen.upgradingList = upgradingList;
        screen.labUpgradingButtonPrf = LabUpgradingItem.Template;
    }

    private static Text GroupTitle(RectTransform main, string name, string key, string fallback)
    {
        var rect = UITemplate.Node(name, main, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The title has a fixed height in the column, and wrapping is off below so that a long
        // translation stays on one line.
        UITemplate.FixedHeight(rect.gameObject, GroupTitleHeight);
        var label = UITemplate.LocalizedLabel(rect, key, fallback, UIStyle.TitleFontSize - 6, UIStyle.Yellow, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        label.wrapping = false;
        return label;
    }

    private static SimpleList List(RectTransform main, string name)
    {
        var rect = UITemplate.Node(name, main, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var layout = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        // The same spacing as the main column, so the gap under a title equals the gap between two
        // rows.
        layout.spacing = RowSpacing;
        layout.childForceExpandHeight = false;
        return rect.gameObject.AddComponent<SimpleList>();
    }
}
