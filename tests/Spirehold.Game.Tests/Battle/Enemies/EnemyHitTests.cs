/*
 * Checks what a bullet does to an enemy: the damage it takes, instant kills, and stun, slow and
 * knock-back with their markers and clocks. Tests spawn a unit through the base fixture, strike it
 * through Hit, which gathers the damage reported by the hit callback in caught, and let game time
 * pass with Run. Effect checks depend on the sum of the Run calls before them, so changing one
 * duration shifts the checks that follow.
 */
using System.Numerics;
using Spirehold.Game.Battle;

namespace Spirehold.Game.Tests.Battle.Enemies;

[Collection("Game")]
public sealed class EnemyHitTests : EnemyFixture
{
    /// <summary>
    /// One entry per damage callback, in hit order, so the count also shows whether a hit reported
    /// damage at all.
    /// </summary>
    private readonly List<float> caught = new();

    private void Hit(EnemyBaseUnit unit, Bullet bullet) => unit.GetHitByBullet(bullet, (_, lost) => caught.Add(lost));

    /// <summary>
    /// Rows for a base damage of 10, worked left to right over the effect list. Crit 1 doubles what
    /// has built up so far, the ranger bonus adds a flat 10 (2 × fly distance 5), bounce changes
    /// nothing and a first stack adds 10 percent. Crit then ranger gives 10 × 2 + 10 = 30, ranger
    /// then crit gives (10 + 10) × 2 = 40, and the last row runs 20, 20, 30, 33.
    /// </summary>
    public static TheoryData<BULLET_EFFECT[], float> DamageOrders => new()
    {
        { [], 10f },
        { [BULLET_EFFECT.BOUNCE], 10f },
        { [BULLET_EFFECT.CRIT], 20f },
        { [BULLET_EFFECT.CRIT, BULLET_EFFECT.RANGER_BONUS], 30f },
        { [BULLET_EFFECT.RANGER_BONUS, BULLET_EFFECT.CRIT], 40f },
        { [BULLET_EFFECT.CRIT, BULLET_EFFECT.BOUNCE, BULLET_EFFECT.RANGER_BONUS, BULLET_EFFECT.STACK_DAMAGE], 33f },
    };

    [Theory]
    [MemberData(nameof(DamageOrders))]
    public void Damage_follows_the_order_of_the_bullet_effects(BULLET_EFFECT[] order, float expected)
    {
        var unit = Spawn(Boss, new Vector3(25, 0, 0));
        var bullet = MakeBullet(10);
        bullet.flyDistance = 5;
        foreach (var type in order)
            bullet.effects.Add(type switch
            {
                BULLET_EFFECT.CRIT => Effect(type, 1f),
                BULLET_EFFECT.RANGER_BONUS => Effect(type, 2f),
                BULLET_EFFECT.BOUNCE => Effect(type, 2f, 0.5f),
                BULLET_EFFECT.STACK_DAMAGE => Effect(type, 3f),
                _ => Effect(type),
            });

        Hit(unit, bullet);

        Assert.Equal(expected, Assert.Single(caught), 3);
        Assert.Equal(500f - expected, unit.hp, 3);
    }

    /// <summary>
    /// A stacking hit deals the base times 1.1 to the power of the stack, and the effect value 3
    /// caps that power: 10 × 1.1³ = 13.31, which the fourth hit repeats. The plain hit clears the
    /// stack, so the sixth starts again at 11.
    /// </summary>
    [Fact]
    public void Stacking_hits_grow_up_to_their_cap_and_a_plain_hit_starts_over()
    {
        var unit = Spawn(Boss, new Vector3(25, 0, 0));
        for (int i = 0; i < 4; i++) Hit(unit, MakeBullet(10, Effect(BULLET_EFFECT.STACK_DAMAGE, 3f)));
        Hit(unit, MakeBullet(10));
        Hit(unit, MakeBullet(10, Effect(BULLET_EFFECT.STACK_DAMAGE, 3f)));

        // Rounded because the sequence comparison is exact, while repeated float products are not.
        Assert.Equal([11f, 12.1f, 13.31f, 13.31f, 10f, 11f], caught.Select(c => MathF.Round(c, 3)));
    }

