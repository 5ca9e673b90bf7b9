namespace Spirehold.Game.Game;

// Tutorial hooks the battle calls.
public static partial class GamePlayUtil
{
    /// <summary>The coin-upgrade tutorial the enemy units report to; a do-nothing stand-in until the tutorial installs itself.</summary>
    public static ICoinUpgradeTutorial coinUpgradeTutorial { get; set; } = CoinUpgradeTutorialHook.None;
}
