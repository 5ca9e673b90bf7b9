using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The store tab: the special offers, remove-ads, the extra-gold pack, the current crystal pack, the offer
/// carousel, the pass entry and the gem packs with the free one. From the battle it opens with a close button
/// that goes back to the paused battle. It refreshes itself on every notified save while shown.
/// </summary>
public sealed partial class StoreScreen : ScreenSingleton<StoreScreen>, UserDataChangeObserver, IFreeStoreCheck
{
    public const float OfferSlideSeconds = 0.35f;
    /// <summary>How far above the boost packs' title the content stops when scrolled to the extra-gold pack.</summary>
    public const float ExtraGoldScrollMargin = 78f;

    public SpecialOfferItem starterPackItem = null!, masterPackItem = null!, legendPackItem = null!;
    public ProductItem removeAdsItem = null!, extraGoldPackItem = null!;
    public CrystalPackItem crystalPackItem = null!;
    public GameObject boostPacksTit = null!;
    public GameObject subPackTitle = null!;
    public Button subPacksMoreInfoBt = null!;
    public GameObject offerGroup = null!;
    public StarterPackOfferItem newStarterPack = null!;
    public CardPackOfferItem cardPack = null!;
    public int curOfferIndex;
    public int offerCount;
    public Button previousOfferBt = null!, nextOfferBt = null!;
    public RectTransform offerSlide = null!;
    public GridLayoutGroup offerGrid = null!;
    public SimpleList gemPackList = null!;
    public Template? gemPackItemPrf;
    public RectTransform verticalLayout = null!;

    private bool isObservingUserData;
    private bool isSettingData, isRefreshPending;
    private Coroutine? slideTask;

    /// <summary>The store answers the bottom tabs' free-gem badge.</summary>
    protected override void Awake()
    {
        base.Awake();
        UISeams.freeStore = this;
    }

    public bool IsCanClaimFreeStore() => LiveUserData.IsLoaded && GamePlayUtil.IsCanClaimFreeStore();

    public override void Init()
    {
        base.Init();
        previousOfferBt.onClick.AddListener(OnPrevisousOfferClick);
        nextOfferBt.onClick.AddListener(OnNextOfferSlick);
        subPacksMoreInfoBt.onClick.AddListener(OnSubPackMoreInfoClick);
        if (isObservingUserData) return;
        isObservingUserData = true;
        DataManager.AddUserDataChangeListener(this);
    }

    /// <summary>The bottom-tab store: no close button.</summary>
    public override void Show()
    {
        base.Show();
        closeBt?.gameObject.SetActive(false);
        SetData();
    }

    /// <summary>The store over a paused battle: its close button goes back.</summary>
    public void ShowWithCloseBt()
    {
        base.Show();
        closeBt?.gameObject.SetActive(true);
        SetData();
    }

    public override void Hide()
    {
        base.Hide();
        newStarterPack.Hide();
    }

    public void OnUserDataChange()
    {
        if (gameObject.activeInHierarchy) SetData();
    }

