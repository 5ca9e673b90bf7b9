/*
 * Builds the store screen's object tree in code and hands its parts to the StoreScreen component
 * that fills them. RegisterTemplate files Build under the screen's catalogue path; Build lays out
 * the scroll column, adds the component and appends the sections in the order they appear from top
 * to bottom. Carousel, PassEntry and the StoreRows helpers create those sections, and the objects
 * needed later are stored in the component's fields. The fields must be set before Init attaches
 * the button listeners and before SetData fills the rows, since neither checks them for null.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class StoreScreen
{
    public const string ScrollName = "Scroll", ViewportName = "Viewport", ContentName = "Content";
    public const string OfferGroupName = "Offers", OfferViewName = "OfferView", OfferSlideName = "OfferSlide";
    public const string StarterCellName = "StarterOfferCell", CardPackCellName = "CardPackCell";
    public const string PreviousOfferName = "PreviousOffer", NextOfferName = "NextOffer";
    public const string StarterPackName = "StarterPack", MasterPackName = "MasterPack", LegendPackName = "LegendPack";
    public const string RemoveAdsName = "RemoveAds", ExtraGoldName = "ExtraGoldPack", CrystalPackName = "CrystalPack";
    public const string BoostTitleName = "BoostPacksTitle", PassTitleName = "PassTitle", PassButtonName = "PassMoreInfo";
    public const string GemPackListName = "GemPacks", CloseName = "CloseButton";

    /// <summary>
    /// OfferHeight leaves room around the 480-high OfferCell: centred in 500, a card has 10 free
    /// above and below. ArrowWidth sizes the arrows and also the margin kept for them beside the
    /// offers.
    /// </summary>
    const float Side = 30f, RowHeight = 210f, OfferHeight = 500f, ArrowWidth = 84f;
    static readonly Vector2 OfferCell = new(840, 480);
    /// <summary>
    /// Three cells and the two 24 gaps between them need 3 * 310 + 2 * 24 = 978 units of width, so
    /// a wider cell or a fourth column must be checked against the scroll view, which is inset by
    /// Side on both edges.
    /// </summary>
    static readonly Vector2 GemCell = new(310, 380);

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.ScreenPath(nameof(StoreScreen)), Build, rectTransformRoot: true);

    // One scroll view between the wallet bar and the bottom tabs: the offer carousel, the special offers, the
    // boost packs, the pass entry and the gem packs, each section under its title.
    private static void Build(GameObject root)
    {
        UITemplate.ScreenRoot(root);
        UITemplate.Background(root, UIStyle.ScreenBackground);
        var t = root.transform;

        // The anchors stretch over the whole root, so the offsets act as insets: Side at left and
        // right, and 12 units clear of the bottom and top bars.
        var scrollRect = UITemplate.Node(ScrollName, t, Vector2.Zero, Vector2.One,
            new Vector2(Side, HudLayout.BottomBarHeight + 12), new Vector2(-Side, -(HudLayout.TopBarHeight + 12)));
        var content = (RectTransform)UITemplate.ScrollColumn(scrollRect, 0, ContentName, 22, new RectOffset(0, 0, 10, 40)).transform;
        // The image is almost invisible but takes raycasts, so a drag that starts in a gap between
        // rows still has something to hit.
        UITemplate.Image(scrollRect, UIStyle.Ink.WithAlpha(0.01f), raycastTarget: true);

        var screen = root.AddComponent<StoreScreen>();
        // The type and the registered path are both looked up by the class name, so renaming the
        // class changes both lookups and the catalogue must know the new name.
        screen.type = UIRootCatalog.ScreenTypeOf(nameof(StoreScreen));
        // FillRows rebuilds the layout of this column after showing and hiding rows, and
        // ScrollToExtraGoldPack moves it.
        screen.verticalLayout = content;

        Carousel(screen, content);

        // This title's rect isn't kept, because FillRows does not switch it; the boost and pass
        // titles below are stored because other methods use them.
        StoreRows.Title(content, "SpecialTitle", "STORE_SPECIAL_OFFERS", "Special offers");
        screen.starterPackItem = StoreRows.SpecialOffer(content, StarterPackName, ProductCodeName.STARTER_PACK, "STORE_STARTER_PACK", "Starter pack", "STORE_STARTER_PACK_DETAIL", "Battle gold x2 for ever");
        screen.masterPackItem = StoreRows.SpecialOffer(content, MasterPackName, ProductCodeName.MASTER_PACK, "STORE_MASTER_PACK", "Master pack", "STORE_MASTER_PACK_DETAIL", "Battle gold x3 for ever");
        screen.legendPackItem = StoreRows.SpecialOffer(content, LegendPackName, ProductCodeName.LEGENDARY_PACK, "STORE_LEGENDARY_PACK", "Legendary pack", "STORE_LEGENDARY_PACK_DETAIL", "Battle gold x4 for ever");

        // ScrollToExtraGoldPack reads this title's position to work out how far to move the
        // column, so it has to stay a direct child of content, in the same coordinates as the
        // rows.
        screen.boostPacksTit = StoreRows.Title(content, BoostTitleName, "STORE_BOOST_PACKS", "Boost packs").gameObject;
        screen.removeAdsItem = StoreRows.Product<ProductItem>(content, RemoveAdsName, ProductCodeName.REMOVE_ADS, "STORE_REMOVE_ADS", "Remove ads", "STORE_REMOVE_ADS_DETAIL", "No more ads; videos are free").item;
        screen.extraGoldPackItem = StoreRows.Product<ProductItem>(content, ExtraGoldName, ProductCodeName.EXTRA_GOLD_PACK, "STORE_EXTRA_GOLD_PACK", "Gold extra pack", "STORE_EXTRA_GOLD_PACK_DETAIL", "A stronger gold extra booster").item;
        // The suffix makes this the code of the first crystal pack, which picks the row's picture
        // at build time; FillRows later passes in the current pack. The null detail key leaves the
        // detail line unlocalized, as it is about to become a number.
        var crystal = StoreRows.Product<CrystalPackItem>(content, CrystalPackName, ProductCodeName.CRYSTAL_PACK_PRX + 1, "STORE_CRYSTAL_PACK", "Crystal pack", null, "0");
        crystal.item.crystalQuantityTx = crystal.detail;
        // Moves the label's left edge from 204 to 260 and puts the icon in the 56 units that
        // frees.
        StoreRows.AmountLine(crystal.detail, "ICON_CRYSTAL", UIStyle.Teal);
        screen.crystalPackItem = crystal.item;

        // The title and the button under it are stored separately, and FillRows shows or hides
        // both by the same best-wave test, so no title is left without its entry.
        screen.subPackTitle = StoreRows.Title(content, PassTitleName, "STORE_PASSES", "Passes").gameObject;
        screen.subPacksMoreInfoBt = PassEntry(content);

        StoreRows.Title(content, "GemTitle", "STORE_GEM_PACKS", "Gems");
        var gems = UITemplate.Node(GemPackListName, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var grid = gems.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = GemCell;
        grid.spacing = new Vector2(24, 24);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        screen.gemPackList = gems.gameObject.AddComponent<SimpleList>();
        // SetShowGemPackList passes this template to the list along with the pack data; no gem
        // cells are created here.
        screen.gemPackItemPrf = GemPackItem.Template;

        var s = UIStyle.CloseButtonSize;
        // Parented to the root, not to content, so it stays put while the rows scroll, and added
        // after the scroll view so that it is drawn over it.
        var close = UITemplate.Button(t, CloseName, "X", UIStyle.DangerButton, new Vector2(1, 1), new Vector2(-Side, -(HudLayout.TopBarHeight + 20)),
            new Vector2(s, s), UIStyle.RedButtonSprite);
        screen.closeBt = close;
        // Starts hidden: ShowWithCloseBt turns it on for a store opened over a battle, and Show
        // turns it off again.
        close.gameObject.SetActive(false);
    }

    // The strip holds one cell per offer; a hidden cell leaves the grid, so the shown offers are numbered from 0.
    private static void Carousel(StoreScreen screen, RectTransform content)
    {
        var group = UITemplate.Node(OfferGroupName, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UITemplate.FixedHeight(group.gameObject, OfferHeight);
        // The view is inset by 84 + 6 = 90 on each side to keep the offers off the arrows, and its
        // mask hides the part of the strip that lies outside.
        var view = UITemplate.Node(OfferViewName, group, Vector2.Zero, Vector2.One, new Vector2(ArrowWidth + 6, 0), new Vector2(-(ArrowWidth + 6), 0));
        view.gameObject.AddComponent<RectMask2D>();
        // Anchor and pivot both sit at the left middle, so an anchored x of 0 shows the first
        // offer. SetSlideToOffer moves by cell width plus spacing: offer 1 is at -(840 + 40) =
        // -880.
        var slide = UITemplate.Node(OfferSlideName, view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        slide.pivot = new Vector2(0, 0.5f);
        // Wide enough for two cells and the gap between them, 2 * 840 + 40 = 1720; a third offer
        // needs a wider strip.
        slide.sizeDelta = new Vector2(2 * OfferCell.X + 40, OfferCell.Y);
        var grid = slide.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = OfferCell;
        grid.spacing = new Vector2(40, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = 1;

        // HolderOf takes an offer's parent as the object to show or hide, so each offer component
        // must sit on a direct child of its own cell. One level deeper, and the cell would stay in
        // the grid as an empty slot.
        var starterCell = UITemplate.Node(StarterCellName, slide, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        screen.newStarterPack = StarterPackOfferItem.Build(starterCell);
        var cardCell = UITemplate.Node(CardPackCellName, slide, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        screen.cardPack = StoreRows.CardPackOffer(cardCell);

        screen.offerGroup = group.gameObject;
        screen.offerSlide = slide;
        screen.offerGrid = grid;
        screen.previousOfferBt = Arrow(group, PreviousOfferName, "<", new Vector2(0, 0.5f));
        screen.nextOfferBt = Arrow(group, NextOfferName, ">", new Vector2(1, 0.5f));
    }

    /// <summary>
    /// Creates the button without a click handler; Init adds the listeners, and
    /// CheckShowOfferSlideBt hides the arrow that has no offer on its side.
    /// </summary>
    private static Button Arrow(RectTransform parent, string name, string glyph, Vector2 anchor)
    {
        var button = UITemplate.Button(parent, name, glyph, UIStyle.Blue, anchor, Vector2.Zero, new Vector2(ArrowWidth, 150), UIStyle.BlueButtonSprite);
        button.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.08f;
        return button;
    }

    /// <summary>
    /// Makes the entire row one button: the painted background takes the raycasts. The 120-wide
    /// icons are placed at 24 and 154, so the second ends at 274 and the label can start at 300.
    /// </summary>
    private static Button PassEntry(RectTransform content)
    {
        var rect = UITemplate.Node(PassButtonName, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UITemplate.FixedHeight(rect.gameObject, 170);
        UITemplate.Painted(rect, UIStyle.YellowButtonSprite, UIStyle.Yellow, raycastTarget: true);
        var button = rect.gameObject.AddComponent<Button>();
        rect.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.03f;
        var light = UITemplate.Box("LightIcon", rect, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 120));
        UITemplate.Image(light, Color.white).sprite = StoreArt.Get(ProductCodeName.SUB_LIGHT_PASS);
        var premium = UITemplate.Box("PremiumIcon", rect, new Vector2(0, 0.5f), new Vector2(154, 0), new Vector2(120, 120));
        UITemplate.Image(premium, Color.white).sprite = StoreArt.Get(ProductCodeName.SUB_PREMIUM_PASS);
        var label = UITemplate.LocalizedLabel(UITemplate.Node("Text", rect, Vector2.Zero, Vector2.One, new Vector2(300, 0), new Vector2(-24, 0)),
            "STORE_PASS_MORE_INFO", "Light and premium passes", UIStyle.BodyFontSize, Color.white, TextAnchor.MiddleLeft, FontVariant.OUT_LINE);
        // The text shares the row with two icons and may need a second line, which the 170 height
        // allows; the one-line titles elsewhere turn wrapping off.
        label.wrapping = true;
        return button;
    }
}