    /// <summary>
    /// The kill comes without the damage callback, and the stack effect listed after it leaves
    /// stackHit at 0. Units are pooled, so a stack counted here could follow the object into its
    /// next spawn.
    /// </summary>
    [Fact]
    public void Instant_kill_ends_a_common_unit_without_damage_or_life_leak()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));

        Hit(unit, MakeBullet(10, Effect(BULLET_EFFECT.DEAD_HIT), Effect(BULLET_EFFECT.STACK_DAMAGE, 3f)));

        Assert.True(unit.isDead);
        Assert.Empty(caught);
        Assert.Equal(0, unit.stackHit);
        Assert.Single(events, e => e.type == MapEventType.ENEMY_DEAD);
    }

    /// <summary>
    /// On a boss the instant kill is passed over rather than ending the effect loop: the crit after
    /// it still turns 10 into 20, leaving 480 of 500.
    /// </summary>
    [Fact]
    public void Instant_kill_spares_a_boss_which_takes_the_hit_with_its_other_effects()
    {
        var unit = Spawn(Boss, new Vector3(25, 0, 0));

        Hit(unit, MakeBullet(10, Effect(BULLET_EFFECT.DEAD_HIT), Effect(BULLET_EFFECT.CRIT, 1f)));

        Assert.False(unit.isDead);
        Assert.Equal(20f, Assert.Single(caught));
        Assert.Equal(480f, unit.hp);
    }

    /// <summary>
    /// The unit has 100 hit points, so the second shot of 70 reports 30, not 70. The third meets a
    /// dead unit and must add no entry.
    /// </summary>
    [Fact]
    public void The_lethal_hit_reports_the_hit_points_that_were_left()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        Hit(unit, MakeBullet(70));
        Hit(unit, MakeBullet(70));

        Assert.Equal([70f, 30f], caught);
        Assert.True(unit.isDead);
        Assert.Equal(0f, unit.hp);

        Hit(unit, MakeBullet(70));
        Assert.Equal(2, caught.Count);
    }

    /// <summary>
    /// A second stun restarts the one-second clock instead of adding to it: hits at 0 and 0.5 s end
    /// the stun at 1.5 s. The unit is therefore still held at 1.3 s, after the first stun alone
    /// would have ended, and free at 1.6 s.
    /// </summary>
    [Fact]
    public void A_stun_holds_the_unit_and_a_second_one_extends_it_with_one_marker()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.STUNT, 1f)));
        var marker = unit.stunFx;
        Assert.NotNull(marker);

        Run(0.5f);
        Assert.Equal(25f, unit.transform.localPosition.X, 3);
        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.STUNT, 1f)));
        Assert.Same(marker, unit.stunFx);

        Run(0.8f);
        Assert.True(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.Equal(25f, unit.transform.localPosition.X, 3);

        Run(0.3f);
        Assert.False(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.Null(unit.stunFx);
        // The reference taken earlier is needed here, since the unit has already dropped its own.
        Assert.True(map.stunFxPool.IsFree(marker!));
        Run(0.5f);
        Assert.True(unit.transform.localPosition.X < 25f);
    }

    /// <summary>
    /// At 1.5 s the two-second stun still blocks the attack; by 2.7 s it has run out and there has
    /// been time for one strike.
    /// </summary>
    [Fact]
    public void A_stunned_unit_in_reach_starts_no_attack()
    {
        var unit = Spawn(Melee, new Vector3(5, 0, 0));
        unit.ApplyEffect(BULLET_EFFECT.STUNT, 2f, null);

        Run(1.5f);
        Assert.Equal(0, Strikes);
        Run(1.2f);
        Assert.Equal(1, Strikes);
    }

    /// <summary>
    /// An unslowed unit walks 2 per second, so at half speed it covers 1 in the first second, from
    /// 25 to 24.
    /// </summary>
    [Fact]
    public void A_slow_halves_walk_and_attack_clocks_until_it_runs_out()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.SLOW, 0.5f)));

        Run(1f);
        Assert.Equal(24f, unit.transform.localPosition.X, 1);
        Assert.Equal(0.5f, unit.attackAniTimer.timeScale);
        Assert.True(unit.IsEffectActive(BULLET_EFFECT.SLOW));

        // The later slow value takes the place of the earlier one; the two are not multiplied.
        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.SLOW, 0.25f)));
        Assert.Equal(0.25f, unit.slowPercent);

        Run(2.1f);
        Assert.False(unit.IsEffectActive(BULLET_EFFECT.SLOW));
        Assert.Equal(1f, unit.attackAniTimer.timeScale);
    }

    /// <summary>
    /// The push runs at 12 per second, so 0.25 s moves the unit about 3 outward, inside the
    /// accepted 2.5 to 3.3. By 0.35 s the effect is over and walking resumes without any further
    /// call.
    /// </summary>
    [Fact]
    public void A_knock_back_inside_the_turret_range_pushes_along_the_shot_then_the_unit_walks_again()
    {
        var unit = Spawn(Melee, new Vector3(20, 0, 0));
        Run(0.1f);
        unit.isInTurretRange = true;
        float start = unit.transform.localPosition.X;

        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.KNOCK_BACK)));
        Assert.Equal(new Vector3(12, 0, 0), unit.knockBackVelocity);
        Run(0.25f);
        unit.isInTurretRange = true;
        Assert.InRange(unit.transform.localPosition.X - start, 2.5f, 3.3f);

        Run(0.1f);
        Assert.False(unit.IsEffectActive(BULLET_EFFECT.KNOCK_BACK));
        Assert.True(unit.isMoving);
        float after = unit.transform.localPosition.X;
        Run(0.5f);
        Assert.True(unit.transform.localPosition.X < after);
    }

    /// <summary>
    /// Game state and display are separate: the stun counts, yet no marker is attached and the text
    /// pool never creates an object. The setting must be off before the hit.
    /// </summary>
    [Fact]
    public void Effects_still_apply_with_the_effects_setting_off_but_show_nothing()
    {
        Spirehold.Game.Data.LiveUserData.userData.settingData.IsFx = false;
        var unit = Spawn(Melee, new Vector3(25, 0, 0));

        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.STUNT, 1f)));

        Assert.True(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.Null(unit.stunFx);
        Assert.Equal(0, map.unitTextFxPool.objectCount);
    }

    /// <summary>
    /// The five-second stun would outlast the 1.1 s spent dead, so it could reach the next user of
    /// the object if reuse did not end it. The clean-up shows after one frame, hence the Run before
    /// the checks.
    /// </summary>
    [Fact]
    public void A_unit_taken_out_of_its_pool_ends_every_pending_effect_at_its_next_frame()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        Hit(unit, MakeBullet(1, Effect(BULLET_EFFECT.SLOW, 0.5f), Effect(BULLET_EFFECT.STUNT, 5f)));
        unit.ForceDead();
        Run(1.1f);

        var again = Spawn(Melee, new Vector3(25, 0, 0));
        Assert.Same(unit, again);
        Run(Frame);

        Assert.False(again.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.False(again.IsEffectActive(BULLET_EFFECT.SLOW));
        Assert.Equal(1f, again.attackAniTimer.timeScale);
        Assert.Null(again.stunFx);
    }
}
