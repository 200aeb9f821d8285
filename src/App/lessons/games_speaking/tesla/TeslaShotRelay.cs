using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Sits beside the machine's animator: the success animation calls <see cref="Shoot"/> at the moment the cannon
/// fires, which raises the animator's "shoot_start" for the machine's shot watcher.
/// </summary>
public class TeslaShotRelay : Behaviour
{
    public const string ShootBool = "shoot_start";

    public void Shoot()
    {
        if (GetComponent<Animator>() is { } animator) animator.SetBool(ShootBool, true);
    }
}
