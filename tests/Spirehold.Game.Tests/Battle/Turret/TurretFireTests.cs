/*
 * Checks what the turret's shots do: their rhythm, the choice of targets, and the effects a bullet
 * carries and applies. Tests set attribute values first and then call Activate. They either let
 * the turret fire by itself and compare the damage after some time, or call Fire directly to
 * examine one bullet. Damage is the measure in most cases, with a plain hit worth the attack value
 * of 10.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

[Collection("Game")]
public sealed class TurretFireTests : TurretFixture
{
    /// <summary>
    /// AddUnit gives hp and unitConfig.hp the same number, so the difference is the damage taken so
    /// far.
    /// </summary>
    private static float Lost(EnemyBaseUnit unit) => unit.unitConfig.hp - unit.hp;

    [Theory]
    [InlineData(1f, 4.5f, 5)]
    [InlineData(2f, 4.3f, 9)]
    [InlineData(4f, 2.0f, 8)]
    public void MainShotsFollowTheReloadTime(float atkSpeed, float seconds, int hits)
    {
        // The reload lasts 1 / ATK_SPEED seconds and the first shot needs no wait. At speed 2
        // shots leave at 0, 0.5 and so on to 4.0, nine within 4.3 seconds. At speed 4 the shot due
        // at 2.0 has not landed when the time ends, which leaves eight.
        values[TURRET_ATTRIBUTE.ATK_SPEED] = atkSpeed;
        Activate();
        var unit = AddUnit(new Vector2(6, 0));
        Seconds(seconds);
        Assert.Equal(hits * 10f, Lost(unit), 2);
    }

    [Fact]
    public void ADoubleShotAddsOneBonusShotThatNeitherReloadsNorDoublesAgain()
    {
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 1;
        Activate();
        var unit = AddUnit(new Vector2(6, 0));
        Seconds(0.5f);
        // One main and one bonus shot, the latter 0.1 seconds behind. If bonus shots doubled
        // again, more hits would land within the half second.
        Assert.Equal(20f, Lost(unit), 2);
        Assert.True(turret.isReloadingBullet);
        Assert.Equal(0, turret.PendingBonusShotCount);

        Seconds(1f);
        Assert.Equal(40f, Lost(unit), 2);
    }

    [Fact]
    public void MultiShotHitsTheNearestAndTheKeptTargetInPlaceOfTheLastOne()
    {
        values[TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_TARGET] = 2;
        Activate();
        var kept = AddUnit(new Vector2(-15, 0));
        // Lets the turret lock on to the far unit while it is alone, which also fires the first
        // shot at it.
        Frames(3);
        Assert.Same(kept, turret.targetingUnit);

        var units = new[] { AddUnit(new Vector2(5, 0)), AddUnit(new Vector2(0, 6)), AddUnit(new Vector2(0, -7)), AddUnit(new Vector2(8, 3)) };
        Seconds(1.2f);
        // The second volley has three bullets, one plus MULTI_SHOT_TARGET. The nearest three units
        // are at 5, 6 and 7, but the kept target at 15 takes the place of the one at 7. Its loss
        // of 20 includes the opening shot.
        Assert.Equal(20f, Lost(kept), 2);
        Assert.Equal(10f, Lost(units[0]), 2);
        Assert.Equal(10f, Lost(units[1]), 2);
        Assert.Equal(0f, Lost(units[2]), 2);
        Assert.Equal(0f, Lost(units[3]), 2);
    }

    [Fact]
    public void ABonusShotIsOneBulletEvenWhenMultiShotWouldFire()
    {
        values[TURRET_ATTRIBUTE.DOUBLE_SHOT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.MULTI_SHOT_TARGET] = 2;
        Activate();
        var a = AddUnit(new Vector2(5, 0));
        var b = AddUnit(new Vector2(0, 6));
        var c = AddUnit(new Vector2(-7, 0));
        Seconds(0.5f);
        // Three bullets of the volley and one bonus bullet make 40; a bonus shot that fired a full
        // volley would make it 60. The extra hit goes to the nearest unit.
        Assert.Equal(40f, Lost(a) + Lost(b) + Lost(c), 2);
        Assert.Equal(20f, Lost(a), 2);
    }

    [Fact]
    public void EffectsAreDrawnInTheOrderTheHitAppliesThem()
    {
        foreach (var att in new[] { TURRET_ATTRIBUTE.CRIT_CHANCE, TURRET_ATTRIBUTE.BOUNCE_CHANCE, TURRET_ATTRIBUTE.STUN_CHANCE, TURRET_ATTRIBUTE.SLOW_CHANCE, TURRET_ATTRIBUTE.KNOCK_BACK_CHANCE, TURRET_ATTRIBUTE.DEAD_HIT_CHANCE })
            values[att] = 1;
        values[TURRET_ATTRIBUTE.RANGER_BONUS] = 0.1f;
        GamePlayUtil.cardStackDamage = 3;
        Activate();
        // At 30 the unit is beyond the range of 20, so the turret does not fire by itself and the
        // bullet examined is the one fired by hand.
        var unit = AddUnit(new Vector2(30, 0));

        turret.Fire(unit, true, 0);
        var bullet = turret.bulletPool.AllObjects[0];
        // Read before any frame runs, while the bullet still carries its effects. The order is
        // part of the rule, because it decides how the damage adds up.
        var types = bullet.effects.ConvertAll(e => e.type);
        Assert.Equal(new[] { BULLET_EFFECT.CRIT, BULLET_EFFECT.BOUNCE, BULLET_EFFECT.STUNT, BULLET_EFFECT.SLOW, BULLET_EFFECT.KNOCK_BACK, BULLET_EFFECT.DEAD_HIT, BULLET_EFFECT.RANGER_BONUS, BULLET_EFFECT.STACK_DAMAGE }, types);
    }

    [Fact]
    public void WithoutChancesAndBonusesABulletCarriesNoEffect()
    {
        Activate();
        var unit = AddUnit(new Vector2(30, 0));
        turret.Fire(unit, true, 0);
        Assert.Empty(turret.bulletPool.AllObjects[0].effects);
    }

    [Fact]
    public void CriticalComesBeforeTheRangeBonusAndStackingMultipliesBothUpToItsCap()
    {
        values[TURRET_ATTRIBUTE.CRIT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.CRIT_PER] = 0.5f;
        values[TURRET_ATTRIBUTE.RANGER_BONUS] = 0.2f;
        // A reload of 100 seconds keeps the turret from adding its own shots to the three fired by
        // hand.
        values[TURRET_ATTRIBUTE.ATK_SPEED] = 0.01f;
        GamePlayUtil.cardStackDamage = 2;
        Activate();
        // Not the default million: floats of that size are 0.0625 apart, too coarse for a
        // comparison to two decimals.
        var unit = AddUnit(new Vector2(12, 0), hp: 1000);

        float before = unit.hp;
        var expected = new List<float>();
        var lost = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            turret.Fire(unit, i == 0, 0);
            var bullet = turret.bulletPool.AllObjects[^1];
            Seconds(0.5f);
            float stack = MathF.Pow(1.1f, Math.Min(i + 1, 2));
            // The stack factor runs 1.1, 1.21, 1.21, capped at two stacks. For a flight of 10 the
            // first hit is (15 + 2) * 1.1 = 18.7; with the range bonus before the critical it
            // would be 18 * 1.1 = 19.8.
            expected.Add((10 * 1.5f + bullet.flyDistance * 0.2f) * stack);
            lost.Add(before - unit.hp);
            before = unit.hp;
        }
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], lost[i], 2);
        // Makes sure the flight was long enough for the range bonus to count, here by more than 1
        // point.
        Assert.True(turret.bulletPool.AllObjects[^1].flyDistance > 5);
    }

    [Fact]
    public void ABounceHalvesTheDamageEachTimeAndKeepsKnockBackAndInstantKillForTheFirstHit()
    {
        values[TURRET_ATTRIBUTE.BOUNCE_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.BOUNCE_TARGET] = 2;
        values[TURRET_ATTRIBUTE.BOUNCE_PER] = 0.5f;
        values[TURRET_ATTRIBUTE.KNOCK_BACK_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.DEAD_HIT_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.ATK_SPEED] = 0.01f;
        values[TURRET_ATTRIBUTE.ATK] = 40;
        Activate();
        // The boss loses only the plain 40 although the instant kill is certain, so its damage can
        // be measured. The third unit is 9 away from it, beyond the BOUNCE_RANGE of 8, so the
        // bullet must pass through the second.
        var first = AddUnit(new Vector2(10, 0), isBoss: true);
        var second = AddUnit(new Vector2(10, 5));
        var third = AddUnit(new Vector2(10, 9));

        turret.Fire(first, true, 0);
        Seconds(1f);
        Assert.Equal(40f, Lost(first), 2);
        // An ordinary unit would die if the instant kill travelled along with the bounce.
        Assert.False(second.isDead);
        Assert.Equal(20f, Lost(second), 2);
        Assert.Equal(10f, Lost(third), 2);
        Assert.True(first.IsEffectActive(BULLET_EFFECT.KNOCK_BACK) || first.knockBackVelocity != Vector3.Zero);
        Assert.Equal(Vector3.Zero, third.knockBackVelocity);
    }

    [Fact]
    public void ABulletLeavingTheGroundGoesBackToItsPool()
    {
        Activate();
        var unit = AddUnit(new Vector2(6, 0));
        Frames(1);
        unit.isInvisible = true;
        // Aimed at a unit that is then moved away: the bullet flies off the ground.
        turret.Fire(unit, false, 0);
        Place(unit, new Vector2(0, -40));
        // Proves that the bullet was out, so that the zero after three seconds means it came back.
        Assert.Equal(1, BulletsOut);
        Seconds(3f);
        Assert.Equal(0, BulletsOut);
    }
}
