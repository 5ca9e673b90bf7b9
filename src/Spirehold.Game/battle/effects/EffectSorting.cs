namespace Spirehold.Game.Battle;

/// <summary>Sorting orders of map effects: above every depth-sorted unit (those stay below a few hundred).</summary>
public static class EffectSorting
{
    /// <summary>Auras at a unit's feet: under every unit, over the ground.</summary>
    public const int GroundFx = -500;
    /// <summary>A unit's shadow, a part of its model: the model's depth order (0 to about 250) is added, which keeps it over the ground and under the auras.</summary>
    public const int UnitShadow = -880;
    public const int DeadFx = 20000;
    public const int StatusFx = 21000;
    public const int Popup = 22000;
    public const int HitText = 23000;
}
