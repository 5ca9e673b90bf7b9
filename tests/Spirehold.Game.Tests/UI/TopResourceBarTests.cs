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
        host.Run(0.4f);
        Assert.InRange(Shown(bar.goldQuantityTx), 3000, 5000);
        Assert.InRange(Shown(bar.gemQuantityTx), 150, 250);
        Assert.InRange(Shown(bar.crystalQuantityTx), 45, 75);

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
        host.Run(1f);
        bar.SetEnableGoldChangeFx(false);

        GamePlayResourceManager.GoldChange(250);
        GamePlayResourceManager.GemChange(80);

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
        host.Run(1f);
        Assert.Equal("100", bar.goldQuantityTx.text);

        bar.SetLockChange(false);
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
        Assert.True(host.Click($"{nameof(TopResourceBar)}/Strip/{TopResourceBar.StoreName}"));
        Assert.Equal([UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP], EventTypes);
    }
}
