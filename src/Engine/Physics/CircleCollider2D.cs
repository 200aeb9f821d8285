using System.Numerics;

namespace Sprouta.Engine;

/// <summary>A circle around the offset; its radius grows with the larger of the x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Shape2D BuildShape(Matrix4x4 localToWorld, Vector3 lossyScale)
    {
        var scale = Math.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        return Shape2D.Circle(ToWorld(Offset, localToWorld), MathF.Abs(_radius) * scale);
    }
}
