/*
 * Checks how world points, window pixels and canvas units map onto one another, and what a camera
 * draws, on a headless host. The first class builds a camera and a scaled canvas in its
 * constructor, and its tests rely on those exact numbers: 100 pixels to a world unit, 2 pixels to
 * a canvas unit. Where a result depends on a frame, the test changes the scene, calls Step on the
 * host, then reads laid-out rectangles or the recorded calls of the last frame. The second class
 * asks a renderer directly whether a camera sees it.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class WorldInterfaceTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so a host already exists when the
    /// constructor creates its objects. The window is exactly twice the canvas's reference size of
    /// 640 by 400 on both axes, so the canvas scale is 2 whichever axis the scaler goes by.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(width: 1280, height: 800);
    private readonly Camera _camera;
    private readonly Canvas _canvas;

    public WorldInterfaceTests()
    {
        _camera = new GameObject("cam").AddComponent<Camera>();
        // Off the origin in x and y, so a conversion that ignored the camera's position would miss
        // the expected points.
        _camera.Transform.Position = new Vector3(2, 1, -10);
        _camera.OrthographicSize = 4; // 100 pixels a unit
        _canvas = new UiNode("Canvas")
        {
            Components = { new Canvas(), new CanvasScaler { UiScaleMode = UiScaleMode.ScaleWithScreenSize, ReferenceResolution = new(640, 400) } },
        }.Build<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the last row the point lies 6.4 units left of and 4 units below the camera, so 640 and
    /// 400 pixels from the window's centre. Pixel y grows downwards, which gives (0, 800); halved
    /// by the canvas scale, with y up again, that is (-320, -200).
    /// </summary>
    public static TheoryData<Vector3, Vector2, Vector2> Points => new()
    {
        // world point, window pixel, canvas position (canvas scale 2, origin at the centre, y up)
        { new Vector3(2, 1, 0), new Vector2(640, 400), Vector2.Zero },
        { new Vector3(3, 1, 0), new Vector2(740, 400), new Vector2(50, 0) },
        { new Vector3(2, 3, 0), new Vector2(640, 200), new Vector2(0, 100) },
        { new Vector3(-4.4f, -3, 0), new Vector2(0, 800), new Vector2(-320, -200) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_screen_and_canvas_points_convert_both_ways(Vector3 world, Vector2 screen, Vector2 canvas)
    {
        var s = _camera.WorldToScreenPoint(world);
        Near(screen, new Vector2(s.X, s.Y));
        Near(canvas, CanvasSpace.ScreenToCanvas(_canvas, screen));
        Near(canvas, CanvasSpace.WorldToCanvas(_camera, _canvas, world));
        Near(screen, CanvasSpace.CanvasToScreen(_canvas, canvas));
        var back = CanvasSpace.CanvasToWorld(_camera, _canvas, canvas);
        Near(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y));
    }

    [Fact]
    public void A_screen_ray_meets_the_world_plane_under_the_pixel_and_misses_a_plane_along_it()
    {
        // Pixel (740, 200) is 1 unit right of and 2 units above the camera at (2, 1), hence (3,
        // 3); z comes from the plane.
        Assert.True(_camera.ScreenToPlane(new Vector2(740, 200), Planes.World(z: 3f), out var hit));
        Near(new Vector2(3, 3), new Vector2(hit.X, hit.Y));
        Assert.Equal(3f, hit.Z, 3);

        // The ray runs along z, so it is parallel to a plane whose normal is x and never meets it.
        Assert.False(_camera.ScreenToPlane(new Vector2(740, 200), Planes.Through(Vector3.Zero, Vector3.UnitX), out _));
        Assert.False(_camera.ScreenToPlane(new Vector2(740, 200), Planes.World(z: -20f), out _)); // behind the camera
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void A_balloon_follows_its_object_hides_without_it_and_scales_with_the_zoom()
    {
        var fox = new GameObject("fox");
        fox.Transform.Position = new Vector3(2, 1, 0);
        var balloon = new UiNode("balloon")
        {
            Size = new(80, 40),
            Components = { new Image(), new WorldAnchor { WorldOffset = new Vector3(0, 1, 0), ScaleWithZoom = true, ReferenceOrthographicSize = 4 } },
        }.Build<WorldAnchor>(_canvas.Transform);
        balloon.Target = fox.Transform;
        _host.Step();
        // The anchor point is the fox plus the offset, (2, 2), one unit above the view's centre:
        // 400 - 100 = 300.
        Near(new Vector2(640, 300), balloon.GetComponent<Image>()!.RectTransform.GetScreenRect().Center);

        fox.Transform.Position = new Vector3(4, 1, 0);
        _host.Step();
        Near(new Vector2(840, 300), balloon.GetComponent<Image>()!.RectTransform.GetScreenRect().Center);
        // Reads the recorded draw calls as well, so a rectangle that moved without its picture
        // would fail here.
        Assert.Contains(_host.Headless.Renderer.LastFrame, c => c.Kind == "polygon" && Math.Abs(c.Bounds.Center.X - 840) < 1);

        _camera.OrthographicSize = 2; // zoomed in twice: twice as large
        _host.Step();
        // Size 80, times canvas scale 2, times zoom 4 / 2 = 2, gives 320 pixels.
        Assert.Equal(2 * 80 * 2, balloon.GetComponent<Image>()!.RectTransform.GetScreenRect().Width, 1);

        fox.SetActive(false);
        _host.Step();
        Assert.False(balloon.GetComponent<Image>()!.Enabled);
        fox.SetActive(true);
        _host.Step();
        Assert.True(balloon.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_camera_draws_only_its_layer_into_a_texture_that_an_image_shows()
    {
        const int zoomLayer = 8;
        var zoom = new GameObject("zoom camera").AddComponent<Camera>();
        zoom.Transform.Position = new Vector3(0, 0, -10);
        zoom.Depth = -1;
        var target = zoom.RenderIntoTexture(128, 128, 1 << zoomLayer, "zoom view");
        var inZoom = new GameObject("in zoom") { Layer = zoomLayer }.AddComponent<SpriteRenderer>();
        inZoom.Sprite = new Sprite(new Texture(8, 8, name: "zoomed"));
        // Both sprites stay at the origin, in view of both cameras, so only layers and culling
        // masks decide which camera draws which.
        var other = new GameObject("other").AddComponent<SpriteRenderer>();
        other.Sprite = new Sprite(new Texture(8, 8, name: "elsewhere"));
        _camera.CullingMask = ~(1 << zoomLayer);
        new UiNode("view") { Size = new(100, 100), Components = { new RawImage { Texture = target.Texture } } }.Build(_canvas.Transform);

        _host.Step();
        // Names a call by its label, such as a texture's name, or else by its kind, so the order
        // of drawing can be checked by position in the list.
        var calls = _host.Headless.Renderer.LastFrame.Select(c => c.Label ?? c.Kind).ToList();

        var begin = calls.IndexOf("zoom view");
        var end = calls.IndexOf("target-end");
        Assert.True(begin >= 0 && end > begin);
        Assert.InRange(calls.IndexOf("zoomed"), begin, end);
        Assert.DoesNotContain("elsewhere", calls.Skip(begin).Take(end - begin));
        Assert.Single(calls, c => c == "zoomed");
        Assert.Equal(2, calls.Count(c => c == "zoom view")); // drawn into, then shown by the image
        Assert.Same(target.ReadBack, target.Texture);
        Assert.Throws<ArgumentOutOfRangeException>(() => zoom.RenderIntoTexture(0, 10, 1));
    }

    private static void Near(Vector2 expected, Vector2 actual, float e = 0.05f)
        => Assert.True(Vector2.Distance(expected, actual) < e, $"expected {expected}, got {actual}");
}

public sealed class RendererVisibilityTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// No frame is stepped before the check, so IsVisible must answer from the current position,
    /// layer, mask and Visible flag. Each failing row breaks just one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true, true)]
    [InlineData(50f, 0, true, false)]  // outside the view
    [InlineData(0f, 9, true, false)]   // on a layer the camera leaves out
    [InlineData(0f, 0, false, false)]  // hidden
    public void A_renderer_is_visible_only_where_a_camera_draws_it(float x, int layer, bool shown, bool expected)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.CullingMask = ~(1 << 9);
        var r = new GameObject("r") { Layer = layer }.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(10, 10));
        r.Transform.Position = new Vector3(x, 0, 0);
        r.Visible = shown;

        Assert.Equal(expected, r.IsVisible);
    }
}
