using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

// Product claims, operator grants, account linking and the review prompt.
public sealed partial class GameController
{
    public const string StoreAlertKey = "STORE_ALERT", FreeGemNotifyKey = "STORE_FREE_GEM_NOTI", BuyGoldExtraAlertKey = "ALERT_BUY_GOLD_EXTRA";
    public const string LoginFailKey = "ALERT_FACE_BOOK_LOGIN_FAIL", LinkSuccessKey = "ALERT_FACE_BOOK_LINK_SUCCESS";
    public const string AlreadyLinkedKey = "ALERT_FACE_BOOK_ALREADY_LINKED", LinkFailKey = "ALERT_FACE_BOOK_LINK_FAIL";
    public const string IAPPlacementPrefix = "IAP ", IAPSuccessEvent = "IAPSuccess_";
    public const string PurchaseFailedLog = "Purchase failed: ";
    public const string EmptyCloudCopyLog = "The account's cloud copy is missing or unreadable: this device's progress is kept";
    public const float StarterCardDelay = 1.5f, CardPackCardDelay = 0.5f, ReviewPopupDelay = 0.3f;

    /// <summary>For every product sold through the platform store (all but the free gem pack), its delivery callback.</summary>
    public void RegisterIAPProduct()
    {
        foreach (var (code, product) in SourceConfigManager.commonConfig.shopConfig.productList)
        {
            if (code == ProductCodeName.GEM_PACK_FREE) continue;
            string productCode = code;
            IAPManager.store.Register(product.androidProductID, transactionId => OnProductPurchased(productCode, transactionId));
        }
    }

    /// <summary>The store's buy action: the free gem pack is granted here; every other product goes to the platform store.</summary>
    public void BuyProduct(string productCodeName)
    {
        Debug.Log("BuyProduct " + productCodeName);
        if (productCodeName == ProductCodeName.GEM_PACK_FREE)
        {
            ClaimFreeGemPack();
            return;
        }
        LoadingPopup.InstanceOrNull?.Show(true);
        IAPManager.store.Purchase(ConfigHelper.GetProductIDByName(productCodeName), OnPurchaseFailed);
    }

    private void ClaimFreeGemPack()
    {
        if (!GamePlayUtil.IsCanClaimFreeStore())
        {
            AlertMessagePopup.InstanceOrNull?.ShowByKey(StoreAlertKey);
            return;
        }
        var pack = ConfigHelper.GetProductConfigByCodeName(ProductCodeName.GEM_PACK_FREE);
        GetReward(pack?.products, IAPPlacementPrefix + ProductCodeName.GEM_PACK_FREE);
        GamePlayUtil.SetClaimFreeStore();
        long delay = (long)(SourceConfigManager.commonConfig.shopConfig.hourForFreeGem * 3600);
        NotificationController.InstanceOrNull?.ScheduleNotify(NotificationController.storeNotify, Localization.GetString(FreeGemNotifyKey), delay, -1);
        DataManager.SaveLocalUserData(0, true);
    }

    // A purchase that ends without a delivery (cancelled, unknown product) must not leave the input blocked.
    private static void OnPurchaseFailed(string reason)
    {
        Debug.Log(PurchaseFailedLog + reason);
        HideLoadingPopup();
    }

    /// <summary>The platform store delivered a product: the purchase time is kept and the product claimed.</summary>
    public void OnProductPurchased(string productCode, string transactionId)
    {
        User.otherData.lastTimePurchase = GameUtil.GetCurrentTime().Ticks;
        // Wherever the purchase started (the store, an offer popup over home), its loading popup ends here.
        HideLoadingPopup();
        ClaimProduct(productCode, transactionId);
    }

    private static void HideLoadingPopup()
    {
        if (LoadingPopup.InstanceOrNull is { IsShow: true } loading) loading.Hide();
    }

    /// <summary>
    /// Grants what a product gives. A product owned once grants only on its first claim; consumables every
    /// time. Without a transaction id (an operator grant) the next home visit asks for a review. False for a code
    /// not in the catalogue.
    /// </summary>
    public bool ClaimProduct(string productCode, string? transactionID)
    {
        var product = ConfigHelper.GetProductConfigByCodeName(productCode);
        if (product is null) return false;
        var user = User;
        bool hasTransaction = !string.IsNullOrEmpty(transactionID);
        if (productCode != ProductCodeName.GEM_PACK_FREE && hasTransaction) user.gameStatistic.purchaseCount++;
        bool newlyOwned = product.GetProductType() != PRODUCT_TYPE.Consumable && user.OwnProduct(productCode);
        if (ProductCodeName.IsMulGoldPack(productCode)) GamePlayUtil.RecalculateGoldMul();
        if (ProductCodeName.IsSubPack(productCode)) DataManager.SaveLocalUserData(0, true);

        if (productCode == ProductCodeName.NEW_STARTER_PACK && newlyOwned) ClaimStarterPack();
        else if (productCode == ProductCodeName.CARD_PACK && newlyOwned) ClaimCardPack();
        else if (productCode == ProductCodeName.REMOVE_ADS)
        {
            user.IsRemoveAds = true;
            AdsManager.InstanceOrNull?.RemoveAds();
        }
        else if (ConfigHelper.IsCrystalPack(productCode)) GamePlayUtil.ClaimAnCrystalPack();
        else if (ConfigHelper.IsGemPack(productCode))
        {
            // The free pack is paid by the buy action; a claim of it grants nothing more.
            if (productCode == ProductCodeName.GEM_PACK_FREE) return true;
        }
        else if (productCode == ProductCodeName.EXTRA_GOLD_PACK) AlertMessagePopup.InstanceOrNull?.ShowByKey(BuyGoldExtraAlertKey);

        if (product.GetProductType() == PRODUCT_TYPE.Consumable || newlyOwned) GetReward(product.products, IAPPlacementPrefix + productCode);
        if (newlyOwned && hasTransaction) LogFirbaseIAP(productCode);
        if (!hasTransaction) isJustIAP = true;
        Debug.Log("SubInfo SyncLocalCloudData");
        Debug.Log("SubInfo LogFirbaseIAP");
        DataManager.SyncLocalCloudData(true);
        return true;
    }

