using System.Numerics;

namespace Sprouta.Engine;

public enum ForceMode
{
    /// <summary>A push over time: changes the velocity by force / mass × the step's seconds.</summary>
    Force,
    /// <summary>A kick: changes the velocity by force / mass at once.</summary>
    Impulse,
    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A body moved by velocity, gravity and forces, stepped once a frame by scaled time: forces added
/// since the last step act over it, then the velocity moves the object and the angular velocity
/// (degrees a second, about z) turns it. It collides with nothing; colliders on it still answer queries.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _force;
    private float _mass = 1f;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    public Vector3 Velocity { get; set; }
    /// <summary>Degrees a second about the z axis.</summary>
    public float AngularVelocity { get; set; }
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "a body's mass must be above 0");
    }
    public bool UseGravity { get; set; } = true;
    public Vector3 Gravity { get; set; } = DefaultGravity;
    /// <summary>Velocity lost a second, as a fraction (0: none).</summary>
    public float Drag { get; set; }
    /// <summary>Moved only by its transform (forces and gravity do nothing).</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Position => Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            default: Velocity += force; break;
        }
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the body by some seconds (the frame's step; tools and tests).</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0f) return;
        if (IsKinematic) { _force = Vector3.Zero; return; }
        var accel = _force / _mass + (UseGravity ? Gravity : Vector3.Zero);
        _force = Vector3.Zero;
        var v = Velocity + accel * seconds;
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * seconds);
        Velocity = v;
        Transform.Position += v * seconds;
        if (AngularVelocity != 0f) Transform.Angle += AngularVelocity * seconds;
    }
}
