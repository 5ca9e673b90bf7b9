namespace Spirehold.Engine;

/// <summary>
/// The game's view: the letterboxed 9:16 area of the window, in pixels. The safe area uses screen coordinates
/// (origin bottom-left, y up), like pointer positions.
/// </summary>
public static class Screen
{
    private static Rect? _safeArea;

    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    /// <summary>The whole view unless the host simulates a notch or cut-out.</summary>
    public static Rect safeArea => _safeArea ?? new Rect(0, 0, width, height);

    /// <summary>-1 never sleep, -2 system setting.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "Screen size must be positive.");
        width = w;
        height = h;
    }

    public static void SetSafeArea(Rect? area) => _safeArea = area;

    internal static void Reset()
    {
        width = 1080;
        height = 1920;
        _safeArea = null;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
