namespace Spirehold.Game.Data;

/// <summary>One card: its rarity (as text), its value series by card level and its draw weight.</summary>
public sealed class CardAttributeConfig
{
    /// <summary>"COMMON", "RARE" or "LEGEND".</summary>
    public string type = "";
    public float startValue;
    public float levelUpBase;
    public float levelUpMulti;
    public float spawnRatio;

    /// <summary><see cref="type"/> as a CARD_TYPE; NONE when the text is not a name.</summary>
    public new CARD_TYPE GetType() => EnumNames.TryParse<CARD_TYPE>(type, out var cardType) ? cardType : CARD_TYPE.NONE;
}
