using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Turret attribute values, the rows that show them, their prices, the upgrade and unlock operations and the
// observers told of a change.
public static partial class GamePlayUtil
{
    public static readonly List<AttributeObserverInterface> listAttOb = new();

    public static readonly List<TURRET_ATTRIBUTE> attackAttributeList =
    [
        TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_RANGE, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE,
        TURRET_ATTRIBUTE.DOUBLE_SHOT_PER, TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE, TURRET_ATTRIBUTE.MULTI_SHOT_TARGET,
        TURRET_ATTRIBUTE.CRIT_CHANCE, TURRET_ATTRIBUTE.CRIT_PER, TURRET_ATTRIBUTE.BOUNCE_CHANCE, TURRET_ATTRIBUTE.BOUNCE_PER,
        TURRET_ATTRIBUTE.BOUNCE_TARGET, TURRET_ATTRIBUTE.RANGER_BONUS, TURRET_ATTRIBUTE.STUN_CHANCE, TURRET_ATTRIBUTE.STUN_TIME,
        TURRET_ATTRIBUTE.SLOW_CHANCE, TURRET_ATTRIBUTE.SLOW_PER, TURRET_ATTRIBUTE.KNOCK_BACK_CHANCE, TURRET_ATTRIBUTE.DEAD_HIT_CHANCE,
    ];

    public static readonly List<TURRET_ATTRIBUTE> defenseAttributeList =
    [
        TURRET_ATTRIBUTE.HP, TURRET_ATTRIBUTE.REGEN, TURRET_ATTRIBUTE.DAMAGE_RESISTANCE, TURRET_ATTRIBUTE.DODGE,
        TURRET_ATTRIBUTE.DAMAGE_RETURN_CHANCE, TURRET_ATTRIBUTE.DAMAGE_RETURN_PER, TURRET_ATTRIBUTE.LIFE_LEAK,
        TURRET_ATTRIBUTE.SHIELD, TURRET_ATTRIBUTE.SHIELD_CD,
    ];

    public static readonly List<TURRET_ATTRIBUTE> resourceAttributeList =
    [
        TURRET_ATTRIBUTE.COIN_PER_WAVE, TURRET_ATTRIBUTE.COIN_PER_50_KILL, TURRET_ATTRIBUTE.GOLD_PER_WAVE,
        TURRET_ATTRIBUTE.GOLD_PER_100_KILL, TURRET_ATTRIBUTE.BOSS_GOLD, TURRET_ATTRIBUTE.DISCOUNT,
    ];

    public static readonly List<TURRET_ATTRIBUTE> alliesAttributeList =
    [
        TURRET_ATTRIBUTE.BOOM_COUNT, TURRET_ATTRIBUTE.BOOM_DAMAGE, TURRET_ATTRIBUTE.BOOM_RANGE,
        TURRET_ATTRIBUTE.SATELLITE_COUNT, TURRET_ATTRIBUTE.SATELLITE_DAMAGE, TURRET_ATTRIBUTE.SATELLITE_STUN_TIME,
    ];

    /// <summary>The unlocked attributes of each group, in set order; empty until <see cref="CheckUnlockAtt"/>.</summary>
    public static readonly Dictionary<ATTRIBUTE_GROUP, List<TURRET_ATTRIBUTE>> activeAttGroupList = new();

    public static readonly List<TURRET_ATTRIBUTE> percentAttritubeList =
    [
        TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE, TURRET_ATTRIBUTE.DOUBLE_SHOT_PER, TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE,
        TURRET_ATTRIBUTE.CRIT_CHANCE, TURRET_ATTRIBUTE.CRIT_PER, TURRET_ATTRIBUTE.BOUNCE_CHANCE, TURRET_ATTRIBUTE.BOUNCE_PER,
        TURRET_ATTRIBUTE.RANGER_BONUS, TURRET_ATTRIBUTE.STUN_CHANCE, TURRET_ATTRIBUTE.SLOW_CHANCE, TURRET_ATTRIBUTE.SLOW_PER,
        TURRET_ATTRIBUTE.KNOCK_BACK_CHANCE, TURRET_ATTRIBUTE.DEAD_HIT_CHANCE, TURRET_ATTRIBUTE.DAMAGE_RESISTANCE,
        TURRET_ATTRIBUTE.DODGE, TURRET_ATTRIBUTE.DAMAGE_RETURN_CHANCE, TURRET_ATTRIBUTE.DAMAGE_RETURN_PER,
        TURRET_ATTRIBUTE.LIFE_LEAK, TURRET_ATTRIBUTE.DISCOUNT,
    ];

