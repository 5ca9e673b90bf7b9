using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

/// <summary>The one subscriber of the UI event bus: each event type becomes a game action.</summary>
public sealed partial class GameController
{
    /// <summary>A product was just granted: the next home-tab visit asks for a review.</summary>
    public bool isJustIAP;

    /// <summary>The routes that exist so far: the home tab opens the home screen; the consent is recorded and saved.</summary>
    public void HandleUIEvent(UIEventArgs e)
    {
        switch (e.type)
        {
            case UI_EVENT_TYPE.TAB_HOME:
                UIManager.Instance.FindScreen("HomeScreen")?.Show();
                break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT:
                DataManager.userData.AcceptPrivacy = true;
                DataManager.SaveLocalUserData(0, true);
                PrivacyPopup.InstanceOrNull?.Hide();
                break;
        }
    }
}
