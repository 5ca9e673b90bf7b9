/*
 * Turns UI events into calls on the rest of the controller. HandleUIEvent hands the event to
 * Route, whose switch unpacks the untyped value, value2 and value3 slots and calls a typed method.
 * The spending, lab and battle methods behind it make their own checks on balance, level caps and
 * tutorial step, so a routed event can still end with nothing changed. Shared state is the pause
 * flag, set by in-battle events and released by resume or the home tab, and isJustIAP, which
 * OpenHomeTab reads and clears.
 */
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>
/// The one subscriber of the UI event bus: each event type becomes a game action by a fixed table, then the
/// event's sound plays and its analytics name is logged. An event whose payload is missing or of another type
/// than its action takes is not acted on; its sound and log still run.
/// </summary>
public sealed partial class GameController
{
    /// <summary>
    /// Localisation key of a format text that takes the unlocking wave as its argument.
    /// </summary>
    public const string LockWaveDetailKey = "LOCK_WAVE_DETAIL";
    public const string FactoryTutorialQuickEvent = "complete_tutorial_10mins";
    /// <summary>
    /// Strict upper bound: a factory tutorial ended 9:59 after the first start logs the quick
    /// event, one ended at exactly 10:00 does not.
    /// </summary>
    public static readonly TimeSpan FactoryTutorialQuickTime = TimeSpan.FromMinutes(10);

    /// <summary>A product was just granted: the next home-tab visit asks for a review.</summary>
    public bool isJustIAP;

    /// <summary>
    /// The action runs first, so the SETTING_SOUND toggle has already happened when its own click
    /// sound is requested. Route returns no result, so a refused purchase sounds and logs just like
    /// a successful one; an exception in Route would skip both.
    /// </summary>
    public void HandleUIEvent(UIEventArgs e)
    {
        Route(e);
        if (!string.IsNullOrEmpty(e.soundId)) GameUtil.PlaySound(e.soundId, e.soundDelay, e.soundVolume, false);
        if (!string.IsNullOrEmpty(e.log)) LogManager.InstanceOrNull?.LogEvent(e.log, e.analyticParam);
    }

