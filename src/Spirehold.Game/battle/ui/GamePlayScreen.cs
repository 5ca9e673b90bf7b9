using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>The battle screen: the wave, the game speed, the turret's headline values and the coin upgrade board.</summary>
public sealed partial class GamePlayScreen : ScreenSingleton<GamePlayScreen>
{
    /// <summary>Registers the root's template; until it is built the placeholder stands in.</summary>
    public static void RegisterTemplate() { }

    public void SetWaveInfo(int wave, int totalUnit) { }

    public void UpdateWaveInfo(int remainUnit) { }

    public void SetGameSpeedTx(float gameSpeed) { }

    public void SetDebugInfo(string info) { }

    public void UpdateAttributeLevel(AttributeLevelData newData) { }

    public void UpdateCoinAssetAllTab(int coin) { }

    public void SetUnLockCard(bool isUnlock) { }

    public void SetUnLockLab(bool isUnlock) { }

    public void SetShowVideoButton(bool isShow) { }

    public void SetLockScrollForTut(bool isLock) { }
}
