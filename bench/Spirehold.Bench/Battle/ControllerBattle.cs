using Spirehold.Backend.Core;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Bench;

/// <summary>
/// A battle run by the game controller as the game runs it: a fresh headless host and data folder, the in-process
/// backend in a folder of its own, a returning player's save (consent given, first tutorials done, ads removed), the
/// main scene loaded to home, then the home screen's start: the cover closes, the battle is prepared, the map starts.
/// Disposing it puts the process-wide state back and deletes the folder.
/// </summary>
public sealed class ControllerBattle : IDisposable
{
    public const float Delta = 1f / 60f;
    /// <summary>A best wave of world 1 past the revival's unlock, so a fall offers a revival.</summary>
    public const int RevivalBestWave = 12;

    public HeadlessHost Host { get; }
    public GameController Controller => GameController.Instance;
    public Map Map => Controller.curMap ?? throw new InvalidOperationException("No battle map.");
    public GamePlayData Record => GamePlayUtil.gamePlayData;

    private readonly string folder;
    private readonly BackendCore core;
    private readonly bool writeToConsole = Debug.WriteToConsole;

    /// <param name="bestWave">The player's best wave of world 1: from the revival's unlock on, the battle screen shows the revival line.</param>
    public ControllerBattle(int seed, int bestWave = RevivalBestWave)
    {
        Host = new HeadlessHost();
        Audio.Device = new MutedAudioDevice();
        folder = Path.Combine(Path.GetTempPath(), "spirehold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Debug.WriteToConsole = false;
        ResetStatics();
        RandomUtil.Source = new Random(seed);
        core = StartupBackend.CreateCore(Path.Combine(folder, StartupBackend.FolderName));

        IOUtilities.SaveToBinary(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW), ReturningPlayer(bestWave), DataManager.version);
        PlayfabManager.Install(new BackendClient(new InProcessBackendTransport(core), TimeSpan.FromSeconds(5)));
        PlayfabManager.deviceId = static () => "bench-device";
        GameScene.Build();
        StepUntil(() => Controller.isLoadDone, "the game did not load");
        Host.Step(60, Delta);

        Controller.CloudAndBattle();
        StepUntil(() => Controller.curMap?.IsStarted == true, "the battle did not start");
    }

    private static UserData ReturningPlayer(int bestWave)
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 3, gold = 5000, timeStamp = 1, IsRemoveAds = true };
        user.gameStatistic.battleCount = 3;
        user.gameStatistic.sessionLoginTimes = 3;
        user.SetBestWave(1, bestWave);
        user.rewardData.revivalStatus = new RealTimeValue { value = 3, speed = 0, maxValue = 3, timeStamp = 0 };
        user.tutData.tutStatus[TUTORIAL.COIN_UPGRADE] = true;
        user.tutData.tutStatus[TUTORIAL.FACTORY] = true;
        return user;
    }

    // Loading answers through the backend on other threads: wait on the clock, not on a frame count.
    private void StepUntil(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(what);
            Host.Step(1, Delta);
            Thread.Sleep(1);
        }
    }

    /// <summary>The cheapest affordable upgrade of the fighting groups, bought through the controller while the coins last.</summary>
    public int BuyCheapest()
    {
        int bought = 0;
        while (true)
        {
            TURRET_ATTRIBUTE best = default;
            int bestPrice = int.MaxValue;
            foreach (var group in BoughtGroups)
            {
                if (!GamePlayUtil.activeAttGroupList.TryGetValue(group, out var attributes)) continue;
                foreach (var att in attributes)
                {
                    var row = GamePlayUtil.GetFinalAttributeLevelData(att, false);
                    if (row.isMax || row.price <= 0 || row.price >= bestPrice) continue;
                    best = att;
                    bestPrice = row.price;
                }
            }
            if (bestPrice > Record.coin) return bought;
            Controller.UpgradeAttributeByCoin(best);
            bought++;
        }
    }

    private static readonly ATTRIBUTE_GROUP[] BoughtGroups = [ATTRIBUTE_GROUP.ATK, ATTRIBUTE_GROUP.DEFENSE, ATTRIBUTE_GROUP.ALLIES];

    private static void ResetStatics() => GameProcessState.Reset();

    public void Dispose()
    {
        ResetStatics();
        core.Dispose();
        Debug.WriteToConsole = writeToConsole;
        RandomUtil.Source = Random.Shared;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
