namespace Spirehold.Game.Data;

/// <summary>The turret's attribute series and the factory's attribute sets per group.</summary>
public sealed class TurretConfig
{
    public Dictionary<TURRET_ATTRIBUTE, TurretAttributeConfig> turretAttributes = new();
    /// <summary>Each group's attribute sets in unlock order; the first set is open from the start.</summary>
    public Dictionary<ATTRIBUTE_GROUP, List<TurretAttributeLockConfig>> attributeLockConfig = new();

    public TurretAttributeConfig? GetAttributeConfig(TURRET_ATTRIBUTE attribute) => turretAttributes.GetValueOrDefault(attribute);
}
