using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class CardItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(CardItem);
    public const string StarTemplatePath = "Prefabs/UI/Items/CardStar";
    public const string FaceName = "Face", PictureName = "Picture", StarsName = "Stars", QuantityName = "Quantity", EquipName = "EquipButton";
    public static readonly Vector2 CardSize = new(210, 280);
    public const float QuantityHeight = 56f, StarSize = 30f;
    public static readonly Vector2 RowSize = new(CardSize.X, CardSize.Y + QuantityHeight);

    /// <summary>The row's template, registered on first use (the inventory and the info popup both use it).</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    /// <summary>One star of a card's level row.</summary>
    public static Template StarTemplate => Templates.Get(StarTemplatePath) ?? Templates.Register(StarTemplatePath, BuildStar, rectTransformRoot: true);

    private static void BuildStar(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(StarSize, StarSize);
        UITemplate.Image(rect, Color.white).preserveAspect = true;
        var layout = root.AddComponent<LayoutElement>();
        layout.preferredWidth = StarSize;
        layout.preferredHeight = StarSize;
    }

    // The card face (rarity frame, picture, stars along its foot), the duplicates below it and the equip mark
    // on its top-right corner.
    public static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = RowSize;
        var (face, baseImage, attImage, stars) = Face(rect, QuantityHeight);

        var quantity = UITemplate.Label(UITemplate.Node(QuantityName, rect, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, QuantityHeight)),
            "0/0", UIStyle.SmallFontSize, Color.white, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        quantity.wrapping = false;

        var equip = UITemplate.Box(EquipName, face, new Vector2(1, 1), new Vector2(14, 14), new Vector2(72, 72));
        UITemplate.Image(equip, UIStyle.Ink.WithAlpha(0.7f), UIStyle.PanelSprite, raycastTarget: true);
        var equipButton = equip.gameObject.AddComponent<Button>();
        equip.gameObject.AddComponent<TouchFeedBack>();
        var mark = UITemplate.Image(UITemplate.Stretch("Mark", equip, 12), Color.white);
        mark.preserveAspect = true;

        var item = root.AddComponent<CardItem>();
        item.mainButton = face.gameObject.AddComponent<Button>();
        face.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.04f;
        item.equipButton = equipButton;
        item.quantityTx = quantity;
        item.baseImage = baseImage;
        item.attImage = attImage;
        item.equipStateImage = mark;
        item.starList = stars;
        item.starPrf = StarTemplate;
    }

    /// <summary>
    /// A card face filling its parent above <paramref name="bottom"/> units from its foot: the frame (which takes
    /// taps), the picture in its upper part and the star row along its foot. The slots draw the same face.
    /// </summary>
    internal static (RectTransform Face, Image BaseImage, Image AttImage, Transform Stars) Face(RectTransform parent, float bottom)
    {
        var face = UITemplate.Node(FaceName, parent, Vector2.Zero, Vector2.One, new Vector2(0, bottom), Vector2.Zero);
        var baseImage = UITemplate.Image(face, Color.white, raycastTarget: true);
        var picture = UITemplate.Node(PictureName, face, new Vector2(0.18f, 0.3f), new Vector2(0.82f, 0.86f), Vector2.Zero, Vector2.Zero);
        var attImage = UITemplate.Image(picture, Color.white);
        attImage.preserveAspect = true;
        var stars = UITemplate.Node(StarsName, face, new Vector2(0.08f, 0.07f), new Vector2(0.92f, 0.22f), Vector2.Zero, Vector2.Zero);
        var starLayout = stars.gameObject.AddComponent<HorizontalLayoutGroup>();
        starLayout.spacing = 0;
        starLayout.childAlignment = TextAnchor.MiddleCenter;
        starLayout.childForceExpandWidth = false;
        starLayout.childForceExpandHeight = false;
        starLayout.childControlWidth = true;
        starLayout.childControlHeight = true;
        return (face, baseImage, attImage, stars);
    }
}
