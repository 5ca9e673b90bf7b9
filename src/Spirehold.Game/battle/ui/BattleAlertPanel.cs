using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The red flash round the battle view while the turret takes damage.</summary>
public sealed partial class BattleAlertPanel : UIPanelSingleton<BattleAlertPanel>
{
    public void ResetAlphaToOne() { }
}
