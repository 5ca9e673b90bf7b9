/*
 * Checks the coin-upgrade tutorial inside a loaded, running battle. Each test sets the battle
 * record's coins and the static kill counter, then calls the tutorial hook directly instead of
 * fighting enemies. A qualifying hit makes the hook start the tutorial on the shared panel, which
 * pauses the game; tab selection and upgrade events then carry it to its end. The tests read the
 * outcome from the panel, the battle screen and the user's saved tutorial flags.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>
/// The coin-upgrade tutorial in a first battle (one battle played, consent given): its trigger on the first hit
/// after the first kill, its two steps on the battle screen and its end on the attack upgrade.
/// </summary>
[Collection("Game")]
public sealed class CoinUpgradeTutorialTests : LoadedGameFixture
{
    private readonly TutorialPanel panel;
    private readonly GamePlayScreen screen;

    public CoinUpgradeTutorialTests()
    {
        StartReturningPlayer(user => user.gameStatistic.battleCount = 1);
        // The battle screen exists only once the battle is up, so both instances are fetched after
        // this wait.
        StepUntil(() => Controller.curMap?.IsStarted == true && GamePlayScreen.InstanceOrNull?.IsShow == true);
        panel = TutorialPanel.Instance;
        screen = GamePlayScreen.Instance;
        // The counter is static and would otherwise carry kills over from an earlier test.
        TutHelper.enemyKilledForTutCoin = 0;
    }

    private static GamePlayData Record => GamePlayUtil.gamePlayData;

    /// <summary>
    /// Prices the next attack level by how many were bought in this battle: the record's level
    /// minus the user's permanent one, plus 1. With both at 5 it asks for purchase 1; after one
    /// purchase the record is at 6 and it asks for purchase 2.
    /// </summary>
    private static int AtkPrice()
        => GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK,
            Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK) - User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK) + 1);

    /// <summary>
    /// Overwrites the coins and the kill count before the hit, so each call sets its whole starting
    /// condition whatever came before.
    /// </summary>
    private void HitAfterKills(int kills, int coins)
    {
        Record.coin = coins;
        TutHelper.enemyKilledForTutCoin = kills;
        GamePlayUtil.coinUpgradeTutorial.OnUnitSurvivedHit();
    }

    /// <summary>Taps the guide's lines through; its full-screen button covers the battle until then.</summary>
    private void TalkThrough() => TutorialSteps.TalkThrough(host, panel, control =>
    {
        Assert.True(host.Click(control.gameObject));
        host.Step();
    });

    private void AssertHandOn(Transform control)
    {
        // The middle comes from two opposite corners, which holds wherever the control's pivot
        // lies.
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)control).GetWorldCorners(corners);
        Assert.Equal((corners[0].X + corners[2].X) / 2, panel.handImg.transform.position.X, 2);
        Assert.Equal((corners[0].Y + corners[2].Y) / 2, panel.handImg.transform.position.Y, 2);
    }

    private ScrollRect Scroll => screen.attackAttributesGrid.parent!.parent!.gameObject.GetComponent<ScrollRect>()!;

    [Fact]
    public void KillsCountOnlyUntilTheTutorialIsDone()
    {
        GamePlayUtil.coinUpgradeTutorial.OnUnitKilled();
        GamePlayUtil.coinUpgradeTutorial.OnUnitKilled();
        Assert.Equal(2, TutHelper.enemyKilledForTutCoin);
        TutHelper.FinishTut(TUTORIAL.COIN_UPGRADE);
        GamePlayUtil.coinUpgradeTutorial.OnUnitKilled();
        Assert.Equal(2, TutHelper.enemyKilledForTutCoin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AHitAfterNoneOrMoreThanOneKillStartsNothing(int kills)
    {
        HitAfterKills(kills, 1_000_000);
        Assert.False(panel.IsInTut());
        Assert.False(TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.False(IsPaused);
    }

    [Fact]
    public void APlayerWhoCannotPayTheUpgradeNeverSeesTheTutorialAndItIsSavedDone()
    {
        // One coin short of the price: the tutorial is marked done without being shown, so the
        // later hit with plenty of coins starts nothing either.
        HitAfterKills(1, AtkPrice() - 1);

        Assert.False(panel.IsInTut());
        Assert.False(IsPaused);
        Assert.Contains("save", trace);
        Assert.True(User.tutData.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        HitAfterKills(1, 1_000_000);
        Assert.False(panel.IsInTut());
    }

    [Fact]
    public void WithTheCoinsTheGamePausesAndTheGuidePointsAtTheAttackUpgradeAfterItsLines()
    {
        // Exactly the price is enough to start it.
        HitAfterKills(1, AtkPrice());

        Assert.True(panel.IsInTut(TUTORIAL.COIN_UPGRADE));
        Assert.Equal(1, panel.curStep);
        Assert.True(IsPaused);
        Assert.False(Scroll.enabled);
        Assert.Same(screen.GetAtkUpgradeBt()!.gameObject, panel.handTarget);
        Assert.True(panel.npc.gameObject.activeInHierarchy);

        TutorialSteps.WaitLineTyped(host, panel);
        HitAfterKills(1, AtkPrice()); // a late hit while it runs does not start it over
        Assert.Equal(1, panel.curStep);
        // A restart would bring the guide in again with its line index back at -1, so 0 shows that
        // the first line was left alone.
        Assert.Equal(0, panel.npc.curIndex);
    }

    [Fact]
    public void OnAnotherTabTheHandFirstShowsTheAttackTabAndSelectingItMovesTheHandToTheUpgrade()
    {
        // Leaves the attack tab, index 0, so the upgrade button is not the first thing to point
        // at.
        screen.mainTab.SelectTab(1, false);
        HitAfterKills(1, AtkPrice());
        Assert.Same(screen.mainTab.listTab[0].gameObject, panel.handTarget);
        TalkThrough();
        AssertHandOn(screen.mainTab.listTab[0].transform);

        screen.mainTab.SelectTab(2, false); // refused during the tutorial
        Assert.Equal(1, screen.mainTab.GetCurIndex());
        // The attack tab is the one selection let through; it moves the tutorial to step 2, which
        // has no lines, so the hand shows at once.
        screen.mainTab.SelectTab(0, false);

        Assert.Equal(2, panel.curStep);
        Assert.False(panel.npc.gameObject.activeInHierarchy);
        Assert.True(panel.handImg.activeInHierarchy);
        AssertHandOn(screen.GetAtkUpgradeBt()!.transform);
    }

    [Fact]
    public void TheFirstAttackUpgradeEndsTheTutorialResumesTheBattleAndBuysTheLevel()
    {
        // Five times the price, so the coins cover the purchase at the end.
        HitAfterKills(1, AtkPrice() + AtkPrice() * 4);
        int level = Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);

        // An upgrade of another attribute must leave the tutorial running.
        Publish(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.HP);
        Assert.True(panel.IsInTut(TUTORIAL.COIN_UPGRADE));
        // This one event both finishes the tutorial and buys the level, hence the checks on both
        // below.
        Publish(UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE, TURRET_ATTRIBUTE.ATK);

        Assert.False(panel.IsInTut());
        Assert.False(panel.IsShow);
        Assert.False(IsPaused);
        Assert.True(Scroll.enabled);
        Assert.True(User.tutData.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.Equal(level + 1, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(0, LogCount(TutorialPanel.WrongTutLog));
    }
}
