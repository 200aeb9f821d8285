using System.Numerics;

namespace Sprouta.Engine.UI;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// Placement of an interface element: a rectangle anchored in its parent's rectangle. Anchors and pivot
/// are fractions (0,0 bottom-left, 1,1 top-right); inside canvases y points up. The rectangle's size is
/// the anchors' span of the parent plus <see cref="SizeDelta"/>, and the pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point. Changing the parent's rectangle
/// (a window resize through the canvas) places the children again.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);
    // the anchor reference point and local position last applied, so a position written directly
    // on the transform (tweens, animation tracks) is taken over as the anchored position
    private Vector2 _appliedReference;
    private Vector3 _appliedLocal;
    private bool _placing;
    private RectF _lastRect;

    /// <summary>Raised after the rectangle's size changed (layouts, text wrapping).</summary>
    public event Action<RectTransform>? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { SyncFromTransform(); _anchorMin = value; Place(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { SyncFromTransform(); _anchorMax = value; Place(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { SyncFromTransform(); _pivot = value; Place(); } }
    }

    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); _anchoredPosition = value; Place(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { SyncFromTransform(); _sizeDelta = value; Place(); } }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            SyncFromTransform();
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            SyncFromTransform();
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Place();
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin), y up.</summary>
    public RectF Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => _size;

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        var i = (int)axis;
        var d = _sizeDelta;
        if (i == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// Corners in canvas space (y up): bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The four corners in window pixels (y down): top-left, top-right, bottom-right, bottom-left.</summary>
    public Quad GetScreenQuad() => ScreenQuadOf(Rect);

    /// <summary>A rectangle of this transform's own space turned into window pixels.</summary>
    public Quad ScreenQuadOf(RectF local)
    {
        var m = LocalToWorld;
        return new Quad(
            UiSpace.ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m)),
            UiSpace.ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m)),
            UiSpace.ToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m)),
            UiSpace.ToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m)));
    }

    /// <summary>The bounding rectangle in window pixels (origin top-left, y down).</summary>
    public RectF GetScreenRect() => GetScreenQuad().Bounds;

    /// <summary>The window pixel turned into this transform's own space (y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var local = InverseTransformPoint(UiSpace.FromScreen(screen));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Contains(Rect, ScreenToLocal(screen));

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>Size of the parent's rectangle (zero for a root).</summary>
    internal Vector2 ParentSize => ParentRect?._size ?? Vector2.Zero;

    protected override void OnParentChanged()
    {
        // a parent change that kept the world position moved the local one: take that over as the
        // anchored position; one that kept the local values keeps the anchored position
        var lp = LocalPosition;
        var moved = lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y;
        _appliedReference = AnchorReference();
        if (moved) _anchoredPosition = new Vector2(lp.X, lp.Y) - _appliedReference;
        _appliedLocal = lp;
        _lastRect = default;
        Place();
    }

    /// <summary>Places this rectangle again from its anchors (its parent's rectangle changed).</summary>
    internal void ParentResized()
    {
        SyncFromTransform();
        Place();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchorAtPivot = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X, pr.Y) + parent._size * anchorAtPivot;
    }

    private void SyncFromTransform()
    {
        if (_placing) return;
        var lp = LocalPosition;
        if (lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y)
            _anchoredPosition = new Vector2(lp.X, lp.Y) - _appliedReference;
        _appliedLocal = lp;
    }

    private void Place()
    {
        if (_placing) return;
        _placing = true;
        try
        {
            var parentSize = ParentSize;
            var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            var reference = AnchorReference();
            var z = LocalPosition.Z;
            var local = new Vector3(reference + _anchoredPosition, z);
            _appliedReference = reference;
            _appliedLocal = local;
            if (LocalPosition != local) LocalPosition = local;
            var sizeChanged = size != _size;
            _size = size;
            var rect = Rect;
            if (rect != _lastRect)
            {
                _lastRect = rect;
                MarkDirty();
                foreach (var child in ChildList)
                    if (child is RectTransform rc) rc.ParentResized();
            }
            if (sizeChanged) SizeChanged?.Invoke(this);
        }
        finally { _placing = false; }
    }
}

/// <summary>Interface space is window pixels with y up; drawing and input use y down.</summary>
public static class UiSpace
{
    public static Vector2 ToScreen(Vector3 ui) => new(ui.X, Display.Height - ui.Y);
    public static Vector3 FromScreen(Vector2 screen) => new(screen.X, Display.Height - screen.Y, 0);
}

internal static class RectTransformExtensions
{
    /// <summary>Gives the object a rectangle transform when it has a plain one (interface components need it).</summary>
    public static void EnsureRectTransform(this Component c)
    {
        if (c.GameObject.Transform is not RectTransform) c.GameObject.AddComponent<RectTransform>();
    }

    public static bool HasRectTransform(this Component c) => c.GameObject.Transform is RectTransform;
}
