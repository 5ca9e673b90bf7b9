using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The forced-update prompt on the confirmation dialog: the localized title and text, OK only, and the dialog stays
/// after OK (loading goes no further, so there is nothing to go back to).
/// </summary>
public sealed class ConfirmForcedUpdatePrompt : IForcedUpdatePrompt
{
    /// <summary>Makes the configuration loader ask this prompt.</summary>
    public static void Install() => SourceConfigManager.forcedUpdatePrompt = new ConfirmForcedUpdatePrompt();

    public void Show(string titleKey, string messageKey, Action onAccept)
    {
        var dialog = ConfirmPopup.InstanceOrNull;
        if (dialog == null)
        {
            Debug.LogError("The forced-update prompt was asked for before the confirmation popup exists.");
            return;
        }
        dialog.Show(Localization.GetString(titleKey), Localization.GetString(messageKey), onAccept, hideWhenAccept: false, enableCancel: false);
    }
}
