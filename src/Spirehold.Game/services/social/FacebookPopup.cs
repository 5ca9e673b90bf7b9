using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Services;

/// <summary>
/// Asked when the social account already belongs to another backend account: yes keeps that account's progress,
/// no keeps the current one. The game controller answers the published choice.
/// </summary>
public sealed partial class FacebookPopup : PopupSingleton<FacebookPopup>
{
    public Button yesBt = null!;
    public Button noBt = null!;

    public override void Init()
    {
        base.Init();
        yesBt.onClick.AddListener(OnYes);
        noBt.onClick.AddListener(OnNo);
    }

    private void OnYes()
    {
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.FACEBOOK_USE_OLD));
        Hide();
    }

    private void OnNo()
    {
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.FACEBOOK_USE_CURRENT));
        Hide();
    }
}
