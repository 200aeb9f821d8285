using System.Numerics;

namespace Sprouta.Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var len = direction.Length();
        if (!(len > 0f) || !float.IsFinite(len)) throw new ArgumentException("A ray needs a direction", nameof(direction));
        Direction = direction / len;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane: false when it runs along it or the plane is behind the origin.</summary>
    public bool Intersect(Plane plane, out float distance)
    {
        var along = Vector3.Dot(plane.Normal, Direction);
        distance = 0f;
        if (MathF.Abs(along) < 1e-6f) return false;
        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / along;
        return distance >= 0f;
    }
}

/// <summary>Planes the lessons pick on.</summary>
public static class Planes
{
    /// <summary>The plane through a point, facing along a normal.</summary>
    public static Plane Through(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>The world plane z = <paramref name="z"/>, facing the camera (towards -z).</summary>
    public static Plane World(float z = 0f) => Through(new Vector3(0, 0, z), -Vector3.UnitZ);
}
