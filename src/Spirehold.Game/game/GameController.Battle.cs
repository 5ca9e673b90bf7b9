using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// The controller's side of a battle: the cloud cover, the battle record and the map, every map event turned into
/// payments, counters, saves and screen updates, the revival offer, the game over and the way home. The battle
/// record is <see cref="GamePlayUtil.gamePlayData"/>; it is live from its preparation to the game over, and a
/// battle that is no longer live acts on no further map event.
/// </summary>
public sealed partial class GameController : AttributeObserverInterface
{
    public const string MapMissingError = "Map does not exist";
    public const string StartBattleSound = "StartBattle", GameOverSound = "GameOver";
    public const string StartBattleEvent = "StartBattle", PassWaveEvent = "PassWave";
    public const float BattleCoverSeconds = 1f, HomeCoverSeconds = 0.5f;
    public const float GameOverPopupDelay = 2f;
    public const float OfferDelay = 1f;
    public const string FreeGiftPlacement = "FreeGift";
    public const string QueueTasksName = "QueueTasks";

    public readonly Dictionary<int, Map> mapList = new();
    public Map? curMap;
    public int curMapId;
    public bool unlockWorld;
    public bool passWaveTriggerOffer;
    public RewardConfig currentWaveRW = new();
    public int UpgradeCoinCount;
    /// <summary>Ordered queue of the map's resource effects, on a child of the controller.</summary>
    public QueueTasks? queueTask;

    // The cover opens on the map only when the preparation found its template.
    private bool isBattlePrepared;
    private bool isMapEventRegistered;
    private MapDelegate? mapEventHandler;
    private Action? onBattleCoverShown, onBattleCoverHidden, onHomeCoverShown;
    private Coroutine? gameOverTask;

    private static GamePlayData Battle => GamePlayUtil.gamePlayData;

    private static UserData User => DataManager.userData;

    // --- home to battle --------------------------------------------------------------------------

    /// <summary>Home to battle under the cloud cover; only once the privacy consent is recorded.</summary>
    public void CloudAndBattle()
    {
        if (!User.AcceptPrivacy) return;
        BattleRoadMarks.isHaveBattle = true;
        onBattleCoverShown ??= OnBattleCoverShown;
        onBattleCoverHidden ??= OnBattleCoverHidden;
        var cover = CloudPanel.InstanceOrNull;
        if (cover == null)
        {
            onBattleCoverShown();
            onBattleCoverHidden();
            return;
        }
        cover.ShowAndAutoHide(onBattleCoverShown, onBattleCoverHidden, BattleCoverSeconds);
    }

    private void OnBattleCoverShown()
    {
        HidePopup(nameof(GameOverPopup));
        PrepareBattle();
    }

    private void OnBattleCoverHidden()
    {
        if (!isBattlePrepared || curMap == null) return;
        curMap.StartMap(SourceConfigManager.gameConfig, Battle);
        GameUtil.PlaySound(StartBattleSound, 0, 1);
    }

    /// <summary>
    /// Makes the battle record when none is live, and loads the map of its world. A world without a map template
    /// is found first: the error is logged and nothing is counted, saved or shown.
    /// </summary>
    public void PrepareBattle()
    {
        isBattlePrepared = false;
        StopGameOverTask();
        int world = Battle.isOnGoing ? Battle.world : User.CurWorld;
        if (FindMapTemplate(world) == null)
        {
            ClearMap();
            Debug.LogError(MapMissingError);
            return;
        }

        PrepareBattleStage();
        if (!Battle.isOnGoing)
        {
            var data = new GamePlayData
            {
                isOnGoing = true,
                world = User.CurWorld,
                curWave = 1,
                coin = GamePlayUtil.GetCoinStart(User.CurWorld),
                freeGiftWaveAppear = GamePlayUtil.RandomFreeGitfWaveAppear(),
                buttonGiftWaveAppear = GamePlayUtil.RandomButtonGiftWaveAppear(),
            };
            GamePlayUtil.CopyFactoryLevelsToBattle(data);
            GamePlayUtil.gamePlayData = data;
            User.gameStatistic.battleCount++;
            User.SetPlayCount(User.GetPlayCount() + 1);
            Log(StartBattleEvent);
        }
        User.playCount = 1;
        DataManager.SaveLocalUserData(0, true);
        isBattlePrepared = true;
        CheckLoadMap(Battle.world, OnMapActive);
    }

