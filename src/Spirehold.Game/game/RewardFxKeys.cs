namespace Spirehold.Game.Game;

/// <summary>Localization keys of the bonus sources named by the battle's resource effects and notices.</summary>
public static class RewardFxKeys
{
    public const string Kill50 = "RFX_50_KILL";
    public const string Kill100 = "RFX_100_KILL";
    public const string Lab100Coin = "RFX_LAB_100_COIN";
    public const string WaveDone = "RFX_WAVE_DONE";
    public const string CardWaveDone = "RFX_CARD_WAVE_DONE";
    public const string Revival = "RFX_REVIVAL";
    public const string BossVideo = "RFX_BOSS_RV";
    public const string LabEnd = "RFX_LAB_END";
    public const string LightPass = "RFX_LIGHT_PASS";
    public const string PremiumPass = "RFX_PREMIUM_PASS";
    public const string ExtraGold = "RFX_EXTRA_GOLD";

    public const string NoticeCoin = "GAME_NOTICE_BONUS_COIN";
    public const string NoticeGold = "GAME_NOTICE_BONUS_GOLD";
    public const string NoticeGem = "GAME_NOTICE_BONUS_GEM";
    public const string NoticeCrystal = "GAME_NOTICE_BONUS_CRYSTAL";
}
