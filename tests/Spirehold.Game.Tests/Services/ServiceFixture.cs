using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Services;

/// <summary>A fresh headless host with an empty data folder of its own, the service statics at their start and the log captured.</summary>
public abstract class ServiceFixture : IDisposable
{
    private readonly bool writeToConsole = Debug.WriteToConsole;
    private readonly List<(LogLevel Level, string Text)> logs = new();

    protected readonly HeadlessHost host;
    protected readonly string dataFolder;

    protected ServiceFixture()
    {
        host = new HeadlessHost();
        dataFolder = Path.Combine(Path.GetTempPath(), "spirehold-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.persistentDataPath = dataFolder;
        ResetStatics();
        Debug.WriteToConsole = false;
        Debug.AddSink(Capture);
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, letting worker threads post their answers. The limit is
    /// wall time and only a ceiling: a video of 5 s takes 300 frames, which on a loaded machine can take seconds.
    /// </summary>
    protected void StepUntil(Func<bool> condition, float seconds = 30f)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "Timed out waiting for the condition.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps a few frames after giving worker threads time to post.</summary>
    protected void Settle(int milliseconds = 50)
    {
        Thread.Sleep(milliseconds);
        host.Step(3);
    }

    protected int CountLogs(string text, LogLevel? level = null)
    {
        lock (logs) return logs.Count(l => l.Text.Contains(text, StringComparison.Ordinal) && (level is null || l.Level == level));
    }

    protected static T Make<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    private static void ResetStatics()
    {
        PlayfabManager.Uninstall();
        LiveUserData.Reset();
        ConfigDocuments.Reset();
        GameUtil.ResetState();
        GameUtilHooks.Reset();
        GamePlayUtil.ResetState();
        LogManager.ResetState();
        Haptic.ResetState();
        ReviewPrompt.ResetState();
        UISeams.Reset();
        AdsManager.keepBattlePaused = () => false;
        UIManager.rewardedVideo = new StandInRewardedVideoPlayer();
    }

    /// <summary>Releases what a test class holds, before the folder goes.</summary>
    protected virtual void Cleanup() { }

    public void Dispose()
    {
        Cleanup();
        Debug.RemoveSink(Capture);
        Debug.WriteToConsole = writeToConsole;
        ResetStatics();
        Application.persistentDataPath = null!;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
