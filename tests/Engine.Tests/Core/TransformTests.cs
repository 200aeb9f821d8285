/*
 * Checks the arithmetic between local and world placement in Transform, along with reparenting,
 * path lookup and sibling order. Most tests start from Pair, whose parent is moved, turned and
 * scaled, so that a step left out or done in the wrong order changes the numbers. The host creates
 * the world that the new objects join, and Dispose ends it after each test.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, since the sines and cosines of the angles leave small float errors
    /// that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 5, 1);
        parent.LocalAngle = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        // False keeps the local values as they are; the lines below then set them relative to the
        // parent.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalAngle = 45;
        return (parent, child);
    }

    [Fact]
    public void World_values_come_from_the_parents_and_setting_them_gives_back_the_same()
    {
        var (parent, child) = Pair();
        // The local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved by (10, 5, 1) to (10, 7, 1). The angles simply add: 90 + 45 = 135.
        Near(new Vector3(10, 7, 1), child.Position);
        Assert.Equal(135f, child.Angle, 3);
        Near(new Vector3(2, 2, 1), child.LossyScale);

        child.Position = new Vector3(-3, 4, 0);
        Near(new Vector3(-3, 4, 0), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        child.Angle = 10;
        // The world angle 10 less the parent's 90 leaves -80 as the local angle.
        Assert.Equal(-80f, child.LocalAngle, 3);
        Assert.Equal(10f, child.Angle, 3);

        var p = new Vector3(0.25f, -7, 0);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        parent.Position += new Vector3(1, 0, 0);
        // The child follows its parent: x goes from -3 to -2 with no change to its local position.
        Near(new Vector3(-2, 4, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_world_placement_or_local_values(bool worldStays)
    {
        var (parent, child) = Pair();
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(-5, 0, 0);
        other.LocalAngle = -30;
        // Both sets of values are taken before the move, as afterwards one set must have changed
        // for the other to hold.
        var world = (child.Position, child.Angle, child.LossyScale);
        var local = (child.LocalPosition, child.LocalAngle, child.LocalScale);

        child.SetParent(other, worldStays);

        Assert.Same(other, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        if (worldStays)
        {
            Near(world.Position, child.Position);
            Assert.Equal(world.Angle, child.Angle, 3);
            Near(world.LossyScale, child.LossyScale);
        }
        else
        {
            Near(local.LocalPosition, child.LocalPosition);
            Assert.Equal(local.LocalAngle, child.LocalAngle, 3);
            Near(local.LocalScale, child.LocalScale);
        }

        child.SetParent(null);
        // With worldStays true the child must still stand where it was before both moves, since
        // detaching with the default argument keeps the world placement.
        Near(worldStays ? world.Position : child.Position, child.Position);
        Assert.Contains(child.GameObject, _host.World.Roots);
    }

    [Fact]
    public void Paths_siblings_and_cycles()
    {
        var (parent, child) = Pair();
        var grand = new GameObject("grand").Transform;
        grand.SetParent(child, false);
        Assert.Same(grand, parent.Find("child/grand"));
        Assert.Null(parent.Find("child/nobody"));
        Assert.True(grand.IsChildOf(parent));
        Assert.False(parent.IsChildOf(grand));
        Assert.Same(parent, grand.Root);
        // The parent cannot go under its own grandchild: that would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grand));

        var second = new GameObject("second").Transform;
        second.SetParent(parent, false);
        // The first child holds index 0, so one added later comes after it.
        Assert.Equal(1, second.SiblingIndex);
        second.SetAsFirstSibling();
        Assert.Equal(new[] { "second", "child" }, parent.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_for_a_mirrored_child()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalAngle = 90;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // turned over, as a mirrored picture
        var byMatrix = Vector3.TransformNormal(Vector3.UnitX, child.LocalToWorld);
        Near(byMatrix, child.Right);
        // The half turn about Y sends X to -X, and the parent's 90 degrees about Z then sends -X
        // to -Y.
        Near(new Vector3(0, -1, 0), child.Right);

        // Read before detaching, so that the direction afterwards is compared with the rotation
        // the child had under its parent.
        var rotation = child.Rotation;
        child.SetParent(null);
        Near(Vector3.Transform(Vector3.UnitX, rotation), child.Right);
    }
}
