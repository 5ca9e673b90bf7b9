/*
 * Advances a bar's width from a starting elapsed time to a total time in a coroutine. PlayTimeBar
 * clears the earlier run through StopTimeBar and starts PlayTask, which adds each frame's game
 * time unless isPause or isFrozen is set. FreezeTask raises isFrozen and counts down its own time,
 * which a pause also halts.
 */
using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// A bar that fills over a set time of game time, with pause and a timed freeze, and an action when it is full.
/// </summary>
public sealed class TimeProgress : Component
{
    public GameObject? progressImage;
    public float minWidth;
    public float maxWidth;
    public RectTransform? barRec;
    public bool isPlaying;
    public bool isPause;
    public float totalTime;
    public float elapseTime;
    public Action? onComplete;
    public Coroutine? playTask;
    public Coroutine? freezeTask;

    private bool isFrozen;

    protected override void Awake() => barRec = progressImage?.transform as RectTransform;

    public void PlayTimeBar(float time, float elapseTime, Action? onComplete)
    {
        // Has to come first, because it clears isPlaying and onComplete, which are set again
        // below. It leaves isPause alone, so a bar started while paused waits.
        StopTimeBar();
        totalTime = time;
        this.elapseTime = elapseTime;
        this.onComplete = onComplete;
        isPlaying = true;
        SetWidth();
        playTask = StartCoroutine(PlayTask());
    }

    /// <summary>Holds the bar for <paramref name="duration"/> seconds of game time that passes while it is not paused.</summary>
    public void FreezeTimeBar(float duration)
    {
        // A new freeze replaces the running one and does not add to it: asking for 3 s with 2 s
        // left holds the bar for 3 s.
        StopCoroutine(freezeTask);
        freezeTask = StartCoroutine(FreezeTask(duration));
    }

    public void SetPause(bool isPause) => this.isPause = isPause;

    public void StopTimeBar()
    {
        StopCoroutine(playTask);
        StopCoroutine(freezeTask);
        playTask = freezeTask = null;
        isPlaying = false;
        // A stopped FreezeTask never reaches its own reset, so without this the next run would
        // stay held.
        isFrozen = false;
        onComplete = null;
    }

    private IEnumerator PlayTask()
    {
        while (isPlaying)
        {
            // Waiting before the first check means that a time already used up completes on a
            // later frame, not inside PlayTimeBar.
            yield return null;
            if (isPause || isFrozen) continue;
            elapseTime += Time.deltaTime;
            // Capped so the bar ends exactly full: 4.99 s plus a 0.02 s frame gives 5 of 5, not
            // 5.01.
            if (elapseTime >= totalTime) elapseTime = totalTime;
            SetWidth();
            if (elapseTime < totalTime) continue;
            isPlaying = false;
            playTask = null;
            var done = onComplete;
            onComplete = null;
            done?.Invoke();
        }
    }

    private IEnumerator FreezeTask(float duration)
    {
        isFrozen = true;
        float left = duration;
        while (left > 0f)
        {
            yield return null;
            if (!isPause) left -= Time.deltaTime;
        }
        isFrozen = false;
        freezeTask = null;
    }

    private void SetWidth()
    {
        if (barRec == null) return;
        float progress = totalTime > 0f ? elapseTime / totalTime : 1f;
        barRec.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, minWidth + progress * (maxWidth - minWidth));
    }
}
