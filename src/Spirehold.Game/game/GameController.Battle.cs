using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Game;

/// <summary>The controller's side of a battle: preparation, the map's events, revival, the game over and the way home.</summary>
public sealed partial class GameController : AttributeObserverInterface
{
    public readonly Dictionary<int, Map> mapList = new();
    public Map? curMap;
    public int curMapId;
    public bool unlockWorld;
    public bool passWaveTriggerOffer;
    public RewardConfig currentWaveRW = new();
    public int UpgradeCoinCount;
    /// <summary>Ordered queue of the map's resource effects.</summary>
    public QueueTasks? queueTask;

    public void CloudAndBattle() { }

    public void PrepareBattle() { }

    public void CheckLoadMap(int mapId, Action? onActiveDone) { }

    public void ClearMap() { }

    public void RegisterMapEvent() { }

    public void HandleMapEvent(MapEventArgs e) { }

    public void StartWave(int wave, int totalUnit) { }

    public void EnemyDead(EnemyDeadInfo info, int waveRemain) { }

    public void EarnCoin(int quantity, bool isKillCoin) { }

    public void ClearWave(int wave) { }

    public void PassWave(int wave) { }

    public void PassWorld() { }

    public void TurretDead() { }

    public void Revival() { }

    public void ClickFreeGift() { }

    public void GetBossVideoBonus() { }

    public void GameOver(bool isForce) { }

    public void BackToHome() { }

    public void PushShowResourceFx(RESOURCE_TYPE type, int quantity, string bonusSource) { }

    public void ShowResourceFx(RESOURCE_TYPE type, int quantity, string content) { }

    public void UpgradeAttributeByCoin(TURRET_ATTRIBUTE att) { }

    public void TurretAttributeChange(TURRET_ATTRIBUTE att) { }

    public void TurretAttributeChange(List<TURRET_ATTRIBUTE> atts) { }

    public void PauseGame() { }

    public void ResumeGame() { }
}
