using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The revival offer shown over the paused battle when the turret falls with a revival possible: ten seconds of
/// real time to revive once, for a rewarded video unless the revival is free. Refusing, closing or letting the
/// count run out ends the battle exactly once. When no video is ready at the tap, the battle ends at once
/// instead of waiting paused for a video that will not come.
/// </summary>
public sealed partial class RevivalPopup : PopupSingleton<RevivalPopup>
{
    public const int CountDownSeconds = 10;
    public const float RewardDelaySeconds = 0.5f;
    public const float SkipDelaySeconds = 1f;
    public const string RemainLog = "Revival remain: ";

    public Button acceptBt = null!;
    public GameObject adsIcon = null!;
    public GameObject adsGuide = null!;
    public Text showRemainTimeTx = null!;
    public Text? remainTimesTx;
    public Text? refreshTimeTx;
    public Coroutine? countDownTask;

    private Action<int>? writeRemain;
    private Action? onCountDownEnd;
    private Action? onReward, onSkip;
    private int shownSeconds = -1;

    public override void Init()
    {
        base.Init();
        acceptBt.onClick.AddListener(OnAcceptClick);
        writeRemain = WriteRemain;
        onCountDownEnd = OnCountDownEnd;
        onReward = Reward;
        onSkip = Skip;
    }

    public override void Show()
    {
        base.Show();
        bool free = GamePlayUtil.IsCanFreeAdsRevival();
        adsIcon.SetActive(!free);
        adsGuide.SetActive(!free);
        StopCountDown();
        shownSeconds = -1;
        countDownTask = StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(writeRemain, CountDownSeconds, 0, CountDownSeconds, onCountDownEnd));
    }

    // The count steps every 0.01 s: the text and the meter's log line change only with the whole second.
    private void WriteRemain(int seconds)
    {
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        showRemainTimeTx.text = seconds.ToString(CultureInfo.InvariantCulture);
        var meter = LiveUserData.IsLoaded ? LiveUserData.userData.rewardData.revivalStatus : null;
        if (meter != null) Debug.Log(RemainLog + meter.GetValue().ToString(CultureInfo.InvariantCulture));
    }

    private void OnCountDownEnd()
    {
        countDownTask = null;
        GameUtil.SetPauseGame(false);
        BattleEndFlow.current.GameOver(false);
        Hide();
    }

    /// <summary>The close button and the back key refuse the offer.</summary>
    public override void OnCloseBtClick()
    {
        StopCountDown();
        GameUtil.SetPauseGame(false);
        BattleEndFlow.current.GameOver(false);
        base.OnCloseBtClick();
    }

    public void OnAcceptClick()
    {
        StopCountDown();
        Hide();
        if (GamePlayUtil.IsCanFreeAdsRevival())
        {
            Reward();
            return;
        }
        var manager = UIManager.InstanceOrNull;
        // The video gate would only show its alert and call neither action, leaving the battle paused for good.
        if (manager == null || !manager.isAdready)
        {
            EndWithoutVideo();
            return;
        }
        manager.ShowVideoAds(onReward, onSkip);
    }

    // The video was watched (or the revival is free): the turret comes back shortly after the popup has gone.
    private void Reward() => UIManager.ExecuteDelay(RewardDelaySeconds, static () =>
    {
        BattleEndFlow.current.Revival();
        GameUtil.SetPauseGame(false);
    });

    // The video closed without its reward: the ads layer has resumed the game, so this waits on game time.
    private void Skip() => CoroutineUtil.Instance.ExecuteDelay(SkipDelaySeconds, static () => EndWithoutVideo());

    private static void EndWithoutVideo()
    {
        GameUtil.SetPauseGame(false);
        BattleEndFlow.current.GameOver(false);
    }

    private void StopCountDown()
    {
        StopCoroutine(countDownTask);
        countDownTask = null;
    }
}
