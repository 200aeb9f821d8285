using SkiaSharp;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// The see-through pixels round a picture's shapes take the shapes' colour, so a picture drawn larger has no
/// dark outline: on made pixel grids, and in a real window with a decoded picture drawn five times its size.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class EdgeColoursTests
{
    private static readonly (byte R, byte G, byte B) Shape = (250, 120, 200);

    /// <summary>A see-through grid with the shape's colour over the given box (opaque, or at the given alpha).</summary>
    private static byte[] Grid(int width, int height, PixelRect box, byte alpha = 255)
    {
        var px = new byte[width * height * 4];
        for (var y = box.Y; y < box.YMax; y++)
            for (var x = box.X; x < box.XMax; x++)
                (px[(y * width + x) * 4], px[(y * width + x) * 4 + 1], px[(y * width + x) * 4 + 2], px[(y * width + x) * 4 + 3]) = (Shape.R, Shape.G, Shape.B, alpha);
        return px;
    }

    public static TheoryData<string, int, int, PixelRect, byte> Pictures => new()
    {
        { "a box in the middle", 12, 10, new PixelRect(4, 3, 3, 4), 255 },
        { "one faint pixel", 9, 9, new PixelRect(4, 4, 1, 1), 3 },
        { "a box at the corner", 8, 8, new PixelRect(0, 0, 2, 2), 255 },
        // wide rows: the see-through stretches skipped a run at a time
        { "a dot far along a wide row", 200, 5, new PixelRect(131, 2, 1, 1), 255 },
        { "a column at the right edge", 67, 6, new PixelRect(66, 0, 1, 6), 255 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pixels_next_to_a_shape_take_its_colour_and_nothing_else_changes(string picture, int width, int height, PixelRect box, byte alpha)
    {
        _ = picture;
        var px = Grid(width, height, box, alpha);
        var before = px.ToArray();
        EdgeColours.Spread(px, width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                Assert.Equal(before[i + 3], px[i + 3]);
                var near = x >= box.X - 1 && x <= box.XMax && y >= box.Y - 1 && y <= box.YMax;
                var expected = before[i + 3] > 0 ? (before[i], before[i + 1], before[i + 2]) : near ? Shape : ((byte)0, (byte)0, (byte)0);
                Assert.True(expected == (px[i], px[i + 1], px[i + 2]), $"pixel {x},{y}: {(px[i], px[i + 1], px[i + 2])}, wanted {expected}");
            }
    }

    [Fact]
    public void A_see_through_pixel_between_two_colours_takes_their_mean_and_an_opaque_picture_is_left_alone()
    {
        var px = new byte[3 * 1 * 4];
        (px[0], px[3]) = (200, 255);
        (px[9], px[11]) = (100, 255);
        EdgeColours.Spread(px, 3, 1);
        Assert.Equal(new byte[] { 100, 50, 0, 0 }, px[4..8]);

        var opaque = Grid(20, 20, new PixelRect(0, 0, 20, 20));
        var copy = opaque.ToArray();
        EdgeColours.Spread(opaque, 20, 20);
        Assert.Equal(copy, opaque);
    }

    [Fact]
    public void A_decoded_picture_drawn_larger_over_its_own_colour_shows_no_darker_edge() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        // a pale disc on a see-through square, through the picture file decoder
        byte[] png;
        using (var bitmap = new SKBitmap(new SKImageInfo(12, 12, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(Shape.R, Shape.G, Shape.B) };
                canvas.DrawCircle(6, 6, 4.3f, paint);
            }
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            png = data.ToArray();
        }
        var disc = ImageDecoder.Decode(png, "disc");
        disc.Smooth = true;
        var ground = WindowPictures.Solid(Color.FromBytes(Shape.R, Shape.G, Shape.B), 4, 4, "ground");
        try
        {
            r.BeginFrame();
            r.DrawTexture(ground, new RectF(0, 0, 4, 4), Quad.FromRect(new RectF(0, 0, TestWindow.Size, TestWindow.Size)), Color.White);
            r.DrawTexture(disc, new RectF(0, 0, 12, 12), Quad.FromRect(new RectF(2, 2, 60, 60)), Color.White);
            r.EndFrame();
            var frame = r.CaptureFrame() ?? throw new InvalidOperationException("no frame was kept");
            try
            {
                // over a ground of the disc's own colour, the disc's edge must not show at all
                for (var i = 0; i < frame.Pixels.Length; i += 4)
                    Assert.True(frame.Pixels[i] >= Shape.R - 3 && frame.Pixels[i + 1] >= Shape.G - 3 && frame.Pixels[i + 2] >= Shape.B - 3,
                        $"pixel {i / 4 % TestWindow.Size},{i / 4 / TestWindow.Size} is {(frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2])}");
            }
            finally { EngineObject.Destroy(frame); }
        }
        finally
        {
            EngineObject.Destroy(disc);
            EngineObject.Destroy(ground);
        }
    });
}
