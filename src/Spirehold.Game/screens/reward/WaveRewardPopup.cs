using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A wave gift without gems: take it, or pay gems to double it.</summary>
public sealed partial class WaveRewardPopup : PopupSingleton<WaveRewardPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void GemDouble() { }
}
