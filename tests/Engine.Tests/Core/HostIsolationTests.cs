/*
 * Checks that static entry points such as Time, Input, Resources and Log act on the host of the
 * calling flow, and that hosts side by side do not mix. Run sets up a host, steps it and returns
 * what it saw as a RunSeen, whose value equality lets one assertion compare the lot; a Barrier
 * keeps two such runs alive together. The other tests cover the temporary folders, logging outside
 * a host and real-time pacing.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Core;

/// <summary>Each run owns its state: two hosts side by side never see each other's.</summary>
public sealed class HostIsolationTests
{
    private sealed record RunSeen(long Frames, float Time, bool Pointer, string? Text, bool HasScreen, int Width, bool SawOwnLine, bool SawOtherLine, int Posted);

    private static RunSeen Run(string me, string other, int frames, double step, Barrier meet)
    {
        using var host = new EngineHost(new HeadlessPlatform(step, width: 100 * frames));
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Resources.RegisterText("Texts/who", me);
        ScreenManager.Register("screen-" + me, () => new GameObject(me));
        host.ScriptedInput.PointerDownAt(new Vector2(1, 1));
        var posted = 0;
        // The post reaches this host from a worker thread because Task.Run carries the execution
        // context along. Waiting for the task puts the action in the queue before the frames that
        // drain it.
        Task.Run(() => MainThread.Post(() => posted++)).Wait();
        // The time limit turns a failure of the other run into a failed assertion here instead of
        // a hang.
        Assert.True(meet.SignalAndWait(TimeSpan.FromSeconds(20))); // both hosts are set up before either steps
        host.Steps(frames);
        Log.Info("line of " + me);
        Assert.True(meet.SignalAndWait(TimeSpan.FromSeconds(20))); // both have logged
        return new RunSeen(Time.FrameCount, Time.TimeSinceStart, Input.PointerHeld, Resources.Load<TextAsset>("Texts/who")?.Text,
            ScreenManager.IsRegistered("screen-" + other), Display.Width, log.Contains("line of " + me), log.Contains("line of " + other), posted);
    }

    [Fact]
    public async Task Two_hosts_at_once_keep_their_own_clock_input_resources_screens_display_log_and_queue()
    {
        using var meet = new Barrier(2);
        var a = Task.Run(() => Run("a", "b", 3, 0.5, meet));
        var b = Task.Run(() => Run("b", "a", 5, 0.25, meet));
        var seen = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromSeconds(60));

        // WhenAll returns results in argument order, so seen[0] is run "a". Five frames of 0.25 s
        // give 1.25 s, but three of 0.5 s give 1.0 and not 1.5, so the time is not simply frames
        // times step.
        Assert.Equal(new RunSeen(3, 1.0f, true, "a", false, 300, true, false, 1), seen[0]);
        Assert.Equal(new RunSeen(5, 1.25f, true, "b", false, 500, true, false, 1), seen[1]);
    }

    [Fact]
    public void A_headless_host_keeps_its_data_in_temporary_folders_it_deletes_at_the_end()
    {
        string data;
        using (var host = EngineHost.CreateHeadless())
        {
            Preferences.SetString("k", "v");
            ProtectedStorage.SetSecret("s", "x");
            data = StoragePaths.PersistentDataPath;
            Assert.True(File.Exists(Path.Combine(data, Preferences.FileName)));
            Assert.False(ProtectedStorage.KeyFolder.StartsWith(data, StringComparison.Ordinal));
        }
        Assert.False(Directory.Exists(data));
        Assert.False(Directory.Exists(Path.GetDirectoryName(data)));
    }

    [Fact]
    public void A_line_logged_where_no_host_runs_reaches_no_host()
    {
        var log = new MemoryLogSink();
        using (var host = EngineHost.CreateHeadless())
        {
            host.LogSinks.Add(log);
            var noHost = new Thread(() => Log.Info("from nowhere"));
            // A started thread normally inherits the caller's execution context, and the current
            // host with it; suppressing the flow leaves this thread without one.
            using (ExecutionContext.SuppressFlow()) noHost.Start();
            Assert.True(noHost.Join(TimeSpan.FromSeconds(10)));
            Log.Info("from the run");
        }
        Assert.False(log.Contains("from nowhere"));
        Assert.True(log.Contains("from the run"));
    }

    [Fact]
    public void A_realtime_headless_run_waits_for_each_frame_and_follows_the_real_clock()
    {
        using var host = new EngineHost(new HeadlessPlatform(1.0 / 20, realtime: true));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        host.Steps(6);
        var took = watch.Elapsed.TotalSeconds;

        // Six frames of 50 ms take 0.3 s; 0.29 allows for timer inaccuracy and 5.0 for a busy
        // machine.
        Assert.InRange(took, 0.29, 5.0);
        // the sixth frame began after five waits
        Assert.InRange(Time.RealtimeSinceStartupPrecise, 0.24, took + 0.5);
        Assert.Throws<InvalidOperationException>(() => host.Headless.Clock);
    }
}
