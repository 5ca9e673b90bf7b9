using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Game;

namespace Spirehold.Game.Screens;

// The gem miner, the gold extra and the idle bar on the home screen.
internal static partial class HomeFeatures
{
    public static bool IsUnlockGemMiner() => GamePlayUtil.isUnlockGemMiner;

    public static bool IsMinerFull() => GamePlayUtil.IsMinerFull();

    /// <summary>The miner's video boost is on offer (the home button's "IsHaveBoost" look).</summary>
    public static bool IsMinerBoostOffered() => GemMinePopup.InstanceOrNull?.IsHaveBoost() == true;

    public static void OpenGemMiner() => GemMinePopup.InstanceOrNull?.Show();

    public static void OpenGoldExtra() => GoldExtraPopup.InstanceOrNull?.Show();

    /// <summary>The booster's countdown on the home button while it runs.</summary>
    public static void RefreshGoldExtraTime(GameObject group, Text remainTx)
    {
        bool runs = GamePlayUtil.IsRemainGoldExtra();
        group.SetActive(runs);
        if (runs) remainTx.text = HomeScreen.FormatRemainTime(GamePlayUtil.GetExtraGoldRemainTime());
    }

    /// <summary>Shows the idle income bar and restarts its fill.</summary>
    public static void RefreshIdleBar(GameObject idleResourceBar)
    {
        idleResourceBar.SetActive(true);
        idleResourceBar.GetComponent<IdleResourceBar>()?.Show();
    }
}
