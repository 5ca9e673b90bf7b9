using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Startup;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Game;

/// <summary>
/// The main scene loaded to the home tab for a returning player (consent given, battle tutorials behind), with
/// what the controller's actions leave behind recorded: the saves, the wallet changes, the stand-ins reached, the
/// links opened, the analytics events and the log lines.
/// </summary>
public abstract class LoadedGameFixture : StartupFixture, IDisposable, UserDataChangeObserver, ResourceQuantityObserver
{
    protected readonly MemoryAnalyticsSink analytics = new();
    protected readonly List<string> opened = new();
    protected readonly List<string> logLines = new();
    /// <summary>In order: "save", "gold", "gem", "crystal", and whatever a test's actions add.</summary>
    protected readonly List<string> trace = new();
    private int analyticsMark;
    private readonly Action<string> openUrl = Application.OpenUrlHandler;
    private readonly Action<LogLevel, string> logSink;

    protected LoadedGameFixture()
    {
        logSink = (_, line) => { lock (logLines) logLines.Add(line); };
        Debug.AddSink(logSink);
        Application.OpenUrlHandler = opened.Add;
        // Templates and preloaded prefabs are process-wide: a template another test left under the preloaded
        // maps' folder must not be the map a battle loads. The scene registers everything it needs again.
        Templates.Clear();
        ResourceManager.Reset();
    }

    /// <summary>Loads the game for a returning player whose save <paramref name="adjust"/> may change first.</summary>
    protected void StartReturningPlayer(Action<UserData>? adjust = null)
    {
        var returning = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 4, timeStamp = 1 };
        returning.gameStatistic.battleCount = 2;
        adjust?.Invoke(returning);
        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), returning, DataManager.version);
        StartLoaded();
    }

    /// <summary>Loads the game for a player on their first start.</summary>
    protected void StartNewPlayer() => StartLoaded();

    private void StartLoaded()
    {
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(0.6f);
        LogManager.Instance.Init(analytics);
        StepUntil(() => LogManager.Instance.sink == analytics);
        DataManager.AddUserDataChangeListener(this);
        GamePlayResourceManager.AddObserver(this);
        ClearRecords();
    }

    protected void ClearRecords()
    {
        trace.Clear();
        opened.Clear();
        analyticsMark = analytics.Events.Count;
        host.Audio.Played.Clear();
        lock (logLines) logLines.Clear();
    }

    protected static UserData User => DataManager.userData;

    protected int LogCount(string line)
    {
        lock (logLines) return logLines.Count(l => l == line);
    }

    protected List<string> AnalyticsNames() => analytics.Events.Skip(analyticsMark).Select(e => e.Name).ToList();

    protected static bool IsPaused => Time.timeScale == 0;

    protected static void Publish(UI_EVENT_TYPE type, object? value = null, object? value2 = null, object? value3 = null)
        => UIManager.PublishEvent(new UIEventArgs(type) { value = value, value2 = value2, value3 = value3 });

    void UserDataChangeObserver.OnUserDataChange() => trace.Add("save");

    // The first answer of a new observer is the current total with no change.
    void ResourceQuantityObserver.OnGoldChange(long newQuantity, long changeValue) { if (changeValue != 0) trace.Add("gold"); }

    void ResourceQuantityObserver.OnGemChange(long newQuantity, long changeValue) { if (changeValue != 0) trace.Add("gem"); }

    void ResourceQuantityObserver.OnCrystalChange(long newQuantity, long changeValue) { if (changeValue != 0) trace.Add("crystal"); }

    public new void Dispose()
    {
        Debug.RemoveSink(logSink);
        Application.OpenUrlHandler = openUrl;
        DataManager.RemoveUserDataChangeListener(this);
        GamePlayResourceManager.RemoveObserver(this);
        base.Dispose();
    }
}
