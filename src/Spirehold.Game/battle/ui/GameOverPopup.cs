using System.Collections;
using System.Globalization;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The end of a battle over the paused map: world, wave, best wave, the battle's gold and crystals, and the
/// multiplier wheel whose needle the gold figure follows. Claiming stops the needle: a free result pays at once,
/// the others are offered for a video. The grant is what makes the battle's gold up to the figure the wheel
/// showed (the battle's own gold is already in the wallet); then an interstitial may play and the game goes home.
/// </summary>
public sealed partial class GameOverPopup : PopupSingleton<GameOverPopup>
{
    public const string WheelResultLog = "Wheel result: ";
    public const float ConfirmDelaySeconds = 1f;
    public const float GoldRewardWaitSeconds = 1.5f, NoRewardWaitSeconds = 0.1f;
    public static readonly Vector2 BoardWithVideo = new(940, 1168), BoardWithoutVideo = new(940, 1010);

    public RectTransform boardRec = null!;
    public VideoButton? videoBt;
    public Button? replayBt, homeBt;
    public Text worldTx = null!, waveTx = null!, bestWaveTx = null!, goldTx = null!, crystalTx = null!, verTx = null!;
    public RewardMulWheel wheel = null!;
    public GameObject x14AdsIcon = null!, x12AdsIcon = null!, x25AdsIcon = null!, x4AdsIcon = null!;
    public Button claimBt = null!;
    public GO_ROLL_RESULT rollResult;
    public Coroutine? updateWheelResultTask;

    /// <summary>Below this alpha of the fading root nothing of the board can be seen.</summary>
    public const float VisibleAlpha = 0.01f;

    private int shownGold = -1;
    private bool awaitingFirstDraw;
    private CanvasGroup? rootGroup;
    private Action? showConfirm, takeWithVideo, takeWithoutVideo;

    public override void Init()
    {
        base.Init();
        claimBt.onClick.AddListener(OnClaimClick);
        showConfirm = ShowConfirm;
        takeWithVideo = Reward;
        takeWithoutVideo = TakeWithoutVideo;
        wheel.StopSpin();
    }

    public override void Show()
    {
        base.Show();
        var record = GamePlayUtil.gamePlayData;
        worldTx.text = BattleTexts.Format(BattleTexts.GameOverWorldKey, record.world);
        waveTx.text = BattleTexts.Format(BattleTexts.GameOverWaveKey, record.curWave);
        int bestWave = LiveUserData.IsLoaded ? LiveUserData.userData.GetBestWave() : 0;
        bestWaveTx.text = BattleTexts.Format(BattleTexts.GameOverBestWaveKey, bestWave);
        verTx.text = BattleTexts.Format(BattleTexts.GameVersionKey, GameController.InstanceOrNull?.GamerVer ?? Application.version);
        SetGoldText(record.earnGold);
        crystalTx.text = record.earnCrystal.ToString(CultureInfo.InvariantCulture);
        // The fade-in starts from nothing: a tap in its first frames would claim a wheel the player has not seen.
        claimBt.interactable = false;
        awaitingFirstDraw = true;

        wheel.StartSpin();
        StopCoroutine(updateWheelResultTask);
        updateWheelResultTask = StartCoroutine(WheelReadout());
        x12AdsIcon.SetActive(!GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X12));
        x14AdsIcon.SetActive(!GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X14));
        x25AdsIcon.SetActive(!GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X25));
        x4AdsIcon.SetActive(!GamePlayUtil.IsRemainFreeAdsRoll(GO_ROLL_RESULT.X4));
    }

    public override void OnShowAniComplete() => base.OnShowAniComplete();

    /// <summary>The gift video button and the board's height with it; nothing calls it yet.</summary>
    public void SetShowVideoBt(bool isShow)
    {
        videoBt?.gameObject.SetActive(isShow);
        boardRec.sizeDelta = isShow ? BoardWithVideo : BoardWithoutVideo;
    }

    /// <summary>The wheel's figure: the result's multiplier times the battle's gold, rounded up, in single precision.</summary>
    public static int WheelGold(GO_ROLL_RESULT result, int earnGold)
    {
        float total = GamePlayUtil.GetRollResultValue(result) * earnGold;
        return (int)MathF.Ceiling(total);
    }

    /// <summary>
    /// The gold the wheel adds: the wheel's figure less the battle's own gold, so the battle brings in all exactly
    /// what the wheel showed (rounding (multiplier − 1) × gold up on its own could pay one more).
    /// </summary>
    public static int WheelGrant(GO_ROLL_RESULT result, int earnGold) => WheelGold(result, earnGold) - earnGold;

    // At the end of every frame while the popup is active the figure follows the needle.
    private IEnumerator WheelReadout()
    {
        while (true)
        {
            rollResult = GamePlayUtil.GetRollResult(wheel.GetValue());
            SetGoldText(WheelGold(rollResult, GamePlayUtil.gamePlayData.earnGold));
            yield return WaitForEndOfFrame.Instance;
            // Only from the first frame's end: at the show the root still holds its alpha from before the fade.
            if (awaitingFirstDraw && IsDrawnVisibly())
            {
                awaitingFirstDraw = false;
                claimBt.interactable = true;
            }
        }
    }

    // What this frame draws: the root's fade has brought the board above the point where it can be seen.
    private bool IsDrawnVisibly() => (rootGroup ??= GetComponent<CanvasGroup>()) is not { } group || group.alpha > VisibleAlpha;

    private void SetGoldText(int gold)
    {
        if (gold == shownGold) return;
        shownGold = gold;
        goldTx.text = gold.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClaimClick()
    {
        rollResult = GamePlayUtil.GetRollResult(wheel.StopSpin());
        Debug.Log(WheelResultLog + rollResult);
        if (GamePlayUtil.IsRemainFreeAdsRoll(rollResult))
        {
            GamePlayUtil.UserFreeAdsRoll(rollResult);
            Reward();
            return;
        }
        // Until the offer shows, a second tap would queue a second offer.
        claimBt.interactable = false;
        UIManager.ExecuteDelay(ConfirmDelaySeconds, showConfirm);
    }

    private void ShowConfirm()
    {
        claimBt.interactable = true;
        var confirm = VideoAdsConfirmPopup.InstanceOrNull;
        if (confirm == null) return;
        confirm.Show(GamePlayUtil.GetRollResultValue(rollResult), WheelGold(rollResult, GamePlayUtil.gamePlayData.earnGold),
            takeWithoutVideo, takeWithVideo);
    }

    private void Reward()
    {
        Hide();
        GamePlayUtil.battleNonVideoCount = 0;
        int grant = WheelGrant(rollResult, GamePlayUtil.gamePlayData.earnGold);
        if (grant != 0) UIManager.PublishRewardEvent(new RewardConfig { gold = grant }, "");
        UIManager.ExecuteDelay(grant != 0 ? GoldRewardWaitSeconds : NoRewardWaitSeconds, BattleEndFlow.BackToHomeAfterInterstitial);
        SetEnableInput(false);
    }

    private void TakeWithoutVideo()
    {
        Hide();
        BattleEndFlow.BackToHomeAfterInterstitial();
        SetEnableInput(false);
    }
}
