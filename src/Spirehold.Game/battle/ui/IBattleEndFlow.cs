namespace Spirehold.Game.Battle;

/// <summary>
/// The controller's end-of-battle steps as the end-of-battle popups call them: revive the turret, end the battle,
/// go home. <see cref="BattleEndFlow.current"/> holds the one in use; by default the game controller.
/// </summary>
public interface IBattleEndFlow
{
    void Revival();

    void GameOver(bool isForce);

    void BackToHome();
}
