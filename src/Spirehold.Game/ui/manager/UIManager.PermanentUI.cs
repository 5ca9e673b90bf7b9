namespace Spirehold.Game.UI;

// What the manager drives in the permanent UI beside the screens: the top bar's coin counter and the alert toast.
public sealed partial class UIManager
{
    private void FollowScreenType(bool isBattle)
    {
    }

    private void ShowAlertByKey(string key)
    {
        Engine.Debug.LogWarning("Alert: " + key);
    }
}
