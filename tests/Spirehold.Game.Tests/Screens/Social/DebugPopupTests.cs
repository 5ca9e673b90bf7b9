/*
 * Drives the debug popup's buttons and checks their effect on the live user data. The constructor
 * opens the popup for each test, which then taps a button and compares the user's wallet, unlocks
 * or tutorial marks with the popup's own constants.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Social;

/// <summary>The developer actions of the debug popup.</summary>
[Collection("Game")]
public sealed class DebugPopupTests : SocialFixture
{
    private static DebugPopup Popup => DebugPopup.Instance;

    public DebugPopupTests()
    {
        Popup.Show();
        Settle();
    }

    [Fact]
    public void The_resource_cheat_pays_gold_gems_and_crystals()
    {
        // The balances are read before the tap because the cheat adds to what the user holds
        // instead of setting a fixed amount.
        long gold = User.gold, gem = User.gem, crystal = User.crystal;

        Tap(Popup.cheatResouceBt);
        Settle();

        Assert.Equal(gold + DebugPopup.CheatGold, User.gold);
        Assert.Equal(gem + DebugPopup.CheatGem, User.gem);
        Assert.Equal(crystal + DebugPopup.CheatCrystal, User.crystal);
    }

    [Fact]
    public void The_unlocks_open_every_world_and_feature_and_show_home()
    {
        Tap(Popup.unlockWorldBt);
        Tap(Popup.unlockFeature);

        Assert.Equal(DebugPopup.UnlockedWorlds, User.UnlockWorld);
        Assert.Equal(DebugPopup.UnlockedBestWave, User.GetBestWave(1));
        Assert.True(HomeScreen.Instance.IsShow);
    }

    [Fact]
    public void Skipping_the_tutorials_marks_all_four_done()
    {
        Tap(Popup.skipAllTut);

        // Checks the tutorials one by one, so a failure names the one left undone.
        foreach (var tut in new[] { TUTORIAL.COIN_UPGRADE, TUTORIAL.FACTORY, TUTORIAL.CARD, TUTORIAL.LAB })
            Assert.True(User.tutData.IsDoneTut(tut), tut + " is not done");
    }

    [Fact]
    public void The_data_reset_asks_first_and_a_cancel_keeps_the_progress()
    {
        // A recognisable balance shows whether progress survived: it must still be there after the
        // question has been cancelled.
        User.gold = 777;

        Tap(Popup.deleteDataBt);
        Settle();

        var confirm = ConfirmPopup.Instance;
        Assert.True(confirm.IsShow);
        Assert.Equal(DebugPopup.ResetTitle, confirm.titleTx.text);
        Assert.Equal(DebugPopup.ResetContent, confirm.contentTx.text);
        Tap(confirm.cancelBt);
        Assert.Equal(777, User.gold);
    }
}
