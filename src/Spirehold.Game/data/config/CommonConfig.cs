namespace Spirehold.Game.Data;

/// <summary>
/// The common configuration document: ads, the store catalogue, gifts, achievements, boss-board
/// rewards and the start wallet. Read-only once applied.
/// </summary>
public sealed class CommonConfig
{
    public AdsConfig androidAdsConfig = new();
    public AdsConfig iosAdsConfig = new();
    public AdsConfig androidTestAdsConfig = new();
    public AdsConfig iosTestAdsConfig = new();
    public int reviewReward;
    public ShopConfig shopConfig = new();
    public FreeGiftConfig freeGiftConfig = new();
    public ButtonGiftConfig buttonGiftConfig = new();
    public DailyGiftConfig dailyGiftConfig = new();
    public WaveGiftConfig waveGiftConfig = new();
    public AchievementConfig achievementConfig = new();
    public LeaderBoardConfig leaderBoardConfig = new();
    public int startGold;
    public int startGem;
    public int changeProfilePrice;

    /// <summary>The ad settings in use.</summary>
    public AdsConfig GetAdsConfig() => androidAdsConfig;
}
