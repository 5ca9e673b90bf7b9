namespace Spirehold.Game.Data;

/// <summary>An operator grant read from the backend (never written by the game); applied once per <see cref="id"/>.</summary>
public sealed class UserExtraData
{
    public string? id;
    public RewardConfig? giftReward;
    public AdjustPlayerData? adjustPlayerData;
}

/// <summary>Currencies added directly and products to claim, as an operator grant.</summary>
public sealed class AdjustPlayerData
{
    public RewardConfig? resourceAsset;
    public List<string>? productList;
}
