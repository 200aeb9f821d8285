namespace Sprouta.Engine;

/// <summary>
/// A picture in memory: RGBA pixels (8 bits a channel, straight alpha, rows top to bottom). The
/// backend uploads it on first draw and again whenever <see cref="Version"/> changes.
/// </summary>
public class Texture : EngineObject
{
    private byte[] _pixels;

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A texture needs a positive size");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size");
        Name = name;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Version { get; private set; } = 1;

    /// <summary>Filtering when scaled: smooth (default) or nearest.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The backend's own data for this texture (an uploaded handle).</summary>
    public object? BackendHandle { get; set; }

    public byte[] Pixels => _pixels;

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads again.</summary>
    public void Apply() => Version++;

    public void Resize(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        Apply();
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        _pixels[i] = c.R8; _pixels[i + 1] = c.G8; _pixels[i + 2] = c.B8; _pixels[i + 3] = c.A8;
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
