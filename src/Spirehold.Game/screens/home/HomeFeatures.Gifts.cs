using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

// Daily gifts and achievements on the home screen.
internal static partial class HomeFeatures
{
    /// <summary>Daily gifts open from the second finished battle on.</summary>
    public static bool IsDailyGiftOpen(UserData user) => user.gameStatistic.battleCount > 1;

    public static bool IsCanClaimDailyGift() => GamePlayUtil.IsCanClaimDailyGift();

    public static bool IsHaveAchievementToClaim() => GamePlayUtil.IsHaveAchievementToClaim();

    public static void OpenDailyGift() { }

    public static void OpenAchievements() { }
}
