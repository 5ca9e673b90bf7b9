/*
 * Builds the avatar as three full-size images on top of one another and returns the component that
 * SetAvatar later fills with sprites.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class PlayerAvatar
{
    public const string SkinName = "Skin", HairName = "Hair", AccessoryName = "Accessory";

    /// <summary>The three stacked part images filling <paramref name="parent"/>, a little inside its edge.</summary>
    internal static PlayerAvatar Build(RectTransform parent, float inset = 12f)
    {
        var holder = UITemplate.Stretch("Avatar", parent, inset);
        var avatar = holder.gameObject.AddComponent<PlayerAvatar>();
        // Creation order is drawing order: hair covers skin, and the accessory covers both.
        avatar.skinImg = Part(holder, SkinName);
        avatar.hairImg = Part(holder, HairName);
        avatar.accessoryImg = Part(holder, AccessoryName);
        return avatar;
    }

    private static Image Part(RectTransform holder, string name)
    {
        var image = UITemplate.Image(UITemplate.Stretch(name, holder), Color.white);
        // Keeps the sprite's proportions when the parent is not square, instead of stretching it.
        image.preserveAspect = true;
        return image;
    }
}
