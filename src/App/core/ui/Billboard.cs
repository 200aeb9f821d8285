using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Turns its object to look at the main camera, with the camera's up as its up, every frame.</summary>
public class Billboard : Behaviour
{
    protected override void Update()
    {
        if (Camera.Main is { } cam) Transform.Rotation = LookAt(Transform.Position, cam.Transform.Position, cam.Transform.Up, Transform.Rotation);
    }

    /// <summary>
    /// The rotation whose forward axis (+z) points from <paramref name="from"/> to <paramref name="target"/> and whose up
    /// axis is as near <paramref name="up"/> as that allows; <paramref name="keep"/> when the two points are one, and the
    /// camera's up replaced by another axis when it is parallel to the line of sight.
    /// </summary>
    public static Quaternion LookAt(Vector3 from, Vector3 target, Vector3 up, Quaternion keep)
    {
        var forward = target - from;
        if (forward.LengthSquared() < 1e-12f) return keep;
        forward = Vector3.Normalize(forward);
        if (up.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Dot(Vector3.Normalize(up), forward)) > 0.9999f)
            up = MathF.Abs(forward.Y) < 0.9999f ? Vector3.UnitY : Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
