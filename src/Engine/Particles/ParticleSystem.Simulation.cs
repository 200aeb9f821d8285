using System.Numerics;

namespace Sprouta.Engine;

public sealed partial class ParticleSystem
{
    private readonly List<Vector3> _died = new();

    /// <summary>
    /// One step: live particles age and move (those whose life ends are removed and reported), then
    /// the rate and the bursts due in this step emit. The update calls it each frame; tools call it to preview.
    /// </summary>
    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        Age(dt);
        if (_emitting) EmitFor(dt);
        ReportDeaths();
    }

    private void Age(float dt)
    {
        if (_particles.Count == 0 || dt <= 0f) return;
        var gravity = SimulationSpace == SimulationSpace.Local && Gravity != Vector3.Zero
            ? Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation))
            : Gravity;
        var kept = 0;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _died.Add(ToWorld(p.Position));
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private void EmitFor(float dt)
    {
        var from = _time;
        var to = _time + dt;
        var duration = Math.Max(Duration, 0.0001f);
        if (!Looping) to = Math.Min(to, duration);
        if (to > from || from == 0f)
        {
            _emitCarry += EmissionRate * (to - from);
            // a hair of slack so that rate x step sums like 10 x 0.1 x 10 give whole particles despite rounding
            var n = (int)(_emitCarry + 1e-4f);
            _emitCarry -= n;
            var due = n;
            foreach (var b in Bursts) due += BurstsBetween(b, from, to, duration);
            Emit(due);
        }
        _time += dt;
        if (!Looping && _time >= duration) _emitting = false;
    }

    /// <summary>How many particles a burst emits for times in [from, to) of the play (cycles repeat every duration when looping).</summary>
    private int BurstsBetween(ParticleBurst b, float from, float to, float duration)
    {
        var count = 0;
        var firstCycle = Looping ? (int)MathF.Floor(from / duration) : 0;
        var lastCycle = Looping ? (int)MathF.Floor(to / duration) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
            for (var r = 0; r < Math.Max(1, b.Cycles); r++)
            {
                var at = b.Time + r * b.Interval;
                if (at >= duration) break;
                var t = cycle * duration + at;
                if (t >= from && (t < to || (from == to && t == from))) count += b.Count;
            }
        return count;
    }

    private void ReportDeaths()
    {
        if (_died.Count == 0) return;
        var died = _died.ToArray();
        _died.Clear();
        var handler = ParticleDied;
        if (handler == null) return;
        foreach (var at in died)
        {
            try { handler(at); }
            catch (Exception e) { Log.Exception(e, $"ParticleDied on '{Name}'"); }
        }
    }

    private Particle NewParticle()
    {
        var (pos, dir) = ShapePoint();
        var speed = StartSpeed.Sample(_random);
        if (SimulationSpace == SimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Vector3.Transform(dir, Transform.Rotation);
        }
        return new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = Math.Max(0.0001f, StartLifetime.Sample(_random)),
            StartSize = StartSize.Sample(_random),
            StartColor = StartColor.Sample(_random),
        };
    }

    /// <summary>A start point and direction in local units.</summary>
    private (Vector3, Vector3) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var a = _random.NextSingle() * MathF.Tau;
                var r = Radius * MathF.Sqrt(_random.NextSingle());
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                return (d * r, d);
            }
            case ParticleShape.Cone:
            {
                var a = (_random.NextSingle() * 2f - 1f) * ConeAngle * MathF.PI / 180f;
                return (Vector3.Zero, new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f));
            }
            case ParticleShape.Box:
            {
                var p = new Vector3((_random.NextSingle() - 0.5f) * BoxSize.X, (_random.NextSingle() - 0.5f) * BoxSize.Y, 0f);
                return (p, Vector3.UnitY);
            }
            default:
            {
                var a = _random.NextSingle() * MathF.Tau;
                return (Vector3.Zero, new Vector3(MathF.Cos(a), MathF.Sin(a), 0f));
            }
        }
    }

    /// <summary>A particle's position in world units.</summary>
    public Vector3 ToWorld(Vector3 simulated)
        => SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(simulated) : simulated;

    /// <summary>A particle's colour now: start colour times the colour over its life.</summary>
    public Color ColorOf(in Particle p)
        => ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.LifeFraction);

    /// <summary>A particle's diameter now.</summary>
    public float SizeOf(in Particle p)
        => SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(p.LifeFraction);
}
