using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

// The UI event bus: static, so its list outlives a scene reload. Every subscriber removes itself no later than its
// own destruction; a handler whose component was destroyed without doing so is dropped instead of being called, so
// after a reload each event reaches live objects only, and once.
public sealed partial class UIManager
{
    public const string DeadSubscriberWarning = "A destroyed component was still subscribed to the UI event bus; it is dropped: ";

    private static readonly List<UIEventDelegate> uiEventHandlers = new();
    private static UIEventDelegate[] uiEventSnapshot = [];

    /// <summary>The UI event bus; handlers run in subscription order.</summary>
    public static event UIEventDelegate UIEvent
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            uiEventHandlers.Add(value);
            uiEventSnapshot = uiEventHandlers.ToArray();
        }
        remove
        {
            if (uiEventHandlers.Remove(value)) uiEventSnapshot = uiEventHandlers.ToArray();
        }
    }

    public static int UIEventSubscriberCount => uiEventHandlers.Count;

    /// <summary>Calls every subscriber with <paramref name="e"/> before returning; with none, nothing happens.</summary>
    public static void PublishEvent(UIEventArgs e)
    {
        // A handler may subscribe or unsubscribe while it runs: the change counts from the next event.
        var handlers = uiEventSnapshot;
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            if (handler.Target is Component owner && owner.IsDestroyed)
            {
                Debug.LogWarning(DeadSubscriberWarning + owner);
                UIEvent -= handler;
                continue;
            }
            handler(e);
        }
    }

    /// <summary>Publishes GET_REWARD with the reward and the placement text.</summary>
    public static void PublishRewardEvent(RewardConfig reward, string placement)
    {
        var e = new UIEventArgs(UI_EVENT_TYPE.GET_REWARD) { value = reward, value2 = placement };
        PublishEvent(e);
    }

    /// <summary>Back to the process-start state of the UI statics: no bus subscriber, the stand-in video player (tests).</summary>
    public static void ResetStatics()
    {
        uiEventHandlers.Clear();
        uiEventSnapshot = [];
        rewardedVideo = new StandInRewardedVideoPlayer();
    }
}
