using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Developer actions, opened from the profile editor by the access code.</summary>
public sealed partial class DebugPopup : PopupSingleton<DebugPopup>
{
}
