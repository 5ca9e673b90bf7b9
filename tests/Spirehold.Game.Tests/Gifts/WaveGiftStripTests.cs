/*
 * Checks the strip of wave gifts on the home screen's world boards, from what its cells show to
 * what a click on them does. ShowHome prepares the player and opens the screen, Cell finds a shown
 * cell by its wave, and the tests click it or call ClaimWaveGift directly. A reachable gift opens
 * a reward popup, and it is marked as claimed when the reward is granted; otherwise a toast
 * explains the refusal. The fixture's save passes its notice to the observers, which is how the
 * strip moves on after a claim.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;

namespace Spirehold.Game.Tests.Gifts;

[Collection("Game")]
public sealed class WaveGiftStripTests : GiftScreensFixture
{
    private static HomeScreen Home => HomeScreen.Instance;

    /// <summary>
    /// The player's state is written before Show, so the boards are filled from it. Settle and the
    /// short run let the screen finish opening before a test clicks.
    /// </summary>
    private void ShowHome(int bestWave, int curWorld = 1)
    {
        User.CurWorld = curWorld;
        User.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 3, bestWave = bestWave };
        Home.Show();
        Settle();
        host.Run(0.3f);
    }

    private static WaveGiftItem Cell(int world, int wave)
    {
        var strip = Home.worldItems[world - 1].waveGiftCells.transform;
        for (int i = 0; i < strip.childCount; i++)
        {
            var cell = strip.GetChild(i).GetComponent<WaveGiftItem>()!;
            // Hidden cells are skipped, so a test cannot click one that the player does not see.
            if (strip.GetChild(i).gameObject.activeSelf && cell.data!.wave == wave) return cell;
        }
        throw new InvalidOperationException($"No cell for wave {wave}");
    }

    [Fact]
    public void The_board_shows_the_week_of_the_first_open_gift_lit_up_to_the_best_wave()
    {
        ShowHome(bestWave: 6);

        var board = Home.worldItems[0];
        Assert.True(board.waveGiftList.activeSelf);
        Assert.Equal("5", Cell(1, 5).waveTx.text);
        // Waves 1 to 6 are lit by the best wave of 6 and wave 7 is not; the gift picture shows
        // only at wave 5.
        Assert.Equal([true, true, true, true, true, true, false], Enumerable.Range(1, 7).Select(w => Cell(1, w).activeImg.activeSelf));
        Assert.Equal([false, false, false, false, true, false, false], Enumerable.Range(1, 7).Select(w => Cell(1, w).giftImg.gameObject.activeSelf));
        Assert.Equal(WaveGiftItem.GoldSprite, Cell(1, 5).giftImg.sprite!.name);
        Assert.True(Home.worldItems[1].waveGiftList.activeSelf); // world 2's own strip
        Assert.Equal(1, Home.worldItems[1].waveGiftCells.transform.GetChild(0).GetComponent<WaveGiftItem>()!.data!.wave);
    }

    [Fact]
    public void A_gold_gift_goes_through_the_wave_reward_popup_and_is_marked_once_granted()
    {
        // The configured 40 gold is doubled by this, which gives the 80 granted below.
        User.goldPackMulti = 2;
        ShowHome(bestWave: 6);

        Assert.True(host.Click(Cell(1, 5).gameObject));
        Settle();
        var popup = WaveRewardPopup.Instance;
        Assert.True(popup.IsShow);
        Assert.Equal(12, popup.gemClaimBt.price);
        // Opening the popup must not mark the gift, or a player who leaves without taking it would
        // lose it.
        Assert.False(User.rewardData.IsWaveGiftClaimed(1, 5));

        popup.OnClaimX1BtClick();
        Settle();

        Assert.Equal(80, Assert.Single(Granted).reward.gold);
        Assert.True(User.rewardData.IsWaveGiftClaimed(1, 5));
        Assert.Contains(true, saves);
        // The save's notice moved the board's strip on to the next open gift's week.
        Assert.Equal([8, 9, 10, 11, 12, 13, 14], Enumerable.Range(8, 7).Select(w => Cell(1, w).data!.wave));
    }

    [Fact]
    public void A_gift_with_gems_goes_through_the_video_reward_popup()
    {
        // Claiming wave 5 brings the week of wave 10 onto the strip; without it there would be no
        // cell for that wave.
        User.rewardData.SetWaveGiftClaimed(1, 5);
        ShowHome(bestWave: 12);

        Assert.True(host.Click(Cell(1, 10).gameObject));
        Settle();
        var popup = VideoRewardPopup.Instance;
        Assert.True(popup.IsShow);
        // Taking the video reward doubles the configured 6 gems to 12.
        popup.GetVideoReward();

        Assert.Equal(12, Assert.Single(Granted).reward.gem);
        Assert.True(User.rewardData.IsWaveGiftClaimed(1, 10));
    }

    [Fact]
    public void A_wave_not_reached_in_the_current_world_answers_with_its_wave()
    {
        User.rewardData.SetWaveGiftClaimed(1, 5);
        ShowHome(bestWave: 9);

        Assert.True(host.Click(Cell(1, 10).gameObject));

        Assert.Equal("Reach wave 10 to claim this gift", Toast);
        Assert.False(VideoRewardPopup.Instance.IsShow);
    }

    /// <summary>
    /// The gift asked for is at wave 15 in world 1 and at wave 5 in world 2. In the first case
    /// world 1's best wave is only 3, but world 2 is selected, so the gift is offered all the same.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3, 0, true)]   // a world behind the selected one is finished: its gifts are open
    [InlineData(1, 1, 14, 0, false)] // the selected world only up to its best wave
    [InlineData(1, 1, 15, 0, true)]
    [InlineData(1, 2, 30, 4, false)] // and so is a world after it
    [InlineData(1, 2, 30, 5, true)]
    public void From_the_selected_world_on_the_gifts_wave_must_be_reached(int curWorld, int world, int best1, int best2, bool offered)
    {
        User.CurWorld = curWorld;
        User.gameStatistic.worldStatistic[1] = new WorldInfo { bestWave = best1 };
        User.gameStatistic.worldStatistic[2] = new WorldInfo { bestWave = best2 };
        // A loose cell is enough, because ClaimWaveGift is given the world and the wave and does
        // not need the strip.
        var cell = WaveGiftItem.Template.Instantiate(Home.transform).GetComponent<WaveGiftItem>()!;

        cell.ClaimWaveGift(world, world == 1 ? 15 : 5);
        Settle();

        Assert.Equal(offered, WaveRewardPopup.Instance.IsShow);
        // Exactly one of the two happens: the popup opens or the toast names the wave to reach.
        Assert.Equal(!offered, Toast.StartsWith("Reach wave", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claimed_gift_answers_that_it_is_claimed_and_an_empty_cell_does_nothing()
    {
        User.rewardData.SetWaveGiftClaimed(1, 5);
        ShowHome(bestWave: 12);
        var cell = Cell(1, 10);

        // Wave 5 has left the strip since it was claimed, so the cell of wave 10 is used to ask
        // for it.
        cell.ClaimWaveGift(1, 5);
        Assert.Equal(Localization.GetString(WaveGiftItem.ClaimedKey), Toast);

        // Wave 9 is within the best wave but has no gift, so neither popup may open.
        Assert.True(host.Click(Cell(1, 9).gameObject));
        Settle();
        Assert.False(VideoRewardPopup.Instance.IsShow);
        Assert.False(WaveRewardPopup.Instance.IsShow);
    }

    [Fact]
    public void Every_gift_claimed_hides_the_strip()
    {
        // These are all the gifts of world 1, so no open one is left to choose a week by.
        foreach (int wave in new[] { 5, 10, 15 }) User.rewardData.SetWaveGiftClaimed(1, wave);
        ShowHome(bestWave: 30);

        Assert.False(Home.worldItems[0].waveGiftList.activeSelf);
    }
}
