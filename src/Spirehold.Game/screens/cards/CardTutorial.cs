using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The card tutorial's steps as the card screens drive them: which step runs, and the panel's moves.</summary>
public static class CardTutorial
{
    public static bool IsRunning => UISeams.tutorial.IsInTut(TUTORIAL.CARD);

    /// <summary>The card tutorial runs at <paramref name="step"/>.</summary>
    public static bool IsAt(int step) => IsRunning && UISeams.tutorial.curStep == step;

    /// <summary>Any tutorial runs (the card taps that refuse every tutorial).</summary>
    public static bool AnyRunning => UISeams.tutorial.IsInTut();

    public static void NextStep(GameObject? target, bool isHaveDialog = false)
        => TutorialPanel.InstanceOrNull?.NextStep(TUTORIAL.CARD, target, isHaveDialog, false);

    public static void DoneStep() => TutorialPanel.InstanceOrNull?.DoneStep(TUTORIAL.CARD);

    public static void Finish(bool isHaveDialog) => TutorialPanel.InstanceOrNull?.FishTut(TUTORIAL.CARD, isHaveDialog);

    /// <summary>The ball-opening popup's claim button, which the tutorial points at once the card info is closed.</summary>
    public static GameObject? BallPopupClaimTarget() => GachaOpenBallPopup.InstanceOrNull?.claimBt.gameObject;
}
