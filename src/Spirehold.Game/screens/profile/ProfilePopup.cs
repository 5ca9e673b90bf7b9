using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The player's avatar, name and backend id, owned products and statistics.</summary>
public sealed partial class ProfilePopup : PopupSingleton<ProfilePopup>
{
}