    /// <summary>The turret attribute that a finished research changes.</summary>
    public static readonly Dictionary<LAB_ATTRIBUTE, TURRET_ATTRIBUTE> LabTurretAttCouple = new()
    {
        [LAB_ATTRIBUTE.ATK] = TURRET_ATTRIBUTE.ATK,
        [LAB_ATTRIBUTE.ATK_SPEED] = TURRET_ATTRIBUTE.ATK_SPEED,
        [LAB_ATTRIBUTE.CRIT_PER] = TURRET_ATTRIBUTE.CRIT_PER,
        [LAB_ATTRIBUTE.ATK_RANGE] = TURRET_ATTRIBUTE.ATK_RANGE,
        [LAB_ATTRIBUTE.HP] = TURRET_ATTRIBUTE.HP,
        [LAB_ATTRIBUTE.REGEN] = TURRET_ATTRIBUTE.REGEN,
    };

    /// <summary>The turret attribute that a card change affects.</summary>
    public static readonly Dictionary<CARD_ATTRIBUTE, TURRET_ATTRIBUTE> CardTurretAttCouple = new()
    {
        [CARD_ATTRIBUTE.ATK] = TURRET_ATTRIBUTE.ATK,
        [CARD_ATTRIBUTE.HP] = TURRET_ATTRIBUTE.HP,
        [CARD_ATTRIBUTE.REGEN] = TURRET_ATTRIBUTE.REGEN,
        [CARD_ATTRIBUTE.ATK_SPEED] = TURRET_ATTRIBUTE.ATK_SPEED,
    };

    // ---- Groups and sets ----

    /// <summary>The first group holding the attribute, tried ATK, DEFENSE, RESOURCE, ALLIES; NONE otherwise.</summary>
    public static ATTRIBUTE_GROUP GetAttributeGroup(TURRET_ATTRIBUTE att)
    {
        if (attackAttributeList.Contains(att))
            return ATTRIBUTE_GROUP.ATK;
        if (defenseAttributeList.Contains(att))
            return ATTRIBUTE_GROUP.DEFENSE;
        if (resourceAttributeList.Contains(att))
            return ATTRIBUTE_GROUP.RESOURCE;
        if (alliesAttributeList.Contains(att))
            return ATTRIBUTE_GROUP.ALLIES;
        return ATTRIBUTE_GROUP.NONE;
    }

    /// <summary>Fills the unlocked attributes of every group; must run before any value, row or price is asked for.</summary>
    public static void CheckUnlockAtt()
    {
        UpdateActiveListAtt(ATTRIBUTE_GROUP.ATK);
        UpdateActiveListAtt(ATTRIBUTE_GROUP.DEFENSE);
        UpdateActiveListAtt(ATTRIBUTE_GROUP.RESOURCE);
        UpdateActiveListAtt(ATTRIBUTE_GROUP.ALLIES);
    }

    public static void UpdateActiveListAtt(ATTRIBUTE_GROUP group)
        => activeAttGroupList[group] = GetUnlockedAttributeList(group);

    /// <summary>The attributes of the sets unlocked so far; empty for a group the configuration lacks.</summary>
    public static List<TURRET_ATTRIBUTE> GetUnlockedAttributeList(ATTRIBUTE_GROUP group)
        => ConfigHelper.GetUnlockAttList(group, User.gameAttributes.GetUnlockFactoryAttProgress(group)) ?? new List<TURRET_ATTRIBUTE>();

