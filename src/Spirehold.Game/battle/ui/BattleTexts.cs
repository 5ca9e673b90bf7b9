using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The battle screens' formatted texts: the key's translation when the tables have it, otherwise the English
/// wording kept here, so a table that lags behind the code still shows a readable line instead of the key.
/// </summary>
public static class BattleTexts
{
    public const string WaveKey = "WAVE_TX", WaveFallback = "Wave {0}";
    public const string SpeedKey = "SPEED_TX", SpeedFallback = "x{0}";
    public const string RevivalMaxKey = "REVIVAL_STATUS_MAX", RevivalMaxFallback = "Revivals {0}/{1}";
    public const string RevivalKey = "REVIVAL_STATUS", RevivalFallback = "Revivals {0}/{1}  +1 in {2}";
    public const string GameOverWorldKey = "GAME_OVER_WORLD", GameOverWorldFallback = "World {0}";
    public const string GameOverWaveKey = "GAME_OVER_WAVE", GameOverWaveFallback = "Wave {0}";
    public const string GameOverBestWaveKey = "GAME_OVER_BEST_WAVE", GameOverBestWaveFallback = "Best wave {0}";
    public const string GameVersionKey = "GAME_VER", GameVersionFallback = "Version {0}";
    public const string AdsConfirmKey = "GO_ADS_CONFIRM_CONTENT", AdsConfirmFallback = "Watch a video to take x{0} of this battle's gold?";

    public static string Format(string key, string fallback, params object?[] args)
        => Localization.ContainID(key) ? Localization.GetFormattedString(key, args) : SafeFormat.Format(fallback, args);
}
