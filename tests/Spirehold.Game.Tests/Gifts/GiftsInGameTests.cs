/*
 * Plays whole gift flows in the loaded game by clicking its buttons and then reading the player's
 * gold, gems and claim marks. Each test begins with StartReturningPlayer, whose callback edits the
 * saved user before the game starts. RunFor then lets game time pass so that popups can open, pay
 * and close before the next check. Expected amounts are read through ConfigHelper, so they follow
 * the configuration in use and are not fixed numbers.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>The gift roots reached in the loaded game from the home buttons and the game start, paid through the controller.</summary>
[Collection("Game")]
public sealed class GiftsInGameTests : LoadedGameFixture
{
    /// <summary>
    /// Looked up at each use, because each test loads a game of its own.
    /// </summary>
    private static HomeScreen HomeRoot => HomeScreen.Instance;

    [Fact]
    public void The_daily_gift_button_opens_todays_gift_and_its_claim_pays_through_the_controller()
    {
        StartReturningPlayer();
        long gold = User.gold;
        Assert.Equal(1, User.rewardData.dailyGiftDay); // the game start's check moved a new player to day 1
        Assert.True(HomeRoot.dailyGiftNotify.activeSelf);

        Assert.True(host.Click(HomeRoot.dailyGiftBt.gameObject));
        RunFor(0.4f);
        Assert.True(IsShown(nameof(DailyGiftPopup)));
        // Gold is paid multiplied by the player's goldPackMulti, so the expected sum must include
        // it.
        int dayOne = ConfigHelper.GetDayReward(1).gold * User.goldPackMulti;

        Assert.True(host.Click(DailyGiftPopup.Instance.claimX1BtD1.gameObject));
        RunFor(2f);

        Assert.Equal(gold + dayOne, User.gold);
        Assert.False(IsShown(nameof(DailyGiftPopup)));
        // The notify mark goes out with the claim, as nothing is left to take today.
        Assert.False(HomeRoot.dailyGiftNotify.activeSelf);
        Assert.Contains("save", trace);
    }

    [Fact]
    public void A_claimable_quest_unlocks_the_quest_button_and_its_claim_pays_the_steps_reward()
    {
        // The kills are set before the start, but the quest button opens only when a save with
        // notice is handled, which the next line triggers.
        StartReturningPlayer(user => user.gameStatistic.totalEnemiesKilled = 150);
        DataManager.SaveLocalUserData(0, true); // the first notice that finds a quest to claim unlocks the button
        var first = ConfigHelper.GetAchiementStepCfg(ACHIEVEMENT_TYPE.KILL_MOSTERS, 0)!;
        Assert.True(User.rewardData.isUnlockAchievement);
        Assert.True(HomeRoot.achievementNotify.activeSelf);
        long gold = User.gold, gem = User.gem;

        Assert.True(host.Click(HomeRoot.achievementBt.gameObject));
        RunFor(0.4f);
        var row = AchievementPopup.Instance.achieveItemList.transform.GetChild(0).GetComponent<AchievementItem>()!;
        // Makes sure the first row is the kill quest before its button is clicked; the sums below
        // are those of that quest.
        Assert.Equal(ACHIEVEMENT_TYPE.KILL_MOSTERS, row.data!.type);
        Assert.True(host.Click(row.claimBt.gameObject));
        RunFor(0.4f);
        Assert.True(host.Click(VideoRewardPopup.Instance.claimX1.gameObject));
        RunFor(2f);

        // The gold is multiplied by goldPackMulti, the gems are not.
        Assert.Equal(gold + first.reward.gold * User.goldPackMulti, User.gold);
        Assert.Equal(gem + first.reward.gem, User.gem);
        Assert.Equal(1, User.rewardData.GetAchiementClaimedStep(ACHIEVEMENT_TYPE.KILL_MOSTERS));
        Assert.True(IsShown(nameof(AchievementPopup)));
        // The popup stays open and the same row moves on to the second step, so its target is read
        // again from the row.
        Assert.Equal((long)ConfigHelper.GetAchiementStepCfg(ACHIEVEMENT_TYPE.KILL_MOSTERS, 1)!.target, row.data!.target);
    }

    [Fact]
    public void A_wave_gift_on_the_home_board_pays_once_and_the_strip_moves_on()
    {
        // A best wave of 6 reaches the gift of the first week but not the one at wave 10, which
        // the end of the test needs.
        StartReturningPlayer(user => user.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 2, bestWave = 6 });
        var strip = HomeRoot.curWorldItem!.waveGiftCells.transform;
        // Looks for the first cell that holds a gift, so the test does not fix its wave.
        WaveGiftItem? gift = null;
        for (int i = 0; i < strip.childCount; i++)
        {
            var cell = strip.GetChild(i).GetComponent<WaveGiftItem>()!;
            if (!cell.data!.isEmpty) { gift = cell; break; }
        }
        Assert.NotNull(gift);
        int wave = gift!.data!.wave;
        long gold = User.gold;

        Assert.True(host.Click(gift.gameObject));
        RunFor(0.4f);
        Assert.True(host.Click(WaveRewardPopup.Instance.claimX1Bt.gameObject));
        RunFor(2f);

        Assert.Equal(gold + ConfigHelper.GetWaveReward(1, wave)!.gold * User.goldPackMulti, User.gold);
        Assert.True(User.rewardData.IsWaveGiftClaimed(1, wave));
        // The save's notice moved the strip on to the week of the next gift, which the best wave has not reached.
        var next = strip.GetChild(0).GetComponent<WaveGiftItem>()!;
        Assert.Equal(8, next.data!.wave);
        // The strip now starts at wave 8, so index 2 is wave 10. The click must answer with a
        // message naming that wave and open no popup.
        var unreached = strip.GetChild(2).GetComponent<WaveGiftItem>()!;
        Assert.True(host.Click(unreached.gameObject));
        Assert.Equal(Localization.GetFormattedString(WaveGiftItem.CanNotKey, 10), AlertMessagePopup.Instance.msgTx.text);
        RunFor(0.4f);
        Assert.False(IsShown(nameof(VideoRewardPopup)));
    }

    [Fact]
    public void After_an_update_the_change_log_shows_a_second_into_the_game_and_OK_closes_it()
    {
        // A saved version that differs from the running one is what counts as an update.
        StartReturningPlayer(user => user.GameVer = "0.0.1");
        Assert.True(IsShown(nameof(ChangeLogPopup)) || WaitFor(nameof(ChangeLogPopup)));
        Assert.Equal(3, ChangeLogPopup.Instance.listItem.transform.childCount);

        Assert.True(host.Click(nameof(ChangeLogPopup) + "/Frame/Buttons/" + ChangeLogPopup.OkName));
        RunFor(0.4f);
        Assert.False(IsShown(nameof(ChangeLogPopup)));
    }

    [Fact]
    public void Without_an_update_no_change_log_shows()
    {
        StartReturningPlayer(user => user.GameVer = Spirehold.Engine.Application.version);
        // Runs past the second after which the change log would appear, so its absence means
        // something.
        RunFor(1.5f);
        Assert.False(IsShown(nameof(ChangeLogPopup)));
    }

    private bool WaitFor(string popup)
    {
        // Steps the host until the popup shows and gives up after 120 steps, so a popup that never
        // comes fails the test and does not hang it.
        for (int i = 0; i < 120 && !IsShown(popup); i++) host.Step(1);
        return IsShown(popup);
    }
}
