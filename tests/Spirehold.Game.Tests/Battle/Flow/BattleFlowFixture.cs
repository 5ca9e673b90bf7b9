using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Startup;
using Spirehold.Game.UI;
using BattleMap = Spirehold.Game.Battle.Map;

namespace Spirehold.Game.Tests.Battle.Flow;

/// <summary>
/// The main scene started on the in-process backend for a returning player who has accepted the consent and may
/// revive (world 1's best wave past the revival unlock), at home; analytics go to memory and error logs are kept.
/// </summary>
public abstract class BattleFlowFixture : StartupFixture, IDisposable
{
    public const int ReturningBestWave = 12;

    protected readonly MemoryAnalyticsSink analytics = new();
    protected readonly List<string> errors = new();

    protected BattleFlowFixture()
    {
        RandomUtil.Source = new Random(20261226);
        BattleRoadMarks.Reset();
        GamePlayUtil.battleNonVideoCount = 0;
        Debug.AddSink(Capture);
    }

    /// <summary>The save of a player with a few battles behind them; <paramref name="edit"/> changes it before it is written.</summary>
    protected static UserData ReturningPlayer(Action<UserData>? edit = null)
    {
        var user = new UserData { AcceptPrivacy = true, firstTimeOpen = false, openGameCount = 3, gold = 5000, timeStamp = 1 };
        user.gameStatistic.battleCount = 3;
        user.gameStatistic.sessionLoginTimes = 3;
        user.SetBestWave(1, ReturningBestWave);
        user.rewardData.revivalStatus = new RealTimeValue { value = 3, speed = 0, maxValue = 3, timeStamp = 0 };
        user.tutData.tutStatus[TUTORIAL.COIN_UPGRADE] = true;
        user.tutData.tutStatus[TUTORIAL.FACTORY] = true;
        edit?.Invoke(user);
        return user;
    }

    /// <summary>Writes the save, starts the scene and waits until the home screen is up.</summary>
    protected void StartAtHome(UserData? saved = null)
    {
        IOUtilities.SaveToBinary(SavePath, saved ?? ReturningPlayer(), DataManager.version);
        StartScene();
        StepUntil(() => Controller.isLoadDone);
        RunFor(1f);
        LogManager.Instance.Init(analytics);
        StepUntil(() => LogManager.Instance.sink == analytics);
    }

    protected static string SavePath => LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW);

    protected static UserData ReadSave() => IOUtilities.ReadBinary<UserData>(SavePath);

    protected static UserData User => DataManager.userData;

    protected static Spirehold.Game.Battle.GamePlayData Record => GamePlayUtil.gamePlayData;

    protected BattleMap Map => Controller.curMap ?? throw new InvalidOperationException("No battle map.");

    /// <summary>A battle record and its map made ready (as under the closed cover), without starting the map.</summary>
    protected void PrepareQuietBattle()
    {
        Controller.PrepareBattle();
        host.Step();
    }

    /// <summary>The home screen's start: the cover closes, the battle is prepared, the cover opens on the started map.</summary>
    protected void StartBattle()
    {
        Controller.CloudAndBattle();
        StepUntil(() => Controller.curMap?.IsStarted == true);
    }

    protected List<string> LoggedEvents()
    {
        var names = new List<string>();
        foreach (var e in analytics.Events) names.Add(e.Name);
        return names;
    }

    private void Capture(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
    }

    public new void Dispose()
    {
        Debug.RemoveSink(Capture);
        RandomUtil.Source = Random.Shared;
        base.Dispose();
    }
}
