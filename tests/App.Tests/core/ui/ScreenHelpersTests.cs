/*
 * Checks the small math and scene helpers behind the screen code: springs, keeping a widget inside
 * the canvas, billboards, screen rectangles, renderer bounds, layers and ordered animator states.
 * The spring tests are pure calculations that work out the expected value on their own. The others
 * first build an application with windows, which supplies the canvas, main camera and engine
 * world, and dispose it when the test ends. What components compute is read after engine steps,
 * since creating the objects does not yet run their updates.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Core.UI;

public class ScreenHelpersTests
{
    /// <summary>
    /// Repeats the linear blend n times, each pass starting from the last result; with n = 0 it
    /// returns from unchanged. From 0 to 10 at 0.1 the passes give 1, 1.9, 2.71.
    /// </summary>
    private static float Blend(float from, float to, float t, int n)
    {
        for (var i = 0; i < n; i++) from = float.Lerp(from, to, t);
        return from;
    }

    /// <summary>
    /// Strength 100 means a share of 0.1 per millisecond. 0.016 s makes 16 blends, 3 s is cut to
    /// 1000, and 0.0004 s makes none, so the value stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 16)]
    [InlineData(3f, 1000)]
    [InlineData(0.0004f, 0)]
    public void The_spring_blends_once_per_millisecond_of_at_most_one_second(float deltaTime, int blends)
        => Assert.Equal(Blend(0, 10, 0.1f, blends), SpringMath.SpringLerp(0, 10, 100, deltaTime), 4);

    [Fact]
    public void The_spring_dampens_the_velocity_and_gives_the_distance_covered()
    {
        var velocity = 10f;
        var distance = SpringMath.SpringDampen(ref velocity, 100, 0.01f);
        // Ten milliseconds at a factor of 0.9 each give a = 0.9^10, about 0.349, so the velocity
        // falls from 10 to about 3.49. The distance uses the integral of 0.9^s over those ten, (a
        // - 1) / ln 0.9, about 6.18, and comes to about 3.71.
        var a = MathF.Pow(0.9f, 10);
        Assert.Equal(10 * a, velocity, 4);
        Assert.Equal(10 * ((a - 1) / MathF.Log(0.9f)) * 0.06f, distance, 4);
    }

    [Fact]
    public void A_widget_is_kept_inside_the_main_canvas_and_one_too_wide_goes_to_the_centre()
    {
        using var t = new AppTestBed().WithWindows();
        var size = t.Windows.ScreenDimensions;
        var widget = (RectTransform)new GameObject("w", typeof(RectTransform)).Transform;
        widget.SizeDelta = new Vector2(100, 100);
        Assert.Equal(new Vector2(10, 20), StayInScreen.CalcPosToStayInScreen(widget, new Vector2(10, 20), 0, 0, 0, 0));
        // Positions count from the canvas centre, so the right limit is half the canvas less half
        // the widget (50) and the margin of 5. Only x is moved; y stays 20.
        Assert.Equal(new Vector2(size.X / 2 - 50 - 5, 20), StayInScreen.CalcPosToStayInScreen(widget, new Vector2(size.X, 20), 0, 0, 5, 0));
        Assert.True(StayInScreen.WillStayInScreen(widget, Vector2.Zero, 0, 0, 0, 0));

        // Only 10 units stay free while the two margins of 6 ask for 12, so no position fits: both
        // coordinates become zero and the bad margins are logged.
        widget.SizeDelta = new Vector2(size.X - 10, 100);
        Assert.Equal(Vector2.Zero, StayInScreen.CalcPosToStayInScreen(widget, new Vector2(3, 4), 0, 6, 6, 0));
        Assert.True(t.LogSink.Contains("Invalid margins supplied for ReturnToScreen"));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -2f, 8f)]
    [InlineData(-4f, 1f, -6f)]
    public void A_billboard_looks_at_the_camera_and_a_concealed_object_turns_a_quarter_away(float x, float y, float z)
    {
        using var t = new AppTestBed().WithWindows();
        var cam = Camera.Main!;
        cam.Transform.Position = new Vector3(1, 2, -10);
        var board = new GameObject("board").AddComponent<Billboard>();
        board.Transform.Position = new Vector3(x, y, z);
        var hidden = new GameObject("hidden").AddComponent<ConcealTransform>();
        hidden.Transform.Position = new Vector3(x, y, z);
        t.Engine.Steps(2);

        var toCamera = Vector3.Normalize(cam.Transform.Position - board.Transform.Position);
        // A dot product above 0.999 leaves room for about 2.5 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, board.Transform.Rotation), toCamera) > 0.999f);
        // Facing the camera leaves the roll open; this rules out a board that hangs upside down.
        Assert.True(Vector3.Dot(board.Transform.Up, cam.Transform.Up) > 0);
        // a quarter turn about its own vertical axis: its forward is across the line of sight, its up as the billboard's
        var hiddenForward = Vector3.Transform(Vector3.UnitZ, hidden.Transform.Rotation);
        Assert.InRange(Vector3.Dot(hiddenForward, toCamera), -0.001f, 0.001f);
        Assert.True(Vector3.Dot(hidden.Transform.Up, board.Transform.Up) > 0.999f);
        Assert.True(Vector3.Dot(hiddenForward, board.Transform.Right) < -0.999f); // -90 degrees: to its left
    }

    [Fact]
    public void World_bounds_on_screen_have_their_top_edge_at_the_smaller_y()
    {
        using var t = new AppTestBed().WithWindows();
        // Centre y 1 and height 2 span world y 0 to 2, so the top edge is the projection of y 2.
        // Screen y grows downwards, so that edge has a smaller y than the origin.
        var rect = ScreenCoordsMath.BoundsToScreenRect(new Bounds(new Vector3(0, 1, 0), new Vector3(2, 2, 2)));
        var cam = Camera.Main!;
        Assert.Equal(cam.WorldToScreenPoint(new Vector3(0, 2, 0)).Y, rect.Y, 3);
        Assert.True(rect.Height > 0 && rect.Y < cam.WorldToScreenPoint(Vector3.Zero).Y);
    }

    [Fact]
    public void Renderers_without_extents_give_zero_bounds_and_layers_reach_grandchildren()
    {
        using var t = new AppTestBed().WithWindows();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        // The only renderer under the root has no sprite set, so there is nothing to enclose.
        grandchild.AddComponent<SpriteRenderer>();
        Assert.Equal(default, RendererUtils.GetTotalBoundsByRenderers(root.Transform, true));

        root.SetLayerRecursively(UiLayers.UI_MODAL);
        Assert.Equal(UiLayers.UI_MODAL, grandchild.Layer);
    }

    [Fact]
    public void Ordered_states_count_round_their_idles()
    {
        using var t = new AppTestBed().WithWindows();
        var go = new GameObject("animated");
        var animator = go.AddComponent<Animator>();
        // The transition has no source state and may re-enter idle from idle; without
        // CanTransitionToSelf the repeated triggers would not enter the state again and the count
        // would stand still.
        animator.Controller = new AnimatorController("idles").Int("idle_numb").Trigger("again")
            .State("idle", new AnimationClip("idle", 1f), behaviours: new OrderedStates { _idleCount = 3 })
            .Transition(null, "idle", tr => { tr.When("again"); tr.CanTransitionToSelf = true; });
        var seen = new List<int>();
        t.Engine.Step();
        seen.Add(animator.GetInteger("idle_numb"));
        // The first step entered idle with 0; the four triggers then give 1, 2, 0 and 1, wrapping
        // at the count of 3.
        for (var i = 0; i < 4; i++)
        {
            animator.SetTrigger("again");
            t.Engine.Step();
            seen.Add(animator.GetInteger("idle_numb"));
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen);
    }
}
