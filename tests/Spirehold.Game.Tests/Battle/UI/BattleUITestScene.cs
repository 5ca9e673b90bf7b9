using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Battle.UI;

/// <summary>
/// The common UI test scene with the battle's roots registered, the shipped balance applied, a battle record of
/// world 1 at the factory levels, a recorder in place of the controller's end-of-battle steps and a video player
/// the test answers by hand. <see cref="BuildBattle"/> makes the roots.
/// </summary>
public abstract class BattleUITestScene : CommonUITestScene
{
    protected readonly FlowRecorder flow = new();
    protected readonly ScriptedVideoPlayer video = new();
    protected GamePlayData record = null!;

    protected BattleUITestScene()
    {
        GeneratedAssets.EnsureRegistered();
        ConfigDocuments.Reset();
        var result = ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json"));
        Assert.True(result.IsValid, result.ToString());
        GamePlayUtil.ResetState();
        record = new GamePlayData { world = 1, curWave = 1, isOnGoing = true };
        GamePlayUtil.gamePlayData = record;
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.CopyFactoryLevelsToBattle(record);
        BattleEndFlow.current = flow;
    }

    protected static UserData User => LiveUserData.userData;

    protected UIManager BuildBattle()
    {
        GamePlayScreen.RegisterTemplate();
        BattleAlertPanel.RegisterTemplate();
        RevivalPopup.RegisterTemplate();
        GameOverPopup.RegisterTemplate();
        VideoAdsConfirmPopup.RegisterTemplate();
        Build();
        UIManager.rewardedVideo = video;
        return manager;
    }

    /// <summary>Video readiness as the ads service would report it, to the gate and to the video buttons.</summary>
    protected void SetVideoReady(bool ready)
    {
        ((StandInAdsReadiness)UISeams.ads).SetReady(ready);
        manager.isAdready = ready;
    }

    protected IEnumerable<UIEventArgs> EventsOf(UI_EVENT_TYPE type) => events.Where(e => e.type == type);

    protected override void CleanUp()
    {
        BattleEndFlow.Reset();
        GamePlayUtil.ResetState();
        ConfigDocuments.Reset();
        Time.timeScale = 1;
    }

    /// <summary>The controller's end-of-battle steps, in the order they were asked for.</summary>
    protected sealed class FlowRecorder : IBattleEndFlow
    {
        public readonly List<string> calls = new();

        public void Revival() => calls.Add(nameof(Revival));

        public void GameOver(bool isForce) => calls.Add(nameof(GameOver) + "(" + isForce + ")");

        public void BackToHome() => calls.Add(nameof(BackToHome));
    }

    /// <summary>Holds the last video's two outcomes until the test watches it through or closes it.</summary>
    protected sealed class ScriptedVideoPlayer : IRewardedVideoPlayer
    {
        private Action? reward, skip;

        public int shown;

        public void ShowRV(Action? onReward, Action? onSkip, string? placement)
        {
            shown++;
            reward = onReward;
            skip = onSkip;
        }

        public void WatchThrough() => Take().reward?.Invoke();

        public void CloseEarly() => Take().skip?.Invoke();

        private (Action? reward, Action? skip) Take()
        {
            var outcome = (reward, skip);
            reward = skip = null;
            return outcome;
        }
    }
}
