namespace Spirehold.Game.Data;

/// <summary>The level series of one research, its crystal price series and its research-time factor.</summary>
public sealed class LabAttributeConfig
{
    public float startValue;
    public float levelUpBase;
    public float levelUpMulti;
    /// <summary>Ceiling of the value; 0 = none.</summary>
    public float maxValue;
    public int lvlupStartCrystal;
    public int lvlupBaseCrystalPrice;
    public int lvlupMultiCrystalPrice;
    /// <summary>Research-time multiplier; 0 = none.</summary>
    public float timeMulti;
}
