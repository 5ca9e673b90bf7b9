using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>An effect a skill puts on a unit; it takes hold at its first frame and goes when deactivated.</summary>
public abstract class BaseEffect : Component
{
    public EnemyBaseUnit? unit;
    public GameObject? fx;
    public int level;

    /// <summary>Set once deactivated; the component is gone at the end of the frame.</summary>
    public bool isDeActive;
    public bool isActive;
    /// <summary>The effect's class name, the name skills and <see cref="FindLive"/> know it by.</summary>
    public string effectName = "";

    /// <summary>Attaches the effect named <paramref name="effectName"/>; null for a name no effect has.</summary>
    public static BaseEffect? Attach(EnemyBaseUnit unit, string effectName) => effectName switch
    {
        nameof(RageEffect) => unit.AddComponent<RageEffect>(),
        _ => null,
    };

    /// <summary>The unit's effect of that name that has not been deactivated, if any.</summary>
    /// <remarks>Auras ask this of every unit every frame: it reads the unit's own short list, not its components.</remarks>
    public static BaseEffect? FindLive(EnemyBaseUnit unit, string effectName)
    {
        var attached = unit.attachedEffects;
        for (int i = 0; i < attached.Count; i++)
        {
            var e = attached[i];
            if (!e.isDeActive && !e.IsDestroyed && string.Equals(e.effectName, effectName, StringComparison.Ordinal)) return e;
        }
        return null;
    }

    protected override void Awake()
    {
        effectName = GetType().Name;
        unit = GetComponent<EnemyBaseUnit>();
        unit?.attachedEffects.Add(this);
    }

    protected override void OnDestroy() => unit?.attachedEffects.Remove(this);

    protected override void Start()
    {
        if (isDeActive) return;
        // The unit died before the first frame: nothing to take hold of.
        if (unit == null || unit.isDead)
        {
            isDeActive = true;
            Destroy(this);
            return;
        }
        ActiveEffect();
    }

    public virtual void ActiveEffect()
    {
        isActive = true;
        unit?.AddEffect(this);
    }

    public virtual void DeActiveEffect()
    {
        isDeActive = true;
        isActive = false;
        unit?.RemoveEffect(this);
        unit?.attachedEffects.Remove(this);
        Destroy(this);
    }
}
