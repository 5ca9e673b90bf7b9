using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Tests.Battle.Map;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Pickups;

/// <summary>A plays-nothing video: answers the skip, like a player who closes it early.</summary>
public sealed class SkippedVideo : IRewardedVideoPlayer
{
    public int shown;

    public void ShowRV(Action? onReward, Action? onSkip, string? placement)
    {
        shown++;
        onSkip?.Invoke();
    }
}

/// <summary>The map fixture with the pickups registered, so the map makes its free-gift walker from the real template.</summary>
public abstract class PickupsFixture : MapFixture
{
    protected PickupsFixture()
    {
        MapPickups.Register();
        UIManager.rewardedVideo = new StandInRewardedVideoPlayer();
    }

    protected BossRVIcon Icon => map.bossRVIcon!;

    /// <summary>Orders the walker onto the map and returns it.</summary>
    protected FreeMapGift Appear()
    {
        map.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_APPEAR);
        return Assert.IsType<FreeMapGift>(map.freeMapGift);
    }

    protected static Vector2 Local(Component c) => new(c.transform.localPosition.X, c.transform.localPosition.Y);

    protected int Count(MapEventType type) => events.Count(e => e.type == type);

    /// <summary>A UI manager that only answers the video gate, ready or not.</summary>
    protected UIManager VideoGate(bool isReady)
    {
        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        manager.isAdready = isReady;
        return manager;
    }

    public override void Dispose()
    {
        UIManager.rewardedVideo = new StandInRewardedVideoPlayer();
        UISeams.Reset();
        base.Dispose();
    }
}
