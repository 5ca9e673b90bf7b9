/*
 * Shows a resource gain as a rising, fading text with a burst of particles. SetShow fills in text
 * and colours and starts the motion, Update advances it, and the step that ends it sends the
 * object back to its pool, or only deactivates it when it has none.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>A resource pop-up ordered by the controller ("+25" with a lead text); returns to its pool when done.</summary>
public sealed class ResourceBonusMap : Component, ObjectPoolBehavior<ResourceBonusMap>
{
    public WorldText? textTx;
    public ParticleEmitter? particle;
    public ObjectPool<ResourceBonusMap>? myPool;

    private PopupMotion motion;
    private Color color = Color.white;

    public void OnInstantiate(ObjectPool<ResourceBonusMap> pool)
    {
        myPool = pool;
        textTx ??= GetComponentInChildren<WorldText>(true);
        particle ??= GetComponentInChildren<ParticleEmitter>(true);
    }

    public void OnGetOutOfPool() => gameObject.SetActive(true);

    public void OnBackToPool()
    {
        // Stops a motion cut short, so a reused object stands still until the next SetShow.
        motion.Cancel();
        gameObject.SetActive(false);
    }

    public void SetShow(RESOURCE_TYPE type, int quantity, string preText)
    {
        // Kept in a field because each motion step rewrites the label's colour from it with a new
        // alpha.
        color = ConfigHelper.GetColorCodeOfResource(type);
        if (textTx != null)
        {
            textTx.text = ResourceText.Gain(preText, quantity);
            textTx.color = color;
        }
        motion.Start();
        if (particle != null)
        {
            particle.material = ResourceManager.GetMaterial(ResourceText.MaterialName(type));
            if (particle.material != null) particle.startColor = particle.material.color;
            particle.Clear();
            // A quantity of 40 emits 15, and zero or less emits none.
            particle.Emit(ResourceText.BonusParticles(quantity));
        }
    }

    public void OnShowAniComplete()
    {
        if (myPool != null) myPool.BackToPool(this);
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (motion.Step(Time.deltaTime, textTx?.transform, textTx, color)) OnShowAniComplete();
    }
}
