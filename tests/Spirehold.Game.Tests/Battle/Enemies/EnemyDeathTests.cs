/*
 * Checks what follows a kill or a special hit: effects and rewards, the boss video offer,
 * knock-back, stun and stopping. Tests set the player's state in LiveUserData first, then spawn a
 * unit, kill or hit it, and read the map's pools, flags and events. The numbers come from the
 * fixture's config.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Enemies;

[Collection("Game")]
public sealed class EnemyDeathTests : EnemyFixture
{
    /// <summary>
    /// UISeams is static, so it is reset after each test, before the base class clears the rest.
    /// </summary>
    public override void Dispose()
    {
        UISeams.Reset();
        base.Dispose();
    }

    [Fact]
    public void A_kill_shows_its_spray_and_coins_at_once_and_its_gold_half_a_second_later()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        unit.ForceDead();

        Assert.Equal(1, map.deadFxPool.objectCount);
        // The coins are the first object in this pool; the gold joins as the second between 0.4
        // and 0.6 seconds after the kill.
        Assert.Equal(1, map.resourceMapPool.objectCount);
        Run(0.4f);
        Assert.Equal(1, map.resourceMapPool.objectCount);
        Run(0.2f);
        Assert.Equal(2, map.resourceMapPool.objectCount);
    }

    [Fact]
    public void With_effects_off_a_kill_shows_nothing_and_pays_the_same()
    {
        LiveUserData.userData.settingData.IsFx = false;
        var unit = Spawn(Melee, new Vector3(25, 0, 0));
        unit.ForceDead();
        Run(1f);

        Assert.Equal(0, map.deadFxPool.objectCount);
        Assert.Equal(0, map.resourceMapPool.objectCount);
        var info = Assert.IsType<EnemyDeadInfo>(Assert.Single(events, e => e.type == MapEventType.ENEMY_DEAD).value);
        // The amounts are the fixture's baseKillCoin and killGold, so the payout does not depend
        // on the effects being shown.
        Assert.Equal(3, info.deadCoin);
        Assert.Equal(4, info.deadGold);
    }

    [Fact]
    public void A_boss_without_pass_video_or_ad_removal_gets_no_video_offer()
    {
        var boss = Spawn(Boss, new Vector3(25, 0, 0));
        boss.ForceDead();

        Assert.False(map.isShowingBossRV);
        Assert.True(Assert.IsType<EnemyDeadInfo>(Assert.Single(events, e => e.type == MapEventType.ENEMY_DEAD).value).isBoss);
    }

    [Fact]
    public void A_boss_offers_its_video_once_ads_are_removed_and_pays_the_bonus_at_once_with_the_light_pass()
    {
        LiveUserData.userData.IsRemoveAds = true;
        Spawn(Boss, new Vector3(25, 0, 0)).ForceDead();
        Assert.True(map.isShowingBossRV);
        Assert.True(map.bossRVIcon!.IsOffering);
        // The first offer has to run out here, or its flag would still be set when the second boss
        // is checked.
        Run(BossRVIcon.CountDownSeconds + 0.5f);
        Assert.False(map.isShowingBossRV);

        int bonuses = 0;
        // Counts the calls in place of paying a bonus.
        BattleSeams.GetBossVideoBonus = () => bonuses++;
        LiveUserData.userData.OwnProduct(ProductCodeName.SUB_LIGHT_PASS);
        Spawn(Boss, new Vector3(25, 0, 0)).ForceDead();

        Assert.Equal(1, bonuses);
        Assert.False(map.isShowingBossRV);
    }

    [Fact]
    public void A_reviving_turret_pushes_a_boss_away_and_takes_half_its_base_hit_points()
    {
        var boss = Spawn(Boss, new Vector3(20, 0, 0), wave: 5);
        float hp = boss.hp;

        boss.GetRevivalFromTurret();

        // Half the base of 500 is lost, not half of the wave 5 value: about 732 falls to 482.
        Assert.Equal(hp - 250f, boss.hp, 2);
        // The push has the config's KNOCK_BACK_SPEED and points along +x, away from the turret.
        Assert.Equal(new Vector3(12, 0, 0), boss.knockBackVelocity);
        Assert.True(boss.IsEffectActive(BULLET_EFFECT.KNOCK_BACK));
        Run(1.3f);
        Assert.False(boss.IsEffectActive(BULLET_EFFECT.KNOCK_BACK));
        Assert.True(boss.isMoving);
    }

    [Fact]
    public void A_satellite_hit_stuns_and_a_bomb_hit_only_hurts()
    {
        var unit = Spawn(Melee, new Vector3(25, 0, 0));

        unit.GetOtherDamage(10f, new Vector3(0, 1, 0));
        Assert.False(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.Equal(new Vector2(0, 1), unit.bulletVelocity);

        // The third argument is the stun time in seconds; the hit above left it out and did not
        // stun. Two hits of 10 bring 100 down to 80.
        unit.GetOtherDamage(10f, new Vector3(1, 0, 0), 0.5f);
        Assert.True(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.NotNull(unit.stunFx);
        Assert.Equal(80f, unit.hp);

        Run(0.6f);
        Assert.False(unit.IsEffectActive(BULLET_EFFECT.STUNT));
        Assert.Null(unit.stunFx);
    }

    [Fact]
    public void A_stopped_unit_neither_walks_nor_attacks()
    {
        var walker = Spawn(Melee, new Vector3(25, 0, 0));
        // Stands within reach, so without Stop it would have struck by now, just as the walker
        // would have covered 3 units.
        var striker = Spawn(Melee, new Vector3(-5, 0, 0));
        walker.Stop();
        striker.Stop();

        Run(1.5f);

        Assert.Equal(25f, walker.transform.localPosition.X, 3);
        Assert.Equal(0, Strikes);
    }
}
