namespace Sprouta.Engine;

/// <summary>
/// Draws the frame: every enabled camera in rising <see cref="Camera.Depth"/> with the renderers it sees,
/// sorted by (sorting order, far-to-near z, creation), then the screen-space overlays (interface
/// canvases) in their order. Cameras and renderers register themselves when they are made.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(IOverlayDrawer Drawer, long Seq)> _overlays = new();
    private readonly List<Camera> _enabledCameras = new();
    private DrawItem[] _items = new DrawItem[256];
    private long _overlaySeq;
    private bool _overlaysDirty;
    private RenderContext? _context;

    /// <summary>The render system of the running host (added on first use), or none without a host.</summary>
    public static RenderSystem? Active => EngineHost.Current?.GetOrAddSystem<RenderSystem>();

    /// <summary>Draws after every other system's draw step.</summary>
    public int Order => 1000;

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int LastDrawnCount { get; private set; }

    public void Register(Renderer r) => _renderers.Add(r);
    public void Register(Camera c) => _cameras.Add(c);

    public void AddOverlay(IOverlayDrawer drawer)
    {
        foreach (var o in _overlays)
            if (o.Drawer == drawer) return;
        _overlays.Add((drawer, ++_overlaySeq));
        _overlaysDirty = true;
    }

    public void RemoveOverlay(IOverlayDrawer drawer) => _overlays.RemoveAll(o => o.Drawer == drawer);

    /// <summary>Enabled cameras in the order they were made (drops destroyed cameras and renderers first).</summary>
    public IReadOnlyList<Camera> EnabledCameras()
    {
        Prune();
        _enabledCameras.Clear();
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) _enabledCameras.Add(c);
        return _enabledCameras;
    }

    public void Draw(IRenderer renderer)
    {
        // the cameras of the frame's start (a camera drawing may enable another, or ask for the list again)
        EnabledCameras();
        using var cameras = new ListSnapshot<Camera>(_enabledCameras);
        SortByDepth(cameras.Items);
        var drawn = 0;
        foreach (var cam in cameras) drawn += DrawCamera(renderer, cam);
        LastDrawnCount = drawn;
        DrawOverlays(renderer);
    }

    /// <summary>By depth, cameras of equal depth in the order they were made (the order they come in): a stable insertion sort of the few.</summary>
    private static void SortByDepth(Span<Camera> cameras)
    {
        for (var i = 1; i < cameras.Length; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            for (; j >= 0 && cameras[j].Depth.CompareTo(c.Depth) > 0; j--) cameras[j + 1] = cameras[j];
            cameras[j + 1] = c;
        }
    }

    private int DrawCamera(IRenderer renderer, Camera cam)
    {
        var target = cam.TargetTexture is { } t && t.IsAlive ? t : null;
        if (target != null) renderer.BeginTarget(target, cam.ClearFlags == CameraClearFlags.SolidColor ? cam.BackgroundColor : Color.Clear);
        else if (cam.ClearFlags == CameraClearFlags.SolidColor) ClearView(renderer, cam);

        if (_context == null) _context = new RenderContext(renderer, cam);
        else { _context.Renderer = renderer; _context.Camera = cam; _context.Refresh(); }

        var view = cam.ViewBounds;
        var count = 0;
        foreach (var r in _renderers)
        {
            if (!r.IsDrawn || (cam.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            Bounds b;
            try { b = r.Bounds; }
            catch (Exception e) { Log.Exception(e, $"{r.GetType().Name}.Bounds"); continue; }
            if (!b.Intersects2D(view)) continue;
            if (count == _items.Length) Array.Resize(ref _items, count * 2);
            _items[count++] = new DrawItem(r.SortingOrder, r.Transform.Position.Z, r.Sequence, r);
        }
        // the same sort as through a comparer object, whose Compare the runtime would wrap in a new delegate each time
        _items.AsSpan(0, count).Sort(DrawItemOrder);
        for (var i = 0; i < count; i++)
        {
            var r = _items[i].Renderer;
            _items[i] = default;
            try { r.Draw(_context); }
            catch (Exception e) { Log.Exception(e, $"{r.GetType().Name}.Draw on '{r.Name}'"); }
        }
        if (target != null) renderer.EndTarget();
        return count;
    }

    private static void ClearView(IRenderer renderer, Camera cam)
    {
        Span<System.Numerics.Vector2> rect =
        [
            new(0, 0), new(cam.PixelWidth, 0), new(cam.PixelWidth, cam.PixelHeight), new(0, cam.PixelHeight),
        ];
        renderer.FillPolygon(rect, cam.BackgroundColor.WithAlpha(1f));
    }

    private void DrawOverlays(IRenderer renderer)
    {
        if (_overlays.Count == 0) return;
        if (_overlaysDirty)
        {
            _overlays.Sort(static (a, b) => a.Drawer.Order != b.Drawer.Order ? a.Drawer.Order.CompareTo(b.Drawer.Order) : a.Seq.CompareTo(b.Seq));
            _overlaysDirty = false;
        }
        using var overlays = new ListSnapshot<(IOverlayDrawer Drawer, long Seq)>(_overlays);
        foreach (var (drawer, _) in overlays)
        {
            try { drawer.DrawOverlay(renderer); }
            catch (Exception e) { Log.Exception(e, $"{drawer.GetType().Name}.DrawOverlay"); }
        }
    }

    /// <summary>Call after an overlay's <see cref="IOverlayDrawer.Order"/> changed.</summary>
    public void OverlayOrderChanged() => _overlaysDirty = true;

    private void Prune()
    {
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
    }

    private readonly record struct DrawItem(int Order, float Z, long Seq, Renderer Renderer);

    private static readonly Comparison<DrawItem> DrawItemOrder = static (a, b) =>
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z); // larger z is further away: drawn first
        return a.Seq.CompareTo(b.Seq);
    };
}
