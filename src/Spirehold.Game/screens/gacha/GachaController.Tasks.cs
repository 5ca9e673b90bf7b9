/*
 * Runs the machine's turn as coroutines: the knob turns before the roll starts, the hole opens
 * after a delay, and the picked ball gives way to an opening one that flies out. A pick can come
 * from a ball's own trigger, from playback at the recorded frame or from the hole watch at its
 * time limit; the last two check pickedBall first. Recording notes the balls frame by frame until
 * just before the fly-out, and playback restores them in the same order.
 */
using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

// The machine's timed steps, all on real time and owned by the machine, so they end when it is destroyed.
public sealed partial class GachaController
{
    private Action<float>? setWinforceAction;

    /// <summary>
    /// Created once and kept, so repeated wind changes reuse one delegate.
    /// </summary>
    private Action<float> SetWinforceAction => setWinforceAction ??= SetWinforce;

    private IEnumerator RollTask()
    {
        yield return CoroutineUtil.SmoothChangeTaskRealTime(SetKnobAngle, 0f, 360f, KnobTurnSeconds, null);
        SoundMusicManager.PauseMusic();
        StartCoroutine(AfterRealTime(RollSoundDelay, static () => SoundMusicManager.PlaySound(RollSound)));
        StartCoroutine(AfterRealTime(DropSoundDelay, static () => SoundMusicManager.PlaySound(DropSound)));
        StartCoroutine(AfterRealTime(MusicResumeDelay, SoundMusicManager.ResumeMusic));
        Roll();
    }

    private IEnumerator AfterRoll()
    {
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetKnobAngle, 360f, 0f, KnobBackSeconds, null));
        yield return new WaitForSecondsRealtime(RollSeconds);
        Stop();
    }

    private IEnumerator OpenHoleLater()
    {
        yield return new WaitForSecondsRealtime(HoleOpenDelay);
        // Playback may have picked a ball during the delay; opening the hole then would let a
        // second one through.
        if (pickedBall != null) yield break;
        isHoleOpen = true;
        holeWatchTask = StartCoroutine(WatchHole());
    }

    // The turn is paid for: a drum in which no ball reaches the open hole, or a playback that never drops one (a
    // record missing or cut short), still gives the ball nearest the hole.
    private IEnumerator WatchHole()
    {
        yield return new WaitForSecondsRealtime(HoleWaitLimit);
        if (pickedBall != null || allBalls.Length == 0) yield break;
        // Closed before the pick, as a ball's own trigger does, so a ball arriving later is not
        // picked too.
        isHoleOpen = false;
        PickBall(NearestToHole());
    }

    /// <summary>
    /// Needs at least one ball, which the caller checks. Squared distances are enough for
    /// comparing, and a tie keeps the earlier ball: 4, 1, 1 gives index 1.
    /// </summary>
    private GachaBallController NearestToHole()
    {
        var target = hole != null ? hole.position : transform.position;
        var best = allBalls[0];
        float bestDistance = float.MaxValue;
        for (int i = 0; i < allBalls.Length; i++)
        {
            float d = Vector3.DistanceSquared(allBalls[i].transform.position, target);
            if (d < bestDistance) (best, bestDistance) = (allBalls[i], d);
        }
        return best;
    }

    private IEnumerator AfterPick(GachaBallController ball)
    {
        yield return new WaitForSecondsRealtime(OpenBallDelay);
        openBall.gameObject.SetActive(true);
        openBall.SetColorIndex(ball.colorIndex);
        openBall.transform.SetParent(ball.transform, false);
        openBall.transform.localPosition = Vector3.Zero;
        openBall.transform.localRotation = 0;
        ball.SetShow(false);

        // The delays count from the start of this task, so each wait is only the difference from
        // the previous mark.
        yield return new WaitForSecondsRealtime(FlyOutDelay - OpenBallDelay);
        // The recording loop has no end of its own; it is stopped here before its frames are
        // written.
        if (isRecord && recordTask != null && !recordTask.IsDone)
        {
            recordTask.Stop();
            recordTask = null;
            WriteRecordToFile();
        }
        openBall.FlyOut();

        yield return new WaitForSecondsRealtime(DisappearDelay - FlyOutDelay);
        DisAppear();

        yield return new WaitForSecondsRealtime(FreezeDelay - DisappearDelay);
        for (int i = 0; i < allBalls.Length; i++) allBalls[i].SetFreeze(true);
    }

    private IEnumerator RecordTask()
    {
        while (true)
        {
            // Waiting for the end of the frame records positions after that frame's movement.
            yield return WaitForEndOfFrame.Instance;
            RecordBallPos(frameCount);
            frameCount++;
        }
    }

    private IEnumerator PlaybackTask()
    {
        int frames = recordData.recordPost.Count;
        for (int f = 0; f < frames; f++)
        {
            yield return WaitForEndOfFrame.Instance;
            RestoreBallPos(f);
            // Positions are restored first, so the ball is picked where the record has it; an
            // index outside this drum picks nothing and leaves the turn to the hole watch.
            if (f == recordData.pickBallFrame && pickedBall == null && IsBall(recordData.pickBallIndex))
                PickBall(allBalls[recordData.pickBallIndex]);
        }
        playbackTask = null;
    }

    private bool IsBall(int index) => index >= 0 && index < allBalls.Length;

    private IEnumerator Slide(float fromX, float toX)
        => CoroutineUtil.SmoothChangeTaskRealTime(SetHolderX, fromX, toX, SlideSeconds, null);

    private void SetHolderX(float x)
    {
        if (gachaHolder == null || gachaHolder.gameObject.IsDestroyed) return;
        gachaHolder.localPosition = new Vector3(x, 0, 0);
    }

    private void SetKnobAngle(float angle)
    {
        if (knob != null && !knob.gameObject.IsDestroyed) knob.localRotation = angle;
    }

    private static IEnumerator AfterRealTime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
