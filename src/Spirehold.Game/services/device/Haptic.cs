using Spirehold.Game.Data;

namespace Spirehold.Game.Services;

/// <summary>Haptic pulses. A desktop has none: the pulses asked for while vibration is on are recorded.</summary>
public static class Haptic
{
    private static readonly List<HapticTypes> played = new();

    public static IReadOnlyList<HapticTypes> playedPulses => played;

    public static void PlayHaptic(HapticTypes type)
    {
        if (!LiveUserData.IsLoaded || !LiveUserData.userData.settingData.IsVibrate) return;
        played.Add(type);
    }

    public static void ResetState() => played.Clear();
}
