using System.Diagnostics;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.Battle.Flow;
using Xunit.Abstractions;

namespace Spirehold.Game.Tests.Battle.Whole;

/// <summary>
/// A whole battle of world 1 on the shipped balance, run by the game controller from the home screen: upgrades bought
/// with battle coins, one revival taken in its popup, then the game over and its popup.
/// </summary>
[Collection("Game")]
public sealed class WholeBattleTests : BattleFlowFixture
{
    // A coarse step keeps the run quick; the battle's timings are all in game time.
    private const float Delta = 1f / 15f;
    private const int MaxFrames = 15 * 60 * 60;
    private static readonly ATTRIBUTE_GROUP[] BoughtGroups = [ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.ALLIES];

    private readonly ITestOutputHelper output;
    private readonly Dictionary<int, int> waveUnits = new();
    private readonly Dictionary<int, int> waveClears = new();
    private readonly Dictionary<int, int> waveKills = new();
    private int kills, extraKills, bossKills;
    private long killCoin, milestoneCoin, waveCoin, revivalCoin, spentCoin, earnedGold;
    private int upgrades, revivals;
    private bool isAnswered;

    public WholeBattleTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_whole_battle_through_the_controller_reaches_the_turrets_fall_with_every_wave_cleared_once_and_the_coins_adding_up()
    {
        // Ads removed: the revival needs no video, and no interstitial stands between the wheel and home.
        StartAtHome(ReturningPlayer(u => u.IsRemoveAds = true));
        long goldBefore = User.gold;
        int battlesBefore = User.gameStatistic.battleCount;
        var watch = Stopwatch.StartNew();

        // Listen from the moment the map is made under the cover, before it starts its first wave.
        Controller.CloudAndBattle();
        StepUntil(() => Controller.curMap?.isInit == true);
        var map = Map;
        map.MapEvent += Tally;
        StepUntil(() => map.IsStarted);
        int startCoin = Record.coin;
        Assert.Equal(GamePlayUtil.GetCoinStart(1), startCoin);

        int spawnedAtFall = 0, standingAtFall = 0;
        bool fell = host.StepUntil(() =>
        {
            if (!Record.isOnGoing)
            {
                spawnedAtFall = map.enemySpawner.SpawnedCount;
                standingAtFall = map.listUnitOnMap.Count;
                return true;
            }
            bool offered = RevivalPopup.InstanceOrNull?.IsShow == true;
            if (offered && !isAnswered) AcceptRevival();
            isAnswered = offered;
            if (!offered) BuyCheapest();
            return false;
        }, MaxFrames, Delta);
        Assert.True(fell, $"the battle did not end in {MaxFrames} frames (wave {map.enemySpawner.currentWave})");
        output.WriteLine($"waves started {waveUnits.Count}, cleared {waveClears.Count}, kills {kills} (extra {extraKills}, bosses {bossKills}), " +
            $"upgrades {upgrades}, coins {Record.coin}, gold {Record.earnGold}, {watch.Elapsed.TotalSeconds:F1} s");

        // One revival, then the second fall ended the battle.
        Assert.Equal(1, revivals);
        Assert.True(Record.isUsedRevival);
        Assert.True(map.turret.isDead);
        Assert.True(upgrades > 0, "no upgrade was ever affordable");

        // Every started wave but the one the turret fell in is cleared, each exactly once, by its own kills.
        Assert.True(waveUnits.Count >= 2, "the battle never got past its first wave");
        foreach (var (wave, count) in waveClears)
        {
            Assert.Equal(1, count);
            Assert.True(waveUnits.ContainsKey(wave), $"wave {wave} was cleared without being started");
            Assert.Equal(waveUnits[wave], waveKills.GetValueOrDefault(wave));
        }
        int lastWave = waveUnits.Keys.Max();
        foreach (var wave in waveUnits.Keys)
            if (wave < lastWave) Assert.True(waveClears.ContainsKey(wave), $"wave {wave} started but never cleared");
        Assert.Equal(waveClears.Keys.Order(), map.ClearedWaves.Order());
        Assert.Equal(lastWave, Record.curWave);

        // Every unit spawned (counted or extra) has died or still stands on the map, and each kill was counted.
        Assert.Equal(spawnedAtFall, kills + standingAtFall);
        Assert.Equal(kills, Record.enemyKill);
        Assert.Equal(bossKills, Record.bossKill);

        // Start coins + kill coins + milestones + wave coins + revival bonus − spent = coins left.
        Assert.True(killCoin > 0);
        Assert.Equal(killCoin, Record.killCoin);
        Assert.Equal(startCoin + killCoin + milestoneCoin + waveCoin + revivalCoin - spentCoin, Record.coin);
        Assert.True(Record.coin >= 0);

        // The gold of kills, milestones and cleared waves is in the wallet and saved with the game over.
        Assert.Equal(earnedGold, Record.earnGold);
        Assert.Equal(goldBefore + earnedGold, User.gold);
        Assert.Equal(goldBefore + earnedGold, ReadSave().gold);
        Assert.Equal(battlesBefore + 1, ReadSave().gameStatistic.battleCount);

        // The results come 2 s later over the paused game; nothing of the battle runs any more.
        RunFor(GameController.GameOverPopupDelay + 0.5f);
        Assert.True(GameOverPopup.Instance.IsShow);
        long coins = Record.coin;
        host.Run(10f, Delta);
        Assert.Equal(kills, Record.enemyKill);
        Assert.Equal(coins, Record.coin);
        Assert.Equal(map.turret.bulletPool.AllObjects.Count, map.turret.bulletPool.FreeCount);

        Assert.Empty(errors);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"the battle took {watch.Elapsed.TotalSeconds:F1} s");
    }

    // The revival popup's accept: the bonus is the best wave's kill coins (no wave clear can run while paused).
    private void AcceptRevival()
    {
        revivals++;
        revivalCoin += GamePlayUtil.GetTotalEnemyKillCoinOfWave(1, User.GetBestWave(1));
        RevivalPopup.Instance.acceptBt.onClick.Invoke();
    }

    // The cheapest affordable row of the fighting groups, bought through the controller; the price is checked.
    private void BuyCheapest()
    {
        while (true)
        {
            TURRET_ATTRIBUTE best = default;
            int bestPrice = int.MaxValue;
            foreach (var group in BoughtGroups)
            {
                if (!GamePlayUtil.activeAttGroupList.TryGetValue(group, out var attributes)) continue;
                foreach (var att in attributes)
                {
                    var row = GamePlayUtil.GetFinalAttributeLevelData(att, false);
                    if (row.isMax || row.price <= 0 || row.price >= bestPrice) continue;
                    best = att;
                    bestPrice = row.price;
                }
            }
            if (bestPrice > Record.coin) return;
            int level = Record.GetAttributeLevel(best);
            int coin = Record.coin;
            Controller.UpgradeAttributeByCoin(best);
            Assert.Equal(coin - bestPrice, Record.coin);
            Assert.Equal(level + 1, Record.GetAttributeLevel(best));
            spentCoin += bestPrice;
            upgrades++;
        }
    }

    // A second subscriber after the controller: the controller has already paid each event it sees here.
    private void Tally(MapEventArgs args)
    {
        if (!Record.isOnGoing) return;
        switch (args.type)
        {
            case MapEventType.ENEMY_DEAD when args.value is EnemyDeadInfo info:
                kills++;
                if (info.isBoss) bossKills++;
                if (info.isExtraUnit) extraKills++;
                else waveKills[info.wave] = waveKills.GetValueOrDefault(info.wave) + 1;
                killCoin += info.deadCoin;
                milestoneCoin += GamePlayUtil.GetKill50Coin(Record.enemyKill);
                earnedGold += info.deadGold + GamePlayUtil.GetKill100Gold(Record.enemyKill);
                break;
            case MapEventType.START_WAVE when args.value is int wave:
                waveUnits[wave] = args.value2 is int units ? units : 0;
                break;
            case MapEventType.CLEAR_WAVE when args.value is int cleared:
                waveClears[cleared] = waveClears.GetValueOrDefault(cleared) + 1;
                var reward = GamePlayUtil.GetWaveClearReward();
                waveCoin += reward.Coin;
                earnedGold += reward.Gold;
                break;
        }
    }
}
