/*
 * Builds the world that the map tests run in and puts the global state back afterwards. The
 * constructor clears static state, registers templates, creates the map from them and gives it a
 * config and a record; Dispose resets the statics again. A derived test calls StartSpawn, advances
 * time with Run and reads the result from Units, events and logs. The static builders put together
 * small configs from units, turns, waves and worlds, for tests that need other than the default
 * one.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Map;

/// <summary>A unit that stands where it is put, so the tests decide when it dies; it records when it came.</summary>
public sealed class StandingUnit : EnemyBaseUnit
{
    public float spawnTime;

    /// <summary>
    /// Replaces the walk to the turret, so the unit keeps its spawn position and the only thing
    /// noted is the time.
    /// </summary>
    public override void StartMove(Turret target)
    {
        spawnTime = Time.time;
        isMoving = false;
        isStop = true;
    }
}

/// <summary>
/// A fresh host with a map of world 1 built from its template, a small world of standing units, a fixed seed and
/// every map event recorded. The tests start the spawner themselves.
/// </summary>
public abstract class MapFixture : IDisposable
{
    public const string Melee = "E_W1_Melee1";
    public const string Range = "E_W1_Range1";
    public const string Boss = "E_W1_BossBrute";
    public const string Shade = "E_W1_Shade";

    protected const float Frame = 1f / 60f;

    protected readonly HeadlessHost host;
    protected readonly GameConfig config;
    protected readonly Spirehold.Game.Battle.Map map;
    protected readonly List<MapEventArgs> events = new();
    protected readonly List<(LogLevel Level, string Text)> logs = new();

    protected MapFixture(GameConfig? game = null)
    {
        // The host comes first, because the templates below create game objects and need a running
        // engine.
        host = new HeadlessHost();
        // A fixed seed makes random choices the same in each run; Dispose puts the shared source
        // back.
        RandomUtil.Source = new Random(4242);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        GamePlayUtil.coinUpgradeTutorial = CoinUpgradeTutorialHook.None;
        LiveUserData.userData = new UserData();
        ConfigDocuments.Reset();
        // Added before the map is built, so messages from its set-up are captured as well.
        Debug.AddSink(Capture);
        config = game ?? SmallConfig();
        MapTemplates.Register();
        Templates.Register(MapTemplates.EnemyBulletPath, static root => root.AddComponent<EnemyBullet>());
        // Each enemy code of the config is also a template name. Registering them all as
        // StandingUnit means the spawner creates units that stay put, and a test's own config
        // brings its own codes.
        foreach (var code in config.EnemiesConfig.Keys)
            Templates.Register(code, static root => root.AddComponent<StandingUnit>());

        map = Templates.Instantiate(MapTemplates.MapPath(1)).GetComponent<Spirehold.Game.Battle.Map>()!;
        map.Init();
        map.Reset();
        map.gamePlayconfig = config;
        map.gamePlayData = new GamePlayData { world = 1, curWave = 1, isOnGoing = true };
        // Subscribed last, so the list holds only what the map publishes after its set-up.
        map.MapEvent += e => events.Add(e);
    }

    protected EnemySpawner Spawner => map.enemySpawner;

    /// <summary>Starts spawning <paramref name="world"/> (World1 unless told) from <paramref name="wave"/>.</summary>
    protected void StartSpawn(int wave = 1, string world = "World1")
    {
        // The spawner has to know its world and wave before it starts. The world name must be a
        // key of the config, or the lookup throws.
        Spawner.SetInfo(config.WorldsConfig[world], wave);
        Spawner.StartSpawn();
    }

    protected List<StandingUnit> Units()
    {
        var list = new List<StandingUnit>();
        foreach (var unit in map.listUnitOnMap)
            if (unit is StandingUnit s) list.Add(s);
        return list;
    }

    protected static EnemyConfig Enemy(ATACK_TYPE type = ATACK_TYPE.MELEE)
        => new() { atkType = type, atk = 4, hp = 100, moveSpeed = 2, atkSpeed = 1, atkRange = 10, baseKillCoin = 3, killGold = 4, killGoldRate = 1 };

    protected static EnemyTurnConfig Turn(float delay, float interval, params (string Code, int Count)[] units)
    {
        // Minimum and maximum are the same, so the spacing of units is exact and not drawn at
        // random.
        var turn = new EnemyTurnConfig { turnStartDelay = delay, minInterval = interval, maxInterval = interval };
        foreach (var (code, count) in units) turn.listUnit[code] = count;
        return turn;
    }

    protected static EnemyWaveConfig Wave(params EnemyTurnConfig[] turns)
    {
        var wave = new EnemyWaveConfig();
        // Keys count from 1, so the first turn is "Turn1"; World names its waves in the same way.
        for (int i = 0; i < turns.Length; i++) wave.listEnemyTurn["Turn" + (i + 1)] = turns[i];
        return wave;
    }

    protected static EnemyWorldConfig World(int loopWave, params EnemyWaveConfig[] waves)
    {
        var world = new EnemyWorldConfig { loopWave = loopWave };
        for (int i = 0; i < waves.Length; i++) world.listEnemyWave["Wave" + (i + 1)] = waves[i];
        return world;
    }

    /// <summary>Three waves of a single turn each: 2, 3 and 1 melee units, one second apart after a one-second start.</summary>
    protected static GameConfig SmallConfig()
    {
        // Only the parameters that the map tests use are set; the rest keep their defaults.
        var game = new GameConfig { Parameters = new GameParameter { SPAWN_DISTANCE = 30, SCREEN_REF_RATIO = 1.7778f, SCREEN_WIDTH_IN_WORLD = 44 } };
        game.EnemiesConfig[Melee] = Enemy();
        game.EnemiesConfig[Range] = Enemy(ATACK_TYPE.RANGE);
        game.EnemiesConfig[Boss] = Enemy();
        game.EnemiesConfig[Shade] = Enemy();
        // Raises per wave that are small but not zero, so a unit of a later wave can be told from
        // one of the first by its strength.
        game.EnemyCommonConfig.waveUpHP = 0.1f;
        game.EnemyCommonConfig.waveUpAtk = 0.05f;
        game.WorldsConfig["World1"] = World(1,
            Wave(Turn(1, 1, (Melee, 2))),
            Wave(Turn(1, 1, (Melee, 3))),
            Wave(Turn(1, 1, (Melee, 1))));
        return game;
    }

    protected void Run(float seconds) => host.Run(seconds, Frame);

    protected List<MapEventType> EventTypes(bool withoutEmpty = true)
    {
        var list = new List<MapEventType>();
        // EMPTY events are dropped unless asked for, so tests can compare the sequence of
        // meaningful events directly.
        foreach (var e in events)
            if (!withoutEmpty || e.type != MapEventType.EMPTY) list.Add(e.type);
        return list;
    }

    protected List<int> WavesOf(MapEventType type)
    {
        var list = new List<int>();
        // Works only for event types whose value is a boxed int. ENEMY_DEAD carries an
        // EnemyDeadInfo in MapDeaths, so asking for it would throw.
        foreach (var e in events)
            if (e.type == type) list.Add((int)e.value!);
        return list;
    }

    private void Capture(LogLevel level, string text)
    {
        // The lock keeps the list whole if messages are logged from more than one thread.
        lock (logs) logs.Add((level, text));
    }

    public virtual void Dispose()
    {
        // The sink list is global: left in place, this fixture would go on collecting the messages
        // of later tests.
        Debug.RemoveSink(Capture);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        RandomUtil.Source = Random.Shared;
        LiveUserData.Reset();
        ConfigDocuments.Reset();
        GC.SuppressFinalize(this);
    }
}
