/*
 * Covers how the turret loses and regains hit points: the health bar, shield, dodge, resistance,
 * damage return, healing, damage stages, death and revival. Starting attributes go into the
 * inherited values table before Activate; a value changed later reaches the turret through
 * UpdateAttibute or TurretAttributeChange. The tests then hit it with GetDame, which applies
 * shield, dodge and resistance, or move hit points directly with RemoveHp and AddHp. Seconds runs
 * game time, with waits set slightly before or after a deadline. The turret starts at 1000 hit
 * points, so the expected figures are worked from that.
 */
using System.Numerics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

[Collection("Game")]
public sealed class TurretSurvivalTests : TurretFixture
{
    /// <summary>
    /// The targeting tests find a unit at 25 out of range with the fixture's values, so this
    /// attacker at 40 does not become a target itself.
    /// </summary>
    private EnemyBaseUnit Source() => AddUnit(new Vector2(0, 40));

    // The bar's fill width and text, read the way the player sees them.
    private (float Width, string Text, bool Shown) Bar()
    {
        // Shown needs both the bar active in the hierarchy and the text enabled, so hiding either
        // one makes it false.
        var bar = turret.hpBar!;
        var fill = (Spirehold.Engine.UI.RectTransform)bar.progressImage!.transform;
        return (fill.rect.width, turret.hpTx!.text, bar.gameObject.activeInHierarchy && turret.hpTx.enabled);
    }

    [Fact]
    public void TheTemplatesHealthBarIsFullAtTheStartFollowsHitsAndRegenerationAndRefillsOnRevival()
    {
        values[TURRET_ATTRIBUTE.REGEN] = 50;
        Activate();
        Assert.NotNull(turret.hpBar);
        float full = turret.hpBar!.maxWidth;
        Assert.Equal((full, "1000/1000", true), Bar());

        // 1000 - 400 leaves 600, which is 0.6 of the full width.
        turret.GetDame(400, null);
        Assert.Equal(full * 0.6f, Bar().Width, 3);
        Assert.Equal("600/1000", Bar().Text);

        // One regeneration tick of 50 falls inside 1.05 s, giving 650; the extra 0.05 s carries
        // the run past the tick.
        Seconds(1.05f);
        Assert.Equal(full * 0.65f, Bar().Width, 3);
        Assert.Equal("650/1000", Bar().Text);

        // Far more than the 650 left, so this also shows that hit points stop at zero.
        turret.GetDame(5000, null);
        Assert.True(turret.isDead);
        Assert.Equal((0f, "0/1000"), (Bar().Width, Bar().Text));
        // A dead turret does not regenerate: the bar stays empty.
        Seconds(2.05f);
        // Two ticks would have put back 100 points, a tenth of the bar.
        Assert.Equal(0f, Bar().Width);

        turret.Revival();
        Assert.Equal((full, "1000/1000", true), Bar());
    }

    [Fact]
    public void TheHealthBarFollowsARaisedMaximumAndTheForcedGameOverEmptiesIt()
    {
        Activate();
        float full = turret.hpBar!.maxWidth;
        turret.GetDame(500, null);
        // 500 of 1000 becomes 1000 of 2000: current points scale with the maximum, so the width
        // stays at half while the text changes.
        values[TURRET_ATTRIBUTE.HP] = 2000;
        turret.UpdateAttibute(TURRET_ATTRIBUTE.HP);
        // The same share of a larger maximum.
        Assert.Equal((full * 0.5f, "1000/2000"), (Bar().Width, Bar().Text));

        // No hit comes before this, so the forced game over itself has to take the remaining 1000
        // points and redraw the bar.
        turret.GameOver(true);
        Assert.Equal((0f, "0/2000"), (Bar().Width, Bar().Text));
    }

    [Fact]
    public void AHitBeyondTheShieldBreaksItCostsNothingAndTheShieldReturnsFullAfterItsCooldown()
    {
        values[TURRET_ATTRIBUTE.SHIELD] = 100;
        values[TURRET_ATTRIBUTE.SHIELD_CD] = 2;
        Activate();
        Assert.True(turret.isActiveShield);

        // The shield holds 100, and the 50 beyond it is not carried over to the hit points.
        turret.GetDame(150, Source());
        Assert.False(turret.isActiveShield);
        Assert.Equal(1000, turret.curHp);
        // 1.9 s and then 2.1 s after the break sit on either side of the 2 s cooldown.
        Seconds(1.9f);
        Assert.False(turret.isActiveShield);
        Seconds(0.2f);
        Assert.True(turret.isActiveShield);
        Assert.Equal(100, turret.curShieldHp);
    }

    [Fact]
    public void AHitOfExactlyTheShieldsPointsLeavesItUpAtZeroUntilTheNextHit()
    {
        values[TURRET_ATTRIBUTE.SHIELD] = 100;
        values[TURRET_ATTRIBUTE.SHIELD_CD] = 2;
        Activate();
        // 100 - 100 leaves zero, and the shield breaks only when a hit exceeds what it has left.
        turret.GetDame(100, null);
        Assert.True(turret.isActiveShield);
        Assert.Equal(0, turret.curShieldHp);
        // One point is more than the zero left, so this hit breaks the shield and is still
        // absorbed whole.
        turret.GetDame(1, null);
        Assert.False(turret.isActiveShield);
        Assert.Equal(1000, turret.curHp);
    }

