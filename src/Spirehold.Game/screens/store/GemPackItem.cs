using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// A gem pack row. The free pack shows "claim" when its time has come, otherwise a countdown to it; the others
/// show their price.
/// </summary>
public sealed partial class GemPackItem : ProductItem
{
    public const string ClaimKey = "STORE_CLAIM";

    public Text gemQuantityTx = null!;
    public Text claimTx = null!;
    public GameObject freeGemTx = null!, notifyIcon = null!;
    public Image mainImg = null!;
    public GemPackItemData? data;

    private Coroutine? countdown;
    private DateTime countdownEnd;

    public override void SetData(object? record)
    {
        base.SetData(record);
        if (record is not GemPackItemData pack) return;
        data = pack;
        SetProductCodeName(pack.productCode);
        SetView(pack);
    }

    public void SetView(GemPackItemData pack)
    {
        StopCountdown();
        gemQuantityTx.text = pack.gemQuantity.ToString(CultureInfo.InvariantCulture);
        bool isFree = pack.productCode == ProductCodeName.GEM_PACK_FREE;
        freeGemTx.SetActive(isFree);
        claimTx.gameObject.SetActive(isFree);
        priceTx.gameObject.SetActive(!isFree);
        if (isFree)
        {
            if (pack.canClaim)
            {
                claimTx.text = Localization.GetString(ClaimKey);
                notifyIcon.SetActive(true);
            }
            else
            {
                notifyIcon.SetActive(false);
                CheckRemainTime(GamePlayUtil.GetCanClaimStoreTime());
            }
        }
        else
        {
            notifyIcon.SetActive(false);
            priceTx.text = PriceDisplayOf(pack.productCode);
        }
        var sprite = StoreArt.Get(pack.productCode);
        if (sprite != null) mainImg.sprite = sprite;
    }

    /// <summary>The free pack's countdown: now, then every real second, until the pack can be claimed.</summary>
    public void CheckRemainTime(DateTime endTime)
    {
        countdownEnd = endTime;
        if (!Tick()) return;
        countdown = StartCoroutine(CoroutineUtil.EachSecondTask(OnEachSecond));
    }

    private void OnEachSecond()
    {
        if (!Tick()) StopCountdown();
    }

    // False when the time has come: the store then shows the pack as claimable.
    private bool Tick()
    {
        var remain = countdownEnd - GameUtil.GetCurrentTime();
        claimTx.text = HomeScreen.FormatRemainTime(remain < TimeSpan.Zero ? TimeSpan.Zero : remain);
        if (remain.TotalSeconds >= 0) return true;
        StoreScreen.InstanceOrNull?.SetData();
        return false;
    }

    private void StopCountdown()
    {
        countdown?.Stop();
        countdown = null;
    }
}
