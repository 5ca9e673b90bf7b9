/*
 * Plays one whole battle of world 1 on the shipped configuration, without a player, until the
 * turret falls. The constructor prepares the statics and loads the configuration; the test then
 * does by hand what a controller would do: it registers templates, sets up the map, fills the
 * battle record, starts the map and answers the turret's fall with the game-over order. Afterwards
 * it checks that the weapons are silent and that a destroyed turret leaves the shared attribute
 * list.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.TurretTests;

using Map = Spirehold.Game.Battle.Map;

/// <summary>The turret of world 1 on the shipped balance, reading its values from the rules, until it falls.</summary>
[Collection("Game")]
public sealed class ShippedTurretTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();

    public ShippedTurretTests()
    {
        // A fixed seed makes the battle draw the same random numbers on each run.
        RandomUtil.Source = new Random(7);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        LiveUserData.userData = new UserData();
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
        // Added last, so the list holds errors from the battle itself and not from loading the
        // configuration.
        Debug.AddSink(Capture);
    }

    [Fact]
    public void TheTurretKillsWithItsShippedValuesAndFallsWithItsWeaponsStopped()
    {
        var config = ConfigDocuments.gameConfig;
        // The templates must be registered before the map is instantiated from its path.
        EnemyTemplates.RegisterAll(config);
        MapTemplates.Register();
        var map = Templates.Instantiate(MapTemplates.MapPath(1)).GetComponent<Map>()!;
        var events = new List<MapEventType>();
        map.Init();
        map.MapEvent += e => events.Add(e.type);
        map.Reset();
        var data = new GamePlayData { world = 1, curWave = 1, isOnGoing = true };
        GamePlayUtil.gamePlayData = data;
        // Sets are unlocked and levels copied before StartMap, so that the turret finds its battle
        // levels when it reads its values.
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.CopyFactoryLevelsToBattle(data);
        map.StartMap(config, data);

        var turret = map.turret;
        Assert.True(turret.atk > 0 && turret.atkSpeed > 0 && turret.atkRange > 0 && turret.hp > 0);
        Assert.Equal(turret.hp, turret.curHp);
        Assert.Contains(turret, GamePlayUtil.listAttOb);

        // The bound is 60 * 60 * 30 = 108,000 frames of 1/30 second, one simulated hour.
        Assert.True(host.StepUntil(() => events.Contains(MapEventType.GAME_OVER), 60 * 60 * 30, 1f / 30f), "the turret never fell");
        Assert.Contains(MapEventType.ENEMY_DEAD, events);
        Assert.True(turret.isDead);

        // The GAME_OVER event only reports the fall; this order is what stops the weapons. Kills
        // are counted after it, so one more in the next five seconds fails the test.
        map.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, false);
        int kills = events.FindAll(e => e == MapEventType.ENEMY_DEAD).Count;
        host.Run(5f, 1f / 30f);
        Assert.Equal(kills, events.FindAll(e => e == MapEventType.ENEMY_DEAD).Count);
        Assert.Equal(turret.bulletPool.AllObjects.Count, turret.bulletPool.FreeCount);
        Assert.Empty(errors);

        map.Reset();
        Component.Destroy(map.gameObject);
        // Gives the destruction two frames to take effect before the list is read.
        host.Step(2);
        Assert.DoesNotContain(turret, GamePlayUtil.listAttOb);
    }

    private void Capture(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
    }

    public void Dispose()
    {
        Debug.RemoveSink(Capture);
        GamePlayUtil.ResetState();
        ConfigDocuments.Reset();
        LiveUserData.Reset();
        RandomUtil.Source = Random.Shared;
        GC.SuppressFinalize(this);
    }
}
