using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Road;

/// <summary>
/// A returning player's road through the game, tap by tap: home, a battle with an upgrade, a speed change, a fall,
/// the revival, the final fall, the wheel, home with the gold, a factory purchase, and the next battle with it.
/// The save is checked after each step.
/// </summary>
[Collection("Game")]
public sealed class ReturningPlayerRoadTests : RoadFixture
{
    [Fact]
    public void A_returning_player_fights_revives_spins_buys_in_the_factory_and_fights_again_with_it()
    {
        // Ads removed: the revival and every wheel result are free, so the road needs no video. The card pack
        // offer was shown before, so the return home opens none.
        StartAtHome(ReturningPlayer(u =>
        {
            u.IsRemoveAds = true;
            u.otherData.isShownConvertingFirstTime = true;
        }));
        Assert.True(IsHomeUp());
        int battles = User.gameStatistic.battleCount;
        string? cloudAtHome = CloudCopy();
        Assert.NotNull(cloudAtHome);

        // Past its wave the starter offer greets the player a second after the start: closed first.
        StepUntil(() => StarterPopup.Instance.IsShow);
        Tap(StarterPopup.Instance.closeBt!);
        StepUntil(() => !StarterPopup.Instance.gameObject.activeInHierarchy);

        // Home: the start button opens the battle under the cover.
        Tap(HomeScreen.Instance.startBattleBt);
        StepUntil(IsBattleUp);
        var map = Map;
        var screen = GamePlayScreen.Instance;
        Assert.True(screen.IsShow);
        Assert.Equal(battles + 1, ReadSave().gameStatistic.battleCount);

        // An in-battle upgrade with coins, from the board's ATK row.
        var atkRow = BattleRow(screen, TURRET_ATTRIBUTE.ATK);
        int price = GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, false).price;
        FightUntil(() => Record.coin >= price, "affording the first ATK upgrade");
        int level = Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        int factoryAtk = User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        int coin = Record.coin, killCoin = Record.killCoin;
        Tap(atkRow.upgradeBt);
        Assert.Equal(level + 1, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(coin - price + (Record.killCoin - killCoin), Record.coin);
        Assert.Equal(factoryAtk, ReadSave().gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));

        // The game speed: one step up, applied and saved as the preferred speed.
        float speed = GameUtil.CurGameSpeed;
        Tap(screen.gameSpeedBt);
        Assert.NotEqual(speed, GameUtil.CurGameSpeed);
        Assert.Equal(GameUtil.CurGameSpeed, Time.timeScale);
        Assert.Equal(GameUtil.CurGameSpeed, ReadSave().preferGameSpeed);

        // A boss falls on the way (its kill is counted for the boss board), then the turret falls: the offer.
        var boss = SpawnWeakBoss(map);
        FightUntil(() => Record.bossKill == 1, "the boss's death");
        Assert.False(boss.gameObject.activeSelf && map.listUnitOnMap.Contains(boss));
        FightUntil(() => RevivalPopup.Instance.IsShow, "the first fall");
        Assert.Equal(0f, Time.timeScale);
        float chances = User.rewardData.revivalStatus!.GetValue();

        // Revival once: the turret stands again and the battle goes on.
        Tap(RevivalPopup.Instance.acceptBt);
        FightUntil(() => Record.isUsedRevival && !map.turret.isDead && Time.timeScale > 0, "the revival");
        Assert.Equal(chances - 1, User.rewardData.revivalStatus.GetValue(), 2);

        // The second fall ends the battle; its results come over the paused game, everything saved.
        FightUntil(() => GameOverPopup.Instance.IsShow, "the game over");
        Assert.False(RevivalPopup.Instance.IsShow);
        var afterBattle = ReadSave();
        int earnGold = Record.earnGold;
        Assert.True(earnGold > 0);
        Assert.Equal(User.gold, afterBattle.gold);
        Assert.Equal(Record.curWave, afterBattle.otherData.failWave);
        Assert.Equal(1, afterBattle.otherData.bossKillNotUpload);
        Assert.Equal(chances - 1, afterBattle.rewardData.revivalStatus!.value, 2);
        Assert.Equal(cloudAtHome, CloudCopy());

