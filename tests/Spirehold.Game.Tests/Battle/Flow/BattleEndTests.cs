/*
 * Checks how a battle ends: the end gold, the game over, the fail streak and the revival. A turret
 * fall leads either to a revival offer or to the game over, which clears the record's isOnGoing
 * flag, pays the bonuses and saves. That flag guards the whole ending: once it is off, later map
 * events and a second game over change nothing.
 */
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Flow;

/// <summary>The turret's fall, the revival offer and the game over: once a battle, with its end gold and fail streak.</summary>
[Collection("Game")]
public sealed class BattleEndTests : BattleFlowFixture
{
    [Theory]
    // lab 0.25 then the light pass: 1000 → 1250 → 1875; a running gold extra of 1.5 pays ceil(937.5) on top.
    [InlineData(1000, 0.25f, 1.5f, null, 1.5f, 250, 625, 0, 938, 1875)]
    [InlineData(1000, 0f, null, 2f, null, 0, 0, 1000, 0, 2000)]
    [InlineData(7, 0.1f, 1.5f, 2f, null, 1, 4, 12, 0, 24)]
    [InlineData(0, 0.25f, 1.5f, 2f, 1.5f, 0, 0, 0, 0, 0)]
    public void End_gold_takes_each_share_of_the_gold_earned_so_far_in_order_and_rounds_it_up(
        int earnGold, float lab, float? lightPass, float? premiumPass, float? goldExtra,
        int labBonus, int lightBonus, int premiumBonus, int extraBonus, int finalEarnGold)
    {
        // A multiplier m pays the share m − 1 of the running total, rounded up before the next
        // step, and null pays nothing. For 7 gold: 0.7 becomes 1 (total 8), the light pass adds 4
        // (12), the premium pass adds 12 (24). The gold extra is worked out from the final total
        // but not added to it.
        var end = BattleEndGold.Compute(earnGold, lab, lightPass, premiumPass, goldExtra);

        Assert.Equal(new BattleEndGold(labBonus, lightBonus, premiumBonus, extraBonus, finalEarnGold), end);
    }

    /// <summary>
    /// The record goes from 1000 to 1875, yet the player's gold rises by 875: earned gold is paid
    /// at the kill, so the end adds just the bonuses, 250 and 625.
    /// </summary>
    [Fact]
    public void The_game_over_pays_the_research_and_light_pass_gold_and_keeps_the_best_gold()
    {
        StartAtHome(ReturningPlayer(u => u.profile.ownedProducts = [ProductCodeName.SUB_LIGHT_PASS]));
        PrepareQuietBattle();
        GamePlayUtil.labEndGold = 0.25f;
        Record.earnGold = 1000;
        long gold = User.gold;

        Controller.GameOver(false);

        Assert.Equal(1875, Record.earnGold);
        Assert.Equal(gold + 875, User.gold);
        Assert.True(User.rewardData.bestGoldWave >= 1875);
        Assert.Equal(gold + 875, ReadSave().gold);
    }

