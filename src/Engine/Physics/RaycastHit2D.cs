using System.Numerics;

namespace Sprouta.Engine;

/// <summary>What a ray or box cast met: the collider, the contact point and normal, and the distance travelled.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public Transform? Transform => Collider?.Transform;

    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
