using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// One pooled notice row: its "Show" clip fades it in, lifts its body and fades it out, then gives it back to the
/// pool. The bar gives it its place in the stack (0 the newest, at the bottom).
/// </summary>
public sealed partial class GameNoticeItem : Component, ObjectPoolBehavior<GameNoticeItem>, IAnimationEventReceiver
{
    public const string ShowTrigger = "Show";
    public const string ShowCompleteEvent = "OnShowAniComplete";

    public Text contentTx = null!;
    public Animator animator = null!;
    public ObjectPool<GameNoticeItem>? myPool;
    /// <summary>Its place in the bar's stack, counted up from the newest row.</summary>
    public int stackIndex;

    public void Show(string text)
    {
        contentTx.text = text ?? "";
        animator.SetTrigger(ShowTrigger);
    }

    /// <summary>
    /// Puts the row at place <paramref name="index"/> of the stack. The step is at once: a slide would let the new
    /// row, fading in at the bottom place, overlap the one leaving it.
    /// </summary>
    public void SetStackIndex(int index)
    {
        stackIndex = index;
        transform.localPosition = new System.Numerics.Vector3(0, index * StackStep, 0);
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
