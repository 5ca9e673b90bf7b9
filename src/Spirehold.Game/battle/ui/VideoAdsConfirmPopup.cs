using System.Globalization;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// Asks whether to watch a video for the wheel's multiple or take the plain gold. The video's reward runs the
/// accept action, the x1 button the deny action; the back key only closes this popup, leaving the game-over
/// popup with its wheel stopped to be claimed again.
/// </summary>
public sealed partial class VideoAdsConfirmPopup : PopupSingleton<VideoAdsConfirmPopup>
{
    public Text contentTx = null!, goldTx = null!;
    public VideoButton acceptBt = null!;
    public Button x1Bt = null!;
    public Action? onDeny, onAccept;

    private Action? onVideoReward;

    public override void Init()
    {
        base.Init();
        x1Bt.onClick.AddListener(OnX1Click);
        onVideoReward = OnAccepted;
    }

    public void Show(float mul, int gold, Action? onX1Action, Action? onAcceptAction)
    {
        Show();
        acceptBt.Active(onVideoReward);
        contentTx.text = BattleTexts.Format(BattleTexts.AdsConfirmKey, mul.ToString(CultureInfo.InvariantCulture));
        goldTx.text = gold.ToString(CultureInfo.InvariantCulture);
        onDeny = onX1Action;
        onAccept = onAcceptAction;
    }

    private void OnAccepted()
    {
        onAccept?.Invoke();
        Hide();
    }

    public void OnX1Click()
    {
        onDeny?.Invoke();
        Hide();
    }
}
