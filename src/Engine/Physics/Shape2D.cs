using System.Numerics;

namespace Sprouta.Engine;

/// <summary>A collider's outline in world space: a polygon (box, polygon) or a circle.</summary>
internal sealed class Shape2D
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public Vector2[] Points = [];
    public RectF Bounds;

    /// <summary>False for a polygon of fewer than three points: it never hits anything.</summary>
    public bool IsValid => IsCircle ? Radius >= 0 : Points.Length >= 3;

    public static Shape2D Circle(Vector2 center, float radius)
        => new() { IsCircle = true, Center = center, Radius = radius, Bounds = new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2) };

    public static Shape2D Polygon(Vector2[] points)
    {
        var s = new Shape2D { Points = points };
        if (points.Length == 0) return s;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        s.Bounds = RectF.FromMinMax(min, max);
        s.Center = (min + max) / 2;
        return s;
    }

    /// <summary>The corners of a box of the size at the centre, turned by the angle in degrees.</summary>
    public static Vector2[] BoxCorners(Vector2 center, Vector2 size, float angle)
    {
        var h = Vector2.Abs(size) / 2;
        var rad = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        Vector2 Turn(float x, float y) => center + new Vector2(x * cos - y * sin, x * sin + y * cos);
        return [Turn(-h.X, -h.Y), Turn(h.X, -h.Y), Turn(h.X, h.Y), Turn(-h.X, h.Y)];
    }
}
