using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>One pooled notice row: its "Show" clip fades it in, lifts it and fades it out, then gives it back to the pool.</summary>
public sealed partial class GameNoticeItem : Component, ObjectPoolBehavior<GameNoticeItem>, IAnimationEventReceiver
{
    public const string ShowTrigger = "Show";
    public const string ShowCompleteEvent = "OnShowAniComplete";

    public Text contentTx = null!;
    public Animator animator = null!;
    public ObjectPool<GameNoticeItem>? myPool;

    public void Show(string text)
    {
        contentTx.text = text ?? "";
        animator.SetTrigger(ShowTrigger);
    }

    public void OnShowAniComplete() => myPool?.BackToPool(this);

    public void OnInstantiate(ObjectPool<GameNoticeItem> pool) => myPool = pool;

    public void OnGetOutOfPool() { }

    public void OnBackToPool() { }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == ShowCompleteEvent) OnShowAniComplete();
    }
}
