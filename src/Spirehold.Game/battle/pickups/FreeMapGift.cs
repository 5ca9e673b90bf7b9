using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>
/// The free-gift walker: enters the map at a corner, then walks to a nearby point, idles, throws its gift in the air
/// and walks on, until it is tapped, stopped or the battle ends. A tap raises CLICK_FREE_GIFT on the map (the
/// controller pays and sends it off); walking off, it ignores taps. Moves and waits run on game time.
/// </summary>
public sealed partial class FreeMapGift : Component, IFreeMapGift, IPointerDownHandler, IPointerUpHandler
{
    public const float Speed = 5f;
    /// <summary>
    /// Draws outside the <see cref="OpenBattlefield"/> (where the walker could be neither seen nor tapped) refused
    /// before one nearer to it than the walker is taken, and before any valid one is taken: a walker far out still
    /// finds its way in, and never stalls.
    /// </summary>
    public const int MaxHiddenDraws = 20, MaxDraws = 120;
    public const float ThrowStep = 1.4f;
    public const string MoveGoldAnimation = "move_gold", IdleAnimation = "idle_1", ThrowAnimation = "idle_2", MoveAnimation = "move";

    /// <summary>Entry and exit points in the map's space.</summary>
    public static readonly Vector2[] freeGiftStartPos = [new(-41, 48), new(38, 49), new(39, -55), new(-46, -55)];

    public GameObject objectModel = null!;
    public SkeletonAnimation? spineAni;
    public YSortingOrderCommon? ySortingOrder;
    public SpriteRenderer? renderer;
    public Map map = null!;
    public MyBezierCurve mover = null!;
    public Coroutine? stopWaitCorountine, throwWaitCorontine;
    public CHAR_GIFT_STATE state;
    /// <summary>The world-space canvas of the tap area.</summary>
    public Canvas? hitCanvas;

    private Coroutine? moveTask;
    private Action? onArrivedIdle, onArrivedOut;

    public void Init(Map map)
    {
        this.map = map;
        spineAni = objectModel.GetComponent<SkeletonAnimation>();
        ySortingOrder = objectModel.GetComponent<YSortingOrderCommon>();
        renderer = objectModel.GetComponentInChildren<SpriteRenderer>();
        ySortingOrder?.SetOrderFuction(SetSortingOrder);
        onArrivedIdle = Idle;
        onArrivedOut = OnMoveOutDone;
    }

    private void SetSortingOrder(int order)
    {
        if (spineAni != null) spineAni.sortingOrder = order;
        else if (renderer != null) renderer.sortingOrder = order;
    }

    public void StartMove()
    {
        if (hitCanvas != null && GamePlayCameraController.InstanceOrNull?.camera is { } camera) hitCanvas.worldCamera = camera;
        var start = freeGiftStartPos[RandomUtil.Source.Next(freeGiftStartPos.Length)];
        transform.localPosition = new Vector3(start.X, start.Y, 0);
        ySortingOrder?.StartCheck();
        spineAni?.SetAnimation(0, AnimationOf(state), true);
        StartWalk();
    }

    public void Stop()
    {
        StopTask(ref moveTask);
        StopTask(ref stopWaitCorountine);
        StopTask(ref throwWaitCorontine);
        mover.Reset();
        SetState(CHAR_GIFT_STATE.MOVE_OUT);
    }

    public void MoveOut()
    {
        Stop();
        var here = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        var exit = freeGiftStartPos[0];
        float best = Vector2.Distance(here, exit);
        for (int i = 1; i < freeGiftStartPos.Length; i++)
        {
            float d = Vector2.Distance(here, freeGiftStartPos[i]);
            if (d < best)
            {
                best = d;
                exit = freeGiftStartPos[i];
            }
        }
        MoveTo(exit, onArrivedOut);
        SetState(CHAR_GIFT_STATE.MOVE_OUT);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (state == CHAR_GIFT_STATE.MOVE_OUT || map == null) return;
        map.PublishEvent(new MapEventArgs(MapEventType.CLICK_FREE_GIFT));
    }

    public void OnPointerUp(PointerEventData eventData) { }

    // --- the walk cycle ---------------------------------------------------------------------------

    private void StartWalk()
    {
        StopTask(ref moveTask);
        moveTask = StartCoroutine(MoveTask());
    }

    // Draws a target at each frame's end until the map gives one (it answers the zero point when the draw fails),
    // preferring one the player can see and tap.
    private IEnumerator MoveTask()
    {
        var endOfFrame = new WaitForEndOfFrame();
        int hiddenDraws = 0;
        while (true)
        {
            yield return endOfFrame;
            var position = transform.position;
            var target = map.GetRandomGiftPos(new Vector2(position.X, position.Y));
            if (target == Vector2.Zero) continue;
            float off = OpenFieldDistance(target);
            if (off > 0)
            {
                hiddenDraws++;
                bool nearer = hiddenDraws >= MaxHiddenDraws && off < OpenFieldDistance(new Vector2(transform.localPosition.X, transform.localPosition.Y));
                if (!nearer && hiddenDraws < MaxDraws) continue;
            }
            moveTask = null;
            MoveTo(target, onArrivedIdle);
            yield break;
        }
    }

    /// <summary>How far a point of the map lies from the open battlefield, in fractions of the screen (0 on it).</summary>
    public float OpenFieldDistance(Vector2 mapPoint)
        => OpenBattlefield.Distance(map.transform.position + new Vector3(mapPoint.X, mapPoint.Y, 0));

    private void MoveTo(Vector2 target, Action? onMoveDone)
    {
        var from = transform.localPosition;
        float distance = Vector2.Distance(target, new Vector2(from.X, from.Y));
        transform.localScale = target.X - from.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
        SetState(CHAR_GIFT_STATE.MOVE);
        mover.DoLinearMove(from, new Vector3(target.X, target.Y, 0), distance / Speed, onMoveDone);
    }

    private void Idle()
    {
        SetState(CHAR_GIFT_STATE.IDLE);
        stopWaitCorountine = StartCoroutine(Wait(RandomUtil.Source.Next(2, 4), isIdle: true));
    }

    private void Throw()
    {
        SetState(CHAR_GIFT_STATE.THROW);
        throwWaitCorontine = StartCoroutine(Wait(RandomUtil.Source.Next(1, 3) * ThrowStep, isIdle: false));
    }

    private IEnumerator Wait(float seconds, bool isIdle)
    {
        yield return new WaitForSeconds(seconds);
        if (isIdle)
        {
            stopWaitCorountine = null;
            Throw();
        }
        else
        {
            throwWaitCorontine = null;
            StartWalk();
        }
    }

    private void OnMoveOutDone()
    {
        ySortingOrder?.EndCheck();
        Stop();
    }

    private void SetState(CHAR_GIFT_STATE next)
    {
        state = next;
        spineAni?.SetAnimation(0, AnimationOf(next), true);
        spineAni?.Update(0);
    }

    public static string AnimationOf(CHAR_GIFT_STATE state) => state switch
    {
        CHAR_GIFT_STATE.MOVE => MoveGoldAnimation,
        CHAR_GIFT_STATE.IDLE => IdleAnimation,
        CHAR_GIFT_STATE.THROW => ThrowAnimation,
        _ => MoveAnimation,
    };

    private void StopTask(ref Coroutine? task)
    {
        if (task == null) return;
        StopCoroutine(task);
        task = null;
    }
}
