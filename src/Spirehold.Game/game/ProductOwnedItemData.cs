namespace Spirehold.Game.Game;

/// <summary>One product the profile lists: its code and whether the player owns it.</summary>
public sealed class ProductOwnedItemData
{
    public string productCodeName = "";
    public bool isOwned;
}
