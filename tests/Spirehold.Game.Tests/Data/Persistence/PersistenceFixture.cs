/*
 * Gives each persistence test an isolated environment. xUnit creates one instance per test, so the
 * constructor is the set-up and Dispose the tear-down. The constructor makes a private temporary
 * folder, resets the game's statics, installs the fake backend and starts capturing the log;
 * Dispose undoes this and restores the engine settings saved in the field initializers.
 * Constructors of derived classes run afterwards and can rely on all of it.
 */
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Data.Persistence;

/// <summary>
/// A fresh headless host, an empty data folder of its own, the fake backend installed, the save and
/// configuration statics at their start state, and the log lines written meanwhile.
/// </summary>
public abstract class PersistenceFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the values from before the
    /// set-up changed anything.
    /// </summary>
    private readonly Func<DateTime> dataClock = DataClock.Source;
    private readonly Action<string> openUrl = Application.OpenUrlHandler;
    private readonly string appVersion = Application.version;
    private readonly bool writeToConsole = Debug.WriteToConsole;

    protected readonly HeadlessHost host;
    protected readonly string dataFolder;
    protected readonly FakeBackendClient backend = new();
    protected readonly List<(LogLevel Level, string Text)> logs = new();

    protected PersistenceFixture()
    {
        host = new HeadlessHost();
        dataFolder = Path.Combine(Path.GetTempPath(), "spirehold-persistence-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.persistentDataPath = dataFolder;
        // Must come before the backend is installed, because ResetStatics also resets GameBackend
        // and would drop the fake.
        ResetStatics();
        GameBackend.Client = backend;
        Debug.WriteToConsole = false;
        Debug.AddSink(Capture);
    }

    /// <summary>
    /// A leading slash would make Path.Combine treat the name as rooted and discard dataFolder,
    /// sending the test outside its own folder.
    /// </summary>
    protected string PathOf(string name) => Path.Combine(dataFolder, name.TrimStart('/'));

    protected string SavePath => PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW);

    protected string OlderSavePath => PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH);

    protected string ConfigCachePath => PathOf(GameCommon.LOCAL_CONFIG_FILE_PATH_NEW);

    /// <summary>The current save as it is on disk.</summary>
    protected UserData ReadSave() => IOUtilities.ReadBinary<UserData>(SavePath);

    /// <summary>Delivers the backend's posted answers (and whatever they start).</summary>
    protected void Settle() => host.Step(3);

    protected int CountLogs(string text)
    {
        int n = 0;
        // Capture takes the same lock, so a line logged from another thread cannot change the list
        // during the loop.
        lock (logs)
            foreach (var (_, t) in logs)
                if (t.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    protected List<string> LogTexts()
    {
        // Returns a copy, so callers can walk it without holding the lock.
        lock (logs) return logs.Select(l => l.Text).ToList();
    }

    private void Capture(LogLevel level, string text)
    {
        lock (logs) logs.Add((level, text));
    }

    private static void ResetStatics()
    {
        DataManager.ResetState();
        SourceConfigManager.ResetState();
        ConfigDocuments.Reset();
        GameUtil.ResetState();
        GameUtilHooks.Reset();
        GameBackend.Reset();
        SaveCipher.Reset();
        AtomicFile.BeforeReplace = null;
    }

    public void Dispose()
    {
        // Unhooked first, so lines logged by the resets below are not captured.
        Debug.RemoveSink(Capture);
        Debug.WriteToConsole = writeToConsole;
        ResetStatics();
        DataClock.Source = dataClock;
        Application.OpenUrlHandler = openUrl;
        Application.version = appVersion;
        Application.persistentDataPath = null!;
        try
        {
            // A file that is still open or locked may block the deletion; a leftover temporary
            // folder should not fail the test.
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
