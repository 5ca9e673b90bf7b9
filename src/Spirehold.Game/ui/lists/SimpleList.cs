using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>
/// Fills its direct children from a list of records, one row per record: rows it already has are reused, more are
/// made from the row template when the list grows, and rows beyond the records are only deactivated. Rows are never
/// destroyed, so a list refreshed on every show creates rows only when it outgrows its largest size so far.
/// </summary>
public sealed class SimpleList : Component
{
    public const string MissingRowLog = "List row without a SimpleListItem: ";

    public void SetData<T>(IReadOnlyList<T> dataList, Template? itemPrf)
    {
        int count = dataList.Count;
        for (int i = 0; i < count; i++)
        {
            GameObject row;
            if (transform.childCount > i) row = transform.GetChild(i).gameObject;
            else if (itemPrf != null)
            {
                row = itemPrf.Instantiate(transform);
                row.transform.SetAsLastSibling();
                row.transform.localScale = Vector3.One;
            }
            else
            {
                Debug.LogError("No row template to show record " + i + " of " + name);
                break;
            }
            if (!row.activeSelf) row.SetActive(true);
            var item = row.GetComponent<SimpleListItem>();
            if (item != null) item.SetData(dataList[i]);
            else Debug.LogError(MissingRowLog + row.name);
        }
        for (int i = count; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Gives row <paramref name="index"/> new data; an index outside the rows does nothing.</summary>
    public void UpdateItem(int index, object? data)
    {
        if (index < 0 || index >= transform.childCount) return;
        transform.GetChild(index).gameObject.GetComponent<SimpleListItem>()?.SetData(data);
    }

    /// <summary>Deactivates every row; the rows stay for reuse.</summary>
    public void Clear()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }
}
