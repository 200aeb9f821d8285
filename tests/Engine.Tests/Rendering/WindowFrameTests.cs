/*
 * Drives the window's RaylibRenderer through small hand-made frames and compares single pixels and
 * counters with values worked out beforehand. Each test hands its body to TestWindow.Run, which
 * runs it on the window's thread and rethrows a failed assertion on the caller's; with no screen
 * the body is skipped and the test passes. Window frames go through Frame and are probed with At,
 * while the two target tests read the target's own ReadBack. The renderer outlives each test, so
 * bodies set KeepFrames before relying on it and compare FramesUnchanged with an earlier reading.
 */
using System.Numerics;
using Sprouta.Engine.RaylibBackend;
using static Sprouta.Engine.Tests.Rendering.WindowPictures;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// The window's frames in a real window (Mesa, in the tests' window: see <see cref="TestWindow"/>): a frame that asks for what the
/// window shows already is not drawn again and any change is drawn, a picture or colour that hides the
/// whole window drops what is under it, and the pixels read back are those the frame asked for in every
/// case. Without a display or Xvfb there is nothing to check here.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class WindowFrameTests
{
    /// <summary>
    /// Some expectations below are worked out by hand from these bytes, such as (0, 40, 0) for the
    /// red under a green tint and (40, 0, 60) for the green under a magenta one; change them
    /// together.
    /// </summary>
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly Color Green = Color.FromBytes(40, 200, 60);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);

    /// <summary>A little scene: a red picture, a blue square and a render target's picture (red) side by side.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly Texture Picture = Solid(Red, 8, 8, "red");
        /// <summary>
        /// Has no colour until it is drawn into, so a test that probes it fills it before the first
        /// frame.
        /// </summary>
        public readonly RenderTarget Target = new(8, 8, "target");
        /// <summary>
        /// Draw reads this and the three fields after it afresh, so setting one between two frames
        /// changes what the next frame asks for. The picture starts at 8..24 both ways, with the
        /// probe (16, 16) in its middle.
        /// </summary>
        public RectF PictureAt = new(8, 8, 16, 16);
        public Color Tint = Color.White;
        public Color SquareColor = Blue;
        public RectF? Clip;

        /// <summary>
        /// Makes exactly three draws that do not overlap in their starting places, so each can be
        /// probed alone. The count matters too: the hidden-draw test expects 3 when a cover drops
        /// them all.
        /// </summary>
        public void Draw(IRenderer r)
        {
            // The clip is popped before the square and the target's picture are drawn, so it can
            // change only the picture's probe.
            if (Clip is { } c) r.PushClip(c);
            r.DrawTexture(Picture, new RectF(0, 0, 8, 8), Quad.FromRect(PictureAt), Tint);
            if (Clip != null) r.PopClip();
            r.FillPolygon([new(32, 32), new(48, 32), new(48, 48), new(32, 48)], SquareColor);
            r.DrawTexture(Target.Texture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(8, 40, 16, 16)), Color.White);
        }

        public void Dispose()
        {
            EngineObject.Destroy(Target);
            EngineObject.Destroy(Picture);
        }
    }

    /// <summary>
    /// Calling this does not mean the window is drawn anew: the renderer may find the frame the
    /// same as the last one and count it in FramesUnchanged instead.
    /// </summary>
    private static void Frame(RaylibRenderer r, Action<IRenderer> draw)
    {
        r.BeginFrame();
        draw(r);
        r.EndFrame();
    }

    /// <summary>The colour of a pixel of the last frame (a copy of it, read back).</summary>
    private static (byte, byte, byte) At(RaylibRenderer r, int x, int y)
    {
        // CaptureFrame gives null when it has no frame to copy, which is a failed test here rather
        // than a black pixel. The copy belongs to the caller, so each probe destroys its own.
        var copy = r.CaptureFrame() ?? throw new InvalidOperationException("no frame was kept");
        try
        {
            // Four bytes a pixel, row after row from the top: in a copy 64 wide, (40, 40) starts
            // at (40 * 64 + 40) * 4 = 10400.
            var i = (y * copy.Width + x) * 4;
            return (copy.Pixels[i], copy.Pixels[i + 1], copy.Pixels[i + 2]);
        }
        finally { EngineObject.Destroy(copy); }
    }

    /// <summary>
    /// Alpha is dropped, as At drops it, so the tuples compare directly. The overload below does
    /// the same for the renderer's clear colour, which has Raylib's own type.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private static (byte, byte, byte) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    /// <summary>
    /// The text picks the case in the test's switch and must match it to the letter, as an
    /// unmatched one changes nothing; "nothing" relies on that. The flag says whether the third
    /// frame has to be drawn again.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the picture moved", true },
        { "the picture's pixels changed", true },
        { "the picture's pixels uploaded in place", true },
        { "the picture's tint", true },
        { "the square's colour", true },
        { "the render target drawn between frames", true },
        { "a render target the frame does not show drawn between frames", false },
        { "a clip around the picture", true },
    };

    /// <summary>
    /// Draws the scene twice to show that a repeat is recognised, makes one change, and draws a
    /// third time. The counter catches a needless redraw, which pixels cannot show, and the pixels
    /// catch a change that was missed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_again_only_when_it_asks_for_something_else(string change, bool drawn) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        using var scene = new Scene();
        Fill(r, scene.Target, Red);
        Frame(r, scene.Draw);
        var unchangedBefore = r.FramesUnchanged;
        Frame(r, scene.Draw);
        Assert.Equal(1, r.FramesUnchanged - unchangedBefore);
        // Read again after the repeated frame, so that the last check counts the third frame
        // alone.
        unchangedBefore = r.FramesUnchanged;

        // the probes: the picture's place, the square, the target's picture
        var picture = Rgb(Red);
        var square = Rgb(Blue);
        var target = Rgb(Red);
        switch (change)
        {
            case "the picture moved":
                // The new place is 40..56 across, clear of all three probes, so the old place has
                // to show the clear colour: a picture left standing there would fail.
                scene.PictureAt = new RectF(40, 8, 16, 16);
                picture = Rgb(r.ClearColor);
                break;
            case "the picture's pixels changed":
                Paint(scene.Picture, Green);
                // The draw call's arguments stay the same here and in the next case; only the
                // texture's contents differ. Apply and a direct UpdateTexture are separate routes,
                // and the renderer has to notice both.
                scene.Picture.Apply();
                picture = Rgb(Green);
                break;
            case "the picture's pixels uploaded in place":
                Paint(scene.Picture, Green);
                r.UpdateTexture(scene.Picture, new PixelRect(0, 0, 8, 8));
                picture = Rgb(Green);
                break;
            case "the picture's tint":
                scene.Tint = new Color(0, 1, 0);
                // The tint multiplies channel by channel: (220, 40, 40) times (0, 1, 0).
                picture = (0, 40, 0);
                break;
            case "the square's colour":
                scene.SquareColor = Green;
                square = Rgb(Green);
                break;
            case "the render target drawn between frames":
                // The scene still asks for the same texture at the same place, so only the drawing
                // into the target can tell the renderer that the frame differs.
                Fill(r, scene.Target, Green);
                target = Rgb(Green);
                break;
            case "a render target the frame does not show drawn between frames":
                var elsewhere = new RenderTarget(8, 8, "elsewhere");
                // Drawing into some target is not in itself a reason to redraw: this one is not in
                // the scene, so the frame must still count as unchanged.
                Fill(r, elsewhere, Green);
                EngineObject.Destroy(elsewhere);
                break;
            case "a clip around the picture":
                // Leaves only 8..12 of the picture, so the probe at (16, 16) falls outside and
                // shows the clear colour.
                scene.Clip = new RectF(8, 8, 4, 4);
                picture = Rgb(r.ClearColor);
                break;
        }
        Frame(r, scene.Draw);

        Assert.Equal(drawn ? 0 : 1, r.FramesUnchanged - unchangedBefore);
        Assert.Equal((picture, square, target), (At(r, 16, 16), At(r, 40, 40), At(r, 16, 48)));
    });

    [Fact]
    public void A_copy_asked_while_frames_are_not_kept_comes_from_the_next_frame_even_when_it_is_unchanged() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = false;
        using var scene = new Scene();
        Fill(r, scene.Target, Red);
        Frame(r, scene.Draw);
        Frame(r, scene.Draw);
        // The null is expected, and the call is also the request: it makes the next frame leave a
        // copy, though that frame asks for nothing new.
        Assert.Null(r.CaptureFrame());
        Frame(r, scene.Draw);
        // At throws on null, so this shows that the copy arrived. Its own CaptureFrame call has to
        // serve as the request for the frame after, which the last line reads.
        Assert.Equal(Rgb(Blue), At(r, 40, 40));
        Frame(r, scene.Draw);
        Assert.Equal(Rgb(Blue), At(r, 40, 40));
    });

    [Fact]
    public void A_frame_whose_draws_went_out_around_a_render_target_is_not_taken_for_a_later_frame() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        using var scene = new Scene();
        Vector2[] corner = [new(0, 0), new(8, 0), new(8, 8), new(0, 8)];
        // the red corner goes out before the target is drawn; the square after it
        Frame(r, g =>
        {
            g.FillPolygon(corner, Red);
            // Filling a target in mid-frame splits the window's draws in two, so those gathered
            // when the frame ends are the square alone and not the whole picture.
            Fill(r, scene.Target, Green);
            g.FillPolygon([new(32, 32), new(48, 32), new(48, 48), new(32, 48)], Blue);
        });
        Assert.Equal(Rgb(Red), At(r, 4, 4));
        var unchangedBefore = r.FramesUnchanged;
        // the square alone: the same draws as those gathered at the end of the last frame, not the same picture
        Frame(r, g => g.FillPolygon([new(32, 32), new(48, 32), new(48, 48), new(32, 48)], Blue));
        Assert.Equal(unchangedBefore, r.FramesUnchanged);
        // The corner must be back to the clear colour; had the frame been taken for a repeat, the
        // red would still be there.
        Assert.Equal((Rgb(r.ClearColor), Rgb(Blue)), (At(r, 4, 4), At(r, 40, 40)));
    });

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.5f, 32)]
    [InlineData(0.25f, 16)]
    public void A_target_drawn_at_a_scale_holds_the_picture_of_the_screen_shrunk_clips_and_all(float scale, int size) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        // The size is 64 times the scale, so the target spans the whole screen in each row, and
        // draws into it keep using screen coordinates. At 0.25 the blue square's 32..64 lands on
        // target pixels 8..16.
        var target = new RenderTarget(size, size, "scaled") { Scale = scale };
        try
        {
            r.BeginFrame();
            r.BeginTarget(target, Green);
            // a blue square at screen pixels 32..64 and a red one at 0..32, of which only 0..16 are inside the clip
            r.FillPolygon([new(32, 32), new(64, 32), new(64, 64), new(32, 64)], Blue);
            r.PushClip(new RectF(0, 0, 16, 64));
            r.FillPolygon([new(0, 0), new(32, 0), new(32, 32), new(0, 32)], Red);
            r.PopClip();
            // The read-back is asked for while the target is still open; the pixels are looked at
            // only after the frame has ended.
            r.ReadBack(target);
            r.EndTarget();
            r.EndFrame();
            (byte, byte, byte) At(float x, float y)
            {
                // Takes a screen position to the target's pixel: at scale 0.5, (48, 48) becomes
                // (24, 24), whose bytes start at (24 * 32 + 24) * 4 = 3168.
                var i = ((int)(y * scale) * size + (int)(x * scale)) * 4;
                var p = target.ReadBack!.Pixels;
                return (p[i], p[i + 1], p[i + 2]);
            }
            Assert.Equal(Rgb(Blue), At(48, 48));
            Assert.Equal(Rgb(Red), At(8, 8));
            Assert.Equal(Rgb(Green), At(24, 8)); // clipped away
            Assert.Equal(Rgb(Green), At(48, 8));
        }
        finally { EngineObject.Destroy(target); }
    });

    [Fact]
    public void A_targets_picture_drawn_into_a_target_of_half_its_size_is_the_right_way_up_each_pixel_the_average_of_four() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        var large = new RenderTarget(8, 8, "large");
        var small = new RenderTarget(4, 4, "small") { Scale = 0.5f };
        try
        {
            r.BeginFrame();
            // red above, blue below, and in the red a white column one pixel wide
            r.BeginTarget(large, Blue);
            r.FillPolygon([new(0, 0), new(8, 0), new(8, 4), new(0, 4)], Red);
            r.FillPolygon([new(2, 0), new(3, 0), new(3, 4), new(2, 4)], Color.White);
            r.EndTarget();
            r.BeginTarget(small, Color.Black);
            // Placed at 0..8 in screen coordinates, which the scale of 0.5 fits to the 4 by 4
            // target, so each of its pixels covers a 2 by 2 block of the large one.
            r.DrawTexture(large.Texture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, 8, 8)), Color.White);
            r.ReadBack(small);
            r.EndTarget();
            r.EndFrame();
            (int, int, int) At(int x, int y)
            {
                var i = (y * 4 + x) * 4;
                var p = small.ReadBack!.Pixels;
                return (p[i], p[i + 1], p[i + 2]);
            }
            // Pixel (3, 0) covers columns 6 and 7 of the top two rows, all red, and (0, 3) covers
            // the bottom left block, all blue. A picture turned over would swap them.
            Assert.Equal(((int, int, int))(Red.R8, Red.G8, Red.B8), At(3, 0));
            Assert.Equal(((int, int, int))(Blue.R8, Blue.G8, Blue.B8), At(0, 3));
            // half white, half red
            var (mr, mg, mb) = At(1, 0);
            // Pixel (1, 0) covers columns 2 (white) and 3 (red), so its red channel is (255 + 220)
            // / 2 = 237 in whole numbers. One step either way is allowed for rounding.
            Assert.True(Math.Abs(mr - (255 + Red.R8) / 2) <= 1 && Math.Abs(mg - (255 + Red.G8) / 2) <= 1 && Math.Abs(mb - (255 + Red.B8) / 2) <= 1,
                $"expected the average of white and red, got {(mr, mg, mb)}");
        }
        finally
        {
            EngineObject.Destroy(small);
            EngineObject.Destroy(large);
        }
    });

    [Fact]
    public void A_picture_made_ahead_and_changed_before_its_first_draw_shows_its_new_pixels() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        var sheet = Solid(Red, 4, 4, "sheet");
        // Prepared while still red, so pixels kept from this moment would show at the probe if the
        // later Apply were overlooked.
        r.Prepare(sheet);
        Paint(sheet, Green);
        sheet.Apply();
        Frame(r, g => g.DrawTexture(sheet, new RectF(0, 0, 4, 4), Quad.FromRect(new RectF(8, 8, 16, 16)), Color.White));
        Assert.Equal(Rgb(Green), At(r, 16, 16));
        EngineObject.Destroy(sheet);
    });

    /// <summary>
    /// The flag says whether the cover lets the renderer drop the scene's draws. The last four rows
    /// each break one condition: opaque pixels, opaque tint, no clip, full reach.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "an opaque picture over the window", true },
        { "an opaque colour over the window", true },
        { "a picture with one see-through pixel", false },
        { "an opaque picture tinted see-through", false },
        { "an opaque picture inside a clip", false },
        { "an opaque picture over part of the window", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_a_later_draw_hides_is_dropped_and_the_pixels_stay_the_same(string cover, bool hides) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        using var scene = new Scene();
        Fill(r, scene.Target, Red);
        var sheet = Solid(Green, 4, 4, "sheet");
        var whole = Quad.FromRect(new RectF(0, 0, 64, 64));
        // the square's probe: the sheet's colour, the square where the sheet does not reach or lets it
        // through, or a blend of the two (none)
        (byte, byte, byte)? square = Rgb(Green);
        Frame(r, g =>
        {
            scene.Draw(g);
            switch (cover)
            {
                case "an opaque picture over the window": g.DrawTexture(sheet, new RectF(0, 0, 4, 4), whole, Color.White); break;
                case "an opaque colour over the window": g.FillPolygon([new(0, 0), new(64, 0), new(64, 64), new(0, 64)], Green); break;
                case "a picture with one see-through pixel":
                    // the sheet's pixel (2, 2), nearest to the square's probe, lets everything through
                    sheet.Pixels[(2 * 4 + 2) * 4 + 3] = 0;
                    sheet.Apply();
                    // Without smoothing each sheet pixel fills a 16 by 16 block of the window, so
                    // the hole at (2, 2) covers 32..48, exactly the blue square, and no
                    // neighbour's green mixes in at the probe.
                    sheet.Smooth = false;
                    g.DrawTexture(sheet, new RectF(0, 0, 4, 4), whole, Color.White);
                    square = Rgb(Blue);
                    break;
                case "an opaque picture tinted see-through":
                    g.DrawTexture(sheet, new RectF(0, 0, 4, 4), whole, Color.White.WithAlpha(0.5f));
                    // Null stands for a blend: the check then only asks for a colour that is
                    // neither the sheet's nor the square's.
                    square = null;
                    break;
                case "an opaque picture inside a clip":
                    // The clip ends at row 36, inside the square's 32..48, so the probe at row 40
                    // still sees blue; dropping the square as hidden would lose it.
                    g.PushClip(new RectF(0, 0, 64, 36));
                    g.DrawTexture(sheet, new RectF(0, 0, 4, 4), whole, Color.White);
                    g.PopClip();
                    square = Rgb(Blue);
                    break;
                case "an opaque picture over part of the window":
                    g.DrawTexture(sheet, new RectF(0, 0, 4, 4), Quad.FromRect(new RectF(0, 0, 64, 36)), Color.White);
                    square = Rgb(Blue);
                    break;
            }
            // drawn after the cover, so always seen
            g.FillPolygon([new(0, 0), new(4, 0), new(4, 4), new(0, 4)], Red);
        });

        // The three are the scene's own draws; the cover and the small red corner after it are not
        // hidden.
        Assert.Equal(hides ? 3 : 0, r.LastHidden);
        Assert.Equal(Rgb(Red), At(r, 2, 2));
        var got = At(r, 40, 40);
        if (square is { } exact) Assert.Equal(exact, got);
        else Assert.True(got != Rgb(Green) && got != Rgb(Blue), $"expected a blend of the sheet and the square, got {got}");
        EngineObject.Destroy(sheet);
    });
    public static TheoryData<string> FirstCovers => new()
    {
        { "an opaque picture" },
        { "an opaque picture tinted" },
        { "a picture with one see-through pixel" },
        { "an opaque picture tinted see-through" },
    };

    /// <summary>
    /// A picture over the whole window as the frame's first draw shows what blending it over the clear shows: the
    /// clear where it lets the window through, a blend of the two where it is half see-through.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstCovers))]
    public void A_first_draw_over_the_whole_window_shows_it_over_the_clear(string cover) => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        r.KeepFrames = true;
        var sheet = Solid(Green, 4, 4, "sheet");
        // Keeps the sheet's pixels as plain 16 by 16 blocks: (20, 20) lies in pixel (1, 1) and
        // (40, 40) in pixel (2, 2), so the exact comparisons hold.
        sheet.Smooth = false;
        var tint = Color.White;
        var clear = Rgb(r.ClearColor);
        // the probes: inside the sheet's pixel (1, 1), and inside its pixel (2, 2)
        (byte, byte, byte)? first = Rgb(Green), second = Rgb(Green);
        switch (cover)
        {
            case "an opaque picture tinted":
                tint = new Color(1, 0, 1);
                // Green (40, 200, 60) times the tint (1, 0, 1), the same at both probes as the
                // sheet is one colour.
                first = second = (40, 0, 60);
                break;
            case "a picture with one see-through pixel":
                // Sets the alpha byte of pixel (2, 2), at index 43, to zero. Only the second probe
                // lies there, so the first still expects the sheet's green.
                sheet.Pixels[(2 * 4 + 2) * 4 + 3] = 0;
                sheet.Apply();
                second = clear;
                break;
            case "an opaque picture tinted see-through":
                tint = Color.White.WithAlpha(0.5f);
                first = second = null;
                break;
        }
        // Nothing is drawn beneath it, so whatever the sheet lets through can only be the clear
        // colour.
        Frame(r, g => g.DrawTexture(sheet, new RectF(0, 0, 4, 4), Quad.FromRect(new RectF(0, 0, 64, 64)), tint));
        foreach (var (probe, want) in new[] { (At(r, 20, 20), first), (At(r, 40, 40), second) })
        {
            if (want is { } exact) Assert.Equal(exact, probe);
            else Assert.True(probe != Rgb(Green) && probe != clear, $"expected a blend of the sheet and the clear, got {probe}");
        }
        EngineObject.Destroy(sheet);
    });
}
