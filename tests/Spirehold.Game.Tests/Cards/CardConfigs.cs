using Spirehold.Game.Data;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Cards;

/// <summary>The smallest accepted game document with card series worth reading and chosen rarities and weights.</summary>
internal static class CardConfigs
{
    public const int MaxLevel = 5, MergeQuantity = 3, MaxSlot = 4, LevelUpPrice = 40;

    /// <summary>DISCOUNT 0.1 at level 1 rising by 0.05; ATK 0.5 rising by 0.1; HP 0.2; REGEN 3; every other card 1 + level.</summary>
    public static GameConfig Game()
    {
        var game = ConfigFixtures.Game();
        var cards = game.CardConfig;
        foreach (var att in Enum.GetValues<CARD_ATTRIBUTE>())
        {
            if (att == CARD_ATTRIBUTE.COUNT) continue;
            cards.listCard[att] = new CardAttributeConfig { type = "COMMON", startValue = 2, levelUpBase = 1, spawnRatio = 10 };
        }
        cards.listCard[CARD_ATTRIBUTE.DISCOUNT] = new CardAttributeConfig { type = "RARE", startValue = 0.1f, levelUpBase = 0.05f, spawnRatio = 10 };
        cards.listCard[CARD_ATTRIBUTE.ATK] = new CardAttributeConfig { type = "LEGEND", startValue = 0.5f, levelUpBase = 0.1f, spawnRatio = 10 };
        cards.listCard[CARD_ATTRIBUTE.HP] = new CardAttributeConfig { type = "RARE", startValue = 0.2f, levelUpBase = 0.1f, spawnRatio = 10 };
        cards.listCard[CARD_ATTRIBUTE.REGEN] = new CardAttributeConfig { type = "COMMON", startValue = 3, levelUpBase = 1, spawnRatio = 10 };
        cards.maxLevel = MaxLevel;
        cards.quantityForMerge = MergeQuantity;
        cards.startSlot = 1;
        cards.maxSlot = MaxSlot;
        cards.levelUpGemPrice = LevelUpPrice;
        cards.unlockSlotPrice = [100, 200, 300];
        cards.gacha1Price = 30;
        cards.gacha3Price = 80;
        game.Parameters.CARD_STACK_DAMAGE_STEP = 0.05f;
        return game;
    }

    /// <summary>Weights for the first cards of the draw order; every later card is left at its maximum by <see cref="MaxOut"/>.</summary>
    public static GameConfig Weighted(params float[] weights)
    {
        var game = Game();
        var order = Spirehold.Game.Game.GamePlayUtil.allCardList;
        for (int i = 0; i < weights.Length; i++) game.CardConfig.listCard[order[i]].spawnRatio = weights[i];
        return game;
    }

    /// <summary>Owns every card from draw position <paramref name="from"/> on at its maximum level.</summary>
    public static void MaxOut(UserData user, int from)
    {
        var order = Spirehold.Game.Game.GamePlayUtil.allCardList;
        for (int i = from; i < order.Count; i++) user.gameAttributes.listCard[order[i]] = new CardInfo(MaxLevel, 0);
    }
}
