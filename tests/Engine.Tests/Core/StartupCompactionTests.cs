namespace Sprouta.Engine.Tests.Core;

/// <summary>The one collection after the start: only once the run has been quiet for a while, and only once.</summary>
public sealed class StartupCompactionTests
{
    [Fact]
    public void Collects_once_after_the_quiet_spell_that_follows_the_last_work_under_way()
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.1);
        var collected = new List<double>();
        // nothing allocated meanwhile (the test process's other tests allocate as they please)
        host.AddSystem(new StartupCompaction(host, () => collected.Add(host.Time.RealtimeSinceStartupPrecise), static () => 0) { QuietSeconds = 2 });
        using (host.Enter())
        {
            var request = host.Io.Begin("request /startup");
            host.StepSeconds(1);
            var download = host.Io.Begin("download picture"); // a second piece begins before the first ends
            request.Dispose();
            host.StepSeconds(2.5);
            Assert.Empty(collected);
            download.Dispose();
            var quietFrom = host.Time.RealtimeSinceStartupPrecise;
            host.StepSeconds(1.5);
            Assert.Empty(collected);
            host.StepSeconds(1);
            var at = Assert.Single(collected);
            Assert.InRange(at - quietFrom, 2 - 1e-6, 2.2);

            // later quiet spells and later work bring no second collection
            using (host.Io.Begin("request /later")) host.StepSeconds(1);
            host.StepSeconds(5);
            Assert.Single(collected);
        }
    }

    [Fact]
    public void A_spell_that_allocates_more_than_a_still_screen_does_not_count_as_quiet()
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.1);
        var collected = new List<double>();
        long allocated = 0;
        host.AddSystem(new StartupCompaction(host, () => collected.Add(host.Time.RealtimeSinceStartupPrecise), () => allocated)
            { QuietSeconds = 2, QuietAllocationBytes = 1000 });
        using (host.Enter())
        {
            // a trickle below the bound over the spell
            for (var i = 0; i < 15; i++)
            {
                allocated += 60;
                host.StepSeconds(0.1);
            }
            // a window made: its pictures allocated at once
            allocated += 5000;
            var madeAt = host.Time.RealtimeSinceStartupPrecise;
            host.StepSeconds(1.8);
            Assert.Empty(collected);
            host.StepSeconds(0.5);
            var at = Assert.Single(collected);
            Assert.InRange(at - madeAt, 2 - 1e-6, 2.2);
        }
    }
}
