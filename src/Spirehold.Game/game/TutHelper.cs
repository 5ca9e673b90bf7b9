using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>
/// The guided tutorials' saved completion flags and the conditions that start them. A finished tutorial is saved
/// and never shown again.
/// </summary>
public static class TutHelper
{
    /// <summary>Enemies killed while the coin-upgrade tutorial is not done.</summary>
    public static int enemyKilledForTutCoin;

    private static UserData User => LiveUserData.userData;

    public static bool IsDoneTut(TUTORIAL tut) => User.tutData.IsDoneTut(tut);

    /// <summary>Marks the tutorial done and saves with a change notice.</summary>
    public static void FinishTut(TUTORIAL tut)
    {
        User.tutData.DoneTut(tut);
        LiveUserData.SaveLocalUserData(0, true);
    }

    /// <summary>The first battle is the tutorial battle until both the coin and the factory tutorials are done.</summary>
    public static bool IsNeedBattleTut() => !(IsDoneTut(TUTORIAL.COIN_UPGRADE) && IsDoneTut(TUTORIAL.FACTORY));

    /// <summary>The coin tutorial is not done and the battle's coins pay for the next in-battle level of ATK.</summary>
    public static bool IsNeedShowTutCoin()
    {
        if (IsDoneTut(TUTORIAL.COIN_UPGRADE)) return false;
        var battle = GamePlayUtil.gamePlayData;
        int nextLevel = battle.GetAttributeLevel(TURRET_ATTRIBUTE.ATK) - User.gameAttributes.GetAttributeLevel(TURRET_ATTRIBUTE.ATK) + 1;
        return battle.coin >= GamePlayUtil.GetFinalCoinPrice(TURRET_ATTRIBUTE.ATK, nextLevel);
    }

    public static bool IsNeedShowTutLab() => !IsDoneTut(TUTORIAL.LAB);

    /// <summary>Back to the process-start state (tests).</summary>
    public static void ResetState() => enemyKilledForTutCoin = 0;
}