    /// <summary>The group's next locked set; null when every set is open.</summary>
    public static TurretAttributeLockConfig? GetNextFactoryUnlockSet(ATTRIBUTE_GROUP group)
        => ConfigHelper.GetNextLockAttSet(group, User.gameAttributes.GetUnlockFactoryAttProgress(group) + 1);

    /// <summary>Gold that unlocks the next set of the attribute's group; 0 when none is left.</summary>
    public static int GetUnlockFactoryAttributePrice(TURRET_ATTRIBUTE att)
        => GetNextFactoryUnlockSet(GetAttributeGroup(att))?.unlockPrice ?? 0;

    /// <summary>Unlocks the next set of the attribute's group and saves. The caller has taken the gold.</summary>
    public static void SetUnlockFactoryAttribute(TURRET_ATTRIBUTE att)
    {
        var group = GetAttributeGroup(att);
        var progress = User.gameAttributes.attUnlockProgress;
        progress[group] = progress.GetValueOrDefault(group) + 1;
        UpdateActiveListAtt(group);
        LiveUserData.SaveLocalUserData(0, true);
    }

    public static bool IsPercentAtt(TURRET_ATTRIBUTE att) => percentAttritubeList.Contains(att);

    // ---- Values ----

    /// <summary>The final value at the factory level (<paramref name="isOriginal"/>) or the battle level, one level up when <paramref name="isNext"/>.</summary>
    public static float CalculateFinalAttribute(TURRET_ATTRIBUTE attribute, bool isOriginal, bool isNext)
        => CalculateFinalAttribute(attribute, out _, isOriginal, isNext);

    /// <summary>
    /// The base of the level series with the research and card terms applied; an attribute of a locked set is 0.
    /// <paramref name="isOverMax"/> is the series' flag: the level is past the attribute's bound.
    /// </summary>
    public static float CalculateFinalAttribute(TURRET_ATTRIBUTE attribute, out bool isOverMax, bool isOriginal, bool isNext)
    {
        isOverMax = false;
        if (!IsAttributeUnlocked(attribute))
            return 0f;
        int level = GetLevel(attribute, isOriginal);
        if (isNext)
            level++;
        float value = ConfigHelper.CalculateBaseAttribute(attribute, level, out isOverMax);
        return attribute switch
        {
            TURRET_ATTRIBUTE.ATK => value * (1f + CalculateLabAttribute(LAB_ATTRIBUTE.ATK)) * (1f + CalculateCardAttribute(CARD_ATTRIBUTE.ATK)),
            TURRET_ATTRIBUTE.ATK_SPEED => value * (1f + CalculateLabAttribute(LAB_ATTRIBUTE.ATK_SPEED)) * (1f + CalculateCardAttribute(CARD_ATTRIBUTE.ATK_SPEED)),
            TURRET_ATTRIBUTE.HP => value * (1f + CalculateLabAttribute(LAB_ATTRIBUTE.HP)) * (1f + CalculateCardAttribute(CARD_ATTRIBUTE.HP)),
            TURRET_ATTRIBUTE.ATK_RANGE => value + CalculateLabAttribute(LAB_ATTRIBUTE.ATK_RANGE),
            TURRET_ATTRIBUTE.CRIT_PER => value + CalculateLabAttribute(LAB_ATTRIBUTE.CRIT_PER),
            TURRET_ATTRIBUTE.REGEN => value * (1f + CalculateLabAttribute(LAB_ATTRIBUTE.REGEN)) + CalculateCardAttribute(CARD_ATTRIBUTE.REGEN),
            _ => value,
        };
    }

    /// <summary>The row record of the factory (<paramref name="isOriginal"/>) or of the battle screen.</summary>
    public static AttributeLevelData GetFinalAttributeLevelData(TURRET_ATTRIBUTE att, bool isOriginal)
    {
        int factoryLevel = User.gameAttributes.GetAttributeLevel(att);
        int level = isOriginal ? factoryLevel : gamePlayData.GetAttributeLevel(att);
        float nextPoint = CalculateFinalAttribute(att, out bool isMax, isOriginal, true);
        return new AttributeLevelData
        {
            att = att,
            curlevel = level,
            // Coin prices restart with every battle: the first in-battle upgrade costs the first price.
            price = isOriginal ? GetFinalGoldPrice(att, factoryLevel) : GetFinalCoinPrice(att, level - factoryLevel + 1),
            curPoint = CalculateFinalAttribute(att, isOriginal, false),
            nextPoint = nextPoint,
            isMax = isMax,
        };
    }

