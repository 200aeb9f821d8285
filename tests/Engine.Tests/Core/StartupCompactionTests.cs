namespace Sprouta.Engine.Tests.Core;

/// <summary>The one collection after the start: only once the run has been quiet for a while, and only once.</summary>
public sealed class StartupCompactionTests
{
    [Fact]
    public void Collects_once_after_the_quiet_spell_that_follows_the_last_work_under_way()
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.1);
        var collected = new List<double>();
        host.AddSystem(new StartupCompaction(host, () => collected.Add(host.Time.RealtimeSinceStartupPrecise)) { QuietSeconds = 2 });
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
}
