using System.Globalization;
using Spirehold.Engine;

namespace Spirehold.Game.Data;

/// <summary>
/// Lookups and level curves over the configuration documents. Each operation reads the applied
/// documents (<see cref="ConfigDocuments"/>) at every call, so a newly applied configuration takes
/// effect at once; each also has an overload over given documents, for tools and tests.
/// A lookup of an absent key answers null, 0, empty text or an empty collection as documented. The
/// level curves need the attribute's entry: without it they throw <see cref="InvalidOperationException"/>
/// naming the entry (the validator refuses such documents before they are applied).
/// </summary>
public static class ConfigHelper
{
    public const string WORLD_PREFIX = "World";
    public const string WAVE_PREFIX = "Wave";
    public const string TURN_PREFIX = "Turn";
    public const string DAY_PREFIX = "Day";
    public const string ENEMY_WORLD_PREFIX = "E_W";

    private static GameConfig Game => ConfigDocuments.gameConfig;

    private static CommonConfig Common => ConfigDocuments.commonConfig;

    /// <summary>A numbered key: the prefix followed by the number in plain decimal ("World" and 3 give "World3").</summary>
    public static string Key(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The code prefix of a world's enemies: "E_W" + world + "_".</summary>
    public static string EnemyCodePrefix(int world) => ENEMY_WORLD_PREFIX + world.ToString(CultureInfo.InvariantCulture) + "_";

    // ---- Level curves ----

    public static float CalculateBaseAttribute(TURRET_ATTRIBUTE attribute, int attLevel, out bool isOverMax)
        => CalculateBaseAttribute(Game, attribute, attLevel, out isOverMax);

    /// <summary>
    /// The turret attribute's value at a level, rounded (halves to even) to 4 decimals; SHIELD_CD falls
    /// and is rounded to 2. The flag tells the rounded value is past <c>maxValue</c> (above it; below it
    /// for SHIELD_CD) when a bound is set. The value is returned unclamped.
    /// </summary>
    public static float CalculateBaseAttribute(GameConfig config, TURRET_ATTRIBUTE attribute, int attLevel, out bool isOverMax)
    {
        isOverMax = false;
        var cfg = Require(config.TurretConfig.GetAttributeConfig(attribute), "TurretConfig.turretAttributes", attribute);
        if (attribute == TURRET_ATTRIBUTE.SHIELD_CD)
        {
            float cooldown = Round(LevelSeries.FallingValue(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel), 2);
            isOverMax = cfg.maxValue != 0 && cooldown < cfg.maxValue;
            return cooldown;
        }
        float value = Round(LevelSeries.Value(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel), 4);
        isOverMax = cfg.maxValue != 0 && value > cfg.maxValue;
        return value;
    }

    public static int CalculateUpgradeCoinPrice(TURRET_ATTRIBUTE attribute, int attLevel) => CalculateUpgradeCoinPrice(Game, attribute, attLevel);

    public static int CalculateUpgradeCoinPrice(GameConfig config, TURRET_ATTRIBUTE attribute, int attLevel)
    {
        var cfg = Require(config.TurretConfig.GetAttributeConfig(attribute), "TurretConfig.turretAttributes", attribute);
        return LevelSeries.Price(cfg.lvlupStartCoin, cfg.lvlupBaseCoinPrice, cfg.lvlupMultiCoinPrice, attLevel);
    }

    public static int CalculateUpgradeGoldPrice(TURRET_ATTRIBUTE attribute, int attLevel) => CalculateUpgradeGoldPrice(Game, attribute, attLevel);

    public static int CalculateUpgradeGoldPrice(GameConfig config, TURRET_ATTRIBUTE attribute, int attLevel)
    {
        var cfg = Require(config.TurretConfig.GetAttributeConfig(attribute), "TurretConfig.turretAttributes", attribute);
        return LevelSeries.Price(cfg.lvlupStartGold, cfg.lvlupBaseGoldPrice, cfg.lvlupMultiGoldPrice, attLevel);
    }

    public static float CalculateLabAttribute(LAB_ATTRIBUTE attribute, int attLevel, out bool isOverMax)
        => CalculateLabAttribute(Game, attribute, attLevel, out isOverMax);

    /// <summary>The research value at a level; past a set ceiling the flag is raised and the ceiling returned.</summary>
    public static float CalculateLabAttribute(GameConfig config, LAB_ATTRIBUTE attribute, int attLevel, out bool isOverMax)
    {
        isOverMax = false;
        var cfg = Require(config.LabConfig.GetLabAttributeConfig(attribute), "LabConfig.labAttributeList", attribute);
        float value = LevelSeries.Value(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel);
        if (cfg.maxValue != 0 && value > cfg.maxValue)
        {
            isOverMax = true;
            return cfg.maxValue;
        }
        return value;
    }

    public static int CalculateUpgradeLabPrice(LAB_ATTRIBUTE attribute, int attLevel) => CalculateUpgradeLabPrice(Game, attribute, attLevel);

    /// <summary>The crystal price of a research level.</summary>
    public static int CalculateUpgradeLabPrice(GameConfig config, LAB_ATTRIBUTE attribute, int attLevel)
    {
        var cfg = Require(config.LabConfig.GetLabAttributeConfig(attribute), "LabConfig.labAttributeList", attribute);
        return LevelSeries.Price(cfg.lvlupStartCrystal, cfg.lvlupBaseCrystalPrice, cfg.lvlupMultiCrystalPrice, attLevel);
    }

    public static long GetTimeUpgradeInLap(LAB_ATTRIBUTE att, int level) => GetTimeUpgradeInLap(Game, att, level);

    /// <summary>
    /// Research seconds of a lab level: the minutes of <c>upgradeTime</c> for that level (the last entry
    /// for every higher level) × 60, then × the attribute's <c>timeMulti</c> when set, each product in
    /// single precision and truncated. Level 0 or below takes no time.
    /// </summary>
    public static long GetTimeUpgradeInLap(GameConfig config, LAB_ATTRIBUTE att, int level)
    {
        if (level < 1)
            return 0;
        var times = config.LabConfig.upgradeTime;
        if (times.Count == 0)
            throw new InvalidOperationException("LabConfig.upgradeTime is empty: no research time is configured.");
        var cfg = Require(config.LabConfig.GetLabAttributeConfig(att), "LabConfig.labAttributeList", att);
        int index = level > times.Count ? times.Count - 1 : level - 1;
        float minutesInSeconds = times[index] * 60f;
        long seconds = (long)minutesInSeconds;
        if (cfg.timeMulti != 0)
        {
            float scaled = cfg.timeMulti * seconds;
            seconds = (long)scaled;
        }
        return seconds;
    }

    public static float CalculateMinerAttribute(MINER_ATTRIBUTE att, int attLevel, out bool isOverMax)
        => CalculateMinerAttribute(Game, att, attLevel, out isOverMax);

    /// <summary>
    /// The miner attribute at a level, never rounded or clamped. GEM_MINE_DIGGING_TIME falls and is
    /// flagged below its floor; the capacity rises and is flagged above its ceiling.
    /// </summary>
    public static float CalculateMinerAttribute(GameConfig config, MINER_ATTRIBUTE att, int attLevel, out bool isOverMax)
    {
        var cfg = Require(config.MinerConfig.GetMinerAttributeConfig(att), "MinerConfig.minerAttributeList", att);
        if (att == MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME)
        {
            float time = LevelSeries.FallingValue(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel);
            isOverMax = cfg.maxValue != 0 && time < cfg.maxValue;
            return time;
        }
        float value = LevelSeries.Value(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel);
        isOverMax = cfg.maxValue != 0 && value > cfg.maxValue;
        return value;
    }

    public static int CalculateUpgradeMinerPrice(MINER_ATTRIBUTE att, int attLevel) => CalculateUpgradeMinerPrice(Game, att, attLevel);

    public static int CalculateUpgradeMinerPrice(GameConfig config, MINER_ATTRIBUTE att, int attLevel)
    {
        var cfg = Require(config.MinerConfig.GetMinerAttributeConfig(att), "MinerConfig.minerAttributeList", att);
        return LevelSeries.Price(cfg.lvlupStartGold, cfg.lvlupBaseGoldPrice, cfg.lvlupMultiGoldPrice, attLevel);
    }

    public static float CalculateGoldExtraAttribute(GOLD_EXTRA att, int attLevel, out bool isOverMax)
        => CalculateGoldExtraAttribute(Game, att, attLevel, out isOverMax);

    /// <summary>The gold-extra attribute at a level, flagged above a set ceiling; not rounded or clamped.</summary>
    public static float CalculateGoldExtraAttribute(GameConfig config, GOLD_EXTRA att, int attLevel, out bool isOverMax)
    {
        var cfg = Require(config.GoldExtraConfig.GetGoldExtraAttributeConfig(att), "GoldExtraConfig.goldExtraAttributeList", att);
        float value = LevelSeries.Value(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, attLevel);
        isOverMax = cfg.maxValue != 0 && value > cfg.maxValue;
        return value;
    }

    public static int CalculateUpgradeGoldExtraPrice(GOLD_EXTRA att, int attLevel) => CalculateUpgradeGoldExtraPrice(Game, att, attLevel);

    /// <summary>The gem price of a gold-extra level.</summary>
    public static int CalculateUpgradeGoldExtraPrice(GameConfig config, GOLD_EXTRA att, int attLevel)
    {
        var cfg = Require(config.GoldExtraConfig.GetGoldExtraAttributeConfig(att), "GoldExtraConfig.goldExtraAttributeList", att);
        return LevelSeries.Price(cfg.lvlupStartGem, cfg.lvlupBaseGemPrice, cfg.lvlupMultiGemPrice, attLevel);
    }

    public static float GetCardValue(CARD_ATTRIBUTE att, int cardLevel) => GetCardValue(Game, att, cardLevel);

    /// <summary>The card's value at a card level; no bound.</summary>
    public static float GetCardValue(GameConfig config, CARD_ATTRIBUTE att, int cardLevel)
    {
        var cfg = Require(GetCardAttConfig(config, att), "CardConfig.listCard", att);
        return LevelSeries.Value(cfg.startValue, cfg.levelUpBase, cfg.levelUpMulti, cardLevel);
    }

    // ---- Turret attribute sets ----

    public static List<TURRET_ATTRIBUTE>? GetUnlockAttList(ATTRIBUTE_GROUP group, int unlockProgress)
        => GetUnlockAttList(Game, group, unlockProgress);

    /// <summary>
    /// The attributes open in a group: those of sets 0 to min(progress, last set), in set order. Null
    /// when the group is not configured; empty when the progress is negative.
    /// </summary>
    public static List<TURRET_ATTRIBUTE>? GetUnlockAttList(GameConfig config, ATTRIBUTE_GROUP group, int unlockProgress)
    {
        if (!config.TurretConfig.attributeLockConfig.TryGetValue(group, out var sets))
            return null;
        var list = new List<TURRET_ATTRIBUTE>();
        if (unlockProgress < 0)
            return list;
        int last = Math.Min(unlockProgress, sets.Count - 1);
        for (int i = 0; i <= last; i++)
            list.AddRange(sets[i].GetAttSet());
        return list;
    }

    public static TurretAttributeLockConfig? GetNextLockAttSet(ATTRIBUTE_GROUP group, int pos) => GetNextLockAttSet(Game, group, pos);

    /// <summary>Set number <paramref name="pos"/> (from 0) of the group; null when the group or the set is missing.</summary>
    public static TurretAttributeLockConfig? GetNextLockAttSet(GameConfig config, ATTRIBUTE_GROUP group, int pos)
    {
        if (!config.TurretConfig.attributeLockConfig.TryGetValue(group, out var sets) || pos < 0 || pos >= sets.Count)
            return null;
        return sets[pos];
    }

    // ---- Worlds and enemies ----

    public static EnemyWorldConfig? GetWorldConfig(int world) => GetWorldConfig(Game, world);

    public static EnemyWorldConfig? GetWorldConfig(GameConfig config, int world)
        => config.WorldsConfig.GetValueOrDefault(Key(WORLD_PREFIX, world));

    public static EnemyConfig? GetEnemyConfigByCodeName(string codeName) => GetEnemyConfigByCodeName(Game, codeName);

    public static EnemyConfig? GetEnemyConfigByCodeName(GameConfig config, string codeName)
        => config.EnemiesConfig.GetValueOrDefault(codeName);

    public static List<string> GetListEnemyByWorld(int world) => GetListEnemyByWorld(Game, world);

    /// <summary>
    /// The world's enemy codes in document order: those that begin with "E_W" + world + "_", so that
    /// world 1 does not take the codes of worlds 10 to 19.
    /// </summary>
    public static List<string> GetListEnemyByWorld(GameConfig config, int world)
    {
        var prefix = EnemyCodePrefix(world);
        var list = new List<string>();
        foreach (var code in config.EnemiesConfig.Keys)
        {
            if (code.StartsWith(prefix, StringComparison.Ordinal))
                list.Add(code);
        }
        return list;
    }

    /// <summary>Sum of the unit counts of every turn of the wave.</summary>
    public static int GetTotalUnitInWave(EnemyWaveConfig wave)
    {
        int total = 0;
        foreach (var turn in wave.listEnemyTurn.Values)
            total += turn.GetTotalUnit();
        return total;
    }

    /// <summary>Bosses are the codes that contain "Boss" (case-sensitive).</summary>
    public static bool IsBoss(string codeName) => codeName.Contains("Boss", StringComparison.Ordinal);

    public static int GetItemPrice(string item) => GetItemPrice(Game, item);

    /// <summary>The gem price of the item named by an ITEM_TYPE name; 0 when absent.</summary>
    public static int GetItemPrice(GameConfig config, string item)
        => EnumNames.TryParse<ITEM_TYPE>(item, out var type) && config.ItemConfig.TryGetValue(type, out var cfg) ? cfg.price : 0;

    // ---- Cards ----

    public static CardAttributeConfig? GetCardAttConfig(CARD_ATTRIBUTE att) => GetCardAttConfig(Game, att);

    public static CardAttributeConfig? GetCardAttConfig(GameConfig config, CARD_ATTRIBUTE att)
        => config.CardConfig.listCard.GetValueOrDefault(att);

    public static CARD_TYPE GetCardType(CARD_ATTRIBUTE att) => GetCardType(Game, att);

    /// <summary>The card's rarity; NONE when the card is not configured.</summary>
    public static CARD_TYPE GetCardType(GameConfig config, CARD_ATTRIBUTE att)
        => GetCardAttConfig(config, att)?.GetType() ?? CARD_TYPE.NONE;

    public static int GetCardLevelUpPrice() => GetCardLevelUpPrice(Game);

    public static int GetCardLevelUpPrice(GameConfig config) => config.CardConfig.levelUpGemPrice;

    /// <summary>The gem price of the next card slot while <paramref name="slot"/> slots are open, for the live player.</summary>
    public static int GetCardUnlockSlotPrice(int slot)
        => GetCardUnlockSlotPrice(Game, slot, LiveUserData.userData.IsHaveProduct(ProductCodeName.CARD_PACK));

    /// <summary>
    /// Entry <paramref name="slot"/> of <c>unlockSlotPrice</c>, one entry earlier with the card pack;
    /// 0 (free) outside the list.
    /// </summary>
    public static int GetCardUnlockSlotPrice(GameConfig config, int slot, bool hasCardPack)
        => PriceAt(config.CardConfig.unlockSlotPrice, hasCardPack ? slot - 1 : slot);

    public static string GetColorCodeOfCard(CARD_TYPE type) => type switch
    {
        CARD_TYPE.COMMON => "0BABFF",
        CARD_TYPE.RARE => "F35315",
        CARD_TYPE.LEGEND => "C41FEF",
        _ => "FFFFFF",
    };

    // ---- Lab ----

    public static int GetLabUnlockSlotPrice(int slot) => GetLabUnlockSlotPrice(Game, slot);

    /// <summary>Entry <paramref name="slot"/> of <c>unlockSlotGemPrice</c>; 0 (free) outside the list.</summary>
    public static int GetLabUnlockSlotPrice(GameConfig config, int slot) => PriceAt(config.LabConfig.unlockSlotGemPrice, slot);

    // ---- Catalogue ----

    public static ProductConfig? GetProductConfigByCodeName(string codeName) => GetProductConfigByCodeName(Common, codeName);

    public static ProductConfig? GetProductConfigByCodeName(CommonConfig config, string codeName)
        => config.shopConfig.productList.GetValueOrDefault(codeName);

    public static string GetProductIDByName(string codeName) => GetProductIDByName(Common, codeName);

    /// <summary>The product's store id; empty text for an unknown code.</summary>
    public static string GetProductIDByName(CommonConfig config, string codeName)
        => GetProductConfigByCodeName(config, codeName)?.androidProductID ?? "";

    public static Dictionary<string, ProductConfig> GetListGemPackCfg() => GetListGemPackCfg(Common);

    /// <summary>Every gem pack of the catalogue (codes containing "GEM_PACK_"), in catalogue order.</summary>
    public static Dictionary<string, ProductConfig> GetListGemPackCfg(CommonConfig config)
    {
        var packs = new Dictionary<string, ProductConfig>();
        foreach (var (code, product) in config.shopConfig.productList)
        {
            if (IsGemPack(code))
                packs[code] = product;
        }
        return packs;
    }

    public static bool IsGemPack(string productCode) => productCode.Contains(ProductCodeName.GEM_PACK_PRX, StringComparison.Ordinal);

    public static bool IsCrystalPack(string productCode) => productCode.Contains(ProductCodeName.CRYSTAL_PACK_PRX, StringComparison.Ordinal);

    // ---- Rewards and achievements ----

    public static RewardConfig GetDayReward(int day) => GetDayReward(Common, day);

    /// <summary>The configured daily gift of a cycle day (copy it before scaling); a new all-zero reward when absent.</summary>
    public static RewardConfig GetDayReward(CommonConfig config, int day)
        => config.dailyGiftConfig.dayList.GetValueOrDefault(Key(DAY_PREFIX, day)) ?? new RewardConfig();

    public static IReadOnlyDictionary<int, RewardConfig> GetWaveRewardConfig(int world) => GetWaveRewardConfig(Common, world);

    /// <summary>The world's wave gifts by wave, in document order; empty when the world has none.</summary>
    public static IReadOnlyDictionary<int, RewardConfig> GetWaveRewardConfig(CommonConfig config, int world)
        => config.waveGiftConfig.worldList.TryGetValue(Key(WORLD_PREFIX, world), out var waves)
            ? waves
            : EmptyWaveRewards;

    public static RewardConfig? GetWaveReward(int world, int wave) => GetWaveReward(Common, world, wave);

    /// <summary>The wave gift of the world for the wave; null when the world has no table or the table lacks the wave.</summary>
    public static RewardConfig? GetWaveReward(CommonConfig config, int world, int wave)
        => config.waveGiftConfig.worldList.TryGetValue(Key(WORLD_PREFIX, world), out var waves) ? waves.GetValueOrDefault(wave) : null;

    public static RewardConfig? GetLeaderBoardReward(LEADER_BOARD type, int pos) => GetLeaderBoardReward(Common, type, pos);

    /// <summary>The boss board's reward of a 1-based position; null for any other board or an unrewarded place.</summary>
    public static RewardConfig? GetLeaderBoardReward(CommonConfig config, LEADER_BOARD type, int pos)
        => type == LEADER_BOARD.BOSS_KILL ? config.leaderBoardConfig.topBossReward.GetValueOrDefault(pos) : null;

    public static AchievementStep? GetAchiementStepCfg(ACHIEVEMENT_TYPE type, int index) => GetAchiementStepCfg(Common, type, index);

    /// <summary>Step <paramref name="index"/> (from 0) of the achievement; null outside its list.</summary>
    public static AchievementStep? GetAchiementStepCfg(CommonConfig config, ACHIEVEMENT_TYPE type, int index)
    {
        if (!config.achievementConfig.achievementList.TryGetValue(type, out var steps) || index < 0 || index >= steps.Count)
            return null;
        return steps[index];
    }

    public static int GetAchievementStepCount(ACHIEVEMENT_TYPE type) => GetAchievementStepCount(Common, type);

    public static int GetAchievementStepCount(CommonConfig config, ACHIEVEMENT_TYPE type)
        => config.achievementConfig.achievementList.TryGetValue(type, out var steps) ? steps.Count : 0;

    // ---- Colours ----

    public static Color GetColorCodeOfResource(RESOURCE_TYPE type) => type switch
    {
        RESOURCE_TYPE.COIN => Color.FromBytes(201, 201, 201),
        RESOURCE_TYPE.GOLD => Color.FromBytes(254, 173, 29),
        RESOURCE_TYPE.GEM => Color.FromBytes(168, 41, 238),
        RESOURCE_TYPE.CRYSTAL => Color.FromBytes(39, 145, 231),
        _ => Color.FromBytes(255, 255, 255),
    };

    private static readonly IReadOnlyDictionary<int, RewardConfig> EmptyWaveRewards = new Dictionary<int, RewardConfig>();

    private static int PriceAt(List<int> prices, int index) => index >= 0 && index < prices.Count ? prices[index] : 0;

    private static float Round(float value, int decimals) => (float)Math.Round((double)value, decimals, MidpointRounding.ToEven);

    private static T Require<T, TKey>(T? entry, string table, TKey key) where T : class where TKey : struct, Enum
        => entry ?? throw new InvalidOperationException($"{table} has no entry \"{EnumNames.NameOf(key)}\".");
}
