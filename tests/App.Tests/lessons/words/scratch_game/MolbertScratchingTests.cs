using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.ScratchGame;

/// <summary>
/// The scratch mask engine on its own: grids sampled from a blot's alpha, the Bresenham line of stamps,
/// the counted disc with clipping, the pointer mapping onto the blot's picture, and the touch states.
/// </summary>
public sealed class MolbertScratchingTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();
    private readonly Camera _camera;

    public MolbertScratchingTests()
    {
        _camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _camera.OrthographicSize = 5;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>A texture whose pixels all have the alpha (and an optional different alpha in a rectangle).</summary>
    private static Texture Alpha(int w, int h, byte alpha, (int X, int Y, int W, int H, byte A)? patch = null)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = patch is { } p && x >= p.X && x < p.X + p.W && y >= p.Y && y < p.Y + p.H ? p.A : alpha;
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 200;
                px[i + 3] = a;
            }
        return new Texture(w, h, px, "blot");
    }

    private static SpriteRenderer Blot(Texture texture, Vector3 position = default, Vector2? size = null, RectF? rect = null, Vector2? pivot = null)
    {
        var go = new GameObject("blot");
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture, rect, pivot);
        r.Size = size;
        return r;
    }

    private static MolbertScratching TurnOn(params SpriteRenderer[] blots)
    {
        var engine = new MolbertScratching(LessonContext.ForRun(), null);
        engine.CreateMaskTextures(blots, null);
        engine.CreateMaskTexture(blots[0], 0, null);
        return engine;
    }

    public static TheoryData<int, int, int, int, int[]> Lines() => new()
    {
        // x-major: the minor axis steps when the error is not negative
        { 10, 10, 13, 11, [10, 10, 11, 10, 12, 11, 13, 11] },
        // y-major: the minor axis steps only when the error is above 0
        { 10, 10, 11, 13, [10, 10, 10, 11, 11, 12, 11, 13] },
        // drawn backwards, the walk starts at the end with the smaller major coordinate
        { 13, 11, 10, 10, [10, 10, 11, 10, 12, 11, 13, 11] },
        // one point: one stamp
        { 7, 7, 7, 7, [7, 7] },
        // falling diagonal: the minor step is -1
        { 0, 3, 3, 0, [0, 3, 1, 2, 2, 1, 3, 0] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_stamps_each_point_of_its_Bresenham_walk_both_ends_included(int x1, int y1, int x2, int y2, int[] expected)
    {
        var stamps = new List<int>();
        PaintLine.Bresenham(x1, y1, x2, y2, (x, y) => { stamps.Add(x); stamps.Add(y); });
        Assert.Equal(expected, stamps);
    }

    [Theory]
    [InlineData(150, 0)]   // exactly 150 is never counted
    [InlineData(151, 1)]   // 151 is
    [InlineData(255, 1)]
    [InlineData(0, 0)]
    public void A_grid_cell_counts_as_covered_only_above_150(byte alpha, int counted)
    {
        var grid = MolbertScratching.SampleCoverage(new Sprite(Alpha(20, 10, alpha)));
        Assert.Equal((10, 5), (grid.Width, grid.Height));
        Assert.Equal(counted * 50, grid.CoveredCount);
        Assert.Equal(grid.CoveredCount, grid.CountCovered());
    }

    [Fact]
    public void The_grid_samples_the_pictures_alpha_at_the_width_step_counting_rows_from_the_bottom()
    {
        // the bottom-left 40 x 20 pixels of a 100 x 80 picture are transparent
        var grid = MolbertScratching.SampleCoverage(new Sprite(Alpha(100, 80, 255, (0, 60, 40, 20, 0))));
        Assert.Equal((50, 40), (grid.Width, grid.Height));
        Assert.Equal(50 * 40 - 20 * 10, grid.CoveredCount);
        Assert.Equal(0, grid[0, grid.Height - 1]);   // engine cell (0, 0): bottom-left
        Assert.Equal(255, grid[0, 0]);               // engine cell (0, 39): top-left
    }

    [Fact]
    public void An_edge_stamp_clears_only_cells_inside_the_grid_and_counts_each_once()
    {
        var engine = TurnOn(Blot(Alpha(200, 200, 255)));
        var grid = engine.CurrentCoverage!;
        var all = grid.CoveredCount;
        var cleared = engine.ApplyBrushToPixels(0, 0, MolbertScratching._APPLY_PIXEL_BRUSH_RADIUS);
        // a quarter disc of radius 25 at the corner, and nothing outside
        Assert.InRange(cleared, 450, 560);
        Assert.Equal(all - cleared, grid.CoveredCount);
        Assert.Equal(grid.CountCovered(), grid.CoveredCount);
        Assert.Equal(0, engine.ApplyBrushToPixels(0, 0, MolbertScratching._APPLY_PIXEL_BRUSH_RADIUS));
        // a full disc away from the edges clears about pi r^2 cells
        var full = engine.ApplyBrushToPixels(50, 50, MolbertScratching._APPLY_PIXEL_BRUSH_RADIUS);
        Assert.InRange(full, 1900, 2150);
        Assert.Equal(grid.CountCovered(), grid.CoveredCount);
    }

    [Fact]
    public void A_stamp_leaves_cells_that_never_counted_as_they_were()
    {
        var engine = TurnOn(Blot(Alpha(100, 100, 120)));
        engine.ApplyBrushToPixels(25, 25, 10);
        Assert.Equal(120, engine.CurrentCoverage![25, 25]);
        Assert.Equal(0f, engine.GetFillAmount());
    }

    [Fact]
    public void A_blot_without_covered_cells_reports_a_fill_of_0_and_counts_as_cleared_at_once()
    {
        var engine = TurnOn(Blot(Alpha(64, 64, 150)));
        Assert.Equal(0f, engine.GetFillAmount());
        Assert.True(ColoringGameController.IsCleared(engine.GetFillAmount()));
        Assert.True(MolbertController.IsCleared(engine.GetFillAmount()));
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.1001f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void The_board_counts_a_picture_coloured_at_a_fill_of_a_tenth(float fill, bool cleared)
        => Assert.Equal(cleared, ColoringGameController.IsCleared(fill));

    [Theory]
    [InlineData(0.275f, true)]
    [InlineData(0.2751f, false)]
    [InlineData(0.1f, true)]
    public void The_easel_counts_a_stain_cleared_at_a_fill_of_0_275(float fill, bool cleared)
        => Assert.Equal(cleared, MolbertController.IsCleared(fill));

    public static TheoryData<float, float, Vector2?, RectF?, Vector2?, int, int> Mappings() => new()
    {
        // the whole 1000 x 800 texture, pivot in the middle: the local origin is pixel (500, 400)
        { 0f, 0f, null, null, null, 500, 400 },
        { -4.985f, -3.985f, null, null, null, 1, 1 },
        // a pivot at the bottom-left corner puts pixel (0, 0) at the origin
        { 0.5f, 0.25f, null, null, new Vector2(0, 0), 50, 25 },
        // drawn twice as big: a local unit covers half as many pixels
        { 2f, 0f, new Vector2(20, 16), null, null, 600, 400 },
        // a sprite of part of the texture maps onto its own rectangle (x from its left, y from its bottom)
        { 0f, 0f, null, new RectF(200, 100, 400, 300), null, 200, 150 },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void A_local_point_maps_to_the_pixel_of_the_sprites_rectangle(float lx, float ly, Vector2? size, RectF? rect, Vector2? pivot, int px, int py)
    {
        var blot = Blot(Alpha(1000, 800, 255), size: size, rect: rect, pivot: pivot);
        Assert.True(MolbertScratching.LocalToPixel(new Vector2(lx, ly), blot, out var x, out var y));
        Assert.Equal((px, py), (x, y));
    }

    [Theory]
    [InlineData(5.01f, 0f)]
    [InlineData(0f, 4.01f)]
    [InlineData(-5.01f, 0f)]
    [InlineData(0f, -4.01f)]
    public void A_point_off_the_picture_maps_nowhere(float lx, float ly)
        => Assert.False(MolbertScratching.LocalToPixel(new Vector2(lx, ly), Blot(Alpha(1000, 800, 255)), out _, out _));

    [Fact]
    public void A_touch_at_the_blots_middle_lands_on_the_middle_cell_wherever_the_blot_stands()
    {
        var blot = Blot(Alpha(400, 300, 255), new Vector3(1.5f, -0.5f, 0));
        var engine = TurnOn(blot);
        var screen = _camera.WorldToScreenPoint(blot.Transform.Position + new Vector3(0.005f, 0.005f, 0));
        Assert.True(engine.InputToTexCoord(new Vector2(screen.X, screen.Y), out var x, out var y, out var world));
        Assert.Equal((100, 75), (x, y));
        Assert.Equal(1.505f, world.X, 3);
        Assert.Equal(0f, world.Z, 3); // on the blot's plane, though the ray starts at the camera
    }

    [Fact]
    public void Touches_draw_lines_only_while_held_and_a_release_ends_the_line()
    {
        var blot = Blot(Alpha(400, 400, 255));
        var engine = TurnOn(blot);
        engine.ScratchingEnabled = true;
        // points in the middle of their cells, clear of rounding at the cell edges
        Vector2 At(float wx, float wy) { var s = _camera.WorldToScreenPoint(new Vector3(wx + 0.005f, wy + 0.005f, 0)); return new Vector2(s.X, s.Y); }

        engine.Update(new ScratchPointer(true, true, false, At(-1, 0)));
        Assert.True(engine.DrawingInited);
        Assert.Equal(1f, engine.GetFillAmount()); // nothing is drawn on the press frame
        engine.Update(new ScratchPointer(false, true, false, At(1, 0)));
        var afterLine = engine.GetFillAmount();
        Assert.True(afterLine < 1f);
        // held still: the same cell again clears nothing more
        engine.Update(new ScratchPointer(false, true, false, At(1, 0)));
        Assert.Equal(afterLine, engine.GetFillAmount());
        // off the blot: the line start stays, the next frame back draws from it
        engine.Update(new ScratchPointer(false, true, false, At(4, 4)));
        Assert.Equal((150, 100), engine.LineStart);
        engine.Update(new ScratchPointer(false, false, true, At(1, 1)));
        Assert.False(engine.DrawingInited);
        Assert.False(engine.LoopSoundPlaying);

        // disabled: nothing is drawn
        engine.ScratchingEnabled = false;
        engine.Update(new ScratchPointer(true, true, false, At(0, -1)));
        engine.Update(new ScratchPointer(false, true, false, At(0, 1)));
        Assert.Equal(afterLine, engine.GetFillAmount());
    }

    [Fact]
    public void A_fast_stroke_across_the_blot_clears_a_band_without_gaps()
    {
        var blot = Blot(Alpha(400, 400, 255));
        var engine = TurnOn(blot);
        engine.ScratchingEnabled = true;
        // one frame across the whole blot
        engine.DrawBrushLine(0, 100, 199, 100);
        var grid = engine.CurrentCoverage!;
        for (var x = 0; x < 200; x++)
            for (var dy = -20; dy <= 20; dy++) Assert.Equal(0, grid[x, grid.Height - 1 - (100 + dy)]);
        // and the shown mask is wiped along it: its texture is clear in the band and whole away from it
        var mask = engine.CurrentMask!.Grid;
        Assert.Equal(0, mask[100, mask.Height - 1 - 100]);
        Assert.Equal(255, mask[100, 10]);
    }

    [Fact]
    public void A_blot_shown_again_starts_its_turn_whole_in_picture_and_count()
    {
        var a = Blot(Alpha(200, 200, 255));
        var b = Blot(Alpha(200, 200, 255));
        var engine = new MolbertScratching(LessonContext.ForRun(), null);
        engine.CreateMaskTextures([a, b], null);
        engine.CreateMaskTexture(a, 0, null);
        for (var y = 0; y < 100; y += 20) engine.DrawBrushLine(0, y, 99, y);
        Assert.True(ColoringGameController.IsCleared(engine.GetFillAmount()));
        engine.CreateMaskTexture(b, 1, null);
        engine.CreateMaskTexture(a, 0, null);
        Assert.Equal(1f, engine.GetFillAmount());
        Assert.Equal(100 * 100, engine.CurrentCoverage!.CoveredCount);
        Assert.Equal(255, engine.CurrentMask!.Grid[50, 50]);
        // one touch does not clear it
        engine.DrawBrushLine(50, 50, 50, 50);
        Assert.False(MolbertController.IsCleared(engine.GetFillAmount()));
    }

    [Fact]
    public void A_turn_on_a_blot_outside_the_list_is_refused()
    {
        var engine = new MolbertScratching(LessonContext.ForRun(), null);
        var a = Blot(Alpha(10, 10, 255));
        engine.CreateMaskTextures([a], null);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.CreateMaskTexture(a, 1, null));
    }

    [Fact]
    public void The_blots_material_reads_its_mask_and_a_lost_mask_is_rebuilt_from_the_cover_left()
    {
        var blot = Blot(Alpha(200, 200, 255));
        var engine = TurnOn(blot);
        engine.DrawBrushLine(0, 50, 99, 50);
        var mask = engine.CurrentMask!;
        Assert.Same(mask.Texture, blot.SharedMaterial!.GetTexture(MaterialShaders.MaskTexture));
        EngineObject.DestroyImmediate(mask.Texture);
        engine.Update(new ScratchPointer(false, false, false, Vector2.Zero));
        var rebuilt = engine.CurrentMask!;
        Assert.NotSame(mask, rebuilt);
        Assert.Same(rebuilt.Texture, blot.SharedMaterial!.GetTexture(MaterialShaders.MaskTexture));
        Assert.Equal(0, rebuilt.Texture.Pixels[((rebuilt.Grid.Height - 1 - 50) * rebuilt.Grid.Width + 50) * 4 + 3]);
    }

    [Fact]
    public void The_automatic_scratching_clears_enough_of_the_blot_to_count_for_both_owners()
    {
        var engine = TurnOn(Blot(Alpha(300, 240, 255)));
        var routine = engine.AutoDrawLines();
        var frames = 0;
        while (routine.MoveNext()) frames++;
        // four rows of five segments, one a frame
        Assert.Equal(20, frames);
        Assert.True(ColoringGameController.IsCleared(engine.GetFillAmount()), "fill " + engine.GetFillAmount());
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(0f, 0f, 0f)]
    public void The_dust_turns_with_the_stroke(float dx, float dy, float degrees)
        => Assert.Equal(degrees, MolbertScratching.SignedAngle(dx, dy), 2);
}
