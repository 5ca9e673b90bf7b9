using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Battle;

/// <summary>
/// A battle without the rest of the game (no save, backend, screens or controller), for the desktop battle sample:
/// prepares a battle the way the controller does (registration, shipped balance, battle record, map, battle
/// camera), keeps the coin and gold tally from the
/// map channel, buys the cheapest unlocked in-battle upgrade it can afford, and answers the turret's fall with
/// one revival and then the game over. Used by the desktop battle sample and its render tests; the bench and the
/// battle tests run their battles through the game controller.
/// </summary>
public sealed class BattleDriver : Component
{
    private static readonly ATTRIBUTE_GROUP[] BoughtGroups = [ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.ALLIES];

    public Map map = null!;
    public GamePlayData data = null!;
    public GamePlayCameraController camera = null!;

    /// <summary>Buys upgrades with the battle coins (off: the coins only pile up).</summary>
    public bool buyUpgrades = true;
    /// <summary>Revivals granted before the fall ends the battle.</summary>
    public int revivalsAllowed = 1;

    public int startCoin;
    public long killCoin;
    public long milestoneCoin;
    public long waveCoin;
    public long revivalCoin;
    public long spentCoin;
    public long gold;
    public int kills;
    public int extraKills;
    public int revivals;
    public int upgradesBought;
    public bool isOver;
    /// <summary>Frames stepped since the battle started (counted by this component).</summary>
    public int frames;

    /// <summary>START_WAVE's unit count per wave.</summary>
    public readonly Dictionary<int, int> waveUnits = new();
    /// <summary>CLEAR_WAVE count per wave (each must be 1).</summary>
    public readonly Dictionary<int, int> waveClears = new();
    /// <summary>Counted (non-extra) kills per wave.</summary>
    public readonly Dictionary<int, int> waveKills = new();

    private bool fallPending;
    private bool coinsChanged = true;

    /// <summary>Coins the tally says the battle should hold.</summary>
    public long ExpectedCoin => startCoin + killCoin + milestoneCoin + waveCoin + revivalCoin - spentCoin;

    /// <summary>
    /// The shared set-up the controller does at start-up: generated art, templates, the shipped balance and a
    /// default user when none is loaded. Safe to call again.
    /// </summary>
    public static void PrepareShared()
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Init();
        EffectLabelTemplates.Register();
        if (ConfigDocuments.gameConfig.WorldsConfig.Count == 0)
        {
            var result = ConfigDocuments.ReadAndApply(
                ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
                ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
            if (!result.IsValid) throw new InvalidOperationException(result.ToString());
        }
        if (!LiveUserData.IsLoaded) LiveUserData.userData = new UserData();
        MapTemplates.Register();
        EnemyTemplates.RegisterAll();
    }

    /// <summary>
    /// Prepares and starts a battle in <paramref name="world"/>: the battle camera, a fresh battle record installed in
    /// the rules, the map instantiated, initialised, subscribed, reset and started.
    /// </summary>
    public static BattleDriver StartBattle(int world = 1)
    {
        PrepareShared();
        var cameraObject = Templates.Instantiate(MapTemplates.BattleCameraPath);
        var camera = cameraObject.GetComponent<GamePlayCameraController>()!;
        camera.Init();

        var driver = new GameObject("BattleDriver").AddComponent<BattleDriver>();
        driver.camera = camera;
        driver.Begin(world);
        return driver;
    }

    private void Begin(int world)
    {
        LiveUserData.userData.CurWorld = world;
        data = new GamePlayData { world = world, curWave = 1 };
        GamePlayUtil.gamePlayData = data;
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.CopyFactoryLevelsToBattle(data);

        map = Templates.Instantiate(MapTemplates.MapPath(world)).GetComponent<Map>()!;
        map.Init();
        map.MapEvent += OnMapEvent;
        map.Reset();

        startCoin = GamePlayUtil.GetCoinStart(world);
        data.coin = startCoin;
        data.isOnGoing = true;
        map.StartMap(ConfigDocuments.gameConfig, data);
    }

    protected override void Update()
    {
        if (isOver) return;
        frames++;
        if (fallPending)
        {
            fallPending = false;
            AnswerFall();
            return;
        }
        if (buyUpgrades && coinsChanged) BuyUpgrades();
    }

    protected override void OnDestroy()
    {
        if (map != null) map.MapEvent -= OnMapEvent;
    }

    // The turret's fall is answered on the next frame, outside the hit that caused it.
    private void AnswerFall()
    {
        if (revivals < revivalsAllowed)
        {
            revivals++;
            data.isUsedRevival = true;
            int bonus = GamePlayUtil.GetTotalEnemyKillCoinOfWave(data.world, map.enemySpawner.currentWave);
            revivalCoin += bonus;
            data.coin += bonus;
            coinsChanged = true;
            map.ControlEvent(MAP_CONTROL_EVENT.REVIVAL);
            return;
        }
        isOver = true;
        data.isOnGoing = false;
        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, false);
    }

    private void OnMapEvent(MapEventArgs args)
    {
        switch (args.type)
        {
            case MapEventType.ENEMY_DEAD when args.value is EnemyDeadInfo info:
                kills++;
                data.enemyKill++;
                if (info.isBoss) data.bossKill++;
                if (info.isExtraUnit) extraKills++;
                else waveKills[info.wave] = waveKills.GetValueOrDefault(info.wave) + 1;
                killCoin += info.deadCoin;
                data.killCoin += info.deadCoin;
                int milestone = GamePlayUtil.GetKill50Coin(data.enemyKill);
                milestoneCoin += milestone;
                data.coin += info.deadCoin + milestone;
                int earned = info.deadGold + GamePlayUtil.GetKill100Gold(data.enemyKill);
                gold += earned;
                data.earnGold += earned;
                coinsChanged = true;
                break;
            case MapEventType.START_WAVE when args.value is int wave:
                waveUnits[wave] = args.value2 is int units ? units : 0;
                break;
            case MapEventType.CLEAR_WAVE when args.value is int cleared:
                waveClears[cleared] = waveClears.GetValueOrDefault(cleared) + 1;
                var reward = GamePlayUtil.GetWaveClearReward();
                waveCoin += reward.Coin;
                data.coin += reward.Coin;
                gold += reward.Gold;
                data.earnGold += reward.Gold;
                coinsChanged = true;
                break;
            case MapEventType.GAME_OVER:
                if (!isOver) fallPending = true;
                break;
        }
    }

    /// <summary>Buys the cheapest affordable upgrade of the fighting groups, repeatedly, while the coins last.</summary>
    public void BuyUpgrades()
    {
        coinsChanged = false;
        while (TryBuyCheapest()) { }
    }

    private bool TryBuyCheapest()
    {
        TURRET_ATTRIBUTE best = default;
        int bestPrice = int.MaxValue;
        foreach (var group in BoughtGroups)
        {
            if (!GamePlayUtil.activeAttGroupList.TryGetValue(group, out var attributes)) continue;
            for (int i = 0; i < attributes.Count; i++)
            {
                var row = GamePlayUtil.GetFinalAttributeLevelData(attributes[i], false);
                if (row.isMax || row.price <= 0 || row.price >= bestPrice) continue;
                best = row.att;
                bestPrice = row.price;
            }
        }
        if (bestPrice == int.MaxValue || bestPrice > data.coin) return false;
        data.coin -= bestPrice;
        spentCoin += bestPrice;
        upgradesBought++;
        GamePlayUtil.UpdateAttributeByCoin(best);
        return true;
    }
}
