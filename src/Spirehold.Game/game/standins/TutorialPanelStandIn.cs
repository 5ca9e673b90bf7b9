using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

/// <summary>The guided tutorial panel's steps until it is in the game (no tutorial runs meanwhile).</summary>
public static class TutorialPanelStandIn
{
    public static void NextStep(TUTORIAL tut, GameObject? target, bool isHaveDialog, bool isHandTopDown)
        => NotBuiltYet.Reached(nameof(NextStep) + " " + tut);

    public static void FishTut(TUTORIAL tut, bool isHaveDialog) => NotBuiltYet.Reached(nameof(FishTut) + " " + tut);
}
