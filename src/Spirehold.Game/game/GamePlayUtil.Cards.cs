using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// Owned cards: their value when equipped, the cached buffs the battle reads, equipping, merging, slots and the
// cards a draw adds. Only equipped cards count; ATK, HP, REGEN and ATK_SPEED are asked for live by the
// attribute values, the other seven are cached here and recomputed whenever an equipped card changes.
public static partial class GamePlayUtil
{
    public const string CardAlreadyMaxLog = "Already max";
    public const string CardNotEnoughLog = "Card not enought";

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

    /// <summary>Every card, in draw order.</summary>
    public static readonly IReadOnlyList<CARD_ATTRIBUTE> allCardList =
    [
        CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP, CARD_ATTRIBUTE.REGEN, CARD_ATTRIBUTE.COIN_BONUS, CARD_ATTRIBUTE.GOLD_BONUS,
        CARD_ATTRIBUTE.ATK_SPEED, CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.DISCOUNT, CARD_ATTRIBUTE.SPAWN_FAST,
        CARD_ATTRIBUTE.SPAWN_SLOW, CARD_ATTRIBUTE.STACK_DAMAGE,
    ];

    /// <summary>Cards whose value is shown as a percentage.</summary>
    public static readonly IReadOnlyList<CARD_ATTRIBUTE> percentCardList =
    [
        CARD_ATTRIBUTE.ATK, CARD_ATTRIBUTE.HP, CARD_ATTRIBUTE.ATK_SPEED, CARD_ATTRIBUTE.SLOW, CARD_ATTRIBUTE.DISCOUNT,
        CARD_ATTRIBUTE.SPAWN_FAST, CARD_ATTRIBUTE.SPAWN_SLOW,
    ];

    private static CardConfig CardSettings => ConfigDocuments.gameConfig.CardConfig;

    /// <summary>The bonus of an equipped card; 0 while cards are locked and for a card not owned or not equipped.</summary>
    public static float CalculateCardAttribute(CARD_ATTRIBUTE att)
    {
        if (!isUnlockCard || !LiveUserData.IsLoaded) return 0f;
        var card = GetCardInfo(att);
        if (card == null || card.equipSlot < 0) return 0f;
        return ConfigHelper.GetCardValue(att, card.level);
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

    /// <summary>The owned card; null when not owned.</summary>
    public static CardInfo? GetCardInfo(CARD_ATTRIBUTE att) => User.gameAttributes.GetCardInfo(att);

    /// <summary>The owned cards, in saved order.</summary>
    public static Dictionary<CARD_ATTRIBUTE, CardInfo> GetListCard() => new(User.gameAttributes.listCard);

    /// <summary>The owned cards that sit in a slot, in saved order.</summary>
    public static Dictionary<CARD_ATTRIBUTE, CardInfo> GetEquipedCard()
    {
        var equipped = new Dictionary<CARD_ATTRIBUTE, CardInfo>();
        foreach (var (att, card) in User.gameAttributes.listCard)
        {
            if (card.equipSlot >= 0) equipped[att] = card;
        }
        return equipped;
    }

    /// <summary>Puts an owned card into <paramref name="equipedSlot"/>, saves and recomputes the buffs; a card not owned: nothing.</summary>
    public static void EquipCard(CARD_ATTRIBUTE att, int equipedSlot) => SetCardSlot(att, equipedSlot);

    /// <summary>Takes an owned card out of its slot (the slot argument is the caller's note only).</summary>
    public static void UnEquipCard(CARD_ATTRIBUTE att, int equipedSlot)
    {
        _ = equipedSlot;
        SetCardSlot(att, -1);
    }

    private static void SetCardSlot(CARD_ATTRIBUTE att, int slot)
    {
        var card = GetCardInfo(att);
        if (card == null) return;
        card.equipSlot = slot;
        LiveUserData.SaveLocalUserData(0, true);
        OnEquippedCardChanged(att);
    }

    /// <summary>One level up for <c>quantityForMerge</c> duplicates; at the maximum or short of duplicates only a log line.</summary>
    public static void MergeCard(CARD_ATTRIBUTE att)
    {
        var card = GetCardInfo(att);
        if (card == null)
        {
            Debug.LogError(CardNotEnoughLog);
            return;
        }
        var settings = CardSettings;
        if (card.level >= settings.maxLevel)
        {
            Debug.LogError(CardAlreadyMaxLog);
            return;
        }
        if (card.quantity < settings.quantityForMerge)
        {
            Debug.LogError(CardNotEnoughLog);
            return;
        }
        card.quantity -= settings.quantityForMerge;
        card.level += 1;
        LiveUserData.SaveLocalUserData(0, true);
        if (card.equipSlot >= 0) OnEquippedCardChanged(att);
    }

    /// <summary>One more usable slot, saved; false (and nothing saved) at <c>maxSlot</c>.</summary>
    public static bool UnlockMoreCard()
    {
        var attributes = User.gameAttributes;
        if (attributes.cardEquiptSlot >= CardSettings.maxSlot) return false;
        attributes.cardEquiptSlot += 1;
        LiveUserData.SaveLocalUserData(0, true);
        return true;
    }

    /// <summary>A drawn card: an owned one gains a duplicate, a new one is stored at <paramref name="level"/> with none; saved.</summary>
    public static void AddCard(CARD_ATTRIBUTE att, int level)
    {
        var attributes = User.gameAttributes;
        if (attributes.listCard.TryGetValue(att, out var card)) card.quantity += 1;
        else attributes.listCard[att] = new CardInfo(level, 0);
        User.gameStatistic.totalCardCollection += 1;
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>Owned and at <c>maxLevel</c> or above; a card not owned is never at its maximum.</summary>
    public static bool IsMaxCard(CARD_ATTRIBUTE att)
    {
        var card = GetCardInfo(att);
        return card != null && card.level >= CardSettings.maxLevel;
    }

    public static bool IsPercentAtt(CARD_ATTRIBUTE att)
    {
        for (int i = 0; i < percentCardList.Count; i++)
        {
            if (percentCardList[i] == att) return true;
        }
        return false;
    }

    private static void OnEquippedCardChanged(CARD_ATTRIBUTE att)
    {
        CalculateCardBuff();
        if (CardTurretAttCouple.TryGetValue(att, out var turretAtt)) NotifyAttributeChange(turretAtt);
    }
}
