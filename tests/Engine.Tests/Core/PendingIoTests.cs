namespace Sprouta.Engine.Tests.Core;

/// <summary>Frames on a fixed clock that wait for the run's own input and output before they begin.</summary>
public sealed class PendingIoTests
{
    [Fact]
    public async Task A_frame_waits_for_work_under_way_and_finds_its_outcome_posted()
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.1);
        host.FramesWaitForIo = true;
        var answered = new List<long>();
        using var release = new ManualResetEventSlim();
        var underWay = host.Io.Begin("request /slow");
        var worker = Task.Run(() =>
        {
            release.Wait();
            MainThread.Post(() => answered.Add(Time.FrameCount));
            underWay.Dispose();
        });
        // the worker answers only once the frame below has begun waiting
        var frame = Task.Run(() => { using (host.Enter()) host.Step(); });
        // however busy the machine, the frame has begun waiting before the worker is let go
        Assert.True(SpinWait.SpinUntil(() => host.FramesWaitedForIo == 1 || frame.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.False(frame.IsCompleted, "the frame did not wait");
        release.Set();
        await frame.WaitAsync(TimeSpan.FromMinutes(1));
        await worker.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal([1L], answered); // drained by the frame that waited, the first
        Assert.Equal(1, host.FramesWaitedForIo);
        Assert.Equal(0, host.Io.Count);
    }

    [Fact]
    public void Work_that_never_ends_is_given_up_after_the_limit_and_named_once()
    {
        using var host = EngineHost.CreateHeadless();
        var log = new MemoryLogSink();
        host.LogSinks.Add(log);
        host.FramesWaitForIo = true;
        host.IoWaitLimit = TimeSpan.FromMilliseconds(20);
        _ = host.Io.Begin("request /never");

        host.Steps(3);

        Assert.Equal(1, host.FramesWaitedForIo);
        Assert.Single(log.Entries, e => e.Message.Contains("request /never"));
    }

    [Fact]
    public void Ending_a_piece_twice_ends_it_once_and_frames_without_the_wait_never_wait()
    {
        using var host = EngineHost.CreateHeadless();
        var a = host.Io.Begin("a");
        _ = host.Io.Begin("b");
        a.Dispose();
        a.Dispose();
        Assert.Equal(["b"], host.Io.Describe());

        host.Steps(2);
        Assert.Equal(0, host.FramesWaitedForIo);
    }
}