    [Fact]
    public void HitsWhileTheShieldRechargesPushItsReturnBack()
    {
        values[TURRET_ATTRIBUTE.SHIELD] = 100;
        values[TURRET_ATTRIBUTE.SHIELD_CD] = 2;
        // Full dodge protects the hit points while the shield is down. The shield still breaks at
        // the first hit, so it is dealt with before dodge is.
        values[TURRET_ATTRIBUTE.DODGE] = 1;
        Activate();
        turret.GetDame(150, null);
        Seconds(1.5f);
        // This hit, 1.5 s into the recharge, starts the 2 s again although it is dodged. At 2.5 s
        // after the break the shield is still down; it is back by 3.6 s, which is 2.1 s after this
        // hit.
        turret.GetDame(10, null);
        Seconds(1f);
        Assert.False(turret.isActiveShield);
        Seconds(1.1f);
        Assert.True(turret.isActiveShield);
        Assert.Equal(1000, turret.curHp);
    }

    [Fact]
    public void UpgradesInBattleScaleHitPointsAndShieldAndAFirstShieldSwitchesOn()
    {
        Activate();
        // Half the points are gone, so doubling the maximum must give 1000 of 2000 and not a full
        // refill.
        turret.RemoveHp(500);
        values[TURRET_ATTRIBUTE.HP] = 2000;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.HP);
        Assert.Equal(1000, turret.curHp, 3);

