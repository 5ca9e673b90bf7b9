using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Announces a world unlocked during a battle, which the controller paused to show it: continue resumes the
/// battle, end round asks the controller to end it.
/// </summary>
public sealed partial class NewWorldPopup : PopupSingleton<NewWorldPopup>
{
    public Button continueBt = null!, endRoundBt = null!;

    public override void Init()
    {
        base.Init();
        continueBt.onClick.AddListener(OnContineClick);
        endRoundBt.onClick.AddListener(OnEndRoundClick);
    }

    public void OnContineClick()
    {
        Hide();
        GameUtil.SetPauseGame(false);
    }

    public void OnEndRoundClick()
    {
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.SETTING_END_ROUND).AddAnalysisInfo());
        Hide();
    }
}
