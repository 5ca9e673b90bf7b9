/*
 * Fills a list row from its RewardItemData: the type picks the icon sprite by name and the
 * quantity becomes the text.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A row of a reward display: the currency's icon and its amount.</summary>
public sealed partial class RewardItem : SimpleListItem
{
    public const string IconPrefix = "ICON_";
    public const int NumberDigits = 6;

    public Image icon = null!;
    public Text quantityTx = null!;
    public RewardItemData? data;

    public override void SetData(object? data)
    {
        // Null or data of another type leaves the row showing what it had.
        if (data is not RewardItemData item) return;
        this.data = item;
        // GOLD looks up the sprite "ICON_GOLD".
        icon.sprite = ResourceManager.GetSprite(IconPrefix + item.type);
        quantityTx.text = NumberUtil.FormatNumber(item.quantity, NumberDigits);
    }
}
