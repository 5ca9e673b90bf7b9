using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>One pooled press effect: a ring that swells and fades, back in its pool after 0.5 s of real time (its own task).</summary>
public sealed partial class TouchFx : Component, ObjectPoolBehavior<TouchFx>
{
    public const string ShowTrigger = "Show";
    public const float LifeSeconds = 0.5f;

    /// <summary>Optional sparkles; the ring carries the effect on its own.</summary>
    public ParticleEmitter? particle;
    public GameObject ring = null!;
    public Animator? animator;
    public ObjectPool<TouchFx>? myPool;

    public void Show()
    {
        if (particle != null)
        {
            particle.Clear();
            particle.Play();
        }
        animator?.SetTrigger(ShowTrigger);
        StartCoroutine(CoroutineUtil.DelayTaskRealTime(LifeSeconds, BackToPool));
    }

    public void OnInstantiate(ObjectPool<TouchFx> pool) => myPool = pool;

    public void OnGetOutOfPool() => ring.SetActive(true);

    public void OnBackToPool() => ring.SetActive(false);

    private void BackToPool() => myPool?.BackToPool(this);
}
