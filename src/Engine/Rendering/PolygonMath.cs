using System.Numerics;

namespace Sprouta.Engine;

/// <summary>Outlines of the drawn shapes, convexity, triangulation and stroke edges.</summary>
public static class PolygonMath
{
    /// <summary>Points around an ellipse of the given radii, counter-clockwise from the right.</summary>
    public static Vector2[] Ellipse(Vector2 center, Vector2 radii, int segments = 48)
    {
        segments = Math.Max(3, segments);
        var pts = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            pts[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return pts;
    }

    /// <summary>A rectangle centred on the origin with rounded corners (radius limited to half the shorter side).</summary>
    public static Vector2[] RoundedRect(Vector2 size, float radius, int cornerSegments = 8)
    {
        var hw = size.X / 2;
        var hh = size.Y / 2;
        // an empty or inverted size (a bar at zero) has no corners to round
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(hw, hh)));
        if (radius <= 0f) return Rect(size);
        cornerSegments = Math.Max(1, cornerSegments);
        var pts = new List<Vector2>((cornerSegments + 1) * 4);
        Span<Vector2> centers = [new(hw - radius, hh - radius), new(-hw + radius, hh - radius), new(-hw + radius, -hh + radius), new(hw - radius, -hh + radius)];
        for (var c = 0; c < 4; c++)
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = (c + i / (float)cornerSegments) * MathF.PI / 2;
                pts.Add(centers[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return pts.ToArray();
    }

    public static Vector2[] Rect(Vector2 size)
    {
        var hw = size.X / 2;
        var hh = size.Y / 2;
        return [new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh)];
    }

    /// <summary>Twice the signed area (positive when counter-clockwise in y-up space).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        if (p.Length < 4) return true;
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            var cross = Cross(b - a, c - b);
            if (MathF.Abs(cross) < 1e-9f) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Cuts a simple polygon (either winding) into triangles by ear clipping.</summary>
    public static List<(int A, int B, int C)> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<(int, int, int)>();
        if (p.Length < 3) return result;
        var ccw = SignedArea2(p) > 0;
        var idx = new List<int>(p.Length);
        for (var i = 0; i < p.Length; i++) idx.Add(ccw ? i : p.Length - 1 - i);
        var guard = 0;
        while (idx.Count > 3 && guard++ < p.Length * p.Length)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                if (Cross(p[ib] - p[ia], p[ic] - p[ib]) <= 0) continue;
                var inside = false;
                foreach (var k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    if (InTriangle(p[k], p[ia], p[ib], p[ic])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate input: give up on the rest
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    /// <summary>
    /// For each point, the two edge points of a stroke of half-width <paramref name="half"/> (mitred,
    /// limited at sharp corners), written as pairs into <paramref name="output"/>; returns the point count.
    /// </summary>
    public static int StrokeOutline(ReadOnlySpan<Vector2> pts, float half, bool closed, Span<Vector2> output)
    {
        var n = pts.Length;
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var prev = pts[(i + n - 1) % n];
            var next = pts[(i + 1) % n];
            var d0 = hasPrev ? Normalize(pts[i] - prev) : Normalize(next - pts[i]);
            var d1 = hasNext ? Normalize(next - pts[i]) : d0;
            var n0 = new Vector2(-d0.Y, d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            var miter = Normalize(n0 + n1);
            if (miter == Vector2.Zero) miter = n1;
            var dot = Vector2.Dot(miter, n1);
            var length = half / MathF.Max(dot, 0.25f);
            output[i * 2] = pts[i] + miter * length;
            output[i * 2 + 1] = pts[i] - miter * length;
        }
        return n;
    }

    private static Vector2 Normalize(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-12f ? Vector2.Zero : v / l;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }
}
