using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Announces a newly unlocked world during a battle: play on, or end the round.</summary>
public sealed partial class NewWorldPopup : PopupSingleton<NewWorldPopup>
{
    public Button continueBt = null!, endRoundBt = null!;

    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void OnContineClick() { }

    public void OnEndRoundClick() { }
}
