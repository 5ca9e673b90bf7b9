/*
 * Checks the rules around coins, gold packs, gift waves, wave looping and revival. There is no
 * shared setup in a constructor: a test that needs config values changes a small game first and
 * passes it to Apply, while the others only set fields on User or GamePlayUtil. Each test then
 * calls one or two GamePlayUtil methods that read this static state.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Rules;

[Collection("Game")]
public sealed class EconomyTests : RulesFixture
{
    /// <summary>
    /// STARTER_PACK counts 2 and LEGENDARY_PACK 8 / 2 = 4, so NEW_STARTER_PACK and MASTER_PACK
    /// together bring 48 / 8 = 6. With no pack the product is 1, not 0, which would wipe out gold
    /// rewards.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { ProductCodeName.STARTER_PACK }, 2)]
    [InlineData(new[] { ProductCodeName.STARTER_PACK, ProductCodeName.LEGENDARY_PACK }, 8)]
    [InlineData(new[] { ProductCodeName.MASTER_PACK, ProductCodeName.SUB_PREMIUM_PASS }, 3)]
    [InlineData(new[] { ProductCodeName.STARTER_PACK, ProductCodeName.NEW_STARTER_PACK, ProductCodeName.MASTER_PACK, ProductCodeName.LEGENDARY_PACK }, 48)]
    public void Gold_pack_multiplier_is_the_product_of_the_owned_packs(string[] owned, int expected)
    {
        // A leftover value of 5 shows that the multiplier is built anew and not multiplied onto
        // the old one.
        User.goldPackMulti = 5;
        foreach (var code in owned)
            User.OwnProduct(code);

        GamePlayUtil.RecalculateGoldMul();

        Assert.Equal(expected, User.goldPackMulti);
        Assert.Empty(saves);
    }

    [Fact]
    public void Gift_gold_multiplier_is_the_gold_packs_while_the_booster_is_off()
    {
        User.goldPackMulti = 2;

        Assert.Equal(2f, GamePlayUtil.GetFinalGoldMulti());
    }

    [Fact]
    public void Start_coins_are_the_world_start_plus_the_whole_research_bonus()
    {
        Apply(SmallGame());

        Assert.Equal(50, GamePlayUtil.GetCoinStart(1));

        // The bonus is cut to 20 before it is added, giving 70. Rounding would give 71.
        GamePlayUtil.labCoinStartBonus = 20.8f;

        Assert.Equal(70, GamePlayUtil.GetCoinStart(1));
    }

    [Fact]
    public void Gift_waves_are_drawn_over_the_whole_inclusive_range()
    {
        var common = Data.ConfigFixtures.Common();
        common.freeGiftConfig.minWaveAppear = 3;
        common.freeGiftConfig.maxWaveAppear = 5;
        // Equal ends must give that one wave each time, which also shows that the upper end
        // belongs to the range.
        common.buttonGiftConfig.minWaveAppear = 7;
        common.buttonGiftConfig.maxWaveAppear = 7;
        Apply(SmallGame(), common);

        // With 200 even draws from three waves, missing one of them is practically impossible, so
        // the check is stable although it is random.
        var seen = new SortedSet<int>();
        for (int i = 0; i < 200; i++)
        {
            seen.Add(GamePlayUtil.RandomFreeGitfWaveAppear());
            Assert.Equal(7, GamePlayUtil.RandomButtonGiftWaveAppear());
        }

        Assert.Equal([3, 4, 5], seen);
    }

    /// <summary>
    /// Past wave 30 the wave played is 26 + wave mod 5: wave 31 gives 27, 34 gives 30 and 35 gives
    /// 26. The loop is therefore entered at 27, not at 26.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 27)]
    [InlineData(34, 30)]
    [InlineData(35, 26)]
    [InlineData(36, 27)]
    [InlineData(40, 26)]
    public void Waves_past_the_last_loop_over_the_last_few(int wave, int played)
    {
        var world = new EnemyWorldConfig { loopWave = 5 };
        for (int w = 1; w <= 30; w++)
            world.listEnemyWave["Wave" + w] = new EnemyWaveConfig();

        // Every wave is its own object, so checking for the same reference tells the otherwise
        // equal configs apart.
        Assert.Same(world.listEnemyWave["Wave" + played], GamePlayUtil.GetEnemyWaveConfig(world, wave));
    }

    [Fact]
    public void Revival_bonus_counts_one_kill_per_listed_code_of_every_turn()
    {
        var game = SmallGame();
        game.EnemyCommonConfig.waveCountForUpCoin = 10;
        game.EnemyCommonConfig.waveUpCoin = 1;
        game.EnemiesConfig["E_W1_Melee"].baseKillCoin = 4;
        game.EnemiesConfig["E_W1_Shade"].baseKillCoin = 7;
        var turns = game.WorldsConfig["World1"].listEnemyWave["Wave1"].listEnemyTurn;
        // The unit counts are large on purpose. They must not enter the sum, which takes each
        // listed code once per turn.
        turns["Turn1"].listUnit = new Dictionary<string, int> { ["E_W1_Melee"] = 10, ["E_W1_Shade"] = 5 };
        turns["Turn2"] = new EnemyTurnConfig { listUnit = { ["E_W1_Melee"] = 3 }, minInterval = 1, maxInterval = 1 };
        Apply(game);

        // Wave 12 plays the one configured wave with kill coins raised by one: (5 + 8) + 5.
        Assert.Equal(18, GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, 12));
        // Wave 1 is before the first raise, so the base coins count: (4 + 7) + 4 = 15.
        Assert.Equal(15, GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, 1));
    }

    [Fact]
    public void Revival_unlocks_one_wave_past_the_configured_wave()
    {
        var game = SmallGame();
        game.Parameters.revivalWaveUnlock = 5;
        Apply(game);
        // World 1 stands exactly on the configured wave, which is not enough yet. The 50 waves in
        // world 2 must not help.
        User.SetBestWave(1, 5);
        User.SetBestWave(2, 50);

        Assert.False(GamePlayUtil.IsUnlockRevival());

        User.SetBestWave(1, 6);

        Assert.True(GamePlayUtil.IsUnlockRevival());
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(false, ProductCodeName.SUB_LIGHT_PASS, true)]
    [InlineData(false, ProductCodeName.SUB_PREMIUM_PASS, false)]
    public void Revival_is_free_of_videos_with_ads_removed_or_the_light_pass(bool removeAds, string? product, bool expected)
    {
        // Either condition is enough alone: removed ads need no product, and the light pass works
        // with ads still on.
        User.IsRemoveAds = removeAds;
        if (product is not null)
            User.OwnProduct(product);

        Assert.Equal(expected, GamePlayUtil.IsCanFreeAdsRevival());
    }

    [Fact]
    public void Revival_meter_gives_whole_chances_and_the_time_to_the_next()
    {
        var game = SmallGame();
        game.Parameters.revivalTicketTime = 30;
        Apply(game);
        // 1.25 holds one whole chance and a quarter of the next. The missing 0.75 of a 30 minute
        // ticket is 22.5 minutes, or 1350 seconds.
        User.rewardData.revivalStatus = new RealTimeValue(1.25f, 0f, 3f);

        Assert.Equal(1, GamePlayUtil.GetRemainRevivalChances());
        Assert.Equal(TimeSpan.FromSeconds(1350).TotalSeconds, GamePlayUtil.GetRevivalRecoverRemainTime().TotalSeconds, 0);
    }

    /// <summary>
    /// No meter is set here, so both methods must cope with its absence and return zero values
    /// instead of failing.
    /// </summary>
    [Fact]
    public void Without_a_revival_meter_there_is_no_chance_and_no_wait()
    {
        Assert.Equal(0, GamePlayUtil.GetRemainRevivalChances());
        Assert.Equal(TimeSpan.Zero, GamePlayUtil.GetRevivalRecoverRemainTime());
    }
}
