/*
 * Feeds ImageDecoder pictures that Encode draws and encodes on the spot, so the tests need no
 * picture files of their own. Whole PNG and JPEG bytes must come back with their size and colour,
 * and damaged ones must raise MediaDecodeException. Loaded through Resources, a damaged picture
 * gives null instead, which the last test checks with files in a temporary folder.
 */
using SkiaSharp;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class ImageDecoderTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    private static byte[] Encode(SKEncodedImageFormat format)
    {
        var texture = VectorArt.Draw(8, 6, c => c.Clear(new SKColor(200, 40, 10)));
        // The colour type matches the texture's own bytes, four a pixel in RGBA order, so the copy
        // below needs no conversion.
        using var bitmap = new SKBitmap(new SKImageInfo(8, 6, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        texture.Pixels.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void Png_and_jpeg_decode_to_their_size_and_colour(SKEncodedImageFormat format)
    {
        var t = ImageDecoder.Decode(Encode(format));
        Assert.Equal((8, 6), (t.Width, t.Height));
        var c = t.GetPixel(4, 3);
        // JPEG is lossy, so the channels drawn as 200 and 10 may drift a little.
        Assert.InRange(c.R8, 190, 210);
        Assert.InRange(c.B8, 0, 25);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var png = Encode(SKEncodedImageFormat.Png);
        var jpg = Encode(SKEncodedImageFormat.Jpeg);
        var garbledPng = png.ToArray();
        // Byte 16 is where the first chunk's data starts, after the 8-byte signature and the
        // chunk's length and type, so the array still opens like a PNG.
        for (var i = 16; i < garbledPng.Length; i++) garbledPng[i] = 0x5A;
        return new()
        {
            { "empty", [] },
            { "not a picture", "hello, fox"u8.ToArray() },
            { "truncated png", png[..(png.Length / 2)] },
            { "png header only", png[..8] },
            { "garbled png", garbledPng },
            { "truncated jpeg", jpg[..20] },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_bytes_raise_a_clear_decode_error(string what, byte[] bytes)
    {
        var e = Assert.Throws<MediaDecodeException>(() => ImageDecoder.Decode(bytes));
        Assert.StartsWith("cannot decode picture: ", e.Message);
        Assert.NotNull(what);
    }

    [Fact]
    public void Picture_files_load_as_textures_or_sprites_and_broken_ones_as_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("pics").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Pictures"));
            File.WriteAllBytes(Path.Combine(dir, "Pictures", "fox.png"), Encode(SKEncodedImageFormat.Png));
            // These bytes open like a JPEG and then stop, so Load finds the file but cannot decode
            // it.
            File.WriteAllBytes(Path.Combine(dir, "Pictures", "broken.jpg"), [0xFF, 0xD8, 0xFF, 0x00]);
            Resources.AddRoot(dir);

            Assert.Equal(8, Resources.Load<Texture>("Pictures/fox")!.Width);
            var sprite = Resources.Load<Sprite>("Pictures/fox")!;
            Assert.Equal("fox", sprite.Name);
            Assert.Null(Resources.Load<Texture>("Pictures/broken"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
