using Spirehold.Game.Battle;
using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// The static rule library: one file per rule topic (attributes, economy, wheel, card and research buffs,
/// tutorial hooks). Its state lives for the whole run.
/// </summary>
public static partial class GamePlayUtil
{
    /// <summary>
    /// The running battle's record, whose attribute levels the battle values read. The controller installs
    /// the record it makes for each battle; until then a blank record (no battle levels) stands in.
    /// </summary>
    public static GamePlayData gamePlayData { get; set; } = new();

    private static UserData User => LiveUserData.userData;

    /// <summary>Back to the state of a fresh run: no sets, observers, cached values or battle record (tests and the data reset).</summary>
    public static void ResetState()
    {
        activeAttGroupList.Clear();
        listAttOb.Clear();
        gamePlayData = new GamePlayData();
        goldPerWave = 0;
        goldPer100Kill = 0;
        bossGold = 0;
        turretDiscount = 0;
        isUnlockCard = false;
        isUnlockLab = false;
        isUnlockGemMiner = false;
        onGemMinerStarted = static () => { };
        CalculateCardBuff();
        CalculateLabBuff();
        coinUpgradeTutorial = CoinUpgradeTutorialHook.None;
        ResetLeaderBoardRequests();
    }
}
