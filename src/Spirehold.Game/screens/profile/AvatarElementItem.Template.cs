/*
 * Builds the tile used for each choice in the profile editor's rows and connects its button,
 * picture and selection frame to the item component.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class AvatarElementItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(AvatarElementItem);
    public static readonly Vector2 CellSize = new(110, 110);

    /// <summary>
    /// Registers on the first read and returns the stored template afterwards, so no separate
    /// registration call is needed.
    /// </summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // A light tile with the element's picture; the selection is a yellow frame under the picture.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = CellSize;
        // Made before the tile and the icon so that it lies beneath them; the tile's inset of 8
        // leaves a yellow rim visible. It starts disabled, and SetSelect switches it.
        var select = UITemplate.Painted(UITemplate.Stretch("Select", rect), UIStyle.YellowButtonSprite, UIStyle.Yellow);
        select.enabled = false;
        UITemplate.Image(UITemplate.Stretch("Tile", rect, 8), UIStyle.Slate.WithAlpha(0.35f), UIStyle.PanelSprite, raycastTarget: true);
        var icon = UITemplate.Image(UITemplate.Stretch("Icon", rect, 14), Color.white);
        icon.preserveAspect = true;
        var button = root.AddComponent<Button>();
        root.AddComponent<TouchFeedBack>().scaleValue = 1.06f;
        var item = root.AddComponent<AvatarElementItem>();
        item.selectBt = button;
        item.iconImg = icon;
        item.selectImg = select;
    }
}
