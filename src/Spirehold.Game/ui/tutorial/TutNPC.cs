using System.Collections;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The tutorial's talking character: types the step's lines one tap at a time in its speech bubble, all on real
/// time so it talks while the game is paused. A tap while a line is still typing does not skip it.
/// </summary>
public sealed class TutNPC : Component
{
    public const float CharactersPerSecond = 45f;
    public const float DriverStepSeconds = 0.02f;
    public const float BackToIdleSeconds = 4f;
    public const string Idle2Animation = "idle2", TalkAnimation = "talk", IdleAnimation = "idle";

    public DialogText npcDailogTx = null!;
    public TutNpcPose spineAni = null!;
    public List<string> dialogList = new();
    public Action? onDone;
    public bool isSpeaking;
    public int curIndex = -1;
    public Coroutine? spineUpdateCoroutine;
    public Coroutine? waitTalkEndCoroutine;

    private WaitForSecondsRealtime? driverStep;
    private WaitForSecondsRealtime? backToIdle;

    /// <summary>Takes a step's lines and what to run after the last; the first line comes with the first <see cref="Talk()"/>.</summary>
    public void SetTalk(List<string> dialogList, Action? onDone)
    {
        this.dialogList = dialogList;
        this.onDone = onDone;
        npcDailogTx.Clear();
        curIndex = -1;
        isSpeaking = false;
        spineAni.Play(Idle2Animation, loop: false);
        StopCoroutine(spineUpdateCoroutine);
        spineUpdateCoroutine = StartCoroutine(DriveAnimation());
    }

    /// <summary>The next line; nothing while one is typing; after the last line the dialog ends.</summary>
    public void Talk()
    {
        if (isSpeaking) return;
        curIndex++;
        if (curIndex < dialogList.Count)
        {
            Talk(dialogList[curIndex]);
            return;
        }
        StopCoroutine(spineUpdateCoroutine);
        spineUpdateCoroutine = null;
        var done = onDone;
        done?.Invoke();
    }

    /// <summary>Types one line and talks while it does; back to idle 4 s after the last line began.</summary>
    public void Talk(string dialog)
    {
        isSpeaking = true;
        npcDailogTx.ShowText(dialog, CharactersPerSecond, OnLineTyped);
        spineAni.Play(TalkAnimation, loop: false);
        StopCoroutine(waitTalkEndCoroutine);
        waitTalkEndCoroutine = StartCoroutine(BackToIdle());
    }

    private void OnLineTyped() => isSpeaking = false;

    // Steps of 0.02 s; a frame longer than that advances the pose by the real time that passed, so the character
    // keeps real pace at any frame rate.
    private IEnumerator DriveAnimation()
    {
        driverStep ??= new WaitForSecondsRealtime(DriverStepSeconds);
        float last = Time.realtimeSinceStartup;
        while (true)
        {
            yield return driverStep;
            float now = Time.realtimeSinceStartup;
            spineAni.Step(Math.Max(DriverStepSeconds, now - last));
            last = now;
        }
    }

    private IEnumerator BackToIdle()
    {
        backToIdle ??= new WaitForSecondsRealtime(BackToIdleSeconds);
        yield return backToIdle;
        waitTalkEndCoroutine = null;
        spineAni.Play(IdleAnimation, loop: true);
    }
}
