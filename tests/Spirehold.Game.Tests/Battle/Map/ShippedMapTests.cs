/*
 * Starts the maps of worlds 1, 3 and 5 from the shipped config documents and checks that the first
 * wave opens with units of the right world and no logged error. The constructor fills the static
 * state that the battle reads: random source, user data and configs. The test then registers
 * templates, builds the map, starts it and runs 20 seconds, while a log sink collects errors.
 * Dispose puts the static state back, because other tests in the process read the same fields.
 */
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Game.Tests.Battle.Map;

/// <summary>The real map of every world on the shipped balance, started the way the controller starts it.</summary>
[Collection("Game")]
public sealed class ShippedMapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();

    public ShippedMapTests()
    {
        // A fixed seed makes the draws repeat from run to run.
        RandomUtil.Source = new Random(99);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        LiveUserData.userData = new UserData();
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
        Debug.AddSink(Capture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_started_map_spawns_its_worlds_units_and_starts_the_first_wave(int world)
    {
        LiveUserData.userData.CurWorld = world;
        var config = ConfigDocuments.gameConfig;
        EnemyTemplates.RegisterAll(config);
        MapTemplates.Register();
        var map = Templates.Instantiate(MapTemplates.MapPath(world)).GetComponent<Spirehold.Game.Battle.Map>()!;
        var events = new List<MapEventArgs>();
        // The listener is attached between Init and Reset, before StartMap, so the first
        // START_WAVE cannot be missed.
        map.Init();
        map.MapEvent += events.Add;
        map.Reset();

        var data = new GamePlayData { world = world, curWave = 1, isOnGoing = true };
        GamePlayUtil.gamePlayData = data;
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.CopyFactoryLevelsToBattle(data);
        map.StartMap(config, data);
        host.Run(20f, 1f / 30f);

        var start = Assert.Single(events, e => e.type == MapEventType.START_WAVE && (int)e.value! == 1);
        Assert.True((int)start.value2! > 0);
        Assert.True(map.enemySpawner.SpawnedCount > 0);
        // The closing underscore matters: the prefix for world 1 is "E_W1_", which a code such as
        // "E_W12_Range2" does not match.
        foreach (var unit in map.listUnitOnMap)
            Assert.StartsWith("E_W" + world + "_", unit.codeName);
        Assert.Empty(errors);
    }

    private void Capture(LogLevel level, string text)
    {
        // The lock keeps the list whole if messages arrive from more than one thread.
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
