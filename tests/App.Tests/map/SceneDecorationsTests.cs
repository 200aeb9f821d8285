/*
 * Checks scenery components by stepping the engine and reading the transforms they leave. The
 * cloud advances by speed times frame time and wraps on x; the decorations look up a registered
 * template by a path built from their own field and show it as their child. A missing template
 * leaves nothing shown and one readable log entry.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The scenery components: a drifting cloud, and the decorations that replace their children by a template.</summary>
public sealed class SceneDecorationsTests
{
    [Fact]
    public void A_cloud_moves_right_at_its_speed_and_jumps_back_on_the_first_frame_past_its_end()
    {
        using var bed = new AppTestBed();
        var cloud = new GameObject("cloud").AddComponent<CloudMover>();
        (cloud._startPosition, cloud._endPosition, cloud._speed) = (-20, 20, 2);
        cloud.Transform.LocalPosition = new Vector3(-20, 1.5f, 3);
        bed.Steps(61); // the first frame starts the behaviour
        // Sixty moving frames at speed 2 make 2 units, from -20 to -18; the margin allows for
        // rounding.
        Assert.InRange(cloud.Transform.LocalPosition.X, -18.05f, -17.95f);
        // One frame adds about 0.033, so 19.99 becomes about 20.02. The end is tested before the
        // next move, so the cloud stands past it for one frame and then returns to exactly -20,
        // with y and z kept.
        cloud.Transform.LocalPosition = new Vector3(19.99f, 1.5f, 3);
        bed.Steps(1);
        Assert.True(cloud.Transform.LocalPosition.X >= 20);
        bed.Steps(1);
        Assert.Equal(new Vector3(-20, 1.5f, 3), cloud.Transform.LocalPosition);
    }

    [Fact]
    public void A_landscape_shows_the_template_of_its_id_in_place_of_its_authored_children()
    {
        using var bed = new AppTestBed();
        // The path is the fixed prefix plus the id, here 03. The callback fills the object it is
        // handed, so the hills end up one level below the shown decoration.
        Resources.RegisterTemplate("Landscapes/landscape_03", go => new GameObject("hills").Transform.SetParent(go.Transform, false));
        var holder = new GameObject("landscape");
        new GameObject("authored").Transform.SetParent(holder.Transform, false);
        // The id has to be in place before the component wakes, hence the inactive holder.
        holder.SetActive(false);
        var landscape = holder.AddComponent<LandscapeController>();
        landscape._landscapeID = "03";
        holder.SetActive(true);
        bed.Steps(2);
        var shown = Assert.Single(holder.Transform.Children);
        Assert.Same(landscape.Shown!.Transform, shown);
        Assert.Equal("hills", Assert.Single(shown.Children).GameObject.Name);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (shown.LocalPosition, shown.LocalRotation, shown.LocalScale));
    }

    [Fact]
    public void A_missing_template_is_named_in_the_log()
    {
        using var bed = new AppTestBed();
        var clouds = new GameObject("clouds").AddComponent<CloudsController>();
        clouds._clouds = "nowhere";
        bed.Steps(2);
        Assert.True(bed.Logged("The decoration template \"Clouds/nowhere\" is missing"));
        Assert.Null(clouds.Shown);
    }
}
