/*
 * Checks the 2D physics queries (points, areas, rays and box casts) against colliders whose world
 * shapes are worked out by hand. Tests put colliders into the scene with Place and query straight
 * away, so the queries have to reflect the current transforms without a step; the single step in
 * the class is there for a destruction. Cases kept in tables carry a label that turns up in the
 * failure message. Expected distances and edges follow from the default shapes, a 1x1 box and a
 * circle of radius 0.5, times the scale.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position, angle in degrees and scale are local, so a parent's own transform is applied on
    /// top of them. The collider is added last, with its default shape, and a test that needs
    /// another size or offset sets it on the returned component.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, float angle = 0, Vector2? scale = null, Transform? parent = null) where T : Collider2D
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalAngle = angle;
        var s = scale ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(s, 1);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The turned box reaches 1 along its long axis and 0.5 across it. An offset of (0.636, 0.636)
    /// is 0.9 along, so inside, and 0.778 makes 1.1, outside; across, 0.283 makes 0.4 and 0.424
    /// makes 0.6. For the triangle, x + (y + 10) must not exceed 2: 0.5 + 0.5 is inside, 1.2 + 1.2
    /// is not. The first word of each label must be the name of the collider meant.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShapedPoints => new()
    {
        // box 1x1 at (10,0), scaled (2,1), turned 45°: long axis along (1,1)
        { "box centre", 10f, 0f, true },
        { "box along long axis, inside", 10.636f, 0.636f, true },
        { "box along long axis, past the end", 10.778f, 0.778f, false },
        { "box across, inside", 9.717f, 0.283f, true },
        { "box across, outside", 9.576f, 0.424f, false },
        { "box on the unturned x axis (inside only without rotation)", 10.9f, 0f, false },
        // circle r=0.5 at local (1,0) under a parent turned 90° and scaled 2: centre (0,2), radius 1
        { "circle centre", 0f, 2f, true },
        { "circle near edge", 0f, 2.95f, true },
        { "circle past edge", 0f, 3.05f, false },
        { "circle where it would be without parent rotation", 2f, 0f, false },
        // triangle (0,0) (2,0) (0,2) moved by offset (0,-10) on an unmoved object
        { "triangle inside", 0.5f, -9.5f, true },
        { "triangle beyond hypotenuse", 1.2f, -8.8f, false },
    };

    /// <summary>
    /// The three shapes lie well apart, so a point can fall in one of them at most and a miss
    /// cannot be hidden by a neighbour.
    /// </summary>
    private void BuildShapes()
    {
        Place<BoxCollider2D>("box", new Vector3(10, 0, 0), 45, new Vector2(2, 1));
        var parent = new GameObject("parent");
        parent.Transform.LocalAngle = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Place<CircleCollider2D>("circle", new Vector3(1, 0, 0), parent: parent.Transform);
        var tri = Place<PolygonCollider2D>("triangle", Vector3.Zero);
        // The outline and offset change after the collider has joined the scene, so queries must
        // use the new values.
        tri.Points = [new(0, 0), new(2, 0), new(0, 2)];
        tri.Offset = new Vector2(0, -10);
    }

    [Theory]
    [MemberData(nameof(ShapedPoints))]
    public void Point_queries_follow_position_rotation_scale_and_parents(string what, float x, float y, bool inside)
    {
        BuildShapes();
        var hit = Physics2D.OverlapPoint(new Vector2(x, y));
        Assert.True(inside == (hit != null), $"{what}: expected inside={inside}, got {hit?.Name ?? "nothing"}");
        // The label's first word is compared with the name of the object hit, to catch a hit on
        // the wrong shape.
        if (inside) Assert.StartsWith(what.Split(' ')[0], hit!.Name);
    }

    [Fact]
    public void Moving_a_parent_moves_the_child_collider_shape()
    {
        var parent = new GameObject("p");
        var c = Place<CircleCollider2D>("c", Vector3.Zero, parent: parent.Transform);
        Assert.True(c.OverlapPoint(Vector2.Zero));
        parent.Transform.Position = new Vector3(5, 0, 0);
        Assert.False(c.OverlapPoint(Vector2.Zero));
        Assert.True(c.OverlapPoint(new Vector2(5, 0)));
        // Bounds are given as centre and full size: a diameter of 1 in x and y, and no depth.
        Assert.Equal(new Bounds(new Vector3(5, 0, 0), new Vector3(1, 1, 0)), c.Bounds);
    }

    [Fact]
    public void Raycast_reports_nearest_hit_with_point_normal_and_distance()
    {
        var box = Place<BoxCollider2D>("box", new Vector3(5, 0, 0));
        // The box now spans x = 4 to 6, so its near face is 4 from the origin.
        box.Size = new Vector2(2, 2);
        Place<CircleCollider2D>("circle", new Vector3(10, 0, 0), scale: new Vector2(2, 2));

        // The direction has length 3, yet the distance expected is 4: it is measured in world
        // units, not in multiples of the direction.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.True(hit);
        Assert.Same(box, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(4, 0), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new[] { "box", "circle" }, all.Select(h => h.Collider!.Name));
        // The circle's radius is 0.5 × 2 = 1, so its near side is at 10 - 1 = 9.
        Assert.Equal(9f, all[1].Distance, 4);

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3.5f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        // A ray that starts inside a collider hits it at distance 0.
        var inside = Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitY);
        Assert.Same(box, inside.Collider);
        Assert.Equal(0f, inside.Distance);
    }

    /// <summary>
    /// The distance is 5 less the box's reach towards the ray: 4 / 2 = 2 when stretched along x,
    /// 0.5 when turned upright, and half the diagonal, about 0.707, at 45°.
    /// </summary>
    [Theory]
    [InlineData("stretched 4x along x", 0f, 4f, 3f)]
    [InlineData("stretched 4x then turned upright", 90f, 4f, 4.5f)]
    [InlineData("turned 45°: the corner comes first", 45f, 1f, 5f - 0.70710678f)]
    public void Rays_meet_turned_and_scaled_boxes_where_they_are(string what, float angle, float stretch, float distance)
    {
        Place<BoxCollider2D>("box", new Vector3(5, 0, 0), angle, new Vector2(stretch, 1));
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.True(hit, what);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void Queries_skip_disabled_inactive_destroyed_and_masked_colliders()
    {
        var disabled = Place<BoxCollider2D>("disabled", Vector3.Zero);
        var inactive = Place<BoxCollider2D>("inactive", Vector3.Zero);
        var destroyed = Place<BoxCollider2D>("destroyed", Vector3.Zero);
        var masked = Place<BoxCollider2D>("masked", Vector3.Zero);
        masked.GameObject.Layer = 5;
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        EngineObject.Destroy(destroyed.GameObject);
        // Lets the destruction take effect before the queries run.
        _host.Step();

        Assert.Equal(new[] { "masked" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero, ~Physics2D.LayerBit(5)));
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero, Physics2D.LayerBit(5)));

        // Both come back without a step, which with the masked one makes 3; the destroyed collider
        // stays gone.
        disabled.Enabled = true;
        inactive.GameObject.SetActive(true);
        Assert.Equal(3, Physics2D.OverlapPointAll(Vector2.Zero).Length);
    }

    [Fact]
    public void Overlapping_colliders_come_top_most_first_nearest_z_then_later_in_hierarchy()
    {
        var near = Place<BoxCollider2D>("near", new Vector3(0, 0, -1));
        var a = Place<BoxCollider2D>("a", Vector3.Zero);
        var b = Place<BoxCollider2D>("b", Vector3.Zero);
        Place<BoxCollider2D>("a-child", Vector3.Zero, parent: a.Transform);
        // Depth decides first, so z = -1 wins. Among equals the hierarchy a, a-child, b is read
        // backwards, which puts a child above its parent.
        Assert.Equal(new[] { "near", "b", "a-child", "a" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));

        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "near", "a-child", "a", "b" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        Assert.Same(near, Physics2D.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// The queries are stored as delegates because the table is built before the test has placed
    /// its colliders. The turned box reaches down to 1.6 - 0.707 = 0.893, below the unit box's top
    /// at 1, while the small unturned one stops at 1.4. The circle at 4 reaches 5.1, past the right
    /// box's edge at 4.5.
    /// </summary>
    public static TheoryData<string, Func<Collider2D[]>, string[]> AreaQueries => new()
    {
        { "box query turned 45° reaches the corner region", () => Physics2D.OverlapBoxAll(new Vector2(0, 1.6f), new Vector2(1, 1), 45), ["unit"] },
        { "same box unturned does not", () => Physics2D.OverlapBoxAll(new Vector2(0, 1.6f), new Vector2(0.4f, 0.4f), 0), [] },
        { "circle touching the right box", () => Physics2D.OverlapCircleAll(new Vector2(4, 0), 1.1f), ["right"] },
        { "circle between them", () => Physics2D.OverlapCircleAll(new Vector2(2, 0), 0.5f), [] },
        { "area spanning both", () => Physics2D.OverlapAreaAll(new Vector2(-1, -1), new Vector2(5, 1)), ["right", "unit"] },
        { "area given by other corners", () => Physics2D.OverlapAreaAll(new Vector2(5, -1), new Vector2(4.8f, 1)), ["right"] },
    };

    [Theory]
    [MemberData(nameof(AreaQueries))]
    public void Box_circle_and_area_overlaps(string what, Func<Collider2D[]> query, string[] expected)
    {
        Place<BoxCollider2D>("unit", Vector3.Zero, scale: new Vector2(2, 2)); // covers -1..1
        Place<BoxCollider2D>("right", new Vector3(5, 0, 0));                   // covers 4.5..5.5
        // Order counts here: "right" is placed after "unit", so it comes first when both are
        // found.
        Assert.True(expected.SequenceEqual(query().Select(c => c.Name)), what);
    }

    /// <summary>
    /// The distance is how far the box's centre travels: 4 less its reach forward, which is 0.5
    /// unturned and half the diagonal, about 0.707, at 45°.
    /// </summary>
    public static TheoryData<string, float, float> BoxCasts => new()
    {
        // a unit box cast from the origin along +x; targets begin at x = 4
        { "square into box", 0f, 3.5f },
        { "square turned 45° into box: its corner leads", 45f, 4f - MathF.Sqrt(0.5f) },
    };

    [Theory]
    [MemberData(nameof(BoxCasts))]
    public void Box_cast_stops_where_the_moving_box_first_touches(string what, float angle, float distance)
    {
        var target = Place<BoxCollider2D>("target", new Vector3(5, 0, 0));
        target.Size = new Vector2(2, 2);
        var hit = Physics2D.BoxCast(Vector2.Zero, Vector2.One, angle, Vector2.UnitX);
        Assert.True(hit, what);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.X, 3);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
    }

    [Fact]
    public void Box_cast_against_circles_and_without_direction()
    {
        var circle = Place<CircleCollider2D>("circle", new Vector3(5, 0, 0), scale: new Vector2(2, 2)); // radius 1
        var hit = Physics2D.BoxCast(Vector2.Zero, Vector2.One, 0, Vector2.UnitX);
        Assert.Same(circle, hit.Collider);
        // The circle begins at 5 - 1 = 4 and the box's front face is 0.5 ahead of its centre.
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(new Vector2(4, 0), hit.Point);

        Assert.False(Physics2D.BoxCast(Vector2.Zero, Vector2.One, 0, Vector2.UnitX, 3f));
        // With no direction the cast is an overlap test at the start: nothing lies at the origin,
        // but a box centred on x = 4 spans 3.5 to 4.5 and meets the circle at distance 0.
        Assert.Empty(Physics2D.BoxCastAll(Vector2.Zero, Vector2.One, 0, Vector2.Zero));
        var still = Physics2D.BoxCastAll(new Vector2(4, 0), Vector2.One, 0, Vector2.Zero);
        Assert.Single(still);
        Assert.Equal(0f, still[0].Distance);
    }
}
