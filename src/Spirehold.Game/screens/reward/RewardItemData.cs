using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>One currency amount of a reward display row.</summary>
public sealed class RewardItemData
{
    public RESOURCE_TYPE type;
    public long quantity;

    public RewardItemData(RESOURCE_TYPE type, long quantity)
    {
        this.type = type;
        this.quantity = quantity;
    }
}
