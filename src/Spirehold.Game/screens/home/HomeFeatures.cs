using Spirehold.Game.Data;

namespace Spirehold.Game.Screens;

/// <summary>
/// What the home screen asks of the features that are not in the game yet (daily gifts, achievements, the gem
/// miner, the starter offer, the pass): each answers "locked" or "nothing due" until its rules arrive.
/// </summary>
internal static class HomeFeatures
{
    /// <summary>Daily gifts are not in the game yet: the button stays locked (its lock alert still answers below two battles).</summary>
    public static bool IsDailyGiftOpen(UserData user) => false;

    public static bool IsCanClaimDailyGift() => false;

    public static bool IsHaveAchievementToClaim() => false;

    public static bool IsUnlockGemMiner() => false;

    public static bool IsMinerFull() => false;

    /// <summary>Passes are sold in the store, which is not in the game yet.</summary>
    public static bool IsPassOpen(UserData user) => false;

    public static TimeSpan StarterOfferRemainTime() => TimeSpan.Zero;
}
