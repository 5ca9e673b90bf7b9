/*
 * Builds a headless battle map for the enemy tests and gives them helpers to place units, make
 * bullets and advance time. The constructor resets static state, registers templates, creates the
 * map and only then starts recording its events; Dispose puts the static state back. A test then
 * calls Spawn and Run and reads the events or sound counts. xUnit creates a new instance for each
 * test, so the map and the records start out fresh.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Enemies;

/// <summary>
/// A map of world 1 built from its template with a small enemy table, no spawning of its own: the tests place
/// units by hand and record every map event.
/// </summary>
public abstract class EnemyFixture : IDisposable
{
    /// <summary>
    /// These codes are keys into both EnemiesConfig and the spawner's pools, so a new one needs an
    /// entry in SmallConfig before Spawn can use it.
    /// </summary>
    public const string Melee = "E_W1_Melee1";
    public const string Range = "E_W1_Range1";
    public const string Boss = "E_W1_BossBrute";
    public const string Rage = "E_W1_Rage";
    public const string Splitter = "E_W1_Splitter";
    public const string Shade = "E_W1_Shade";
    public const string Ghost = "E_W1_Ghost";

    protected const float Frame = 1f / 60f;

    protected readonly HeadlessHost host;
    protected readonly GameConfig config;
    protected readonly Spirehold.Game.Battle.Map map;
    /// <summary>
    /// Sized ahead so that recording does not grow the list, and so allocate, while a test measures
    /// allocations.
    /// </summary>
    protected readonly List<MapEventArgs> events = new(1024);
    // Sound events reuse their record, so their sound is taken down as they are delivered.
    protected readonly List<string> sounds = new(1024);

    protected EnemyFixture()
    {
        host = new HeadlessHost();
        // A fixed seed makes random choices repeat from run to run.
        RandomUtil.Source = new Random(12345);
        BattleSeams.Clear();
        GamePlayUtil.coinUpgradeTutorial = CoinUpgradeTutorialHook.None;
        LiveUserData.userData = new UserData();
        LiveUserData.userData.tutData.DoneTut(TUTORIAL.FACTORY);
        config = SmallConfig();
        ConfigDocuments.Reset();
        // Templates are looked up by path, so they are registered before the map is instantiated.
        EnemyTemplates.RegisterAll(config);
        MapTemplates.Register();

        map = Templates.Instantiate(MapTemplates.MapPath(1)).GetComponent<Spirehold.Game.Battle.Map>()!;
        map.Init();
        map.Reset();
        map.gamePlayconfig = config;
        map.gamePlayData = new GamePlayData { world = 1, curWave = 1, isOnGoing = true };
        map.enemySpawner.SetInfo(config.WorldsConfig["World1"], 1);
        // Subscribed last, so events raised while the map is set up are not recorded.
        map.MapEvent += e =>
        {
            events.Add(e);
            // Sounds arrive as events of type EMPTY that carry a sound id.
            if (e.type == MapEventType.EMPTY) sounds.Add(e.soundId);
        };
    }

    public virtual void Dispose()
    {
        // These are statics that would otherwise carry over into later tests.
        RandomUtil.Source = Random.Shared;
        LiveUserData.Reset();
        ConfigDocuments.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Every unit built here pays 3 coins and 4 gold, the amounts the kill tests expect. The range
    /// may be left out for melee units.
    /// </summary>
    protected static EnemyConfig Enemy(ATACK_TYPE type, float atk, float hp, float moveSpeed, float atkSpeed, float atkRange = 0)
        => new() { atkType = type, atk = atk, hp = hp, moveSpeed = moveSpeed, atkSpeed = atkSpeed, atkRange = atkRange, baseKillCoin = 3, killGold = 4, killGoldRate = 1 };

    protected static GameConfig SmallConfig()
    {
        var game = new GameConfig
        {
            Parameters = new GameParameter
            {
                SPAWN_DISTANCE = 30, BULLET_SPEED = 30, BOUNCE_RANGE = 8, SLOW_TIME = 2,
                KNOCK_BACK_SPEED = 12, KNOCK_BACK_TIME = 0.25f, CARD_STACK_DAMAGE_STEP = 0.1f,
            },
        };
        game.EnemiesConfig[Melee] = Enemy(ATACK_TYPE.MELEE, 4, 100, 2, 1);
        game.EnemiesConfig[Range] = Enemy(ATACK_TYPE.RANGE, 3, 100, 2, 1, 13);
        // Attack speed 0.5 means one strike in two seconds.
        game.EnemiesConfig[Boss] = Enemy(ATACK_TYPE.MELEE, 10, 500, 1, 0.5f, 3);
        var rage = Enemy(ATACK_TYPE.MELEE, 4, 100, 2, 1);
        // Skills are keyed by name and must have a matching entry in skillsConfig below.
        rage.skills["RageSkill"] = 1;
        game.EnemiesConfig[Rage] = rage;
        var splitter = Enemy(ATACK_TYPE.MELEE, 4, 20, 2, 1);
        splitter.skills["IllusionSkill"] = 1;
        game.EnemiesConfig[Splitter] = splitter;
        game.EnemiesConfig[Shade] = Enemy(ATACK_TYPE.MELEE, 1, 5, 3, 1);
        var ghost = Enemy(ATACK_TYPE.MELEE, 4, 100, 2, 1);
        ghost.skills["InvisibleSkill"] = 1;
        game.EnemiesConfig[Ghost] = ghost;

        var common = game.EnemyCommonConfig;
        // Growth per wave: 5% attack and 10% hit points, compounded from wave 2 on.
        common.waveUpAtk = 0.05f;
        common.waveUpHP = 0.1f;
        common.skillsConfig["RageSkill"] = new SkillConfig { effects = ["RageEffect"] };
        common.skillsConfig["IllusionSkill"] = new SkillConfig { value1 = 2, value2 = 1.5f, stringValue = "Shade" };
        common.skillsConfig["InvisibleSkill"] = new SkillConfig();
        common.effectsConfig["RageEffect1"] = new EffectConfig { value1 = 0.5f, value2 = 0.25f };

        // The constructor hands World1 to the spawner, so a minimal world with one wave and one
        // turn has to exist even though tests place their units themselves.
        var turn = new EnemyTurnConfig { listUnit = { [Melee] = 0 }, minInterval = 1, maxInterval = 1 };
        var wave = new EnemyWaveConfig { listEnemyTurn = { ["Turn1"] = turn } };
        game.WorldsConfig["World1"] = new EnemyWorldConfig { loopWave = 1, listEnemyWave = { ["Wave1"] = wave } };
        return game;
    }

    /// <summary>A unit of <paramref name="code"/> from the spawner's pool, set up and walking from <paramref name="localPosition"/>.</summary>
    protected EnemyBaseUnit Spawn(string code, Vector3 localPosition, int wave = 1)
    {
        var unit = map.enemySpawner.enemiesPool[code].GetObject(null);
        // A pooled unit may have lived before, so its flags are written again on each use.
        unit.isBoss = ConfigHelper.IsBoss(code);
        unit.SetInfo(code, map, config.EnemiesConfig[code], wave);
        unit.isExtraUnit = false;
        unit.transform.SetParent(map.transform, false);
        // Set after parenting, so it is relative to the map, and before StartMove, so the walk
        // begins from here.
        unit.transform.localPosition = localPosition;
        map.AddUnit(unit);
        unit.StartMove(map.GetComponentInChildren<Spirehold.Game.Battle.Turret>()!);
        return unit;
    }

    /// <summary>A turret bullet carrying <paramref name="effects"/>, flying along +x unless told otherwise.</summary>
    protected static Bullet MakeBullet(float damage, params BulletEffect[] effects)
    {
        // Created directly, not taken from a pool or added to the map.
        var bullet = new GameObject("TestBullet").AddComponent<Bullet>();
        bullet.damage = damage;
        bullet.velocity = new Vector3(30, 0, 0);
        bullet.effects.AddRange(effects);
        return bullet;
    }

    protected static BulletEffect Effect(BULLET_EFFECT type, float mainValue = 0, float subValue = 0)
        => new(type) { mainValue = mainValue, subValue = subValue };

    /// <summary>
    /// Matches by the start of the id, so numbered or otherwise extended variants of a sound count
    /// together.
    /// </summary>
    protected int CountSound(string prefix)
    {
        int n = 0;
        foreach (var sound in sounds)
            if (sound.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Counted afresh on each read and never reset, so it is the total since the test began.
    /// </summary>
    protected int Strikes => CountSound("EnemyAttack");

    /// <summary>
    /// Advances in steps of a sixtieth of a second: 0.1 seconds is about six frames, which is why
    /// tests leave some margin around a due time.
    /// </summary>
    protected void Run(float seconds) => host.Run(seconds, Frame);
}
