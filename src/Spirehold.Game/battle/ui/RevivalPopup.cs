using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The revival offer shown when the turret falls with a revival possible.</summary>
public sealed partial class RevivalPopup : PopupSingleton<RevivalPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }
}
