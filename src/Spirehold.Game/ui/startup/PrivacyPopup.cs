using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// First-run consent: the OK button publishes PRIVACY_ACCEPT; the consent text's second link publishes PRIVACY_OPEN
/// and its first TOS_OPEN. The controller records the consent and opens the links.
/// </summary>
public sealed partial class PrivacyPopup : PopupSingleton<PrivacyPopup>
{
    public const int TermsLinkIndex = 0;
    public const int PrivacyLinkIndex = 1;

    public HyperLinkListener hyperLinkContainText = null!;
    public Button okBt = null!;

    public override void Init()
    {
        base.Init();
        okBt.onClick.AddListener(() => Publish(UI_EVENT_TYPE.PRIVACY_ACCEPT));
        hyperLinkContainText.onTextClick = OnLinkClick;
    }

    public void OnLinkClick(int linkIndex)
    {
        switch (linkIndex)
        {
            case PrivacyLinkIndex: Publish(UI_EVENT_TYPE.PRIVACY_OPEN); break;
            case TermsLinkIndex: Publish(UI_EVENT_TYPE.TOS_OPEN); break;
        }
    }

    private static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());
}
