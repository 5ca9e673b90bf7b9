using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Announces a newly unlocked world during a battle: play on, or end the round.</summary>
public sealed partial class NewWorldPopup : PopupSingleton<NewWorldPopup>
{
}
