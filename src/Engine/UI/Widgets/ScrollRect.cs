/*
 * Scrolls by writing the content's AnchoredPosition. Drag handlers place the content from the
 * positions stored in OnBeginDrag, the wheel adds steps, and LateUpdate does what needs time:
 * spring-back, glide, measuring the drag speed and raising OnValueChanged. CalculateOffset works
 * on the cached _viewBounds and _contentBounds, so UpdateBounds has to run before it whenever
 * something may have moved. Once a drag ends, the velocity measured during it drives the glide.
 */
using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Unrestricted never corrects the position, Elastic allows an overshoot and pulls it back, Clamped
/// stops at the edge.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: drags and the wheel move <see cref="Content"/> inside <see cref="Viewport"/>. Content
/// that leaves the view springs back (elastic) or cannot leave it (clamped); content smaller than the
/// view rests at its pivot side (a single row stays at the top). After a drag it glides on when
/// <see cref="Inertia"/> is on.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Both are in the view's local space and are only as fresh as the last UpdateBounds.
    /// </summary>
    private RectF _viewBounds, _contentBounds;
    /// <summary>
    /// _pointerStart is in view space and _contentStart is an anchored position; _prevPosition is
    /// the position last seen by LateUpdate, used for the speed and for detecting change.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    /// <summary>
    /// _scrolling lasts from a wheel step to the end of the next LateUpdate and softens the spring
    /// meanwhile.
    /// </summary>
    private bool _dragging, _scrolling;
    private Vector2 _velocity;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area (the scroll view's own rectangle when not set).</summary>
    public RectTransform? Viewport { get; set; }
    /// <summary>
    /// An axis that is off ignores drag, wheel and glide, but setting a normalized position still
    /// moves it.
    /// </summary>
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Spring-back time of elastic movement, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Part of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Interface units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport is { } v && v.IsAlive ? v : (RectTransform)Transform;

    /// <summary>
    /// ViewRect casts Transform to RectTransform, so the object needs one.
    /// </summary>
    protected internal override void Awake() => this.EnsureRectTransform();

    protected internal override void OnDisable()
    {
        // Without this reset, enabling the view again would resume an old drag or glide.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>0 shows the left edge, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size[axis];
        var viewSize = _viewBounds.Size[axis];
        // UpdateBounds widens small content to the view, so there is no range to divide by here
        // and the answer is just one end or the other.
        if (contentSize <= viewSize) return _viewBounds.Min[axis] > _contentBounds.Min[axis] ? 1 : 0;
        // With a view from 0 to 200 and content from -300 to 200, this is 300 / 300 = 1, the top.
        // It leaves the range 0 to 1 while the content is pulled past an edge.
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { } content || !content.IsAlive) return;
        // sizes set this frame (rows just added) count
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        // For the same sizes, a value of 0.5 puts the content's lower edge at 0 - 0.5 * 300 =
        // -150. The value is not clamped.
        var contentMin = _viewBounds.Min[axis] - value * hidden;
        var p = content.AnchoredPosition;
        // Shifts the anchored position by the distance between the wanted and the present edge, so
        // anchors and pivot need no separate handling.
        var target = p[axis] + contentMin - _contentBounds.Min[axis];
        if (MathF.Abs(p[axis] - target) > 0.001f)
        {
            if (axis == 0) p.X = target; else p.Y = target;
            content.AnchoredPosition = p;
        }
        // A glide left running would carry the content away from the position just set.
        _velocity[axis] = 0;
        UpdateBounds();
    }

    /// <summary>
    /// Stops a running glide before any drag begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is not { } content || !content.IsAlive) return;
        UpdateBounds();
        // Measured from the press and not the current position, so movement made before the drag
        // was recognised counts too.
        _pointerStart = ViewRect.ScreenToLocal(e.PressPosition);
        _contentStart = content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is not { } content || !content.IsAlive) return;
        UpdateBounds();
        // The whole distance since the press, not a step per event, so an overshoot unwinds
        // exactly when the pointer comes back.
        var delta = ViewRect.ScreenToLocal(e.Position) - _pointerStart;
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content right at the edge; elastic movement then gives back a damped part of
        // the overshoot.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is not { } content || !content.IsAlive) return;
        UpdateBounds();
        var delta = e.ScrollDelta;
        delta.Y = -delta.Y; // wheel up shows what is above: the content moves down
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel can
        // scroll a vertical list.
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here; LateUpdate brings it back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
        e.Use();
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { } content || !content.IsAlive) return;
        // Unscaled time keeps the movement independent of the game's time scale.
        var dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        // A drag owns the position while it lasts. The dt check also protects the division in
        // SmoothDamp.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    var speed = _velocity[axis];
                    var smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    // The spring starts from the current velocity, so a glide that crosses the
                    // edge slows down and returns without a jump.
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smooth, dt);
                    // Cuts off the long tail of ever smaller steps below one unit per second.
                    if (MathF.Abs(speed) < 1) speed = 0;
                    _velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    // Raising to the power dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to 135 after one second and to about 18 after two.
                    _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1) _velocity[axis] = 0;
                    position[axis] += _velocity[axis] * dt;
                }
                else _velocity[axis] = 0;
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            // Must run before _prevPosition is updated below, or the difference would be zero.
            var v = (content.AnchoredPosition - _prevPosition) / dt;
            // Smooths the measured speed: at 60 frames per second each sample weighs about 0.17.
            // Holding the pointer still before release lets the speed die away, so no glide
            // follows.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10));
        }
        // Catches movement from any source and reports it at most once per call. A move made by a
        // listener is reported by the next LateUpdate.
        if (content.AnchoredPosition != _prevPosition)
        {
            _prevPosition = content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    /// <summary>
    /// Restores the disabled axes, so callers may pass a position with both axes changed.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content) return;
        var p = content.AnchoredPosition;
        if (!Horizontal) position.X = p.X;
        if (!Vertical) position.Y = p.Y;
        if (position != p) content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// Returns the shift that would close the gap at an edge after moving by delta: content whose
    /// left edge would stand 30 inside the view gives X = -30. At most one side per axis can have a
    /// gap, because UpdateBounds makes the content at least as large as the view.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>Content and view rectangles in the view's own space; content smaller than the view is widened to it about its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is not { } content || !content.IsAlive) { _contentBounds = default; return; }
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Takes the box around the four transformed corners, so scale and rotation of the content
        // are included.
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var size = max - min;
        var center = (min + max) / 2;
        var excess = _viewBounds.Size - size;
        var pivot = content.Pivot;
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        // View 0 to 200, content 50 high at the top (centre 175), pivot 1: the centre drops by 150
        // * 0.5 to 100 and the height becomes 200. The box then equals the view, so no offset
        // arises and the content rests at the top.
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new RectF(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Resistance grows with the pull and the result approaches viewSize: 100 past the edge of a
    /// 200 view shows as about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Steps a critically damped spring, with a polynomial in place of the exponential.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of 0 from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has passed the target: the output lands on it, and the velocity
        // becomes 0 because both terms are now equal.
        if (target - current > 0 == output > target) { output = target; velocity = (output - target) / dt; }
        return output;
    }
}
