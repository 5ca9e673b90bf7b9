using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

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

    /// <summary>The most lines a step may have: keys run "_1" to "_10".</summary>
    public const int MaxDialogLines = 10;

    /// <summary>The step's lines in line order: the texts of the keys NAME_TUT_step_1 .. _10 that exist (gaps skipped).</summary>
    public static List<string> GetTutDialogList(TUTORIAL tut, int step)
    {
        var lines = new List<string>();
        string prefix = tut + "_TUT_" + step + "_";
        for (int line = 1; line <= MaxDialogLines; line++)
        {
            string key = prefix + line;
            if (Localization.ContainID(key)) lines.Add(Localization.GetString(key));
        }
        return lines;
    }

    /// <summary>The older key form NAME_TUTid; kept for the tables that still carry it.</summary>
    public static string GetTutDialog(TUTORIAL tut, int id) => tut + "_TUT" + id;

    /// <summary>Back to the process-start state (tests).</summary>
    public static void ResetState() => enemyKilledForTutCoin = 0;
}
