using System.Numerics;
using Penwick;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The tracing arithmetic on its own: radial angles and their quarter window, straight strokes, stroke order.</summary>
public sealed class TraceGeometryTests
{
    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    // origin index, clockwise, direction of the finger (degrees, counter-clockwise from the right), swept angle
    [InlineData(0, true, -90f, 0f)]     // from the bottom, clockwise: bottom, left, top, right
    [InlineData(0, true, 180f, 90f)]
    [InlineData(0, true, 90f, 180f)]
    [InlineData(0, true, 0f, 270f)]
    [InlineData(1, true, 0f, 0f)]       // from the right, clockwise: right, bottom
    [InlineData(1, true, -90f, 90f)]
    [InlineData(2, true, 90f, 0f)]      // from the top, clockwise: top, right
    [InlineData(2, true, 0f, 90f)]
    [InlineData(3, true, 180f, 0f)]     // from the left, clockwise: left, top
    [InlineData(3, true, 90f, 90f)]
    [InlineData(1, false, 0f, 0f)]      // from the right, counter-clockwise: right, top, left
    [InlineData(1, false, 90f, 90f)]
    [InlineData(1, false, 180f, 180f)]
    [InlineData(0, false, -90f, 0f)]    // from the bottom, counter-clockwise: bottom, right
    [InlineData(0, false, 0f, 90f)]
    public void The_radial_angle_counts_from_the_fill_origin_in_the_fill_direction(int origin, bool clockwise, float finger, float expected)
    {
        var angle = TraceGeometry.RadialAngle(Dir(finger) * 100, clockwise, origin, 0);
        Assert.Equal(expected, angle % 360f, 2);
    }

    [Theory]
    // arc start, clockwise, finger direction, swept angle: the angle offset turns the origin to the arc's start
    [InlineData(90f, true, 90f, 0f)]
    [InlineData(90f, true, 0f, 90f)]
    [InlineData(90f, true, -90f, 180f)]
    [InlineData(90f, true, 100f, 350f)]  // just before the start: far round, outside any window
    [InlineData(48f, false, 48f, 0f)]
    [InlineData(48f, false, 138f, 90f)]
    [InlineData(48f, false, 312f, 264f)]
    public void The_angle_offset_starts_the_sweep_at_the_arc_start(float start, bool clockwise, float finger, float expected)
    {
        var offset = clockwise ? -start : start;
        Assert.Equal(expected, TraceGeometry.RadialAngle(Dir(finger) * 80, clockwise, 1, offset) % 360f, 2);
    }

    [Fact]
    public void The_quarter_window_opens_a_quarter_at_a_time_and_closes_back_near_the_origin()
    {
        var window = 90f;
        // a jump past the open window shows nothing and keeps the window
        Assert.False(TraceGeometry.StepQuarter(200, ref window));
        Assert.Equal(90, window);
        // sweeping on from the origin opens it a quarter each time the finger passes half of it, up to 360
        var opened = new List<float>();
        foreach (var a in new[] { 10f, 50f, 95f, 140f, 185f, 230f, 275f, 320f, 350f })
        {
            Assert.True(TraceGeometry.StepQuarter(a, ref window));
            opened.Add(window);
        }
        Assert.Equal(new[] { 90f, 180f, 270f, 360f, 360f, 360f, 360f, 360f, 360f }, opened);
        // back near the origin the window closes to one quarter, so the far side is shut again
        Assert.True(TraceGeometry.StepQuarter(20, ref window));
        Assert.Equal(90, window);
        Assert.False(TraceGeometry.StepQuarter(300, ref window));
    }

    [Theory]
    // rotation, offset, type, flip -> start and end of a stroke of size 20 x 100 centred at (10, 10)
    [InlineData(0f, 90f, ShapeType.Vertical, false, 10f, 60f, 10f, -40f)]   // upright: top to bottom
    [InlineData(0f, 90f, ShapeType.Vertical, true, 10f, -40f, 10f, 60f)]
    [InlineData(90f, 90f, ShapeType.Vertical, false, -40f, 10f, 60f, 10f)]  // turned a quarter: left to right
    [InlineData(0f, -90f, ShapeType.Horizontal, false, 0f, 10f, 20f, 10f)]  // across its width
    public void A_straight_stroke_runs_from_its_start_to_its_end(float rotation, float offset, ShapeType type, bool flip, float ax, float ay, float bx, float by)
    {
        var (a, b) = TraceGeometry.LinearEnds(new Vector2(10, 10), rotation, offset, new Vector2(20, 100), type, flip);
        Assert.Equal(ax, a.X, 3);
        Assert.Equal(ay, a.Y, 3);
        Assert.Equal(bx, b.X, 3);
        Assert.Equal(by, b.Y, 3);
    }

    [Theory]
    [InlineData(0f, 50f, 0f)]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0f, -42.5f, 0.925f)]
    [InlineData(30f, 25f, 0.25f)]      // beside the stroke: held to it
    [InlineData(0f, 90f, 0f)]          // before the start
    [InlineData(0f, -200f, 1f)]        // past the end
    public void The_linear_amount_is_how_far_along_the_finger_is(float x, float y, float expected)
    {
        var amount = TraceGeometry.LinearAmount(new Vector2(x, y), new Vector2(0, 50), new Vector2(0, -50), out var clamped);
        Assert.Equal(expected, amount, 3);
        Assert.Equal(0, clamped.X, 3);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, 0, true, true)]
    [InlineData(new[] { false, false, false }, 1, true, false)]
    [InlineData(new[] { true, false, false }, 1, true, true)]
    [InlineData(new[] { true, false, false }, 2, true, false)]
    [InlineData(new[] { false, false, false }, 2, false, true)]
    [InlineData(new[] { false, false }, -1, true, true)]   // a stroke outside the letter's list
    public void Strokes_go_in_order_unless_the_letter_allows_any(bool[] completed, int index, bool priority, bool current)
        => Assert.Equal(current, TraceGeometry.IsCurrent(completed, index, priority));

    [Theory]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { true, false }, 1)]
    [InlineData(new[] { true, true }, -1)]
    public void The_current_stroke_is_the_first_not_completed(bool[] completed, int expected)
        => Assert.Equal(expected, TraceGeometry.CurrentIndex(completed));

    [Fact]
    public void A_fast_finger_is_followed_along_its_line_in_small_steps()
    {
        var samples = TraceGeometry.Samples(new Vector2(0, 0), new Vector2(100, 0), 8).ToList();
        Assert.Equal(new Vector2(100, 0), samples[^1]);
        Assert.All(samples.Zip(samples.Skip(1)), p => Assert.True(Vector2.Distance(p.First, p.Second) <= 8.01f));
        Assert.True(samples[0].X <= 8.01f);
        // a still finger is one sample
        Assert.Single(TraceGeometry.Samples(new Vector2(5, 5), new Vector2(5, 5), 8));
    }

    [Theory]
    // point, arc radius 100 from 90 degrees sweeping -180 (the right half): distance from the arc
    [InlineData(100f, 0f, 0f)]
    [InlineData(130f, 0f, 30f)]
    [InlineData(0f, 100f, 0f)]
    [InlineData(-100f, 0f, 141.42f)]   // the left side is off the arc: nearest end
    public void The_distance_from_an_arc_counts_only_its_sweep(float x, float y, float expected)
        => Assert.Equal(expected, TraceGeometry.DistanceToArc(new Vector2(x, y), 100, 90, -180), 1);
}
