using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The end of a battle: its results and the reward wheel.</summary>
public sealed partial class GameOverPopup : PopupSingleton<GameOverPopup>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void SetShowVideoBt(bool isShow) { }
}