    [Fact]
    public void The_game_over_is_handled_once_even_when_the_end_round_comes_during_the_wait_and_the_battle_then_pays_nothing()
    {
        StartAtHome();
        StartBattle();
        // Held in a local because the Map property looks up the controller's current map on each
        // use and throws when there is none, while this test goes on after the battle has ended.
        var map = Map;
        int blocks = AdsManager.Instance.itBlockCount;
        int nonVideo = GamePlayUtil.battleNonVideoCount;

        // The turret falls with no revival possible (the revival was used), then the player ends the round.
        Record.isUsedRevival = true;
        map.turret.Dead();
        host.Step();
        Controller.GameOver(true);
        Assert.False(Record.isOnGoing);
        Assert.Equal(1, User.otherData.failWaveTimes);
        Assert.Equal(blocks + 1, AdsManager.Instance.itBlockCount);
        Assert.Equal(nonVideo + 1, GamePlayUtil.battleNonVideoCount);

        int coin = Record.coin;
        int kills = Record.enemyKill;
        int wave = Record.curWave;
        // Each of these events would pay, count or move the wave in a running battle; after the
        // end they must leave coins, kills and wave untouched.
        map.PublishEvent(new MapEventArgs(MapEventType.START_WAVE) { value = 40, value2 = 3 });
        map.PublishEvent(new MapEventArgs(MapEventType.ENEMY_DEAD) { value = new EnemyDeadInfo(1, 50, 5, 0, true) });
        map.PublishEvent(new MapEventArgs(MapEventType.CLEAR_WAVE) { value = 40 });
        map.PublishEvent(new MapEventArgs(MapEventType.GAME_OVER));
        Assert.Equal(coin, Record.coin);
        Assert.Equal(kills, Record.enemyKill);
        Assert.Equal(wave, Record.curWave);

        // Waits past the popup delay, so that a second handling set off by the delayed part would
        // show in the counters.
        RunFor(GameController.GameOverPopupDelay + 0.5f);
        Assert.Equal(1, User.otherData.failWaveTimes);
        Assert.Equal(blocks + 1, AdsManager.Instance.itBlockCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void Failing_at_the_same_wave_again_lengthens_the_streak_and_another_wave_starts_it_over()
    {
        StartAtHome();
        PrepareQuietBattle();
        for (int i = 0; i < 3; i++)
        {
            // The previous game over switched the flag off, and without setting it again the next
            // call would be ignored and the streak would stay at 1.
            Record.isOnGoing = true;
            Record.curWave = 7;
            Controller.GameOver(false);
        }
        Assert.Equal(7, User.otherData.failWave);
        Assert.Equal(3, User.otherData.failWaveTimes);

        Record.isOnGoing = true;
        Record.curWave = 8;
        Controller.GameOver(false);
        Assert.Equal(8, User.otherData.failWave);
        Assert.Equal(1, User.otherData.failWaveTimes);
        Assert.Equal(1, ReadSave().otherData.failWaveTimes);
    }

    /// <summary>
    /// Each value breaks one condition for a revival while the others hold.
    /// </summary>
    public enum FallCase { RevivalUsed, NoVideoNoFreeRevival, NoChanceLeft, RevivalLocked }

    [Theory]
    [InlineData(FallCase.RevivalUsed)]
    [InlineData(FallCase.NoVideoNoFreeRevival)]
    [InlineData(FallCase.NoChanceLeft)]
    [InlineData(FallCase.RevivalLocked)]
    public void A_fall_without_a_possible_revival_goes_straight_to_the_game_over(FallCase fall)
    {
        // Chances and best wave are part of the save and must be set before start-up. A chance
        // value of 0.5 is less than one whole chance, and speed 0 keeps it from growing during the
        // test.
        StartAtHome(ReturningPlayer(u =>
        {
            if (fall == FallCase.NoChanceLeft) u.rewardData.revivalStatus = new RealTimeValue { value = 0.5f, speed = 0, maxValue = 3 };
            if (fall == FallCase.RevivalLocked) u.SetBestWave(1, 5);
        }));
        PrepareQuietBattle();
        UIManager.Instance.isAdready = fall != FallCase.NoVideoNoFreeRevival;
        Record.isUsedRevival = fall == FallCase.RevivalUsed;

        Controller.TurretDead();

        Assert.False(Record.isOnGoing);
        Assert.False(IsShown(nameof(RevivalPopup)));
    }

    /// <summary>
    /// The second call must do nothing: one chance is spent and the coins are paid once. The bonus
    /// is the total kill coins of wave 12 in world 1, the player's best, not of the wave being
    /// fought.
    /// </summary>
    [Fact]
    public void Revival_spends_a_chance_once_and_pays_the_best_waves_kill_coins()
    {
        StartAtHome();
        PrepareQuietBattle();
        int coin = Record.coin;
        float chances = User.rewardData.revivalStatus!.GetValue();
        int bonus = GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, ReturningBestWave);

        Controller.Revival();
        Controller.Revival();

        Assert.True(Record.isUsedRevival);
        Assert.Equal(chances - 1, User.rewardData.revivalStatus.GetValue(), 3);
        Assert.Equal(coin + bonus, Record.coin);
        // Guards the coin check above, which would also pass without any payment if the bonus were
        // 0.
        Assert.True(bonus > 0);
    }
}
