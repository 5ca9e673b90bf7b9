using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>An aura: every live enemy on the map, this one included, carries the rage effect while the unit lives.</summary>
public sealed class RageSkill : BaseSkill
{
    public string effectName = "";

    public override void Active()
    {
        base.Active();
        // A configuration without an effect name is a fault: fail here, loudly.
        effectName = config.effects[0];
    }

    protected override void Update()
    {
        var map = containMap;
        if (map == null || unit == null || unit.isDead) return;
        // Every aura of one effect puts the same effect on the same units: the first live one each frame does it for all.
        if (map.auraSweepFrames.TryGetValue(effectName, out int swept) && swept == Time.frameCount) return;
        map.auraSweepFrames[effectName] = Time.frameCount;
        var units = map.listUnitOnMap;
        for (int i = 0; i < units.Count; i++)
        {
            var other = units[i];
            if (other.isDead || BaseEffect.FindLive(other, effectName) != null) continue;
            var effect = BaseEffect.Attach(other, effectName);
            if (effect != null) effect.level = level;
        }
    }

    public override void DeActive()
    {
        base.DeActive();
        var map = containMap;
        if (map == null) return;
        var units = map.listUnitOnMap;
        for (int i = units.Count - 1; i >= 0; i--)
        {
            var other = units[i];
            if (other.isDead) continue;
            BaseEffect.FindLive(other, effectName)?.DeActiveEffect();
        }
    }
}
