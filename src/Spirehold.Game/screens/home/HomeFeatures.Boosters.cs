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

    private static AnimatorController? minerButtonLook;

    /// <summary>The miner button beats gently while its video boost is on offer ("IsHaveBoost", set each second by the home screen).</summary>
    public static void AddMinerBoostLook(Button minerBt)
    {
        minerButtonLook ??= MinerButtonLook();
        var animator = minerBt.gameObject.AddComponent<Animator>();
        animator.controller = minerButtonLook;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
    }

    private static AnimatorController MinerButtonLook()
    {
        var c = new AnimatorController("HomeMinerButton").AddBool(HomeScreen.HaveBoostParameter);
        c.AddState("Still", new AnimationClip("HomeMinerButton.Still").ScaleTo(1f, 0.2f, Ease.OutQuad));
        c.AddState("Beat", new AnimationClip("HomeMinerButton.Beat", loop: true)
            .Scale(1f, 1.12f, 0.45f, Ease.OutQuad)
            .Scale(1.12f, 1f, 0.45f, Ease.InQuad, start: 0.45f));
        c.AddTransition("Still", "Beat").WhenBool(HomeScreen.HaveBoostParameter, true);
        c.AddTransition("Beat", "Still").WhenBool(HomeScreen.HaveBoostParameter, false);
        return c;
    }

    public static void OpenGoldExtra() => GoldExtraPopup.InstanceOrNull?.Show();

    /// <summary>The booster's countdown on the home button while it runs, in the place of the button's caption.</summary>
    public static void RefreshGoldExtraTime(GameObject group, Text remainTx)
    {
        bool runs = GamePlayUtil.IsRemainGoldExtra();
        group.SetActive(runs);
        // The countdown sits where the caption is: both at once read as one smudged line.
        if (group.transform.parent?.Find(HomeScreen.CaptionName) is { } caption) caption.gameObject.SetActive(!runs);
        if (runs) remainTx.text = HomeScreen.FormatRemainTime(GamePlayUtil.GetExtraGoldRemainTime());
    }

    /// <summary>Shows the idle income bar and restarts its fill.</summary>
    public static void RefreshIdleBar(GameObject idleResourceBar)
    {
        idleResourceBar.SetActive(true);
        idleResourceBar.GetComponent<IdleResourceBar>()?.Show();
    }
}
