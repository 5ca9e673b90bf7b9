using System.Numerics;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

[Collection("Game")]
public sealed class TurretAllocationTests : TurretFixture
{
    [Fact]
    public void SteadyFiringWithEveryShotKindAllocatesNothing()
    {
        values[TURRET_ATTRIBUTE.ATK_SPEED] = 6;
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_TARGET] = 2;
        values[TURRET_ATTRIBUTE.CRIT_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.BOUNCE_CHANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.BOUNCE_TARGET] = 1;
        values[TURRET_ATTRIBUTE.BOUNCE_PER] = 0.5f;
        values[TURRET_ATTRIBUTE.RANGER_BONUS] = 0.1f;
        values[TURRET_ATTRIBUTE.REGEN] = 1;
        values[TURRET_ATTRIBUTE.LIFE_LEAK] = 0.01f;
        Activate();
        for (int i = 0; i < 6; i++) AddUnit(new Vector2(MathF.Cos(i) * (6 + i), MathF.Sin(i) * (6 + i)));
        Seconds(5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
