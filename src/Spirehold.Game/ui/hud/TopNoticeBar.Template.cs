using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

public sealed partial class TopNoticeBar
{
    public const string HolderName = "Notices";
    /// <summary>Time between two queued notices, on real time.</summary>
    public const float NoticeGapSeconds = 0.6f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(TopNoticeBar)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(TopNoticeBar)));
        var holder = UITemplate.Box(HolderName, root.transform, new Vector2(0.5f, 1f), new Vector2(0, -HudLayout.TopBarHeight - 140), GameNoticeItem.RowSize);
        holder.pivot = new Vector2(0.5f, 0.5f);
        var queue = root.AddComponent<QueueTasks>();
        queue.gapTime = NoticeGapSeconds;
        queue.isRealTime = true;

        var bar = root.AddComponent<TopNoticeBar>();
        bar.gameNoticeHolder = holder;
        bar.queueTask = queue;
    }
}
