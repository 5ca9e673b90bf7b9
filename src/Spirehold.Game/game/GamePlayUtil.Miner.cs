using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// The gem miner digs on the game clock while the player is away: its store grows at one gem per digging time
// (boostPer times faster while a boost runs) up to its capacity, and changes only when it is collected.
public static partial class GamePlayUtil
{
    /// <summary>The miner popup's rows, in order.</summary>
    public static readonly MINER_ATTRIBUTE[] allMinerAttributes = [MINER_ATTRIBUTE.GEM_MINE_CAPACITY, MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME];

    private static MinerConfig Miner => ConfigDocuments.gameConfig.MinerConfig;

    /// <summary>Capacity in gems, or digging time in seconds per gem, at the miner's level.</summary>
    public static float CalculateMinerAttribute(MINER_ATTRIBUTE att)
        => ConfigHelper.CalculateMinerAttribute(att, User.gameAttributes.GetMinerAtributeLevel(att), out _);

    public static MinerAttributeLevelData GetMinerAttributeLevelData(MINER_ATTRIBUTE att)
    {
        int level = User.gameAttributes.GetMinerAtributeLevel(att);
        float next = ConfigHelper.CalculateMinerAttribute(att, level + 1, out bool isMax);
        return new MinerAttributeLevelData
        {
            att = att,
            curlevel = level,
            curPoint = ConfigHelper.CalculateMinerAttribute(att, level, out _),
            nextPoint = next,
            price = GetFinalGoldPrice(att, level),
            isMax = isMax,
        };
    }

    public static List<MinerAttributeLevelData> GetMinerAttributeLevelDataList()
    {
        var rows = new List<MinerAttributeLevelData>(allMinerAttributes.Length);
        foreach (var att in allMinerAttributes) rows.Add(GetMinerAttributeLevelData(att));
        return rows;
    }

    /// <summary>Gold price of the miner level after <paramref name="level"/>, after the research discount.</summary>
    public static int GetFinalGoldPrice(MINER_ATTRIBUTE att, int level)
    {
        float price = (1f - labGoldDiscount) * ConfigHelper.CalculateUpgradeMinerPrice(att, level);
        return (int)price;
    }

    /// <summary>
    /// Adds the gems dug since the last collection (the share under a boost at the boosted rate), caps the store
    /// at the capacity, stamps the collection and saves.
    /// </summary>
    public static void CollectMinerGem()
    {
        var attributes = User.gameAttributes;
        long now = NowTicks, last = attributes.lastTimeCollectMiner, end = attributes.endTimeMinerBoost;
        long normal, boosted;
        if (end <= last)
        {
            normal = now - last;
            boosted = 0;
        }
        else if (end < now)
        {
            boosted = end - last;
            normal = now - end;
        }
        else
        {
            boosted = now - last;
            normal = 0;
        }
        float dig = CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME);
        attributes.curMinedGem += Seconds(normal) / dig + Miner.boostPer * Seconds(boosted) / dig;
        float capacity = CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_CAPACITY);
        if (attributes.curMinedGem > capacity) attributes.curMinedGem = capacity;
        attributes.lastTimeCollectMiner = now;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Collects, then answers the whole gems ready.</summary>
    public static int CollectAndGetGemMinerCanClaim()
    {
        CollectMinerGem();
        return (int)MathF.Floor(User.gameAttributes.curMinedGem);
    }

    /// <summary>The store holds its capacity in whole gems; never while the miner is locked.</summary>
    public static bool IsMinerFull()
    {
        if (!isUnlockGemMiner) return false;
        int ready = CollectAndGetGemMinerCanClaim();
        return CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_CAPACITY) <= ready;
    }

    /// <summary>Empties the store and saves; the claimed gems are granted by the caller.</summary>
    public static void SetClaimMinedGem()
    {
        User.gameAttributes.curMinedGem = 0;
        LiveUserData.SaveLocalUserData(0, true);
    }

    public static bool IsRemainBoost() => User.gameAttributes.endTimeMinerBoost > NowTicks;

    public static TimeSpan GetBoostRemainTime() => TimeSpan.FromTicks(User.gameAttributes.endTimeMinerBoost - NowTicks);

    /// <summary>
    /// Counts a boost and runs it from now for its configured hours, then saves. The gems dug before are collected
    /// first at the rate they were dug at: the boost would otherwise speed up the time since the last collection.
    /// </summary>
    public static void ActiveGemMinerBoost()
    {
        if (isUnlockGemMiner) CollectMinerGem();
        var attributes = User.gameAttributes;
        attributes.curBoostCount++;
        float boostSeconds = Miner.boostTime * 3600f;
        attributes.endTimeMinerBoost = NowTicks + (long)(int)boostSeconds * TimeSpan.TicksPerSecond;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Seconds until the stored gems (as last collected) reach the capacity, counting the rest of a running boost.</summary>
    public static float GetTimeFullMiner()
    {
        var attributes = User.gameAttributes;
        float boostLeft = Seconds(attributes.endTimeMinerBoost - NowTicks);
        float dig = CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME);
        float need = CalculateMinerAttribute(MINER_ATTRIBUTE.GEM_MINE_CAPACITY) - attributes.curMinedGem;
        if (boostLeft < 0) return dig * need;
        float perBoost = Miner.boostPer;
        float boostGems = perBoost * boostLeft / dig;
        return need <= boostGems ? dig * need / perBoost : dig * (need - boostGems) + boostLeft;
    }

    private static float Seconds(long ticks) => (float)((double)ticks / TimeSpan.TicksPerSecond);
}
