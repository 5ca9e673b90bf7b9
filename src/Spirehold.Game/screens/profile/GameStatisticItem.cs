using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A statistics row: the localized label on the left, the value on the right.</summary>
public sealed partial class GameStatisticItem : SimpleListItem
{
    public Text keyTx = null!, infoTx = null!;

    public override void SetData(object? data)
    {
        if (data is not GameStatisticItemData row) return;
        keyTx.text = Localization.GetString(row.key);
        infoTx.text = row.info;
    }
}
