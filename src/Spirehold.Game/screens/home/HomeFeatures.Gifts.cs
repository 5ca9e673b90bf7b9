using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>
/// What the home screen asks of the features around it: each feature answers in its own file, and opens its
/// screen from the home button after the screen's own lock check.
/// </summary>
internal static partial class HomeFeatures
{
    /// <summary>Daily gifts: the button stays locked until they are in (its lock alert still answers below two battles).</summary>
    public static bool IsDailyGiftOpen(UserData user) => false;

    public static bool IsCanClaimDailyGift() => false;

    public static bool IsHaveAchievementToClaim() => false;

    public static void OpenDailyGift() { }

    public static void OpenAchievements() { }
}
