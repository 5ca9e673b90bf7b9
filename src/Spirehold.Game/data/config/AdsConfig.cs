namespace Spirehold.Game.Data;

/// <summary>Ad unit ids, the switch that enables ads, and the pacing numbers.</summary>
public sealed class AdsConfig
{
    public string appAdsId = "";
    public string videoAdsId = "";
    public string fullAdsId = "";
    public string bannerAdsId = "";
    public bool isEnable;
    public float minLogAdsRevenue;
    /// <summary>Seconds within which at most two rewarded videos are offered.</summary>
    public int requestVideoGuardTime;
    public int itGapFirstDay;
    public int itGapSecondDay;
    public int itGapThirdDay;
    /// <summary>Minutes after a purchase without interstitials.</summary>
    public int itBlockByPurchase;
}
