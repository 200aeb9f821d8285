using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Puts the object back where it was enabled when it is disabled.</summary>
public class ResetRootMotionOnDisable : Behaviour
{
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    protected override void OnDisable()
    {
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
    }
}
