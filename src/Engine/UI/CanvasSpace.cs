using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Conversions between the three places a point can be: window pixels (origin top-left, y down), a
/// canvas position (the anchored position relative to the canvas centre, in canvas units, y up) and
/// the world seen by a camera. Each has its way back.
/// </summary>
public static class CanvasSpace
{
    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screen) => canvas.RectTransform.ScreenToLocal(screen);

    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 canvasPosition)
        => UiSpace.ToScreen(Vector3.Transform(new Vector3(canvasPosition, 0), canvas.RectTransform.LocalToWorld));

    public static Vector2 WorldToCanvas(Camera camera, Canvas canvas, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return ScreenToCanvas(canvas, new Vector2(s.X, s.Y));
    }

    /// <summary>The world point under a canvas position, on the plane z = <paramref name="z"/>.</summary>
    public static Vector3 CanvasToWorld(Camera camera, Canvas canvas, Vector2 canvasPosition, float z = 0f)
    {
        var w = camera.ScreenToWorldPoint(CanvasToScreen(canvas, canvasPosition));
        return new Vector3(w.X, w.Y, z);
    }

    /// <summary>The window rectangle (y down) that a world box covers, seen by the camera.</summary>
    public static RectF WorldBoundsToScreen(Camera camera, Bounds bounds)
    {
        var a = camera.WorldToScreenPoint(bounds.Min);
        var b = camera.WorldToScreenPoint(bounds.Max);
        var c = camera.WorldToScreenPoint(new Vector3(bounds.Min.X, bounds.Max.Y, bounds.Min.Z));
        var d = camera.WorldToScreenPoint(new Vector3(bounds.Max.X, bounds.Min.Y, bounds.Min.Z));
        var min = Vector2.Min(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Min(new(c.X, c.Y), new(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(c.X, c.Y), new(d.X, d.Y)));
        return RectF.FromMinMax(min, max);
    }
}

/// <summary>
/// Keeps an interface element over a world object: each late update its pivot goes to the window
/// point where the camera sees the target (plus a world offset), so balloons, titles and marks ride
/// along with what they label. With <see cref="ScaleWithZoom"/> it also grows and shrinks as the camera
/// zooms, as if it lived in the world. Hidden (its graphics off) while the target is gone or inactive.
/// </summary>
public sealed class WorldAnchor : Behaviour
{
    private Vector3 _baseScale = Vector3.One;
    private bool _hidden;

    public Transform? Target { get; set; }
    public Vector3 WorldOffset { get; set; }
    /// <summary>The camera that sees the target; none: the main camera.</summary>
    public Camera? Camera { get; set; }
    public bool ScaleWithZoom { get; set; }
    /// <summary>The camera's orthographic size at which the element has its own scale.</summary>
    public float ReferenceOrthographicSize { get; set; } = 5f;

    protected internal override void Awake()
    {
        this.EnsureRectTransform();
        _baseScale = Transform.LocalScale;
    }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Moves the element over its target now.</summary>
    public void Follow()
    {
        var cam = Camera is { } c && c.IsAlive ? c : Engine.Camera.Main;
        var target = Target is { } t && t.IsAlive && t.GameObject.ActiveInHierarchy ? t : null;
        SetHidden(target == null || cam == null);
        if (target == null || cam == null) return;
        var s = cam.WorldToScreenPoint(target.Position + WorldOffset);
        var rt = (RectTransform)Transform;
        rt.Position = new Vector3(UiSpace.FromScreen(new Vector2(s.X, s.Y)).AsVector2(), rt.Position.Z);
        if (ScaleWithZoom)
        {
            var k = ReferenceOrthographicSize / MathF.Max(1e-4f, cam.OrthographicSize);
            rt.LocalScale = _baseScale * k;
        }
    }

    private void SetHidden(bool hidden)
    {
        if (hidden == _hidden) return;
        _hidden = hidden;
        foreach (var g in GetComponentsInChildren<Graphic>(true)) g.Enabled = !hidden;
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
