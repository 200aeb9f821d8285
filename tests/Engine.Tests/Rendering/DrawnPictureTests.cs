using SkiaSharp;
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// A drawn picture (vector art) lets its pixels go once the window holds its copy and draws them again when
/// they are asked for; a picture whose pixels anyone else had keeps them. In a real window (see
/// <see cref="TestWindow"/>); without a display or Xvfb the window cases check nothing.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class DrawnPictureTests
{
    // a red disc on a see-through square: opaque in the middle, see-through in the corners
    private static void Disc(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(220, 40, 40) };
        c.DrawCircle(8, 8, 6, p);
    }

    private static void Frame(RaylibRenderer r, Texture t)
    {
        r.BeginFrame();
        r.DrawTexture(t, new RectF(0, 0, 16, 16), Quad.FromRect(new RectF(0, 0, 32, 32)), Color.White);
        r.EndFrame();
    }

    private static (byte, byte, byte) Middle(RaylibRenderer r)
    {
        var copy = r.CaptureFrame() ?? throw new InvalidOperationException("no frame was kept");
        try
        {
            var i = (16 * copy.Width + 16) * 4;
            return (copy.Pixels[i], copy.Pixels[i + 1], copy.Pixels[i + 2]);
        }
        finally { EngineObject.Destroy(copy); }
    }

    public static TheoryData<string, bool> Uses => new()
    {
        { "only drawn", false },
        { "its pixels read before it is drawn", true },
        { "a pixel read before it is drawn", true },
        { "resized before it is drawn", true },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Once_drawn_a_picture_nobody_else_had_lets_its_pixels_go_and_shows_the_same(string use, bool kept) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        var picture = VectorArt.Draw(16, 16, Disc, "disc");
        var made = (byte[])picture.PixelsToUpload.Clone();
        try
        {
            switch (use)
            {
                case "its pixels read before it is drawn": _ = picture.Pixels; break;
                case "a pixel read before it is drawn": picture.GetPixel(8, 8); break;
                case "resized before it is drawn": picture.Resize(16, 16, made.ToArray()); break;
            }
            Frame(r, picture);
            Assert.Equal(kept, picture.HoldsPixels);
            Assert.Equal(((byte)220, (byte)40, (byte)40), Middle(r));
            // asked for again, the pixels are those drawn first, and kept from then on
            Assert.Equal(made, picture.Pixels);
            Assert.True(picture.HoldsPixels);
            Frame(r, picture);
            Assert.True(picture.HoldsPixels);
        }
        finally { EngineObject.Destroy(picture); }
    });

    [Fact]
    public void A_picture_made_again_at_another_size_is_an_error_that_names_it()
    {
        var calls = 0;
        var picture = new Texture(2, 2, () => new byte[++calls == 1 ? 16 : 4], "odd");
        Assert.True(picture.ReleasePixels());
        var e = Assert.Throws<InvalidOperationException>(() => picture.Pixels);
        Assert.Contains("odd", e.Message);
    }

    [Fact]
    public void A_texture_that_cannot_be_made_again_keeps_its_pixels()
    {
        var plain = new Texture(2, 2, name: "plain");
        Assert.False(plain.ReleasePixels());
        Assert.True(plain.HoldsPixels);
    }
}
