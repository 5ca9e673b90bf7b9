using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// A fresh headless host with the UI statics at their start state, an empty template registry, and the log lines
/// written meanwhile. <see cref="BuildUI"/> registers placeholders for every root not registered by the test, builds
/// the UI scene and initialises the manager. Everything it changes is put back on dispose.
/// </summary>
public abstract class UITestScene : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<(LogLevel level, string text)> logs = new();
    protected UIManager manager = null!;

    protected UITestScene()
    {
        host = new HeadlessHost();
        ResetStatics();
        Debug.AddSink(Capture);
    }

    protected UIManager BuildUI()
    {
        PlaceholderTemplates.RegisterMissing();
        manager = UIScene.Build();
        manager.Init();
        return manager;
    }

    protected BasePopup Popup(string name) => manager.FindPopup(name) ?? throw new InvalidOperationException("No popup " + name);

    protected BaseScreen ScreenRoot(string name) => manager.FindScreen(name) ?? throw new InvalidOperationException("No screen " + name);

    /// <summary>Enough real time for every show and hide clip to end.</summary>
    protected void Settle() => host.Run(0.3f);

    protected int CountLogs(LogLevel level, string text)
    {
        lock (logs) return logs.Count(l => l.level == level && l.text.Contains(text, StringComparison.Ordinal));
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    private static void ResetStatics()
    {
        Templates.Clear();
        Screen.SetSafeArea(null);
        UIManager.ResetStatics();
        UISeams.Reset();
        InputManager.ResetStatics();
        ScreenSaveAreaDectector.ResetSubscribers();
        BattleCameraView.Reset();
        GameUtil.ResetState();
        LiveUserData.Reset();
    }

    /// <summary>Puts back what a test class changed beyond the UI statics.</summary>
    protected virtual void CleanUp() { }

    public void Dispose()
    {
        CleanUp();
        Debug.RemoveSink(Capture);
        ResetStatics();
        GC.SuppressFinalize(this);
    }
}
