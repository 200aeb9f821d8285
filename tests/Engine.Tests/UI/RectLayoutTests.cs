/*
 * Verifies how anchors, pivots, offsets and the canvas scaler turn into screen rectangles. Each
 * test builds nodes on a canvas and then resizes the display, writes a position or sets a size. It
 * reads the result without stepping the host, so rectangles must be current on demand. Screen
 * rectangles have y down from the top, while anchored positions and world corners have y up.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(width: 1280, height: 800);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only the width counts: 640 / 1280 gives 0.5 although the height is still 800, so that canvas
    /// is 1280 by 1600 units.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        // window, canvas scale (reference 1280x800, matching width)
        { 1280, 800, 1f },
        { 2560, 1600, 2f },
        { 640, 800, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_elements_follow_the_window_and_the_scaler(int width, int height, float scale)
    {
        var canvas = TestUi.Canvas(reference: new Vector2(1280, 800), match: 0f).Build<Canvas>();
        // corner: top-right anchor and pivot, 10 units in from both edges
        var corner = new UiNode("corner") { Anchor = AnchorPreset.TopRight, Pivot = Vector2.One, Position = new(-10, -10), Size = new(100, 50) }.Build(canvas.Transform);
        // stretch: fills the canvas less 10 units on every side
        var stretch = new UiNode("stretch") { Anchor = AnchorPreset.Stretch }.Build(canvas.Transform);
        stretch.OffsetMin = new(10, 10);
        stretch.OffsetMax = new(-10, -10);
        // pivot bottom-left at the centre anchor
        var pivoted = new UiNode("pivot") { Pivot = Vector2.Zero, Size = new(100, 100) }.Build(canvas.Transform);
        // a child stretched in its parent's bottom half
        var half = new UiNode("half") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0.5f) }.Build(stretch);

        // The resize comes after building, so the elements have to follow it rather than merely
        // start out right.
        Display.SetSize(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / scale, canvas.Size);
        // The left edge is 10 margin plus 100 width in from the right. At scale 0.5 in a 640 wide
        // window that is 640 - 55 = 585.
        TestUi.AssertRect(new RectF(width - 110 * scale, 10 * scale, 100 * scale, 50 * scale), corner.GetScreenRect());
        TestUi.AssertRect(new RectF(10 * scale, 10 * scale, width - 20 * scale, height - 20 * scale), stretch.GetScreenRect());
        // The box rises from the centre, so its top is 100 units above it: in the 2560x1600
        // window, 800 - 200 = 600.
        TestUi.AssertRect(new RectF(width / 2f, height / 2f - 100 * scale, 100 * scale, 100 * scale), pivoted.GetScreenRect());
        // The parent is inset equally above and below, so its middle is the window's middle and
        // the lower half loses only the bottom 10 units.
        TestUi.AssertRect(new RectF(10 * scale, height / 2f, width - 20 * scale, height / 2f - 10 * scale), half.GetScreenRect());
        // the anchored values themselves do not change with the window
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), stretch.OffsetMin);
    }

    [Fact]
    public void Matching_height_and_blends_use_a_log_scale()
    {
        var canvas = TestUi.Canvas(reference: new Vector2(1000, 1000), match: 1f).Build<Canvas>();
        Display.SetSize(2000, 500);
        // The width ratio is 2 and the height ratio 0.5; a match of 1 takes the height alone.
        // Averaging the plain ratios for the blend below would give 1.25 instead of 1.
        Assert.Equal(0.5f, canvas.ScaleFactor, 3);
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;
        Assert.Equal(1f, canvas.ScaleFactor, 3); // sqrt(2 * 0.5)
    }

    [Fact]
    public void A_position_written_on_the_transform_is_kept_as_the_anchored_position()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var box = new UiNode("box") { Anchor = AnchorPreset.TopRight, Position = new(-50, -50), Size = new(20, 20) }.Build(canvas.Transform);
        // a tween moves the transform directly; a later resize must not undo the move
        box.LocalPosition += new Vector3(5, 0, 0);
        Display.SetSize(1000, 600);
        Assert.Equal(new Vector2(-45, -50), box.AnchoredPosition);
        // The centre is 45 in from the right and 50 down, and half of the 20 unit size is taken
        // off each to reach the corner.
        TestUi.AssertRect(new RectF(1000 - 45 - 10, 50 - 10, 20, 20), box.GetScreenRect());
    }

    [Fact]
    public void Size_with_current_anchors_and_world_corners()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var bar = new UiNode("bar") { Anchor = AnchorPreset.MiddleStretch, Size = new(-80, 40) }.Build(canvas.Transform);
        Assert.Equal(new Vector2(1200, 40), bar.Size);
        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        bar.SetSizeWithCurrentAnchors(Axis.Vertical, 60);
        Assert.Equal(new Vector2(300, 60), bar.Size);
        // The anchors still span the 1280 wide canvas, so the delta is the wanted width less that
        // span, -980.
        Assert.Equal(new Vector2(300 - 1280, 60), bar.SizeDelta);
        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        // canvas space is y up: bottom-left, top-left, top-right, bottom-right
        Assert.Equal(new Vector3(490, 370, 0), corners[0]);
        // The bar is centred on (640, 400), so its corners lie 150 and 30 away from that point.
        Assert.Equal(new Vector3(790, 430, 0), corners[2]);
    }
}
