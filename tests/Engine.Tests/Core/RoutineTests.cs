/*
 * Fixes the exact frame on which coroutines start, resume and end on a stepped clock. The routines
 * below call Mark, which writes a name and the current frame number to _log, and a test compares
 * those entries with the frame f it read before starting them. A routine runs at once up to its
 * first wait when started, so some entries carry f itself. Further tests cover stopping, the end
 * of the host behaviour, the time scale, custom waits and exceptions.
 */
using System.Collections;

namespace Sprouta.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    // a power-of-two step keeps the clock exact: 0.5 s is 32 frames
    private readonly EngineHost _host = EngineHost.CreateHeadless(fixedStep: 1.0 / 64);
    private readonly List<string> _log = new();
    private readonly Host _runner;

    public RoutineTests()
    {
        // The runner gets one full frame before a test begins, so its own start-up does not fall
        // into the frames being counted.
        _runner = new GameObject("runner").AddComponent<Host>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    public sealed class Host : Behaviour
    {
        /// <summary>
        /// Null unless a test sets it, so late updates stay out of the log where they are not
        /// wanted.
        /// </summary>
        public List<string>? Log;
        protected internal override void LateUpdate() => Log?.Add($"late {Time.FrameCount}");
    }

    private sealed class CountDown(int frames) : WaitInstruction
    {
        private int _left = frames;
        /// <summary>
        /// Asking has a side effect, as each read uses up one count. CountDown(3) answers true at
        /// the yield and on the next two frames, then false on the third, so the routine resumes at
        /// f + 3; a second read within a frame would shorten the wait.
        /// </summary>
        public override bool KeepWaiting => _left-- > 0;
    }

    private void Mark(string what) => _log.Add($"{what} {Time.FrameCount}");

    private IEnumerator Outer()
    {
        Mark("outer");
        yield return Inner();
        Mark("outer-after");
        // A nested routine that ends without yielding costs no frame, so the next mark has the
        // same frame number as "outer-after".
        yield return Empty();
        Mark("outer-after-empty");
    }

    private IEnumerator Inner()
    {
        Mark("inner");
        yield return null;
        Mark("inner-2");
    }

    private static IEnumerator Empty() { yield break; }

    [Fact]
    public void A_nested_routine_runs_its_first_step_at_once_and_its_parent_resumes_when_it_ends()
    {
        var f = Time.FrameCount;
        var co = _runner.StartCoroutine(Outer());
        Assert.Equal(new[] { $"outer {f}", $"inner {f}" }, _log);
        _host.Step();
        Assert.Equal(new[] { $"outer {f}", $"inner {f}", $"inner-2 {f + 1}", $"outer-after {f + 1}", $"outer-after-empty {f + 1}" }, _log);
        Assert.True(co.IsDone);
    }

    private IEnumerator WaitOn(Coroutine other, string name)
    {
        yield return other;
        Mark(name);
    }

    private IEnumerator Frames(int n, string name)
    {
        for (var i = 0; i < n; i++) yield return null;
        Mark(name);
    }

    [Fact]
    public void Waiting_on_a_handle_costs_at_least_one_frame()
    {
        var f = Time.FrameCount;
        var finished = _runner.StartCoroutine(Empty());
        Assert.True(finished.IsDone);
        // The handle is already done, yet the waiter resumes at f + 1 and not at once, unlike a
        // directly nested enumerator.
        _runner.StartCoroutine(WaitOn(finished, "after-finished"));
        Assert.Empty(_log);

        // the waiter starts before the routine it waits on, and after it
        _runner.StartCoroutine(WaitOn(_runner.StartCoroutine(Frames(2, "two-frames")), "waiter-after"));
        _host.Steps(4);
        Assert.Equal($"after-finished {f + 1}", _log[0]);
        Assert.Contains($"two-frames {f + 2}", _log);
        var waiter = _log.Single(l => l.StartsWith("waiter-after"));
        // Just a lower bound: the waiter may resume in the frame its target ends or in a later
        // one, depending on which of the two is advanced first.
        Assert.True(int.Parse(waiter.Split(' ')[1]) >= f + 2, waiter);
    }

    [Fact]
    public void Stop_one_stop_all_and_the_end_event()
    {
        var a = _runner.StartCoroutine(Frames(3, "a"));
        var b = _runner.StartCoroutine(Frames(3, "b"));
        var ended = new List<Coroutine>();
        a.Ended += ended.Add;
        _runner.StopCoroutine(a);
        Assert.True(a.IsDone);
        // Ended is raised inside StopCoroutine, with no step needed.
        Assert.Equal(new[] { a }, ended);
        _host.Steps(4);
        // Started at frame f, b marks f + 3; after four steps the count is f + 4, hence the minus
        // one.
        Assert.Equal(new[] { $"b {Time.FrameCount - 1}" }, _log);

        var c = _runner.StartCoroutine(Frames(3, "c"));
        var d = _runner.StartCoroutine(Frames(3, "d"));
        _runner.StopAllCoroutines();
        Assert.True(c.IsDone && d.IsDone);
        _host.Steps(4);
        // The one entry is still b's, so neither c nor d reached its mark.
        Assert.Single(_log);
    }

    /// <summary>
    /// Ways for a host to go away while its routine runs. The last one relies on the test having
    /// given the host a parent.
    /// </summary>
    public static TheoryData<string, Action<Host>> HostEndings => new()
    {
        { "destroyed", h => EngineObject.Destroy(h) },
        { "its object destroyed", h => EngineObject.Destroy(h.GameObject) },
        { "its object deactivated", h => h.GameObject.SetActive(false) },
        { "a parent deactivated", h => h.Transform.Parent!.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(HostEndings))]
    public void Routines_end_with_their_host(string how, Action<Host> end)
    {
        var parent = new GameObject("parent");
        var host = new GameObject("host").AddComponent<Host>();
        host.Transform.SetParent(parent.Transform);
        // 1000 frames is far more than the four stepped here, so the routine cannot be done by
        // finishing normally.
        var co = host.StartCoroutine(Frames(1000, "never"));
        end(host);
        _host.Steps(2);
        Assert.True(co.IsDone, how);
        // Switching things back on shows that an ended routine does not resume. In the two
        // destroyed cases the host is no longer alive and is left untouched.
        parent.SetActive(true);
        if (host.Alive()) host.GameObject.SetActive(true);
        _host.Steps(2);
        Assert.Empty(_log);
    }

    [Fact]
    public void An_inactive_object_cannot_start_a_routine()
    {
        _runner.GameObject.SetActive(false);
        // Starting returns a handle that is already done, rather than null or an exception.
        var co = _runner.StartCoroutine(Frames(1, "x"));
        Assert.True(co.IsDone);
        Assert.Empty(_log);
    }

    private IEnumerator Seconds(float s)
    {
        yield return new WaitForSeconds(s);
        Mark("scaled");
    }

    private IEnumerator RealSeconds(float s)
    {
        yield return new WaitForSecondsRealtime(s);
        Mark("real");
    }

    /// <summary>
    /// The wait of 0.5 s takes 32 / scale frames of 1/64 s: 32 at scale 1, 64 at 0.5 and 16 at 2.
    /// The real-time wait takes 32 in each case.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(0.5f, 64)]
    [InlineData(2f, 16)]
    public void Scaled_waits_follow_the_time_scale_on_the_fixed_clock(float scale, int frames)
    {
        Time.TimeScale = scale;
        var f = Time.FrameCount;
        _runner.StartCoroutine(Seconds(0.5f));
        _runner.StartCoroutine(RealSeconds(0.5f));
        _host.Steps(frames - 1);
        Assert.DoesNotContain(_log, l => l.StartsWith("scaled"));
        // Brings the total to the later of the two waits: 31 + 1 = 32, 63 + 1 = 64 and 15 + 17 =
        // 32 steps.
        _host.Steps(Math.Max(1, 33 - frames));
        Assert.Contains($"scaled {f + frames}", _log);
        Assert.Contains($"real {f + 32}", _log);
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_paused()
    {
        Time.TimeScale = 0;
        var f = Time.FrameCount;
        _runner.StartCoroutine(Seconds(0.1f));
        _runner.StartCoroutine(RealSeconds(0.5f));
        // At scale 0 game time stands still, so even 100 frames do not end the 0.1 s scaled wait.
        _host.Steps(100);
        Assert.Equal(new[] { $"real {f + 32}" }, _log);
    }

    private IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Mark("end-of-frame");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_updates_of_the_same_frame()
    {
        // Late updates and routine marks now share one list, so their order within a frame can be
        // compared. The first step's entries are cleared to leave a single frame.
        _runner.Log = _log;
        _host.Step();
        _log.Clear();
        _runner.StartCoroutine(EndOfFrame());
        _host.Step();
        var f = Time.FrameCount;
        Assert.Equal(new[] { $"late {f}", $"end-of-frame {f}" }, _log);
    }

    private IEnumerator Waits()
    {
        yield return new CountDown(0);
        Mark("no-wait");
        yield return new CountDown(3);
        Mark("counted");
        var flag = false;
        _runner.StartCoroutine(SetLater(() => flag = true));
        yield return new WaitUntil(() => flag);
        Mark("until");
        // The flag is never set back to false, so the routine stays here and is not done at the
        // end of the test.
        yield return new WaitWhile(() => flag);
    }

    private static IEnumerator SetLater(Action set)
    {
        yield return null;
        yield return null;
        set();
    }

    [Fact]
    public void Custom_wait_instructions_are_asked_when_yielded_and_then_once_a_frame()
    {
        var f = Time.FrameCount;
        var co = _runner.StartCoroutine(Waits());
        Assert.Equal(new[] { $"no-wait {f}" }, _log);
        _host.Steps(3);
        Assert.Equal($"counted {f + 3}", _log[1]);
        _host.Steps(3);
        // Two yields in SetLater delay the flag, and the waiter may be asked before or after it is
        // set in that frame. Three steps leave room for both, so the frame number is not checked.
        Assert.StartsWith("until", _log[2]);
        Assert.False(co.IsDone); // WaitWhile keeps it while the flag holds
    }

    private IEnumerator Throws()
    {
        yield return null;
        // Thrown after a yield, so it arises inside a host step and not in the StartCoroutine
        // call.
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine_and_is_logged()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var bad = _runner.StartCoroutine(Throws());
            var good = _runner.StartCoroutine(Frames(3, "good"));
            // Four steps take "good" past its end at f + 3, which shows that the other routine's
            // failure did not stop the runner from advancing it.
            _host.Steps(4);
            Assert.True(bad.IsDone);
            Assert.True(good.IsDone);
            Assert.Single(_log, l => l.StartsWith("good"));
            Assert.True(sink.Contains("routine broke", LogLevel.Error));
            Assert.True(_runner.IsActiveAndEnabled);
        }
        finally { Log.RemoveSink(sink); }
    }
}
