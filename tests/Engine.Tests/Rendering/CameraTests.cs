/*
 * Checks the camera's conversions between screen, viewport and world, and which camera counts as
 * the main one. Each test opens its own headless host, since the conversions depend on the window
 * size.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(640, 960)]
    public void Screen_and_world_points_convert_both_ways(int width, int height)
    {
        using var host = EngineHost.CreateHeadless(width: width, height: height);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 4;
        cam.Transform.Position = new Vector3(3, -2, -10);

        // the centre of the window is the camera's position; the top-left corner is up and to the left
        AssertNear(new Vector3(3, -2, -10), cam.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0)));
        // The orthographic size is half the view's height in world units. At 1280x800 the half
        // width is 4 × 1.6 = 6.4, so the corner lies at (-3.4, 2).
        AssertNear(new Vector3(3 - 4f * width / height, -2 + 4, -10), cam.ScreenToWorldPoint(new Vector3(0, 0, 0)));

        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(5.5f, 1.25f, 2), new Vector3(-7, -9, 0) })
        {
            var screen = cam.WorldToScreenPoint(p);
            AssertNear(p, cam.ScreenToWorldPoint(screen));
            var viewport = cam.WorldToViewportPoint(p);
            AssertNear(p, cam.ViewportToWorldPoint(viewport));
            Assert.Equal(screen.X / width, viewport.X, 4);
            // Viewport y runs upwards from 0 to 1 while screen y runs down in pixels, hence the
            // flip.
            Assert.Equal(1 - screen.Y / height, viewport.Y, 4);
        }
        // The window's height shows 8 units: 800 / 8 = 100 pixels each.
        Assert.Equal(height / 8f, cam.PixelsPerUnit, 4);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        using var host = EngineHost.CreateHeadless();
        var first = new GameObject("a").AddComponent<Camera>();
        var second = new GameObject("b").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        second.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main);

        // A disabled camera is passed over even when it has the tag.
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
