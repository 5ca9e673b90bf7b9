using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class RewardPanel
{
    public const string ListName = "RewardList";
    public const float RowSpacing = 24f;

    /// <summary>
    /// Builds a reward display into <paramref name="rect"/>: the rows side by side, centred, at their own size.
    /// For the templates of the popups and rows that show a reward.
    /// </summary>
    public static RewardPanel Build(RectTransform rect)
    {
        var list = UITemplate.Stretch(ListName, rect);
        var row = list.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = RowSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;

        var panel = rect.gameObject.AddComponent<RewardPanel>();
        panel.rewardList = list.gameObject.AddComponent<SimpleList>();
        panel.rewardItemPrf = RewardItem.Template;
        return panel;
    }
}
