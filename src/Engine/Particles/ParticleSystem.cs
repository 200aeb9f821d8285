using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Emits and moves small particles: a steady rate and bursts during each emission cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), with start values drawn from
/// ranges, gravity, and colour and size over each particle's life. It simulates in its own update.
/// <see cref="ParticleDied"/> is raised with the world position of each particle whose life ends;
/// <see cref="Clear"/> removes particles without it. A <see cref="ParticleRenderer"/> on the same object draws them.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private readonly List<Particle> _particles = new();
    private Random _random = new();
    private float _time, _emitCarry;
    private bool _emitting, _started;

    // ---- settings ---------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Destroys the object once it has played and has no particles left.</summary>
    public bool AutoDestroy { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Acceleration in world units per second squared (for example (0, -9.8, 0)).</summary>
    public Vector3 Gravity { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Half the opening of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector2 BoxSize { get; set; } = Vector2.One;
    /// <summary>Multiplies the start colour over a particle's life; none: unchanged.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over a particle's life (0..1); none: unchanged.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the draws (0: a different run each time).</summary>
    public int RandomSeed
    {
        get => _seed;
        set { _seed = value; _random = value == 0 ? new Random() : new Random(value); }
    }
    private int _seed;

    /// <summary>Raised with the world position of every particle whose life ends.</summary>
    public event Action<Vector3>? ParticleDied;

    // ---- state -------------------------------------------------------------------------------------

    public IReadOnlyList<Particle> Particles => _particles;
    public int ParticleCount => _particles.Count;
    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool IsEmitting => _emitting;
    public bool IsPlaying => _emitting;
    /// <summary>Emitting, or particles still alive (a destroyed system is told by <see cref="EngineObject.IsAlive"/>).</summary>
    public bool IsRunning => _emitting || _particles.Count > 0;
    /// <summary>Seconds into the current play.</summary>
    public float PlayTime => _time;

    /// <summary>Starts emitting from the start of a cycle (no change while already emitting).</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _started = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle at once (no <see cref="ParticleDied"/>).</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        _started = true;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++) _particles.Add(NewParticle());
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) { _emitting = false; Play(); }
    }

    protected internal override void OnDisable()
    {
        _emitting = false;
        _particles.Clear();
    }

    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        if (AutoDestroy && _started && !IsRunning && !IsDestroyPending) Destroy(GameObject);
    }
}