    private void Route(UIEventArgs e)
    {
        // Payloads are matched with "is", which fails on null and on a different boxed type: a
        // long in value2 does not match int, even when the number would fit.
        switch (e.type)
        {
            case UI_EVENT_TYPE.PRIVACY_OPEN: GameUtil.OpenPrivacy(); break;
            case UI_EVENT_TYPE.TOS_OPEN: GameUtil.OpenTOS(); break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT: AcceptPrivacy(); break;
            case UI_EVENT_TYPE.TAB_FACTORY: ShowScreen(nameof(FactoryScreen)); break;
            case UI_EVENT_TYPE.TAB_CARD:
                // A locked tab shows the wave that opens it instead of its screen; the wave comes
                // from the same configuration section as the feature.
                if (GamePlayUtil.isUnlockCard) ShowCardScreen();
                else ShowLockScreen(SourceConfigManager.gameConfig.CardConfig.waveUnlock);
                break;
            case UI_EVENT_TYPE.TAB_HOME: OpenHomeTab(); break;
            case UI_EVENT_TYPE.TAB_LAB:
                if (GamePlayUtil.isUnlockLab) ShowLabScreen();
                else ShowLockScreen(SourceConfigManager.gameConfig.LabConfig.waveUnlock);
                break;
            case UI_EVENT_TYPE.TAB_STORE: ShowStoreScreen(); break;
            case UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP: OpenStoreFromTopBar(); break;
            case UI_EVENT_TYPE.CARD_LEVEL_UP_GEM:
                if (e.value is CARD_ATTRIBUTE card && e.value2 is int cardPrice) CardUpLevel(card, cardPrice);
                break;
            case UI_EVENT_TYPE.CARD_SPIN: CardSpin(); break;
            case UI_EVENT_TYPE.HOME_START_BATTLE:
                SoundMusicManager.StopMusic();
                CloudAndBattle();
                break;
            case UI_EVENT_TYPE.GP_PAUSE: PauseGame(); break;
            case UI_EVENT_TYPE.GP_ATTRIBUTE_UPGRADE:
                // Factory and battle upgrades carry the same TURRET_ATTRIBUTE payload; only the
                // event type decides between battle coins here and saved gold in
                // FACTORY_ATTRIBUTE_UPGRADE.
                if (e.value is TURRET_ATTRIBUTE coinAtt) UpgradeAttributeByCoin(coinAtt);
                break;
            case UI_EVENT_TYPE.GP_GAME_SPEED: StepBattleSpeed(); break;
            // Opened from a battle, so the unlock test of TAB_CARD is not made and the game is
            // paused; it stays paused until SetPauseGame(false), which SETTING_RESUME and
            // OpenHomeTab call.
            case UI_EVENT_TYPE.GP_GOTO_CARD:
                ShowCardScreen();
                GameUtil.SetPauseGame(true);
                break;
            case UI_EVENT_TYPE.GP_GOTO_LAB:
                ShowLabScreen();
                GameUtil.SetPauseGame(true);
                break;
            case UI_EVENT_TYPE.GP_SETTING:
                GameUtil.SetPauseGame(true);
                SettingInSidePopup.InstanceOrNull?.Show();
                break;
            case UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE:
                if (e.value is TURRET_ATTRIBUTE goldAtt) UpgradeAttributeByGold(goldAtt);
                break;
            case UI_EVENT_TYPE.FACTORY_UNLOCK_ATT:
                if (e.value is TURRET_ATTRIBUTE setAtt) UnlockFactoryAtt(setAtt);
                break;
            case UI_EVENT_TYPE.LAB_ATTRIBUTE_UPGRADE:
                if (e.value is LAB_ATTRIBUTE labAtt) LabStartUpgrade(labAtt);
                break;
            case UI_EVENT_TYPE.LAB_GEM_FINISH:
                // All three slots must match or nothing happens. The gem price is the one the
                // event carries: LabGemFinish charges it as given and does not work it out again.
                if (e.value is LAB_ATTRIBUTE doneAtt && e.value2 is int gems && e.value3 is int slot) LabGemFinish(doneAtt, gems, slot);
                break;
            case UI_EVENT_TYPE.LAB_GEM_UNLOCK: LapSlotUnlock(); break;
            case UI_EVENT_TYPE.FREE_GIFT_X2: GameUtil.Review(); break;
            case UI_EVENT_TYPE.SETTING_MUSIC:
                GameUtil.ToggleMusic();
                // The icons are drawn from the setting as read after the toggle, in both popups,
                // since either may be the one in use; the other settings below follow the same
                // order.
                SettingOutSidePopup.InstanceOrNull?.SetMusicBtImg(Settings.IsMusic);
                SettingInSidePopup.InstanceOrNull?.SetMusicBtImg(Settings.IsMusic);
                break;
            case UI_EVENT_TYPE.SETTING_SOUND:
                GameUtil.ToggleSound();
                SettingOutSidePopup.InstanceOrNull?.SetSoundBtImg(Settings.IsSound);
                SettingInSidePopup.InstanceOrNull?.SetSoundBtImg(Settings.IsSound);
                break;
            case UI_EVENT_TYPE.SETTING_VIBRATE:
                GameUtil.ToggleVibrate();
                SettingOutSidePopup.InstanceOrNull?.SetVibrateBtImg(Settings.IsVibrate);
                SettingInSidePopup.InstanceOrNull?.SetVibrateBtImg(Settings.IsVibrate);
                break;
            case UI_EVENT_TYPE.SETTING_FX:
                GameUtil.ToggleFx();
                SettingOutSidePopup.InstanceOrNull?.SetFxBtImg(Settings.IsFx);
                SettingInSidePopup.InstanceOrNull?.SetFxBtImg(Settings.IsFx);
                break;
            case UI_EVENT_TYPE.SETTING_REVIEW: GameUtil.Review(); break;
            case UI_EVENT_TYPE.SETTING_FACEBOOK: LinkFacebook(); break;
            case UI_EVENT_TYPE.SETTING_END_ROUND: GameOver(true); break;
            case UI_EVENT_TYPE.SETTING_RESUME: GameUtil.SetPauseGame(false); break;
            case UI_EVENT_TYPE.GET_REWARD:
                // The placement is only a label: a reward without one is still paid.
                if (e.value is RewardConfig reward) GetReward(reward, e.value2 as string ?? "");
                break;
            case UI_EVENT_TYPE.WAVE_REWARD_WITH_GEM: WaveRewardWithGem(); break;
            case UI_EVENT_TYPE.SHOP_BUY:
                if (e.value is string productCode) BuyProduct(productCode);
                break;
            case UI_EVENT_TYPE.MINER_ATT_UPGRADE:
                if (e.value is MINER_ATTRIBUTE minerAtt) MinerAttUpgrade(minerAtt);
                break;
            case UI_EVENT_TYPE.GOLD_EXTRA_ATT_UPGRADE:
                if (e.value is GOLD_EXTRA extraAtt) GoldExtraAttUpgrade(extraAtt);
                break;
            case UI_EVENT_TYPE.FACEBOOK_USE_OLD: FacebookUseOld(); break;
            case UI_EVENT_TYPE.FACEBOOK_USE_CURRENT: FacebookUserCurrent(); break;
            // NONE, the info, back and claim events, replay, home, the free gift and the world unlock: no action.
        }
    }

