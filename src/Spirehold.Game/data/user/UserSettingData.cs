namespace Spirehold.Game.Data;

/// <summary>The settings switches and the chosen language.</summary>
public sealed class UserSettingData
{
    public bool IsMusic { get; set; } = true;
    public bool IsSound { get; set; } = true;
    public bool IsVibrate { get; set; } = true;
    /// <summary>Language id; 0 = not chosen yet.</summary>
    public int languageIndex;
    /// <summary>Map resource effects shown.</summary>
    public bool IsFx { get; set; } = true;
}
