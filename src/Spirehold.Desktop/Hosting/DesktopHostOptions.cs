namespace Spirehold.Desktop.Hosting;

/// <summary>How the desktop host opens and runs its window.</summary>
public sealed record DesktopHostOptions
{
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Exit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last frame (after <see cref="Frames"/>, or at exit).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw draw calls and frames per second in a corner.</summary>
    public bool ShowStats { get; init; }

    /// <summary>Wait between frames to hold Application.targetFrameRate (off for tests that step frames themselves).</summary>
    public bool LimitFrameRate { get; init; } = true;
}
