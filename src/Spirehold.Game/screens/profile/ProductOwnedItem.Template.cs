/*
 * Builds one product cell, a picture above a name, and registers it under TemplatePath on the
 * first read of Template. CellSize also sets the cells of the profile's grid.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class ProductOwnedItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(ProductOwnedItem);
    public static readonly Vector2 CellSize = new(172, 148);
    /// <summary>The pictures are drawn small; the picture is shown at its own size, scaled up this much.</summary>
    public const float PictureScale = 1.5f;

    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = CellSize;
        var picture = UITemplate.Box("Picture", rect, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(64, 64));
        // The enlargement is a scale, not a size, so it outlasts the SetNativeSize call in
        // SetData: 64 units show as 96.
        picture.localScale = new Vector3(PictureScale, PictureScale, 1);
        var image = UITemplate.Image(picture, Color.white);
        // Reaches 4 units past the cell on both sides, making 180 of width for long names.
        var name = UITemplate.Label(UITemplate.Node("Name", rect, Vector2.Zero, new Vector2(1, 0), new Vector2(-4, 0), new Vector2(4, 48)),
            "", UIStyle.SmallFontSize - 10, UIStyle.BodyText, TextAnchor.MiddleCenter, FontVariant.BOLD);
        var item = root.AddComponent<ProductOwnedItem>();
        item.image = image;
        item.productName = name;
    }
}
