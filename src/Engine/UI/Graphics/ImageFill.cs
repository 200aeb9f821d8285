using System.Numerics;

namespace Sprouta.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// Which part of an image a partial fill shows, in the image's unit square (0,0 bottom-left). Origins:
/// horizontal 0 left 1 right; vertical 0 bottom 1 top; radial 90 from corner 0 bottom-left, 1 top-left,
/// 2 top-right, 3 bottom-right; radial 180 from edge 0 bottom, 1 left, 2 top, 3 right; radial 360
/// starting at 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
internal static class ImageFill
{
    /// <summary>The filled part of a linear fill as a sub-rectangle of the unit square.</summary>
    public static RectF LinearPart(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
            return origin == 1 ? new RectF(1 - amount, 0, amount, 1) : new RectF(0, 0, amount, 1);
        return origin == 1 ? new RectF(0, 1 - amount, 1, amount) : new RectF(0, 0, 1, amount);
    }

    /// <summary>Centre and filled angle range (degrees, counter-clockwise positive) of a radial fill.</summary>
    public static (Vector2 Center, float Low, float High) RadialRange(FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        origin &= 3;
        (Vector2 c, float start, float sweep) = method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(0, 0), 90f, 90f),
                1 => (new Vector2(0, 1), 0f, 90f),
                2 => (new Vector2(1, 1), -90f, 90f),
                _ => (new Vector2(1, 0), 180f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(0.5f, 0), 180f, 180f),
                1 => (new Vector2(0, 0.5f), 90f, 180f),
                2 => (new Vector2(0.5f, 1), 0f, 180f),
                _ => (new Vector2(1, 0.5f), -90f, 180f),
            },
            _ => (new Vector2(0.5f, 0.5f), origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f }, 360f),
        };
        // clockwise runs down from the start angle; counter-clockwise runs up from the far end
        return clockwise ? (c, start - amount * sweep, start) : (c, start - sweep, start - sweep + amount * sweep);
    }

    /// <summary>The filled part of a radial fill as convex polygons in the unit square.</summary>
    public static List<Vector2[]> RadialPolygons(FillMethod method, int origin, float amount, bool clockwise)
    {
        var (c, lo, hi) = RadialRange(method, origin, amount, clockwise);
        var result = new List<Vector2[]>();
        for (var a = lo; a < hi - 1e-4f; a += 90f)
        {
            var b = MathF.Min(a + 90f, hi);
            var poly = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
            poly = ClipHalfPlane(poly, c, Dir(a), keepLeft: true);
            poly = ClipHalfPlane(poly, c, Dir(b), keepLeft: false);
            if (poly.Count >= 3) result.Add(poly.ToArray());
        }
        return result;
    }

    /// <summary>True when a point of the unit square is inside the filled part of a radial fill.</summary>
    public static bool RadialContains(Vector2 c, float lo, float hi, Vector2 p) => RadialContainsAngle(lo, hi, RadialAngle(c, p));

    /// <summary>The angle in degrees of a point of the unit square round the centre; NaN at the centre itself.</summary>
    public static float RadialAngle(Vector2 c, Vector2 p)
    {
        var d = p - c;
        return d.LengthSquared() < 1e-12f ? float.NaN : MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>True when a point at that angle (<see cref="RadialAngle"/>) is inside the filled part of a radial fill.</summary>
    public static bool RadialContainsAngle(float lo, float hi, float angle)
    {
        if (hi - lo >= 360f - 1e-4f) return true;
        if (hi <= lo) return false;
        if (float.IsNaN(angle)) return true;
        var rel = (angle - lo) % 360f;
        if (rel < 0) rel += 360f;
        return rel <= hi - lo;
    }

    private static Vector2 Dir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Sutherland-Hodgman against the line through c along dir; keeps the left (or right) side
    private static List<Vector2> ClipHalfPlane(List<Vector2> poly, Vector2 c, Vector2 dir, bool keepLeft)
    {
        var output = new List<Vector2>(poly.Count + 2);
        float Side(Vector2 p) => keepLeft ? Cross(dir, p - c) : -Cross(dir, p - c);
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            float sa = Side(a), sb = Side(b);
            if (sa >= 0) output.Add(a);
            if ((sa >= 0) != (sb >= 0))
            {
                var t = sa / (sa - sb);
                output.Add(a + (b - a) * t);
            }
        }
        return output;
    }
}
