using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

/// <summary>
/// A fresh headless host with the game statics these tests touch put back to their start state, and the log
/// lines written meanwhile.
/// </summary>
public abstract class FoundationFixture : IDisposable
{
    private readonly Func<DateTime> dataClock = DataClock.Source;
    private readonly Action<string> openUrl = Application.OpenUrlHandler;

    protected readonly HeadlessHost host;
    protected readonly List<(LogLevel Level, string Text)> logs = new();

    protected FoundationFixture()
    {
        host = new HeadlessHost();
        ResetStatics();
        Debug.AddSink(Capture);
    }

    protected int CountLogs(LogLevel level, string text)
    {
        int n = 0;
        lock (logs)
            foreach (var (l, t) in logs)
                if (l == level && t.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Loads a default user record and counts the saves it asks for.</summary>
    protected List<bool> LoadUserData()
    {
        var saves = new List<bool>();
        LiveUserData.userData = new UserData();
        LiveUserData.saveLocalUserData = (_, notice) => saves.Add(notice);
        return saves;
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    private void ResetStatics()
    {
        GameUtil.ResetState();
        GameUtilHooks.Reset();
        LiveUserData.Reset();
    }

    public void Dispose()
    {
        Debug.RemoveSink(Capture);
        ResetStatics();
        DataClock.Source = dataClock;
        Application.OpenUrlHandler = openUrl;
        GC.SuppressFinalize(this);
    }
}