        Assert.False(turret.isActiveShield);
        // With no shield before, there is no share to keep, so the first one starts full at 50.
        values[TURRET_ATTRIBUTE.SHIELD] = 50;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.SHIELD);
        Assert.True(turret.isActiveShield);
        Assert.Equal(50, turret.curShieldHp);

        // 50 - 20 leaves 30, a share of 0.6, which becomes 60 of the new 100.
        turret.GetDame(20, null);
        values[TURRET_ATTRIBUTE.SHIELD] = 100;
        turret.TurretAttributeChange(TURRET_ATTRIBUTE.SHIELD);
        Assert.Equal(60, turret.curShieldHp, 3);
    }

    [Fact]
    public void FullDodgeIgnoresEveryHitButStillRaisesTheHitEvent()
    {
        values[TURRET_ATTRIBUTE.DODGE] = 1;
        Activate();
        // Dodging saves the hit points but not the event: five hits give five events.
        for (int i = 0; i < 5; i++) turret.GetDame(50, null);
        Assert.Equal(1000, turret.curHp);
        Assert.Equal(5, Count(MapEventType.TURRET_GET_DAMAGE));
    }

    /// <summary>
    /// The loss is damage x (1 - resistance): 100 x 0.75 = 75 leaves 925, and 50 x 0.1 = 5 leaves
    /// 995.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 900f)]
    [InlineData(0.25f, 100f, 925f)]
    [InlineData(0.9f, 50f, 995f)]
    public void ResistanceTakesItsShareOffEveryHit(float resistance, float damage, float hpAfter)
    {
        values[TURRET_ATTRIBUTE.DAMAGE_RESISTANCE] = resistance;
        Activate();
        turret.GetDame(damage, null);
        Assert.Equal(hpAfter, turret.curHp, 3);
    }

    [Fact]
    public void DamageReturnSendsItsShareOfTheHitBeforeResistanceToTheSource()
    {
        values[TURRET_ATTRIBUTE.DAMAGE_RESISTANCE] = 0.5f;
        values[TURRET_ATTRIBUTE.DAMAGE_RETURN_CHANCE] = 1;
        values[TURRET_ATTRIBUTE.DAMAGE_RETURN_PER] = 0.3f;
        Activate();
        var source = AddUnit(new Vector2(0, 40), hp: 500);
        // The turret loses 100 x 0.5 = 50. The source loses 0.3 x 100 = 30, where a share of the
        // resisted hit would be 15.
        turret.GetDame(100, source);
        Assert.Equal(950, turret.curHp, 3);
        Assert.Equal(470, source.hp, 3);
    }

    [Fact]
    public void LifeLeakHealsByTheHitPointsTheBulletTook()
    {
        values[TURRET_ATTRIBUTE.LIFE_LEAK] = 0.5f;
        values[TURRET_ATTRIBUTE.ATK] = 40;
        Activate();
        // Points have to be missing for the healing to show.
        turret.RemoveHp(500);
        var tough = AddUnit(new Vector2(6, 0));
        // The second argument is the points taken from the unit: 40 x 0.5 heals 20.
        turret.OnCatchTarget(tough, 40);
        Assert.Equal(520, turret.curHp, 3);

        // A lethal hit reports the points that were left, not the damage.
        tough.hp = 6;
        // The bullet carries 40 damage but the unit had 6 points, so the callback receives 6 and
        // heals 3, from 520 to 523.
        tough.GetHitByBullet(FiredBulletAt(tough), turret.OnCatchTarget);
        Assert.Equal(523, turret.curHp, 3);
    }

    private Bullet FiredBulletAt(EnemyBaseUnit unit)
    {
        // The bullet is read back as the pool's last entry. That relies on this being the first
        // shot of the test; a reused pool object need not be last.
        turret.Fire(unit, false, 0);
        return turret.bulletPool.AllObjects[^1];
    }

    [Fact]
    public void RegenerationHealsEachGameSecondUpToTheMaximumAndNotWhileDead()
    {
        values[TURRET_ATTRIBUTE.REGEN] = 5;
        Activate();
        // 988 after the loss, 993 after one tick, then 998 and a tick cut off at 1000 instead of
        // 1003.
        turret.RemoveHp(12);
        Seconds(1.05f);
        Assert.Equal(993, turret.curHp, 3);
        Seconds(2f);
        Assert.Equal(1000, turret.curHp, 3);

        turret.RemoveHp(2000);
        Assert.True(turret.isDead);
        Seconds(3f);
        Assert.Equal(0, turret.curHp);
    }

    /// <summary>
    /// A stage begins exactly on its boundary: 600 of 1000 is already stage 2 and 300 already stage
    /// 3, while stage 4 is kept for zero.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1)]
    [InlineData(601f, 1)]
    [InlineData(600f, 2)]
    [InlineData(301f, 2)]
    [InlineData(300f, 3)]
    [InlineData(1f, 3)]
    [InlineData(0f, 4)]
    public void DamageStageFollowsTheHitPointRatio(float curHp, int stage)
    {
        Activate();
        turret.curHp = curHp;
        Assert.Equal(stage, turret.GetHpLevel());
    }

    [Fact]
    public void TheModelMovesThroughItsStagesAsHitPointsFallAndRise()
    {
        Spirehold.Game.Data.LiveUserData.userData.settingData.IsFx = true;
        Activate();
        Assert.Equal(1, turret.curHpLevel);
        // The points run 610, 590, 620 and 220, crossing the 600 boundary down and up and then
        // dropping below 300.
        turret.RemoveHp(390);
        Assert.Equal(1, turret.curHpLevel);
        turret.RemoveHp(20);
        Assert.Equal(2, turret.curHpLevel);
        Assert.True(turret.smokeFx!.gameObject.activeSelf);
        Assert.Equal(1, turret.smokeFx.emissionRate);
        turret.AddHp(30);
        Assert.Equal(1, turret.curHpLevel);
        turret.RemoveHp(400);
        Assert.Equal(3, turret.curHpLevel);
    }

    [Fact]
    public void TheKillingHitRaisesTheHitEventThenGameOverAndLaterHitsTakeNothing()
    {
        Activate();
        turret.GetDame(2000, null);
        Assert.Equal(new[] { MapEventType.TURRET_GET_DAMAGE, MapEventType.GAME_OVER }, events);
        Assert.True(turret.isDead);
        Assert.Equal(4, turret.curHpLevel);

        // A hit on the dead turret still raises the hit event, hence two in all, but does not end
        // the game a second time.
        turret.GetDame(10, null);
        Assert.Equal(2, Count(MapEventType.TURRET_GET_DAMAGE));
        Assert.Equal(1, Count(MapEventType.GAME_OVER));
        Assert.Equal(0, turret.curHp);
    }

    [Fact]
    public void RevivalRefillsTheTurretAndIgnoresHitsForThreeGameSeconds()
    {
        Activate();
        turret.GetDame(2000, null);
        // Clears the events of the killing hit so the checks below count from the revival on.
        events.Clear();

        map.ControlEvent(MAP_CONTROL_EVENT.REVIVAL);
        Assert.False(turret.isDead);
        Assert.Equal(1000, turret.curHp);
        Assert.Equal(1, turret.curHpLevel);
        Assert.NotNull(turret.revivalFx);

        // A hit during the protection raises no event at all, unlike a dodged one.
        turret.GetDame(100, null);
        Seconds(2.9f);
        turret.GetDame(100, null);
        Assert.Equal(1000, turret.curHp);
        Assert.Empty(events);

        // Now 3.1 s after the revival, so the next 100 damage counts.
        Seconds(0.2f);
        turret.GetDame(100, null);
        Assert.Equal(900, turret.curHp);
        Assert.Single(events);
    }

    [Fact]
    public void ARevivedTurretFiresAgain()
    {
        Activate();
        var unit = AddUnit(new Vector2(6, 0));
        turret.GetDame(2000, null);
        // The unit stands in range the whole time, so its untouched hit points show that the dead
        // turret holds its fire.
        Seconds(2f);
        Assert.Equal(unit.unitConfig.hp, unit.hp);

        turret.Revival();
        Seconds(0.5f);
        Assert.True(unit.hp < unit.unitConfig.hp);
    }
}
