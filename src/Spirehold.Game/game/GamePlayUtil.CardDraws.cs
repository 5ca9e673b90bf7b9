using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// Weighted card draws. A card at its maximum level drops out of the weights; every other card, owned or not,
// weighs its configured spawn ratio. A draw picks copies out of a pool of ceil(weight * 100 / total) copies
// per card without putting them back, so a card's chance falls a little after each pick of it.
public static partial class GamePlayUtil
{
    /// <summary>What a typed draw gives when no card of the type can be drawn.</summary>
    public const CARD_ATTRIBUTE FallbackDrawnCard = CARD_ATTRIBUTE.GOLD_BONUS;

    /// <summary>Every card's draw weight (0 at its maximum), in draw order, with their sum.</summary>
    public static Dictionary<CARD_ATTRIBUTE, float> GetCardSpawnRatio(out float totalWeight)
    {
        totalWeight = 0f;
        var weights = new Dictionary<CARD_ATTRIBUTE, float>(allCardList.Count);
        foreach (var att in allCardList)
        {
            if (IsMaxCard(att))
            {
                weights[att] = 0f;
                continue;
            }
            float weight = ConfigHelper.GetCardAttConfig(att)?.spawnRatio ?? 0f;
            weights[att] = weight;
            totalWeight += weight;
        }
        return weights;
    }

    /// <summary>
    /// A gacha draw of up to <paramref name="quantity"/> cards. When the pool runs out (every card at its
    /// maximum) the draw stops short rather than failing, so the caller gets only the cards there were.
    /// </summary>
    public static List<CARD_ATTRIBUTE> GetRandomCards(int quantity)
    {
        var pool = BuildCardPool();
        var result = new List<CARD_ATTRIBUTE>(Math.Max(quantity, 0));
        for (int i = 0; i < quantity && pool.Count > 0; i++) result.Add(TakeRandom(pool));
        return result;
    }

    /// <summary>One drawn card of <paramref name="type"/>; GOLD_BONUS when none of that type can be drawn.</summary>
    public static CARD_ATTRIBUTE GetRandomCard(CARD_TYPE type)
    {
        var pool = BuildCardPool();
        while (pool.Count > 0)
        {
            var att = TakeRandom(pool);
            if (ConfigHelper.GetCardType(att) == type) return att;
        }
        return FallbackDrawnCard;
    }

    /// <summary>Every card at its maximum level.</summary>
    public static bool IsFullAllCard()
    {
        foreach (var att in allCardList)
        {
            if (!IsMaxCard(att)) return false;
        }
        return true;
    }

    /// <summary>Every configured card of <paramref name="type"/> at its maximum level.</summary>
    public static bool IsFullAllCard(CARD_TYPE type)
    {
        foreach (var att in allCardList)
        {
            if (ConfigHelper.GetCardType(att) == type && !IsMaxCard(att)) return false;
        }
        return true;
    }

    private static List<CARD_ATTRIBUTE> BuildCardPool()
    {
        var weights = GetCardSpawnRatio(out float total);
        var pool = new List<CARD_ATTRIBUTE>(128);
        if (total <= 0f) return pool;
        foreach (var att in allCardList)
        {
            float weight = weights[att];
            if (weight <= 0f) continue;
            int copies = (int)MathF.Ceiling(weight * 100f / total);
            for (int i = 0; i < copies; i++) pool.Add(att);
        }
        return pool;
    }

    private static CARD_ATTRIBUTE TakeRandom(List<CARD_ATTRIBUTE> pool)
    {
        int index = RandomUtil.Source.Next(pool.Count);
        var att = pool[index];
        pool.RemoveAt(index);
        return att;
    }
}
