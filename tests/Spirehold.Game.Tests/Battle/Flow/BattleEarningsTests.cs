/*
 * Checks the rewards the controller pays during a battle and when they reach the save file. Most
 * tests start at home and call PrepareQuietBattle, which makes a record and a map without starting
 * the waves, so no stray kill disturbs the sums. They then call the controller directly and
 * compare with amounts read just before. Balance values and research bonuses are static and are
 * set after start-up, right before the call under test.
 */
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.Flow;

/// <summary>What kills and wave clears pay through the controller: coins, milestones, research bonuses, crystals and saves.</summary>
[Collection("Game")]
public sealed class BattleEarningsTests : BattleFlowFixture
{
    /// <summary>
    /// The kill count starts at 49 so that one kill reaches the milestone. The fraction is cut off,
    /// not rounded: 0.9 pays 0 and 2.5 pays 2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(2.5f, 2)]
    public void The_fiftieth_kill_pays_the_integer_part_of_the_research_coins(float perFifty, int expected)
    {
        StartAtHome();
        PrepareQuietBattle();
        GamePlayUtil.labCoinPer50Kill = perFifty;
        Record.enemyKill = 49;
        int coin = Record.coin;

        Controller.EnemyDead(new EnemyDeadInfo(1, 3, 0, 0, false), 5);

        Assert.Equal(50, Record.enemyKill);
        Assert.Equal(coin + 3 + expected, Record.coin);
        // The milestone coins go to the coin total but not to killCoin, which counts the 3 from
        // the kill alone.
        Assert.Equal(3, Record.killCoin);
    }

    /// <summary>
    /// The bonus is 100 × 0.5 = 50 when the hundreds digit of killCoin rises. 190 + 25 = 215 passes
    /// 200, and 199 + 1 lands exactly on it, which counts too. 150 + 320 = 470 passes three
    /// hundreds but still pays once, while 100 + 99 = 199 stays in its hundred.
    /// </summary>
    [Theory]
    [InlineData(190, 25, true, 50)]
    [InlineData(199, 1, true, 50)]
    [InlineData(150, 320, true, 50)]
    [InlineData(100, 99, true, 0)]
    [InlineData(190, 25, false, 0)]
    public void Kill_coins_passing_into_a_new_hundred_pay_the_research_bonus_once(int killCoinBefore, int earned, bool isKillCoin, int bonus)
    {
        StartAtHome();
        PrepareQuietBattle();
        GamePlayUtil.lab100Coin = 0.5f;
        Record.killCoin = killCoinBefore;
        int coin = Record.coin;
        long total = User.gameStatistic.totalCoinEarn;

        Controller.EarnCoin(earned, isKillCoin);

        Assert.Equal(coin + earned + bonus, Record.coin);
        Assert.Equal(total + earned + bonus, User.gameStatistic.totalCoinEarn);
        // The bonus is left out of killCoin, so it cannot bring the next hundred closer. Coins
        // from other sources leave the count alone.
        Assert.Equal(isKillCoin ? killCoinBefore + earned : killCoinBefore, Record.killCoin);
    }

    /// <summary>
    /// Memory changes with the kill, while the file stays byte for byte the same until ClearWave
    /// writes it. The gold is therefore already in the user data when the wave ends, and the clear
    /// adds none of its own.
    /// </summary>
    [Fact]
    public void A_kill_pays_and_counts_at_once_but_saves_nothing_until_the_wave_is_cleared()
    {
        StartAtHome();
        PrepareQuietBattle();
        var savedBefore = File.ReadAllBytes(SavePath);
        long gold = User.gold;
        long bosses = User.gameStatistic.totalBossKilled;

        Controller.EnemyDead(new EnemyDeadInfo(1, 4, 7, 0, true), 0);

        Assert.Equal(gold + 7, User.gold);
        Assert.Equal(7, Record.earnGold);
        Assert.Equal(1, Record.bossKill);
        Assert.Equal(bosses + 1, User.gameStatistic.totalBossKilled);
        Assert.Equal(4, Controller.currentWaveRW.coin);
        Assert.Equal(7, Controller.currentWaveRW.gold);
        Assert.Equal(savedBefore, File.ReadAllBytes(SavePath));

        Controller.ClearWave(1);
        Assert.Equal(gold + 7, ReadSave().gold);
        Assert.Equal(2, Record.curWave);
    }

    /// <summary>
    /// A reward of 0 must still pass through the display path instead of being skipped.
    /// </summary>
    [Fact]
    public void A_wave_clear_with_no_crystal_reward_still_shows_a_crystal_notice_of_zero()
    {
        StartAtHome();
        PrepareQuietBattle();
        ConfigDocuments.gameConfig.Parameters.waveCrystalReward = 0;
        long crystal = User.crystal;

        Controller.ClearWave(1);
        var notices = new HashSet<string>();
        var popUps = new HashSet<string>();
        // Notices and pop-ups come and go in pooled objects, so the texts of active ones are
        // gathered on each of 120 frames rather than read once at the end.
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            foreach (var item in TopNoticeBar.Instance.noticePool.AllObjects)
                if (item.gameObject.activeSelf) notices.Add(item.contentTx.text);
            foreach (var fx in Map.resourceBonusMapPool.AllObjects)
                if (fx.gameObject.activeSelf && fx.textTx != null) popUps.Add(fx.textTx.text);
        }

