/*
 * Plays the factory from a saved player file through to a purchase. The constructor writes the
 * save, starts the scene, waits for loading and taps the factory tab, so every test begins on the
 * open screen. Each test then sets the wallet to a chosen amount, taps, steps a frame and compares
 * the user data with what is drawn. Levels and prices are read from the running game, so the tests
 * don't depend on particular balance numbers.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Startup;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Factory;

/// <summary>The factory in the whole game: opened from its bottom tab, a tap spends gold through the controller and the row follows.</summary>
[Collection("Game")]
public sealed class FactoryInGameTests : StartupFixture
{
    // A returning player (consent given, battles played, so no tutorial battle) on the home screen opens the factory.
    public FactoryInGameTests()
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, timeStamp = 1 };
        user.gameStatistic.battleCount = 2;
        // The save has to be on disk before StartScene, since the starting game loads the player
        // from it.
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), user, DataManager.version);
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(1f);
        Assert.True(host.Click($"{nameof(BottomTabs)}/{BottomTabs.BarName}/{BottomTabs.TabsName}/{nameof(BOTTOM_TAB_INDEX.FACTORY)}"));
        RunFor(0.5f);
    }

    private static FactoryScreen Screen => FactoryScreen.Instance;

    /// <summary>
    /// Takes the first row by position; the upgrade test confirms that it holds ATK.
    /// </summary>
    private static AttributeButton AtkRow => Screen.atkGroup.attBtGrid.transform.GetChild(0).GetComponent<AttributeButton>()!;

    [Fact]
    public void AnUpgradeTapBuysTheLevelAndTheRowAndHeaderFollow()
    {
        Assert.True(Screen.IsShow);
        Assert.Equal(TURRET_ATTRIBUTE.ATK, AtkRow.data!.att);
        int level = DataManager.userData.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        int price = AtkRow.data.price;
        // GoldChange takes a difference, so the current gold is subtracted to end at price + 5.
        // After the purchase exactly 5 must be left.
        GamePlayResourceManager.GoldChange(price + 5 - (int)DataManager.userData.gold);
        Assert.True(AtkRow.isUpgradeActive);

        Assert.True(host.Click(AtkRow.upgradeBt.gameObject));
        host.Step();

        Assert.Equal(level + 1, DataManager.userData.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(5, DataManager.userData.gold);
        Assert.Equal(AttributeButton.LevelText(level + 1), AtkRow.levelTx!.text);
        Assert.Equal(GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, true).price, AtkRow.data!.price);
        Assert.False(AtkRow.isUpgradeActive); // 5 gold left does not cover the next level
        Assert.Equal(AtkRow.curPointTx.text, Screen.atkTx.text);
    }

    [Fact]
    public void AnUnlockTapOpensTheNextSetAndItsRowsAppear()
    {
        var page = Screen.atkGroup;
        int rows = GamePlayUtil.GetAttributeGroupLevelData(ATTRIBUTE_GROUP.ATK, true).Count;
        var next = GamePlayUtil.GetNextFactoryUnlockSet(ATTRIBUTE_GROUP.ATK)!;
        // Brings the wallet to exactly the unlock price, so the tap must leave 0.
        GamePlayResourceManager.GoldChange(next.unlockPrice - (int)DataManager.userData.gold);
        // The unlock button sits under the rows: bring it into view first.
        page.transform.parent!.parent!.GetComponent<Spirehold.Engine.UI.ScrollRect>()!.verticalNormalizedPosition = 0;
        host.Step(2);

        Assert.True(host.Click(page.unlockSetBt.unlockBt.gameObject));
        host.Step();

        Assert.Equal(0, DataManager.userData.gold);
        Assert.Equal(rows + next.GetAttSet().Count, GamePlayUtil.GetAttributeGroupLevelData(ATTRIBUTE_GROUP.ATK, true).Count);
        // The count taken before the unlock is also the index of the first new row, which shows
        // the set's key attribute.
        Assert.Equal(next.GetKeyAtt(), page.attBtGrid.transform.GetChild(rows).GetComponent<AttributeButton>()!.data!.att);
    }
}
