/*
 * Fills a product cell from its row data, deriving both the sprite name and the localization key
 * from the product's code name.
 */
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>One product of the profile: its picture (grey when not owned) and, when owned, its name.</summary>
public sealed partial class ProductOwnedItem : SimpleListItem
{
    public const string GraySuffix = "_GRAY", NamePrefix = "PROFILE_";

    public Image image = null!;
    public Text productName = null!;

    public override void SetData(object? data)
    {
        if (data is not ProductOwnedItemData row) return;
        var sprite = ResourceManager.GetSprite(row.isOwned ? row.productCodeName : row.productCodeName + GraySuffix);
        // A missing sprite leaves the previous picture and size in place.
        if (sprite != null)
        {
            image.sprite = sprite;
            image.SetNativeSize();
        }
        // Hidden rather than emptied, so a reused cell does not show an earlier product's name.
        productName.gameObject.SetActive(row.isOwned);
        if (row.isOwned) productName.text = Localization.GetString(NamePrefix + row.productCodeName);
    }
}
