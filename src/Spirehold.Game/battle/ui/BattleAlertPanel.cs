using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The red flash round the battle view while the turret takes damage.</summary>
public sealed partial class BattleAlertPanel : UIPanelSingleton<BattleAlertPanel>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void ResetAlphaToOne() { }
}
