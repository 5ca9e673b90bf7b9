using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The keys of the battle screens' formatted texts. The shipped tables hold every one of them in every offered
/// language (the localization coverage test sees to it), so they are read from the tables alone.
/// </summary>
public static class BattleTexts
{
    public const string WaveKey = "WAVE_TX";
    public const string SpeedKey = "SPEED_TX";
    public const string RevivalMaxKey = "REVIVAL_STATUS_MAX";
    public const string RevivalKey = "REVIVAL_STATUS";
    public const string GameOverWorldKey = "GAME_OVER_WORLD";
    public const string GameOverWaveKey = "GAME_OVER_WAVE";
    public const string GameOverBestWaveKey = "GAME_OVER_BEST_WAVE";
    public const string GameVersionKey = "GAME_VER";
    public const string AdsConfirmKey = "GO_ADS_CONFIRM_CONTENT";

    public static string Format(string key, params object?[] args) => Localization.GetFormattedString(key, args);
}