    // What a battle needs once per run: the unlocked attribute sets, the controller as an attribute observer, the
    // boss bonus hook and the battle camera. Each step is harmless to repeat.
    private void PrepareBattleStage()
    {
        GamePlayUtil.CheckUnlockAtt();
        GamePlayUtil.AddAttObserver(this);
        BattleSeams.GetBossVideoBonus = GetBossVideoBonus;
        if (GamePlayCameraController.InstanceOrNull == null)
        {
            var camera = Templates.Instantiate(MapTemplates.BattleCameraPath).GetComponent<GamePlayCameraController>()!;
            var view = camera.GetComponent<Camera>();
            if (view != null)
            {
                // The battle camera clears and draws the whole world from now on; the scene's plain camera would
                // only draw it a second time underneath.
                view.depth = 1;
                foreach (var other in Camera.allCameras.ToArray())
                    if (other != view) other.enabled = false;
            }
            camera.Init();
        }
    }

    private void OnMapActive()
    {
        var map = curMap!;
        if (!map.isInit)
        {
            map.Init();
            RegisterMapEvent();
        }
        GameUtil.SetPauseGame(false);
        map.Reset();
        ShowScreen(nameof(GamePlayScreen));
        var screen = GamePlayScreen.InstanceOrNull;
        int coin = Battle.coin;
        screen?.UpdateCoinAssetAllTab(coin);
        screen?.SetGameSpeedTx(GameUtil.CurGameSpeed);
        TopResourceBar.InstanceOrNull?.UpdateCoinQuantity(coin);
        GameUtil.SetGameSpeed(User.preferGameSpeed);
        screen?.SetGameSpeedTx(User.preferGameSpeed);
        screen?.SetShowVideoButton(false);
        BottomTabs.InstanceOrNull?.Hide();
    }

    // --- maps ------------------------------------------------------------------------------------

    /// <summary>Destroys every map this controller made; the next battle gets a fresh one.</summary>
    public void ClearMap()
    {
        foreach (var map in mapList.Values)
        {
            if (mapEventHandler != null) map.MapEvent -= mapEventHandler;
            if (!map.IsDestroyed) Destroy(map.gameObject);
        }
        mapList.Clear();
        GC.Collect();
        curMap = null;
        curMapId = 0;
        isMapEventRegistered = false;
    }

    /// <summary>Replaces the current map by a fresh one of <paramref name="mapId"/>; without a template the error is logged and the callback does not run.</summary>
    public void CheckLoadMap(int mapId, Action? onActiveDone)
    {
        ClearMap();
        var template = FindMapTemplate(mapId);
        if (template == null)
        {
            Debug.LogError(MapMissingError);
            return;
        }
        var map = template.Instantiate().GetComponent<Map>()!;
        map.isInit = false;
        curMap = map;
        mapList[mapId] = map;
        curMapId = mapId;
        onActiveDone?.Invoke();
    }

    private static Template? FindMapTemplate(int mapId)
    {
        string path = MapTemplates.MapPath(mapId);
        return ResourceManager.GetPrefab(path) ?? Templates.Get(path);
    }

    /// <summary>Subscribes the event handler to the current map's channel, once per map.</summary>
    public void RegisterMapEvent()
    {
        if (curMap == null || isMapEventRegistered) return;
        mapEventHandler ??= HandleMapEvent;
        curMap.MapEvent += mapEventHandler;
        isMapEventRegistered = true;
    }

    // --- the map channel ---------------------------------------------------------------------

    public void HandleMapEvent(MapEventArgs e)
    {
        // After the game over the battle is settled: its map may still report, but nothing more is paid or counted.
        bool isLive = Battle.isOnGoing;
        switch (e.type)
        {
            case MapEventType.GAME_OVER:
                if (isLive) TurretDead();
                break;
            case MapEventType.START_WAVE:
                if (isLive && e.value is int wave) StartWave(wave, e.value2 is int units ? units : 0);
                break;
            case MapEventType.CLEAR_WAVE:
                if (isLive && e.value is int cleared) ClearWave(cleared);
                break;
            case MapEventType.ENEMY_DEAD:
                if (isLive && e.value is EnemyDeadInfo info) EnemyDead(info, e.value2 is int remain ? remain : 0);
                break;
            case MapEventType.TURRET_GET_DAMAGE:
                if (!isLive) break;
                var alert = UIManager.InstanceOrNull?.FindPanel(nameof(BattleAlertPanel));
                if (alert == null) break;
                if (alert.IsShow) BattleAlertPanel.InstanceOrNull?.ResetAlphaToOne();
                else alert.Show();
                break;
            case MapEventType.CLICK_FREE_GIFT:
                if (isLive) ClickFreeGift();
                break;
        }
        if (!string.IsNullOrEmpty(e.soundId)) GameUtil.PlaySound(e.soundId, e.soundDelay, e.soundVolume, false);
        if (!string.IsNullOrEmpty(e.log))
            LogManager.InstanceOrNull?.LogEvent(e.log, e.analyticParam.Count > 0 ? e.analyticParam : null);
    }

