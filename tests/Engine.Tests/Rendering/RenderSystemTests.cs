/*
 * Checks what the render system draws, in which order and where, by reading the calls a headless
 * renderer records. The constructor places one camera at z -10, which every test shares with its
 * own objects. A test sets up its scene, then reads Frame or DrawnTextures, which runs one step
 * and returns what was recorded. The expected positions rest on a 1280 x 800 window whose centre,
 * (640, 400), shows the world's origin at 80 pixels a unit.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class RenderSystemTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Camera _camera;

    public RenderSystemTests()
    {
        _camera = new GameObject("cam").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each read runs another step of the host, so a test that checks several things about one
    /// frame must keep the result in a variable.
    /// </summary>
    private NullRenderer Frame
    {
        get
        {
            _host.Step();
            return _host.Headless.Renderer;
        }
    }

    /// <summary>
    /// Names the texture after the object, since that name is the label by which the tests
    /// recognise a draw. A larger z is farther from the camera.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int order = 0, float z = 0, float x = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(10, 10, name: name));
        r.SortingOrder = order;
        return r;
    }

    private List<string> DrawnTextures() => Frame.LastFrame.Where(c => c.Kind == "texture").Select(c => c.Label!).ToList();

    [Fact]
    public void Renderers_draw_by_sorting_order_then_far_to_near_then_creation()
    {
        Sprite("front-high", order: 1, z: 0);
        Sprite("near", order: 0, z: -1);
        Sprite("far", order: 0, z: 5);
        Sprite("first-same", order: 0, z: 0);
        Sprite("second-same", order: 0, z: 0);
        Sprite("back-low", order: -1, z: -3);

        // Sorting order comes first, so back-low leads although it is nearest. Within order 0 the
        // z values run 5, 0, 0, -1, and the two at 0 keep the order they were created in.
        Assert.Equal(new[] { "back-low", "far", "first-same", "second-same", "near", "front-high" }, DrawnTextures());
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_off_screen_renderers_are_not_drawn()
    {
        Sprite("shown");
        Sprite("hidden").Visible = false;
        Sprite("disabled").Enabled = false;
        Sprite("inactive").GameObject.SetActive(false);
        EngineObject.Destroy(Sprite("destroyed").GameObject);
        // The view is 16 units wide, from -8 to 8, so x 500 is far outside it.
        Sprite("far-away", x: 500);
        _host.Step();

        Assert.Equal(new[] { "shown" }, DrawnTextures());
    }

    [Fact]
    public void Sprite_lands_at_its_world_place_in_window_pixels()
    {
        var s = Sprite("s", x: 1);
        s.Size = new Vector2(2, 1);
        var call = Frame.LastFrame.Single(c => c.Kind == "texture");
        var ppu = _camera.PixelsPerUnit; // 800 / 10
        // The sprite is 2 wide and centred on x 1, so its left edge is at world 0, pixel 640. It
        // is 1 high and centred on y 0, so its top is at 400 - 40 = 360, and its size is 160 x 80.
        Assert.Equal(new RectF(640 + 0 * ppu, 400 - 0.5f * ppu, 2 * ppu, ppu), call.Bounds);
    }

    [Fact]
    public void Cameras_draw_by_depth_then_overlays_by_order()
    {
        _camera.BackgroundColor = Color.Red;
        var second = new GameObject("ui-cam").AddComponent<Camera>();
        second.Depth = -1;
        second.BackgroundColor = Color.Green;
        var system = EngineHost.GetSystem<RenderSystem>();
        var log = new List<string>();
        system.AddOverlay(new Overlay(5, "modal", log));
        system.AddOverlay(new Overlay(1, "main", log));
        // The step fills the log, so it must come before the log is checked. A second step would
        // add both names again.
        var frame = Frame.LastFrame;

        Assert.Equal(new[] { Color.Green, Color.Red }, frame.Where(c => c.Kind == "polygon").Select(c => c.Color));
        Assert.Equal(new[] { "main", "modal" }, log);
    }

    [Fact]
    public void Concave_polygons_are_cut_into_triangles_and_convex_shapes_fill_once()
    {
        // Leaves out the background, which would otherwise be counted as one more polygon.
        _camera.ClearFlags = CameraClearFlags.Depth;
        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Polygon;
        // The point (1, 1) bends inwards. Five corners cut into 5 - 2 = 3 triangles.
        shape.Points = [new(0, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)]; // an arrow notch
        Assert.Equal(3, Frame.LastFrame.Count(c => c.Kind == "polygon"));

        shape.Shape = ShapeKind.Circle;
        Assert.Equal(1, Frame.LastFrame.Count(c => c.Kind == "polygon"));
    }

    [Fact]
    public void Camera_with_a_target_draws_into_it_and_reads_back_its_pixels()
    {
        var target = new RenderTarget(80, 50, "fox");
        _camera.TargetTexture = target;
        _camera.BackgroundColor = Color.Blue;
        _camera.OrthographicSize = 2.5f; // 10 pixels a unit
        var s = Sprite("s");
        s.Color = Color.Red;
        s.Size = new Vector2(1, 1);
        var frame = Frame.LastFrame;

        // The background is filled as part of target-begin, so no polygon call comes between.
        Assert.Equal(new[] { "target-begin", "texture", "target-end" }, frame.Select(c => c.Kind));
        // Fills target.ReadBack, which is read on the next line, so it has to follow the drawn
        // frame.
        _host.Headless.Renderer.ReadBack(target);
        var pixels = target.ReadBack!;
        Assert.Equal((80, 50), (pixels.Width, pixels.Height));
        Assert.Equal(Color.Blue, pixels.GetPixel(2, 2));
        // At 10 pixels a unit the 1 x 1 sprite covers x 35 to 45 and y 20 to 30 around the
        // target's centre, so this pixel is inside it and (2, 2) is background.
        Assert.Equal(Color.Red, pixels.GetPixel(40, 25));
    }

    [Fact]
    public void Text_renderer_places_its_text_centred_on_its_transform()
    {
        var text = new GameObject("label").AddComponent<TextRenderer>();
        text.Text = "Sprouta";
        // Equal to the camera's 80 pixels a unit, so a layout pixel is a window pixel and the
        // sizes below compare without scaling.
        text.PixelsPerUnit = 80;
        var call = Frame.LastFrame.Single(c => c.Kind == "texture");
        // within the half pixel the texture is rounded up by
        Assert.Equal(640, call.Bounds.Center.X, 0.6f);
        Assert.Equal(400, call.Bounds.Center.Y, 0.6f);
        Assert.Equal(text.Layout.Size.X + 2 * text.Layout.Padding, call.Bounds.Width, 1.01f);
    }

    [Fact]
    public void Copies_of_renderers_keep_their_settings_and_are_drawn()
    {
        _camera.ClearFlags = CameraClearFlags.Depth;
        var go = new GameObject("art");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture(4, 4, name: "pic"));
        sprite.FlipX = true;
        var text = go.AddComponent<TextRenderer>();
        text.Style = new TextStyle { Font = Fonts.Get("Fonts/hiragino-kaku-gothic-std-w8"), Size = 20 };
        text.Text = "こんにちは";
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([new(0, 0, 0), new(1, 1, 0), new(2, 0, 0)]);
        line.Color = Color.Red;

        var copy = EngineObject.Instantiate(go);

        // The copy shares the sprite itself instead of duplicating it.
        Assert.Same(sprite.Sprite, copy.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(copy.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.Equal("hiragino-kaku-gothic-std-w8", copy.GetComponent<TextRenderer>()!.Font.Name);
        Assert.Equal(line.Positions, copy.GetComponent<LineRenderer>()!.Positions);
        var frame = Frame.LastFrame;
        Assert.Equal(4, frame.Count(c => c.Kind == "texture")); // two sprites, two texts
        // Three positions make two segments, each drawn as one polygon, for the original and its
        // copy.
        Assert.Equal(2 * 2, frame.Count(c => c.Kind == "polygon" && c.Color == Color.Red)); // two segments each
    }

    /// <summary>
    /// Draws nothing and only logs its name, so the log shows the order in which overlays were
    /// called.
    /// </summary>
    private sealed class Overlay(int order, string name, List<string> log) : IOverlayDrawer
    {
        public int Order => order;
        public void DrawOverlay(IRenderer renderer) => log.Add(name);
    }
}
