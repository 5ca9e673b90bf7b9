using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Data;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Gifts;

/// <summary>
/// The common UI with the home screen, the reward popups and the gift popups built from their templates, the
/// generated art preloaded, a video always ready through the stand-in player, and saves that tell the user-data
/// observers as the real save does. Two worlds of 30 waves; a three-day gift cycle; achievements for kills
/// (targets 10 and 50) and upgrades (target 5); world 1's wave gifts of gold at 5 and 15 and gems at 10, world 2's gold at 5.
/// </summary>
public abstract class GiftScreensFixture : CommonUITestScene
{
    public const int Day1Gold = 100, Day2Gem = 5, Day3Gold = 300;

    protected readonly StandInAdsReadiness ads = new();
    protected readonly StandInRewardedVideoPlayer video = new();

    protected GiftScreensFixture()
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Reset();
        ResourceManager.Init();
        UISeams.ads = ads;
        UIManager.rewardedVideo = video;
        LiveUserData.saveLocalUserData = (_, notice) =>
        {
            saves.Add(notice);
            if (notice) DataManager.NotiUserDataChange();
        };

        var common = ConfigFixtures.Common();
        var daily = common.dailyGiftConfig;
        daily.dayList.Clear();
        daily.dayList["Day1"] = new RewardConfig { gold = Day1Gold };
        daily.dayList["Day2"] = new RewardConfig { gem = Day2Gem };
        daily.dayList["Day3"] = new RewardConfig { gold = Day3Gold };
        (daily.goldLoopScale, daily.gemLoopScale, daily.crystalLoopScale, daily.maxLoop) = (2f, 1f, 1f, 3);
        var achievements = common.achievementConfig.achievementList;
        achievements.Clear();
        achievements[ACHIEVEMENT_TYPE.KILL_MOSTERS] =
        [
            new AchievementStep { target = 10, reward = new RewardConfig { gold = 100 } },
            new AchievementStep { target = 50, reward = new RewardConfig { gold = 200, gem = 3 } },
        ];
        achievements[ACHIEVEMENT_TYPE.UPGRADE_TURRET] = [new AchievementStep { target = 5, reward = new RewardConfig { gem = 2 } }];
        common.waveGiftConfig.worldList["World1"] = new Dictionary<int, RewardConfig>
        {
            [5] = new() { gold = 40 },
            [10] = new() { gem = 6 },
            [15] = new() { gold = 90 },
        };
        common.waveGiftConfig.worldList["World2"] = new Dictionary<int, RewardConfig> { [5] = new() { gold = 70 } };
        common.waveGiftConfig.gemForDouble = 12;
        var result = ConfigDocuments.Apply(ProgressionConfigs.Worlds(30, 30), common);
        Assert.True(result.IsValid, result.ToString());

        User.UnlockWorld = 2;
        User.gameStatistic.battleCount = 4;
        User.gem = 100;

        RewardFxPanel.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        HomeScreen.RegisterTemplate();
        GiftTemplates.Register();
        Build();
        manager.PostInit();
        ads.SetReady(true);
    }

    protected static UserData User => LiveUserData.userData;

    protected string Toast => AlertMessagePopup.Instance.IsShow ? AlertMessagePopup.Instance.msgTx.text : "";

    /// <summary>The GET_REWARD events published: the reward and its placement text.</summary>
    protected List<(RewardConfig reward, string placement)> Granted
        => events.Where(e => e.type == UI_EVENT_TYPE.GET_REWARD).Select(e => ((RewardConfig)e.value!, (string)e.value2!)).ToList();

    protected void NextDay() => host.Clock.Advance(TimeSpan.FromDays(1));

    protected override void CleanUp()
    {
        ConfigDocuments.Reset();
        ResourceManager.Reset();
        UISeams.Reset();
        GamePlayResourceManager.observerList.Clear();
    }
}
