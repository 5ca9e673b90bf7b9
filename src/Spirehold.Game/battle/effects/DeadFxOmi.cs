using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>All-round death burst (illusions); back to its pool after 3 s of game time.</summary>
public sealed class DeadFxOmi : Component, ObjectPoolBehavior<DeadFxOmi>
{
    public ParticleEmitter? particle;
    public ObjectPool<DeadFxOmi>? myPool;
    public ParticleEmitter[] particleComponent = [];

    private float hideIn = -1f;

    public void OnInstantiate(ObjectPool<DeadFxOmi> pool)
    {
        myPool = pool;
        particle ??= GetComponent<ParticleEmitter>();
        if (particleComponent.Length == 0 && particle != null) particleComponent = [particle];
    }

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public void OnBackToPool()
    {
        hideIn = -1f;
        gameObject.SetActive(false);
    }

    public void SetShow(int world, bool isShow)
    {
        if (!isShow)
        {
            Hide();
            return;
        }
        SetMaterial(world);
        if (particle != null)
        {
            particle.Clear();
            particle.Restart();
        }
        hideIn = DeadFx.ShowTime;
    }

    public void SetMaterial(int world) => DeathSprayMaterial.Apply(particleComponent, world);

    protected override void Update()
    {
        if (hideIn < 0f) return;
        hideIn -= Time.deltaTime;
        if (hideIn <= 0f) Hide();
    }

    private void Hide()
    {
        hideIn = -1f;
        if (myPool != null) myPool.BackToPool(this);
        else gameObject.SetActive(false);
    }
}
