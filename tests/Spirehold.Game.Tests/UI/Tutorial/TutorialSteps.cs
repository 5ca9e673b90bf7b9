using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>Helpers over the scene's real tutorial panel.</summary>
public static class TutorialSteps
{
    /// <summary>Puts the panel at <paramref name="step"/> of <paramref name="tut"/>, with no lines and no hand target.</summary>
    public static TutorialPanel RunTo(TUTORIAL tut, int step)
    {
        var panel = TutorialPanel.Instance;
        panel.StartTut(tut, null, false);
        for (int i = 1; i < step; i++) panel.NextStep(tut, null, false, false);
        return panel;
    }

    /// <summary>Until the guide stands and its current line has finished typing.</summary>
    public static void WaitLineTyped(HeadlessHost host, TutorialPanel panel)
        => Assert.True(host.StepUntil(() => panel.npc.curIndex >= 0 && !panel.npc.isSpeaking, 600), "a line did not finish typing");

    /// <summary>Taps the guide's lines through with <paramref name="tap"/>, each once typed, until the guide goes.</summary>
    public static void TalkThrough(HeadlessHost host, TutorialPanel panel, Action<Component> tap)
    {
        for (int line = 0; line <= TutHelper.MaxDialogLines && panel.npc.gameObject.activeInHierarchy; line++)
        {
            WaitLineTyped(host, panel);
            tap(panel.screenTouchBt);
        }
        Assert.False(panel.npc.gameObject.activeInHierarchy);
    }
}
