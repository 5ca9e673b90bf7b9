using System.Globalization;
using System.Numerics;
using Spirehold.Game.Data;

namespace Spirehold.Game.Battle;

/// <summary>On death the unit leaves illusions behind: extra units of the configured kind around where it fell.</summary>
public sealed class IllusionSkill : BaseSkill
{
    /// <summary>The enemy code of the illusions in <paramref name="world"/>: "E_W" + world + "_" + the configured kind.</summary>
    public string IllusionCode(int world) => "E_W" + world.ToString(CultureInfo.InvariantCulture) + "_" + config.stringValue;

    public override void DeActive()
    {
        var map = containMap;
        if (map != null && unit != null)
        {
            int world = map.gamePlayData?.world ?? (LiveUserData.IsLoaded ? LiveUserData.userData.CurWorld : 1);
            string code = IllusionCode(world);
            var centre = unit.transform.position;
            for (int i = 0; i < config.value1; i++)
            {
                var offset = EnemyBaseUnit.RandomInsideUnitCircle() * config.value2;
                map.enemySpawner.SpawnExtraUnit(code, centre + new Vector3(offset.X, offset.Y, 0f));
            }
        }
        base.DeActive();
    }
}
