using StbImageSharp;

namespace Sprouta.Engine;

/// <summary>Picture, sound or video bytes that cannot be read.</summary>
public class MediaDecodeException : Exception
{
    public MediaDecodeException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>Decodes PNG and JPEG bytes into textures (managed code, no GPU needed).</summary>
public static class ImageDecoder
{
    /// <summary>Reads PNG or JPEG bytes; anything unreadable raises <see cref="MediaDecodeException"/>.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (data.Length == 0) throw new MediaDecodeException("cannot decode picture: no data");
        if (!LooksLikePicture(data)) throw new MediaDecodeException("cannot decode picture: not a PNG or JPEG file");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new MediaDecodeException($"cannot decode picture: {e.Message}", e);
        }
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            throw new MediaDecodeException("cannot decode picture: the data is incomplete");
        var pixels = image.Data.Length == image.Width * image.Height * 4 ? image.Data : image.Data[..(image.Width * image.Height * 4)];
        EdgeColours.Spread(pixels, image.Width, image.Height);
        return new Texture(image.Width, image.Height, pixels, name);
    }

    /// <summary>Reads a PNG or JPEG file.</summary>
    public static Texture Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MediaDecodeException($"cannot decode picture: {e.Message}", e);
        }
        return Decode(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Makes ".png", ".jpg" and ".jpeg" resources load as a texture or, when asked, a sprite.</summary>
    internal static void RegisterLoaders(ResourceRegistry resources)
    {
        foreach (var ext in new[] { ".png", ".jpg", ".jpeg" })
            resources.AddLoader(ext, static (bytes, path, type) =>
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var texture = Decode(bytes, name);
                return type == typeof(Sprite) ? new Sprite(texture, name: name) : texture;
            });
    }

    private static bool LooksLikePicture(ReadOnlySpan<byte> d)
        => (d.Length >= 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G')
           || (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF);
}
