namespace Spirehold.Game.Data;

/// <summary>The gold-extra booster: its two levelled attributes, least values and the gold pack's factor.</summary>
public sealed class GoldExtraConfig
{
    public Dictionary<GOLD_EXTRA, GoldExtraAttributeConfig> goldExtraAttributeList = new();
    public int waveUnlock;
    public Dictionary<GOLD_EXTRA, float> originValue = new();
    public float iapMul;

    public GoldExtraAttributeConfig? GetGoldExtraAttributeConfig(GOLD_EXTRA att) => goldExtraAttributeList.GetValueOrDefault(att);

    public float GetOriginValue(GOLD_EXTRA att) => originValue.GetValueOrDefault(att);
}

/// <summary>
/// A gold-extra attribute's series (GOLD_EXTRA_VALUE a gold multiplier, GOLD_EXTRA_TIME minutes)
/// and its gem price series.
/// </summary>
public sealed class GoldExtraAttributeConfig
{
    public float startValue;
    public float levelUpBase;
    public float levelUpMulti;
    /// <summary>Ceiling of the value; 0 = none.</summary>
    public float maxValue;
    public int lvlupStartGem;
    public int lvlupBaseGemPrice;
    public int lvlupMultiGemPrice;
}
