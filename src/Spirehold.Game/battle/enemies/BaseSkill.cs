using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>
/// An enemy skill, attached to a unit at set-up by the skill's class name. It activates as it is attached and is
/// removed when the unit dies.
/// </summary>
public abstract class BaseSkill : Component
{
    public SkillConfig config = new();
    public EnemyBaseUnit? unit;
    public GameObject? fx;
    public int level;
    public Map? containMap;

    /// <summary>Attaches the skill named <paramref name="skillName"/> to the unit; null for a name no skill has.</summary>
    public static BaseSkill? Attach(EnemyBaseUnit unit, string skillName) => skillName switch
    {
        nameof(RageSkill) => unit.AddComponent<RageSkill>(),
        nameof(IllusionSkill) => unit.AddComponent<IllusionSkill>(),
        nameof(InvisibleSkill) => unit.AddComponent<InvisibleSkill>(),
        _ => null,
    };

    protected override void Awake() => Active();

    public virtual void Active()
    {
        unit = GetComponent<EnemyBaseUnit>();
        unit?.AddSkill(this);
        config = (unit?.map?.gamePlayconfig ?? ConfigDocuments.gameConfig).EnemyCommonConfig.GetSkillConfig(GetType().Name) ?? new SkillConfig();
    }

    public virtual void DeActive() => Discard();

    /// <summary>Leaves the unit without the skill's own ending (a unit recalled alive).</summary>
    public void Discard()
    {
        unit?.RemoveSkill(this);
        Destroy(this);
    }
}
