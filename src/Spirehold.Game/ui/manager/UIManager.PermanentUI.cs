using Spirehold.Engine;

namespace Spirehold.Game.UI;

// What the manager drives in the permanent UI beside the screens: the top bar's coin counter and the alert toast.
public sealed partial class UIManager
{
    public const string NoAlertPopupWarning = "No alert popup to show: ";

    /// <summary>The top bar shows the battle coins only over the battle screen.</summary>
    private static void FollowScreenType(bool isBattle) => TopResourceBar.InstanceOrNull?.SetShowCoin(isBattle);

    private static void ShowAlertByKey(string key)
    {
        var alert = AlertMessagePopup.InstanceOrNull;
        if (alert != null) alert.ShowByKey(key, AlertSeconds);
        else Debug.LogWarning(NoAlertPopupWarning + key);
    }
}
