namespace Spirehold.Game.Data;

/// <summary>The gem miner's two levelled attributes.</summary>
public enum MINER_ATTRIBUTE
{
    GEM_MINE_CAPACITY = 0,
    GEM_MINE_DIGGING_TIME = 1,
}

/// <summary>The gold-extra booster's two levelled attributes.</summary>
public enum GOLD_EXTRA
{
    GOLD_EXTRA_VALUE = 0,
    GOLD_EXTRA_TIME = 1,
}