    /// <summary>One row per unlocked attribute of the group, in set order.</summary>
    public static List<AttributeLevelData> GetAttributeGroupLevelData(ATTRIBUTE_GROUP group, bool isOriginal)
    {
        var rows = new List<AttributeLevelData>();
        if (!activeAttGroupList.TryGetValue(group, out var attributes))
            return rows;
        foreach (var att in attributes)
            rows.Add(GetFinalAttributeLevelData(att, isOriginal));
        return rows;
    }

    // ---- Prices ----

    /// <summary>In-battle coin price of price step <paramref name="level"/>, after the card and turret discounts.</summary>
    public static int GetFinalCoinPrice(TURRET_ATTRIBUTE att, int level)
    {
        float price = (1f - cardDisCount) * (1f - turretDiscount) * ConfigHelper.CalculateUpgradeCoinPrice(att, level);
        return (int)price;
    }

    /// <summary>Factory gold price at factory level <paramref name="level"/>, after the research discount.</summary>
    public static int GetFinalGoldPrice(TURRET_ATTRIBUTE att, int level)
    {
        float price = (1f - labGoldDiscount) * ConfigHelper.CalculateUpgradeGoldPrice(att, level);
        return (int)price;
    }

    // ---- Upgrades ----

    /// <summary>One in-battle level up, unless at the maximum. The caller has taken the coins; nothing is saved.</summary>
    public static void UpdateAttributeByCoin(TURRET_ATTRIBUTE att)
    {
        if (GetFinalAttributeLevelData(att, false).isMax)
            return;
        gamePlayData.UpdateAttributeLevel(att);
        if (GetAttributeGroup(att) == ATTRIBUTE_GROUP.RESOURCE)
            CalculateTurretResource();
        NotifyAttributeChange(att);
    }

    /// <summary>One factory level up and a save, unless at the maximum. The caller has taken the gold; no observer is told.</summary>
    public static void UpdateAttributeByGold(TURRET_ATTRIBUTE att)
    {
        if (GetFinalAttributeLevelData(att, true).isMax)
            return;
        SoundMusicManager.PlaySound("UpgradeSuccess");
        User.gameAttributes.UpdateAttributeLevel(att);
        User.gameStatistic.totalUpgradeTime++;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Copies the factory levels into the battle record as its starting battle levels.</summary>
    public static void CopyFactoryLevelsToBattle(GamePlayData data)
    {
        data.turretAttributesLevel.Clear();
        foreach (var (att, level) in User.gameAttributes.factoryAttributesLevel)
            data.turretAttributesLevel[att.ToString()] = level;
    }

    // ---- Observers ----

    public static void AddAttObserver(AttributeObserverInterface observer)
    {
        if (!listAttOb.Contains(observer))
            listAttOb.Add(observer);
    }

    public static void RemoveAttObserver(AttributeObserverInterface observer) => listAttOb.Remove(observer);

    public static void NotifyAttributeChange(TURRET_ATTRIBUTE att)
    {
        // Observers may come and go while being told (a turret destroyed by a notice): walk a copy, and skip
        // the ones that left meanwhile. Upgrades are rare, so the copy costs nothing per frame.
        var observers = listAttOb.ToArray();
        foreach (var observer in observers)
        {
            if (listAttOb.Contains(observer))
                observer.TurretAttributeChange(att);
        }
    }

    private static bool IsAttributeUnlocked(TURRET_ATTRIBUTE att)
        => activeAttGroupList.TryGetValue(GetAttributeGroup(att), out var unlocked) && unlocked.Contains(att);

    private static int GetLevel(TURRET_ATTRIBUTE att, bool isOriginal)
        => isOriginal ? User.gameAttributes.GetAttributeLevel(att) : gamePlayData.GetAttributeLevel(att);
}
