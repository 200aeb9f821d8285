using System.Numerics;

namespace Sprouta.Engine;

/// <summary>One recorded draw call of the null renderer.</summary>
public readonly record struct DrawCall(string Kind, RectF Bounds, Color Color, Texture? Texture = null, string? Label = null);

/// <summary>Draws nothing; records the calls of the last frame so tests can look at what was drawn.</summary>
public class NullRenderer : IRenderer
{
    private readonly List<DrawCall> _current = new();
    private List<DrawCall> _last = new();
    private int _clipDepth;

    public long Frames { get; private set; }
    /// <summary>The draw calls of the last finished frame.</summary>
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
        (_last, _) = (new List<DrawCall>(_current), 0);
    }

    private void Add(in DrawCall c)
    {
        CallsThisFrame++;
        if (Record) _current.Add(c);
    }

    public void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint)
        => Add(new DrawCall("texture", destination.Bounds, tint, texture, texture.Name));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length == 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Add(new DrawCall("polygon", RectF.FromMinMax(min, max), color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
        => Add(new DrawCall("line", RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color));

    public void PushClip(RectF rect) => _clipDepth++;
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);

    public void BeginTarget(RenderTarget target, Color clear) => Add(new DrawCall("target-begin", new RectF(0, 0, target.Width, target.Height), clear, null, target.Name));
    public void EndTarget() => Add(new DrawCall("target-end", default, Color.Clear));

    public void ReadBack(RenderTarget target)
    {
        target.ReadBack ??= new Texture(target.Width, target.Height, name: target.Name);
    }

    public Texture? CaptureFrame() => new Texture(Math.Max(1, Display.Width), Math.Max(1, Display.Height), name: "frame");
}
