using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>A tap on the object pushes a body away from the main camera with a force.</summary>
public class Forcing : Behaviour, IPointerClickHandler
{
    public Rigidbody? _targetBody;
    public float _force = 50f;

    public void OnPointerClick(PointerEventData e)
    {
        var cam = Camera.Main;
        if (cam == null || _targetBody is not { IsAlive: true } body) return;
        var away = body.Position - cam.Transform.Position;
        if (away.LengthSquared() < 1e-12f) return;
        body.AddForce(Vector3.Normalize(away) * _force);
    }
}
