using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Changes the display name and the avatar; the first edit is free, every later one costs gems.</summary>
public sealed partial class EditProfilePopup : PopupSingleton<EditProfilePopup>
{
}
