using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Sprouta.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Draws the frame with Raylib, straight to the window. The window's draws of a frame are gathered and
/// drawn when the frame ends: a draw that hides the whole window drops those before it, and a frame that
/// asks for exactly what the window shows already is not drawn again (under software GL every pixel drawn
/// costs; a still screen then costs next to nothing). A frame not drawn for a second is drawn anyway, in
/// case the window lost its picture. Only while a copy of the frame is wanted (<see cref="KeepFrames"/>, a
/// screenshot or a frame capture asked for) is a frame drawn into an off-screen picture the size of the
/// window and then copied to it: under software GL that copy costs more than a simple frame. Leading draws
/// that stay the same frame after frame are kept in a picture of their own (see the backdrop's part). Render
/// targets are GPU render textures, drawn into at once; their rows are stored bottom-up, which drawing and
/// read-back turn the right way up.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private readonly RaylibTextures _textures = new();
    private readonly RaylibLookShader _look = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<RenderTarget> _targetStack = new();
    private readonly Stack<RectF?> _clips = new();
    private readonly List<RenderTarget> _releasedTargets = new();
    private readonly FrameCommands _commands = new();
    private RenderTexture2D _frame;
    private bool _hasFrame;
    private bool _inFrame;
    // this frame goes into _frame first; the last finished frame is in _frame
    private bool _offscreen, _frameKept;
    private int _keepOnce;
    // the window's drawing began in this frame (some of its draws could not wait for the frame's end)
    private bool _windowBegun;
    // the window's picture may differ from the last frame drawn whatever this frame asks: pixels were uploaded
    // in place, the window changed
    private bool _changed = true;
    // the pictures of the render targets drawn into since the window was last drawn or found unchanged: a frame
    // that shows one of them is drawn again, one that does not (a capture for later) may still be the same
    private readonly HashSet<Texture> _targetsDrawn = new(ReferenceEqualityComparer.Instance);
    private long _lastDrawn;
    private int _windowWidth, _windowHeight;
    private bool _focused;
    private readonly List<string> _pendingShots = new();

    /// <summary>A frame not drawn for this long is drawn anyway (the window may have been uncovered).</summary>
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    /// <summary>Frames drawn, and frames that showed what the window showed already and were not drawn again.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesUnchanged { get; private set; }

    /// <summary>Draws of the window dropped in the last frame because a later draw hid them.</summary>
    public int LastHidden { get; private set; }

    /// <summary>
    /// Every frame keeps a copy, so that the last one can be written at any time (a run that writes a
    /// screenshot when it quits). Otherwise a frame keeps one only when a screenshot or capture asks.
    /// </summary>
    public bool KeepFrames { get; set; }

    public RColor ClearColor { get; set; } = new(250, 244, 230, 255);

    /// <summary>
    /// Draws only every this many frames (1: each); the others are gathered and dropped, as an unchanged frame is.
    /// A frame a screenshot or a capture asks for is always drawn. For scripted runs on a fixed clock, where what a
    /// window shows between two looks matters less than the time software GL takes for each picture.
    /// </summary>
    public int DrawEvery { get; set; } = 1;

    private long _framesEnded;

    public void BeginFrame()
    {
        _textures.FreeReleased();
        FreeReleasedTargets();
        _offscreen = KeepFrames || _keepOnce > 0 || _pendingShots.Count > 0;
        if (_keepOnce > 0) _keepOnce--;
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        if (w != _windowWidth || h != _windowHeight) (_windowWidth, _windowHeight, _changed) = (w, h, true);
        // a window that comes to the front or back may have been covered
        var focused = RL.IsWindowFocused();
        if (focused != _focused) (_focused, _changed) = (focused, true);
        if (_offscreen && (!_hasFrame || _frame.Texture.Width != w || _frame.Texture.Height != h))
        {
            if (_hasFrame) RL.UnloadRenderTexture(_frame);
            _frame = ColourTargets.Load(w, h);
            RL.SetTextureFilter(_frame.Texture, TextureFilter.Point);
            _hasFrame = true;
            _frameKept = false;
        }
        _clips.Clear();
        _targetStack.Clear();
        _commands.Begin(new EColor(ClearColor.R / 255f, ClearColor.G / 255f, ClearColor.B / 255f, 1f));
        // colour blends by alpha, alpha adds up to opaque: off-screen pictures keep their coverage right
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        _inFrame = true;
        _windowBegun = false;
    }

    public void EndFrame()
    {
        while (_targetStack.Count > 0) EndTarget();
        MakeFadeBackdrop();
        LastHidden = _commands.Hidden;
        var unchanged = !_changed && !_windowBegun && _pendingShots.Count == 0 && (!_offscreen || _frameKept)
            && System.Diagnostics.Stopwatch.GetElapsedTime(_lastDrawn) < Refresh && !ShowsTargetDrawn() && _commands.SameAsLast();
        _targetsDrawn.Clear();
        var skipped = DrawEvery > 1 && ++_framesEnded % DrawEvery != 0 && !_windowBegun && !_offscreen && _pendingShots.Count == 0;
        if (unchanged || skipped)
        {
            // the window shows this frame already; it still takes its events
            RL.EndBlendMode();
            _inFrame = false;
            _commands.Drop();
            if (skipped && !unchanged) _changed = true; // the window shows an older frame: the next drawn one is drawn whole
            else FramesUnchanged++;
            RL.PollInputEvents();
            return;
        }
        // some of this frame's draws went out before a render target: the list kept is not the whole frame
        var partial = _windowBegun;
        // a frame whose draws went out in part already cannot start from the backdrop picture
        var from = partial ? 0 : PrepareBackdrop();
        // a see-through picture over the whole window, over draws the backdrop picture holds (made now if need be)
        var fade = partial ? -1 : PrepareFade(from);
        var opaqueFirst = from == 0 && fade < 0 && !partial && StartsWithOpaqueCover();
        // the backdrop picture, or an opaque first draw, covers the window: nothing is left of a clear under it
        BeginWindow(clear: from == 0 && fade < 0 && !opaqueFirst);
        if (fade >= 0)
        {
            DrawFadeNow(fade);
            from = fade + 1;
        }
        else if (from > 0) DrawBackdropNow();
        else if (opaqueFirst) from = DrawOpaqueCoverNow();
        DrawCommands(from, _commands.Count);
        if (_clips.Count > 0 || _windowClip) RL.EndScissorMode();
        _windowClip = false;
        _clips.Clear();
        RL.EndBlendMode();
        _inFrame = false;
        _commands.Drawn();
        if (partial) _commands.ForgetLast();
        _changed = false;
        _lastDrawn = System.Diagnostics.Stopwatch.GetTimestamp();
        FramesDrawn++;
        _frameKept = false;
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

    /// <summary>Whether the frame's first draw is an opaque picture, not see-through anywhere, over the whole window.</summary>
    private bool StartsWithOpaqueCover()
    {
        if (_commands.Count == 0) return false;
        var c = _commands.Commands[0];
        return c.Kind == CommandKind.Texture && c.Color.A8 == 255 && c.Texture is { IsAlive: true } t && CoversWindow(c.Quad) && _textures.IsOpaque(t);
    }

    /// <summary>
    /// Draws the frame's first draw, an opaque picture over the whole window, without blending: the same pixels as
    /// blending it over the clear, without the clear nor reading the window's pixels under it (under software GL
    /// most of a full-window layer's cost). The number of draws done.
    /// </summary>
    private int DrawOpaqueCoverNow()
    {
        var c = _commands.Commands[0];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTextureNow(c.Texture!, c.Source, c.Quad, c.Color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return 1;
    }

    /// <summary>Whether one of this frame's draws shows the picture of a render target drawn into since the last frame.</summary>
    private bool ShowsTargetDrawn()
    {
        if (_targetsDrawn.Count == 0) return false;
        // by index: a foreach over the interface would box the list's enumerator (and the command in it) each frame
        var commands = _commands.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if ((c.Texture != null && _targetsDrawn.Contains(c.Texture)) || (c.Look?.Mask is { } mask && _targetsDrawn.Contains(mask))) return true;
        }
        return false;
    }

    /// <summary>
    /// Starts the window's drawing for this frame (into the kept frame when one is kept), cleared unless its
    /// first draw covers every pixel with an opaque one.
    /// </summary>
    private void BeginWindow(bool clear = true)
    {
        if (_windowBegun) return;
        _windowBegun = true;
        if (_offscreen) RL.BeginTextureMode(_frame);
        else RL.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        if (!clear) return;
        var c = _commands.Clear;
        RL.ClearBackground(new RColor(c.R8, c.G8, c.B8, (byte)255));
    }

    // a clip of the window's own draws is set
    private bool _windowClip;

    /// <summary>Draws the window's gathered draws <paramref name="from"/> up to <paramref name="to"/> of this frame.</summary>
    private void DrawCommands(int from, int to)
    {
        var list = _commands.Commands;
        for (var i = from; i < to; i++)
        {
            var c = list[i];
            switch (c.Kind)
            {
                case CommandKind.Texture: DrawTextureNow(c.Texture!, c.Source, c.Quad, c.Color); break;
                case CommandKind.Look: DrawLookNow(c.Texture!, c.Source, c.Quad, c.Color, c.Look!.Value); break;
                case CommandKind.Polygon: FillPolygonNow(_commands.PointsOf(c), c.Color); break;
                case CommandKind.Line: DrawLineNow(c.Quad.TopLeft, c.Quad.TopRight, c.Width, c.Color); break;
                case CommandKind.Clip:
                    ApplyClip(c.Clip);
                    _windowClip = c.Clip != null;
                    break;
            }
        }
    }

    /// <summary>
    /// Draws what the window gathered so far now (a render target is drawn next, and a picture of it may
    /// be among the window's draws); the frame is then drawn whatever it asks.
    /// </summary>
    private void DrawGatheredNow()
    {
        if (!_inFrame || _commands.Count == 0) return;
        BeginWindow();
        DrawCommands(0, _commands.Count);
        _commands.Drop();
    }

    /// <summary>The window's own draws are gathered; those into a render target are drawn at once.</summary>
    private bool Gathering => _inFrame && _targetStack.Count == 0;

    private void WritePendingShots()
    {
        foreach (var path in _pendingShots.ToArray())
        {
            try { WriteFrame(path); }
            catch (Exception e) { Log.Error("Cannot write the screenshot '" + path + "': " + e.Message); }
        }
        _pendingShots.Clear();
    }

    public void UpdateTexture(Texture texture, PixelRect region)
    {
        _changed = true;
        ForgetBackdropOf(texture);
        _textures.UpdateRegion(texture, region);
    }

    public void Prepare(Texture texture, MaterialLook? look = null)
    {
        if (!texture.IsAlive || _textures.IsTargetView(texture)) return;
        // uploaded, and its see-through margins and opacity worked out, as its first draw would
        _textures.VisibleBox(texture);
        _textures.IsOpaque(texture);
        if (look is not { IsPlain: false } l) return;
        var masked = l.Mask is { IsAlive: true };
        _look.Ready(l, masked);
        if (masked && !_textures.IsTargetView(l.Mask!)) _textures.Get(l.Mask!);
    }

    public void DrawTexture(Texture texture, RectF source, in Quad q, EColor tint)
    {
        if (!texture.IsAlive) return;
        if (!Gathering) { DrawTextureNow(texture, source, q, tint); return; }
        // an opaque picture over the whole window hides everything drawn before it
        if (tint.A8 == 255 && _clips.Count == 0 && CoversWindow(q) && _textures.IsOpaque(texture)) _commands.Cover(_commands.Clear);
        _commands.Add(new FrameCommand(CommandKind.Texture, texture, texture.Version, texture.Smooth, source, q, tint));
    }

    private void DrawTextureNow(Texture texture, RectF source, Quad q, EColor tint)
    {
        if (!texture.IsAlive) return;
        // what a see-through margin would cover shows nothing and costs its pixels under software GL
        if (_textures.VisibleBox(texture) is { } visible && !SeeThroughMargins.Trim(visible, ref source, ref q)) return;
        var (gpu, flipped) = _textures.Get(texture);
        float w = gpu.Width, h = gpu.Height;
        float u0 = source.X / w, u1 = source.XMax / w;
        float v0 = source.Y / h, v1 = source.YMax / h;
        if (flipped) { v0 = 1f - v0; v1 = 1f - v1; }
        Rlgl.CheckRenderBatchLimit(4);
        TexturedQuad(gpu.Id, q, u0, v0, u1, v1, tint);
    }

    /// <summary>One textured quad (texture coordinates at its corners, top-left first) into the current batch.</summary>
    private static void TexturedQuad(uint texture, in Quad q, float u0, float v0, float u1, float v1, EColor tint)
    {
        Rlgl.SetTexture(texture);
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
        // the plain way draws the same pixels for less under software GL
        if (look.IsPlain) { DrawTexture(texture, source, q, tint); return; }
        if (!Gathering) { DrawLookNow(texture, source, q, tint, look); return; }
        _commands.Add(new FrameCommand(CommandKind.Look, texture, texture.Version, texture.Smooth, source, q, tint, look, look.Mask?.Version ?? 0));
    }

    private void DrawLookNow(Texture texture, RectF source, in Quad q, EColor tint, in MaterialLook look)
    {
        if (!texture.IsAlive) return;
        if (!_look.Ready(look, look.Mask is { IsAlive: true })) { DrawTextureNow(texture, source, q, tint); return; }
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
        TexturedQuad(gpu.Id, quad, u0, v0, u1, v1, tint);
        _look.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor color)
    {
        if (points.Length < 3 || color.A <= 0f) return;
        if (!Gathering) { FillPolygonNow(points, color); return; }
        if (color.A8 == 255 && _clips.Count == 0 && CoversWindow(points))
        {
            // the same pixels as blending an opaque colour over the window, at a fraction of the cost
            // under software GL (a camera's background): the window is cleared to it instead
            _commands.Cover(color);
            return;
        }
        if (_commands.Count == 0 && _clips.Count == 0 && CoversWindow(points))
        {
            // a see-through colour over nothing but the clear (a plain dimming backdrop): the window is cleared to
            // the two blended, the same pixels for no full-window blend
            _commands.Cover(Over(_commands.Clear, color));
            return;
        }
        _commands.AddPolygon(points, color);
    }

    /// <summary>An opaque colour with a see-through one blended over it, as the window's blending makes it.</summary>
    private static EColor Over(EColor under, EColor top)
    {
        float a = top.A8 / 255f;
        static float Mix(float u, float t, float a) => MathF.Round(t * 255f * a + u * 255f * (1 - a)) / 255f;
        return new EColor(Mix(under.R8 / 255f, top.R8 / 255f, a), Mix(under.G8 / 255f, top.G8 / 255f, a), Mix(under.B8 / 255f, top.B8 / 255f, a), 1f);
    }

    private static void FillPolygonNow(ReadOnlySpan<Vector2> points, EColor color)
    {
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
        if (!Gathering) { DrawLineNow(from, to, width, color); return; }
        _commands.Add(new FrameCommand(CommandKind.Line, Quad: new Quad(from, to, default, default), Color: color, Width: width));
    }

    private static void DrawLineNow(Vector2 from, Vector2 to, float width, EColor color)
        => RL.DrawLineEx(from, to, width, new RColor(color.R8, color.G8, color.B8, color.A8));

    private static bool CoversWindow(in Quad q) => CoversWindow([q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft]);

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
        SetClip(next);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        SetClip(_clips.Count > 0 ? _clips.Peek() : null);
    }

    private void SetClip(RectF? rect)
    {
        if (Gathering) _commands.Add(new FrameCommand(CommandKind.Clip, Clip: rect));
        else ApplyClip(rect);
    }

    private void ApplyClip(RectF? rect)
    {
        RL.EndScissorMode();
        if (rect is not { } rc) return;
        var scale = _targetStack.Count > 0 ? _targetStack.Peek().Scale : 1f;
        var r = scale == 1f ? rc : new RectF(rc.X * scale, rc.Y * scale, rc.Width * scale, rc.Height * scale);
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    public void BeginTarget(RenderTarget target, EColor clear)
    {
        var rt = TargetOf(target);
        if (_targetStack.Count == 0) DrawGatheredNow();
        // a picture of the target may be on screen: a frame that shows one is drawn again
        _targetsDrawn.Add(target.ReadBack!);
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        _targetStack.Push(target);
        BeginTextureMode(target, rt);
        RL.ClearBackground(new RColor(clear.R8, clear.G8, clear.B8, clear.A8));
    }

    /// <summary>Draws into the target from now on, at its scale (screen coordinates in, target pixels out).</summary>
    private static void BeginTextureMode(RenderTarget target, RenderTexture2D rt)
    {
        RL.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        if (target.Scale != 1f) Rlgl.Scalef(target.Scale, target.Scale, 1f);
    }

    public void EndTarget()
    {
        if (_targetStack.Count == 0) return;
        _targetStack.Pop();
        RL.EndTextureMode();
        if (_targetStack.Count > 0) BeginTextureMode(_targetStack.Peek(), TargetOf(_targetStack.Peek()));
        else
        {
            if (_inFrame && _offscreen && _windowBegun) RL.BeginTextureMode(_frame);
            Rlgl.DisableBackfaceCulling();
        }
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
        rt = ColourTargets.Load(target.Width, target.Height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[target] = rt;
        target.ReadBack ??= new Texture(target.Width, target.Height, name: target.Name);
        // a picture of the target drawn before it was first drawn into was a plain (empty) texture's
        ForgetBackdropOf(target.ReadBack);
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

    /// <summary>GPU pixels (rows bottom-up) into a texture's pixels (rows top-down), turned over as they are copied.</summary>
    private static unsafe void CopyPixels(Texture2D gpu, Texture into)
    {
        var image = RL.LoadImageFromTexture(gpu);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rowBytes = image.Width * 4;
            var read = new ReadOnlySpan<byte>(image.Data, rowBytes * image.Height);
            var bytes = Math.Min(into.Pixels.Length, read.Length);
            for (var (y, at) = (0, 0); at < bytes; y++, at += rowBytes)
                read.Slice((image.Height - 1 - y) * rowBytes, Math.Min(rowBytes, bytes - at)).CopyTo(into.Pixels.AsSpan(at));
            into.Apply();
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        _look.Dispose();
        DisposeFade();
        DisposeBackdrop();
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
