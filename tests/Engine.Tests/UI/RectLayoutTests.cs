using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(width: 1280, height: 800);
    public void Dispose() => _host.Dispose();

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
        var canvas = UiKit.Canvas(reference: new Vector2(1280, 800), match: 0f);
        // corner: top-right anchor and pivot, 10 units in from both edges
        var corner = UiKit.Rect("corner", canvas.Transform, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), pivot: Vector2.One);
        // stretch: fills the canvas less 10 units on every side
        var stretch = UiKit.Rect("stretch", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        stretch.OffsetMin = new(10, 10);
        stretch.OffsetMax = new(-10, -10);
        // pivot bottom-left at the centre anchor
        var pivoted = UiKit.Rect("pivot", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), pivot: Vector2.Zero);
        // a child stretched in its parent's bottom half
        var half = UiKit.Rect("half", stretch, Vector2.Zero, new(1, 0.5f), Vector2.Zero, Vector2.Zero);

        Display.SetSize(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / scale, canvas.Size);
        UiKit.AssertRect(new RectF(width - 110 * scale, 10 * scale, 100 * scale, 50 * scale), corner.GetScreenRect());
        UiKit.AssertRect(new RectF(10 * scale, 10 * scale, width - 20 * scale, height - 20 * scale), stretch.GetScreenRect());
        UiKit.AssertRect(new RectF(width / 2f, height / 2f - 100 * scale, 100 * scale, 100 * scale), pivoted.GetScreenRect());
        UiKit.AssertRect(new RectF(10 * scale, height / 2f, width - 20 * scale, height / 2f - 10 * scale), half.GetScreenRect());
        // the anchored values themselves do not change with the window
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), stretch.OffsetMin);
    }

    [Fact]
    public void Matching_height_and_blends_use_a_log_scale()
    {
        var canvas = UiKit.Canvas(reference: new Vector2(1000, 1000), match: 1f);
        Display.SetSize(2000, 500);
        Assert.Equal(0.5f, canvas.ScaleFactor, 3);
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;
        Assert.Equal(1f, canvas.ScaleFactor, 3); // sqrt(2 * 0.5)
    }

    [Fact]
    public void A_position_written_on_the_transform_is_kept_as_the_anchored_position()
    {
        var canvas = UiKit.Canvas();
        var box = UiKit.Rect("box", canvas.Transform, Vector2.One, Vector2.One, new(-50, -50), new(20, 20));
        // a tween moves the transform directly; a later resize must not undo the move
        box.LocalPosition += new Vector3(5, 0, 0);
        Display.SetSize(1000, 600);
        Assert.Equal(new Vector2(-45, -50), box.AnchoredPosition);
        UiKit.AssertRect(new RectF(1000 - 45 - 10, 50 - 10, 20, 20), box.GetScreenRect());
    }

    [Fact]
    public void Size_with_current_anchors_and_world_corners()
    {
        var canvas = UiKit.Canvas();
        var bar = UiKit.Rect("bar", canvas.Transform, new(0, 0.5f), new(1, 0.5f), Vector2.Zero, new(-80, 40));
        Assert.Equal(new Vector2(1200, 40), bar.Size);
        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        bar.SetSizeWithCurrentAnchors(Axis.Vertical, 60);
        Assert.Equal(new Vector2(300, 60), bar.Size);
        Assert.Equal(new Vector2(300 - 1280, 60), bar.SizeDelta);
        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        // canvas space is y up: bottom-left, top-left, top-right, bottom-right
        Assert.Equal(new Vector3(490, 370, 0), corners[0]);
        Assert.Equal(new Vector3(790, 430, 0), corners[2]);
    }
}
