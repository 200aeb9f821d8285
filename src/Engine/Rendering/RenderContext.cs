using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// What a renderer draws with: the backend, the camera and its world-to-pixel placement, and helpers
/// that turn local shapes into window pixels.
/// </summary>
public sealed class RenderContext
{
    private Vector2[] _scratch = new Vector2[64];
    private Vector2[] _stroke = new Vector2[128];

    public RenderContext(IRenderer renderer, Camera camera)
    {
        Renderer = renderer;
        Camera = camera;
        Refresh();
    }

    public IRenderer Renderer { get; internal set; }
    public Camera Camera { get; internal set; }
    public Matrix3x2 WorldToScreen { get; private set; }
    /// <summary>Window pixels per world unit of the camera.</summary>
    public float PixelsPerUnit { get; private set; }

    internal void Refresh()
    {
        WorldToScreen = Camera.WorldToScreenMatrix;
        PixelsPerUnit = Camera.PixelsPerUnit;
    }

    /// <summary>The 2D part of a transform's local-to-world matrix.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Local units of the transform to window pixels.</summary>
    public Matrix3x2 LocalToScreen(Transform t) => To2D(t.LocalToWorld) * WorldToScreen;

    public Vector2 ToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);

    /// <summary>How many pixels one local unit spans on screen (mean of the two axes).</summary>
    public static float ScaleOf(in Matrix3x2 m)
        => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>Draws a region of a texture over a local rectangle (y up, min corner and size).</summary>
    /// <remarks>A material with a look shader (<see cref="MaterialShaders"/>) draws through it; any other the plain way.</remarks>
    public void DrawTexture(Texture texture, RectF source, in Matrix3x2 localToScreen, RectF local, Color tint, bool flipX = false, bool flipY = false, Material? material = null)
    {
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), localToScreen);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), localToScreen);
        var br = Vector2.Transform(new Vector2(local.XMax, local.Y), localToScreen);
        var bl = Vector2.Transform(new Vector2(local.X, local.Y), localToScreen);
        if (flipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if (flipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        if (MaterialLook.Of(material) is { } look) Renderer.DrawTexture(texture, source, new Quad(tl, tr, br, bl), tint, look);
        else Renderer.DrawTexture(texture, source, new Quad(tl, tr, br, bl), tint);
    }

    /// <summary>Fills a convex polygon given in local units.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 localToScreen, Color color)
    {
        if (local.Length < 3 || color.A <= 0f) return;
        Renderer.FillPolygon(Transform(local, localToScreen, ref _scratch), color);
    }

    /// <summary>Fills a polygon in local units cut into triangles (see <see cref="PolygonMath.Triangulate"/>).</summary>
    public void FillTriangles(ReadOnlySpan<Vector2> local, IReadOnlyList<(int A, int B, int C)> triangles, in Matrix3x2 localToScreen, Color color)
    {
        if (local.Length < 3 || color.A <= 0f) return;
        var pts = Transform(local, localToScreen, ref _scratch);
        Span<Vector2> tri = stackalloc Vector2[3];
        foreach (var (a, b, c) in triangles)
        {
            tri[0] = pts[a]; tri[1] = pts[b]; tri[2] = pts[c];
            Renderer.FillPolygon(tri, color);
        }
    }

    /// <summary>Draws a line through points in local units, <paramref name="widthPixels"/> wide, with mitred joins.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> local, in Matrix3x2 localToScreen, float widthPixels, bool closed, Color color)
    {
        if (local.Length < 2 || widthPixels <= 0f || color.A <= 0f) return;
        var pts = Transform(local, localToScreen, ref _scratch);
        StrokeScreen(pts, widthPixels, closed, color);
    }

    /// <summary>Draws a line through points already in window pixels.</summary>
    public void StrokeScreen(ReadOnlySpan<Vector2> pts, float widthPixels, bool closed, Color color)
    {
        if (pts.Length < 2) return;
        if (pts.Length == 2 && !closed) { Renderer.DrawLine(pts[0], pts[1], widthPixels, color); return; }
        if (_stroke.Length < pts.Length * 2) _stroke = new Vector2[pts.Length * 2];
        var n = PolygonMath.StrokeOutline(pts, widthPixels * 0.5f, closed, _stroke);
        Span<Vector2> quad = stackalloc Vector2[4];
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            quad[0] = _stroke[i * 2];
            quad[1] = _stroke[j * 2];
            quad[2] = _stroke[j * 2 + 1];
            quad[3] = _stroke[i * 2 + 1];
            Renderer.FillPolygon(quad, color);
        }
    }

    private static ReadOnlySpan<Vector2> Transform(ReadOnlySpan<Vector2> local, in Matrix3x2 m, ref Vector2[] buffer)
    {
        if (buffer.Length < local.Length) buffer = new Vector2[Math.Max(local.Length, buffer.Length * 2)];
        for (var i = 0; i < local.Length; i++) buffer[i] = Vector2.Transform(local[i], m);
        return buffer.AsSpan(0, local.Length);
    }
}
