/*
 * Builds the statistics row in code and registers it under TemplatePath the first time Template is
 * read; later reads get the registered one. Build lays out the two labels and hands them to the
 * component, whose SetData fills them.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class GameStatisticItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(GameStatisticItem);
    public const float RowHeight = 62f;

    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(880, RowHeight);
        UITemplate.FixedHeight(root, RowHeight);
        UITemplate.Image(UITemplate.Stretch("Line", rect), UIStyle.Paper.WithAlpha(0.55f), UIStyle.PanelSprite);
        // The split is at 60% of the width: in a row 880 wide the label spans 20 to 528 and the
        // value 528 to 860.
        var key = UITemplate.Label(UITemplate.Node("Key", rect, Vector2.Zero, new Vector2(0.6f, 1), new Vector2(20, 0), Vector2.Zero),
            "", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft);
        key.wrapping = false;
        var info = UITemplate.Label(UITemplate.Node("Info", rect, new Vector2(0.6f, 0), Vector2.One, Vector2.Zero, new Vector2(-20, 0)),
            "", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleRight, FontVariant.BOLD);
        info.wrapping = false;
        var item = root.AddComponent<GameStatisticItem>();
        item.keyTx = key;
        item.infoTx = info;
    }
}
