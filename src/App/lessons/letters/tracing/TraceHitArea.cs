using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Penwick;

/// <summary>
/// The touch area of a part of a letter, in its own interface space: a disc (a stroke's start), a band
/// along a straight stroke, or a band along an arc. The tracing controller asks it whether the finger is on it.
/// </summary>
public class TraceHitArea : Behaviour
{
    public enum AreaKind { Circle = 0, Segment = 1, Arc = 2 }

    public AreaKind kind = AreaKind.Circle;
    /// <summary>The disc's radius, or the half width of a band.</summary>
    public float radius = 40f;
    /// <summary>The ends of a straight band.</summary>
    public Vector2 from;
    public Vector2 to;
    /// <summary>The arc of a round band: its radius, start angle and sweep (degrees, counter-clockwise positive), around the area's origin.</summary>
    public float arcRadius = 100f;
    public float arcStart;
    public float arcSweep = 360f;
    /// <summary>Off: the area takes no touch (a stroke's start waits for its turn).</summary>
    public bool active = true;

    /// <summary>Whether a point of the area's own space is on it.</summary>
    public bool ContainsLocal(Vector2 p) => kind switch
    {
        AreaKind.Segment => TraceGeometry.DistanceToSegment(p, from, to) <= radius,
        AreaKind.Arc => TraceGeometry.DistanceToArc(p, arcRadius, arcStart, arcSweep) <= radius,
        _ => p.Length() <= radius,
    };

    /// <summary>Whether the window pixel is on the area (an area switched off or hidden never is).</summary>
    public bool ContainsScreen(Vector2 screen)
    {
        if (!active || !Enabled || !GameObject.ActiveInHierarchy) return false;
        var local = Transform.InverseTransformPoint(UiSpace.FromScreen(screen));
        return ContainsLocal(new Vector2(local.X, local.Y));
    }
}
