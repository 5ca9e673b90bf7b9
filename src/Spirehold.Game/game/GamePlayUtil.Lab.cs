using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// The lab's research rules: research values and the buffs the battle reads, the rows of the lab screen, running
// researches (recorded, shortened by a video, finished) and the slots they run in. Times are on the game clock.
public static partial class GamePlayUtil
{
    /// <summary>The lab is open: research terms count in attribute values.</summary>
    public static bool isUnlockLab;

    /// <summary>Research GOLD_BONUS: end-of-battle gold bonus.</summary>
    public static float labEndGold;
    /// <summary>Research COIN_BONUS: coins for every hundred kill coins.</summary>
    public static float lab100Coin;
    /// <summary>Research GEM_MACHINE: kept with the others; no rule reads it.</summary>
    public static float labGemMachine;
    /// <summary>Research GAME_SPEED: the highest game speed.</summary>
    public static float labMaxGameSpeed;
    /// <summary>Research START_COIN: extra coins at the start of a battle.</summary>
    public static float labCoinStartBonus;
    /// <summary>Research GOLD_DISCOUNT: factory and miner gold discount.</summary>
    public static float labGoldDiscount;
    /// <summary>Research COIN_PER_WAVE: coins per cleared wave.</summary>
    public static float labCoinPerWave;
    /// <summary>Research COIN_PER_50_KILL: coins every fifty kills.</summary>
    public static float labCoinPer50Kill;

    /// <summary>The lab screen's GENERAL list, in its order.</summary>
    public static readonly IReadOnlyList<LAB_ATTRIBUTE> generalLabGroup =
    [
        LAB_ATTRIBUTE.GAME_SPEED, LAB_ATTRIBUTE.START_COIN, LAB_ATTRIBUTE.COIN_BONUS, LAB_ATTRIBUTE.GOLD_BONUS,
        LAB_ATTRIBUTE.GOLD_DISCOUNT, LAB_ATTRIBUTE.COIN_PER_WAVE, LAB_ATTRIBUTE.COIN_PER_50_KILL,
    ];

    /// <summary>The lab screen's ATK list.</summary>
    public static readonly IReadOnlyList<LAB_ATTRIBUTE> atkLabGroup =
        [LAB_ATTRIBUTE.ATK, LAB_ATTRIBUTE.ATK_SPEED, LAB_ATTRIBUTE.CRIT_PER, LAB_ATTRIBUTE.ATK_RANGE];

    /// <summary>The lab screen's DEFESE list.</summary>
    public static readonly IReadOnlyList<LAB_ATTRIBUTE> defenseLabGroup = [LAB_ATTRIBUTE.HP, LAB_ATTRIBUTE.REGEN];

    /// <summary>Research values shown as percentages.</summary>
    public static readonly IReadOnlyList<LAB_ATTRIBUTE> percentLabAttributeList =
    [
        LAB_ATTRIBUTE.COIN_BONUS, LAB_ATTRIBUTE.GOLD_BONUS, LAB_ATTRIBUTE.ATK, LAB_ATTRIBUTE.ATK_SPEED,
        LAB_ATTRIBUTE.CRIT_PER, LAB_ATTRIBUTE.HP, LAB_ATTRIBUTE.GOLD_DISCOUNT,
    ];

    /// <summary>Remaining-time bands of the video's shortening, in ticks.</summary>
    public const long LabAdLongBand = 9 * TimeSpan.TicksPerHour, LabAdMiddleBand = 3 * TimeSpan.TicksPerHour, LabAdShortBand = TimeSpan.TicksPerHour;
    /// <summary>The share of the remaining time a video removes in each band above the shortest.</summary>
    public const float LabAdLongShare = 0.25f, LabAdMiddleShare = 0.33333f, LabAdShortShare = 0.5f;

    private static GameAttribute LabState => User.gameAttributes;

    /// <summary>The research value at its lab level; 0 while the lab is locked.</summary>
    public static float CalculateLabAttribute(LAB_ATTRIBUTE labAtt)
    {
        if (!isUnlockLab) return 0f;
        return ConfigHelper.CalculateLabAttribute(labAtt, LabState.GetLabAttributeLevel(labAtt), out _);
    }

