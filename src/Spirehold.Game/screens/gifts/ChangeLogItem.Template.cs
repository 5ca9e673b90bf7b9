/*
 * Builds the change log's row: a heading label and a detail label stacked by a vertical layout on
 * a tinted panel. Template registers Build under TemplatePath when the path has no template yet.
 * Build makes both labels empty, then adds the item component and gives it their references, which
 * SetData fills for each note.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class ChangeLogItem
{
    public const string TemplatePath = "Prefabs/UI/Items/" + nameof(ChangeLogItem);
    public const string NameName = "Name", DetailName = "Detail";

    /// <summary>The row's template, registered on first use.</summary>
    public static Template Template => Templates.Get(TemplatePath) ?? Templates.Register(TemplatePath, Build, rectTransformRoot: true);

    // The heading over its wrapped text, the row as tall as both need.
    private static void Build(GameObject root)
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(800, 160);
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(24, 24, 18, 22);
        // Spare height is not shared out between the labels, so the detail text stays close under
        // its heading.
        layout.childForceExpandHeight = false;
        UITemplate.Image(rect, UIStyle.Slate.WithAlpha(0.12f), UIStyle.PanelSprite);

        var nameTx = UITemplate.Label(UITemplate.Node(NameName, rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero),
            "", UIStyle.BodyFontSize, UIStyle.Blue, TextAnchor.UpperLeft, FontVariant.BOLD);
        var detailTx = UITemplate.Label(UITemplate.Node(DetailName, rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero),
            "", UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.UpperLeft, FontVariant.NORMAL);

        var item = root.AddComponent<ChangeLogItem>();
        item.nameTx = nameTx;
        item.detailTx = detailTx;
    }
}
