using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

// Daily gifts, achievements and the wave gift strip on the home screen.
internal static partial class HomeFeatures
{
    /// <summary>Daily gifts open from the second finished battle on.</summary>
    public static bool IsDailyGiftOpen(UserData user) => user.gameStatistic.battleCount > 1;

    public static bool IsCanClaimDailyGift() => GamePlayUtil.IsCanClaimDailyGift();

    public static bool IsHaveAchievementToClaim() => GamePlayUtil.IsHaveAchievementToClaim();

    public static void OpenDailyGift() => DailyGiftPopup.InstanceOrNull?.Show();

    public static void OpenAchievements() => AchievementPopup.InstanceOrNull?.Show();

    /// <summary>Fills the world's wave gift strip, or hides it when the world has no gift left to claim.</summary>
    public static void ShowWaveGiftStrip(int world, GameObject strip, SimpleList cells)
    {
        var cellData = GamePlayUtil.GetWaveRewardListDisplay(world);
        strip.SetActive(cellData != null);
        if (cellData != null) cells.SetData(cellData, WaveGiftItem.Template);
    }
}
