using System.Numerics;
using Sprouta.Engine.RaylibBackend;
using static Sprouta.Engine.Tests.Rendering.WindowPictures;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// The window's still backdrop in a real window (see <see cref="TestWindow"/>), frame by frame: the leading
/// draws that stay the same are drawn once into a picture, every frame drawn from it shows the pixels the
/// plain way shows, and a change to anything in the backdrop shows in the very next frame. Without a
/// display or Xvfb there is nothing to check here.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class WindowBackdropTests
{
    private static readonly Color Sky = Color.FromBytes(120, 190, 240);
    private static readonly Color Hill = Color.FromBytes(90, 180, 80);
    private static readonly Color Board = Color.FromBytes(200, 150, 90);
    private static readonly Color Piece = Color.FromBytes(220, 40, 40);
    private const int Size = TestWindow.Size;

    /// <summary>
    /// A backdrop of three layers (a sky over the whole window, a half see-through hill over its lower half,
    /// a board in the middle, all still) and two pieces, one opaque and one half see-through, that move one
    /// pixel each frame.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly Texture SkyPicture = Solid(Sky, 8, 8, "sky");
        public readonly Texture HillPicture = Solid(Hill.WithAlpha(0.5f), 8, 8, "hill");
        public readonly Texture BoardPicture = Solid(Board, 8, 8, "board");
        public readonly RenderTarget Target = new(8, 8, "target");
        public readonly Texture Unused = new(1, 1, name: "unused");
        public RectF BoardAt = new(16, 16, 32, 32);
        public Color BoardTint = Color.White;
        public RectF? BoardClip;
        public bool TargetInBackdrop;
        public Texture? Extra;
        public Texture? Top;
        public bool Still;
        public int Frame;

        public void Draw(IRenderer r)
        {
            r.DrawTexture(SkyPicture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, Size, Size)), Color.White);
            r.DrawTexture(HillPicture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, Size / 2, Size, Size / 2)), Color.White);
            if (TargetInBackdrop) r.DrawTexture(Target.Texture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, 8, 8)), Color.White);
            if (Extra != null) r.DrawTexture(Extra, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, 8, 8)), Color.White);
            if (BoardClip is { } c) r.PushClip(c);
            r.DrawTexture(BoardPicture, new RectF(0, 0, 8, 8), Quad.FromRect(BoardAt), BoardTint);
            if (BoardClip != null) r.PopClip();
            if (Top != null) r.DrawTexture(Top, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, Size / 2, Size, Size / 2)), Color.White);
            var x = 4 + (Still ? 0 : Frame % 40);
            r.FillPolygon([new(x, 4), new(x + 6, 4), new(x + 6, 10), new(x, 10)], Piece);
            // a see-through piece blends over the picture, as over the plain draws
            r.FillPolygon([new(x, 40), new(x + 6, 40), new(x + 6, 46), new(x, 46)], Piece.WithAlpha(0.5f));
        }

        public void Dispose()
        {
            EngineObject.Destroy(Target);
            EngineObject.Destroy(SkyPicture);
            EngineObject.Destroy(HillPicture);
            EngineObject.Destroy(BoardPicture);
            EngineObject.Destroy(Unused);
        }
    }

    /// <summary>Draws the scene's next frame, and the copy of its pixels.</summary>
    private static byte[] Frame(RaylibRenderer r, Scene scene)
    {
        scene.Frame++;
        r.BeginFrame();
        scene.Draw(r);
        r.EndFrame();
        var copy = r.CaptureFrame() ?? throw new InvalidOperationException("no frame was kept");
        try { return copy.Pixels.ToArray(); }
        finally { EngineObject.Destroy(copy); }
    }

    /// <summary>The scene's present frame drawn again the plain way, every draw of it (the backdrop picture is kept).</summary>
    private static byte[] Plain(RaylibRenderer r, Scene scene)
    {
        r.CacheBackdrop = false;
        try
        {
            // a texture's pixels uploaded in place make the window draw its frame again, the same as the last
            r.UpdateTexture(scene.Unused, new PixelRect(0, 0, 1, 1));
            scene.Frame--;
            return Frame(r, scene);
        }
        finally { r.CacheBackdrop = true; }
    }

    private static (byte, byte, byte) At(byte[] frame, int x, int y)
    {
        var i = (y * Size + x) * 4;
        return (frame[i], frame[i + 1], frame[i + 2]);
    }

    private static void Run(Action<RaylibRenderer, Scene> test) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        r.CacheBackdrop = true;
        using var scene = new Scene();
        Fill(r, scene.Target, Piece);
        test(r, scene);
    });

    [Fact]
    public void Still_leading_draws_go_into_the_picture_once_and_every_frame_shows_what_the_plain_way_shows() => Run((r, scene) =>
    {
        var made = r.BackdropsMade;
        for (var i = 0; i < 12; i++)
        {
            var frame = Frame(r, scene);
            Assert.Equal(Plain(r, scene), frame);
            // the see-through piece shows what is under it, in either way of drawing
            Assert.NotEqual((Piece.R8, Piece.G8, Piece.B8), At(frame, 4 + (scene.Frame % 40) + 3, 43));
        }
        // sky, hill and board: the moving piece is drawn over the picture each frame
        Assert.Equal(3, r.BackdropDraws);
        Assert.Equal(1, r.BackdropsMade - made);
    });

    [Fact]
    public void Draws_that_come_to_rest_over_the_picture_are_added_to_it_and_every_frame_still_shows_what_the_plain_way_shows() => Run((r, scene) =>
    {
        // no opaque layer at the bottom: a layer of the picture drawn twice would show
        scene.SkyPicture.Pixels.AsSpan().Clear();
        scene.SkyPicture.Apply();
        for (var i = 0; i < 8; i++) Frame(r, scene);
        Assert.Equal(3, r.BackdropDraws);
        var made = r.BackdropsMade;
        // a half see-through layer over the lower half, after the board: blended twice or left out, it shows
        scene.Top = scene.HillPicture;
        for (var i = 0; i < 8; i++)
        {
            var frame = Frame(r, scene);
            Assert.Equal(Plain(r, scene), frame);
        }
        Assert.Equal(4, r.BackdropDraws);
        Assert.Equal(1, r.BackdropsMade - made);
    });

    [Fact]
    public void A_screen_where_nothing_moves_makes_no_picture() => Run((r, scene) =>
    {
        scene.Still = true;
        var made = r.BackdropsMade;
        for (var i = 0; i < 8; i++)
        {
            // drawn each time (a texture uploaded in place): the plain way, as a picture would have nothing over it
            r.UpdateTexture(scene.Unused, new PixelRect(0, 0, 1, 1));
            Frame(r, scene);
        }
        Assert.Equal(0, r.BackdropDraws);
        Assert.Equal(0, r.BackdropsMade - made);
    });

    public static TheoryData<string> Changes => new()
    {
        "the board moved",
        "the board's tint",
        "the board's pixels changed",
        "the board's pixels uploaded in place",
        "a clip around the board",
        "the hill taken away",
        "the window's clear colour",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_the_backdrop_shows_in_the_next_frame_and_the_picture_is_made_again_once_it_is_still(string change) => Run((r, scene) =>
    {
        var clear = r.ClearColor;
        try
        {
            for (var i = 0; i < 8; i++) Frame(r, scene);
            Assert.Equal(3, r.BackdropDraws);
            var made = r.BackdropsMade;
            var board = (Board.R8, Board.G8, Board.B8);
            // the probes: the board's middle, where it stood (its left edge), the lower half beside the board
            var probeMiddle = (32, 32);
            var probeLeft = (18, 32);
            switch (change)
            {
                case "the board moved":
                    scene.BoardAt = new RectF(24, 16, 32, 32);
                    break;
                case "the board's tint":
                    scene.BoardTint = new Color(0, 1, 0);
                    break;
                case "the board's pixels changed":
                    Paint(scene.BoardPicture, Piece);
                    scene.BoardPicture.Apply();
                    break;
                case "the board's pixels uploaded in place":
                    Paint(scene.BoardPicture, Piece);
                    r.UpdateTexture(scene.BoardPicture, new PixelRect(0, 0, 8, 8));
                    break;
                case "a clip around the board":
                    scene.BoardClip = new RectF(24, 0, 40, Size);
                    break;
                case "the hill taken away":
                    scene.HillPicture.Pixels.AsSpan().Clear();
                    scene.HillPicture.Apply();
                    break;
                case "the window's clear colour":
                    // the sky hides the clear colour: take it away so that the clear shows
                    scene.SkyPicture.Pixels.AsSpan().Clear();
                    scene.SkyPicture.Apply();
                    Frame(r, scene);
                    for (var i = 0; i < 8; i++) Frame(r, scene);
                    r.ClearColor = new Raylib_cs.Color(30, 30, 30, 255);
                    break;
            }
            var next = Frame(r, scene);
            Assert.Equal(Plain(r, scene), next);
            var shown = (At(next, probeMiddle.Item1, probeMiddle.Item2), At(next, probeLeft.Item1, probeLeft.Item2), At(next, 4, 60));
            switch (change)
            {
                case "the board moved": Assert.NotEqual(board, shown.Item2); Assert.Equal(board, shown.Item1); break;
                case "the board's tint": Assert.Equal(((byte)0, Board.G8, (byte)0), shown.Item1); break;
                case "the board's pixels changed" or "the board's pixels uploaded in place": Assert.Equal((Piece.R8, Piece.G8, Piece.B8), shown.Item1); break;
                case "a clip around the board": Assert.NotEqual(board, shown.Item2); Assert.Equal(board, shown.Item1); break;
                case "the hill taken away": Assert.Equal((Sky.R8, Sky.G8, Sky.B8), shown.Item3); break;
                case "the window's clear colour": Assert.Equal(((byte)30, (byte)30, (byte)30), At(next, 4, 20)); break;
            }
            for (var i = 0; i < 8; i++)
            {
                var frame = Frame(r, scene);
                Assert.Equal(Plain(r, scene), frame);
            }
            Assert.True(r.BackdropsMade > made, "the new backdrop went into the picture");
        }
        finally { r.ClearColor = clear; }
    });

    [Fact]
    public void A_render_targets_picture_is_never_held_in_the_backdrop() => Run((r, scene) =>
    {
        scene.TargetInBackdrop = true;
        for (var i = 0; i < 8; i++) Frame(r, scene);
        // sky and hill only: the target's picture and what follows it are drawn each frame
        Assert.Equal(2, r.BackdropDraws);
        Fill(r, scene.Target, Board);
        var next = Frame(r, scene);
        Assert.Equal((Board.R8, Board.G8, Board.B8), At(next, 2, 2));
    });

    [Fact]
    public void A_picture_of_a_target_drawn_before_the_target_was_ever_drawn_into_is_not_kept_once_it_is()
    {
        var fresh = new RenderTarget(8, 8, "fresh");
        try
        {
            Run((r, scene) =>
            {
                // its picture is an empty texture until the target is first drawn into
                scene.Extra = fresh.Texture;
                for (var i = 0; i < 8; i++) Frame(r, scene);
                Assert.True(r.BackdropDraws >= 2);
                Fill(r, fresh, Board);
                var next = Frame(r, scene);
                Assert.Equal((Board.R8, Board.G8, Board.B8), At(next, 2, 2));
                Assert.Equal(Plain(r, scene), next);
            });
        }
        finally { EngineObject.Destroy(fresh); }
    }
}
