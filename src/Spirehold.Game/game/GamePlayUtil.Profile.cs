using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

// The avatar editor's choices and the profile's owned products.
public static partial class GamePlayUtil
{
    /// <summary>
    /// One row per sprite of the preloaded avatar set, in the set's order: skins (their icons when
    /// <paramref name="isIcon"/>), hairs or accessories.
    /// </summary>
    public static List<AvatarElementItemData> GetAvatarItemData(AVATAR_ELEMENT type, bool isIcon)
    {
        var set = type switch
        {
            AVATAR_ELEMENT.SKIN => isIcon ? ResourceManager.avaSkinIconList : ResourceManager.avaSkinList,
            AVATAR_ELEMENT.HAIR => ResourceManager.avaHairList,
            AVATAR_ELEMENT.ACCESSORY => ResourceManager.avaASList,
            _ => null,
        };
        var rows = new List<AvatarElementItemData>(set?.Count ?? 0);
        if (set == null) return rows;
        foreach (var sprite in set.Values) rows.Add(new AvatarElementItemData { sprite = sprite });
        return rows;
    }

    /// <summary>One row per product that can be owned, in the profile's order, with whether the player owns it.</summary>
    public static List<ProductOwnedItemData> GetListOwnedProduct()
    {
        var rows = new List<ProductOwnedItemData>(ProductCodeName.CanOwnedList.Count);
        foreach (var code in ProductCodeName.CanOwnedList)
            rows.Add(new ProductOwnedItemData { productCodeName = code, isOwned = User.IsHaveProduct(code) });
        return rows;
    }
}
