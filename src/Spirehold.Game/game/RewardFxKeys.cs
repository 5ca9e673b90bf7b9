using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// The bonus sources named by the battle's resource effects and top notices: their localization keys, read from
/// the shipped tables, which hold every one of them in every offered language.
/// </summary>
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

    /// <summary>The localized name of a bonus source.</summary>
    public static string Source(string key) => BattleTexts.Format(key);

    /// <summary>The top notice of a bonus: its source and quantity in the currency's wording; empty for another type.</summary>
    public static string Notice(RESOURCE_TYPE type, string source, int quantity)
    {
        string key = type switch
        {
            RESOURCE_TYPE.COIN => NoticeCoin,
            RESOURCE_TYPE.GOLD => NoticeGold,
            RESOURCE_TYPE.GEM => NoticeGem,
            RESOURCE_TYPE.CRYSTAL => NoticeCrystal,
            _ => "",
        };
        return key.Length == 0 ? "" : BattleTexts.Format(key, source, quantity);
    }
}