        // The wheel: its grant makes the battle's gold up to the figure it showed, then home.
        long goldBeforeWheel = User.gold;
        var popup = GameOverPopup.Instance;
        Tap(popup.claimBt);
        float multiplier = GamePlayUtil.GetRollResultValue(popup.rollResult);
        int grant = (int)MathF.Ceiling((multiplier - 1f) * earnGold);
        StepUntil(IsHomeUp);
        StepUntil(() => User.gold == goldBeforeWheel + grant);
        Assert.Equal(goldBeforeWheel + grant, ReadSave().gold);
        Assert.False(popup.IsShow);
        Assert.Equal(1f, GameUtil.CurGameSpeed);

        // On the way home the boss kill went up to the board; the end of the battle pushed no cloud copy.
        StepUntil(() => StatisticOnBackend(PlayfabManager.BossKillStatistic) == 1);
        Assert.Equal(0, User.otherData.bossKillNotUpload);
        Assert.Equal(cloudAtHome, CloudCopy());

        // The factory: one ATK level for gold, saved.
        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.FACTORY]);
        StepUntil(() => FactoryScreen.Instance.IsShow);
        RunFor(0.5f);
        int factoryLevel = User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK);
        int goldPrice = GamePlayUtil.GetFinalGoldPrice(TURRET_ATTRIBUTE.ATK, factoryLevel);
        long gold = User.gold;
        Assert.True(gold >= goldPrice, $"the road's gold ({gold}) does not cover the factory price ({goldPrice})");
        Tap(FactoryRow(TURRET_ATTRIBUTE.ATK).upgradeBt);
        Assert.Equal(factoryLevel + 1, User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(gold - goldPrice, User.gold);
        var afterFactory = ReadSave();
        Assert.Equal(factoryLevel + 1, afterFactory.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(gold - goldPrice, afterFactory.gold);
        Assert.Equal(0, afterFactory.otherData.bossKillNotUpload);

        // The next battle starts from the new factory level.
        Tap(BottomTabs.Instance.tabs.listTab[(int)BOTTOM_TAB_INDEX.HOME]);
        StepUntil(IsHomeUp);
        Tap(HomeScreen.Instance.startBattleBt);
        StepUntil(IsBattleUp);
        Assert.NotSame(map, Map);
        Assert.Equal(factoryLevel + 1, Record.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(GamePlayUtil.CalculateFinalAttribute(TURRET_ATTRIBUTE.ATK, true, false), Map.turret.atk);
        Assert.False(Record.isUsedRevival);
        Assert.Equal(battles + 2, ReadSave().gameStatistic.battleCount);

        Assert.Empty(errors);
    }

    private static AttributeButton BattleRow(GamePlayScreen screen, TURRET_ATTRIBUTE att)
    {
        var grid = screen.GridOf(GamePlayUtil.GetAttributeGroup(att))!;
        for (int i = 0; i < grid.childCount; i++)
        {
            var row = grid.GetChild(i).gameObject.GetComponent<AttributeButton>();
            if (row?.data?.att == att) return row;
        }
        throw new InvalidOperationException($"The battle board shows no {att} row.");
    }

    private static AttributeButton FactoryRow(TURRET_ATTRIBUTE att)
    {
        foreach (var row in FactoryScreen.Instance.gameObject.GetComponentsInChildren<AttributeButton>())
            if (row.data?.att == att && row.gameObject.activeInHierarchy) return row;
        throw new InvalidOperationException($"The factory shows no {att} row.");
    }

    // A world-one boss spawned beside the wave's units, so weak the turret's first shot kills it.
    private static EnemyBaseUnit SpawnWeakBoss(Spirehold.Game.Battle.Map map)
    {
        foreach (var code in ConfigDocuments.gameConfig.EnemiesConfig.Keys)
        {
            if (!code.StartsWith("E_W1_", StringComparison.Ordinal) || !ConfigHelper.IsBoss(code)) continue;
            if (!map.enemySpawner.enemiesPool.ContainsKey(code)) continue;
            var unit = map.enemySpawner.SpawnUnit(code);
            if (unit == null) continue;
            unit.hp = 1;
            return unit;
        }
        throw new InvalidOperationException("World 1 has no boss to spawn.");
    }
}
