using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>
/// Queues the hit texts of one unit (or the turret) so they do not pile up: one every <see cref="gapTime"/>
/// seconds, faster while many wait (never more than <see cref="gapTime"/> apart).
/// </summary>
public sealed class UnitTextFxHolder : Component
{
    public float gapTime = 0.3f;
    /// <summary>Texts that may wait at once; past it new texts are not made (the queue shows one a frame at most).</summary>
    public int maxWaiting = 8;
    public readonly Queue<UnitTextFx> fxQueue = new();
    public bool isShowing;

    /// <summary>The queue is full: a text asked for now would only grow the backlog and the pool.</summary>
    public bool IsFull => fxQueue.Count >= maxWaiting;

    private float untilNext;

    // Texts stay children while they show (0.8 s, one every 1/maxWaiting s at the quickest): room made up front,
    // so a burst of hits grows neither the queue nor the child list.
    protected override void Awake()
    {
        fxQueue.EnsureCapacity(maxWaiting + 1);
        transform.EnsureChildCapacity(2 * maxWaiting);
    }

    public void ShowFx(UnitTextFx textFx)
    {
        fxQueue.Enqueue(textFx);
        if (!isShowing)
        {
            // The first text shows on the next frame, so texts queued together count as one queue from the start.
            isShowing = true;
            untilNext = 0f;
        }
    }

    /// <summary>Drops every waiting text (the pools take them back on a reset).</summary>
    public void Clear()
    {
        fxQueue.Clear();
        isShowing = false;
    }

    protected override void Update()
    {
        if (!isShowing) return;
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        if (fxQueue.Count == 0)
        {
            isShowing = false;
            return;
        }
        ShowNext();
    }

    private void ShowNext()
    {
        var fx = fxQueue.Dequeue();
        fx.transform.SetParent(transform, false);
        fx.transform.localPosition = Vector3.Zero;
        fx.transform.localScale = Vector3.One;
        fx.Show();
        untilNext = fxQueue.Count == 0 ? gapTime : MathF.Min(1f / fxQueue.Count, gapTime);
    }

    // The show task belongs to this object: inactive, it stops and what waits is dropped.
    protected override void OnDisable() => Clear();
}
