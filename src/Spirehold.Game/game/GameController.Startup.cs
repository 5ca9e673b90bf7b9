using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>The controller's self-initialisation and the game start after loading.</summary>
public sealed partial class GameController
{
    public void SelfInit()
    {
        if (!isTestMap) RegisterUIEvent();
        var user = DataManager.userData;
        user.openGameCount++;
        DataManager.SaveLocalUserData(0, true);
        SoundMusicManager.SetOnOffMusic(user.settingData.IsMusic);
        SoundMusicManager.SetOnOffSound(user.settingData.IsSound);
    }

    /// <summary>First-run wallet, the new-day resets, version and session marks, the start popup, the HUD, then the home tab and the splash hidden.</summary>
    public void StartGame()
    {
        var user = DataManager.userData;
        var common = SourceConfigManager.commonConfig;
        if (user.firstTimeOpen)
        {
            user.firstTimeOpen = false;
            user.gold = common.startGold;
            user.gem = common.startGem;
        }
        if (isPassDay)
        {
            user.gameAttributes.curBoostCount = 0;
            long revenue = user.gameStatistic.dailyAdsRevenue / 1_000_000;
            if (revenue > common.androidAdsConfig.minLogAdsRevenue)
                Log(DailyAdsRevenueEvent, new AnalyticsParameter(ValueParameter, (double)revenue), new AnalyticsParameter(CurrencyParameter, "USD"));
            user.gameStatistic.dailyAdsRevenue = 0;
            user.rewardData.roll12InDay = 0;
            user.rewardData.roll14InDay = 0;
            user.rewardData.roll25InDay = 0;
        }

        // A configuration change takes effect on a saved meter: its maximum and speed follow, its value stays.
        var parameters = SourceConfigManager.gameConfig.Parameters;
        float speed = parameters.revivalTicketTime > 0 ? 1f / (parameters.revivalTicketTime * 60f) : 0f;
        user.rewardData.revivalStatus ??= new RealTimeValue(parameters.maxRevivalChances, speed, parameters.maxRevivalChances);
        user.rewardData.revivalStatus.SetSpeed(speed);
        user.rewardData.revivalStatus.SetMax(parameters.maxRevivalChances);

        Log(ConfigVerEvent, new AnalyticsParameter(ConfigVerEvent, user.ConfigVer));
        string languageProblem = Localization.InstanceOrNull?.systemLanguageAPIException ?? "";
        if (languageProblem.Length > 0) Log(ExceptionEvent, new AnalyticsParameter(ExceptionEvent, languageProblem));
        if (DataManager.isDataError) Log(ExceptionEvent, new AnalyticsParameter(ExceptionEvent, "DataError"));
        user.GameVer = GamerVer;
        if (!user.AcceptPrivacy)
            CoroutineUtil.Instance.ExecuteDelay(PrivacyPopupDelay, () => PrivacyPopup.InstanceOrNull?.Show());

        int sessions = ++user.gameStatistic.sessionLoginTimes;
        if (sessions > 2) Log(SessionAboveEvent + 2);
        if (sessions > 3) Log(SessionAboveEvent + 3);
        if (sessions == 3) Log(SessionEqualEvent + 3);
        if (sessions == 4) Log(SessionEqualEvent + 4);
        user.profile ??= new ProfileData();
        if (string.IsNullOrEmpty(user.profile.displayName)) user.profile.displayName = playFabId;
        user.otherData ??= new OtherData();

        BottomTabs.Instance.Show();
        var bar = TopResourceBar.Instance;
        bar.RegisterResourceObserver();
        bar.Show();
        TouchFeedBackPanel.Instance.Show();

        DataManager.SaveLocalUserData(0, true);
        BottomTabs.Instance.SetSelect(BOTTOM_TAB_INDEX.HOME);
        GamePlayUtil.gamePlayData = new GamePlayData();
        SplashScreen.Instance.Hide();
    }
}
