using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>The controller's side of a battle: preparation, the map's events, revival, the game over and the way home.</summary>
public sealed partial class GameController
{
    public readonly Dictionary<int, Map> mapList = new();
    public Map? curMap;
    public int curMapId;
    public bool unlockWorld;
    public bool passWaveTriggerOffer;
    public RewardConfig currentWaveRW = new();
    public int UpgradeCoinCount;

    public void CloudAndBattle() { }

    public void PrepareBattle() { }

    public void Revival() { }

    public void GameOver(bool isForce) { }

    public void BackToHome() { }

    public void UpgradeAttributeByCoin(TURRET_ATTRIBUTE att) { }

    public void PauseGame() { }

    public void ResumeGame() { }
}
