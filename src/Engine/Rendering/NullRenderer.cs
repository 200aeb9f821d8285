using System.Numerics;

namespace Sprouta.Engine;

/// <summary>One recorded draw call of the null renderer; <paramref name="Look"/> holds the material values of a shaded draw.</summary>
public readonly record struct DrawCall(string Kind, RectF Bounds, Color Color, Texture? Texture = null, string? Label = null, MaterialLook? Look = null);

/// <summary>
/// Draws nothing to a window; records the calls of the last frame so a headless run can check what was drawn.
/// Render targets get rough pixels: their clear colour, and each fill or texture drawn into them as
/// its bounding box in its colour (another target's picture as that target's boxes), so a read-back shows
/// where things went.
/// </summary>
public partial class NullRenderer : IRenderer
{
    // the frame's calls and the last frame's: two lists that take turns, so a frame copies none
    private List<DrawCall> _current = new();
    // what each render target was cleared to and filled with since its last begin; its pixels are worked
    // out only when it is read back, so drawing into a target every frame stays cheap
    private readonly Dictionary<RenderTarget, TargetPaint> _targets = new();

    private sealed class TargetPaint
    {
        public Color Clear;
        public readonly List<(RectF Rect, Color Color)> Fills = new();
    }
    private RenderTarget? _target;
    private List<DrawCall> _last = new();
    private int _clipDepth;

    public long Frames { get; private set; }
    /// <summary>The draw calls of the last finished frame, good until the next frame ends (its list is then emptied for the frame after).</summary>
    public IReadOnlyList<DrawCall> LastFrame => _last;
    /// <summary>When off, calls are counted only (benchmarks).</summary>
    public bool Record { get; set; } = true;
    public int CallsThisFrame { get; private set; }

    public virtual void BeginFrame()
    {
        _current.Clear();
        CallsThisFrame = 0;
        _clipDepth = 0;
    }

    public virtual void EndFrame()
    {
        Frames++;
        (_last, _current) = (_current, _last);
        _current.Clear();
    }

    private void Add(in DrawCall c)
    {
        CallsThisFrame++;
        if (Record) _current.Add(c);
    }

    public void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint)
    {
        Add(new DrawCall("texture", destination.Bounds, tint, texture, texture.Name));
        if (!FillTargetFromTarget(texture, source, destination.Bounds)) FillTarget(destination.Bounds, tint);
    }

    /// <summary>
    /// A render target's picture drawn into another target brings its paint along, each box where the draw puts
    /// it (a picture shrunk on the way keeps its colours); false when the texture is not a target's picture.
    /// </summary>
    private bool FillTargetFromTarget(Texture texture, RectF source, RectF into)
    {
        if (_target == null || source.Width <= 0 || source.Height <= 0) return false;
        TargetPaint? from = null;
        foreach (var (t, paint) in _targets)
            if (ReferenceEquals(t.ReadBack, texture) && t != _target) from = paint;
        if (from == null) return false;
        float sx = into.Width / source.Width, sy = into.Height / source.Height;
        RectF Map(RectF r) => new(into.X + (r.X - source.X) * sx, into.Y + (r.Y - source.Y) * sy, r.Width * sx, r.Height * sy);
        FillTarget(into, from.Clear);
        foreach (var (rect, color) in from.Fills.ToArray()) FillTarget(Map(rect).Intersect(into), color);
        return true;
    }

    public void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint, in MaterialLook look)
    {
        Add(new DrawCall("texture", destination.Bounds, tint, texture, texture.Name, look));
        FillTarget(destination.Bounds, look.Shade(Color.White, tint));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length == 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Add(new DrawCall("polygon", RectF.FromMinMax(min, max), color));
        FillTarget(RectF.FromMinMax(min, max), color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        => Add(new DrawCall("line", RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color));

    public void PushClip(RectF rect) => _clipDepth++;
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);

    public void BeginTarget(RenderTarget target, Color clear)
    {
        Add(new DrawCall("target-begin", new RectF(0, 0, target.Width, target.Height), clear, null, target.Name));
        _target = target;
        if (!_targets.TryGetValue(target, out var paint))
        {
            _targets[target] = paint = new TargetPaint();
            target.Released += t => _targets.Remove(t);
        }
        paint.Clear = clear;
        paint.Fills.Clear();
    }

    public void EndTarget()
    {
        Add(new DrawCall("target-end", default, Color.Clear));
        _target = null;
    }

    public void ReadBack(RenderTarget target)
    {
        target.ReadBack ??= new Texture(target.Width, target.Height, name: target.Name);
        if (!_targets.TryGetValue(target, out var paint)) return;
        var px = target.ReadBack.Pixels;
        var w = target.Width;
        var h = target.Height;
        Fill(px, w, 0, w, 0, h, paint.Clear);
        foreach (var (rect, color) in paint.Fills)
            Fill(px, w, Math.Clamp((int)MathF.Floor(rect.X), 0, w), Math.Clamp((int)MathF.Ceiling(rect.XMax), 0, w),
                Math.Clamp((int)MathF.Floor(rect.Y), 0, h), Math.Clamp((int)MathF.Ceiling(rect.YMax), 0, h), color);
        target.ReadBack.Apply();
    }

    private static void Fill(byte[] px, int w, int x0, int x1, int y0, int y1, Color color)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * w + x) * 4;
                px[i] = color.R8; px[i + 1] = color.G8; px[i + 2] = color.B8; px[i + 3] = color.A8;
            }
    }

    private void FillTarget(RectF rect, Color color)
    {
        if (_target == null || !_targets.TryGetValue(_target, out var paint) || color.A <= 0f) return;
        var s = _target.Scale;
        paint.Fills.Add((s == 1f ? rect : new RectF(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s), color));
    }

    public Texture? CaptureFrame() => new Texture(Math.Max(1, Display.Width), Math.Max(1, Display.Height), name: "frame");
}
