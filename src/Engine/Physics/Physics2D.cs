/*
 * Answers ray, box and overlap questions by testing every registered collider in turn; no spatial
 * index narrows the search. The list comes from the current host's PhysicsSystem, and Candidates
 * drops destroyed colliders and those outside the layer mask. Casts gather hits and order them by
 * distance, while overlaps build a temporary Shape2D and order what it touches by draw order. The
 * single-result methods take the first entry of the matching All query, except OverlapPoint, which
 * scans by itself. No state is kept here between calls.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Queries against the enabled colliders of active objects, filtered by a mask of
/// <see cref="GameObject.Layer"/> bits. Triggers are found like other colliders. Results of point and
/// overlap queries come top-most first (nearest z, then the later in the hierarchy); casts come
/// nearest first.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>
    /// A layer outside 0 to 31 gives 0, so its object matches no mask, not even AllLayers. Layer 3
    /// gives 8; layer 31 gives the sign bit, a negative number, which is why callers test for != 0
    /// and not &gt; 0.
    /// </summary>
    public static int LayerBit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        // The default hit has a null Collider, so it converts to false.
        return all.Length > 0 ? all[0] : default;
    }

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction.LengthSquared() <= 0 || distance < 0) return [];
        // With a unit direction, t is a length in world units and compares directly with distance:
        // direction (0, 5) and distance 2 reach 2 units up, not 10.
        var d = Vector2.Normalize(direction);
        var hits = new List<RaycastHit2D>();
        foreach (var c in Candidates(layerMask))
            if (Geometry2D.Raycast(c.Shape, origin, d, out var t, out var n) && t <= distance)
                hits.Add(new RaycastHit2D(c, origin + d * t, n, t));
        return SortByDistance(hits);
    }

    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var all = BoxCastAll(origin, size, angle, direction, distance, layerMask);
        return all.Length > 0 ? all[0] : default;
    }

    /// <summary>Moves a box (centre, size, angle in degrees) along the direction; a zero direction finds what it overlaps.</summary>
    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var box = Shape2D.Polygon(Shape2D.BoxCorners(origin, size, angle));
        // Normalizing a zero vector would give NaN, so zero is passed on as it is.
        var d = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        var hits = new List<RaycastHit2D>();
        foreach (var c in Candidates(layerMask))
            if (Geometry2D.BoxCast(box, d, c.Shape, out var t, out var p, out var n) && t <= distance)
                hits.Add(new RaycastHit2D(c, p, n, t));
        return SortByDistance(hits);
    }

    /// <summary>The top-most collider at the point (the first of <see cref="OverlapPointAll"/>), found without a list: the pointer asks every frame.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var system = PhysicsSystem.Current;
        if (system == null) return null;
        Collider2D? top = null;
        var colliders = system.ColliderList;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // The same filter as in Candidates; the two must change together, or this result stops
            // matching the first of OverlapPointAll.
            if (c.IsDestroyed || (LayerBit(c.GameObject.Layer) & layerMask) == 0 || !Geometry2D.Contains(c.Shape, point)) continue;
            if (top == null || DrawOrder.CompareTopMost(c, top) < 0) top = c;
        }
        return top;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
        => TopMostFirst(Candidates(layerMask).Where(c => Geometry2D.Contains(c.Shape, point)));

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
        => First(OverlapBoxAll(point, size, angle, layerMask));

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
        => OverlapAll(Shape2D.Polygon(Shape2D.BoxCorners(point, size, angle)), layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
        => First(OverlapCircleAll(point, radius, layerMask));

    /// <summary>
    /// Shape2D counts a circle of negative radius as invalid, so the sign is dropped.
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
        => OverlapAll(Shape2D.Circle(point, MathF.Abs(radius)), layerMask);

    /// <summary>The axis-aligned rectangle between two opposite corners.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
        => First(OverlapAreaAll(pointA, pointB, layerMask));

    /// <summary>
    /// The corners may come in either order, as BoxCorners takes the absolute size: (4, 1) and (0,
    /// 3) give centre (2, 2) and size (-4, 2), which spans x 0 to 4 and y 1 to 3.
    /// </summary>
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers)
        => OverlapAll(Shape2D.Polygon(Shape2D.BoxCorners((pointA + pointB) / 2, pointB - pointA, 0)), layerMask);

    private static Collider2D[] OverlapAll(Shape2D shape, int layerMask)
        => TopMostFirst(Candidates(layerMask).Where(c => Geometry2D.Overlaps(shape, c.Shape)));

    private static Collider2D? First(Collider2D[] all) => all.Length > 0 ? all[0] : null;

    private static IEnumerable<Collider2D> Candidates(int layerMask)
    {
        var system = PhysicsSystem.Current;
        if (system == null) yield break;
        // Walks a copy, so colliders registered or removed during the loop do not break the
        // enumeration; the destroyed and layer tests run as each one is reached.
        foreach (var c in system.Colliders.ToArray())
            if (!c.IsDestroyed && (LayerBit(c.GameObject.Layer) & layerMask) != 0) yield return c;
    }

    private static RaycastHit2D[] SortByDistance(List<RaycastHit2D> hits)
    {
        var arr = hits.ToArray();
        Array.Sort(arr, static (a, b) =>
        {
            var d = a.Distance.CompareTo(b.Distance);
            // Array.Sort is not stable, so equal distances need this second key. Collider is never
            // null here, since both casts store the candidate they tested.
            return d != 0 ? d : DrawOrder.CompareTopMost(a.Collider!, b.Collider!);
        });
        return arr;
    }

    private static Collider2D[] TopMostFirst(IEnumerable<Collider2D> found)
    {
        // The query passed in is lazy: the shape tests run here.
        var arr = found.ToArray();
        Array.Sort(arr, DrawOrder.CompareTopMost);
        return arr;
    }
}
