using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>Puts the scene's real tutorial panel at a step of a tutorial, with no lines and no hand target.</summary>
public static class TutorialSteps
{
    public static TutorialPanel RunTo(TUTORIAL tut, int step)
    {
        var panel = TutorialPanel.Instance;
        panel.StartTut(tut, null, false);
        for (int i = 1; i < step; i++) panel.NextStep(tut, null, false, false);
        return panel;
    }
}