    /// <summary>
    /// Looked up on each access, not cached, so it follows DataManager.userData if that object is
    /// replaced.
    /// </summary>
    private static UserSettingData Settings => DataManager.userData.settingData;

    private static void ShowLockScreen(int unlockWave)
        => LockScreen.InstanceOrNull?.Show(Localization.GetFormattedString(LockWaveDetailKey, unlockWave));

    /// <summary>
    /// Leaving for the home tab also lifts any pause. The first visit during the factory tutorial
    /// is what completes that tutorial, since its guide leads the player to this tab.
    /// </summary>
    private void OpenHomeTab()
    {
        GameUtil.SetPauseGame(false);
        ShowScreen(nameof(HomeScreen));
        // Cleared after one check, so several purchases before a visit lead to a single review
        // check.
        if (isJustIAP)
        {
            CheckShowReview();
            isJustIAP = false;
        }
        // Everything below belongs to the end of the factory tutorial; an ordinary visit stops
        // here.
        if (!UISeams.tutorial.IsInTut(TUTORIAL.FACTORY)) return;
        TutorialPanel.InstanceOrNull?.FishTut(TUTORIAL.FACTORY, false);
        ShowHomeOffers(); // held back while the guide spoke
        // Counted from the stored first-play date, so it is elapsed time and not time spent
        // playing.
        var sinceFirstStart = GameUtil.GetCurrentTime() - DataManager.userData.gameStatistic.GetStartPlayDate();
        if (sinceFirstStart < FactoryTutorialQuickTime) LogManager.InstanceOrNull?.LogEvent(FactoryTutorialQuickEvent);
    }

    /// <summary>The next speed step, up to the configured or researched top speed, one more with the premium pass.</summary>
    private static void StepBattleSpeed()
    {
        // The larger of the two limits counts, not their sum, and the pass is added afterwards:
        // limits of 3 and 3.5 give 3.5, or 4.5 with the pass.
        float maximum = Math.Max(SourceConfigManager.gameConfig.Parameters.MAX_GAME_SPEED, GamePlayUtil.labMaxGameSpeed);
        if (DataManager.userData.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS)) maximum += 1;
        GameUtil.ChangeGameSpeed(maximum);
        // The label takes the speed that ChangeGameSpeed left in force, so it must be set after
        // that call.
        GamePlayScreen.InstanceOrNull?.SetGameSpeedTx(GameUtil.CurGameSpeed);
    }
}
