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

    private static readonly List<BaseEffect> lookup = new();

    /// <summary>Attaches the effect named <paramref name="effectName"/>; null for a name no effect has.</summary>
    public static BaseEffect? Attach(EnemyBaseUnit unit, string effectName) => effectName switch
    {
        nameof(RageEffect) => unit.AddComponent<RageEffect>(),
        _ => null,
    };

    /// <summary>The unit's effect of that name that has not been deactivated, if any.</summary>
    public static BaseEffect? FindLive(EnemyBaseUnit unit, string effectName)
    {
        lookup.Clear();
        unit.gameObject.GetComponents(lookup);
        BaseEffect? found = null;
        for (int i = 0; i < lookup.Count; i++)
        {
            var e = lookup[i];
            if (!e.isDeActive && e.GetType().Name == effectName) { found = e; break; }
        }
        lookup.Clear();
        return found;
    }

    protected override void Awake() => unit = GetComponent<EnemyBaseUnit>();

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
        Destroy(this);
    }
}
