using System.Numerics;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// A draw cut down to the visible box of its picture puts the same pixels on screen: checked by sampling
/// both draws the way a rasterizer does (each pixel centre inside the quad, its texel found through the
/// quad's corners, filtered smoothly) for pictures of several shapes drawn scaled, turned and flipped.
/// </summary>
public sealed class SeeThroughMarginsTests
{
    /// <summary>A 64x48 picture, see-through but for the given box of opaque pixels (none when empty).</summary>
    private static byte[] Picture(PixelRect opaque, int width = 64, int height = 48)
    {
        var px = new byte[width * height * 4];
        for (var y = opaque.Y; y < opaque.YMax; y++)
            for (var x = opaque.X; x < opaque.XMax; x++)
                (px[(y * width + x) * 4], px[(y * width + x) * 4 + 3]) = ((byte)(x * 3 + y), 255);
        return px;
    }

    public static TheoryData<string, PixelRect> Boxes => new()
    {
        { "opaque all over", new PixelRect(0, 0, 64, 48) },
        { "a box in the middle", new PixelRect(20, 10, 9, 7) },
        { "one pixel in a corner", new PixelRect(63, 47, 1, 1) },
        { "a strip along the top", new PixelRect(0, 0, 64, 2) },
        { "nothing", PixelRect.Empty },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_visible_box_holds_exactly_the_pixels_that_are_not_see_through(string picture, PixelRect box)
    {
        _ = picture;
        Assert.Equal(box, SeeThroughMargins.VisibleBox(Picture(box), 64, 48));
    }

    [Fact]
    public void A_faint_pixel_counts_as_visible()
    {
        var px = Picture(PixelRect.Empty);
        px[(5 * 64 + 40) * 4 + 3] = 1;
        Assert.Equal(new PixelRect(40, 5, 1, 1), SeeThroughMargins.VisibleBox(px, 64, 48));
    }

    private static Quad Placed(RectF rect, float degrees, bool flipX)
    {
        var c = rect.Center;
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, c);
        Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), turn);
        var q = new Quad(P(rect.X, rect.Y), P(rect.XMax, rect.Y), P(rect.XMax, rect.YMax), P(rect.X, rect.YMax));
        return flipX ? new Quad(q.TopRight, q.TopLeft, q.BottomLeft, q.BottomRight) : q;
    }

    public static TheoryData<string, RectF, float, bool> Draws => new()
    {
        { "upright, grown", new RectF(0, 0, 64, 48), 0f, false },
        { "turned", new RectF(0, 0, 64, 48), 33f, false },
        { "flipped and shrunk", new RectF(0, 0, 64, 48), 0f, true },
        { "a region of the picture, turned", new RectF(16, 4, 24, 30), -70f, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_trimmed_draw_colours_every_pixel_the_whole_draw_colours_with_the_same_texel(string draw, RectF source, float degrees, bool flipX)
    {
        _ = draw;
        var box = new PixelRect(22, 12, 10, 8);
        var px = Picture(box);
        var quad = Placed(new RectF(30, 20, source.Width * 2.7f, source.Height * 2.7f), degrees, flipX);
        var (trimmedSource, trimmedQuad) = (source, quad);
        Assert.True(SeeThroughMargins.Trim(SeeThroughMargins.VisibleBox(px, 64, 48), ref trimmedSource, ref trimmedQuad));
        Assert.True(trimmedQuad.Bounds.Width * trimmedQuad.Bounds.Height < quad.Bounds.Width * quad.Bounds.Height / 4, "the trimmed draw covers far fewer pixels");

        var shown = 0;
        for (var y = -40; y < 360; y++)
            for (var x = -40; x < 360; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var whole = TexelAt(quad, source, centre);
                var cut = TexelAt(trimmedQuad, trimmedSource, centre);
                var alpha = whole is { } w ? SmoothAlpha(px, w) : 0f;
                if (alpha == 0f) continue;
                shown++;
                Assert.True(cut is { } c && Vector2.Distance(c, whole!.Value) < 1e-3f, $"pixel {x},{y} shows {alpha} and must keep its texel");
            }
        Assert.True(shown > 100);
    }

    [Fact]
    public void A_quad_that_is_no_parallelogram_and_a_picture_with_nothing_visible_are_left_alone_or_dropped()
    {
        var source = new RectF(0, 0, 64, 48);
        var kite = new Quad(new(0, 0), new(100, 10), new(90, 80), new(5, 60));
        var (s, q) = (source, kite);
        Assert.True(SeeThroughMargins.Trim(new PixelRect(22, 12, 10, 8), ref s, ref q));
        Assert.Equal((source, kite), (s, q));
        Assert.False(SeeThroughMargins.Trim(PixelRect.Empty, ref s, ref q));
        // a region of the picture away from everything visible shows nothing either
        (s, q) = (new RectF(40, 30, 20, 15), Quad.FromRect(new RectF(0, 0, 40, 30)));
        Assert.False(SeeThroughMargins.Trim(new PixelRect(2, 2, 10, 8), ref s, ref q));
    }

    /// <summary>The texel (source coordinates) a pixel centre takes from a draw, or none outside its quad.</summary>
    private static Vector2? TexelAt(in Quad q, RectF source, Vector2 p)
    {
        var across = q.TopRight - q.TopLeft;
        var down = q.BottomLeft - q.TopLeft;
        var d = p - q.TopLeft;
        var det = across.X * down.Y - across.Y * down.X;
        var u = (d.X * down.Y - d.Y * down.X) / det;
        var v = (across.X * d.Y - across.Y * d.X) / det;
        if (u < 0 || u > 1 || v < 0 || v > 1) return null;
        return new Vector2(source.X + u * source.Width, source.Y + v * source.Height);
    }

    /// <summary>The alpha smooth filtering reads at a texel position (the four nearest texel centres, clamped to the picture).</summary>
    private static float SmoothAlpha(byte[] px, Vector2 at)
    {
        float fx = at.X - 0.5f, fy = at.Y - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float A(int x, int y) => px[(Math.Clamp(y, 0, 47) * 64 + Math.Clamp(x, 0, 63)) * 4 + 3];
        return (A(x0, y0) * (1 - tx) + A(x0 + 1, y0) * tx) * (1 - ty) + (A(x0, y0 + 1) * (1 - tx) + A(x0 + 1, y0 + 1) * tx) * ty;
    }
}
