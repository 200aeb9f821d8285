using System.Numerics;

namespace Sprouta.Engine;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Shape2D BuildShape(Matrix4x4 localToWorld, Vector3 lossyScale)
    {
        var corners = Shape2D.BoxCorners(Offset, _size, 0);
        for (var i = 0; i < corners.Length; i++) corners[i] = ToWorld(corners[i], localToWorld);
        return Shape2D.Polygon(corners);
    }
}
