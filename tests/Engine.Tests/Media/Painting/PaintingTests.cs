/*
 * Checks painting from the pointer path to the pixels sent to the renderer. BrushStroke turns
 * pointer positions into evenly spaced stamps, SoftBrush applies each stamp to a MaskGrid or a
 * PaintableTexture, and the changed rectangle is uploaded when the host steps. The mask tests also
 * hold the running coverage counts against a separate count of the cells.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Media.Painting;

/// <summary>Brush stamps along pointer paths, mask coverage, and the uploads of painted textures.</summary>
public sealed class PaintingTests
{
    /// <summary>
    /// Feeds a path to a stroke as a pointer would, the first point through Begin and the others
    /// through MoveTo, and collects the stamps. An empty path gives none.
    /// </summary>
    private static List<Vector2> Stamps(BrushStroke stroke, IEnumerable<Vector2> path)
    {
        var stamps = new List<Vector2>();
        var first = true;
        foreach (var p in path)
        {
            if (first) { stroke.Begin(p, stamps.Add); first = false; }
            else stroke.MoveTo(p, stamps.Add);
        }
        return stamps;
    }

    /// <summary>
    /// Gives frames + 1 points with both ends included, so a single frame is just the start and the
    /// end. Zero frames would divide by zero.
    /// </summary>
    private static IEnumerable<Vector2> Path(Vector2 from, Vector2 to, int frames) =>
        Enumerable.Range(0, frames + 1).Select(i => Vector2.Lerp(from, to, i / (float)frames));

    [Theory]
    [InlineData(1)]   // the whole path in one frame: a very fast finger
    [InlineData(7)]
    [InlineData(400)] // a slow finger: most frames move less than the spacing
    public void A_stroke_stamps_the_same_places_at_any_speed(int frames)
    {
        // The reference moves 0.25 a frame, a tenth of the 2.5 spacing (radius 10 times 0.25), so
        // the stroke must carry the leftover distance from one frame to the next.
        var reference = Stamps(new BrushStroke(10f, 0.25f), Path(new(0, 0), new(100, 0), 400));
        var stamps = Stamps(new BrushStroke(10f, 0.25f), Path(new(0, 0), new(100, 0), frames));
        Assert.Equal(reference.Count, stamps.Count);
        for (var i = 0; i < stamps.Count; i++) Assert.Equal(reference[i].X, stamps[i].X, 2);
        Assert.Equal(41, stamps.Count); // 0, 2.5, ... 100
    }

    [Fact]
    public void Stamps_along_a_bent_path_are_never_further_apart_than_the_spacing()
    {
        var stroke = new BrushStroke(8f, 0.5f);
        var path = new[] { new Vector2(0, 0), new(50, 0), new(50, 3), new(10, 60), new(11, 60) };
        var stamps = Stamps(stroke, path);
        // The distance is measured straight from stamp to stamp, so cutting a corner can only make
        // it shorter than the spacing of 4 (8 times 0.5).
        for (var i = 1; i < stamps.Count; i++)
            Assert.True(Vector2.Distance(stamps[i - 1], stamps[i]) <= stroke.Spacing + 1e-3f);
        // The path may end between two stamps, so the last one need only lie within one spacing of
        // the end.
        Assert.True(Vector2.Distance(stamps[^1], path[^1]) <= stroke.Spacing);
    }

    [Fact]
    public void A_fast_stroke_clears_a_gapless_band_of_the_mask()
    {
        var mask = new MaskGrid(200, 50);
        var brush = new SoftBrush(6f, hardness: 1f);
        var stroke = new BrushStroke(brush.Radius);
        // two frames: the finger jumps across the whole mask
        stroke.Begin(new(5, 25), p => brush.Erase(mask, p.X, p.Y));
        stroke.MoveTo(new(195, 25), p => brush.Erase(mask, p.X, p.Y));
        // Rows 21 to 29 lie within 4 of the path at y 25, inside the radius of 6. The outermost
        // rows are left out because the band narrows between the centres of neighbouring discs.
        for (var x = 5; x <= 195; x++)
            for (var y = 21; y <= 29; y++)
                Assert.True(mask[x, y] <= mask.CoveredAbove, $"cell ({x}, {y}) left covered");
        // This cell is 15 rows from the path, well out of the brush's reach.
        Assert.Equal(255, mask[100, 40]);
        Assert.Equal(mask.CountCovered(), mask.CoveredCount);
    }

    [Fact]
    public void A_hard_stamp_clears_the_disc_and_nothing_else()
    {
        var mask = new MaskGrid(64, 64);
        var cleared = new SoftBrush(10f, hardness: 1f).Erase(mask, 32, 32);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var d = MathF.Sqrt((x - 32) * (x - 32) + (y - 32) * (y - 32));
                // Cells between 9.5 and 10.5 from the centre are not checked one by one, as the
                // rim of the disc passes through them.
                if (d < 9.5f) Assert.Equal(0, mask[x, y]);
                else if (d > 10.5f) Assert.Equal(255, mask[x, y]);
            }
        // Erase returns how many cells this stamp cleared, which on a fresh mask equals the total
        // less what is still covered.
        Assert.Equal(64 * 64 - mask.CoveredCount, cleared);
        // The disc runs from 32 - 10 = 22 to 32 + 10 = 42 with both ends included, hence 21 cells
        // each way.
        Assert.Equal(new PixelRect(22, 22, 21, 21), mask.DirtyRect);
    }

    [Fact]
    public void A_soft_stamp_fades_towards_its_edge_and_repeats_deepen_it()
    {
        var mask = new MaskGrid(64, 64);
        var brush = new SoftBrush(16f, hardness: 0.25f);
        brush.Erase(mask, 32, 32, strength: 0.5f);
        // Half strength leaves about half of 255, or 127.5; the second stamp below halves that
        // again to about 64. The ranges allow for rounding.
        Assert.InRange(mask[32, 32], 126, 129);
        Assert.True(mask[32 + 10, 32] > mask[32 + 5, 32]);
        // Exactly one radius from the centre the brush has no effect.
        Assert.Equal(255, mask[32 + 16, 32]);
        brush.Erase(mask, 32, 32, strength: 0.5f);
        Assert.InRange(mask[32, 32], 62, 65);
    }

    [Fact]
    public void Coverage_is_counted_cell_by_cell_overall_and_per_region()
    {
        var mask = new MaskGrid(100, 40);
        var regions = new int[100 * 40];
        // Columns 0 to 49 are region 0, columns 50 to 89 region 1, and the last ten carry -1,
        // belonging to neither of the regions asked about below.
        for (var y = 0; y < 40; y++)
            for (var x = 0; x < 100; x++) regions[y * 100 + x] = x < 50 ? 0 : x < 90 ? 1 : -1;
        mask.SetRegions(regions);
        var brush = new SoftBrush(5f, hardness: 0.6f);
        // A fixed seed keeps the stamps the same in each run on a given runtime. Next leaves out
        // its upper bound, so centres stay at x 49 or less and a radius of 5 reaches only the
        // first few columns of region 1.
        var rng = new Random(7);
        for (var i = 0; i < 60; i++) brush.Erase(mask, rng.Next(0, 50), rng.Next(0, 40), (float)rng.NextDouble());
        Assert.Equal(mask.CountCovered(), mask.CoveredCount);
        Assert.True(mask.RegionClearedFraction(0) > 0.2f);
        Assert.True(mask.RegionClearedFraction(1) < 0.05f); // reached only at its border
        // The rectangle covers columns 50 to 89 over the full height, which is exactly region 1.
        mask.Fill(new PixelRect(50, 0, 40, 40), 0);
        Assert.Equal(1f, mask.RegionClearedFraction(1));
        mask.ResetBaseline();
        // After the reset, coverage is measured from what is left now, so the mask counts as fully
        // covered although many cells are already cleared.
        Assert.Equal(1f, mask.CoveredFraction);
        Assert.Equal(0f, mask.ClearedFraction);
    }

    [Fact]
    public void A_grid_from_a_picture_samples_its_alpha_at_the_width_step()
    {
        var tex = new Texture(8, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 8; x++) tex.SetPixel(x, y, Color.FromBytes(0, 0, 0, (byte)(x < 4 ? 255 : x * 10)));
        var grid = MaskGrid.FromAlpha(tex, downscale: 1);
        Assert.Equal((4, 2), (grid.Width, grid.Height));
        // Both sides are halved by taking every second pixel: columns 0, 2, 4 and 6 hold alpha
        // 255, 255, 40 and 60, once for row 0 and once for row 2.
        Assert.Equal([255, 255, 40, 60, 255, 255, 40, 60], grid.Cells.ToArray());
        // Only the four cells at 255 count as covered; 40 and 60 do not. The fraction is still 1,
        // being relative to the coverage the grid began with.
        Assert.Equal(4, grid.CoveredCount);
        Assert.Equal(1f, grid.CoveredFraction);
    }

    public static TheoryData<int, int, int, int> Lines() => new()
    {
        { 0, 0, 10, 3 }, { 10, 3, 0, 0 }, { 2, 2, 2, 2 }, { 0, 0, -4, 9 }, { 5, 0, 0, -5 }, { 0, 0, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Bresenham_visits_each_step_of_the_major_axis_without_gaps(int x0, int y0, int x1, int y1)
    {
        var cells = new List<(int X, int Y)>();
        PaintLine.Bresenham(x0, y0, x1, y1, (x, y) => cells.Add((x, y)));
        // The longer axis sets the count: from (0, 0) to (10, 3) it is 10 + 1 = 11 cells, and a
        // line from a point to itself is one cell.
        Assert.Equal(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1, cells.Count);
        Assert.Contains((x0, y0), cells);
        Assert.Contains((x1, y1), cells);
        for (var i = 1; i < cells.Count; i++)
            Assert.True(Math.Abs(cells[i].X - cells[i - 1].X) <= 1 && Math.Abs(cells[i].Y - cells[i - 1].Y) <= 1);
    }

    [Fact]
    public void A_changed_mask_uploads_its_dirty_part_once_a_frame()
    {
        using var host = EngineHost.CreateHeadless();
        var renderer = host.Headless.Renderer;
        var mask = new MaskGrid(128, 128);
        var texture = new MaskTexture(mask);
        var brush = new SoftBrush(8f, hardness: 1f);
        brush.Erase(mask, 20, 20);
        brush.Erase(mask, 30, 20);
        host.Step();
        var upload = Assert.Single(renderer.LastFrameUploads);
        Assert.Same(texture.Texture, upload.Texture);
        // The two stamps span x 12 to 28 and 22 to 38, and y 12 to 28. They merge into one
        // rectangle whose upper bounds, 39 and 29, are not included.
        Assert.Equal(PixelRect.FromMinMax(12, 12, 39, 29), upload.Region);
        Assert.Equal(0, texture.Texture.GetPixel(20, 20).A8);
        Assert.Equal(255, texture.Texture.GetPixel(100, 100).A8);
        host.Step();
        // Nothing changed since the last frame, so the dirty part must have been reset by its
        // upload.
        Assert.Empty(renderer.LastFrameUploads);
    }

    [Fact]
    public void Painting_colour_marks_only_the_stamped_part_for_upload()
    {
        using var host = EngineHost.CreateHeadless();
        var canvas = new PaintableTexture(64, 64, Color.White);
        new SoftBrush(4f, hardness: 1f).Paint(canvas, 10, 10, Color.FromBytes(255, 0, 0, 255));
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), canvas.GetPixel(10, 10));
        Assert.Equal(Color.White, canvas.GetPixel(40, 40));
        host.Step();
        var upload = Assert.Single(host.Headless.Renderer.LastFrameUploads);
        // Radius 4 around 10 covers 6 to 14, which is 9 pixels each way.
        Assert.Equal(new PixelRect(6, 6, 9, 9), upload.Region);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.SetPixel(64, 0, Color.White));
    }
}
