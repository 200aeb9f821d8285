namespace Sprouta.Engine;

/// <summary>
/// A picture in memory: RGBA pixels (8 bits a channel, straight alpha, rows top to bottom). The
/// backend uploads it on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public class Texture : EngineObject
{
    private readonly object _gate = new();
    private byte[]? _pixels;
    // how the pixels are made again once the backend let them go (a drawn picture); none for the others
    private Func<byte[]>? _remake;
    // the pixels were handed out (read or written by anyone but the backend): they are kept from then on
    private volatile bool _kept;

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A texture needs a positive size");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size");
        Name = name;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="make"/> makes, again whenever they are needed after the backend
    /// let its copy go (see <see cref="ReleasePixels"/>); it must make the same pixels on any thread.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> make, string name = "") : this(width, height, make(), name)
        => _remake = make;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Version { get; private set; } = 1;

    /// <summary>Filtering when scaled: smooth (default) or nearest.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The backend's own data for this texture (an uploaded handle).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The pixels, kept in memory from the first time they are handed out.</summary>
    public byte[] Pixels
    {
        get
        {
            if (_kept) return _pixels!;
            lock (_gate)
            {
                _kept = true;
                return _pixels ??= Remade();
            }
        }
    }

    /// <summary>The pixels for the backend's own reading (an upload, a scan): reading them keeps nothing.</summary>
    internal byte[] PixelsToUpload
    {
        get
        {
            if (_kept) return _pixels!;
            lock (_gate) return _pixels ??= Remade();
        }
    }

    /// <summary>Whether the pixels are in memory now (they are made again when asked for).</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>Whether letting the pixels go would keep them: they can be made again and nobody else has had them.</summary>
    internal bool CanRemakePixels => !_kept && _remake != null;

    /// <summary>
    /// Lets the pixels go once the backend holds its own copy, when they can be made again and nobody else has
    /// had them; true when they went.
    /// </summary>
    internal bool ReleasePixels()
    {
        if (_kept || _remake == null) return false;
        lock (_gate)
        {
            if (_kept) return false;
            _pixels = null;
            return true;
        }
    }

    private byte[] Remade()
    {
        var made = _remake!();
        if (made.Length != Width * Height * 4) throw new InvalidOperationException($"The picture '{Name}' was made again at another size");
        return made;
    }

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads again.</summary>
    public void Apply() => Version++;

    public void Resize(int width, int height, byte[]? rgba = null)
    {
        lock (_gate)
        {
            Width = width;
            Height = height;
            _pixels = rgba ?? new byte[width * height * 4];
            // no longer the picture that was drawn
            _remake = null;
            _kept = true;
        }
        Apply();
    }

    public Color GetPixel(int x, int y)
    {
        var px = Pixels;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var px = Pixels;
        var i = (y * Width + x) * 4;
        px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8;
    }

    /// <summary>Raised when the texture is destroyed, so a backend can free its copy.</summary>
    public event Action<Texture>? Released;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Released?.Invoke(this);
    }
}

/// <summary>A region of a texture drawn as a picture, with its pivot and its pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, RectF? rect = null, System.Numerics.Vector2? pivot = null, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = string.IsNullOrEmpty(name) ? texture.Name : name;
    }

    public Texture Texture { get; }
    /// <summary>The region in texture pixels (origin top-left).</summary>
    public RectF Rect { get; }
    /// <summary>The pivot in the region, 0..1 (0,0 bottom-left).</summary>
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    internal override void DestroyNow() => IsDestroyed = true;
}
