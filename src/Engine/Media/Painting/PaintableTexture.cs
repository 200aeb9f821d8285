namespace Sprouta.Engine;

/// <summary>
/// A texture whose pixels behaviours read and write on the CPU. Changes are gathered into one dirty
/// rectangle and handed to the renderer once a frame (<see cref="TextureUploads"/>), which uploads only
/// that part; a texture never drawn yet uploads whole at its first draw.
/// </summary>
public class PaintableTexture
{
    private DirtyRegion _dirty;

    public PaintableTexture(Texture texture)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
    }

    public PaintableTexture(int width, int height, Color fill, string name = "")
        : this(new Texture(width, height, name: name))
    {
        var px = Texture.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = fill.R8; px[i + 1] = fill.G8; px[i + 2] = fill.B8; px[i + 3] = fill.A8;
        }
    }

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public bool IsDirty => _dirty.IsDirty;
    public PixelRect DirtyRect => _dirty.Rect;

    public Color GetPixel(int x, int y)
    {
        Check(x, y);
        return Texture.GetPixel(x, y);
    }

    public void SetPixel(int x, int y, Color c)
    {
        Check(x, y);
        Texture.SetPixel(x, y, c);
        MarkDirty(new PixelRect(x, y, 1, 1));
    }

    /// <summary>Records that pixels of the rectangle changed (after writing <see cref="Texture"/>'s pixels directly).</summary>
    public void MarkDirty(PixelRect rect)
    {
        var r = rect.Intersect(new PixelRect(0, 0, Width, Height));
        if (r.IsEmpty) return;
        var first = !_dirty.IsDirty;
        _dirty.Add(r.X, r.Y, r.XMax, r.YMax);
        if (first) TextureUploads.Enlist(this);
    }

    /// <summary>Brings the texture's pixels up to date before an upload (a mask copies its grid in here).</summary>
    protected virtual void PrepareUpload(PixelRect region) { }

    /// <summary>Hands the changed part to the renderer, if any; true when there was one.</summary>
    public bool Upload(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!_dirty.IsDirty || !Texture.IsAlive) { _dirty.Take(); return false; }
        var region = _dirty.Take();
        PrepareUpload(region);
        renderer.UpdateTexture(Texture, region);
        return true;
    }

    private void Check(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture");
    }
}

/// <summary>
/// The texture of a <see cref="MaskGrid"/>: white, with each cell's value as its alpha, so a material
/// reads it as a mask. Only the cells changed since the last frame are copied and uploaded.
/// </summary>
public sealed class MaskTexture : PaintableTexture
{
    public MaskTexture(MaskGrid grid, string name = "mask")
        : base(new Texture(grid.Width, grid.Height, name: name))
    {
        Grid = grid;
        Copy(new PixelRect(0, 0, grid.Width, grid.Height));
        grid.TakeDirty();
        if (EngineHost.Current != null) TextureUploads.Track(this);
    }

    public MaskGrid Grid { get; }

    /// <summary>Takes the grid's changes since the last call into the texture's dirty region.</summary>
    public void Sync()
    {
        var r = Grid.TakeDirty();
        if (!r.IsEmpty) MarkDirty(r);
    }

    protected override void PrepareUpload(PixelRect region) => Copy(region);

    private void Copy(PixelRect r)
    {
        var px = Texture.Pixels;
        var cells = Grid.Cells;
        var w = Grid.Width;
        for (var y = r.Y; y < r.YMax; y++)
            for (var x = r.X; x < r.XMax; x++)
            {
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = cells[y * w + x];
            }
    }
}

/// <summary>
/// Once a frame, before anything is drawn, hands each changed paintable texture's dirty part to the
/// renderer. A texture enlists itself when it first changes; mask textures are synced with their grids.
/// </summary>
public sealed class TextureUploads : IFrameSystem
{
    private readonly List<PaintableTexture> _pending = new();
    private readonly List<WeakReference<MaskTexture>> _masks = new();

    // after the other systems' drawing set-up, before the render system draws
    public int Order => 900;

    /// <summary>Textures handed to the renderer in the last frame.</summary>
    public int LastFrameUploads { get; private set; }

    internal static void Enlist(PaintableTexture texture)
    {
        if (EngineHost.Current == null) return; // plain code without a host: nothing is drawn
        var system = EngineHost.GetSystem<TextureUploads>();
        if (!system._pending.Contains(texture)) system._pending.Add(texture);
    }

    /// <summary>Keeps a mask texture in step with its grid: its grid's changes upload each frame.</summary>
    public static void Track(MaskTexture mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var system = EngineHost.GetSystem<TextureUploads>();
        system._masks.Add(new WeakReference<MaskTexture>(mask));
    }

    public void Draw(IRenderer renderer)
    {
        for (var i = _masks.Count - 1; i >= 0; i--)
        {
            if (_masks[i].TryGetTarget(out var m) && m.Texture.IsAlive) m.Sync();
            else _masks.RemoveAt(i);
        }
        var n = 0;
        foreach (var t in _pending.ToArray())
            if (t.Upload(renderer)) n++;
        _pending.Clear();
        LastFrameUploads = n;
    }
}
