using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// A headless scene over an empty asset registry, with the log lines written meanwhile. The registry and the
/// preloaded assets are process-wide, so they are emptied before and after each test.
/// </summary>
public abstract class AssetTestScene : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly List<(LogLevel level, string text)> logs = new();

    protected AssetTestScene()
    {
        Resources.Clear();
        ResourceManager.Reset();
        Debug.AddSink(Capture);
    }

    protected int CountLogs(LogLevel level, string text)
    {
        lock (logs) return logs.Count(l => l.level == level && l.text.Contains(text, StringComparison.Ordinal));
    }

    protected static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new short[(int)(seconds * 1000)], 1000);

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    public void Dispose()
    {
        Debug.RemoveSink(Capture);
        Resources.Clear();
        ResourceManager.Reset();
        SoundMusicManager.soundMap.Clear();
        SoundMusicManager.playingSounds.Clear();
        GC.SuppressFinalize(this);
    }
}
