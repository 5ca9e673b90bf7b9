namespace Spirehold.Game.Data;

/// <summary>Levels and timers of the meta-game: factory, lab, cards, gem miner and gold extra.</summary>
public sealed class GameAttribute
{
    /// <summary>Unlocked card slots.</summary>
    public int cardEquiptSlot = 1;
    public Dictionary<CARD_ATTRIBUTE, CardInfo> listCard = new();
    /// <summary>Factory (permanent) levels: ATK starts at 2, every other attribute at 1.</summary>
    public Dictionary<TURRET_ATTRIBUTE, int> factoryAttributesLevel = DefaultFactoryLevels();
    /// <summary>Unlocked research slots.</summary>
    public int labUpgradeSlot = 1;
    public Dictionary<LAB_ATTRIBUTE, int> labAttributesLevel = DefaultLabLevels();
    /// <summary>Researches under way.</summary>
    public Dictionary<LAB_ATTRIBUTE, LabUpgradingSlot> upgradingAttribute = new();
    /// <summary>Attribute sets unlocked per group.</summary>
    public Dictionary<ATTRIBUTE_GROUP, int> attUnlockProgress = new()
    {
        [ATTRIBUTE_GROUP.ATK] = 0,
        [ATTRIBUTE_GROUP.DEFENSE] = 0,
        [ATTRIBUTE_GROUP.RESOURCE] = 0,
        [ATTRIBUTE_GROUP.ALLIES] = 0,
    };
    public Dictionary<MINER_ATTRIBUTE, int> minerAttributesLevel = new()
    {
        [MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 1,
        [MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME] = 1,
    };
    public Dictionary<GOLD_EXTRA, int> goldExtraAttributesLevel = new()
    {
        [GOLD_EXTRA.GOLD_EXTRA_VALUE] = 1,
        [GOLD_EXTRA.GOLD_EXTRA_TIME] = 1,
    };
    public long lastTimeCollectMiner;
    /// <summary>Gems mined and not yet collected.</summary>
    public float curMinedGem;
    public long endTimeMinerBoost;
    /// <summary>Miner boosts used today.</summary>
    public int curBoostCount;
    public long startTimeGoldExtraBoost;
    /// <summary>Integrity shadow of the wave-pass count.</summary>
    public int dcLuot;
    /// <summary>Integrity shadow of the boss kills not yet uploaded.</summary>
    public int dcQuaiTo;

    public int GetAttributeLevel(TURRET_ATTRIBUTE attribute) => factoryAttributesLevel.GetValueOrDefault(attribute);

    public int GetLabAttributeLevel(LAB_ATTRIBUTE attribute) => labAttributesLevel.GetValueOrDefault(attribute);

    public int GetUnlockFactoryAttProgress(ATTRIBUTE_GROUP group) => attUnlockProgress.GetValueOrDefault(group);

    public int GetMinerAtributeLevel(MINER_ATTRIBUTE attribute) => minerAttributesLevel.GetValueOrDefault(attribute);

    public int GetGoldExtraAtributeLevel(GOLD_EXTRA attribute) => goldExtraAttributesLevel.GetValueOrDefault(attribute);

    public void UpdateAttributeLevel(TURRET_ATTRIBUTE attribute) => Raise(factoryAttributesLevel, attribute);

    public void UpdateLabAttributeLevel(LAB_ATTRIBUTE attribute) => Raise(labAttributesLevel, attribute);

    public void UpdateMinerAttributeLevel(MINER_ATTRIBUTE attribute) => Raise(minerAttributesLevel, attribute);

    public void UpdateGoldExtraAttributeLevel(GOLD_EXTRA attribute) => Raise(goldExtraAttributesLevel, attribute);

    public CardInfo? GetCardInfo(CARD_ATTRIBUTE attribute) => listCard.GetValueOrDefault(attribute);

    // A level that is not stored stays absent: only keys the defaults or the save hold are raised.
    private static void Raise<TKey>(Dictionary<TKey, int> levels, TKey key) where TKey : notnull
    {
        if (levels.TryGetValue(key, out var level))
            levels[key] = level + 1;
    }

    private static Dictionary<TURRET_ATTRIBUTE, int> DefaultFactoryLevels()
    {
        var levels = new Dictionary<TURRET_ATTRIBUTE, int>();
        for (var attribute = TURRET_ATTRIBUTE.ATK; attribute <= TURRET_ATTRIBUTE.SATELLITE_STUN_TIME; attribute++)
            levels[attribute] = attribute == TURRET_ATTRIBUTE.ATK ? 2 : 1;
        return levels;
    }

    private static Dictionary<LAB_ATTRIBUTE, int> DefaultLabLevels()
    {
        var levels = new Dictionary<LAB_ATTRIBUTE, int>();
        for (var attribute = LAB_ATTRIBUTE.GAME_SPEED; attribute <= LAB_ATTRIBUTE.GOLD_DISCOUNT; attribute++)
            levels[attribute] = 1;
        levels[LAB_ATTRIBUTE.COIN_PER_WAVE] = 0;
        levels[LAB_ATTRIBUTE.COIN_PER_50_KILL] = 0;
        return levels;
    }
}
