/*
 * Checks how a particle system emits, ages, caps, reports and draws its particles, by stepping a
 * headless engine and reading counts, positions and draw calls afterwards. Tests mostly build
 * their effects through Make, which turns continuous emission off and makes lifetimes long, so
 * that each test switches on just what it measures. Time passes only when a test steps the host.
 * xUnit builds a new instance of the class for each case, so the host field starts fresh and
 * Dispose ends it.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// One step is a tenth of a second; the time spans in the tests are chosen around that.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose()
    {
        _host.Dispose();
    }

    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3? at = null)
    {
        ParticleSystem ps;
        // The components wake when this scope ends, so the values given by setup are in place
        // before a play-on-awake system starts.
        using (World.Current.DeferWake())
        {
            var go = new GameObject("fx");
            go.Transform.Position = at ?? Vector3.Zero;
            ps = go.AddComponent<ParticleSystem>();
            go.AddComponent<ParticleRenderer>();
            // A fixed seed makes lifetimes drawn from a range repeat from run to run. The lifetime
            // of 100 s outlasts the simulated spans, so unless setup shortens it the particle
            // count equals the number emitted.
            ps.RandomSeed = 7;
            ps.StartLifetime = 100f;
            ps.EmissionRate = 0f;
            setup(ps);
        }
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, false, 2.0, 10)]   // one cycle of a second at 10 a second, then no more
    [InlineData(10f, 1f, true, 2.0, 20)]    // looping keeps going
    [InlineData(25f, 0.4f, false, 1.0, 10)]
    [InlineData(10f, 1f, false, 0.5, 5)]
    public void Rate_emits_the_expected_count(float rate, float duration, bool looping, double seconds, int expected)
    {
        var ps = Make(p => { p.EmissionRate = rate; p.Duration = duration; p.Looping = looping; });
        _host.StepSeconds(seconds);
        Assert.Equal(expected, ps.ParticleCount);
        // A one-shot effect emits only while its cycle lasts: 0.5 s of 1 s still emits, 1.0 s of
        // 0.4 s does not.
        Assert.Equal(looping || seconds < duration, ps.IsEmitting);
    }

    [Fact]
    public void Bursts_come_at_their_times_in_every_cycle_and_max_particles_caps()
    {
        var ps = Make(p =>
        {
            p.Duration = 1f;
            p.Looping = true;
            p.Bursts.Add(new ParticleBurst(0f, 3));
            // Due at 0.5 and again at 0.7 s with two particles each time, so it adds 4 in a cycle.
            p.Bursts.Add(new ParticleBurst(0.5f, 2, Cycles: 2, Interval: 0.2f));
        });
        _host.Step();
        Assert.Equal(3, ps.ParticleCount); // the burst at 0 comes with the first step
        // The clock is now past the third cycle's start at 2 s but short of its burst at 2.5 s,
        // which gives 3 + 4 + 3 + 4 + 3 = 17.
        _host.StepSeconds(2.15);
        Assert.Equal(3 + 4 + 3 + 4 + 3, ps.ParticleCount); // cycles start at 0, 1 and 2 s

        var capped = Make(p => { p.MaxParticles = 5; p.PlayOnAwake = false; });
        capped.Emit(8);
        Assert.Equal(5, capped.ParticleCount);
    }

    [Fact]
    public void Each_particle_that_ends_its_life_is_reported_once_where_it_died_and_clear_reports_none()
    {
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            // No life ends by 0.2 s and all have ended by 0.6 s, the two moments checked below.
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.StartSpeed = 0f;
            p.Gravity = new Vector3(0, -10, 0);
        }, at: new Vector3(2, 3, 0));
        var deaths = new List<Vector3>();
        ps.ParticleDied += deaths.Add;
        ps.Emit(6);
        _host.StepSeconds(0.2);
        Assert.Empty(deaths);
        _host.StepSeconds(0.4);
        Assert.Equal(6, deaths.Count);
        Assert.Equal(0, ps.ParticleCount);
        Assert.All(deaths, d => { Assert.Equal(2f, d.X, 4); Assert.True(d.Y < 3f); }); // they fell

        ps.Emit(4);
        ps.Clear();
        // A second is longer than the longest life, so a cleared particle that was still tracked
        // would raise the count above 6.
        _host.StepSeconds(1);
        Assert.Equal(6, deaths.Count);
    }

    [Fact]
    public void Local_space_particles_move_with_the_emitter_world_ones_stay()
    {
        var world = Make(p => { p.PlayOnAwake = false; p.StartSpeed = 0f; });
        var local = Make(p => { p.PlayOnAwake = false; p.StartSpeed = 0f; p.SimulationSpace = SimulationSpace.Local; });
        world.Emit(1);
        local.Emit(1);
        // No step follows the move, so the stored positions are unchanged and the difference comes
        // from ToWorld alone.
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(Vector3.Zero, world.ToWorld(world.Particles[0].Position));
        Assert.Equal(new Vector3(5, 0, 0), local.ToWorld(local.Particles[0].Position));
    }

    [Fact]
    public void A_finished_auto_destroy_effect_removes_itself_and_a_stopped_one_plays_out()
    {
        var ps = Make(p => { p.Duration = 0.2f; p.Bursts.Add(new ParticleBurst(0f, 2)); p.StartLifetime = 0.5f; p.AutoDestroy = true; });
        // Emission ended at 0.2 s, but the two particles live until 0.5 s and keep the system
        // running.
        _host.StepSeconds(0.3);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsRunning);
        _host.StepSeconds(0.5);
        Assert.False(ps.IsAlive);

        var looping = Make(p => { p.Looping = true; p.EmissionRate = 10f; p.StartLifetime = 0.5f; });
        _host.StepSeconds(1);
        looping.Stop();
        var left = looping.ParticleCount;
        Assert.True(left > 0);
        _host.Step();
        // Fewer is allowed, because older particles may expire during this step.
        Assert.True(looping.ParticleCount <= left); // no new ones
        _host.StepSeconds(0.6);
        Assert.Equal(0, looping.ParticleCount);
        Assert.True(looping.IsAlive); // not auto-destroying
    }

    [Fact]
    public void The_renderer_draws_one_tinted_quad_per_visible_particle()
    {
        var cam = new GameObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var ps = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.ColorOverLifetime = Gradient.FadeOut(Color.White);
            p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.5f);
            p.StartLifetime = 1f;
        });
        ps.Emit(3);
        // Halfway through a life of 1 s the fade leaves an alpha near 0.5; the range below allows
        // for a step either way.
        _host.StepSeconds(0.5);
        var quads = _host.Headless.Renderer.LastFrame.Where(c => c.Kind == "texture" && c.Label == "particle_soft_dot").ToList();
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => { Assert.Equal(1f, q.Color.R); Assert.InRange(q.Color.A, 0.4f, 0.6f); });
    }

    [Fact]
    public void Named_templates_are_resources_under_particles()
    {
        // Make's defaults do not apply here, so the rate is set to 0 to leave the burst as the one
        // source of particles.
        ParticleTemplates.Register("sparkle", p => { p.PlayOnAwake = true; p.Bursts.Add(new ParticleBurst(0, 4)); p.EmissionRate = 0; });
        var template = Resources.Load<Template>("Particles/sparkle");
        Assert.NotNull(template);
        Assert.Same(template, ParticleTemplates.Load("sparkle"));
        var go = template!.Instantiate();
        Assert.NotNull(go.GetComponent<ParticleRenderer>());
        _host.Step();
        Assert.Equal(4, go.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Null(ParticleTemplates.Load("nothing"));
    }
}
