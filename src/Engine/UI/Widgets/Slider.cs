/*
 * Keeps a number within a range and shows it through the anchors of a fill and a handle. Value,
 * NormalizedValue and changes to the range all go through Set, which clamps, stores, redraws and
 * only then notifies. A press or drag becomes a fraction along the track in SetFromPointer and
 * takes the same path through NormalizedValue.
 */
using System.Numerics;

namespace Sprouta.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle and a
/// handle; pressing or dragging on the slider sets the value under the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    /// <summary>
    /// A plain property: the visuals follow at the next UpdateVisuals.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing a bound can change the value and raise the event. From the defaults, MinValue = 5
    /// gives the range 1 to 5 and the value 1; MaxValue = 10 then moves it to 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. Swapped bounds work: from 10 down
        // to 0, the value 7.5 reads as 0.25.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0 : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Picks up rectangles assigned after the value was last set.
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        // Compared after clamping, so pushing past an end already reached raises nothing.
        var changed = v != _value;
        _value = v;
        // Redraws even for an equal value, since a moved bound changes its fraction.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = AxisIndex;
        if (FillRect is { } fill && fill.IsAlive)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
            if (Reversed) min = axis == 0 ? new Vector2(1 - n, 0) : new Vector2(0, 1 - n);
            else max = axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle && handle.IsAlive)
        {
            var p = Reversed ? 1 - n : n;
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Equal anchors pin the handle to one point along the axis; across it, the handle
            // stretches.
            if (axis == 0) { min.X = max.X = p; } else { min.Y = max.Y = p; }
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    /// <summary>The rectangle the pointer is measured against: the handle's or fill's parent, else the slider.</summary>
    private RectTransform Track =>
        (HandleRect?.ParentRect is { } h && h.IsAlive ? h : null)
        ?? (FillRect?.ParentRect is { } f && f.IsAlive ? f : null)
        ?? RectTransform;

    private void SetFromPointer(PointerEventData e)
    {
        var track = Track;
        var local = track.ScreenToLocal(e.Position);
        var r = track.Rect;
        var axis = AxisIndex;
        var size = axis == 0 ? r.Width : r.Height;
        // A track without length gives no fraction, so the value stays.
        if (size <= 0) return;
        var t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        // RightToLeft, pointer a quarter from the left: the value becomes 0.75, and UpdateVisuals
        // puts the handle back at 0.25, under the pointer.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The value jumps to the pressed point without waiting for a drag.
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(e);
    }

    /// <summary>
    /// Lets the handle follow the smallest movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
}
