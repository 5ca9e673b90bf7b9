namespace Spirehold.Game.Data;

/// <summary>A battle item's gem price.</summary>
public sealed class ItemConfig
{
    public int price;
}
