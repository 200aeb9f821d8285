using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

public sealed class ScaleToFitTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(width: 1280, height: 800);
    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int, float> Shapes => new()
    {
        // window, the frame's scale expected (a 1920x1080 design halfway between width and height)
        { 1920, 1440, 1f },      // fits as designed, the badge too: left alone
        { 1280, 800, 1f },       // fits in size, but the badge would cross the top edge: moved down only
        { 1600, 720, 0.8845f },  // too short: scaled down, then moved down
        { 1920, 1080, 0.9924f }, // the design's own shape: the badge and the margins take more than its height
        { 1024, 768, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_window_with_a_badge_over_its_top_shows_whole_at_every_shape(int width, int height, float scale)
    {
        var canvas = TestUi.Canvas(reference: new Vector2(1920, 1080), match: 0.5f).Build<Canvas>();
        var root = new UiNode("root") { Anchor = AnchorPreset.Stretch }.Build(canvas.Transform);
        var frame = new UiNode("frame")
        {
            Size = new(1240, 960), Components = { new ScaleToFit { Margin = 16 } },
            Children = { new UiNode("badge") { Anchor = AnchorPreset.Top, Position = new(0, 6), Size = new(180, 180) } },
        }.Build(root);
        var badge = (RectTransform)frame.Children[0];

        Display.SetSize(width, height);
        _host.Step();

        Assert.Equal(scale, frame.LocalScale.X, 0.001f);
        var margin = 16 * canvas.ScaleFactor - 0.01f;
        var top = badge.GetScreenRect().Y;
        var bottom = frame.GetScreenRect().YMax;
        Assert.True(top >= margin && bottom <= height - margin, $"badge top {top}, frame bottom {bottom} in a window {height} high");
        Assert.True(frame.GetScreenRect().X >= margin && frame.GetScreenRect().XMax <= width - margin);
        if (height >= 1440) Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
    }

    [Fact]
    public void It_follows_the_window_back_to_the_design_when_there_is_room_again()
    {
        var canvas = TestUi.Canvas(reference: new Vector2(1920, 1080), match: 0.5f).Build<Canvas>();
        var root = new UiNode("root") { Anchor = AnchorPreset.Stretch }.Build(canvas.Transform);
        var frame = new UiNode("frame") { Position = new(0, -20), Size = new(1480, 1000), Components = { new ScaleToFit() } }.Build(root);
        Display.SetSize(1600, 720);
        _host.Step();
        Assert.True(frame.LocalScale.X < 1);
        Display.SetSize(1920, 1200);
        _host.Step();
        Assert.Equal(1f, frame.LocalScale.X);
        Assert.Equal(new Vector2(0, -20), frame.AnchoredPosition);
    }
}
