/*
 * Accepts hit and kill reports through ICoinUpgradeTutorial and drops them, sparing callers a null
 * check.
 */
namespace Spirehold.Game.Game;

/// <summary>The stand-in coin-upgrade tutorial, which does nothing.</summary>
public sealed class CoinUpgradeTutorialHook : ICoinUpgradeTutorial
{
    public static readonly CoinUpgradeTutorialHook None = new();

    /// <summary>
    /// Private, so the stateless None is the only instance.
    /// </summary>
    private CoinUpgradeTutorialHook()
    {
    }

    public void OnUnitSurvivedHit()
    {
    }

    public void OnUnitKilled()
    {
    }
}
