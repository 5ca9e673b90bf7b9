namespace Spirehold.Game.Data;

/// <summary>Cards: every card's series and weight, merging, slots and gacha prices.</summary>
public sealed class CardConfig
{
    public Dictionary<CARD_ATTRIBUTE, CardAttributeConfig> listCard = new();
    public int quantityForMerge;
    public int maxLevel;
    public int maxSlot;
    public int startSlot;
    public int levelUpGemPrice;
    /// <summary>Entry i = gem price of the next slot while i slots are open (one entry earlier with the card pack).</summary>
    public List<int> unlockSlotPrice = new();
    public int gacha1Price;
    public int gacha3Price;
    public Dictionary<CARD_TYPE, float> cardSpinRate = new();
    public int waveUnlock;
}
