using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>When it starts, turns to the main camera and then a quarter turn away about its own vertical axis.</summary>
public class ConcealTransform : Behaviour
{
    protected override void Start()
    {
        if (Camera.Main is not { } cam) return;
        Transform.Rotation = cam.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    }
}
