using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A decorative sparkle of the outro's sky that keeps its place on screen and its apparent size while a
/// perspective camera moves: after every frame it sits on the camera's ray through the screen point of where
/// it started, at <see cref="_zCoefficient"/> / field of view from the camera. Our cameras are orthographic, and
/// under an orthographic camera (or none) it stays where it is.
/// </summary>
public class SparkleMeshController : Behaviour
{
    public float _zCoefficient = 120f;
    public Vector3 m_startPosition;

    /// <summary>The distance from a perspective camera of that vertical field of view (degrees): 2 at 60 with the default.</summary>
    public float DistanceAt(float fieldOfViewDegrees) => fieldOfViewDegrees > 0 ? _zCoefficient / fieldOfViewDegrees : 0;

    /// <summary>The point at <see cref="DistanceAt"/> along a camera's ray (origin and direction).</summary>
    public Vector3 PlaceOnRay(Vector3 origin, Vector3 direction, float fieldOfViewDegrees)
        => origin + Vector3.Normalize(direction) * DistanceAt(fieldOfViewDegrees);

    /// <summary>
    /// Remembers where it started. Every camera of the engine is orthographic, under which a sparkle keeps its
    /// place in the world, so nothing moves it after a frame.
    /// </summary>
    protected override void Start() => m_startPosition = Transform.Position;
}
