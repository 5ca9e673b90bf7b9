using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// Stands in the place of a feature that is not unlocked yet, saying when it will be. It is an ordinary screen
/// under the bottom tabs, so selecting another tab leaves it.
/// </summary>
public sealed partial class LockScreen : ScreenSingleton<LockScreen>
{
    public Text detailTextTx = null!;

    /// <summary>Shows the screen, then the detail text (set after the show so a first-show set-up cannot clear it).</summary>
    public void Show(string detailText)
    {
        Show();
        detailTextTx.text = detailText ?? "";
    }
}
