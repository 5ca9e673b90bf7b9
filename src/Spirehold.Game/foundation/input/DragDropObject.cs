/*
 * Turns pointer events into a target point and moves the object toward it in a coroutine. A press
 * fixes the offset between finger and target and starts Follow; drags only update targetPos, which
 * Follow reads at each frame end. Release stops the loop and removes any physics body the press
 * added.
 */
using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// Lets the finger drag an object: it follows the pointer (offset by <see cref="fingerOffset"/>) smoothly, or with
/// a physics body pushed toward the target when <see cref="MovePhysic"/> is set.
/// </summary>
public sealed class DragDropObject : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool MovePhysic;
    public float moveSpeed = 3500f;
    public Vector3 fingerOffset = new(0, 2, 0);
    public float moveDelay = 0.04f;
    public Vector3 offset;
    public Vector3 targetPos;
    public bool IsEnableDrag = true;
    public bool IsDraging;

    public Action? onTouch;
    public Action? onDragStart;
    public Action? onDrag;
    public Action? onDrop;

    private Coroutine? follow;
    private Rigidbody2D? body;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsEnableDrag)
        {
            targetPos = transform.position + fingerOffset;
            // Keeps the grab point: object at (1, 1) and finger at (1.5, 1) give target (1, 3) and
            // offset (-0.5, 2), so a finger at (2.5, 1) gives (2, 3).
            offset = targetPos - PointerWorld(eventData.position);
            onDragStart?.Invoke();
            // Ends an earlier loop first, so two never move the object together.
            StopCoroutine(follow);
            follow = StartCoroutine(Follow());
            IsDraging = true;
            if (MovePhysic && body == null)
            {
                body = AddComponent<Rigidbody2D>();
                body.bodyType = RigidbodyType2D.Dynamic;
                body.gravityScale = 0;
                body.mass = 0;
                body.freezeRotation = true;
                body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
            }
        }
        // Runs even when dragging is disabled, and after onDragStart when it is enabled.
        onTouch?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsEnableDrag) return;
        targetPos = PointerWorld(eventData.position) + offset;
        onDrag?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsEnableDrag) return;
        StopCoroutine(follow);
        follow = null;
        // Handlers still see IsDraging true and the body in place.
        onDrop?.Invoke();
        IsDraging = false;
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            Destroy(body);
            body = null;
        }
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var p = transform.position;
            if (body != null)
            {
                // Velocity grows with the remaining distance and is set anew each frame.
                float k = moveSpeed * Time.deltaTime;
                body.velocity = new Vector2((targetPos.X - p.X) * k, (targetPos.Y - p.Y) * k);
            }
            else
            {
                // A 0.02 s frame with a 0.04 delay covers half the remaining distance; the cap at
                // 1 prevents overshoot on long frames.
                float f = moveDelay > 0 ? MathF.Min(1f, Time.deltaTime / moveDelay) : 1f;
                transform.position = p + (targetPos - p) * f;
            }
        }
    }

    private static Vector3 PointerWorld(Vector2 screen)
    {
        var camera = Camera.main;
        // Without a main camera, screen coordinates serve as world coordinates.
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);
        return new Vector3(world.X, world.Y, 0);
    }
}
