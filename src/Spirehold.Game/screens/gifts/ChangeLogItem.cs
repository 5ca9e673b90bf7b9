/*
 * Copies one note's heading and detail into the two labels that Build assigned.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One change note: its heading and what it says.</summary>
public sealed partial class ChangeLogItem : SimpleListItem
{
    public Text nameTx = null!, detailTx = null!;
    public ChangeLogItemData? data;

    public override void SetData(object? data)
    {
        // Null or a record of another type leaves the row as it was.
        if (data is not ChangeLogItemData entry) return;
        this.data = entry;
        nameTx.text = entry.name;
        detailTx.text = entry.detail;
    }
}
