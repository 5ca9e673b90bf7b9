using Spirehold.Backend.Core;
using Spirehold.Backend.Faults;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Startup;

/// <summary>
/// A fresh headless host and data folder, the in-process backend in a folder of its own behind injectable faults,
/// and the main scene built on them; records the load channel and the splash's percentages.
/// </summary>
public abstract class StartupFixture : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly string dataFolder;
    protected readonly BackendCore core;
    protected readonly BackendFaults faults = new();
    protected readonly List<LoadEventType> loadEvents = new();
    protected readonly List<int> progress = new();
    private readonly bool writeToConsole = Debug.WriteToConsole;

    protected StartupFixture()
    {
        host = new HeadlessHost();
        dataFolder = Path.Combine(Path.GetTempPath(), "spirehold-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Application.persistentDataPath = dataFolder;
        Debug.WriteToConsole = false;
        ResetStatics();
        core = StartupBackend.CreateCore(Path.Combine(dataFolder, StartupBackend.FolderName));
    }

    protected string DeviceId { get; set; } = "startup-device";

    /// <summary>Builds the scene and lets its first frame run (the splash shows and loading begins).</summary>
    protected void StartScene()
    {
        PlayfabManager.Install(new BackendClient(new InProcessBackendTransport(StartupBackend.WithFaults(core, faults)), TimeSpan.FromSeconds(5)));
        string device = DeviceId;
        PlayfabManager.deviceId = () => device;
        GameScene.Build();
        var loader = GameLoadManager.Instance;
        loader.LoadEvent += e => loadEvents.Add(e.type);
        loader.ProgressPushed += progress.Add;
        host.Step();
    }

    protected GameController Controller => GameController.Instance;

    protected void StepUntil(Func<bool> condition, float seconds = 10f)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "Timed out waiting for the condition.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    protected void RunFor(float seconds) => host.Step((int)(seconds * 60) + 1);

    protected static bool IsShown(string popup) => UIManager.Instance.FindPopup(popup)?.IsShow == true;

    // The scene gets exactly what the game registers, nothing another test left.
    private static void ResetStatics() => GameProcessState.Reset();

    public void Dispose()
    {
        ResetStatics();
        core.Dispose();
        Debug.WriteToConsole = writeToConsole;
        Application.persistentDataPath = null!;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
