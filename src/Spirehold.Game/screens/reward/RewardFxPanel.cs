using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>Granted currencies fly to the top bar, whose frozen labels count up when they land.</summary>
public sealed partial class RewardFxPanel : UIPanelSingleton<RewardFxPanel>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void Show(RewardConfig reward) { }
}
