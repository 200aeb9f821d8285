namespace Sprouta.Engine;

/// <summary>A number drawn evenly between two bounds for each particle (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary>A colour drawn between two colours for each particle.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color value) => new(value, value);
    public Color Sample(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());
}

/// <summary>Particles emitted at once at a time of each emission cycle, repeated <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>Where new particles start and where they head.</summary>
public enum ParticleShape
{
    /// <summary>At the centre, heading any way.</summary>
    Point,
    /// <summary>Inside a circle of <see cref="ParticleSystem.Radius"/>, heading outwards.</summary>
    Circle,
    /// <summary>At the centre, heading up (local y) within <see cref="ParticleSystem.ConeAngle"/> degrees either side.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, heading up.</summary>
    Box,
}

/// <summary>Whether particles move with the emitter after they are emitted.</summary>
public enum SimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
    /// <summary>Particles move, turn and scale with the emitter.</summary>
    Local,
}

/// <summary>A colour at a point of a gradient (0..1).</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours over 0..1 (a particle's life), joined by straight blends.</summary>
public sealed class Gradient
{
    private readonly List<GradientKey> _keys = new();

    public Gradient() { }

    public Gradient(params (float Time, Color Color)[] keys)
    {
        foreach (var k in keys) Add(k.Time, k.Color);
    }

    /// <summary>The keys in time order (a copy); setting replaces them all.</summary>
    public GradientKey[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            foreach (var k in value ?? []) Add(k.Time, k.Color);
        }
    }

    public Gradient Add(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        var i = 0;
        while (i < _keys.Count && _keys[i].Time <= time) i++;
        _keys.Insert(i, new GradientKey(time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0) return Color.White;
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
        }
        return _keys[^1].Color;
    }

    /// <summary>From a colour to the same colour fully transparent.</summary>
    public static Gradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));
}

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Part of its life lived, 0..1.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
