using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>Directional death spray, turned away from the last hit; back to its pool after 3 s of game time.</summary>
public sealed class DeadFx : Component, ObjectPoolBehavior<DeadFx>
{
    public const float ShowTime = 3f;

    public ParticleEmitter? particle;
    public ObjectPool<DeadFx>? myPool;
    public ParticleEmitter[] particleComponent = [];

    private float hideIn = -1f;

    public void OnInstantiate(ObjectPool<DeadFx> pool)
    {
        myPool = pool;
        particle ??= GetComponent<ParticleEmitter>();
        if (particleComponent.Length == 0 && particle != null) particleComponent = [particle];
    }

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public void OnBackToPool()
    {
        hideIn = -1f;
        transform.localRotation = 0f;
        gameObject.SetActive(false);
    }

    /// <summary>Shows the spray in the world's colours, pointing at <paramref name="angle"/> degrees; hiding returns it.</summary>
    public void SetShow(int world, bool isShow, float angle)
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
        transform.localRotation = angle;
        var direction = new Vector2(MathF.Cos(angle * Mathf.Deg2Rad), MathF.Sin(angle * Mathf.Deg2Rad));
        for (int i = 0; i < particleComponent.Length; i++) particleComponent[i].direction = direction;
        hideIn = ShowTime;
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