    /// <summary>
    /// Fills every row. A refresh asked for while the rows are being filled (the free pack's first clock start saves
    /// with a notice; its countdown may end at once) runs once more afterwards instead of inside the fill.
    /// </summary>
    public void SetData()
    {
        if (isSettingData)
        {
            isRefreshPending = true;
            return;
        }
        isSettingData = true;
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                isRefreshPending = false;
                FillRows();
                if (!isRefreshPending) break;
            }
        }
        finally
        {
            isSettingData = false;
            isRefreshPending = false;
        }
    }

    private void FillRows()
    {
        var user = LiveUserData.userData;
        var game = ConfigDocuments.gameConfig;
        starterPackItem.SetData(GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.STARTER_PACK));
        masterPackItem.SetData(GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.MASTER_PACK));
        legendPackItem.SetData(GamePlayUtil.GetSpecialItemDataByName(ProductCodeName.LEGENDARY_PACK));
        removeAdsItem.SetProductCodeName(ProductCodeName.REMOVE_ADS);

        int bestWave = user.GetBestWave(1);
        bool showExtraGold = bestWave >= game.GoldExtraConfig.waveUnlock;
        extraGoldPackItem.gameObject.SetActive(showExtraGold);
        if (showExtraGold) extraGoldPackItem.SetProductCodeName(ProductCodeName.EXTRA_GOLD_PACK);
        crystalPackItem.SetData(GamePlayUtil.GetCurrentCrystalData());

        bool showPasses = bestWave >= game.ProductParamsConfig.subPackUnlock;
        subPacksMoreInfoBt.gameObject.SetActive(showPasses);
        subPackTitle.SetActive(showPasses);

        offerCount = 0;
        var starterHolder = HolderOf(newStarterPack);
        if (GamePlayUtil.IsShouldShowOffer())
        {
            starterHolder.SetActive(true);
            newStarterPack.Show();
            offerCount++;
        }
        else starterHolder.SetActive(false);
        var cardHolder = HolderOf(cardPack);
        if (GamePlayUtil.IsShouldShowCardPack())
        {
            cardHolder.SetActive(true);
            cardPack.Init();
            offerCount++;
        }
        else cardHolder.SetActive(false);

        if (offerCount > 0)
        {
            offerGroup.SetActive(true);
            bool arrows = offerCount > 1;
            previousOfferBt.gameObject.SetActive(arrows);
            nextOfferBt.gameObject.SetActive(arrows);
            curOfferIndex = 0;
            SetSlideToOffer(0);
        }
        else offerGroup.SetActive(false);

        if (user.IsHaveProduct(ProductCodeName.REMOVE_ADS)) removeAdsItem.SetPurchased();
        if (user.IsHaveProduct(ProductCodeName.EXTRA_GOLD_PACK)) extraGoldPackItem.SetPurchased();
        SetShowGemPackList();
        LayoutRebuilder.ForceRebuildLayoutImmediate(verticalLayout);
    }

    /// <summary>Slides the carousel strip to offer <paramref name="index"/> over a short real-time move.</summary>
    public void SetSlideToOffer(int index)
    {
        CheckShowOfferSlideBt();
        float from = offerSlide.anchoredPosition.X;
        float to = -(offerGrid.cellSize.X + offerGrid.spacing.X) * index;
        float y = offerSlide.anchoredPosition.Y;
        slideTask?.Stop();
        slideTask = StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(x => offerSlide.anchoredPosition = new Vector2(x, y), from, to, OfferSlideSeconds, null));
    }

    public void SetShowGemPackList() => gemPackList.SetData(GamePlayUtil.GetGemPackItemsData(), gemPackItemPrf);

    public void CheckShowOfferSlideBt()
    {
        if (offerCount <= 0) return;
        nextOfferBt.gameObject.SetActive(curOfferIndex < offerCount - 1);
        previousOfferBt.gameObject.SetActive(curOfferIndex > 0);
    }

    /// <summary>Scrolls the content so the boost packs (the extra-gold pack among them) come into view.</summary>
    public void ScrollToExtraGoldPack()
    {
        var title = (RectTransform)boostPacksTit.transform;
        verticalLayout.anchoredPosition = new Vector2(verticalLayout.anchoredPosition.X, -ExtraGoldScrollMargin - title.anchoredPosition.Y);
    }

    public void OnPrevisousOfferClick()
    {
        // Shown arrows keep the index inside the offers; the clamp keeps a stray tap from leaving them.
        curOfferIndex = Math.Max(0, curOfferIndex - 1);
        SetSlideToOffer(curOfferIndex);
    }

    public void OnNextOfferSlick()
    {
        curOfferIndex = Math.Min(offerCount - 1, curOfferIndex + 1);
        SetSlideToOffer(curOfferIndex);
    }

    public void OnSubPackMoreInfoClick() => SubPackPopup.InstanceOrNull?.Show();

    public override void OnCloseBtClick()
    {
        if (closeBt == null || !closeBt.gameObject.activeInHierarchy) return;
        base.OnCloseBtClick();
        var ui = UIManager.InstanceOrNull;
        if (ui == null || ReferenceEquals(ui.previousScreen, this)) return;
        if (ui.previousScreen is GamePlayScreen) GameUtil.SetPauseGame(false);
        ui.GoBackScreen();
    }

    // Each carousel offer sits in a cell of the strip; the cell is what is shown or hidden.
    private static GameObject HolderOf(Component offer) => (offer.transform.parent ?? offer.transform).gameObject;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(UISeams.freeStore, this)) UISeams.freeStore = new StandInFreeStoreCheck();
        if (isObservingUserData) DataManager.RemoveUserDataChangeListener(this);
        isObservingUserData = false;
    }
}
