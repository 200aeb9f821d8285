using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The popper's soft ball: the shot animation's event calls <see cref="Fire"/>, and the ball (an object
/// named "shootball" with a trigger collider) flies from the muzzle to the aimed point, where it enters the
/// card's trigger volume, and vanishes with a small pop.
/// </summary>
public class ShootingGunBall : Behaviour
{
    // authored
    public GameObject? _ball;
    public Transform? _muzzle;
    public float _flightTime = 0.18f;

    private Vector3 _aim;
    private bool _aimed;
    private Coroutine? _flight;

    /// <summary>True while the ball is in the air.</summary>
    public bool Flying => _flight is { IsRunning: true };

    /// <summary>Where the next ball goes (the gallery sets it before the shot).</summary>
    public void Aim(Vector3 worldPoint)
    {
        _aim = worldPoint;
        _aimed = true;
    }

    protected override void Awake()
    {
        if (_ball.Alive()) _ball!.SetActive(false);
    }

    /// <summary>Called by the animation event of the popper's shot.</summary>
    public void Fire()
    {
        if (!_ball.Alive() || !_aimed) return;
        _aimed = false;
        if (_flight is { IsRunning: true }) _flight.Stop();
        _flight = StartCoroutine(Fly(_ball!, (_muzzle ?? Transform).Position, _aim, _flightTime));
    }

    private static IEnumerator Fly(GameObject ball, Vector3 from, Vector3 to, float time)
    {
        ball.Transform.Position = from;
        ball.SetActive(true);
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            if (!ball.Alive()) yield break;
            ball.Transform.Position = Vector3.Lerp(from, to, t / time);
            yield return null;
        }
        if (!ball.Alive()) yield break;
        ball.Transform.Position = to;
        yield return null; // one frame inside the card, so its trigger hears the ball
        yield return null;
        if (ball.Alive()) ball.SetActive(false);
    }
}
