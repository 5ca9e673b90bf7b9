using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// What both death effects share: their particles in the world's colours, the pool hooks, and going back to the
/// pool <see cref="ShowTime"/> seconds of game time after being shown.
/// </summary>
public abstract class DeathSpray<T> : Component, ObjectPoolBehavior<T> where T : DeathSpray<T>
{
    public const float ShowTime = 3f;

    public ParticleEmitter? particle;
    public ObjectPool<T>? myPool;
    public ParticleEmitter[] particleComponent = [];

    private float hideIn = -1f;

    public void OnInstantiate(ObjectPool<T> pool)
    {
        myPool = pool;
        particle ??= GetComponent<ParticleEmitter>();
        if (particleComponent.Length == 0 && particle != null) particleComponent = [particle];
    }

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public virtual void OnBackToPool()
    {
        hideIn = -1f;
        gameObject.SetActive(false);
    }

    public void SetMaterial(int world) => DeathSprayMaterial.Apply(particleComponent, world);

    /// <summary>Restarts the particles in the world's colours and starts the countdown to the pool.</summary>
    protected void Play(int world)
    {
        SetMaterial(world);
        if (particle != null)
        {
            particle.Clear();
            particle.Restart();
        }
        hideIn = ShowTime;
    }

    protected override void Update()
    {
        if (hideIn < 0f) return;
        hideIn -= Time.deltaTime;
        if (hideIn <= 0f) Hide();
    }

    protected void Hide()
    {
        hideIn = -1f;
        if (myPool != null) myPool.BackToPool((T)this);
        else gameObject.SetActive(false);
    }
}
