using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

public sealed partial class TopNoticeBar
{
    public const string HolderName = "Notices";
    /// <summary>Time between two queued notices, on real time.</summary>
    public const float NoticeGapSeconds = 0.6f;
    /// <summary>
    /// The stack's lowest row sits this far above the view's bottom: clear of the battle's upgrade board (840 high on
    /// the 9:16 view) and the revival line on its top edge (70 more), in the lower battle view, away from the wave
    /// caption and bar and from the toasts under them.
    /// </summary>
    public const float StackBottom = 930f;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PanelPath(nameof(TopNoticeBar)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PanelRoot(root, UIRootCatalog.PanelSortingOrderOf(nameof(TopNoticeBar)));
        // Rows stack upward from the holder (a row's place 0), so the pivot at the centre is the lowest row's centre.
        var holder = UITemplate.Box(HolderName, root.transform, new Vector2(0.5f, 0f), new Vector2(0, StackBottom + GameNoticeItem.RowSize.Y * 0.5f),
            GameNoticeItem.RowSize);
        holder.pivot = new Vector2(0.5f, 0.5f);
        var queue = root.AddComponent<QueueTasks>();
        queue.gapTime = NoticeGapSeconds;
        queue.isRealTime = true;

        var bar = root.AddComponent<TopNoticeBar>();
        bar.gameNoticeHolder = holder;
        bar.queueTask = queue;
    }
}
