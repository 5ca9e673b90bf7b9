/*
 * Turns an avatar record into sprites for three stacked images, using a default for each part that
 * the record leaves null or empty. The images must be assigned before SetAvatar is called.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>Draws an avatar record with three stacked images: skin, hair, accessory. Missing parts fall back to the defaults.</summary>
public sealed partial class PlayerAvatar : Component
{
    /// <summary>
    /// The default skin is an ordinary sprite name, while the hair and accessory defaults are
    /// avatar element ids, so they go through different lookups.
    /// </summary>
    public const string DefaultSkinSprite = "DefaultAvatar", DefaultHair = "H0", DefaultAccessory = "AS0";

    public Image skinImg = null!, hairImg = null!, accessoryImg = null!;

    public void SetAvatar(AvatarData? avaData)
    {
        // Without a record there is nothing to read or fill in, so all three defaults are drawn
        // directly.
        if (avaData == null)
        {
            skinImg.sprite = ResourceManager.GetSprite(DefaultSkinSprite);
            hairImg.sprite = ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.HAIR, DefaultHair, false);
            accessoryImg.sprite = ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.ACCESSORY, DefaultAccessory, false);
            return;
        }
        skinImg.sprite = string.IsNullOrEmpty(avaData.skin)
            ? ResourceManager.GetSprite(DefaultSkinSprite)
            : ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.SKIN, avaData.skin, false);
        // Unlike the skin, missing hair and accessory ids are written into the caller's record,
        // which keeps "H0" and "AS0" after the call.
        if (string.IsNullOrEmpty(avaData.hair)) avaData.hair = DefaultHair;
        if (string.IsNullOrEmpty(avaData.accessory)) avaData.accessory = DefaultAccessory;
        hairImg.sprite = ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.HAIR, avaData.hair, false);
        accessoryImg.sprite = ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.ACCESSORY, avaData.accessory, false);
    }
}
