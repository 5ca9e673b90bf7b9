namespace Spirehold.Game.Data;

/// <summary>The gem miner: its two levelled attributes, unlock wave and boosts.</summary>
public sealed class MinerConfig
{
    public Dictionary<MINER_ATTRIBUTE, MinerAttributeConfig> minerAttributeList = new();
    public int waveUnlock;
    /// <summary>Hours a boost lasts.</summary>
    public float boostTime;
    public int boostTimesPerDay;
    /// <summary>Mining-rate multiplier while boosted.</summary>
    public float boostPer;

    public MinerAttributeConfig? GetMinerAttributeConfig(MINER_ATTRIBUTE att) => minerAttributeList.GetValueOrDefault(att);
}

/// <summary>
/// A miner attribute's series and gold price series. GEM_MINE_CAPACITY rises to its ceiling
/// <see cref="maxValue"/>; GEM_MINE_DIGGING_TIME (seconds per gem) falls to its floor.
/// </summary>
public sealed class MinerAttributeConfig
{
    public float startValue;
    public float levelUpBase;
    public float levelUpMulti;
    public float maxValue;
    public int lvlupStartGold;
    public int lvlupBaseGoldPrice;
    public int lvlupMultiGoldPrice;
}
