/*
 * Raises a unit's attack and walk speed while active and takes exactly the same amounts off again
 * when it ends. ActiveEffect picks the configuration by level, which must therefore be set
 * beforehand, and stores the amounts added in buffAs and buffMs for DeActiveEffect to subtract.
 */
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>Rage: faster attacks and walk, by the fractions of the effect configuration for its level, with a marker under the unit.</summary>
public sealed class RageEffect : BaseEffect
{
    public const string ConfigPrefix = "RageEffect";

    public float buffAs;
    public float buffMs;

    // Auras re-apply rage all battle long: each level's configuration key is built once.
    private static readonly Dictionary<int, string> ConfigKeys = new();

    public override void ActiveEffect()
    {
        base.ActiveEffect();
        if (unit == null) return;
        var common = (unit.map?.gamePlayconfig ?? ConfigDocuments.gameConfig).EnemyCommonConfig;
        var cfg = common.GetEffectConfig(ConfigKey(level))
            ?? throw new InvalidOperationException("No rage effect configured for level " + level);
        // Kept as an amount, not a fraction: at speed 2 and value1 0.5 it adds 1, giving 3, and
        // removal returns to 2. Taking half of the raised speed would remove 1.5.
        buffAs = unit.atkSpeed * cfg.value1;
        buffMs = unit.moveSpeed * cfg.value2;
        unit.atkSpeed += buffAs;
        unit.moveSpeed += buffMs;
        if (unit.map != null)
        {
            fx = unit.map.GetRageFx();
            var t = fx.transform;
            t.SetParent(unit.bottomFxHolder ?? unit.transform, false);
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
        }
    }

    private static string ConfigKey(int level)
    {
        if (!ConfigKeys.TryGetValue(level, out var key))
            ConfigKeys[level] = key = ConfigPrefix + level.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    public override void DeActiveEffect()
    {
        bool wasActive = isActive;
        if (fx != null)
        {
            unit?.map?.RecallRageFx(fx);
            fx = null;
        }
        if (wasActive && unit != null)
        {
            unit.atkSpeed -= buffAs;
            unit.moveSpeed -= buffMs;
        }
        // Zeroed so that a repeated call has nothing left to subtract.
        buffAs = buffMs = 0;
        base.DeActiveEffect();
    }
}
