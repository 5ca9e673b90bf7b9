namespace Spirehold.Game.Battle;

/// <summary>The pulses the turret asks for: a light one on each hit that takes hit points, a warning at its death.</summary>
public interface ITurretHaptics
{
    void LightImpact();

    void Warning();
}
