namespace Sprouta.Engine;

/// <summary>One texture region handed to the renderer for upload, and the frame it was in.</summary>
public readonly record struct TextureUpload(long Frame, Texture Texture, PixelRect Region);

public partial class NullRenderer
{
    private const int KeptUploads = 512;
    private readonly List<TextureUpload> _uploads = new();

    /// <summary>The latest texture uploads (at most 512), oldest first.</summary>
    public IReadOnlyList<TextureUpload> Uploads => _uploads;

    /// <summary>The uploads of the last finished frame.</summary>
    public IEnumerable<TextureUpload> LastFrameUploads => _uploads.Where(u => u.Frame == Frames - 1);

    public void UpdateTexture(Texture texture, PixelRect region)
    {
        if (_uploads.Count == KeptUploads) _uploads.RemoveAt(0);
        _uploads.Add(new TextureUpload(Frames, texture, region));
    }
}
