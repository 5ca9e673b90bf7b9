/*
 * Queues three notices at once and checks that the bar shows them one after another, each for its
 * full interval, then empties its queue and hides.
 */
using Spirehold.Game.Services;
using Spirehold.Game.Tests.UI;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class NotificationBarTests : CommonUITestScene
{
    [Fact]
    public void Notices_shown_together_take_turns_of_three_seconds_and_the_panel_then_hides()
    {
        NotificationBar.RegisterTemplate();
        Build();
        var bar = NotificationBar.Instance;
        bar.Show(new NotifyInfo(NOTIFY_TYPE.LAB, "Lab", "one"));
        bar.Show(new NotifyInfo(NOTIFY_TYPE.LEADER_BOARD, "Board", "two"));
        bar.Show(new NotifyInfo(NOTIFY_TYPE.GOLD_EXTRA, "Gold", "three"));

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // One step brings up the next notice. It must still stand 0.1 seconds before the
            // interval ends, and the last 0.1 lets it expire, so the next pass meets its
            // successor.
            host.Step();
            seen.Add(bar.contentTx.text);
            host.Run(bar.timeInterval - 0.1f);
            Assert.Equal(seen[^1], bar.contentTx.text);
            host.Run(0.1f);
        }
        host.Run(0.5f);

        Assert.Equal(["one", "two", "three"], seen);
        Assert.False(bar.isShowNoti);
        Assert.Empty(bar.notiQueue);
        Assert.False(bar.IsShow);
    }
}
