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
    public const float StarterPopupDelay = 1f, ChangeLogPopupDelay = 1f;
    /// <summary>Operator grants: the gift after this much real time, the products from this delay on, each this much later.</summary>
    public const float ExtraGiftDelay = 0.5f, ExtraFirstProductDelay = 2.5f, ExtraNextProductDelay = 2f;
    public const string ExtraDataPlacement = "UserExtraData";

    public void SelfInit()
    {
        if (!isTestMap)
        {
            RegisterUIEvent();
            RegisterIAPProduct();
        }
        RegisterInputEvent();
        var user = DataManager.userData;
        user.openGameCount++;
        DataManager.SaveLocalUserData(0, true);
        InitCamera();
        GamePlayUtil.AddAttObserver(this);
        SoundMusicManager.SetOnOffMusic(user.settingData.IsMusic);
        SoundMusicManager.SetOnOffSound(user.settingData.IsSound);
    }

    /// <summary>
    /// First-run wallet, the new-day resets, version and session marks, the start popup, the older saves' migrations,
    /// tutorial and unlock checks, the operator grants, the HUD, then the home tab (or the tutorial battle) and the
    /// splash hidden.
    /// </summary>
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
        else if (GamePlayUtil.IsShouldShowOffer() && !GameLoadManager.gameVersionUp)
            CoroutineUtil.Instance.ExecuteDelay(StarterPopupDelay, ShowStarterOffer);

        MigrateOlderSave(user);
        if (user.gameStatistic.battleCount > 1)
        {
            TutHelper.FinishTut(TUTORIAL.COIN_UPGRADE);
            TutHelper.FinishTut(TUTORIAL.FACTORY);
        }
        isTutGame = TutHelper.IsNeedBattleTut();

        int sessions = ++user.gameStatistic.sessionLoginTimes;
        if (sessions > 2) Log(SessionAboveEvent + 2);
        if (sessions > 3) Log(SessionAboveEvent + 3);
        if (sessions == 3) Log(SessionEqualEvent + 3);
        if (sessions == 4) Log(SessionEqualEvent + 4);
        user.profile ??= new ProfileData();
        if (string.IsNullOrEmpty(user.profile.displayName)) user.profile.displayName = playFabId;
        user.otherData ??= new OtherData();

        GamePlayUtil.CheckWaveUnlockFeature();
        GamePlayUtil.CheckUnlockAtt();
        ProcessUserExtraData();
        if (GamePlayUtil.isUnlockCard && !TutHelper.IsDoneTut(TUTORIAL.CARD)) TutHelper.FinishTut(TUTORIAL.CARD);
        if (GamePlayUtil.isUnlockLab && !TutHelper.IsDoneTut(TUTORIAL.LAB)) TutHelper.FinishTut(TUTORIAL.LAB);
        GamePlayUtil.CalculateCardBuff();
        GamePlayUtil.CalculateLabBuff();

        var tabs = BottomTabs.Instance;
        tabs.Show();
        tabs.SetUnLockCard(GamePlayUtil.isUnlockCard);
        tabs.SetUnLockLab(GamePlayUtil.isUnlockLab);
        var bar = TopResourceBar.Instance;
        bar.RegisterResourceObserver();
        bar.Show();
        TouchFeedBackPanel.Instance.Show();

        StartCheckUpgradingLabTask();
        StartDailyGiftCheck();
        var attributes = user.gameAttributes;
        attributes.cardEquiptSlot = Math.Max(attributes.cardEquiptSlot, SourceConfigManager.gameConfig.CardConfig.startSlot);
        attributes.labUpgradeSlot = Math.Max(attributes.labUpgradeSlot, SourceConfigManager.gameConfig.LabConfig.startUpgradeSlot);

        DataManager.SaveLocalUserData(0, true);
        tabs.SetSelect(BOTTOM_TAB_INDEX.HOME);
        GamePlayUtil.gamePlayData = new GamePlayData();
        if (isTutGame) StartTutorialBattle(user);
        SplashScreen.Instance.Hide();

        if (GameLoadManager.gameVersionUp)
        {
            var changes = GamePlayUtil.GetChangeLog();
            if (changes.Count > 0) CoroutineUtil.Instance.ExecuteDelay(ChangeLogPopupDelay, () => ShowChangeLog(changes));
        }
    }

    /// <summary>
    /// The tutorial battle is prepared at once; its map starts at once only when the consent is already recorded
    /// (otherwise accepting the privacy popup starts it).
    /// </summary>
    private void StartTutorialBattle(UserData user)
    {
        PrepareBattle();
        if (user.AcceptPrivacy && curMap != null)
            curMap.StartMap(SourceConfigManager.gameConfig, GamePlayUtil.gamePlayData);
    }

    /// <summary>
    /// What older saves kept elsewhere: the lab's two coin researches started at the factory's levels of the same
    /// attributes, and the bought packs were flags before they were owned products.
    /// </summary>
    public static void MigrateOlderSave(UserData user)
    {
        var attributes = user.gameAttributes;
        MigrateLabLevel(attributes, LAB_ATTRIBUTE.COIN_PER_WAVE, TURRET_ATTRIBUTE.COIN_PER_WAVE);
        MigrateLabLevel(attributes, LAB_ATTRIBUTE.COIN_PER_50_KILL, TURRET_ATTRIBUTE.COIN_PER_50_KILL);
        if (user.isHaveStarterPack) user.OwnProduct(ProductCodeName.STARTER_PACK);
        if (user.isHaveMasterPack) user.OwnProduct(ProductCodeName.MASTER_PACK);
        if (user.isHaveLegendPack) user.OwnProduct(ProductCodeName.LEGENDARY_PACK);
        if (user.IsRemoveAds) user.OwnProduct(ProductCodeName.REMOVE_ADS);
    }

    private static void MigrateLabLevel(GameAttribute attributes, LAB_ATTRIBUTE lab, TURRET_ATTRIBUTE turret)
    {
        if (attributes.GetLabAttributeLevel(lab) == 0)
            attributes.labAttributesLevel[lab] = attributes.GetAttributeLevel(turret);
    }

    /// <summary>
    /// Operator grants from the backend, each applied once by its id: the gift through the one reward grant, the
    /// resources straight into the wallet, then the products one after another.
    /// </summary>
    public void ProcessUserExtraData()
    {
        var extra = DataManager.userExtraData;
        if (extra is null || string.IsNullOrEmpty(extra.id)) return;
        var profile = DataManager.userData.profile;
        if (profile.processedExtraData.Contains(extra.id)) return;
        // Recorded first, so a grant is never paid twice; the game start's next save keeps the mark.
        profile.processedExtraData.Add(extra.id);
        var tasks = CoroutineUtil.Instance;
        if (extra.giftReward is { } gift)
            tasks.ExecuteDelay(ExtraGiftDelay, () => GetReward(gift, ExtraDataPlacement), true);
        if (extra.adjustPlayerData is not { } adjust) return;
        if (adjust.resourceAsset is { } asset)
        {
            var user = DataManager.userData;
            user.gold += asset.gold;
            user.gem += asset.gem;
            user.crystal += asset.crystal;
        }
        if (adjust.productList is null) return;
        float delay = ExtraFirstProductDelay;
        foreach (var code in adjust.productList)
        {
            string product = code;
            tasks.ExecuteDelay(delay, () => ClaimExtraDataProduct(product), true);
            delay += ExtraNextProductDelay;
        }
    }

    public void RegisterInputEvent()
    {
        if (isInputEventRegistered) return;
        isInputEventRegistered = true;
        InputManager.InputEvent += HandleInputEvent;
    }

    // The controller takes no input of its own; it listens so the channel has its scene-long subscriber.
    private void HandleInputEvent(InputEventArgs e)
    {
    }

    /// <summary>A scene that carries the battle camera has it fitted here; the main scene makes it with its first battle.</summary>
    private static void InitCamera() => GamePlayCameraController.InstanceOrNull?.Init();
}
