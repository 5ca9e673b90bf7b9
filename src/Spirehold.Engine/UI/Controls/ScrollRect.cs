using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (this object's rect when not set) by dragging and by
/// the wheel, horizontally and/or vertically. After a drag the content glides on with <see cref="inertia"/>, slowing
/// by <see cref="decelerationRate"/> per second. Movement is kept within the content's bounds: hard with
/// <see cref="MovementType.Clamped"/>, springing back with <see cref="MovementType.Elastic"/>. Clipping comes from a
/// <see cref="RectMask2D"/> or <see cref="Mask"/> on the viewport.
/// <para>
/// Locking: switch the component off (<c>enabled = false</c>). A disabled scroll view takes no drag or wheel
/// events, so a press on a button inside it is a click again; its motion stops.
/// </para>
/// Times are unscaled, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private struct Box
    {
        public Vector2 Min, Max;
        public Vector2 Size => Max - Min;
        public Vector2 Center => (Min + Max) * 0.5f;
    }

    private Box _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _velocity;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private bool _dragging;
    private bool _scrolling;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Elastic spring-back time in seconds.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units per wheel step (a scroll event's delta is in steps).</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with <see cref="normalizedPosition"/> in the frame's late update when the content or the view moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    /// <summary>Gliding speed in reference units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    public bool isDragging => _dragging;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    // --- events ------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !isActiveAndEnabled || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var cursor)) return;
        UpdateBounds();
        var position = _contentStartPosition + (cursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = _viewBounds.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null) return;
        EnsureLayout();
        UpdateBounds();
        var delta = data.scrollDelta;
        // The wheel turned away from the user brings the top (the start) into view.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // --- frame ---------------------------------------------------------------------------------

    protected internal override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        EnsureLayout();
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis), v = Get(_velocity, axis), p = Get(position, axis);
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smooth = _scrolling ? elasticity * 3f : elasticity;
                    p = SmoothDamp(p, p + off, ref v, smooth, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = Set(position, axis, p);
                _velocity = Set(_velocity, axis, v);
            }
            if (movementType == MovementType.Clamped)
                position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (_dragging && inertia && dt > 0)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10));
        }

        if (!Same(_viewBounds, _prevViewBounds) || !Same(_contentBounds, _prevContentBounds) || content.anchoredPosition != _prevPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            _prevPosition = content.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
        _scrolling = false;
    }

    // --- geometry ------------------------------------------------------------------------------

    private void EnsureLayout()
    {
        if (content != null) LayoutRebuilder.RebuildIfChanged(content);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var c = content!;
        var current = c.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalized(int axis)
    {
        EnsureLayout();
        UpdateBounds();
        float content = Get(_contentBounds.Size, axis), view = Get(_viewBounds.Size, axis);
        float contentMin = Get(_contentBounds.Min, axis), viewMin = Get(_viewBounds.Min, axis);
        if (content <= view || Mathf.Approximately(content, view)) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (content - view);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        EnsureLayout();
        UpdateBounds();
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float contentMinWanted = Get(_viewBounds.Min, axis) - value * hidden;
        var ap = content.anchoredPosition;
        float target = Get(ap, axis) + contentMinWanted - Get(_contentBounds.Min, axis);
        if (MathF.Abs(Get(ap, axis) - target) <= 0.01f) return;
        content.anchoredPosition = Set(ap, axis, target);
        _velocity = Set(_velocity, axis, 0);
        UpdateBounds();
    }

    /// <summary>The view and the content (in the view's space); content smaller than the view counts as view-sized about its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var vr = view.rect;
        _viewBounds = new Box { Min = new Vector2(vr.xMin, vr.yMin), Max = new Vector2(vr.xMax, vr.yMax) };
        if (content == null) { _contentBounds = default; return; }

        var toView = content.localToWorldMatrix * view.worldToLocalMatrix;
        var cr = content.rect;
        var a = Vector2.Transform(new Vector2(cr.xMin, cr.yMin), toView);
        var b = Vector2.Transform(new Vector2(cr.xMax, cr.yMax), toView);
        var c = Vector2.Transform(new Vector2(cr.xMin, cr.yMax), toView);
        var d = Vector2.Transform(new Vector2(cr.xMax, cr.yMin), toView);
        var box = new Box { Min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) };

        var size = box.Size;
        var center = box.Center;
        var excess = _viewBounds.Size - size;
        var pivot = content.pivot;
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Size.X; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Size.Y; }
        _contentBounds = new Box { Min = center - size * 0.5f, Max = center + size * 0.5f };
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to fill the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (horizontal)
        {
            float maxOffset = _viewBounds.Max.X - max.X;
            float minOffset = _viewBounds.Min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewBounds.Max.Y - max.Y;
            float minOffset = _viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring toward <paramref name="target"/> (the elastic spring-back).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static bool Same(Box a, Box b) => a.Min == b.Min && a.Max == b.Max;
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
