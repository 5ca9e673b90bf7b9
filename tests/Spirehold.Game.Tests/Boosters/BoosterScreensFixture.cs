using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Boosters;

/// <summary>
/// The common UI with the home screen, the miner and gold-extra popups, the notice bar and the tutorial panel built
/// from their templates, on <see cref="BoosterConfigs"/>; a video always ready through the stand-in player; the
/// game clock held still unless a test moves it. The player has world 1's best wave 30, the miner open at levels 2
/// and 1 and collected just now, and today's daily gift taken.
/// </summary>
public abstract class BoosterScreensFixture : CommonUITestScene
{
    protected readonly StandInAdsReadiness ads = new();
    protected readonly StandInRewardedVideoPlayer video = new();

    protected BoosterScreensFixture()
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Reset();
        ResourceManager.Init();
        UISeams.ads = ads;
        UIManager.rewardedVideo = video;
        host.WallClockFollowsFrames = false;
        GameUtil.localTimeOffet = TimeSpan.Zero;
        var result = ConfigDocuments.Apply(BoosterConfigs.Game(), Data.ConfigFixtures.Common());
        Assert.True(result.IsValid, result.ToString());

        User.gold = 1000;
        User.gem = 100;
        User.gameStatistic.battleCount = 4;
        User.gameStatistic.worldStatistic[1] = new WorldInfo { playCount = 5, bestWave = 30 };
        User.gameAttributes.minerAttributesLevel[MINER_ATTRIBUTE.GEM_MINE_CAPACITY] = 2; // holds 10
        User.gameAttributes.lastTimeCollectMiner = Now.Ticks;
        User.rewardData.lastDayClaim = long.MaxValue;
        User.rewardData.lastTimeClaimIdle = Now.Ticks;
        GamePlayUtil.ResetState();
        GamePlayUtil.CheckWaveUnlockFeature();
        BattleRoadMarks.Reset();

        HomeScreen.RegisterTemplate();
        NewWorldPopup.RegisterTemplate();
        NotificationBar.RegisterTemplate();
        TutorialTemplates.Register();
        BoosterTemplates.Register();
        Build();
        manager.PostInit();
        ads.SetReady(true);
        manager.isAdready = true;
        saves.Clear();
    }

    protected static UserData User => LiveUserData.userData;

    protected static DateTime Now => GameUtil.GetCurrentTime();

    protected void Wait(TimeSpan time) => host.Clock.Advance(time);

    /// <summary>The rewards published for the controller to grant, with their placements.</summary>
    protected List<(RewardConfig Reward, string Placement)> Rewards()
        => events.Where(e => e.type == UI_EVENT_TYPE.GET_REWARD).Select(e => ((RewardConfig)e.value!, (string)e.value2!)).ToList();

    protected override void CleanUp()
    {
        ConfigDocuments.Reset();
        ResourceManager.Reset();
        UISeams.Reset();
        BattleRoadMarks.Reset();
        GamePlayUtil.ResetState();
    }
}
