/*
 * Checks how forces, gravity, the kinematic flag and mass limits act on a rigidbody, by stepping a
 * headless host a tenth of a second at a time and reading velocity and position.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gravity is off unless asked for, so a test sees the effect of its own force alone.
    /// </summary>
    private static Rigidbody Body(float mass = 2f, bool gravity = false)
    {
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]        // 10 / 2 × 0.1 s
    [InlineData(ForceMode.Impulse, 5f)]        // 10 / 2 at once
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_by_its_mode_and_acts_for_one_step(ForceMode mode, float expected)
    {
        var body = Body();
        _host.Step();

        body.AddForce(new Vector3(10, 0, 0), mode);
        _host.Step();
        Assert.Equal(expected, body.Velocity.X, 3);
        // A second step without a new force must leave the velocity as it was.
        _host.Step();
        Assert.Equal(expected, body.Velocity.X, 3); // a force does not linger
        Assert.True(body.Position.X > 0f);
    }

    [Fact]
    public void Gravity_pulls_kinematic_bodies_stay_and_a_bad_mass_is_refused()
    {
        var falling = Body(gravity: true);
        var still = Body(gravity: true);
        still.IsKinematic = true;
        _host.Steps(10); // one second

        Assert.Equal(-9.81f, falling.Velocity.Y, 1);
        // Free fall covers about 4.9 m in a second; the looser bound leaves room for the error of
        // stepping in tenths.
        Assert.True(falling.Position.Y < -4f);
        Assert.Equal(Vector3.Zero, still.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => still.Mass = 0f);
    }
}
