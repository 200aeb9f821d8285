namespace Sprouta.Engine;

/// <summary>
/// Keeps a world-space renderer on a scrolling row (a label under a box, a name on a badge) from showing cut by
/// the window's edge: while any of it stands past the edge, as its camera sees it, it fades out, and once it is
/// whole in view it fades back in.
/// </summary>
public sealed class EdgeFade : Behaviour
{
    /// <summary>Seconds a fade out or back in takes.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>The camera the renderer is seen through (the main camera when not set).</summary>
    public Camera? Camera { get; set; }

    protected internal override void LateUpdate()
    {
        var renderer = GetComponent<Renderer>();
        var camera = Camera != null && Camera.Enabled ? Camera : Camera.Main;
        if (renderer == null || camera == null) return;
        var whole = Whole(camera, renderer.Bounds);
        var c = renderer.Color;
        var step = Time.DeltaTime / FadeTime;
        var a = whole ? MathF.Min(1, c.A + step) : MathF.Max(0, c.A - step);
        if (a != c.A) renderer.Color = c with { A = a };
    }

    /// <summary>Whether the world box stands wholly inside the camera's window.</summary>
    public static bool Whole(Camera camera, Bounds b)
    {
        var p = camera.WorldToScreenPoint(b.Min);
        var q = camera.WorldToScreenPoint(b.Max);
        return MathF.Min(p.X, q.X) >= 0 && MathF.Max(p.X, q.X) <= camera.PixelWidth
            && MathF.Min(p.Y, q.Y) >= 0 && MathF.Max(p.Y, q.Y) <= camera.PixelHeight;
    }
}
