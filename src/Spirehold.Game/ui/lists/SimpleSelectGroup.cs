using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>Single selection over the <see cref="SimpleList"/> on the same object: a tapped row becomes the selected one.</summary>
public sealed class SimpleSelectGroup : Component
{
    public const string MissingListLog = "Lack of component SimpleList";
    public const string SelectLog = "Select: ";

    public Template? itemPrf;
    public SimpleList? listItem;
    public int curSelectIndex;
    public SimpleListItem? curSelectItem;
    public SimpleListItem[] controllerList = [];

    /// <summary>
    /// Fills the list and wires selection: each row's tap runs the caller's action with its index, then selects it.
    /// The handlers of an earlier call on a reused row are replaced.
    /// </summary>
    public void SetData<T>(IReadOnlyList<T>? listData, Action<int>? onItemClick)
    {
        listItem = GetComponent<SimpleList>();
        if (listItem == null || listData == null)
        {
            Debug.LogError(MissingListLog);
            return;
        }
        listItem.SetData(listData, itemPrf);

        var rows = new List<SimpleListItem>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var row = child.GetComponent<SimpleListItem>();
            if (row != null) rows.Add(row);
        }
        controllerList = rows.ToArray();
        for (int i = 0; i < controllerList.Length; i++)
        {
            int at = i;
            var row = controllerList[i];
            row.index = i;
            row.SetSelect(false);
            row.onItemClick = _ =>
            {
                onItemClick?.Invoke(at);
                SelectItem(at);
            };
        }
    }

    /// <summary>Selects one row (an index outside the rows does nothing); selecting the selected row again re-selects it.</summary>
    public void SelectItem(int index)
    {
        if (index < 0 || index >= controllerList.Length) return;
        curSelectIndex = index;
        curSelectItem?.SetSelect(false);
        curSelectItem = controllerList[index];
        curSelectItem.SetSelect(true);
        Debug.Log(SelectLog + index);
    }
}
