/*
 * Answers contact queries between shapes that are either circles or polygons, without keeping any
 * state. Contains and Overlaps reject by bounding boxes first, then combine an inside test with
 * distances to edges. Raycast and BoxCast reduce their work to RaySegment and RayCircle and keep
 * the smallest distance found. Directions must have unit length for that distance to be in world
 * units, and an invalid shape gives no hit.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>Point, overlap, ray and swept-box tests between world shapes.</summary>
internal static class Geometry2D
{
    /// <summary>
    /// Slack that makes touching count as contact. It is a length in the bounds test and squared
    /// for edge distances, but the circle tests add it to a squared distance, so there it amounts
    /// to about 5e-6 in length at radius 1.
    /// </summary>
    private const float Eps = 1e-5f;

    /// <summary>
    /// Zero for parallel vectors, positive when b lies counterclockwise of a with y up: (1, 0) and
    /// (0, 1) give 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    public static bool Contains(Shape2D s, Vector2 p)
    {
        if (!s.IsValid) return false;
        if (s.IsCircle) return Vector2.DistanceSquared(p, s.Center) <= s.Radius * s.Radius + Eps;
        return BoundsTouch(s.Bounds, new RectF(p.X, p.Y, 0, 0)) && InPolygon(s.Points, p);
    }

    /// <summary>Even-odd test; a point on an edge counts as inside.</summary>
    private static bool InPolygon(Vector2[] pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Edge points are settled first, because the crossing count below could put them on
            // either side.
            if (SegmentDistanceSquared(p, a, b) <= Eps * Eps) return true;
            // Counts edges crossed by a ray towards +x. Comparing one end with > and the other the
            // same way counts a shared corner once and skips horizontal edges, so the division
            // never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len = e.LengthSquared();
        // The clamp keeps the nearest point on the segment, and a zero-length segment is measured
        // as the point a. For p (3, 4) and a segment from (0, 0) to (2, 0), 6 / 4 becomes 1 and
        // the squared distance is 17.
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, e) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + e * t);
    }

    private static bool BoundsTouch(RectF a, RectF b)
        => a.X <= b.XMax + Eps && b.X <= a.XMax + Eps && a.Y <= b.YMax + Eps && b.Y <= a.YMax + Eps;

    public static bool Overlaps(Shape2D a, Shape2D b)
    {
        if (!a.IsValid || !b.IsValid || !BoundsTouch(a.Bounds, b.Bounds)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r + Eps;
        }
        if (a.IsCircle) return PolygonTouchesCircle(b.Points, a.Center, a.Radius);
        if (b.IsCircle) return PolygonTouchesCircle(a.Points, b.Center, b.Radius);
        return PolygonsTouch(a.Points, b.Points);
    }

    private static bool PolygonTouchesCircle(Vector2[] pts, Vector2 c, float r)
    {
        // Covers a circle wholly inside the polygon, whose edges may all be farther away than r.
        if (InPolygon(pts, c)) return true;
        var r2 = r * r + Eps;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if (SegmentDistanceSquared(c, pts[j], pts[i]) <= r2) return true;
        return false;
    }

    private static bool PolygonsTouch(Vector2[] a, Vector2[] b)
    {
        // When one polygon encloses the other no edges meet, but then any corner of the inner one
        // lies inside, so testing one from each is enough.
        if (InPolygon(a, b[0]) || InPolygon(b, a[0])) return true;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsTouch(a[j], a[i], b[l], b[k])) return true;
        return false;
    }

    private static bool SegmentsTouch(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        // A proper crossing needs the ends of each segment strictly on opposite sides of the
        // other.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Touching ends and collinear overlaps give zero cross products and fail the strict test,
        // so they are found by end point distance.
        return SegmentDistanceSquared(p1, q1, q2) <= Eps * Eps || SegmentDistanceSquared(p2, q1, q2) <= Eps * Eps
            || SegmentDistanceSquared(q1, p1, p2) <= Eps * Eps || SegmentDistanceSquared(q2, p1, p2) <= Eps * Eps;
    }

    /// <summary>Where a ray from o along the unit direction d first meets a segment.</summary>
    private static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        t = 0;
        var e = b - a;
        var denom = Cross(d, e);
        if (MathF.Abs(denom) < 1e-12f) return false;
        // Solves o + d * t = a + e * s. From (0, 0) along (1, 0) to the segment (3, -1)-(3, 1),
        // denom is 2, t is 6 / 2 = 3 and s is 0.5. Parallel and zero-length segments were rejected
        // above.
        t = Cross(a - o, e) / denom;
        var s = Cross(a - o, d) / denom;
        // The slack on s keeps a ray through a shared corner from slipping between two edges.
        return t >= 0 && s >= -Eps && s <= 1 + Eps;
    }

    private static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, out float t)
    {
        t = 0;
        var m = o - c;
        var b = Vector2.Dot(m, d);
        var cc = m.LengthSquared() - r * r;
        if (cc <= 0) return true;
        // The start is outside here, so a centre behind it means the ray is moving away.
        if (b > 0) return false;
        var disc = b * b - cc;
        if (disc < 0) return false;
        // The smaller root is the entry point: a start 5 from the centre, aimed at it with r 2,
        // gives b -5, cc 21, disc 4 and t 3.
        t = Math.Max(0, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>A normal of the segment facing against the direction of travel.</summary>
    private static Vector2 FacingNormal(Vector2 a, Vector2 b, Vector2 d)
    {
        // Flipping by direction makes the result independent of corner order. Callers come here
        // only after RaySegment accepted the edge, so its length is not zero.
        var n = Vector2.Normalize(Perp(b - a));
        return Vector2.Dot(n, d) > 0 ? -n : n;
    }

    /// <summary>A ray (unit direction) against a shape; a ray starting inside hits at distance 0.</summary>
    public static bool Raycast(Shape2D s, Vector2 o, Vector2 d, out float t, out Vector2 normal)
    {
        t = 0;
        normal = -d;
        if (!s.IsValid) return false;
        if (s.IsCircle)
        {
            if (!RayCircle(o, d, s.Center, s.Radius, out t)) return false;
            var p = o + d * t;
            if (t > 0 && p != s.Center) normal = Vector2.Normalize(p - s.Center);
            return true;
        }
        if (InPolygon(s.Points, o)) return true;
        var found = false;
        // Starting at infinity lets the first hit win; t stays infinite on a miss, so it has
        // meaning only when the result is true.
        t = float.PositiveInfinity;
        for (int i = 0, j = s.Points.Length - 1; i < s.Points.Length; j = i++)
        {
            if (!RaySegment(o, d, s.Points[j], s.Points[i], out var ti) || ti >= t) continue;
            t = ti;
            normal = FacingNormal(s.Points[j], s.Points[i], d);
            found = true;
        }
        return found;
    }

    /// <summary>A box (polygon) moved along the unit direction d until it first touches the target.</summary>
    public static bool BoxCast(Shape2D box, Vector2 d, Shape2D target, out float t, out Vector2 point, out Vector2 normal)
    {
        t = 0;
        point = box.Center;
        normal = -d;
        if (!box.IsValid || !target.IsValid) return false;
        if (Overlaps(box, target)) return true;
        // Comes after the overlap test so that a box that does not move still reports a contact it
        // already has.
        if (d == Vector2.Zero) return false;
        t = float.PositiveInfinity;
        var bp = box.Points;
        if (target.IsCircle)
        {
            var c = target.Center;
            var r = target.Radius;
            for (int i = 0, j = bp.Length - 1; i < bp.Length; j = i++)
            {
                var n = OutwardNormal(bp[j], bp[i], box.Center);
                // Treats the circle as a point moving backwards against the box grown by r: its
                // sides are pushed out here and its corners rounded by the RayCircle test below. A
                // side at x 1 moving along +x towards a circle at (5, 0) with r 1 becomes x 2,
                // giving t 3 and contact at (4, 0).
                if (RaySegment(c, -d, bp[j] + n * r, bp[i] + n * r, out var ti) && ti < t)
                {
                    t = ti; point = c - n * r; normal = -n;
                }
                if (RayCircle(bp[i], d, c, r, out ti) && ti < t)
                {
                    t = ti; point = bp[i] + d * ti; normal = Vector2.Normalize(point - c);
                }
            }
            return !float.IsPositiveInfinity(t);
        }
        var tp = target.Points;
        foreach (var v in bp)
            for (int i = 0, j = tp.Length - 1; i < tp.Length; j = i++)
                if (RaySegment(v, d, tp[j], tp[i], out var ti) && ti < t)
                {
                    t = ti; point = v + d * ti; normal = FacingNormal(tp[j], tp[i], d);
                }
        // The reverse pass is needed because a wide side can meet a narrow target between the
        // box's own corners. The target's corner stays still, so it is itself the contact point.
        foreach (var w in tp)
            for (int i = 0, j = bp.Length - 1; i < bp.Length; j = i++)
                if (RaySegment(w, -d, bp[j], bp[i], out var ti) && ti < t)
                {
                    t = ti; point = w; normal = FacingNormal(bp[j], bp[i], d);
                }
        return !float.IsPositiveInfinity(t);
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, Vector2 center)
    {
        var n = Vector2.Normalize(Perp(b - a));
        // Compares with the direction from the centre to the middle of the side, so either corner
        // order works as long as the centre is inside.
        return Vector2.Dot(n, (a + b) / 2 - center) < 0 ? -n : n;
    }
}
