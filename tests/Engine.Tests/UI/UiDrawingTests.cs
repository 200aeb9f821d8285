/*
 * Checks what the interface layer sends to the renderer: order, colour, clipping, fills, slices
 * and text. Most tests build a small tree, call Frame to run one engine step, and inspect the
 * recorded draw calls; the mask test hands its own recorder to the drawer instead. Expected
 * rectangles are in window pixels with y running down, on a window whose centre is (640, 400),
 * while node positions run up from the canvas centre. Without a scaler, canvas units equal pixels.
 */
using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class UiDrawingTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call advances the engine by one step, so property changes made since the last call show
    /// in the list it returns.
    /// </summary>
    private IReadOnlyList<DrawCall> Frame()
    {
        _host.Step();
        return _host.Headless.Renderer.LastFrame;
    }

    /// <summary>Records clips as well as draws.</summary>
    private sealed class ClipRecorder : NullRenderer, IRenderer
    {
        /// <summary>
        /// Listing IRenderer again on the class makes the explicit methods below take over calls
        /// made through the interface; what they do not cover still goes to NullRenderer.
        /// </summary>
        public readonly List<string> Calls = new();
        void IRenderer.PushClip(RectF rect) => Calls.Add($"push {rect.X},{rect.Y},{rect.Width},{rect.Height}");
        void IRenderer.PopClip() => Calls.Add("pop");
        void IRenderer.FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add("fill");
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_with_group_alpha_multiplied()
    {
        // The canvas that must be drawn last is built first, so creation order alone would give
        // the wrong result.
        var top = TestUi.Canvas("top", order: 10).Build<Canvas>();
        var bottom = TestUi.Canvas("bottom", order: 0).Build<Canvas>();
        var a = new UiNode("a") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(top.Transform);
        a.Color = Color.Red;
        var outer = new UiNode("outer") { Size = new(300, 300) }.Build(bottom.Transform);
        // Group alphas multiply down the tree: 0.5 here and 0.5 on the image's own group give 0.25
        // in the draw call.
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var b = new UiNode("b") { Size = new(200, 200), Components = { new Image() } }.Build<Image>(outer);
        b.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        b.Color = Color.Blue;
        var gone = new UiNode("gone") { Size = new(10, 10), Components = { new Image() } }.Build<Image>(bottom.Transform);
        // With a group alpha of 0 the image must issue no draw call at all, which is why only two
        // are expected below.
        gone.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        // The width limit keeps window-wide polygons out of the count; the images here are at most
        // 200 wide.
        var calls = Frame().Where(c => c.Kind == "polygon" && c.Bounds.Width < 1000).ToList();

        Assert.Equal(2, calls.Count);
        Assert.Equal(Color.Blue with { A = 0.25f }, calls[0].Color);
        TestUi.AssertRect(new RectF(540, 300, 200, 200), calls[0].Bounds);
        Assert.Equal(Color.Red, calls[1].Color);
    }

    [Fact]
    public void A_rect_mask_clips_its_subtree_and_hits_outside_it()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var view = new UiNode("view") { Size = new(200, 100) }.Build(canvas.Transform);
        view.GameObject.AddComponent<RectMask>();
        var big = new UiNode("big") { Size = new(600, 600), Components = { new Image() } }.Build<Image>(view);
        var r = new ClipRecorder();
        // Draws straight into the recorder without an engine step. The view has no graphic of its
        // own, so the single fill between push and pop is the big image.
        EventSystem.Current!.Drawer.DrawOverlay(r);
        Assert.Equal(new[] { "push 540,350,200,100", "fill", "pop" }, r.Calls);
        // The big image spans y 100 to 700, but the mask leaves only 350 to 450. The centre hits
        // it, while y 200 lies on the image and outside the mask.
        Assert.Equal("big", EventSystem.Current.RaycastTop(new(640, 400))?.Name);
        Assert.Null(EventSystem.Current.RaycastTop(new(640, 200))); // on the big image, but clipped away
        _ = big;
    }

    /// <summary>
    /// Every pixel is opaque white, so any transparent pixel found in a drawn texture comes from
    /// the fill mask and not from the sprite.
    /// </summary>
    private static Sprite CheckerSprite(int size = 40)
    {
        var t = new Texture(size, size, name: "sprite");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, Color.White);
        return new Sprite(t);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 540f, 350f, 50f, 100f)]  // left half
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 615f, 350f, 25f, 100f)] // right quarter
    [InlineData(FillMethod.Vertical, 0, 0.3f, 540f, 420f, 100f, 30f)]    // bottom 30 % (y down on screen)
    public void Linear_fill_draws_the_filled_part_of_colour_and_sprite(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // Both images cover x 540 to 640 and y 350 to 450. A quarter from the right therefore
        // starts at 640 - 25 = 615, and 30 % from the bottom starts at 450 - 30 = 420.
        var canvas = TestUi.Canvas().Build<Canvas>();
        var plain = new UiNode("plain") { Position = new(-50, 0), Size = new(100, 100), Components = { new Image() } }.Build<Image>(canvas.Transform);
        var pictured = new UiNode("pictured") { Position = new(-50, 0), Size = new(100, 100), Components = { new Image() } }.Build<Image>(canvas.Transform);
        pictured.Sprite = CheckerSprite();
        foreach (var img in new[] { plain, pictured })
        {
            img.Type = ImageType.Filled;
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = amount;
        }
        var calls = Frame().Where(c => c.Bounds.Width <= 100).ToList();
        // The plain image was built first and is drawn as a polygon; the one with a sprite follows
        // as a texture. The indexes below depend on that order.
        Assert.Equal(new[] { "polygon", "texture" }, calls.Select(c => c.Kind));
        TestUi.AssertRect(new RectF(x, y, w, h), calls[0].Bounds);
        TestUi.AssertRect(new RectF(x, y, w, h), calls[1].Bounds);
    }

    [Theory]
    [InlineData(0, true, 0.25f, 10, 30, 30, 30)]   // from the bottom, clockwise: the lower-left quarter
    [InlineData(0, false, 0.25f, 30, 30, 10, 30)]  // counter-clockwise: the lower-right quarter
    [InlineData(2, true, 0.5f, 30, 10, 10, 30)]    // from the top clockwise, half: the right half
    public void Radial_fill_masks_the_sprite_outside_the_swept_angle(int origin, bool clockwise, float amount,
        int inX, int inY, int outX, int outY)
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var img = new UiNode("dial") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(canvas.Transform);
        img.Sprite = CheckerSprite();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        // The fill is cut into the texture's alpha, so the sprite still takes a single draw call.
        // The sampled pixels, at 10 or 30 of 40, lie well away from the edges of the sweep.
        var call = Assert.Single(Frame(), c => c.Kind == "texture");
        var masked = call.Texture!;
        // texture rows run top to bottom
        Assert.Equal(1f, masked.GetPixel(inX, inY).A);
        Assert.Equal(0f, masked.GetPixel(outX, outY).A);

        // plain colour: convex pieces covering the same part
        img.Sprite = null;
        var pieces = Frame().Where(c => c.Kind == "polygon" && c.Bounds.Width <= 100).ToList();
        Assert.NotEmpty(pieces);
        // Bounding boxes equal the true area only while the pieces are axis-aligned rectangles, as
        // with quarter turns: 0.25 gives 50 x 50 = 2500. A fill amount that ends on a slanted edge
        // would need a real polygon area here.
        var area = pieces.Sum(p => p.Bounds.Width * p.Bounds.Height);
        Assert.Equal(amount * 100 * 100, area, 0);
    }

    [Fact]
    public void A_radial_fill_changed_frame_by_frame_masks_each_frame_as_a_fresh_mask_would()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var img = new UiNode("ring") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(canvas.Transform);
        img.Sprite = CheckerSprite();
        img.Type = ImageType.Filled;
        // a growing ring, then fills round other centres, then back to the first
        var fills = new[]
        {
            (FillMethod.Radial360, 0, 0.1f), (FillMethod.Radial360, 0, 0.6f), (FillMethod.Radial90, 1, 0.6f),
            (FillMethod.Radial180, 2, 0.3f), (FillMethod.Radial360, 3, 0.45f),
        };
        // The same image is kept through the loop on purpose: pixels left over from the previous
        // fill would show up as wrong ones in the next.
        foreach (var (method, origin, amount) in fills)
        {
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = amount;
            var masked = Assert.Single(Frame(), c => c.Kind == "texture").Texture!;
            var (c, lo, hi) = ImageFill.RadialRange(method, origin, amount, img.FillClockwise);
            int w = masked.Width, h = masked.Height, wrong = 0;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    // Tests the pixel's centre in a 0 to 1 space whose y runs up, while texture
                    // rows run down. In a 40 x 40 texture, pixel (0, 0) becomes (0.0125, 0.9875).
                    var inside = ImageFill.RadialContains(c, lo, hi, new Vector2((x + 0.5f) / w, 1f - (y + 0.5f) / h));
                    // Four bytes per pixel with alpha last: pixel (1, 2) at width 40 has its alpha
                    // at (2 * 40 + 1) * 4 + 3 = 327. The mask has a hard edge, so alpha must be
                    // exactly 0 or 255.
                    if (masked.Pixels[(y * w + x) * 4 + 3] != (inside ? 255 : 0)) wrong++;
                }
            Assert.True(wrong == 0, $"{method} from {origin} at {amount}: {wrong} pixels masked wrongly");
        }
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var img = new UiNode("panel") { Size = new(300, 200), Components = { new Image() } }.Build<Image>(canvas.Transform);
        img.Sprite = CheckerSprite(40);
        img.Type = ImageType.Sliced;
        img.Border = new Vector4(10, 10, 10, 10);
        var tiles = Frame().Where(c => c.Kind == "texture").ToList();
        Assert.Equal(9, tiles.Count);
        // The panel starts at (490, 300), and the smallest x + y picks out the top-left corner,
        // which keeps its border size of 10 x 10. The middle takes the rest: 300 - 20 by 200 - 20.
        TestUi.AssertRect(new RectF(490, 300, 10, 10), tiles.MinBy(t => t.Bounds.X + t.Bounds.Y).Bounds);
        Assert.Contains(tiles, t => t.Bounds.Width == 280 && t.Bounds.Height == 180);
        img.FillCenter = false;
        Assert.Equal(8, Frame().Count(c => c.Kind == "texture"));
    }

    [Fact]
    public void Text_draws_its_texture_inside_its_rectangle_by_alignment()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var text = new UiNode("box") { Size = new(400, 200), Components = { new Image() } }.Build<Image>(canvas.Transform).GameObject;
        var label = new UiNode("label") { Size = new(400, 200), Components = { new UiText() } }.Build<UiText>(text.Transform);
        label.Value = "<b>Hi</b> <color=red>there</color> <size=60>big</size>";
        label.Alignment = TextAnchor.MiddleCenter;
        // The box covers x 440 to 840 and y 300 to 500. Centred text may be off the middle by less
        // than 10 pixels, and top-left text must start less than 10 from that corner.
        var call = Frame().Last(c => c.Kind == "texture");
        Assert.True(call.Bounds.Center.X is > 630 and < 650, $"centred: {call.Bounds}");
        Assert.True(call.Bounds.Center.Y is > 390 and < 410, $"middle: {call.Bounds}");
        label.Alignment = TextAnchor.UpperLeft;
        var left = Frame().Last(c => c.Kind == "texture");
        Assert.True(left.Bounds.X < 450 && left.Bounds.Y < 310, $"top-left: {left.Bounds}");
    }
}
