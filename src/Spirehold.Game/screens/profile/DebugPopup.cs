/*
 * Connects the developer buttons to actions on ads, rewards, progress, tutorials and stored data.
 * Init attaches one handler to each button, and the handlers pass the work to the shared managers
 * or change the live user data directly. They share no state within the popup, so they can be used
 * in any order.
 */
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Developer actions, opened from the profile editor by the access code. The world and best-wave actions change
/// the user data without saving; the next save writes them.
/// </summary>
public sealed partial class DebugPopup : PopupSingleton<DebugPopup>
{
    public const string RewardSuccessText = "Get reward success";
    public const string ResetTitle = "Reset Game Progress", ResetContent = "Your game data will be cleared";
    public const int CheatGold = 100000, CheatGem = 1000, CheatCrystal = 10000;
    public const int UnlockedWorlds = 5, UnlockedBestWave = 40;

    public Button itBt = null!, rvBt = null!, cheatResouceBt = null!, showMedationBt = null!, unlockWorldBt = null!,
        unlockFeature = null!, skipAllTut = null!, deleteDataBt = null!;

    private static UserData User => LiveUserData.userData;

    /// <summary>
    /// The template must have assigned all the button fields before this runs; a null one throws
    /// and leaves the buttons after it without a handler.
    /// </summary>
    public override void Init()
    {
        base.Init();
        itBt.onClick.AddListener(OnItBtClick);
        rvBt.onClick.AddListener(OnRvBtClick);
        cheatResouceBt.onClick.AddListener(OnCheatResourceBtClick);
        showMedationBt.onClick.AddListener(OnShowMediationBtClick);
        unlockWorldBt.onClick.AddListener(OnUnlockWorldBtClick);
        unlockFeature.onClick.AddListener(OnUnlockFeatureBtClick);
        skipAllTut.onClick.AddListener(OnSkipAllTutBtClick);
        deleteDataBt.onClick.AddListener(OnDeleteDataBtClick);
    }

    /// <summary>An interstitial without the pacing rules.</summary>
    public void OnItBtClick() => AdsManager.InstanceOrNull?.TestShowIT();

    /// <summary>
    /// The callback only shows a message; no resources are granted here.
    /// </summary>
    public void OnRvBtClick()
        => AdsManager.InstanceOrNull?.TestShowRV(() => AlertMessagePopup.InstanceOrNull?.Show(RewardSuccessText, AlertMessagePopup.DefaultSeconds));

    /// <summary>
    /// Uses the same reward event as the leaderboard claim, but with an empty placement text.
    /// </summary>
    public void OnCheatResourceBtClick()
        => UIManager.PublishRewardEvent(new RewardConfig { gold = CheatGold, gem = CheatGem, crystal = CheatCrystal }, "");

    public void OnShowMediationBtClick() { }

    public void OnUnlockWorldBtClick()
    {
        User.UnlockWorld = UnlockedWorlds;
        HomeScreen.InstanceOrNull?.Show();
    }

    /// <summary>
    /// No feature is flagged as unlocked here; the only data changed is the best wave, set to 40.
    /// </summary>
    public void OnUnlockFeatureBtClick()
    {
        User.SetBestWave(1, UnlockedBestWave);
        HomeScreen.InstanceOrNull?.Show();
    }

    /// <summary>
    /// Works from a fixed list, so a tutorial added to the game is skipped only once it has its own
    /// line here.
    /// </summary>
    public void OnSkipAllTutBtClick()
    {
        TutHelper.FinishTut(TUTORIAL.COIN_UPGRADE);
        TutHelper.FinishTut(TUTORIAL.FACTORY);
        TutHelper.FinishTut(TUTORIAL.CARD);
        TutHelper.FinishTut(TUTORIAL.LAB);
    }

    /// <summary>
    /// Nothing is cleared until the player confirms. Quitting is handed to the reset as its
    /// callback instead of being called here, which leaves the moment to the reset.
    /// </summary>
    public void OnDeleteDataBtClick()
        => ConfirmPopup.InstanceOrNull?.Show(ResetTitle, ResetContent, () => DataManager.ResetLocalAndCloud(Application.Quit), enableCancel: true);
}
