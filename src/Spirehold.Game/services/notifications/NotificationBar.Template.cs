/*
 * Builds the notice panel's object tree in code and wires it to the NotificationBar component.
 * RegisterTemplate files Build under the panel's path, and Build later receives the root object to
 * fill. The display loop in the class's other half then writes to the widgets made here.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

public sealed partial class NotificationBar
{
    private static readonly Vector2 BarSize = new(900, 150);

    /// <summary>Registers the panel's template; run before the placeholders fill the missing roots.</summary>
    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(NotificationBar)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(NotificationBar)));
        var frame = UITemplate.Box("Frame", root.transform, new Vector2(0.5f, 1f), new Vector2(0, -40), BarSize);
        UITemplate.Image(frame, UIStyle.Slate);
        var icon = UITemplate.Box("Icon", frame, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(110, 110));
        // Title and content share the bar's height exactly: 15 margin + 50 + 70 + 15 margin = 150,
        // so enlarging either makes them overlap.
        var titleRect = UITemplate.Box("Title", frame, new Vector2(0f, 1f), new Vector2(150, -15), new Vector2(720, 50));
        var contentRect = UITemplate.Box("Content", frame, new Vector2(0f, 0f), new Vector2(150, 15), new Vector2(720, 70));

        var bar = root.AddComponent<NotificationBar>();
        // The display loop uses these three fields without null checks, so each must be assigned
        // here.
        bar.notifyIcon = UITemplate.Image(icon, Color.white);
        bar.title = UITemplate.Label(titleRect, "", 34, UIStyle.Paper, TextAnchor.MiddleLeft);
        bar.contentTx = UITemplate.Label(contentRect, "", 28, UIStyle.Paper, TextAnchor.MiddleLeft);
    }
}
