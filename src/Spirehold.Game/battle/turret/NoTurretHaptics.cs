namespace Spirehold.Game.Battle;

/// <summary>Feels nothing: the stand-in until the device's haptics service is wired in.</summary>
public sealed class NoTurretHaptics : ITurretHaptics
{
    public void LightImpact() { }

    public void Warning() { }
}
