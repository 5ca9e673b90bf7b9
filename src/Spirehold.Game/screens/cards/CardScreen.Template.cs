/*
 * Builds the card screen's object tree and registers it under the catalog's screen path. Build
 * places the title, close button and guide line from the top edge and the new-card button from the
 * bottom, and the scroll view takes the height between them. Inside the scroll, Caption and Grid
 * add the two headed lists to one column. The finished widgets and the two row templates are then
 * handed to the CardScreen component, which fills the lists whenever it sets its data.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardScreen
{
    public const string TitleName = "Title", GuideName = "Guide", ScrollName = "Scroll", ViewportName = "Viewport", ContentName = "Content";
    public const string EquipedCaptionName = "EquipedCaption", EquipedListName = "EquipedList", InventoryCaptionName = "InventoryCaption";
    public const string InventoryListName = "InventoryList", NewCardName = "NewCardButton", CloseName = "CloseButton";
    public const string TitleKey = "MENU_TAB_CARD", EquipedCaptionKey = "CARD_SCREEN_EQUIPED", InventoryCaptionKey = "CARD_SCREEN_COLLECTION";
    public const string NewCardKey = "CARD_SCREEN_NEW_CARD";
    public const int SlotColumns = 6, InventoryColumns = 4;
    /// <summary>The content keeps this spacing after a slot unlock too; the captions make the room between the lists.</summary>
    public const float ContentSpacing = 1f;

    /// <summary>
    /// Each band starts where the one before it ends, so a changed height moves everything after
    /// it. Top values count down from the upper edge: the scroll starts at the top bar's height
    /// plus 10 + 100 + 90 + 10 = 210. Bottom values count up from the lower edge: it ends at the
    /// bottom bar's height plus 20 + 140 + 20 = 180.
    /// </summary>
    const float Side = 30f, TitleTop = HudLayout.TopBarHeight + 10, TitleHeight = 100f;
    const float GuideTop = TitleTop + TitleHeight, GuideHeight = 90f;
    const float ScrollTop = GuideTop + GuideHeight + 10, NewCardHeight = 140f;
    const float NewCardBottom = HudLayout.BottomBarHeight + 20, ScrollBottom = NewCardBottom + NewCardHeight + 20;
    const float CaptionHeight = 64f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(CardScreen)), Build, rectTransformRoot: true);

    // Between the wallet bar and the bottom tabs: the title (with the way back to a battle on its right), the
    // guide line, then one scroll view holding the equip slots and the collection, and the new-card button.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;

        UITemplate.ScreenTitle(UITemplate.TopBand(TitleName, t, TitleTop, TitleHeight, Side), TitleKey, "Cards");
        var s = UIStyle.CloseButtonSize;
        // Half of the height left over in the title band centres the button in it; a size of 80
        // would leave 10 above and below.
        var close = UITemplate.Button(t, CloseName, "X", UIStyle.DangerButton, new Vector2(1, 1), new Vector2(-Side, -(TitleTop + (TitleHeight - s) / 2)),
            new Vector2(s, s), UIStyle.RedButtonSprite);
        // Hidden until CardScreen.SetData finds a battle going on; OnCloseBtClick also ignores
        // calls while the button is inactive.
        close.gameObject.SetActive(false);

        var guide = UITemplate.Label(UITemplate.TopBand(GuideName, t, GuideTop, GuideHeight, Side), "", UIStyle.SmallFontSize, UIStyle.Paper.WithAlpha(0.9f),
            TextAnchor.MiddleCenter, FontVariant.NORMAL);

        // The offsets are measured from opposite corners of the screen, hence the negative right
        // and top values that pull the edge inwards.
        var scrollRect = UITemplate.Node(ScrollName, t, Vector2.Zero, Vector2.One, new Vector2(Side, ScrollBottom), new Vector2(-Side, -ScrollTop));
        UITemplate.Image(scrollRect, UIStyle.Ink.WithAlpha(0.35f), UIStyle.PanelSprite, raycastTarget: true);
        var layout = UITemplate.ScrollColumn(scrollRect, 6, ContentName, ContentSpacing, new RectOffset(16, 16, 16, 32));
        // The layout group sits on the content object itself, so the captions and grids must be
        // its children to be stacked.
        var content = (RectTransform)layout.transform;

        // The column stacks its children in the order they are created, so these four calls fix
        // the order on screen.
        Caption(content, EquipedCaptionName, EquipedCaptionKey, "Equipped");
        // Six slots need 6 × 150 + 5 × 14 = 970 units of width, and the collection's four cards
        // need 4 × 210 + 3 × 30 = 930. The column count is fixed, so a wider cell or gap does not
        // wrap to a new row.
        var equiped = Grid(content, EquipedListName, CardSlotItem.SlotSize, SlotColumns, 14);
        Caption(content, InventoryCaptionName, InventoryCaptionKey, "Collection");
        var inventory = Grid(content, InventoryListName, CardItem.RowSize, InventoryColumns, 30);

        var newCard = UITemplate.Button(t, NewCardName, "New Card", UIStyle.Yellow, new Vector2(0.5f, 0), new Vector2(0, NewCardBottom),
            new Vector2(520, NewCardHeight), UIStyle.YellowButtonSprite, NewCardKey);
        newCard.gameObject.AddComponent<TouchFeedBack>();

        var screen = root.AddComponent<CardScreen>();
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(CardScreen));
        screen.closeBt = close;
        screen.verticalLayout = layout;
        screen.equipedList = equiped;
        screen.inventoryList = inventory;
        screen.newCardBt = newCard;
        screen.guideTx = guide;
        // Reading these properties registers the row templates if nothing has done so yet.
        screen.cardItemPrf = CardItem.Template;
        screen.cardSlotItemPrf = CardSlotItem.Template;
    }

    private static void Caption(RectTransform content, string name, string key, string fallback)
    {
        var rect = UITemplate.Node(name, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = UITemplate.LocalizedLabel(rect, key, fallback, UIStyle.BodyFontSize, UIStyle.ScreenText, TextAnchor.MiddleLeft, FontVariant.OUT_LINE_THIN);
        label.wrapping = false;
        UITemplate.FixedHeight(rect.gameObject, CaptionHeight);
    }

    private static SimpleList Grid(RectTransform content, string name, Vector2 cell, int columns, float spacing)
    {
        var rect = UITemplate.Node(name, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var grid = rect.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        // The spacing argument sets only the gap between columns; rows are 24 apart in both grids.
        grid.spacing = new Vector2(spacing, 24);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        // The list shares its object with the grid, and CardScreen finds cards and slots as direct
        // children of the list's transform, with a slot's index as its child index.
        return rect.gameObject.AddComponent<SimpleList>();
    }
}
