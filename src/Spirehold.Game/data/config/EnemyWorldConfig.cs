namespace Spirehold.Game.Data;

/// <summary>One world of the game configuration, keyed "World" + number.</summary>
public sealed class EnemyWorldConfig
{
    public int startCoin;
    /// <summary>"Wave1" … "WaveN", contiguous.</summary>
    public Dictionary<string, EnemyWaveConfig> listEnemyWave = new();
    public float worldStartDelay;
    /// <summary>How many of the last configured waves repeat once the last one has been played.</summary>
    public int loopWave;
}

/// <summary>One wave: its turns "Turn1" … "TurnN", contiguous.</summary>
public sealed class EnemyWaveConfig
{
    public Dictionary<string, EnemyTurnConfig> listEnemyTurn = new();
}

/// <summary>One turn of a wave: which units come, and how fast.</summary>
public sealed class EnemyTurnConfig
{
    /// <summary>Enemy code → number of units of that code.</summary>
    public Dictionary<string, int> listUnit = new();
    public float minInterval;
    public float maxInterval;
    public float turnStartDelay;

    /// <summary>Sum of every count of <see cref="listUnit"/>, whatever its sign.</summary>
    public int GetTotalUnit()
    {
        int total = 0;
        foreach (var count in listUnit.Values)
            total += count;
        return total;
    }
}
