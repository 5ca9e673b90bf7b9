/*
 * Exercises the tutorial panel alone, with a small target box on its own canvas in place of a real
 * button. StartTut opens step 1, NextStep advances, DoneStep clears the view, and FishTut ends the
 * tutorial, optionally after one more dialog. A step with a dialog first shows the guide, whose
 * lines advance by taps on a full-screen button; the hand appears on the target afterwards. Tests
 * therefore wait for a line to finish typing before they tap, and step the host so that each
 * change takes effect.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI.Tutorial;

/// <summary>The tutorial panel's steps, its character's lines and its hand, over the shipped tables.</summary>
[Collection("Game")]
public sealed class TutorialPanelTests : CommonUITestScene
{
    private readonly TutorialPanel panel;
    private readonly GameObject target;

    public TutorialPanelTests()
    {
        // Registered before Build, which creates the panel fetched just below.
        TutorialTemplates.Register();
        Build();
        panel = TutorialPanel.Instance;
        var canvas = new GameObject("TargetCanvas", new RectTransform()).AddComponent<Canvas>();
        // The pivot sits on the right edge, so a hand placed at the target's position instead of
        // its middle would be half a width, 50 units, off.
        var rect = UITemplate.Box("Target", canvas.transform, new Vector2(1, 0.5f), new Vector2(-200, -300), new Vector2(100, 60));
        target = rect.gameObject;
        host.Step();
    }

    /// <summary>The panel installs the first battle's hook; the other test classes start from the stand-in.</summary>
    protected override void CleanUp() => GamePlayUtil.coinUpgradeTutorial = CoinUpgradeTutorialHook.None;

    private TutNPC Npc => panel.npc;

    /// <summary>
    /// The guide and its full-screen button belong together: this is true only while both are
    /// active.
    /// </summary>
    private bool NpcShows => Npc.gameObject.activeInHierarchy && panel.screenTouchBt.gameObject.activeInHierarchy;

    private void WaitTyped() => TutorialSteps.WaitLineTyped(host, panel);

    /// <summary>The guide's entrance, after which its first line types.</summary>
    private void Entered() => host.Run(TutorialPanel.NpcSlideSeconds + 0.05f);

    /// <summary>
    /// Requires that the button really receives the tap, then steps a frame so the panel's reaction
    /// can be asserted.
    /// </summary>
    private void TapScreen()
    {
        Assert.True(host.Click(panel.screenTouchBt.gameObject), "the full-screen button did not take the tap");
        host.Step();
    }

    /// <summary>The hand's tip on the middle of the target (whose pivot sits on an edge in these tests).</summary>
    private void AssertHandOnTarget()
    {
        Assert.True(panel.isShowHand);
        Assert.True(panel.handImg.activeInHierarchy);
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Opposite corners give the middle without relying on the pivot.
        var middle = (corners[0] + corners[2]) * 0.5f;
        Assert.Equal(middle.X, panel.handImg.transform.position.X, 3);
        Assert.Equal(middle.Y, panel.handImg.transform.position.Y, 3);
    }

    [Fact]
    public void ThePanelTakesBackOnlyItsOwnSeamsWhenDestroyed()
    {
        Assert.IsType<CoinUpgradeTutorial>(GamePlayUtil.coinUpgradeTutorial);
        var laterState = new StandInTutorialState();
        // It has the same type as the installed hook, so only the identity checks below can tell
        // whether the panel replaced it.
        var laterHook = new CoinUpgradeTutorial(panel);
        UISeams.tutorial = laterState; // as a reloaded scene's panel would have
        GamePlayUtil.coinUpgradeTutorial = laterHook;

        GameObject.Destroy(panel.gameObject);
        host.Step();

        Assert.Same(laterState, UISeams.tutorial);
        Assert.Same(laterHook, GamePlayUtil.coinUpgradeTutorial);
    }

    [Fact]
    public void ADestroyedPanelLeavesStandInsBehind()
    {
        GameObject.Destroy(panel.gameObject);
        host.Step();
        // With no later owner in place, the panel's own entries are swapped for neutral ones, so
        // callers still find an object there.
        Assert.IsType<StandInTutorialState>(UISeams.tutorial);
        Assert.Same(CoinUpgradeTutorialHook.None, GamePlayUtil.coinUpgradeTutorial);
    }

    [Fact]
    public void TheStepsLinesComeFromTheTablesInLineOrderAndAStepWithoutKeysHasNone()
    {
        // The keys end in step and line number: COIN_UPGRADE_TUT_1_2 is the second line of step 1.
        Assert.Equal(new[] { Localization.GetString("COIN_UPGRADE_TUT_1_1"), Localization.GetString("COIN_UPGRADE_TUT_1_2") },
            TutHelper.GetTutDialogList(TUTORIAL.COIN_UPGRADE, 1));
        Assert.Empty(TutHelper.GetTutDialogList(TUTORIAL.FACTORY, 3));
        Assert.Empty(TutHelper.GetTutDialogList(TUTORIAL.NONE, 1));
    }

    [Fact]
    public void ALineTypingIsNotSkippedByATapAndAfterTheLastLineTheHandGoesToTheTarget()
    {
        // Step 1 of this tutorial has two lines, so two taps that count are needed: one to reach
        // the second line and one to close the dialog.
        panel.StartTut(TUTORIAL.COIN_UPGRADE, target, true);

        Assert.True(panel.IsShow);
        Assert.True(panel.IsInTut(TUTORIAL.COIN_UPGRADE));
        Assert.Same(panel, UISeams.tutorial);
        Assert.Equal(1, panel.curStep);
        Assert.True(NpcShows);
        Assert.False(panel.handImg.activeInHierarchy);
        Assert.Equal(-1, Npc.curIndex); // sliding in
        Entered();
        Assert.Equal(0, Npc.curIndex);
        Assert.True(Npc.isSpeaking);

        TapScreen(); // still typing: nothing
        Assert.Equal(0, Npc.curIndex);
        WaitTyped();
        Assert.Equal(Localization.GetString("COIN_UPGRADE_TUT_1_1"), Npc.npcDailogTx.textTx.text);

        TapScreen();
        Assert.Equal(1, Npc.curIndex);
        WaitTyped();
        TapScreen();

        Assert.False(NpcShows);
        AssertHandOnTarget();
        Assert.True(panel.IsInTut(TUTORIAL.COIN_UPGRADE));
        // Showing the hand is not the end: the flag stays unset until the tutorial is finished.
        Assert.False(TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE));
    }

    [Theory]
    [InlineData(-300f, true)]
    [InlineData(300f, false)]
    public void TheGuideStandsAwayFromTheHalfOfTheViewItsTargetLiesIn(float targetY, bool atTop)
    {
        ((RectTransform)target.transform).anchoredPosition = new Vector2(-200, targetY);
        // A target at -300 lies in the lower half and sends the guide to the top; at 300 it is the
        // other way round.
        panel.StartTut(TUTORIAL.COIN_UPGRADE, target, true);

        Assert.Equal(atTop, panel.isNpcAtTop);
        var corners = new Vector3[4];
        ((RectTransform)Npc.transform).GetWorldCorners(corners);
        float npcMiddle = (corners[0].Y + corners[2].Y) / 2;
        // Compares the flag with where the guide really stands, so a correct flag with a wrong
        // placement still fails.
        Assert.Equal(atTop, npcMiddle > Screen.height / 2f);
    }

    [Fact]
    public void TheCharacterTypesAndTalksWhileTheGameIsPaused()
    {
        // Paused before the start, so the entrance, typing and animation must all run without game
        // time.
        GameUtil.SetPauseGame(true);
        panel.StartTut(TUTORIAL.COIN_UPGRADE, target, true);
        Entered(); // on real time too
        Assert.Equal(TutNPC.TalkAnimation, Npc.spineAni.animationName);
        float before = Npc.spineAni.time;
        host.Run(0.5f);
        // Half a second has run; asking for more than 0.3 leaves some slack.
        Assert.True(Npc.spineAni.time > before + 0.3f);
        WaitTyped();
        // The talk animation outlasts the typing by this delay before the idle loop returns.
        host.Run(TutNPC.BackToIdleSeconds);
        Assert.Equal(TutNPC.IdleAnimation, Npc.spineAni.animationName);
        Assert.True(Npc.spineAni.isLoop);
    }

    [Fact]
    public void TheGloveTapsAwayFromItsTipAndBackOnRealTimeWhileTheHandStaysOnTheTarget()
    {
        GameUtil.SetPauseGame(true);
        panel.StartTut(TUTORIAL.FACTORY, target, false);
        var glove = (RectTransform)panel.handImg.transform.Find(TutorialPanel.GloveName)!;
        // The tapping moves only the glove, a child of the hand, so the hand's own position has to
        // be the same after the loop.
        var tip = panel.handImg.transform.position;
        float farthest = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            farthest = Math.Max(farthest, glove.anchoredPosition.Length());
            // The glove rests up and right of its tip: it only ever moves that way.
            Assert.True(glove.anchoredPosition.X >= -0.01f && glove.anchoredPosition.Y >= -0.01f);
        }
        // The peak may fall between two sampled frames, so 90 percent of the reach is accepted;
        // the small excess covers float rounding.
        Assert.InRange(farthest, HandTapMotion.Reach * 0.9f, HandTapMotion.Reach + 0.01f);
        Assert.Equal(tip, panel.handImg.transform.position);
    }

    [Fact]
    public void WithoutADialogTheHandGoesToTheTargetAtOnceAndTurnsWhenPointingDown()
    {
        panel.StartTut(TUTORIAL.FACTORY, null, false);
        Assert.False(panel.handImg.activeInHierarchy); // a missing target leaves the hand hidden
        Assert.False(NpcShows);

        // The last argument turns the hand to point down. The next call passes false and gets
        // angle 0, so a turn does not carry over into later steps.
        panel.NextStep(TUTORIAL.FACTORY, target, false, true);
        Assert.Equal(2, panel.curStep);
        AssertHandOnTarget();
        Assert.Equal(TutorialPanel.HandTopDownDegrees, panel.handImg.transform.localEulerAngles.Z, 3);

        panel.NextStep(TUTORIAL.FACTORY, target, false, false);
        Assert.Equal(0, panel.handImg.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void ADialogWithoutAHandTargetFinishesTheTutorialAndHidesThePanel()
    {
        // With no target there is nothing left to do after the lines, so closing the dialog
        // finishes and saves the tutorial. The step has a single line, hence one tap.
        panel.StartTut(TUTORIAL.LAB, null, true);
        WaitTyped();
        TapScreen();

        Assert.False(panel.IsInTut());
        Assert.False(panel.IsShow);
        Assert.True(LiveUserData.userData.tutData.IsDoneTut(TUTORIAL.LAB));
        Assert.True(saves.Last());
    }

    [Fact]
    public void AStepWithoutLinesEndsItsDialogAtOnceAndTheHandFollows()
    {
        // Gets past step 1 without a dialog, so the next call lands on step 2.
        panel.StartTut(TUTORIAL.FACTORY, null, false);
        panel.NextStep(TUTORIAL.FACTORY, target, true, false); // step 2 has lines
        Assert.True(NpcShows);
        WaitTyped();
        TapScreen();
        AssertHandOnTarget();

        // The dialog is requested although the table has no lines for this step; it must close by
        // itself, or the hand would never appear.
        panel.NextStep(TUTORIAL.FACTORY, target, true, false); // step 3 has none
        Entered(); // the first line would come now: there is none
        Assert.False(NpcShows);
        AssertHandOnTarget();
    }

    [Fact]
    public void DoneStepHidesTheCharacterAndTheHandAndTheTutorialGoesOn()
    {
        panel.StartTut(TUTORIAL.CARD, target, false);
        // Ends the step, not the tutorial: the panel stays open, ready for the next NextStep call.
        panel.DoneStep(TUTORIAL.CARD);
        Assert.False(panel.handImg.activeInHierarchy);
        Assert.False(NpcShows);
        Assert.True(panel.IsInTut(TUTORIAL.CARD));
        Assert.True(panel.IsShow);
        Assert.Equal(0, CountLogs(LogLevel.Error, TutorialPanel.WrongTutLog));
    }

    [Fact]
    public void ACallNamingAnotherTutorialIsLoggedStepsStillActButFinishingChangesNothing()
    {
        panel.StartTut(TUTORIAL.CARD, target, false);

        // The name does not match the running tutorial, yet the step still advances from 1 to 2.
        panel.NextStep(TUTORIAL.LAB, target, false, false);
        Assert.Equal(2, panel.curStep);
        panel.DoneStep(TUTORIAL.LAB);
        Assert.False(panel.handImg.activeInHierarchy);
        panel.FishTut(TUTORIAL.LAB, false);

        // One error for each of the three mismatched calls. The mismatched finish marks neither
        // tutorial as done.
        Assert.Equal(3, CountLogs(LogLevel.Error, TutorialPanel.WrongTutLog));
        Assert.True(panel.IsInTut(TUTORIAL.CARD));
        Assert.False(panel.IsInTut(TUTORIAL.LAB));
        Assert.False(TutHelper.IsDoneTut(TUTORIAL.LAB));
        Assert.False(TutHelper.IsDoneTut(TUTORIAL.CARD));
    }

    [Fact]
    public void FinishingWithADialogShowsTheNextStepsLinesThenSavesAndHides()
    {
        panel.StartTut(TUTORIAL.LAB, target, false);
        panel.NextStep(TUTORIAL.LAB, target, false, false);
        // The closing dialog counts as a step of its own: after steps 1 and 2 it is step 3, so its
        // text comes from LAB_TUT_3_1.
        panel.FishTut(TUTORIAL.LAB, true);

        Assert.Equal(3, panel.curStep);
        // The cleared target is what lets the last tap end the tutorial instead of bringing the
        // hand back.
        Assert.Null(panel.handTarget);
        Assert.False(panel.handImg.activeInHierarchy);
        Assert.True(NpcShows);
        Assert.True(panel.IsInTut(TUTORIAL.LAB));
        WaitTyped();
        Assert.Equal(Localization.GetString("LAB_TUT_3_1"), Npc.npcDailogTx.textTx.text);
        TapScreen();

        Assert.False(panel.IsInTut());
        Assert.False(panel.IsShow);
        Assert.True(TutHelper.IsDoneTut(TUTORIAL.LAB));
    }

    [Fact]
    public void FinishingWithoutADialogSavesTheFlagAndHidesEverything()
    {
        // The guide is still sliding in when the finish comes, so its entrance has to be cut short
        // too.
        panel.StartTut(TUTORIAL.COIN_UPGRADE, target, true);
        panel.FishTut(TUTORIAL.COIN_UPGRADE, false);

        Assert.False(panel.IsInTut());
        Assert.False(panel.IsShow);
        Assert.False(NpcShows);
        Assert.False(panel.handImg.activeInHierarchy);
        Assert.True(TutHelper.IsDoneTut(TUTORIAL.COIN_UPGRADE));
        Assert.True(saves.Last());
    }

    [Fact]
    public void WhileTheHandShowsATapOnTheTargetReachesItAndTheCharactersButtonTakesTapsOnlyWhileItSpeaks()
    {
        var button = target.AddComponent<Button>();
        // The target needs a graphic that takes raycasts, and its canvas a raycaster, before a
        // click can reach the button.
        target.AddComponent<Image>().raycastTarget = true;
        target.GetComponentInParent<Canvas>()!.gameObject.AddComponent<GraphicRaycaster>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        panel.StartTut(TUTORIAL.COIN_UPGRADE, target, true);
        Assert.False(host.Click(target)); // the character's full-screen button covers it
        // Both lines are read through, which removes the covering button and leaves the target
        // free to take the click.
        WaitTyped();
        TapScreen();
        WaitTyped();
        TapScreen();

        Assert.True(host.Click(target));
        host.Step();
        // Exactly one: the earlier, blocked click must not have reached the target.
        Assert.Equal(1, clicks);
    }
}
