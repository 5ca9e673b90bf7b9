/*
 * Drives the starter offer's row in the store. Show sets the product, picks the art for the
 * player's ad removal and starts a repeating task that refreshes the countdown; Hide stops that
 * task, so the two belong together.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>The starter offer as a row of the store's carousel, with its countdown while the store is shown.</summary>
public sealed partial class StarterPackOfferItem : ProductItem
{
    public const string FrameSprite = "StarterPack", NoAdsFrameSprite = "StarterPackNoAds";

    public GameObject remainTimeGroup = null!;
    public Text remainTimeTx = null!;
    public GameObject removeAdsTx = null!;
    public Text oldPriceTx = null!;
    public GameObject lastChaceTx = null!;
    public Image frameImg = null!;
    public Coroutine? eachSecondTast;

    public void Show()
    {
        SetProductCodeName(ProductCodeName.NEW_STARTER_PACK);
        // Read once per Show, so ads removed while the row is visible change the frame and line at
        // the next Show.
        bool noAds = LiveUserData.userData.IsRemoveAds;
        var frame = StoreArt.Get(noAds ? NoAdsFrameSprite : FrameSprite);
        if (frame != null) frameImg.sprite = frame;
        removeAdsTx.SetActive(!noAds);
        // Show may be called again without Hide; stopping the earlier task first keeps two from
        // running side by side.
        eachSecondTast?.Stop();
        eachSecondTast = StartCoroutine(CoroutineUtil.EachSecondTask(UpdateUI));
        oldPriceTx.text = StarterOfferView.OldPriceText(ProductCodeName.NEW_STARTER_PACK);
    }

    public void Hide()
    {
        eachSecondTast?.Stop();
        eachSecondTast = null;
    }

    public void UpdateUI() => StarterOfferView.ShowRemain(remainTimeGroup, remainTimeTx, lastChaceTx);
}
