using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>A pooled "+score" label placed at a point under its pool's owner; returns to its pool when its animation ends.</summary>
public sealed class ScoreTextFx : Component, ObjectPoolBehavior<ScoreTextFx>, IAnimationEventReceiver
{
    public Text textTarget = null!;
    public Animator? animator;
    public ObjectPool<ScoreTextFx>? myPool;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void OnInstantiate(ObjectPool<ScoreTextFx> pool) => myPool = pool;

    /// <summary>Handed out: shown under the object that owns the pool, anchored at its lower-left corner, at scale 1.</summary>
    public void OnGetOutOfPool()
    {
        gameObject.SetActive(true);
        if (myPool?.poolHolder != null) transform.SetParent(myPool.poolHolder, false);
        if (transform is RectTransform rt)
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.Zero;
        }
        transform.localScale = Vector3.One;
    }

    public void OnBackToPool() => gameObject.SetActive(false);

    public void Active(int score, Vector2 pos)
    {
        if (transform is RectTransform rt) rt.anchoredPosition = pos;
        textTarget.text = "+" + score.ToString(CultureInfo.InvariantCulture);
        animator?.SetTrigger(ValueUnitFx.ShowTrigger);
    }

    public void OnHideComplete() => myPool?.BackToPool(this);

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == ValueUnitFx.HideCompleteEvent) OnHideComplete();
    }
}
