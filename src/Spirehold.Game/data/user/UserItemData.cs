namespace Spirehold.Game.Data;

/// <summary>Battle item counts.</summary>
public sealed class UserItemData
{
    public Dictionary<ITEM_TYPE, int> itemAsset = new();

    public int GetItemCount(ITEM_TYPE type) => itemAsset.GetValueOrDefault(type);

    public void SetItemCount(ITEM_TYPE type, int quantity) => itemAsset[type] = quantity;

    /// <summary>Spends one item and runs <paramref name="enoughtEvent"/>, or runs <paramref name="lackEvent"/> when none is left.</summary>
    public void UseItem(ITEM_TYPE type, Action? enoughtEvent, Action? lackEvent)
    {
        int count = GetItemCount(type);
        if (count <= 0)
        {
            lackEvent?.Invoke();
            return;
        }
        itemAsset[type] = count - 1;
        enoughtEvent?.Invoke();
    }
}
