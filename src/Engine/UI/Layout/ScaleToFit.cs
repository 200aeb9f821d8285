using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Keeps a rectangle whole inside its parent's: the rectangle with its direct children (a badge over its top
/// edge) is scaled down, never up, to fit with a margin, and moved toward the middle only as far as it must.
/// A window drawn for a tall screen then shows whole on a wide, short one, and as drawn wherever it fits.
/// </summary>
public sealed class ScaleToFit : Behaviour
{
    private RectTransform? _parent;
    private Vector2? _designed;

    /// <summary>The least room kept between the rectangle (with its children) and the parent's edges.</summary>
    public float Margin { get; set; } = 16;

    protected internal override void OnEnable()
    {
        if (Transform is not RectTransform rt) return;
        _designed ??= rt.AnchoredPosition;
        _parent = rt.ParentRect;
        if (_parent != null) _parent.SizeChanged += Fit;
        Fit(rt);
    }

    protected internal override void OnDisable()
    {
        if (_parent != null) _parent.SizeChanged -= Fit;
        _parent = null;
    }

    private void Fit(RectTransform _)
    {
        if (Transform is not RectTransform rt || rt.ParentRect is not { } parent || _designed is not { } designed) return;
        var room = parent.Size - new Vector2(2 * Margin);
        if (room.X <= 0 || room.Y <= 0) return;
        var bounds = Bounds(rt);
        var scale = MathF.Min(1, MathF.Min(room.X / bounds.Width, room.Y / bounds.Height));
        rt.LocalScale = new Vector3(scale, scale, 1);
        // where the scaled bounds sit in the parent when placed as designed, and the least move that brings
        // them inside (the room is at least their size, so one side at most is over)
        rt.AnchoredPosition = designed;
        var pivot = new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y);
        var min = pivot + bounds.Min * scale;
        var max = pivot + bounds.Max * scale;
        var inner = parent.Rect;
        var move = new Vector2(Over(min.X, max.X, inner.XMin + Margin, inner.XMax - Margin), Over(min.Y, max.Y, inner.YMin + Margin, inner.YMax - Margin));
        if (move != Vector2.Zero) rt.AnchoredPosition = designed + move;
    }

    private static float Over(float min, float max, float low, float high) =>
        max > high ? MathF.Max(high - max, low - min) : min < low ? MathF.Min(low - min, high - max) : 0;

    /// <summary>The rectangle and its direct children's, in its own units.</summary>
    private static RectF Bounds(RectTransform rt)
    {
        var r = rt.Rect;
        var (min, max) = (r.Min, r.Max);
        foreach (var child in rt.Children)
        {
            if (child is not RectTransform c || !c.GameObject.ActiveSelf) continue;
            var at = new Vector2(c.LocalPosition.X, c.LocalPosition.Y);
            var s = new Vector2(c.LocalScale.X, c.LocalScale.Y);
            var cr = c.Rect;
            min = Vector2.Min(min, at + cr.Min * s);
            max = Vector2.Max(max, at + cr.Max * s);
        }
        return RectF.FromMinMax(min, max);
    }
}
