using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;
using Turret = Spirehold.Game.Battle.Turret;

/// <summary>
/// A map of world 1 set up but not started (no spawning), with a turret whose attribute values come from
/// <see cref="values"/>, a fixed random seed, and frozen enemy units placed by hand.
/// </summary>
public abstract class TurretFixture : IDisposable
{
    public const int Seed = 1234;

    protected readonly HeadlessHost host;
    protected readonly GameConfig config;
    protected readonly Map map;
    protected readonly Turret turret;
    protected readonly Dictionary<TURRET_ATTRIBUTE, float> values = new();
    protected readonly List<MapEventType> events = new();
    private readonly Random previousRandom = RandomUtil.Source;

    protected TurretFixture()
    {
        host = new HeadlessHost();
        RandomUtil.Source = new Random(Seed);
        LiveUserData.userData = new UserData();
        LiveUserData.userData.settingData.IsFx = false;
        GamePlayUtil.cardStackDamage = 0;

        MapTemplates.Register();
        TurretTemplate.Register();
        WeaponTemplates.Register();
        EnemyTemplates.RegisterEnemyBullet();

        config = new GameConfig();
        var p = config.Parameters;
        p.BULLET_SPEED = 80;
        p.BOUNCE_RANGE = 8;
        p.DOUBLE_SHOT_RELOAD_TIME = 0.1f;
        p.SLOW_TIME = 1;
        p.KNOCK_BACK_SPEED = 5;
        p.KNOCK_BACK_TIME = 0.2f;
        p.BOMB_MIN_RANGE = 4;
        p.BOMB_RELOAD_TIME = 1;
        p.BOMB_ACTIVE_TIME = 0.5f;
        p.SATELLITE_MIN_RANGE = 6;
        p.SATELLITE_RELOAD_TIME = 1;
        p.SATELLITE_ORBIT_TIME = 4;
        p.CARD_STACK_DAMAGE_STEP = 0.1f;

        var go = Templates.Instantiate(MapTemplates.MapPath(1));
        map = go.GetComponent<Map>()!;
        map.gamePlayconfig = config;
        map.Init();
        map.MapEvent += e => events.Add(e.type);
        turret = map.turret;
        turret.attributeSource = att => values.GetValueOrDefault(att);

        // A plain turret: one shot per second, range 20, plenty of hit points.
        values[TURRET_ATTRIBUTE.ATK] = 10;
        values[TURRET_ATTRIBUTE.ATK_RANGE] = 20;
        values[TURRET_ATTRIBUTE.ATK_SPEED] = 1;
        values[TURRET_ATTRIBUTE.HP] = 1000;
    }

    /// <summary>Activates the turret with the current <see cref="values"/>.</summary>
    protected void Activate()
    {
        turret.Reset();
        turret.Active();
    }

    /// <summary>A unit that neither walks nor attacks, at <paramref name="offset"/> from the turret.</summary>
    protected EnemyBaseUnit AddUnit(Vector2 offset, float hp = 1_000_000, bool isBoss = false)
    {
        var go = new GameObject("Unit") { tag = EnemyBaseUnit.EnemyTag };
        go.transform.SetParent(map.transform, false);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.5f, 1.5f);
        box.isTrigger = true;
        var unit = go.AddComponent<EnemyMeleUnit>();
        unit.collider = box;
        unit.body = body;
        unit.map = map;
        unit.turret = turret;
        unit.hp = hp;
        unit.unitConfig.hp = hp;
        unit.isBoss = isBoss;
        unit.wave = 1;
        unit.Stop();
        var t = turret.transform.position;
        go.transform.position = new Vector3(t.X + offset.X, t.Y + offset.Y, 0);
        map.AddUnit(unit);
        return unit;
    }

    /// <summary>Moves a unit to <paramref name="offset"/> from the turret; the range area hears of it at the next physics step.</summary>
    protected void Place(EnemyBaseUnit unit, Vector2 offset)
    {
        var t = turret.transform.position;
        unit.transform.position = new Vector3(t.X + offset.X, t.Y + offset.Y, 0);
    }

    protected void Frames(int n = 1) => host.Step(n);

    protected void Seconds(float s) => host.Run(s);

    protected int BulletsOut
    {
        get
        {
            var pool = turret.bulletPool;
            return pool.AllObjects.Count - pool.FreeCount;
        }
    }

    protected int Count(MapEventType type)
    {
        int n = 0;
        foreach (var e in events) if (e == type) n++;
        return n;
    }

    public void Dispose()
    {
        RandomUtil.Source = previousRandom;
        GamePlayUtil.cardStackDamage = 0;
        GamePlayUtil.listAttOb.Clear();
        LiveUserData.Reset();
        GC.SuppressFinalize(this);
    }
}
