using Sprouta.Engine.RaylibBackend;
using static Sprouta.Engine.Tests.Rendering.WindowPictures;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// A see-through picture over the whole window (a window's backdrop fading in) in a real window (see
/// <see cref="TestWindow"/>): over still draws it is mixed with a picture of them in one pass, and every frame of
/// the fade shows what blending it over them shows, to the rounding of a step; over draws that move it is blended
/// as before. A see-through colour over nothing but the clear is the clear of the two blended. Without a display
/// or Xvfb there is nothing to check here.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class WindowFadeTests
{
    private static readonly Color Sky = Color.FromBytes(120, 190, 240);
    private static readonly Color Hill = Color.FromBytes(90, 180, 80);
    private static readonly Color Dim = Color.FromBytes(40, 30, 90);
    private static readonly Color Glow = Color.FromBytes(250, 230, 120);
    private static readonly Color Piece = Color.FromBytes(220, 40, 40);
    private const int Size = TestWindow.Size;

    /// <summary>
    /// A sky over the whole window and a half see-through hill over its lower half, a cover over the whole window
    /// (dark in its top half, light in its lower half, so that a picture turned over shows) at the fade's alpha,
    /// and a piece drawn over the cover.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly Texture SkyPicture = Solid(Sky, 8, 8, "sky");
        public readonly Texture HillPicture = Solid(Hill.WithAlpha(0.5f), 8, 8, "hill");
        public readonly Texture CoverPicture = Halves(Dim, Glow, "cover");
        public readonly RenderTarget CoverTarget = new(8, 8, "cover target");
        public readonly Texture Unused = new(1, 1, name: "unused");
        public bool CoverIsTarget;
        public bool HillMoves;
        public float Alpha;
        public int Frame;

        public void Draw(IRenderer r)
        {
            r.DrawTexture(SkyPicture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, Size, Size)), Color.White);
            var x = HillMoves ? Frame % 20 : 0;
            r.DrawTexture(HillPicture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(x, Size / 2, Size, Size / 2)), Color.White);
            var cover = CoverIsTarget ? CoverTarget.Texture : CoverPicture;
            r.DrawTexture(cover, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, Size, Size)), new Color(0.9f, 0.9f, 1f, Alpha));
            r.FillPolygon([new(20, 20), new(30, 20), new(30, 30), new(20, 30)], Piece.WithAlpha(0.6f));
        }

        public void Dispose()
        {
            EngineObject.Destroy(CoverTarget);
            EngineObject.Destroy(SkyPicture);
            EngineObject.Destroy(HillPicture);
            EngineObject.Destroy(CoverPicture);
            EngineObject.Destroy(Unused);
        }
    }

    private static Texture Halves(Color top, Color bottom, string name)
    {
        var t = new Texture(8, 8, name: name);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            var c = i / 4 / 8 < 4 ? top : bottom;
            (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (c.R8, c.G8, c.B8, c.A8);
        }
        return t;
    }

    private static byte[] Frame(RaylibRenderer r, Action<IRenderer> draw)
    {
        r.BeginFrame();
        draw(r);
        r.EndFrame();
        var copy = r.CaptureFrame() ?? throw new InvalidOperationException("no frame was kept");
        try { return copy.Pixels.ToArray(); }
        finally { EngineObject.Destroy(copy); }
    }

    /// <summary>The frame drawn again the plain way: every draw, the cover blended over them.</summary>
    private static byte[] Plain(RaylibRenderer r, Scene scene)
    {
        r.CacheBackdrop = false;
        try
        {
            r.UpdateTexture(scene.Unused, new PixelRect(0, 0, 1, 1));
            return Frame(r, scene.Draw);
        }
        finally { r.CacheBackdrop = true; }
    }

    /// <summary>Every channel of every pixel within a step of rounding of the other's (the shader mixes in floats, blending in bytes).</summary>
    private static void AssertClose(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            if (i % 4 != 3 && Math.Abs(expected[i] - actual[i]) > 2)
                Assert.Fail($"{what}: pixel {i / 4 % Size},{i / 4 / Size} channel {i % 4} is {actual[i]}, blended {expected[i]}");
    }

    private static void Run(Action<RaylibRenderer, Scene> test) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        r.CacheBackdrop = true;
        r.MixFades = true;
        using var scene = new Scene();
        r.BeginTarget(scene.CoverTarget, Dim);
        r.DrawTexture(scene.CoverPicture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, 8, 8)), Color.White);
        r.EndTarget();
        test(r, scene);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_over_still_draws_is_mixed_in_one_pass_and_every_frame_shows_what_blending_shows(bool coverIsTarget) => Run((r, scene) =>
    {
        scene.CoverIsTarget = coverIsTarget;
        r.PrepareFade();
        // the screen before the fade, drawn and shown
        scene.Alpha = 0;
        Frame(r, scene.Draw);
        var mixed = r.FadesMixed;
        for (var step = 1; step <= 8; step++)
        {
            scene.Frame++;
            scene.Alpha = step / 9f;
            var frame = Frame(r, scene.Draw);
            AssertClose(Plain(r, scene), frame, $"alpha {scene.Alpha:0.00}");
        }
        Assert.Equal(8, r.FadesMixed - mixed);
        Assert.Equal(2, r.BackdropDraws);
    });

    [Fact]
    public void A_fade_over_draws_that_move_is_blended_over_them_as_before() => Run((r, scene) =>
    {
        scene.HillMoves = true;
        Frame(r, scene.Draw);
        var mixed = r.FadesMixed;
        for (var step = 1; step <= 5; step++)
        {
            scene.Frame++;
            scene.Alpha = step / 6f;
            var frame = Frame(r, scene.Draw);
            Assert.Equal(Plain(r, scene), frame);
        }
        Assert.Equal(0, r.FadesMixed - mixed);
    });

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    public void A_see_through_colour_over_nothing_but_the_clear_shows_the_two_blended(float alpha) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        var clear = r.ClearColor;
        var whole = new System.Numerics.Vector2[] { new(0, 0), new(Size, 0), new(Size, Size), new(0, Size) };
        var frame = Frame(r, d =>
        {
            d.FillPolygon(whole, Dim.WithAlpha(alpha));
            d.FillPolygon([new(20, 20), new(30, 20), new(30, 30), new(20, 30)], Piece.WithAlpha(0.5f));
        });
        static int Blend(int under, int top, float a) => (int)Math.Round(top * a + under * (1 - a));
        var dimmed = new[] { Blend(clear.R, Dim.R8, alpha), Blend(clear.G, Dim.G8, alpha), Blend(clear.B, Dim.B8, alpha) };
        var i = (5 * Size + 5) * 4;
        for (var ch = 0; ch < 3; ch++) Assert.InRange(frame[i + ch], dimmed[ch] - 1, dimmed[ch] + 1);
        // what is drawn over the dimming blends over it
        i = (25 * Size + 25) * 4;
        var piece = Blend(dimmed[0], Piece.R8, Piece.WithAlpha(0.5f).A8 / 255f);
        Assert.InRange(frame[i], piece - 2, piece + 2);
    });
}
