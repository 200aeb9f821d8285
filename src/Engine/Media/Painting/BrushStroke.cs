using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Turns a pointer path into brush stamps with no gaps at any speed: stamps lie along the straight line
/// between the points of successive frames, <see cref="Spacing"/> apart, and the distance left over at the
/// end of one frame's segment carries into the next, so a slow and a fast stroke over the same path stamp
/// the same places.
/// </summary>
public sealed class BrushStroke
{
    private Vector2 _last;
    private float _carry; // distance already travelled towards the next stamp

    /// <param name="radius">The brush radius, in the same units as the points.</param>
    /// <param name="spacingFraction">Distance between stamps as a fraction of the radius (0.25 is a smooth line).</param>
    public BrushStroke(float radius, float spacingFraction = 0.25f)
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), "A brush radius must be above 0");
        if (!(spacingFraction > 0f) || spacingFraction > 2f)
            throw new ArgumentOutOfRangeException(nameof(spacingFraction), "Stamp spacing is above 0 and at most 2 radii");
        Spacing = Math.Max(radius * spacingFraction, 0.5f);
    }

    public float Spacing { get; }
    public bool IsDrawing { get; private set; }
    public Vector2 LastPoint => _last;

    /// <summary>Starts a stroke: one stamp at the point.</summary>
    public void Begin(Vector2 point, Action<Vector2> stamp)
    {
        ArgumentNullException.ThrowIfNull(stamp);
        _last = point;
        _carry = 0f;
        IsDrawing = true;
        stamp(point);
    }

    /// <summary>Continues the stroke to the point (a stroke not begun begins here). Returns the stamps made.</summary>
    public int MoveTo(Vector2 point, Action<Vector2> stamp)
    {
        ArgumentNullException.ThrowIfNull(stamp);
        if (!IsDrawing)
        {
            Begin(point, stamp);
            return 1;
        }
        var delta = point - _last;
        var length = delta.Length();
        if (!(length > 0f)) return 0;
        var dir = delta / length;
        var n = 0;
        var d = Spacing - _carry; // distance along this segment to the next stamp
        while (d <= length)
        {
            stamp(_last + dir * d);
            n++;
            d += Spacing;
        }
        _carry = length - (d - Spacing);
        _last = point;
        return n;
    }

    /// <summary>Ends the stroke; the next point begins a new one.</summary>
    public void End() => IsDrawing = false;
}

/// <summary>Integer line walks between cells.</summary>
public static class PaintLine
{
    /// <summary>
    /// Visits every cell of the Bresenham line from (x0, y0) to (x1, y1), both ends included, walking from
    /// the end with the smaller major coordinate; equal ends give one visit.
    /// </summary>
    public static void Bresenham(int x0, int y0, int x1, int y1, Action<int, int> visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        int dx = x1 - x0, dy = y1 - y0;
        int adx = Math.Abs(dx), ady = Math.Abs(dy);
        var e = (dx > 0 && dy > 0) || (dx < 0 && dy < 0) ? 1 : -1;
        if (adx >= ady)
        {
            int x = x0, y = y0, xe = x1;
            if (dx < 0) { x = x1; y = y1; xe = x0; }
            var err = 2 * ady - adx;
            visit(x, y);
            while (x < xe)
            {
                x++;
                if (err >= 0) { y += e; err += 2 * (ady - adx); }
                else err += 2 * ady;
                visit(x, y);
            }
        }
        else
        {
            int x = x0, y = y0, ye = y1;
            if (dy < 0) { x = x1; y = y1; ye = y0; }
            var err = 2 * adx - ady;
            visit(x, y);
            while (y < ye)
            {
                y++;
                if (err > 0) { x += e; err += 2 * (adx - ady); }
                else err += 2 * adx;
                visit(x, y);
            }
        }
    }
}
