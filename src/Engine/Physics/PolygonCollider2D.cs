using System.Numerics;

namespace Sprouta.Engine;

/// <summary>A closed outline of local points (in order, at least three) moved by the offset.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; set a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value == null ? [] : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    internal override Shape2D BuildShape(Matrix4x4 localToWorld, Vector3 lossyScale)
    {
        var world = new Vector2[_points.Length];
        for (var i = 0; i < world.Length; i++) world[i] = ToWorld(_points[i] + Offset, localToWorld);
        return Shape2D.Polygon(world);
    }
}
