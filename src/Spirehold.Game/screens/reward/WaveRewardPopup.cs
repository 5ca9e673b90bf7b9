using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>A wave gift without gems: take it, or pay gems to double it.</summary>
public sealed partial class WaveRewardPopup : PopupSingleton<WaveRewardPopup>
{
    public void GemDouble() { }
}
