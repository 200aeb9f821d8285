using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>When it starts, turns to look at the main camera and then a quarter turn (−90 degrees) about its own vertical axis.</summary>
public class ConcealTransform : Behaviour
{
    protected override void Start()
    {
        if (Camera.Main is not { } cam) return;
        var facing = Billboard.LookAt(Transform.Position, cam.Transform.Position, cam.Transform.Up, Transform.Rotation);
        // about its own vertical axis: the turn in the object's frame, then the facing
        Transform.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    }
}
