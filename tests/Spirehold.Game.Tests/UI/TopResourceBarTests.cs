using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class TopResourceBarTests : CommonUITestScene
{
    private readonly TopResourceBar bar;

    public TopResourceBarTests()
    {
        Build();
        bar = TopResourceBar.Instance;
        bar.Show();
    }

    /// <summary>
    /// Accepts plain digits only: a shortened label such as "2.345M" would make long.Parse throw,
    /// so the coin label is compared as text instead.
    /// </summary>
    private static long Shown(Spirehold.Engine.UI.Text label) => long.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RegisteringCountsTheLabelsUpFromZeroOverPointEightSecondsOfRealTime(bool paused)
    {
        LiveUserData.userData.gold = 8000;
        LiveUserData.userData.gem = 400;
        LiveUserData.userData.crystal = 120;
        if (paused) GameUtil.SetPauseGame(true);

        bar.RegisterResourceObserver();
        // Half of the 0.8 seconds, so the labels should be near 4000, 200 and 60; the ranges leave
        // room around those values.
        host.Run(0.4f);
        Assert.InRange(Shown(bar.goldQuantityTx), 3000, 5000);
        Assert.InRange(Shown(bar.gemQuantityTx), 150, 250);
        Assert.InRange(Shown(bar.crystalQuantityTx), 45, 75);

        // This brings the total to 0.78 seconds, just short of the end; the next 0.05 passes it at
        // 0.83.
        host.Run(0.38f);
        Assert.True(Shown(bar.goldQuantityTx) < 8000);
        host.Run(0.05f);
        Assert.Equal("8000", bar.goldQuantityTx.text);
        Assert.Equal("400", bar.gemQuantityTx.text);
        Assert.Equal("120", bar.crystalQuantityTx.text);
    }

    [Fact]
    public void ALaterChangeWhileCountingEndsOnTheLatestTotal()
    {
        LiveUserData.userData.gold = 1000;
        bar.RegisterResourceObserver();
        host.Run(0.3f);

        GamePlayResourceManager.GoldChange(-600);
        // At 0.9 seconds the first count would be over, but the change at 0.3 began another that
        // lasts until about 1.1. The last run reaches 1.2.
        host.Run(0.6f);
        Assert.NotEqual("400", bar.goldQuantityTx.text); // the second count still runs
        host.Run(0.3f);
        Assert.Equal("400", bar.goldQuantityTx.text);
        Assert.Equal(400, bar.previousGold);
    }

    [Fact]
    public void WithTheGoldCountOffGoldJumpsAndGemsStillCount()
    {
        bar.RegisterResourceObserver();
        // Lets the count begun by registering finish, so that only the changes below can move the
        // labels.
        host.Run(1f);
        bar.SetEnableGoldChangeFx(false);

        GamePlayResourceManager.GoldChange(250);
        GamePlayResourceManager.GemChange(80);

        // No time has passed since the changes: gold is already at its total while gems still show
        // their starting value.
        Assert.Equal("250", bar.goldQuantityTx.text);
        Assert.Equal("0", bar.gemQuantityTx.text);
        host.Run(0.85f);
        Assert.Equal("80", bar.gemQuantityTx.text);
    }

    [Fact]
    public void WhileLockedGrantsWaitAndUnlockingCountsOnceFromTheShownValue()
    {
        LiveUserData.userData.gold = 100;
        bar.RegisterResourceObserver();
        host.Run(1f);

        bar.SetLockChange(true);
        GamePlayResourceManager.GoldChange(50);
        GamePlayResourceManager.GoldChange(50);
        GamePlayResourceManager.GoldChange(50);
        // Longer than a whole count, so an unchanged label means the grants did not start one.
        host.Run(1f);
        Assert.Equal("100", bar.goldQuantityTx.text);

        bar.SetLockChange(false);
        // The three grants run as one count from 100 to 250, whose middle is 175.
        host.Run(0.4f);
        Assert.InRange(Shown(bar.goldQuantityTx), 140, 210);
        host.Run(0.45f);
        Assert.Equal("250", bar.goldQuantityTx.text);
    }

    [Fact]
    public void TheCoinCounterWritesShortNumbersAndTellsTheBattleTabs()
    {
        var coins = new StandInBattleCoinCounter();
        UISeams.battleCoins = coins;

        bar.UpdateCoinQuantity(2_345_678);

        // The thousands are cut, not rounded: 2,345,678 would otherwise read 2.346M.
        Assert.Equal("2.345M", bar.coinQuantityTx.text);
        Assert.Equal(2_345_678, coins.lastCoin);
    }

    [Fact]
    public void TheStoreButtonOpensTheStoreExceptDuringATutorial()
    {
        var tutorial = new StandInTutorialState { curTut = TUTORIAL.CARD };
        UISeams.tutorial = tutorial;
        bar.OnGoToStoreBtClick();
        Assert.Empty(events);

        tutorial.curTut = TUTORIAL.NONE;
        // Clicking through the scene path also checks that the button is wired to its handler,
        // which the direct call above skips.
        Assert.True(host.Click($"{nameof(TopResourceBar)}/Strip/{TopResourceBar.StoreName}"));
        Assert.Equal([UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP], EventTypes);
    }

    // Left and right edges on the screen of what shows in the row: each counter from its icon to its pill's end, then the store.
    private List<(float Left, float Right)> RowExtents(bool withCoin)
    {
        var corners = new System.Numerics.Vector3[4];
        var extents = new List<(float, float)>();
        // Index 0 is the battle coin's counter, left out of the row while it is hidden.
        for (int i = withCoin ? 0 : 1; i < bar.counterRects.Length; i++)
        {
            bar.counterRects[i].GetWorldCorners(corners);
            // Corner 2 is the top right one. It is kept now because the icon's corners overwrite
            // the shared array next.
            float right = corners[2].X;
            ((Spirehold.Engine.UI.RectTransform)bar.counterRects[i].Find("Icon")!).GetWorldCorners(corners);
            extents.Add((corners[0].X, right));
        }
        ((Spirehold.Engine.UI.RectTransform)bar.goToStoreBt.transform).GetWorldCorners(corners);
        extents.Add((corners[0].X, corners[2].X));
        return extents;
    }

    [Fact]
    public void TheShownCountersAndTheStoreSpreadEvenlyBetweenEqualMarginsWithAndWithoutTheBattleCoin()
    {
        // Ending on false again checks that hiding the coin after it was shown restores the
        // four-item spacing.
        foreach (bool withCoin in new[] { false, true, false })
        {
            bar.SetShowCoin(withCoin);
            host.Run(0.4f);
            var row = RowExtents(withCoin);
            Assert.Equal(withCoin ? 5 : 4, row.Count);
            Assert.Equal(TopResourceBar.EdgeMargin, row[0].Left, 1);
            Assert.Equal(1080 - TopResourceBar.EdgeMargin, row[^1].Right, 1);
            float gap = row[1].Left - row[0].Right;
            Assert.True(gap >= 12, $"The counters nearly touch ({gap:F1} apart) with the coin {(withCoin ? "shown" : "hidden")}.");
            for (int i = 1; i < row.Count; i++) Assert.Equal(gap, row[i].Left - row[i - 1].Right, 1);
        }
        var coinGroup = bar.counterRects[0].gameObject.GetComponent<Spirehold.Engine.UI.CanvasGroup>()!;
        Assert.Equal(0, coinGroup.alpha, 2);
    }
}
