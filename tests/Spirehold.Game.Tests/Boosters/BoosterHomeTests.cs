/*
 * Plays the miner and the gold extra in the started game, from the home screen's buttons to their
 * popups and back. The constructor prepares a returning player with a best wave of 30 in world 1.
 * Tests that click a home button first call HomeOnTop, since a popup left on the stack would stand
 * in front of it. After each action RunFor gives popups, labels and animators time to follow
 * before they are checked.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>The boosters in the running game: opened from the home screen's buttons and left by the close button or the back key.</summary>
[Collection("Game")]
public sealed class BoosterHomeTests : LoadedGameFixture
{
    public BoosterHomeTests() => StartReturningPlayer(user =>
    {
        user.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 9, bestWave = 30 };
        user.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2;
        user.gameAttributes.lastTimeCollectMiner = 1;
    });

    private static HomeScreen Home => HomeScreen.Instance;

    /// <summary>Lets the start's own popups (the starter offer) come up and leaves them, so home is on top.</summary>
    private void HomeOnTop()
    {
        RunFor(2f);
        // Hiding can change the stack, so the loop walks over a copy.
        foreach (var popup in UIManager.Instance.popupStack.ToArray()) popup.Hide();
        RunFor(0.3f);
        // Fails here if a popup refused to leave or a new one came up, before a click can miss its
        // button.
        Assert.Empty(UIManager.Instance.popupStack);
    }

    [Fact]
    public void The_miner_button_opens_the_miner_and_its_close_button_leaves_it()
    {
        HomeOnTop();
        // The flag, the visible button and the missing lock mark are checked apart, as each could
        // be wrong alone.
        Assert.True(GamePlayUtil.isUnlockGemMiner);
        Assert.True(Home.minerBt.gameObject.activeInHierarchy);
        Assert.False(Home.minerLock.activeInHierarchy, "The open miner's button still wears the lock mark.");

        Assert.True(host.Click(Home.minerBt.gameObject));
        RunFor(0.3f);
        Assert.True(GemMinePopup.Instance.IsShow);

        Assert.True(host.Click(GemMinePopup.Instance.closeBt!.gameObject));
        RunFor(0.3f);
        Assert.False(GemMinePopup.Instance.IsShow);
    }

    [Fact]
    public void The_gold_extra_button_opens_the_booster_and_the_back_key_leaves_it()
    {
        HomeOnTop();
        Assert.True(host.Click(Home.goldExtraBt.gameObject));
        RunFor(0.3f);
        Assert.True(GoldExtraPopup.Instance.IsShow);

        host.PressKey(KeyCode.Escape);
        RunFor(0.3f);
        Assert.False(GoldExtraPopup.Instance.IsShow);
    }

    [Fact]
    public void The_home_screen_shows_the_idle_bar_and_the_running_boosters_countdown()
    {
        // Nothing is clicked in this test, so popups above home do not matter and HomeOnTop is not
        // needed.
        Assert.True(Home.idleResourceBar.activeInHierarchy);
        Assert.False(Home.goldExtraRemainTimeGroup.activeSelf);
        Assert.True(Home.goldExtraBt.transform.Find(HomeScreen.CaptionName)!.gameObject.activeSelf);

        GamePlayUtil.ActiveGoldExtraBoost();
        // A little over a second, so that a label refreshed once a second has had its turn.
        RunFor(1.1f);

        Assert.True(Home.goldExtraRemainTimeGroup.activeSelf);
        // About 14:59 is left by now; the prefix accepts ten to nineteen minutes, so a few frames
        // more or less do not matter.
        Assert.StartsWith("00:1", Home.goldExtraRemainTimeTx.text); // the shipped booster runs 15 minutes
        Assert.False(Home.goldExtraBt.transform.Find(HomeScreen.CaptionName)!.gameObject.activeSelf, "The caption shows under the countdown.");
    }

    [Fact]
    public void The_miner_button_beats_while_its_video_boost_is_on_offer()
    {
        HomeOnTop();
        // This and the next line clear two things that would hold the offer back, a missing video
        // and a waiting daily gift.
        User.IsRemoveAds = true; // no video needed
        User.rewardData.lastDayClaim = long.MaxValue; // today's gift taken
        var animator = Home.minerBt.GetComponent<Animator>()!;
        RunFor(1.1f);
        Assert.True(animator.GetBool(HomeScreen.HaveBoostParameter));
        var scales = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // Rounding to two decimals keeps tiny float differences from counting as movement;
            // more than three distinct sizes in 30 frames mean a real beat.
            scales.Add(MathF.Round(Home.minerBt.transform.localScale.X, 2));
        }
        Assert.True(scales.Count > 3, "The miner button did not beat.");

        // A running boost withdraws the offer, so the animator's flag must fall at the next
        // refresh.
        GamePlayUtil.ActiveGemMinerBoost();
        RunFor(1.1f);
        Assert.False(animator.GetBool(HomeScreen.HaveBoostParameter));
    }
}
