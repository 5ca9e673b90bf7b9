/*
 * Shows the gain from a kill as a rising, fading text with one or two particles. SetShow prepares
 * the text and starts the motion, and Update steps it until OnShowComplete gives the object back.
 * The pool hooks keep isInPool in step with where the object is, which guards that return.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>The coin or gold pop-up over a kill; returns to its pool when its motion ends.</summary>
public sealed class ResourceMap : Component, ObjectPoolBehavior<ResourceMap>
{
    public const string LeakLog = "Leak";

    public WorldText? textTx;
    public ParticleEmitter? particle;
    public GameObject? textCanvas;
    public ObjectPool<ResourceMap>? myPool;
    public bool isInPool;

    private PopupMotion motion;
    private Color color = Color.white;

    public void OnInstantiate(ObjectPool<ResourceMap> pool)
    {
        myPool = pool;
        textTx ??= GetComponentInChildren<WorldText>(true);
        particle ??= GetComponentInChildren<ParticleEmitter>(true);
        // Falls back to the label's own object, since the motion moves textCanvas and not textTx.
        textCanvas ??= textTx?.gameObject;
    }

    public void OnGetOutOfPool()
    {
        isInPool = false;
        gameObject.SetActive(true);
    }

    public void OnBackToPool()
    {
        isInPool = true;
        motion.Cancel();
        gameObject.SetActive(false);
    }

    public void SetShow(RESOURCE_TYPE type, int quantity)
    {
        textCanvas?.SetActive(true);
        color = ConfigHelper.GetColorCodeOfResource(type);
        if (textTx != null)
        {
            textTx.text = ResourceText.Gain(quantity);
            textTx.color = color;
        }
        motion.Start();
        if (particle != null)
        {
            particle.material = ResourceManager.GetMaterial(ResourceText.MaterialName(type));
            if (particle.material != null) particle.startColor = particle.material.color;
            particle.Clear();
            particle.Emit(ResourceText.KillParticles(quantity));
        }
    }

    /// <summary>
    /// A call while the object is already in its pool only logs, so it is not handed back twice.
    /// </summary>
    public void OnShowComplete()
    {
        if (isInPool)
        {
            Debug.Log(LeakLog);
            return;
        }
        if (myPool != null) myPool.BackToPool(this);
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // With no textCanvas nothing rises, but the fade and the return to the pool still run.
        if (motion.Step(Time.deltaTime, textCanvas?.transform, textTx, color)) OnShowComplete();
    }
}