        Assert.Equal(crystal, User.crystal);
        Assert.Equal(0, Record.earnCrystal);
        Assert.Contains(RewardFxKeys.Notice(RESOURCE_TYPE.CRYSTAL, RewardFxKeys.Source(RewardFxKeys.WaveDone), 0), notices);
        Assert.Contains(ResourceText.Gain("", 0), popUps);
    }

    /// <summary>
    /// Clearing wave 12 equals the best and leaves it there; clearing 13 raises it and moves the
    /// record on to 14. Two clears must bring at least 2 crystals, and the saved amount must match
    /// the record's tally.
    /// </summary>
    [Fact]
    public void A_wave_clear_past_the_best_wave_records_the_new_best_and_saves_it()
    {
        StartAtHome();
        PrepareQuietBattle();
        long crystal = User.crystal;

        Controller.ClearWave(ReturningBestWave);
        Assert.Equal(ReturningBestWave, User.GetBestWave(1));
        Controller.ClearWave(ReturningBestWave + 1);

        Assert.Equal(ReturningBestWave + 1, User.GetBestWave(1));
        Assert.Equal(ReturningBestWave + 1, ReadSave().GetBestWave(1));
        Assert.Equal(ReturningBestWave + 2, Record.curWave);
        Assert.True(Record.earnCrystal >= 2);
        Assert.Equal(crystal + Record.earnCrystal, ReadSave().crystal);
    }

    /// <summary>
    /// PassWave stores the wave it is given without comparing: wave 5 replaces the saved best of
    /// 12. Whether a wave is a new best therefore has to be settled before calling it. The limit of
    /// 30 is inclusive and concerns the log alone; the best wave is stored in all four cases.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(1, 30, true)]
    [InlineData(1, 31, false)]
    [InlineData(2, 20, false)]
    public void A_new_best_wave_is_logged_only_in_world_one_up_to_wave_thirty(int world, int wave, bool logged)
    {
        StartAtHome();
        User.CurWorld = world;

        Controller.PassWave(wave);
        host.Step();

        Assert.Equal(wave, User.GetBestWave(world));
        Assert.Equal(logged, LoggedEvents().Contains(GameController.PassWaveEvent + wave));
        Assert.DoesNotContain(LoggedEvents(), name => name.StartsWith(GameController.PassWaveEvent, StringComparison.Ordinal) && name != GameController.PassWaveEvent + wave);
    }

    /// <summary>
    /// The two kills tally 10 coins and 2 gold, each multiplied and rounded separately. Coin and
    /// gold are read after the kills, so the difference is the video's share alone. The tally then
    /// drops to 0, leaving nothing to pay a second time.
    /// </summary>
    [Fact]
    public void The_boss_video_pays_the_waves_kill_tally_again_times_the_boss_multiplier_without_gems()
    {
        StartAtHome();
        PrepareQuietBattle();
        Controller.StartWave(3, 10);
        Controller.EnemyDead(new EnemyDeadInfo(3, 5, 2, 0, false), 9);
        Controller.EnemyDead(new EnemyDeadInfo(3, 5, 0, 0, true), 8);
        int coin = Record.coin;
        long gold = User.gold;
        long gem = User.gem;
        float multi = ConfigDocuments.gameConfig.Parameters.bossRvMul;

        Controller.GetBossVideoBonus();

        Assert.Equal(coin + (int)MathF.Round(10 * multi), Record.coin);
        Assert.Equal(gold + (int)MathF.Round(2 * multi), User.gold);
        Assert.Equal(gem, User.gem);
        Assert.Equal(0, Controller.currentWaveRW.coin);
    }
    /// <summary>
    /// The offer is marked when the old best is below 8 and the cleared wave is 8 or more. From 5,
    /// clearing 8 or 9 marks it and 7 does not; from 8, clearing 9 comes too late.
    /// </summary>
    [Theory]
    [InlineData(5, 8, true)]
    [InlineData(5, 7, false)]
    [InlineData(5, 9, true)]
    [InlineData(8, 9, false)]
    public void Clearing_past_the_starter_offer_wave_for_the_first_time_marks_the_offer_for_the_way_home(int bestBefore, int cleared, bool marked)
    {
        StartAtHome(ReturningPlayer(u => u.SetBestWave(1, bestBefore)));
        PrepareQuietBattle();
        Assert.Equal(8f, ConfigDocuments.gameConfig.ProductParamsConfig.starterOfferWavePass);

        Controller.ClearWave(cleared);

        Assert.Equal(marked, Controller.passWaveTriggerOffer);
    }

    /// <summary>
    /// The wave before the gift's own is started first, to show that the gift does not come early.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_gift_walks_in_at_its_wave_unless_it_was_taken(bool isTaken)
    {
        StartAtHome();
        PrepareQuietBattle();
        Record.isGottenFreeGift = isTaken;

        Controller.StartWave(Record.freeGiftWaveAppear - 1, 5);
        Assert.Null(Map.freeMapGift);
        Controller.StartWave(Record.freeGiftWaveAppear, 5);

        Assert.Equal(!isTaken, Map.freeMapGift != null);
    }
}
