using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// Card buffs as the battle reads them. Cards are not part of the game yet: every buff stays 0 and no card
// counts in an attribute value until the card rules fill this file.
public static partial class GamePlayUtil
{
    /// <summary>Cards are open: card terms count in attribute values.</summary>
    public static bool isUnlockCard;

    /// <summary>Equipped DISCOUNT card: the in-battle upgrade discount.</summary>
    public static float cardDisCount;
    /// <summary>Equipped COIN_BONUS card: coins per cleared wave.</summary>
    public static float cardCoin;
    /// <summary>Equipped GOLD_BONUS card: gold per cleared wave.</summary>
    public static float cardGold;
    /// <summary>Equipped SLOW card: slows enemies inside the turret range.</summary>
    public static float cardSlowEnemy;
    /// <summary>Equipped SPAWN_SLOW card: lengthens spawn intervals.</summary>
    public static float cardSpawnSlow;
    /// <summary>Equipped SPAWN_FAST card: shortens spawn intervals.</summary>
    public static float cardSpawnFast;
    /// <summary>Equipped STACK_DAMAGE card: stacked-hit damage.</summary>
    public static float cardStackDamage;

    /// <summary>The bonus of an equipped card; 0 while cards are locked, and for now always.</summary>
    public static float CalculateCardAttribute(CARD_ATTRIBUTE att)
    {
        _ = att;
        return 0f;
    }

    /// <summary>Recomputes the seven cached card buffs.</summary>
    public static void CalculateCardBuff()
    {
        cardDisCount = CalculateCardAttribute(CARD_ATTRIBUTE.DISCOUNT);
        cardCoin = CalculateCardAttribute(CARD_ATTRIBUTE.COIN_BONUS);
        cardGold = CalculateCardAttribute(CARD_ATTRIBUTE.GOLD_BONUS);
        cardSlowEnemy = CalculateCardAttribute(CARD_ATTRIBUTE.SLOW);
        cardSpawnSlow = CalculateCardAttribute(CARD_ATTRIBUTE.SPAWN_SLOW);
        cardSpawnFast = CalculateCardAttribute(CARD_ATTRIBUTE.SPAWN_FAST);
        cardStackDamage = CalculateCardAttribute(CARD_ATTRIBUTE.STACK_DAMAGE);
    }
}
