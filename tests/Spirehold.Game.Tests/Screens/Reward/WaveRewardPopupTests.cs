/*
 * Checks the wave reward popup's three ways to pay out one gift: as it is, doubled after a gem
 * payment, or tripled. Each test shows the popup through ShowPopup, then clicks a button by its
 * path or calls a handler directly, and reads the outcome from the granted list, the event list
 * and the callback counter. The recurring rule is that one show pays out once, whichever claims
 * follow.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Reward;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the popup
/// is reached through a static instance.
/// </summary>
[Collection("Game")]
public sealed class WaveRewardPopupTests : RewardTestScene
{
    private const string Buttons = nameof(WaveRewardPopup) + "/Frame/Buttons/";
    private const int GemPrice = 15;
    private int callbacks;

    private WaveRewardPopup ThePopup => WaveRewardPopup.Instance;

    private RewardConfig ShowPopup(int price = GemPrice)
    {
        // The amounts are coin, gold, crystal and gem in that order, so two are nonzero and the
        // display gets two entries.
        var reward = Reward(0, 300, 12, 0);
        ThePopup.Show(reward, price, () => callbacks++);
        Settle();
        return reward;
    }

    private int GemRequests => events.Count(e => e.type == UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM);

    [Fact]
    public void ShowingFillsBothPriceCaptionsAndTheDisplay()
    {
        ShowPopup();

        Assert.Equal("x2 for 15", ThePopup.gemPriceTx.text);
        Assert.Equal(ThePopup.gemPriceTx.text, ThePopup.gemPriceInactiveTx.text);
        Assert.Equal((RESOURCE_TYPE.GEM, GemPrice, true), (ThePopup.gemClaimBt.resourceType, ThePopup.gemClaimBt.price, ThePopup.gemClaimBt.isUpdateViewOnly));
        Assert.Equal(2, ThePopup.rewardPanel.rewardList.transform.childCount);
    }

    [Fact]
    public void TheTitleCaptionAndClaimFollowALanguageChangeAndFitInEveryOfferedLanguage()
    {
        ShowPopup();
        Assert.Empty(LocalizedCaptions.Faults(ThePopup.transform, localization));
        Assert.Equal(WaveRewardPopup.SubTitle, ThePopup.subTitleTx.text);
    }

    /// <summary>
    /// With 20 gems held, a price of 20 still counts as covered; 21 is the first price that turns
    /// the button inactive.
    /// </summary>
    [Theory]
    [InlineData(15, RESOURCE_BT_STATE.ACTIVE)]  // 20 gems held
    [InlineData(20, RESOURCE_BT_STATE.ACTIVE)]
    [InlineData(21, RESOURCE_BT_STATE.INACTIVE)]
    public void TheGemButtonLooksActiveOnlyWhileTheGemsCoverThePrice(int price, RESOURCE_BT_STATE expected)
    {
        ShowPopup(price);

        Assert.Equal(expected, ThePopup.gemClaimBt.state);
        Assert.Equal(expected == RESOURCE_BT_STATE.ACTIVE, ThePopup.gemClaimBt.activeGroup!.activeSelf);
        Assert.Equal(expected != RESOURCE_BT_STATE.ACTIVE, ThePopup.gemClaimBt.inActiveGroup!.activeSelf);
    }

    [Fact]
    public void TheSingleClaimGrantsTheGiftAsItIsOnce()
    {
        var reward = ShowPopup();

        Assert.True(host.Click(Buttons + WaveRewardPopup.ClaimName));
        // The click has already paid out, so these later claims by three other routes must add no
        // grant, callback or gem request.
        ThePopup.OnClaimX1BtClick();
        ThePopup.GemDouble();
        host.Click(Buttons + WaveRewardPopup.GemName);

        var granted = Assert.Single(Granted);
        Assert.Same(reward, granted.reward);
        Assert.Equal(WaveRewardPopup.Placement, granted.placement);
        Assert.Equal((300, 12), (reward.gold, reward.crystal));
        Assert.Equal(1, callbacks);
        Assert.Equal(0, GemRequests);
        Settle();
        Assert.False(ThePopup.IsShow);
    }

    [Fact]
    public void TheGemButtonOnlyAsksAndTheDoublingAfterPaymentGrantsTwiceEachAmountOnce()
    {
        var reward = ShowPopup();

        Assert.True(host.Click(Buttons + WaveRewardPopup.GemName));
        var request = Assert.Single(events, e => e.type == UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM);
        Assert.Equal(("", 1f), (request.log, request.soundVolume));
        Assert.Empty(Granted);
        Assert.True(ThePopup.IsShow);

        // Doubling changes the held reward in place, 300 gold to 600 and 12 crystals to 24. A
        // second doubling that got through would show as 1200 and 48.
        ThePopup.GemDouble();
        ThePopup.GemDouble();
        ThePopup.OnGemClaimClick();
        ThePopup.OnClaimX1BtClick();

        var granted = Assert.Single(Granted);
        Assert.Same(reward, granted.reward);
        Assert.Equal(WaveRewardPopup.Placement, granted.placement);
        Assert.Equal((0, 600, 24, 0), (reward.coin, reward.gold, reward.crystal, reward.gem));
        Assert.Equal(1, GemRequests);
        Assert.Equal(1, callbacks);
        Settle();
        Assert.False(ThePopup.IsShow);
    }

    [Fact]
    public void TheUnboundVideoClaimTriplesTheHeldGift()
    {
        var reward = ShowPopup();

        // Tripling gives 300 * 3 = 900 gold and 12 * 3 = 36 crystals; the repeated call must not
        // multiply again.
        ThePopup.GetVideoReward();
        ThePopup.GetVideoReward();

        Assert.Equal((900, 36), (Assert.Single(Granted).reward.gold, reward.crystal));
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void ANewShowReplacesTheHeldGiftAndItsCallback()
    {
        ShowPopup();
        int other = 0;
        var second = Reward(0, 0, 0, 0);
        second.gold = 40;
        // The first popup is still open and unclaimed here, so its callback must be dropped and
        // not run: callbacks stays 0 while other reaches 1.
        ThePopup.Show(second, GemPrice, () => other++);

        ThePopup.OnClaimX1BtClick();

        Assert.Same(second, Assert.Single(Granted).reward);
        Assert.Equal((0, 1), (callbacks, other));
    }
}