    /// <summary>Recomputes the eight cached research buffs.</summary>
    public static void CalculateLabBuff()
    {
        labEndGold = CalculateLabAttribute(LAB_ATTRIBUTE.GOLD_BONUS);
        lab100Coin = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_BONUS);
        labGemMachine = CalculateLabAttribute(LAB_ATTRIBUTE.GEM_MACHINE);
        labMaxGameSpeed = CalculateLabAttribute(LAB_ATTRIBUTE.GAME_SPEED);
        labCoinStartBonus = CalculateLabAttribute(LAB_ATTRIBUTE.START_COIN);
        labGoldDiscount = CalculateLabAttribute(LAB_ATTRIBUTE.GOLD_DISCOUNT);
        labCoinPerWave = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_PER_WAVE);
        labCoinPer50Kill = CalculateLabAttribute(LAB_ATTRIBUTE.COIN_PER_50_KILL);
    }

    public static bool IsPercentAtt(LAB_ATTRIBUTE att)
    {
        for (int i = 0; i < percentLabAttributeList.Count; i++)
            if (percentLabAttributeList[i] == att) return true;
        return false;
    }

    /// <summary>The row record of a lab attribute; unlike the values the battle reads, it does not wait for the lab to open.</summary>
    public static LabAttributeLevelData GetLabAttributeLevelData(LAB_ATTRIBUTE att)
    {
        int level = LabState.GetLabAttributeLevel(att);
        return new LabAttributeLevelData
        {
            type = att,
            curlevel = level,
            curPoint = ConfigHelper.CalculateLabAttribute(att, level, out _),
            nextPoint = ConfigHelper.CalculateLabAttribute(att, level + 1, out bool isMax),
            isMax = isMax,
            price = ConfigHelper.CalculateUpgradeLabPrice(att, level),
            totalTime = ConfigHelper.GetTimeUpgradeInLap(att, level),
            isRearching = GetLabRemainTime(att) > TimeSpan.Zero,
        };
    }

    /// <summary>One row record per attribute of the tab, in the tab's order; the RESOURCE tab has none.</summary>
    public static List<LabAttributeLevelData> GetLabAttributeLevelDatas(LAB_ATTRIBUTE_GROUP group)
    {
        var atts = LabGroup(group);
        var records = new List<LabAttributeLevelData>(atts.Count);
        for (int i = 0; i < atts.Count; i++) records.Add(GetLabAttributeLevelData(atts[i]));
        return records;
    }

    public static IReadOnlyList<LAB_ATTRIBUTE> LabGroup(LAB_ATTRIBUTE_GROUP group) => group switch
    {
        LAB_ATTRIBUTE_GROUP.GENERAL => generalLabGroup,
        LAB_ATTRIBUTE_GROUP.ATK => atkLabGroup,
        LAB_ATTRIBUTE_GROUP.DEFESE => defenseLabGroup,
        _ => [],
    };

    public static bool IsLabResearching(LAB_ATTRIBUTE att) => LabState.upgradingAttribute.ContainsKey(att);

    /// <summary>End time minus now of the running research (negative once overdue); zero when none runs.</summary>
    public static TimeSpan GetLabRemainTime(LAB_ATTRIBUTE att)
    {
        if (!LabState.upgradingAttribute.TryGetValue(att, out var slot)) return TimeSpan.Zero;
        return new TimeSpan(slot.endTime - NowTicks);
    }

    /// <summary>The running researches, in saved order; a copy, so finishing one while walking it is safe.</summary>
    public static Dictionary<LAB_ATTRIBUTE, LabUpgradingSlot> GetUpgradingLab() => new(LabState.upgradingAttribute);

    /// <summary>
    /// Records a research of <paramref name="att"/> in <paramref name="slot"/> and saves with notice. A research of
    /// the same attribute whose time is already up (the each-second check has not reached it yet) is finished
    /// first, so the level it earned is not lost under the new record.
    /// </summary>
    public static void SaveLabUpgradingAtt(LAB_ATTRIBUTE att, int slot, DateTime endTime)
    {
        if (IsLabResearching(att) && GetLabRemainTime(att) <= TimeSpan.Zero) LabUpgradingDone(att);
        LabState.upgradingAttribute[att] = new LabUpgradingSlot { slotIndex = slot, endTime = endTime.Ticks };
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>The lowest unlocked slot no research occupies; -1 when every unlocked slot is busy.</summary>
    public static int GetAvailableLabSlot()
    {
        var state = LabState;
        for (int slot = 0; slot < state.labUpgradeSlot; slot++)
        {
            bool busy = false;
            foreach (var running in state.upgradingAttribute.Values)
            {
                if (running.slotIndex != slot) continue;
                busy = true;
                break;
            }
            if (!busy) return slot;
        }
        return -1;
    }

    /// <summary>
    /// Starts a research in the first free slot, ending after the research time of the attribute's level; false
    /// (nothing recorded) when every slot is busy.
    /// </summary>
    public static bool StartLabResearch(LAB_ATTRIBUTE att)
    {
        int slot = GetAvailableLabSlot();
        if (slot < 0) return false;
        long seconds = ConfigHelper.GetTimeUpgradeInLap(att, LabState.GetLabAttributeLevel(att));
        SaveLabUpgradingAtt(att, slot, GameUtil.GetCurrentTime().AddTicks(seconds * TimeSpan.TicksPerSecond));
        return true;
    }

    /// <summary>The video's reward: a share of the remaining time off, or the research finished in the last hour.</summary>
    public static void ReduceLabUpgradingTimeByAds(LAB_ATTRIBUTE att)
    {
        if (!IsLabResearching(att)) return;
        long remaining = GetLabRemainTime(att).Ticks;
        if (remaining > LabAdLongBand) ReduceLabUpgradingTime(att, LabAdLongShare);
        else if (remaining > LabAdMiddleBand) ReduceLabUpgradingTime(att, LabAdMiddleShare);
        else if (remaining > LabAdShortBand) ReduceLabUpgradingTime(att, LabAdShortShare);
        else LabUpgradingDone(att);
    }

    /// <summary>Removes the share <paramref name="percent"/> of the remaining time; finishes the research when none is left.</summary>
    public static void ReduceLabUpgradingTime(LAB_ATTRIBUTE att, float percent)
    {
        if (!LabState.upgradingAttribute.TryGetValue(att, out var slot)) return;
        long now = NowTicks;
        long remaining = slot.endTime - now;
        long left = remaining - SharedTicks(remaining, percent);
        if (left < 0)
        {
            LabUpgradingDone(att);
            return;
        }
        slot.endTime = now + left;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>The time a video would take off now; zero when it would finish the research, or none runs.</summary>
    public static TimeSpan GetLabAdReduceTime(LAB_ATTRIBUTE att)
    {
        if (!IsLabResearching(att)) return TimeSpan.Zero;
        long remaining = GetLabRemainTime(att).Ticks;
        if (remaining > LabAdLongBand) return new TimeSpan(SharedTicks(remaining, LabAdLongShare));
        if (remaining > LabAdMiddleBand) return new TimeSpan(SharedTicks(remaining, LabAdMiddleShare));
        if (remaining > LabAdShortBand) return new TimeSpan(SharedTicks(remaining, LabAdShortShare));
        return TimeSpan.Zero;
    }

    /// <summary>The research ends: one lab level more, the buffs and the turret told, the count of researches up, a save.</summary>
    public static void LabUpgradingDone(LAB_ATTRIBUTE att)
    {
        var state = LabState;
        if (!state.upgradingAttribute.Remove(att)) return;
        state.UpdateLabAttributeLevel(att);
        CalculateLabBuff();
        if (LabTurretAttCouple.TryGetValue(att, out var turretAtt)) NotifyAttributeChange(turretAtt);
        User.gameStatistic.totalResearchTime++;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>One more research slot, up to the configured number, and a save; nothing at the limit.</summary>
    public static void UnlockLabSlot()
    {
        var state = LabState;
        if (state.labUpgradeSlot >= ConfigDocuments.gameConfig.LabConfig.maxUpgradeSlot) return;
        state.labUpgradeSlot++;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Whole seconds from now to the earliest end of a running research; a huge number when none runs.</summary>
    public static long GetNearestLabDoneTime()
    {
        long nearest = long.MaxValue;
        foreach (var running in LabState.upgradingAttribute.Values)
            if (running.endTime < nearest) nearest = running.endTime;
        long now = NowTicks;
        if (nearest == long.MaxValue) return (long.MaxValue - Math.Max(now, 0)) / TimeSpan.TicksPerSecond;
        return (nearest - now) / TimeSpan.TicksPerSecond;
    }

    private static long NowTicks => GameUtil.GetCurrentTime().Ticks;

    // The remaining ticks times the share, truncated to whole ticks. In double precision: a tick count in single
    // precision is off by up to 16 thousand ticks, enough to show a quarter of 10 h as 2 h 29 min.
    private static long SharedTicks(long remaining, float share) => (long)(remaining * (double)share);
}
