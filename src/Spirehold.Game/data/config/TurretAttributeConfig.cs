namespace Spirehold.Game.Data;

/// <summary>The level series of one turret attribute and its two price series (battle coins, factory gold).</summary>
public sealed class TurretAttributeConfig
{
    public float startValue;
    public float levelUpBase;
    public float levelUpMulti;
    /// <summary>Bound of the value: a ceiling, for SHIELD_CD a floor; 0 = none.</summary>
    public float maxValue;
    public int lvlupStartCoin;
    public int lvlupBaseCoinPrice;
    public int lvlupMultiCoinPrice;
    public int lvlupStartGold;
    public int lvlupBaseGoldPrice;
    public int lvlupMultiGoldPrice;
}
