using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The coin emitter of the dancing animal with its coin box: a burst of coins rises from the button's side,
/// and every coin that ends its flight adds <see cref="_oneCoinWeight"/> to the box's two fill bars and
/// bumps the box. Particle events only queue the work; it runs in the next update.
/// </summary>
public class ParticlesSpawner : Behaviour
{
    public const string COMING_PARTICLE = "coming_particle";

    // authored in the scene
    public ParticleSystem? _particle;
    public Animator? _bousAnimator;
    public Image? _backFill, _frontFill;
    public float _oneCoinWeight = 0.0111f;
    public Vector3 _leftPosition, _rightPosition;

    private readonly List<Action> _delayedActions = new();
    private ParticleSystem? _subscribed;

    /// <summary>Coins counted into the box so far.</summary>
    public int CoinsCounted { get; private set; }
    public int QueuedActions => _delayedActions.Count;

    protected override void Start()
    {
        if (_particle == null) return;
        _subscribed = _particle;
        _particle.ParticleDied += OnParticleDied;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ParticleDied -= OnParticleDied;
        _subscribed = null;
    }

    /// <summary>Emits <paramref name="ballsCount"/> coins from the place of the given side.</summary>
    public void SpawnParticles(Vector3 postion, int ballsCount, bool left)
    {
        if (!_particle.Alive()) return;
        _particle!.Transform.LocalPosition = left ? _leftPosition : _rightPosition;
        _particle.GameObject.SetActive(true);
        _particle.Emit(Math.Max(0, ballsCount));
    }

    private void OnParticleDied(Vector3 at) => _delayedActions.Add(CountCoin);

    /// <summary>One coin reached the box.</summary>
    public void CountCoin()
    {
        CoinsCounted++;
        if (_backFill.Alive()) _backFill!.FillAmount += _oneCoinWeight;
        if (_frontFill.Alive()) _frontFill!.FillAmount += _oneCoinWeight;
        if (_bousAnimator.Alive()) _bousAnimator!.SetTrigger(COMING_PARTICLE);
    }

    protected override void Update()
    {
        if (_delayedActions.Count == 0) return;
        var actions = _delayedActions.ToArray();
        _delayedActions.Clear();
        foreach (var a in actions) a();
    }
}
