using Spirehold.Engine.UI;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The battle screen: the wave, the game speed, the turret's headline values and the coin upgrade board.</summary>
public sealed partial class GamePlayScreen : ScreenSingleton<GamePlayScreen>, IBattleCoinCounter
{
    public void SetWaveInfo(int wave, int totalUnit) { }

    public void UpdateWaveInfo(int remainUnit) { }

    public void SetGameSpeedTx(float gameSpeed) { }

    public void SetDebugInfo(string info) { }

    public void SetAtk(float value) { }

    public void SetAtkSpeed(float value) { }

    public void SetHealth(float value) { }

    public void UpdateAttributeLevel(AttributeLevelData newData) { }

    public void UpdateCoinAssetAllTab(int coin) { }

    public void SetUnLockCard(bool isUnlock) { }

    public void SetUnLockLab(bool isUnlock) { }

    public void SetShowVideoButton(bool isShow) { }

    public bool IsShowAtkTab() => false;

    public Button? GetAtkUpgradeBt() => null;

    public void SetLockScrollForTut(bool isLock) { }
}
