namespace Spirehold.Game.Game;

/// <summary>
/// The coin-upgrade tutorial's view of the battle: units report their hits and deaths here. The guided
/// tutorial installs itself in <see cref="GamePlayUtil.coinUpgradeTutorial"/>; until then
/// <see cref="CoinUpgradeTutorialHook.None"/> neither pauses the game nor marks the tutorial done.
/// </summary>
public interface ICoinUpgradeTutorial
{
    /// <summary>A hit left the unit alive (the tutorial may start after the first kill).</summary>
    void OnUnitSurvivedHit();

    /// <summary>A hit killed the unit (counts toward the tutorial).</summary>
    void OnUnitKilled();
}