    public void StartWave(int wave, int totalUnit)
    {
        GamePlayScreen.InstanceOrNull?.SetWaveInfo(wave, totalUnit);
        var data = Battle;
        if (wave == data.freeGiftWaveAppear && !data.isGottenFreeGift)
            curMap?.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_APPEAR);
        if (wave == data.buttonGiftWaveAppear && !data.isGottenButtonGift)
            GamePlayScreen.InstanceOrNull?.SetShowVideoButton(true);
        currentWaveRW = new RewardConfig();
    }

    /// <summary>Pays one kill and counts it; nothing is saved until the next wave clear or the game over.</summary>
    public void EnemyDead(EnemyDeadInfo info, int waveRemain)
    {
        var data = Battle;
        var user = User;
        EarnCoin(info.deadCoin, true);
        data.earnGold += info.deadGold;
        if (info.deadGold != 0) GamePlayResourceManager.GoldChange(info.deadGold);
        if (info.deadGem != 0) GamePlayResourceManager.GemChange(info.deadGem);
        data.enemyKill++;
        if (info.isBoss)
        {
            data.bossKill++;
            user.gameStatistic.totalBossKilled++;
            GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.BOSS_KILL, user.otherData.bossKillNotUpload + 1);
            BattleRoadMarks.isBossBoardNeedUpdate = true;
        }
        user.gameStatistic.totalEnemiesKilled++;

        int killCoin = GamePlayUtil.GetKill50Coin(data.enemyKill);
        if (killCoin > 0)
        {
            EarnCoin(killCoin, false);
            PushShowResourceFx(RESOURCE_TYPE.COIN, killCoin, RewardFxKeys.Source(RewardFxKeys.Kill50));
        }
        int killGold = GamePlayUtil.GetKill100Gold(data.enemyKill);
        if (killGold > 0)
        {
            PayGold(killGold, RewardFxKeys.Kill100);
        }
        GamePlayScreen.InstanceOrNull?.UpdateWaveInfo(waveRemain);
        currentWaveRW.coin += info.deadCoin;
        currentWaveRW.gold += info.deadGold;
        currentWaveRW.gem += info.deadGem;
    }

    /// <summary>
    /// Battle coins in. Kill coins also count toward the research's hundred-coin bonus, paid once whenever the
    /// kill coins pass into a new hundred (however many hundreds one payment crosses).
    /// </summary>
    public void EarnCoin(int quantity, bool isKillCoin)
    {
        var data = Battle;
        var statistic = User.gameStatistic;
        data.coin += quantity;
        statistic.totalCoinEarn += quantity;
        if (isKillCoin)
        {
            int before = data.killCoin;
            data.killCoin += quantity;
            if (data.killCoin / 100 > before / 100 && GamePlayUtil.lab100Coin != 0)
            {
                int bonus = (int)MathF.Round(GamePlayUtil.lab100Coin * 100f, MidpointRounding.ToEven);
                data.coin += bonus;
                statistic.totalCoinEarn += bonus;
                PushShowResourceFx(RESOURCE_TYPE.COIN, bonus, RewardFxKeys.Source(RewardFxKeys.Lab100Coin));
            }
        }
        TopResourceBar.InstanceOrNull?.UpdateCoinQuantity(data.coin);
    }

    /// <summary>A wave cleared (the next wave has already started): its payments, the best wave, the crystals, the wave counter and a save.</summary>
    public void ClearWave(int wave)
    {
        var data = Battle;
        var user = User;
        data.curWave = wave + 1;

        float offerWave = SourceConfigManager.gameConfig.ProductParamsConfig.starterOfferWavePass;
        if (offerWave > user.GetBestWave(1) && offerWave <= wave) passWaveTriggerOffer = true;
        if (user.GetBestWave() < wave) PassWave(wave);

        var reward = GamePlayUtil.GetWaveClearReward();
        if (reward.labCoin > 0)
        {
            EarnCoin(reward.labCoin, false);
            PushShowResourceFx(RESOURCE_TYPE.COIN, reward.labCoin, RewardFxKeys.Source(RewardFxKeys.WaveDone));
        }
        if (reward.turretGold > 0) PayGold(reward.turretGold, RewardFxKeys.WaveDone);
        if (reward.cardCoin > 0)
        {
            EarnCoin(reward.cardCoin, false);
            PushShowResourceFx(RESOURCE_TYPE.COIN, reward.cardCoin, RewardFxKeys.Source(RewardFxKeys.CardWaveDone));
        }
        if (reward.cardGold > 0) PayGold(reward.cardGold, RewardFxKeys.CardWaveDone);

        var parameters = SourceConfigManager.gameConfig.Parameters;
        int crystal = parameters.waveCrystalReward;
        if (RandomUtil.RandomBoolByProb(parameters.waveCrystalDoubleRate)) crystal *= 2;
        GamePlayResourceManager.CrystalChange(crystal);
        data.earnCrystal += crystal;
        PushShowResourceFx(RESOURCE_TYPE.CRYSTAL, crystal, RewardFxKeys.Source(RewardFxKeys.WaveDone));

        GamePlayUtil.SetValueForLeaderBoard(LEADER_BOARD.WAVE_PASS, user.gameStatistic.waveCount + 1);
        BattleRoadMarks.isWaveBoardNeedUpdate = true;
        DataManager.SaveLocalUserData(0, true);
    }

    // Gold already times the gold packs: into the wallet, the battle's earnings and a map effect.
    private void PayGold(int gold, string fxKey)
    {
        GamePlayResourceManager.GoldChange(gold);
        Battle.earnGold += gold;
        PushShowResourceFx(RESOURCE_TYPE.GOLD, gold, RewardFxKeys.Source(fxKey));
    }

    /// <summary>A new best wave in the current world, and what it unlocks.</summary>
    public void PassWave(int wave)
    {
        var user = User;
        user.SetBestWave(wave);
        DataManager.SaveLocalUserData(0, true);
        if (user.CurWorld == 1 && wave <= 30) Log(PassWaveEvent + wave.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var config = SourceConfigManager.gameConfig;
        // The tabs and shortcuts open only for a feature the progression rules have really unlocked.
        if (wave == config.CardConfig.waveUnlock)
        {
            GamePlayUtil.CheckWaveUnlockFeature();
            if (GamePlayUtil.isUnlockCard)
            {
                BottomTabs.InstanceOrNull?.SetUnLockCard(true);
                GamePlayScreen.InstanceOrNull?.SetUnLockCard(true);
            }
        }
        if (wave == config.LabConfig.waveUnlock)
        {
            GamePlayUtil.CheckWaveUnlockFeature();
            if (GamePlayUtil.isUnlockLab)
            {
                BottomTabs.InstanceOrNull?.SetUnLockLab(true);
                GamePlayScreen.InstanceOrNull?.SetUnLockLab(true);
            }
        }
        if (wave == config.MinerConfig.waveUnlock) GamePlayUtil.CheckWaveUnlockFeature();
        if (GamePlayUtil.CheckUnlockWorld()) PassWorld();
    }

    public void PassWorld()
    {
        GameUtil.SetPauseGame(true);
        ShowPopup(nameof(NewWorldPopup));
        unlockWorld = true;
        DataManager.SaveLocalUserData(0, true);
    }

    /// <summary>The turret fell: the revival offer when one is possible (at most once a battle), else the game over.</summary>
    public void TurretDead()
    {
        if (!Battle.isOnGoing) return;
        bool canRevive = GamePlayUtil.GetRemainRevivalChances() > 0
            && GamePlayUtil.IsUnlockRevival()
            && !Battle.isUsedRevival
            && (GamePlayUtil.IsCanFreeAdsRevival() || UIManager.InstanceOrNull?.isAdready == true);
        // The offer needs its popup to answer; without it the battle ends rather than wait paused for nobody.
        if (canRevive && RevivalPopup.InstanceOrNull != null)
        {
            GameUtil.SetPauseGame(true);
            RevivalPopup.Instance.Show();
            return;
        }
        GameOver(false);
    }

    /// <summary>Revival granted: one chance spent, the turret revived and the best wave's kill coins paid. Saved by the next clear or the game over.</summary>
    public void Revival()
    {
        var data = Battle;
        if (!data.isOnGoing || data.isUsedRevival) return;
        var meter = User.rewardData.revivalStatus;
        meter?.SetValue(meter.GetValue() - 1);
        data.isUsedRevival = true;
        curMap?.ControlEvent(MAP_CONTROL_EVENT.REVIVAL);
        int bestWave = User.GetBestWave(data.world);
        int bonus = bestWave == 0 ? 0 : GamePlayUtil.GetTotalEnemyKillCoinOfWave(data.world, bestWave);
        EarnCoin(bonus, false);
        PushShowResourceFx(RESOURCE_TYPE.COIN, bonus, RewardFxKeys.Source(RewardFxKeys.Revival));
    }

    /// <summary>The map's free gift tapped: its configured reward, gold scaled, granted once.</summary>
    public void ClickFreeGift()
    {
        var data = Battle;
        if (data.isGottenFreeGift) return;
        var reward = new RewardConfig(SourceConfigManager.commonConfig.freeGiftConfig.reward);
        reward.MultiGold(GamePlayUtil.GetFinalGoldMulti());
        curMap?.ControlEvent(MAP_CONTROL_EVENT.FREE_GIFT_DISAPPEAR);
        data.isGottenFreeGift = true;
        GetReward(reward, FreeGiftPlacement);
    }

    /// <summary>The boss video watched: the current wave's kill coins and gold paid again times the boss multiplier (gems not).</summary>
    public void GetBossVideoBonus()
    {
        if (!Battle.isOnGoing) return;
        var tally = currentWaveRW;
        tally.Multi(SourceConfigManager.gameConfig.Parameters.bossRvMul);
        EarnCoin(tally.coin, false);
        PushShowResourceFx(RESOURCE_TYPE.COIN, tally.coin, RewardFxKeys.Source(RewardFxKeys.BossVideo));
        PayGold(tally.gold, RewardFxKeys.BossVideo);
        currentWaveRW = new RewardConfig();
    }

    // --- the end of a battle -------------------------------------------------------------------

    /// <summary>
    /// Ends the live battle, once: the fail streak, the map stopped, the end-of-battle gold, a save, and the
    /// game-over popup 2 s of real time later. A second request (the turret's fall and the settings' end-round
    /// in the same 2 s) finds the battle settled and does nothing.
    /// </summary>
    public void GameOver(bool isForce)
    {
        var data = Battle;
        if (!data.isOnGoing) return;
        var user = User;
        var other = user.otherData;
        if (other.failWave == data.curWave) other.failWaveTimes++;
        else
        {
            other.failWave = data.curWave;
            other.failWaveTimes = 1;
        }
        GamePlayUtil.battleNonVideoCount++;
        HidePanel(nameof(BattleAlertPanel));
        GameUtil.PlaySound(GameOverSound, 0, 1);

        data.isOnGoing = false;
        curMap?.ControlEvent(MAP_CONTROL_EVENT.GAME_OVER, isForce);
        PayEndGold(data, user);

        DataManager.SaveLocalUserData(0, true);
        var ads = AdsManager.InstanceOrNull;
        if (ads != null) ads.itBlockCount++;

        StopGameOverTask();
        gameOverTask = StartCoroutine(CoroutineUtil.DelayTaskRealTime(GameOverPopupDelay, OnGameOverDelayDone));
    }

    private void PayEndGold(GamePlayData data, UserData user)
    {
        var products = SourceConfigManager.gameConfig.ProductParamsConfig;
        float? lightPass = user.IsHaveProduct(ProductCodeName.SUB_LIGHT_PASS) ? products.lightPassMulIncome : null;
        float? premiumPass = user.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS) ? products.premiumPassMulIncome : null;
        float? goldExtra = GamePlayUtil.IsRemainGoldExtra() ? GamePlayUtil.GetFinalGoldExtraAttribute(GOLD_EXTRA.GOLD_EXTRA_VALUE) : null;
        var end = BattleEndGold.Compute(data.earnGold, GamePlayUtil.labEndGold, lightPass, premiumPass, goldExtra);
        if (data.earnGold == 0) return;

        if (GamePlayUtil.labEndGold != 0) PayGold(end.labBonus, RewardFxKeys.LabEnd);
        if (lightPass != null) PayGold(end.lightPassBonus, RewardFxKeys.LightPass);
        if (premiumPass != null) PayGold(end.premiumPassBonus, RewardFxKeys.PremiumPass);
        user.rewardData.bestGoldWave = Math.Max(user.rewardData.bestGoldWave, data.earnGold);
        if (goldExtra != null)
        {
            GamePlayResourceManager.GoldChange(end.goldExtraBonus);
            PushShowResourceFx(RESOURCE_TYPE.GOLD, end.goldExtraBonus, RewardFxKeys.Source(RewardFxKeys.ExtraGold));
        }
    }

    private void OnGameOverDelayDone()
    {
        gameOverTask = null;
        curMap?.Reset();
        GameUtil.SetPauseGame(true);
        GamePlayScreen.InstanceOrNull?.SetShowVideoButton(false);
        // The results need their popup; without it the way home starts at once.
        if (GameOverPopup.InstanceOrNull is { } popup) popup.Show();
        else BackToHome();
        HidePopup(nameof(SettingInSidePopup));
    }

    private void StopGameOverTask()
    {
        if (gameOverTask != null) StopCoroutine(gameOverTask);
        gameOverTask = null;
    }

    /// <summary>
    /// The factory tutorial on the home screen's idle bar. Only on a bar that shows: every home control refuses taps
    /// while it runs, so a hand on nothing would leave the player no way on.
    /// </summary>
    private static void StartFactoryTutorial()
    {
        var bar = HomeScreen.InstanceOrNull?.idleResourceBar;
        var panel = TutorialPanel.InstanceOrNull;
        if (bar == null || panel == null || !bar.activeInHierarchy || panel.IsInTut()) return;
        panel.StartTut(TUTORIAL.FACTORY, bar, true);
    }

    /// <summary>Back home under the cloud cover, the boss kills uploaded on the way.</summary>
    public void BackToHome()
    {
        GameUtil.SetGameSpeed(1);
        GamePlayUtil.SendLeaderBoard(LEADER_BOARD.BOSS_KILL, null);
        onHomeCoverShown ??= OnHomeCoverShown;
        var cover = CloudPanel.InstanceOrNull;
        if (cover == null) onHomeCoverShown();
        else cover.ShowAndAutoHide(onHomeCoverShown, null, HomeCoverSeconds);
    }

    private void OnHomeCoverShown()
    {
        var user = User;
        bool factoryTutorialDone = user.tutData.IsDoneTut(TUTORIAL.FACTORY);
        if (!factoryTutorialDone) GamePlayUtil.FakeIdleForTut();
        ShowScreen(nameof(HomeScreen));
        unlockWorld = false;
        var tabs = BottomTabs.InstanceOrNull;
        tabs?.Show();
        tabs?.SetSelect(BOTTOM_TAB_INDEX.HOME);
        HidePopup(nameof(GameOverPopup));
        if (!factoryTutorialDone) StartFactoryTutorial();
        // An offer over the guide would cover the control its hand shows: it comes when the tutorial ends.
        if (TutorialPanel.InstanceOrNull?.IsInTut() != true) ShowHomeOffers();
    }

    /// <summary>The offer due on the way home: the card pack once after the card tutorial, else the starter offer.</summary>
    private void ShowHomeOffers()
    {
        var user = User;
        var other = user.otherData;
        if (GamePlayUtil.IsShouldShowCardPack() && !other.isShownConvertingFirstTime)
        {
            CoroutineUtil.Instance.ExecuteDelay(OfferDelay, () =>
            {
                other.isShownConvertingFirstTime = true;
                ShowPopup("CardOfferPopup");
            });
            return;
        }
        if (!GamePlayUtil.IsShouldShowOffer()) return;
        if (passWaveTriggerOffer)
        {
            passWaveTriggerOffer = false;
            CoroutineUtil.Instance.ExecuteDelay(OfferDelay, () => ShowPopup("StarterPopup"), isRealTime: true);
        }
        else if (other.failWaveTimes >= SourceConfigManager.gameConfig.ProductParamsConfig.starterOfferWaveFailCount)
        {
            other.failWaveTimes = 0;
            CoroutineUtil.Instance.ExecuteDelay(OfferDelay, () => ShowPopup("StarterPopup"), isRealTime: true);
        }
    }

    // --- effects -------------------------------------------------------------------------------

    /// <summary>A map effect in the ordered queue, and a notice on the top bar.</summary>
    public void PushShowResourceFx(RESOURCE_TYPE type, int quantity, string bonusSource)
    {
        EnsureQueueTask().PushQueueTask(() => ShowResourceFx(type, quantity, bonusSource));
        string text = RewardFxKeys.Notice(type, bonusSource, quantity);
        TopNoticeBar.InstanceOrNull?.PushShowNotice(text);
    }

    /// <summary>The resource pop-up on the map when effects are on (the text is not shown on the map).</summary>
    public void ShowResourceFx(RESOURCE_TYPE type, int quantity, string content)
    {
        _ = content;
        if (!User.settingData.IsFx) return;
        curMap?.ControlEvent(MAP_CONTROL_EVENT.MAP_RESOURCE_FX, type, quantity, "");
    }

    private QueueTasks EnsureQueueTask()
    {
        if (queueTask != null && !queueTask.IsDestroyed) return queueTask;
        var holder = new GameObject(QueueTasksName);
        holder.transform.SetParent(transform, false);
        queueTask = holder.AddComponent<QueueTasks>();
        return queueTask;
    }

    // --- in-battle upgrades and attribute changes --------------------------------------------

    /// <summary>
    /// One in-battle level of <paramref name="att"/> for coins; an attribute at its maximum is refused before any
    /// price is taken, and a settled battle (the board still shows during the 2 s before the results) sells nothing.
    /// </summary>
    public void UpgradeAttributeByCoin(TURRET_ATTRIBUTE att)
    {
        if (!Battle.isOnGoing) return;
        var tutorial = UISeams.tutorial;
        if (tutorial.IsInTut())
        {
            if (!tutorial.IsInTut(TUTORIAL.COIN_UPGRADE) || att != TURRET_ATTRIBUTE.ATK) return;
            if (UpgradeCoinCount == 0)
            {
                TutorialPanel.InstanceOrNull?.FishTut(TUTORIAL.COIN_UPGRADE, false);
                GamePlayScreen.InstanceOrNull?.SetLockScrollForTut(false);
                GameUtil.SetPauseGame(false);
            }
            UpgradeCoinCount++;
        }
        var row = GamePlayUtil.GetFinalAttributeLevelData(att, false);
        if (row.isMax) return;
        UserCoin(row.price, () => GamePlayUtil.UpdateAttributeByCoin(att), null);
    }

    /// <summary>The battle screen's row of <paramref name="att"/> follows a change of its final value.</summary>
    public void TurretAttributeChange(TURRET_ATTRIBUTE att)
    {
        var screen = GamePlayScreen.InstanceOrNull;
        if (screen == null || !screen.IsShow) return;
        screen.UpdateAttributeLevel(GamePlayUtil.GetFinalAttributeLevelData(att, false));
    }

    /// <summary>Several attributes at once, passed on to the map (which ignores the list form).</summary>
    public void TurretAttributeChange(List<TURRET_ATTRIBUTE> atts)
    {
        var values = new List<object?>(atts.Count);
        foreach (var att in atts) values.Add(att);
        curMap?.ControlEvent(MAP_CONTROL_EVENT.ATTRIBUTE_LEVEL_CHANGE, values);
    }

    // --- pause ---------------------------------------------------------------------------------

    public void PauseGame()
    {
        GameUtil.SetPauseGame(true);
        InputManager.IsActive = false;
    }

    /// <summary>Ends the pause at the chosen game speed (the speed label keeps telling the truth).</summary>
    public void ResumeGame()
    {
        GameUtil.SetPauseGame(false);
        InputManager.IsActive = true;
        curMap?.ResumeGame();
    }

    // --- UI roots by name (a root not built yet is a placeholder under the same name) ----------

    private static void ShowScreen(string name) => UIManager.InstanceOrNull?.FindScreen(name)?.Show();

    private static void ShowPopup(string name) => UIManager.InstanceOrNull?.FindPopup(name)?.Show();

    private static void HidePopup(string name)
    {
        var popup = UIManager.InstanceOrNull?.FindPopup(name);
        if (popup != null && popup.IsShow) popup.Hide();
    }

    private static void HidePanel(string name)
    {
        var panel = UIManager.InstanceOrNull?.FindPanel(name);
        if (panel != null && panel.IsShow) panel.Hide();
    }
}
