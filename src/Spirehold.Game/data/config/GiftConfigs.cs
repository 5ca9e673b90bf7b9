namespace Spirehold.Game.Data;

/// <summary>The free gift that walks onto the battle map.</summary>
public sealed class FreeGiftConfig
{
    public RewardConfig reward = new();
    public int videoMulti;
    /// <summary>Inclusive range of the wave at which the gift walks in.</summary>
    public int minWaveAppear;
    public int maxWaveAppear;
}

/// <summary>The battle screen's video gift button.</summary>
public sealed class ButtonGiftConfig
{
    public RewardConfig reward = new();
    /// <summary>Inclusive range of the wave at which the button appears.</summary>
    public int minWaveAppear;
    public int maxWaveAppear;
}

/// <summary>The daily gifts of one cycle ("Day1" … "DayN") and how later cycles grow.</summary>
public sealed class DailyGiftConfig
{
    public Dictionary<string, RewardConfig> dayList = new();
    public float goldLoopScale;
    public float crystalLoopScale;
    public float gemLoopScale;
    public int maxLoop;
}

/// <summary>Wave gifts per world ("World" + n), keyed by the wave number, and the price of doubling one.</summary>
public sealed class WaveGiftConfig
{
    public Dictionary<string, Dictionary<int, RewardConfig>> worldList = new();
    public int gemForDouble;
}
