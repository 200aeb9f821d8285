using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Slides its object along the drums' lane: every frame its x grows by <see cref="speed"/> / 100.</summary>
public class NoteMover : Behaviour
{
    public float speed = 1f;

    protected override void Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + speed / 100f, p.Y, p.Z);
    }
}
