/*
 * Checks frame by frame when waiting conditions and coroutines finish, and that their handlers run
 * once or not at all. Start gives a bed with a fixed frame length, and Frames makes routines of a
 * known length, so each test can step an exact number of frames and compare. The first tests cover
 * AsyncCondition with its delays, chains, Skip and Halt; the later ones cover CoroutinesManager,
 * its named groups and the helpers that join routines. Work often begins inside the starting call,
 * before a step, and the expected counts include that.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

public class RoutinesTests
{
    // 1/8 s frames add up exactly in floats
    private static (AppTestBed T, EngineHost Host) Start()
    {
        var t = new AppTestBed();
        ((FixedStepClock)t.Engine.Headless.Clock).Step = 0.125;
        // One frame passes before a test starts its work, so the frames it counts begin after the
        // bed's first.
        t.Engine.Step();
        return (t, t.Engine);
    }

    /// <summary>
    /// Suspends n times; with 0 it ends the first time it is advanced, without waiting for a frame.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void A_timer_condition_completes_only_once_more_than_its_delay_has_passed()
    {
        var (t, host) = Start();
        using var _ = t;
        var fired = 0;
        // Creating it already adds 0.125. The fourth step still tests 0.5, which is not more than
        // the delay, and then adds up to 0.625; the fifth step sees that and fires.
        var c = AsyncCondition.Await(0.5f, () => fired++);
        host.Steps(4); // 0.125 .. 0.625 added, but the test that sees it comes a frame later
        Assert.Equal(0, fired);
        host.Step();
        Assert.Equal(1, fired);
        Assert.Equal(AsyncCondition.CompletionState.Completed, c.State);
        host.Steps(3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_true_predicate_without_delay_completes_in_the_first_step()
    {
        var (t, _) = Start();
        using var __ = t;
        var fired = 0;
        var c = AsyncCondition.Create(() => true, () => fired++);
        // No step was taken after Create: the predicate is polled and the handler run before
        // Create returns.
        Assert.Equal((1, AsyncCondition.CompletionState.Completed), (fired, c.State));
    }

    [Theory]
    [InlineData(0f)] // completes in its first poll
    [InlineData(0.25f)] // completes after a delay
    public void A_condition_whose_handler_calls_skip_completes_once(float delay)
    {
        var (t, host) = Start();
        using var _ = t;
        var fired = 0;
        AsyncCondition? c = null;
        // Create can poll before it returns, when c is still null. The predicate holds completion
        // back until c is assigned, so that the handler can use it.
        c = AsyncCondition.Create(() => c != null, () =>
        {
            fired++;
            // Skip from inside the handler meets a condition that is already completing and must
            // not raise the event again.
            c!.Skip();
        }, delay);
        host.Steps(5);
        Assert.Equal((1, AsyncCondition.CompletionState.Completed), (fired, c.State));
    }

    [Fact]
    public void A_predicate_is_polled_once_per_frame_until_it_holds()
    {
        var (t, host) = Start();
        using var _ = t;
        var polls = 0;
        var open = false;
        var c = AsyncCondition.Create(() => { polls++; return open; }, null);
        host.Steps(3);
        // One poll inside Create plus one for each of the three steps.
        Assert.Equal(4, polls);
        open = true;
        host.Step();
        Assert.Equal(AsyncCondition.CompletionState.Completed, c.State);
    }

    [Fact]
    public void Chained_conditions_follow_completed_initialized_and_halted_ones()
    {
        var (t, host) = Start();
        using var _ = t;
        var log = new List<string>();

        var done = AsyncCondition.Create(() => true, null);
        done.After(() => true, () => log.Add("after completed"));
        // Following a completed condition does not wait: the entry is there without a step.
        Assert.Equal(new[] { "after completed" }, log);

        var gate = false;
        var waiting = AsyncCondition.Create(() => gate, null);
        waiting.After(() => true, () => log.Add("after waiting"));
        host.Step();
        Assert.DoesNotContain("after waiting", log);
        gate = true;
        // Two frames leave room for the waiting condition to see the open gate and for its
        // follower to run after it.
        host.Steps(2);
        Assert.Contains("after waiting", log);

        var halted = AsyncCondition.Create(() => false, () => log.Add("halted fired"));
        halted.Halt();
        var chained = halted.After(() => true, () => log.Add("after halted"));
        host.Steps(3);
        Assert.DoesNotContain("after halted", log);
        // Skipping a halted condition frees its follower within the call, yet its own handler
        // stays silent. That differs from skipping one that is merely initialized, which does
        // raise its event.
        halted.Skip();
        Assert.Contains("after halted", log);
        Assert.Equal(AsyncCondition.CompletionState.Completed, chained.State);
        Assert.DoesNotContain("halted fired", log);
    }

    [Fact]
    public void Skipping_an_initialized_condition_raises_its_event_once()
    {
        var (t, host) = Start();
        using var _ = t;
        var fired = 0;
        var c = AsyncCondition.Create(() => false, () => fired++, 0.25f);
        c.Skip();
        Assert.Equal(1, fired);
        // Five frames are 0.625 s, well past the 0.25 s delay, so a timer still running after the
        // skip would have shown itself.
        host.Steps(5);
        Assert.Equal(1, fired);

        var halting = AsyncCondition.Create(() => false, () => fired++);
        var next = halting.After(() => true, () => fired++);
        // Halting reaches a follower that was chained beforehand: it becomes halted too instead of
        // waiting on.
        halting.Halt();
        Assert.Equal(AsyncCondition.CompletionState.Halted, next.State);
    }

    [Fact]
    public void Grouped_routines_finish_with_their_action_and_a_stopped_group_runs_none()
    {
        var (t, host) = Start();
        using var _ = t;
        var finished = new List<string>();
        CoroutinesManager.Async("g", Frames(2), () => finished.Add("a"));
        CoroutinesManager.Async("g", Frames(50), () => finished.Add("b"));
        host.Steps(4);
        Assert.Equal(new[] { "a" }, finished);
        // The 2-frame routine has left the group after four steps and the 50-frame one still
        // counts.
        Assert.Equal(1, CoroutinesManager.GroupCount("g"));

        // Stopping drops the routine together with its finishing action, so "b" must not appear
        // later.
        CoroutinesManager.StopAsyncGroup("g");
        host.Steps(3);
        Assert.Equal(new[] { "a" }, finished);
        Assert.Equal(0, CoroutinesManager.GroupCount("g"));

        CoroutinesManager.StopAsyncGroup("never-used");
        Assert.True(t.LogSink.Contains("No coroutines of never-used. Nothing to stop."));
        // An unknown group is only logged when stopped, but an empty group name is refused when
        // starting.
        Assert.Throws<ArgumentException>(() => CoroutinesManager.Async("", Frames(1)));
    }

    [Fact]
    public void Routines_on_the_global_runner_outlive_the_screen_that_started_them()
    {
        var (t, host) = Start();
        using var _ = t;
        t.WithRoot();
        var finished = false;
        // No frame runs before the screen change is asked for, so the routine is certainly
        // unfinished at that point.
        CoroutinesManager.Async(Frames(5), () => finished = true);
        Screens.Load(AppTestBed.SecondScreen);
        Assert.True(host.StepUntil(() => finished, 20));
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 0 }, 2)] // a routine done at once is counted down a frame later
    [InlineData(new[] { 1, 3, 2 }, 4)] // the longest ends in frame 3
    public void A_list_of_routines_finishes_in_the_frame_after_the_last_of_them(int[] lengths, int expectedFrames)
    {
        var (t, host) = Start();
        using var _ = t;
        // ToList fixes the enumerators: a lazy query would build fresh routines each time it was
        // walked.
        var routines = lengths.Select(n => Frames(n)).ToList();
        var done = false;
        CoroutinesManager.Async(CoroutinesUtils.WaitListCoroutines(routines), () => done = true);
        var frames = 0;
        // The limit of 20 turns a routine that never finishes into a failed comparison instead of
        // an endless loop.
        while (!done && frames < 20) { host.Step(); frames++; }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Parallel_groups_count_their_running_routines()
    {
        var (t, host) = Start();
        using var _ = t;
        var host2 = new GameObject("host").AddComponent<Probe>();
        // A group that was never started gives -1, which keeps it apart from a known group with a
        // count.
        Assert.Equal(-1, CoroutineExtension.GroupRunnersCount("p"));
        Frames(1).ParallelCoroutinesGroup(host2, "p");
        Frames(10).ParallelCoroutinesGroup(host2, "p");
        Assert.True(CoroutineExtension.GroupProcessing("p"));
        host.Steps(3);
        Assert.Equal(1, CoroutineExtension.GroupRunnersCount("p"));

        // Forgets the group but does not stop its routines. The 10-frame one has about 7 frames
        // left and ends within the next 12 steps, while the new 20-frame one still runs; were the
        // old one counted down in the new group of the same name, the result would be 0.
        CoroutineExtension.RemoveRunnersGroup("p");
        Frames(20).ParallelCoroutinesGroup(host2, "p");
        host.Steps(12);
        Assert.Equal(1, CoroutineExtension.GroupRunnersCount("p")); // the old group's routine ended without touching the new one

        CoroutineExtension.RemoveRunnersGroup("missing");
        Assert.True(t.LogSink.Contains("Parallel coroutine group missing not found", LogLevel.Warning));
    }

    [Fact]
    public void Sequences_and_pairs_complete_after_both_parts()
    {
        var (t, host) = Start();
        using var _ = t;
        var order = new List<string>();
        var first = CoroutinesManager.Async(Frames(2), () => order.Add("first"));
        // The action belongs to the whole chain: it waits for the first routine and then for
        // Record, which takes a frame of its own.
        CoroutinesUtils.After(first, Record(order, "after"), () => order.Add("after done"));
        host.Steps(10);
        Assert.Equal(new[] { "first", "after", "after done" }, order);

        // a pair ends with the longer of its two routines, whichever of them it is
        foreach (var (handleFrames, otherFrames) in new[] { (1, 4), (4, 1) })
        {
            // Stands for "not finished yet", as a real result is a number of frames and cannot be
            // negative.
            var done = -1;
            var started = host.Time.FrameCount;
            CoroutinesUtils.With(CoroutinesManager.Async(Frames(handleFrames)), Frames(otherFrames), () => done = (int)(host.Time.FrameCount - started));
            host.Steps(3);
            Assert.Equal(-1, done);
            host.Steps(4);
            // The longer routine takes 4 frames and one more is allowed for noticing its end. A
            // pair ending with the shorter one would already have failed the check after three
            // steps.
            Assert.InRange(done, 4, 5);
        }

        var ran = false;
        // With nothing to wait for there is no routine to return, so the action runs at once and
        // the result is null.
        Assert.Null(CoroutinesUtils.AutoCompleteWithoutAfter(null, () => ran = true));
        Assert.True(ran);
    }

    private static IEnumerator Record(List<string> order, string name)
    {
        // An iterator's body runs only when it is advanced, so the name is logged when the routine
        // starts, not when it is created; the order test depends on that.
        order.Add(name);
        yield return null;
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the parallel routines a component to run on.
    /// </summary>
    private sealed class Probe : Behaviour;
}
