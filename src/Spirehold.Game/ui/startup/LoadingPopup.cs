using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>
/// Blocks input while the game waits on something the player asked for (a purchase handed to the store, a
/// leaderboard read). It always takes every tap; the dimming background is optional.
/// </summary>
public sealed partial class LoadingPopup : PopupSingleton<LoadingPopup>
{
    /// <summary>The dimming background, shown or not per <see cref="Show(bool)"/>.</summary>
    public GameObject? bg;

    public void Show(bool isHasBg)
    {
        bg?.SetActive(isHasBg);
        Show();
    }
}
