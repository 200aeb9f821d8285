using System.Numerics;

namespace Penwick;

/// <summary>How a stroke's fill follows the finger.</summary>
public enum FillMethod { Radial = 0, Linear = 1, Point = 2 }

/// <summary>The axis a linear stroke runs along.</summary>
public enum ShapeType { Horizontal = 0, Vertical = 1 }

/// <summary>
/// The arithmetic of tracing, free of scene objects: the angle a finger has swept around a round stroke and
/// the quarter window that keeps it from jumping ahead, the two ends of a straight stroke and how far along
/// it the finger is, and which stroke of a letter may be traced next.
/// </summary>
public static class TraceGeometry
{
    public const float RadToDeg = 57.29578f;

    /// <summary>The angle correction of a radial fill image's origin index (bottom, right, top, left for a full circle).</summary>
    public static float OriginOffset(int fillOrigin, bool clockwise)
    {
        var sign = clockwise ? 1f : -1f;
        return (fillOrigin & 3) switch
        {
            0 => 0f,
            1 => sign * 90f,
            2 => -180f,
            _ => sign * -90f,
        };
    }

    /// <summary>
    /// The angle (degrees, 0..360) the finger at <paramref name="direction"/> from the stroke's pivot has swept
    /// from the fill's origin in its direction, less <paramref name="radialAngleOffset"/>.
    /// </summary>
    public static float RadialAngle(Vector2 direction, bool clockwise, int fillOrigin, float radialAngleOffset)
    {
        var sign = clockwise ? 1f : -1f;
        var angle = MathF.Atan2(-(sign * direction.X), -direction.Y) * RadToDeg + OriginOffset(fillOrigin, clockwise) - radialAngleOffset;
        if (angle < 0) angle += 360f;
        return Math.Clamp(angle, 0f, 360f);
    }

    /// <summary>
    /// One step of the quarter window: false when the angle lies outside the open window (the fill shows empty
    /// and keeps its value); otherwise the window opens a further quarter once the finger passes half of it and
    /// closes back to one quarter when the finger returns near the origin.
    /// </summary>
    public static bool StepQuarter(float angle, ref float targetQuarter)
    {
        if (angle < 0 || angle > targetQuarter) return false;
        if (angle >= targetQuarter * 0.5f) targetQuarter += 90f;
        else if (angle < 45f) targetQuarter = 90f;
        targetQuarter = Math.Clamp(targetQuarter, 90f, 360f);
        return true;
    }

    /// <summary>The start A and end B of a straight stroke centred at <paramref name="center"/>.</summary>
    public static (Vector2 A, Vector2 B) LinearEnds(Vector2 center, float rotationDegrees, float offsetDegrees, Vector2 size, ShapeType type, bool flip)
    {
        var theta = (rotationDegrees - offsetDegrees) / RadToDeg;
        var (sin, cos) = MathF.SinCos(theta);
        var half = type == ShapeType.Vertical ? new Vector2(cos, sin) * size.Y / 2 : new Vector2(sin, cos) * size.X / 2;
        var a = center - half;
        var b = center + half;
        return flip ? (b, a) : (a, b);
    }

    /// <summary>How far along A to B the pointer is (0..1), the pointer first held inside the box of A and B.</summary>
    public static float LinearAmount(Vector2 pointer, Vector2 a, Vector2 b, out Vector2 clamped)
    {
        clamped = new Vector2(Math.Clamp(pointer.X, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)),
            Math.Clamp(pointer.Y, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y)));
        var length = Vector2.Distance(a, b);
        return length <= 0 ? 1f : Math.Clamp(Vector2.Distance(clamped, a) / length, 0f, 1f);
    }

    /// <summary>Whether stroke <paramref name="index"/> may be traced now (a negative index, a stroke outside the list, may).</summary>
    public static bool IsCurrent(IReadOnlyList<bool> completed, int index, bool priorityOrder)
    {
        if (!priorityOrder) return true;
        if (index < 0) return true;
        for (var i = 0; i < index && i < completed.Count; i++)
            if (!completed[i]) return false;
        return true;
    }

    /// <summary>The first stroke not completed, -1 when all are.</summary>
    public static int CurrentIndex(IReadOnlyList<bool> completed)
    {
        for (var i = 0; i < completed.Count; i++)
            if (!completed[i]) return i;
        return -1;
    }

    /// <summary>The points between two pointer samples, no further apart than <paramref name="step"/>, ending at <paramref name="to"/>.</summary>
    public static IEnumerable<Vector2> Samples(Vector2 from, Vector2 to, float step)
    {
        var n = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(from, to) / MathF.Max(step, 0.01f)), 1, 64);
        for (var i = 1; i <= n; i++) yield return Vector2.Lerp(from, to, i / (float)n);
    }

    /// <summary>A point's distance from the segment A to B.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// A point's distance from the arc of the circle at the origin with the given radius, from
    /// <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/> (counter-clockwise positive).
    /// </summary>
    public static float DistanceToArc(Vector2 p, float radius, float startDegrees, float sweepDegrees)
    {
        var a = MathF.Atan2(p.Y, p.X) * RadToDeg;
        var lo = MathF.Min(startDegrees, startDegrees + sweepDegrees);
        var span = MathF.Abs(sweepDegrees);
        var rel = ((a - lo) % 360f + 360f) % 360f;
        if (span >= 360f || rel <= span) return MathF.Abs(p.Length() - radius);
        Vector2 At(float deg) => new(MathF.Cos(deg / RadToDeg) * radius, MathF.Sin(deg / RadToDeg) * radius);
        return MathF.Min(Vector2.Distance(p, At(lo)), Vector2.Distance(p, At(lo + span)));
    }
}
