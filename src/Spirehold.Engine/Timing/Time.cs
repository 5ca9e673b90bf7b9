namespace Spirehold.Engine;

/// <summary>
/// Frame time as the loop last set it. Game (scaled) time runs at <see cref="timeScale"/> and stands still at 0;
/// unscaled and real time go on regardless.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;

    internal static double gameTime;
    internal static double unscaledTimeValue;
    internal static double realtime;
    internal static float scaledDelta;
    internal static float unscaledDelta;
    internal static double fixedTimeValue;
    internal static bool inFixedStep;

    /// <summary>Scale of game time; 0 pauses it. Negative values are refused.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>The physics step in game seconds; 0 runs no physics step.</summary>
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Longest frame the loop accepts; longer real gaps (a debugger, a minimised window) are cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game-time frame delta, or the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => inFixedStep ? _fixedDeltaTime : scaledDelta;
    public static float unscaledDeltaTime => unscaledDelta;
    public static float time => (float)gameTime;
    public static double timeAsDouble => gameTime;
    public static float unscaledTime => (float)unscaledTimeValue;
    public static float fixedTime => (float)fixedTimeValue;
    public static bool inFixedTimeStep => inFixedStep;

    /// <summary>Monotonic real seconds since the loop began.</summary>
    public static float realtimeSinceStartup => (float)realtime;
    public static double realtimeSinceStartupAsDouble => realtime;

    public static int frameCount { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        gameTime = unscaledTimeValue = realtime = fixedTimeValue = 0;
        scaledDelta = unscaledDelta = 0;
        inFixedStep = false;
        frameCount = 0;
        maximumDeltaTime = 1f / 3f;
    }
}
