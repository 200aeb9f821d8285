using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Sprouta.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Draws the frame with Raylib, straight to the window. Only while a copy of the frame is wanted
/// (<see cref="KeepFrames"/>, a screenshot or a frame capture asked for) is a frame drawn into an
/// off-screen picture the size of the window and then copied to it: under software GL that copy costs
/// more than a simple frame. Render targets are GPU render textures; their rows are stored bottom-up,
/// which drawing and read-back turn the right way up.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private readonly RaylibTextures _textures = new();
    private readonly RaylibLookShader _look = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<RenderTarget> _targetStack = new();
    private readonly Stack<RectF?> _clips = new();
    private readonly List<RenderTarget> _releasedTargets = new();
    private RenderTexture2D _frame;
    private bool _hasFrame;
    private bool _inFrame;
    // this frame goes into _frame first; the last finished frame is in _frame
    private bool _offscreen, _frameKept;
    private int _keepOnce;
    // nothing was drawn yet in this frame: an opaque fill of the whole window can be a clear instead
    private bool _untouched;
    private readonly List<string> _pendingShots = new();

    /// <summary>
    /// Every frame keeps a copy, so that the last one can be written at any time (a run that writes a
    /// screenshot when it quits). Otherwise a frame keeps one only when a screenshot or capture asks.
    /// </summary>
    public bool KeepFrames { get; set; }

    public RColor ClearColor { get; set; } = new(250, 244, 230, 255);

    public void BeginFrame()
    {
        _textures.FreeReleased();
        FreeReleasedTargets();
        _offscreen = KeepFrames || _keepOnce > 0 || _pendingShots.Count > 0;
        _frameKept = false;
        if (_keepOnce > 0) _keepOnce--;
        if (_offscreen)
        {
            int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
            if (!_hasFrame || _frame.Texture.Width != w || _frame.Texture.Height != h)
            {
                if (_hasFrame) RL.UnloadRenderTexture(_frame);
                _frame = RL.LoadRenderTexture(w, h);
                RL.SetTextureFilter(_frame.Texture, TextureFilter.Point);
                _hasFrame = true;
            }
        }
        _clips.Clear();
        _targetStack.Clear();
        if (_offscreen) RL.BeginTextureMode(_frame);
        else RL.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(ClearColor);
        // colour blends by alpha, alpha adds up to opaque: off-screen pictures keep their coverage right
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        _inFrame = true;
        _untouched = true;
    }

    public void EndFrame()
    {
        while (_targetStack.Count > 0) EndTarget();
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
        RL.EndBlendMode();
        _inFrame = false;
        if (_offscreen)
        {
            RL.EndTextureMode();
            _frameKept = true;
            WritePendingShots();
            RL.BeginDrawing();
            RL.ClearBackground(RColor.Black);
            var t = _frame.Texture;
            RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0, RColor.White);
        }
        RL.EndDrawing();
    }

    private void WritePendingShots()
    {
        foreach (var path in _pendingShots.ToArray())
        {
            try { WriteFrame(path); }
            catch (Exception e) { Log.Error("Cannot write the screenshot '" + path + "': " + e.Message); }
        }
        _pendingShots.Clear();
    }

    public void UpdateTexture(Texture texture, PixelRect region) => _textures.UpdateRegion(texture, region);

    public void DrawTexture(Texture texture, RectF source, in Quad q, EColor tint)
    {
        if (!texture.IsAlive) return;
        _untouched = false;
        var (gpu, flipped) = _textures.Get(texture);
        float w = gpu.Width, h = gpu.Height;
        float u0 = source.X / w, u1 = source.XMax / w;
        float v0 = source.Y / h, v1 = source.YMax / h;
        if (flipped) { v0 = 1f - v0; v1 = 1f - v1; }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A texture through the look shader; the plain way when the shader is not available.</summary>
    public void DrawTexture(Texture texture, RectF source, in Quad q, EColor tint, in MaterialLook look)
    {
        if (!texture.IsAlive) return;
        if (!_look.Ready()) { DrawTexture(texture, source, q, tint); return; }
        var (gpu, flipped) = _textures.Get(texture);
        float w = gpu.Width, h = gpu.Height;
        float u0 = source.X / w, u1 = source.XMax / w;
        float v0 = source.Y / h, v1 = source.YMax / h;
        if (flipped) { v0 = 1f - v0; v1 = 1f - v1; }
        var region = new Vector4(u0, v0, u1, v1);
        // an outline reaches past the picture: the quad grows by its width, the shader keeps to the region
        var quad = q;
        if (look.HasOutline && source.Width > 0 && source.Height > 0)
        {
            var o = look.Outline;
            float fx = o / source.Width, fy = o / source.Height;
            var across = q.TopRight - q.TopLeft;
            var down = q.BottomLeft - q.TopLeft;
            quad = new Quad(
                q.TopLeft - across * fx - down * fy,
                q.TopRight + across * fx - down * fy,
                q.BottomRight + across * fx + down * fy,
                q.BottomLeft - across * fx + down * fy);
            var du = (u1 - u0) * fx;
            var dv = (v1 - v0) * fy;
            u0 -= du; u1 += du; v0 -= dv; v1 += dv;
        }
        Texture2D? mask = look.Mask is { IsAlive: true } m ? _textures.Get(m).Gpu : null;
        _look.Begin(look, region, new Vector2(1f / w, 1f / h), mask);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        _look.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor color)
    {
        if (points.Length < 3 || color.A <= 0f) return;
        if (_untouched && _targetStack.Count == 0 && _clips.Count == 0 && color.A8 == 255 && CoversWindow(points))
        {
            // the same pixels as blending an opaque colour over the cleared window, at a fraction of the
            // cost under software GL (a camera's background)
            RL.ClearBackground(new RColor(color.R8, color.G8, color.B8, (byte)255));
            _untouched = false;
            return;
        }
        _untouched = false;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }
        Rlgl.End();
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, EColor color)
    {
        _untouched = false;
        RL.DrawLineEx(from, to, width, new RColor(color.R8, color.G8, color.B8, color.A8));
    }

    /// <summary>An upright rectangle (its corners only) that holds the whole window.</summary>
    private static bool CoversWindow(ReadOnlySpan<Vector2> points)
    {
        if (points.Length != 4) return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        foreach (var p in points)
            if ((p.X != minX && p.X != maxX) || (p.Y != minY && p.Y != maxY)) return false;
        // two corners on one side would make a triangle, not the rectangle
        if (points[0] == points[1] || points[0] == points[2] || points[0] == points[3] || points[1] == points[2] || points[1] == points[3] || points[2] == points[3]) return false;
        return minX <= 0 && minY <= 0 && maxX >= RL.GetScreenWidth() && maxY >= RL.GetScreenHeight();
    }

    public void PushClip(RectF rect)
    {
        var current = _clips.Count > 0 ? _clips.Peek() : null;
        var next = current is { } c ? c.Intersect(rect) : rect;
        _clips.Push(next);
        ApplyClip(next);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyClip(_clips.Count > 0 ? _clips.Peek() : null);
    }

    private static void ApplyClip(RectF? rect)
    {
        RL.EndScissorMode();
        if (rect is not { } r) return;
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    public void BeginTarget(RenderTarget target, EColor clear)
    {
        var rt = TargetOf(target);
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        _targetStack.Push(target);
        RL.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(new RColor(clear.R8, clear.G8, clear.B8, clear.A8));
    }

    public void EndTarget()
    {
        if (_targetStack.Count == 0) return;
        _targetStack.Pop();
        RL.EndTextureMode();
        if (_targetStack.Count > 0) RL.BeginTextureMode(TargetOf(_targetStack.Peek()));
        else if (_inFrame && _offscreen) RL.BeginTextureMode(_frame);
        Rlgl.DisableBackfaceCulling();
    }

    public void ReadBack(RenderTarget target)
    {
        var rt = TargetOf(target);
        Rlgl.DrawRenderBatchActive();
        CopyPixels(rt.Texture, target.ReadBack!);
    }

    /// <summary>
    /// A copy of the last finished frame when that frame was kept; otherwise none, and the next frame is
    /// kept so that a capture asked again then finds one.
    /// </summary>
    public Texture? CaptureFrame()
    {
        if (!_hasFrame || !_frameKept || _inFrame)
        {
            _keepOnce = Math.Max(_keepOnce, 1);
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        var copy = new Texture(_frame.Texture.Width, _frame.Texture.Height, name: "frame");
        CopyPixels(_frame.Texture, copy);
        return copy;
    }

    /// <summary>
    /// Writes the last drawn frame as a PNG when it was kept (<see cref="KeepFrames"/>); otherwise the
    /// next frame is kept and written when it is drawn.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (_hasFrame && _frameKept && !_inFrame)
        {
            WriteFrame(path);
            return;
        }
        _pendingShots.Add(path);
    }

    private void WriteFrame(string path)
    {
        var image = RL.LoadImageFromTexture(_frame.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, path)) throw new IOException($"cannot write the screenshot '{path}'");
        }
        finally { RL.UnloadImage(image); }
    }

    private RenderTexture2D TargetOf(RenderTarget target)
    {
        if (!target.IsAlive) throw new InvalidOperationException($"render target '{target.Name}' was released");
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = RL.LoadRenderTexture(target.Width, target.Height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        target.ReadBack ??= new Texture(target.Width, target.Height, name: target.Name);
        _textures.BindTargetView(target.ReadBack, rt);
        target.Released += OnTargetReleased;
        return rt;
    }

    private void OnTargetReleased(RenderTarget t)
    {
        lock (_releasedTargets) _releasedTargets.Add(t);
    }

    private void FreeReleasedTargets()
    {
        lock (_releasedTargets)
        {
            foreach (var t in _releasedTargets)
            {
                if (!_targets.Remove(t, out var rt)) continue;
                if (t.ReadBack != null) _textures.UnbindTargetView(t.ReadBack);
                RL.UnloadRenderTexture(rt);
            }
            _releasedTargets.Clear();
        }
    }

    /// <summary>GPU pixels (rows bottom-up) into a texture's pixels (rows top-down).</summary>
    private static unsafe void CopyPixels(Texture2D gpu, Texture into)
    {
        var image = RL.LoadImageFromTexture(gpu);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref image);
            var bytes = Math.Min(into.Pixels.Length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(into.Pixels);
            into.Apply();
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        _look.Dispose();
        _textures.Dispose();
        foreach (var (t, rt) in _targets)
        {
            t.Released -= OnTargetReleased;
            RL.UnloadRenderTexture(rt);
        }
        _targets.Clear();
        if (_hasFrame) RL.UnloadRenderTexture(_frame);
        _hasFrame = false;
    }
}
