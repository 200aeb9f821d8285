using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// The GPU copies of engine textures: uploaded on first draw, uploaded again when the texture's
/// version changes, freed when the texture is released (on the drawing thread, at the next frame) or
/// when it has not been drawn for a while (a texture dropped without being destroyed).
/// Textures that show a render target draw that target's GPU texture directly.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public long LastUsed;
        // whether the pixels are all opaque, worked out for this version (0: not yet)
        public int OpaqueVersion;
        public bool Opaque;
        // the box of the pixels that are not fully see-through, worked out for this version (0: not yet)
        public int VisibleVersion;
        public PixelRect Visible;
    }

    /// <summary>GPU copies not drawn for this many frames are dropped (drawn again, they upload again).</summary>
    private const long IdleFrames = 1200;
    private long _frame;

    private readonly Dictionary<Texture, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, RenderTexture2D> _targetViews = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Texture> _released = new();
    private readonly Action<Texture> _onReleased;

    public RaylibTextures() => _onReleased = t => _released.Enqueue(t);

    /// <summary>Makes <paramref name="view"/> draw the render texture's picture (its rows bottom-up).</summary>
    public void BindTargetView(Texture view, RenderTexture2D rt) => _targetViews[view] = rt;

    public void UnbindTargetView(Texture view) => _targetViews.Remove(view);

    /// <summary>Whether the texture shows a render target's picture (which changes without its version).</summary>
    public bool IsTargetView(Texture texture) => _targetViews.ContainsKey(texture);

    /// <summary>The GPU texture to draw and whether its rows are stored bottom-up.</summary>
    public unsafe (Texture2D Gpu, bool FlippedY) Get(Texture texture)
    {
        if (_targetViews.TryGetValue(texture, out var rt)) return (rt.Texture, true);
        if (_uploaded.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                if (e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
                {
                    fixed (byte* p = texture.PixelsToUpload) RL.UpdateTexture(e.Gpu, p);
                }
                else
                {
                    RL.UnloadTexture(e.Gpu);
                    e.Gpu = Upload(texture);
                    e.Smooth = !texture.Smooth; // force the filter below
                }
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth) SetFilter(e, texture.Smooth);
            e.LastUsed = _frame;
            return (e.Gpu, false);
        }
        e = new Entry { Gpu = Upload(texture), Version = texture.Version, Smooth = !texture.Smooth, LastUsed = _frame };
        SetFilter(e, texture.Smooth);
        _uploaded[texture] = e;
        texture.Released += _onReleased;
        LetPixelsGo(texture, e);
        return (e.Gpu, false);
    }

    /// <summary>
    /// A picture that can be made again lets its pixels go once uploaded, with what the drawing asks of them
    /// worked out first (whether it is opaque, the box of its visible pixels).
    /// </summary>
    private static void LetPixelsGo(Texture texture, Entry e)
    {
        if (!texture.CanRemakePixels) return;
        var px = texture.PixelsToUpload;
        (e.OpaqueVersion, e.Opaque) = (texture.Version, AllOpaque(px));
        (e.VisibleVersion, e.Visible) = (texture.Version, SeeThroughMargins.VisibleBox(px, texture.Width, texture.Height));
        texture.ReleasePixels();
    }

    private static bool AllOpaque(byte[] px)
    {
        for (var i = 3; i < px.Length; i += 4)
            if (px[i] != 255) return false;
        return true;
    }

    /// <summary>
    /// Whether every pixel of the texture is opaque, worked out once for each version of its pixels (the
    /// texture is uploaded if it was not). A texture that shows a render target is not known to be.
    /// </summary>
    public bool IsOpaque(Texture texture)
    {
        if (_targetViews.ContainsKey(texture)) return false;
        Get(texture);
        var e = _uploaded[texture];
        if (e.OpaqueVersion == texture.Version) return e.Opaque;
        (e.OpaqueVersion, e.Opaque) = (texture.Version, AllOpaque(texture.PixelsToUpload));
        return e.Opaque;
    }

    /// <summary>
    /// The box of the texture's pixels that are not fully see-through (see <see cref="SeeThroughMargins"/>),
    /// worked out once for each version of its pixels; none for a texture that shows a render target.
    /// </summary>
    public PixelRect? VisibleBox(Texture texture)
    {
        if (_targetViews.ContainsKey(texture)) return null;
        Get(texture);
        var e = _uploaded[texture];
        if (e.VisibleVersion != texture.Version)
            (e.VisibleVersion, e.Visible) = (texture.Version, SeeThroughMargins.VisibleBox(texture.PixelsToUpload, texture.Width, texture.Height));
        return e.Visible;
    }

    /// <summary>
    /// Uploads one region of a texture's pixels to its GPU copy. Without a copy (never drawn) or with a
    /// stale one (its version moved on, so it uploads whole when drawn) there is nothing to do.
    /// </summary>
    public unsafe void UpdateRegion(Texture texture, PixelRect region)
    {
        if (!_uploaded.TryGetValue(texture, out var e) || e.Version != texture.Version) return;
        if (e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height) { texture.Apply(); return; }
        var r = region.Intersect(new PixelRect(0, 0, texture.Width, texture.Height));
        if (r.IsEmpty) return;
        var rowBytes = r.Width * 4;
        var packed = new byte[rowBytes * r.Height];
        var px = texture.PixelsToUpload;
        for (var y = 0; y < r.Height; y++)
            Buffer.BlockCopy(px, ((r.Y + y) * texture.Width + r.X) * 4, packed, y * rowBytes, rowBytes);
        fixed (byte* p = packed) RL.UpdateTextureRec(e.Gpu, new Rectangle(r.X, r.Y, r.Width, r.Height), p);
    }

    /// <summary>Frees the GPU copies of released and long unused textures (call on the drawing thread, once a frame).</summary>
    public void FreeReleased()
    {
        _frame++;
        while (_released.TryDequeue(out var t))
        {
            if (!_uploaded.Remove(t, out var e)) continue;
            RL.UnloadTexture(e.Gpu);
        }
        if (_frame % 300 != 0) return;
        List<Texture>? idle = null;
        foreach (var (t, e) in _uploaded)
            if (_frame - e.LastUsed > IdleFrames) (idle ??= new()).Add(t);
        if (idle == null) return;
        foreach (var t in idle)
        {
            _uploaded.Remove(t, out var e);
            t.Released -= _onReleased;
            RL.UnloadTexture(e!.Gpu);
        }
    }

    private static void SetFilter(Entry e, bool smooth)
    {
        RL.SetTextureFilter(e.Gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        e.Smooth = smooth;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        fixed (byte* p = texture.PixelsToUpload)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var (t, e) in _uploaded)
        {
            t.Released -= _onReleased;
            RL.UnloadTexture(e.Gpu);
        }
        _uploaded.Clear();
        _targetViews.Clear();
        _released.Clear();
    }
}