    private void ClaimStarterPack()
    {
        GamePlayUtil.SetBlockItAdsByProduct(ProductCodeName.NEW_STARTER_PACK);
        var card = GrantRareCard();
        CoroutineUtil.Instance.ExecuteDelay(StarterCardDelay, () => RevealClaimedCard(card), true);
        HomeScreen.InstanceOrNull?.SetShowOfferBt(false);
        if (StarterPopup.InstanceOrNull is { IsShow: true } popup) popup.Hide();
    }

    private void ClaimCardPack()
    {
        var card = GrantRareCard();
        CoroutineUtil.Instance.ExecuteDelay(CardPackCardDelay, () => RevealClaimedCard(card), true);
        if (User.gameAttributes.cardEquiptSlot >= SourceConfigManager.gameConfig.CardConfig.maxSlot) Debug.LogError(MaxCardSlotLog);
        GamePlayUtil.UnlockMoreCard();
        GameUtil.PlaySound(UnlockSound);
        CardScreen.InstanceOrNull?.UnlockCardSlot();
        if (CardOfferPopup.InstanceOrNull is { IsShow: true } offer) offer.Hide();
        HomeScreen.InstanceOrNull?.HideConvertingOffer();
    }

    // The card is part of what was paid for: it is added (and saved) now, in the first save that holds the product
    // as owned, so a quit before the reveal cannot leave the pack owned and its card missing.
    private static CARD_ATTRIBUTE GrantRareCard()
    {
        var card = GamePlayUtil.GetRandomCard(CARD_TYPE.RARE);
        GamePlayUtil.AddCard(card, 1);
        return card;
    }

    // The card is already in the collection: the popup only turns it up.
    private static void RevealClaimedCard(CARD_ATTRIBUTE card)
    {
        CardOpenPopup.InstanceOrNull?.Show([card]);
        FinishCardTutorial();
    }

    private static void FinishCardTutorial()
    {
        if (UISeams.tutorial.IsInTut(TUTORIAL.CARD) && TutorialPanel.InstanceOrNull is { } panel) panel.FishTut(TUTORIAL.CARD, false);
        else TutHelper.FinishTut(TUTORIAL.CARD);
    }

    public void LogFirbaseIAP(string productCode)
    {
        var user = User;
        Log(IAPSuccessEvent + productCode,
            new AnalyticsParameter("World", user.UnlockWorld),
            new AnalyticsParameter("Wave", user.GetBestWave()),
            new AnalyticsParameter("Timer", GameUtil.GetUserEngagementTimeInMinute()));
    }

    /// <summary>A product left by the operators is claimed like a purchase without a transaction.</summary>
    private void ClaimExtraDataProduct(string productCode) => ClaimProduct(productCode, null);

    /// <summary>The review prompt, at most once a run and never after the player accepted it.</summary>
    public static void CheckShowReview()
    {
        if (DataManager.userData.gameStatistic.isReviewed) return;
        if (ReviewPopup.InstanceOrNull is not { } popup || popup.isShowedInSeason) return;
        CoroutineUtil.Instance.ExecuteDelay(ReviewPopupDelay, () =>
        {
            if (!popup.isShowedInSeason) popup.Show();
        }, true);
    }

    // --- social account ---------------------------------------------------------------------------

    private static void LinkFacebook()
    {
        var backend = PlayfabManager.Instance;
        if (backend.IsFacebookLinked()) return;
        FaceBookManager.Instance.Login(ok =>
        {
            if (!ok)
            {
                Alert(LoginFailKey);
                return;
            }
            backend.LinkWithFacebook(FaceBookManager.Instance.AccessToken, () =>
            {
                Alert(LinkSuccessKey);
                backend.GetAccountInfo();
            }, OnLinkFailed);
        });
    }

    private static void OnLinkFailed(FACEBOOK_LINK_ERROR error)
    {
        switch (error)
        {
            case FACEBOOK_LINK_ERROR.ALREADY_CLAIM: FacebookPopup.InstanceOrNull?.Show(); break;
            case FACEBOOK_LINK_ERROR.ALREADY_LINKED: Alert(AlreadyLinkedKey); break;
            default: Alert(LinkFailKey); break;
        }
    }

    /// <summary>
    /// Takes the social account's progress: its cloud copy replaces this one and the game starts over. A copy that is
    /// missing or unreadable reads as a blank record; it never replaces the progress on this device, which the
    /// account then carries on with.
    /// </summary>
    private static void FacebookUseOld()
        => PlayfabManager.Instance.SwitchAccountViaFacebook(() =>
            DataManager.LoadCloudData((cloud, _) =>
            {
                if (cloud.timeStamp != 0) DataManager.userData = cloud;
                else Debug.LogWarning(EmptyCloudCopyLog);
                DataManager.SaveLocalUserData(0, true);
                GameUtil.ReloadGame();
            }), null);

    /// <summary>Keeps this progress and moves the social login over to this account.</summary>
    private static void FacebookUserCurrent()
        => PlayfabManager.Instance.SwitchFacebookToNewAccount(() => PlayfabManager.Instance.GetAccountInfo(), null);

    private static void Alert(string key) => AlertMessagePopup.InstanceOrNull?.ShowByKey(key);
}
