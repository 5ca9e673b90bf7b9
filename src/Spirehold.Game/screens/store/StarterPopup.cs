using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// The limited-time starter offer. Its window opens at the first show; once it has run out the offer stays as a
/// last chance, and closing it then asks whether to give the offer up for good.
/// </summary>
public sealed partial class StarterPopup : PopupSingleton<StarterPopup>
{
    public const string LastChanceTitleKey = "OFFER_LAST_CHANCE_TITLE", LastChanceContentKey = "OFFER_LAST_CHANGE_CONTENT";

    public GameObject normalGroup = null!, noAdsGroup = null!;
    public GameObject remainTimeGroup = null!;
    public Text remainTimeTx = null!;
    public GameObject removeAdsTx = null!;
    public Text oldPriceTx = null!, noAdsOldPriceTx = null!;
    public GameObject lastChaceTx = null!;
    public ProductItem buyBt = null!, notAdsBuyBt = null!;
    public bool isLastChance;
    /// <summary>Runs on after the popup hides; the next show replaces it.</summary>
    public Coroutine? eachSecondTast;

    public override void Show()
    {
        base.Show();
        var user = LiveUserData.userData;
        bool noAds = user.IsRemoveAds;
        normalGroup.SetActive(!noAds);
        noAdsGroup.SetActive(noAds);
        buyBt.SetProductCodeName(ProductCodeName.NEW_STARTER_PACK);
        notAdsBuyBt.SetProductCodeName(ProductCodeName.NEW_STARTER_PACK);
        if (user.otherData.showStarterFirstTime == 0)
        {
            user.otherData.showStarterFirstTime = GameUtil.GetCurrentTime().Ticks;
            HomeScreen.InstanceOrNull?.SetShowOfferBt(true);
        }
        eachSecondTast?.Stop();
        // Not a task of the popup: it keeps the text current across hides, as the next show expects.
        Component runner = CoroutineUtil.InstanceOrNull is { } util ? util : this;
        eachSecondTast = runner.StartCoroutine(CoroutineUtil.EachSecondTask(UpdateUI));
        string oldPrice = StarterOfferView.OldPriceText(ProductCodeName.NEW_STARTER_PACK);
        oldPriceTx.text = oldPrice;
        noAdsOldPriceTx.text = oldPrice;
    }

    public void UpdateUI() => isLastChance = StarterOfferView.ShowRemain(remainTimeGroup, remainTimeTx, lastChaceTx);

    public override void OnCloseBtClick()
    {
        if (!isLastChance)
        {
            base.OnCloseBtClick();
            return;
        }
        ConfirmPopup.InstanceOrNull?.Show(Localization.GetString(LastChanceTitleKey), Localization.GetString(LastChanceContentKey),
            SkipLastChance, hideWhenAccept: true, enableCancel: true);
    }

    /// <summary>The player gives the offer up: it is not made again.</summary>
    public void SkipLastChance()
    {
        GamePlayUtil.SkipLastChanceStarterOffer();
        HomeScreen.InstanceOrNull?.SetShowOfferBt(false);
        Hide();
    }
}
