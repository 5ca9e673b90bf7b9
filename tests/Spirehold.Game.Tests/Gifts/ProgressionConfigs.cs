/*
 * Builds game configurations for the gift and unlock tests from one wave count per world:
 * Worlds(30, 20) gives World1 with Wave1 to Wave30 and World2 with Wave1 to Wave20.
 */
using Spirehold.Game.Data;
using Spirehold.Game.Tests.Data;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>The smallest accepted documents, with worlds of chosen lengths and the features' unlock waves.</summary>
internal static class ProgressionConfigs
{
    /// <summary>
    /// A test that reaches MinerWave needs a world of at least 40 waves.
    /// </summary>
    public const int CardWave = 20, LabWave = 30, MinerWave = 40;

    public static GameConfig Worlds(params int[] waveCounts)
    {
        var game = ConfigFixtures.Game();
        game.WorldsConfig.Clear();
        for (int w = 0; w < waveCounts.Length; w++)
        {
            // Each world fights its own enemies.
            string enemy = "E_W" + (w + 1) + "_Melee";
            game.EnemiesConfig[enemy] = ConfigFixtures.Enemy();
            var turn = new EnemyTurnConfig { listUnit = { [enemy] = 3 }, minInterval = 0.5f, maxInterval = 1 };
            var wave = new EnemyWaveConfig { listEnemyTurn = { ["Turn1"] = turn } };
            var world = new EnemyWorldConfig { startCoin = 50, loopWave = 1 };
            for (int n = 1; n <= waveCounts[w]; n++)
                world.listEnemyWave["Wave" + n] = wave;
            game.WorldsConfig["World" + (w + 1)] = world;
        }
        game.CardConfig.waveUnlock = CardWave;
        game.LabConfig.waveUnlock = LabWave;
        game.MinerConfig.waveUnlock = MinerWave;
        return game;
    }
}
