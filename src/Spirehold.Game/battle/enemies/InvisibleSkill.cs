namespace Spirehold.Game.Battle;

/// <summary>The unit stays invisible (and out of the turret's sight) until its first attack.</summary>
public sealed class InvisibleSkill : BaseSkill
{
    public override void Active()
    {
        base.Active();
        unit?.SetInvisible(true);
    }

    public override void DeActive()
    {
        unit?.SetInvisible(false);
        base.DeActive();
    }
}
