/*
 * Checks animators with extra layers, backward playback, waits and resets, as well as clips
 * sampled with no animator at all. xUnit builds a new instance of the class for each test case, so
 * hosts and worlds are not shared, and the headless clock moves 0.1 s per step only when a test
 * asks for it. Tests build an AnimatorController in code, usually pass it to Controllers.Make to
 * get an object with an Animator and a Probe, step the host, then compare the probe's values, its
 * recorded calls or the state names. Clip times thus turn into step counts: a 1 s clip takes ten
 * steps.
 */
using System.Collections;

namespace Sprouta.Engine.Tests.Animation;

public sealed class AnimatorLayerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The sink is registered on the static Log, so Dispose has to take it out again; otherwise it
    /// would go on collecting the messages of later tests.
    /// </summary>
    public AnimatorLayerTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>
    /// Holds one value for the whole second, so a probe reading shows directly which state, or
    /// which mix of states, wrote it.
    /// </summary>
    private static AnimationClip Constant(string name, float value, bool loop = true)
        => new AnimationClip(name, 1f, loop).Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Constant(0, 1, value));

    private bool Warned(string text) => _log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(text));

    /// <summary>
    /// The result is base + (layer - base) * weight. With 2 below and 10 above, weight 0.5 gives 2
    /// + 8 * 0.5 = 6, weight 0 leaves the base value and weight 1 replaces it.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0f, 2f)]
    public void A_layer_overrides_the_base_at_its_weight(float weight, float expected)
    {
        var over = new AnimatorController().State("lifted", Constant("lifted", 10f));
        var c = new AnimatorController().State("idle", Constant("idle", 2f)).Layer("Desaturate_layer", over, weight: 1f);
        var (_, animator, probe) = Controllers.Make(c);

        var index = animator.GetLayerIndex("Desaturate_layer");
        // The controller gave the layer weight 1, so the cases 0.5 and 0 pass only if the weight
        // set at run time takes its place.
        animator.SetLayerWeight(index, weight);
        _host.Steps(2);

        // Index 0 is the controller's own set of states, so the first added layer is 1 and the
        // count includes the base. An unknown name gives -1 and does not throw.
        Assert.Equal(1, index);
        Assert.Equal(2, animator.LayerCount);
        // The layer keeps its state at weight 0 too, where it adds nothing to the pose.
        Assert.Equal("lifted", animator.GetCurrentState(1));
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(expected, probe.Value, 3);
        Assert.Equal(-1, animator.GetLayerIndex("nope"));
    }

    [Fact]
    public void Layers_move_on_their_own_triggers_and_states_and_a_wait_finds_a_layers_state()
    {
        // The layer uses "tap_indication" without declaring it: layers read the parameters of the
        // controller they are added to, which declares it below.
        var over = new AnimatorController()
            .State("rest", Constant("rest", 0f))
            .State("tap", Constant("tap", 7f, loop: false))
            .OnTrigger("rest", "tap", "tap_indication")
            .AfterEnd("tap", "rest");
        var c = new AnimatorController().Trigger("tap_indication").State("idle", Constant("idle", 1f)).Layer("indication", over);
        var (_, animator, probe) = Controllers.Make(c);
        _host.Step();

        // "tap" exists only in the layer and is not playing yet, so the wait has to look beyond
        // the base states and stay open until the state has been entered and has ended.
        var wait = animator.WaitForStateEnd("tap", 5f);
        animator.SetTrigger("tap_indication");
        _host.Step();
        Assert.Equal("tap", animator.GetCurrentState(1));
        Assert.Equal(7f, probe.Value);
        Assert.Equal("idle", animator.CurrentState);

        // "tap" lasts 1 s, about ten steps. The limit of 30 leaves room and still fails the test
        // if the wait hangs.
        Assert.True(_host.StepUntil(() => !wait.KeepWaiting, 30));
        Assert.Equal(AnimatorWaitResult.Reached, wait.Result);
        _host.Step();
        Assert.Equal("rest", animator.GetCurrentState(1));
    }

    [Fact]
    public void A_negative_speed_plays_from_the_end_backwards_with_events_in_reverse_order_and_ends_at_the_start()
    {
        // The value runs from 0 to 1 over 1 s, so the probe reads out the clip time itself.
        var clip = new AnimationClip("fold", 1f)
            .Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Linear(0, 0, 1, 1))
            .Event(0.25f, "Say", "quarter").Event(0.75f, "Say", "three-quarters");
        var c = new AnimatorController().Float("dir", 1f)
            .State("fold", clip, speed: 1f)
            .State("open", Constant("open", 5f));
        // The parameter multiplies the state's own speed of 1, so "dir" at -1 plays it at -1.
        c.States[0].SpeedParameter = "dir";
        // "fold" was added first; with "open" as the default it is not entered until the test has
        // set the direction.
        c.Default("open");
        var (_, animator, probe) = Controllers.Make(c);
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        _host.Step();

        // The direction has to be set before Play, because its sign decides at which end the clip
        // is entered.
        animator.SetFloat("dir", -1f);
        animator.Play("fold");
        Assert.Equal(1f, probe.Value, 3); // entered at its end
        // Three steps go from 1 to 0.7 and cross the event at 0.75; the seven after that reach 0
        // and cross 0.25. The later event is therefore called first.
        _host.Steps(3);
        Assert.Equal(0.7f, probe.Value, 3);
        Assert.Equal(new[] { "say:three-quarters" }, probe.Calls);
        Assert.Equal(-1f, animator.GetCurrentAnimatorStateInfo(0).Speed, 3);

        _host.Steps(7);
        Assert.Equal(0f, probe.Value, 3);
        Assert.Equal(new[] { "say:three-quarters", "say:quarter" }, probe.Calls);
        Assert.Contains("fold", ended);

        // forwards again from where it is
        animator.SetFloat("dir", 1f);
        // An explicit start time counts from the clip's start: 0.5 plus two steps of 0.1 is 0.7.
        animator.Play("fold", 0, 0.5f);
        _host.Steps(2);
        Assert.Equal(0.7f, probe.Value, 3);
    }

    /// <summary>
    /// Yields the wait from a coroutine. Result stays null until the coroutine resumes, so a value
    /// in it proves that the wait let go.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public AnimatorWaitResult? Result;
        public void Wait(Func<AnimatorBoolWait> wait) => StartCoroutine(Run(wait));

        private IEnumerator Run(Func<AnimatorBoolWait> make)
        {
            var wait = make();
            yield return wait;
            Result = wait.Result;
        }
    }

    /// <summary>"idle" -win-> "win" (0.5 s, clears "wait" when it ends) -> "idle".</summary>
    private static AnimatorController WinController(bool clears = true)
    {
        var c = new AnimatorController().Trigger("win").Bool("wait")
            .State("idle", Constant("idle", 0f))
            .State("win", new AnimationClip("win", 0.5f))
            .OnTrigger("idle", "win", "win")
            .AfterEnd("win", "idle");
        // Left out, the bool stays true after the clip has ended, and a wait on it can only run
        // into its time bound.
        if (clears) c.FindState("win")!.ClearsBoolOnEnd = "wait";
        return c;
    }

    [Theory]
    [InlineData("animation clears the bool", AnimatorWaitResult.Reached)]
    [InlineData("bool never cleared", AnimatorWaitResult.TimedOut)]
    [InlineData("missing parameter", AnimatorWaitResult.Stopped)]
    [InlineData("animator disabled", AnimatorWaitResult.Stopped)]
    public void Trigger_and_wait_ends_on_the_cleared_bool_and_never_hangs(string how, AnimatorWaitResult expected)
    {
        var (_, animator, _) = Controllers.Make(WinController(clears: how != "bool never cleared"));
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        _host.Step();

        // Neither the controller nor this test sets "wait" to true, so SetTriggerAndWait has to
        // raise it. If it did not, the case that never clears the bool would finish at once and
        // not time out.
        waiter.Wait(() => animator.SetTriggerAndWait("win", how == "missing parameter" ? "win_exit" : "wait", maxSeconds: 2f));
        _host.Step();
        if (how == "animator disabled") animator.Enabled = false;

        // The wait's own bound of 2 s is 20 steps, so 40 steps give each case time to end by
        // itself.
        Assert.True(_host.StepUntil(() => waiter.Result != null, 40), how);
        Assert.Equal(expected, waiter.Result);
        if (expected == AnimatorWaitResult.Reached)
        {
            Assert.False(animator.GetBool("wait"));
            Assert.Equal("idle", animator.CurrentState);
        }
        if (how is "bool never cleared" or "missing parameter") Assert.True(Warned("wait") || Warned("win_exit"), how);
    }

    [Fact]
    public void A_wait_for_a_state_the_controller_lacks_ends_at_once_with_a_warning()
    {
        var (_, animator, _) = Controllers.Make(WinController());
        _host.Step();

        // No step follows this call: the result must already be settled when the wait is returned.
        var wait = animator.WaitForStateEnd("vanished");

        Assert.False(wait.KeepWaiting);
        Assert.Equal(AnimatorWaitResult.Stopped, wait.Result);
        Assert.True(Warned("vanished"));
    }

    [Fact]
    public void A_layer_naming_a_parameter_the_controller_lacks_fails_validation()
    {
        // Declaring "own" on the inner controller is not enough, since the layer is checked
        // against the outer controller's parameters, and that one has none.
        var over = new AnimatorController().Trigger("own").State("a").State("b").OnTrigger("a", "b", "own");
        var c = new AnimatorController().State("idle").Layer("extra", over);

        var e = Assert.Throws<InvalidDataException>(() => c.Validate());
        Assert.Contains("own", e.Message);
        Assert.Contains("extra", e.Message);
    }
}

public sealed class AnimationSamplingTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0.5f, 5f)]
    [InlineData(false, 3f, 10f)]   // held at the end
    [InlineData(true, 2.5f, 5f)]   // wrapped
    public void A_clip_poses_an_object_at_a_time_without_an_animator(bool loop, float time, float expected)
    {
        var go = new GameObject("posed");
        var probe = go.AddComponent<Probe>();
        var clip = new AnimationClip("move", 1f, loop)
            .Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Linear(0, 0, 1, 10))
            .Position("", AnimationCurve.Linear(0, 0, 1, 2), null)
            .Event(0.1f, "Ping");

        // The event at 0.1 s lies before each of the tested times, yet sampling only poses the
        // object, so the probe records no call.
        clip.SampleAnimation(go, time);

        Assert.Equal(expected, probe.Value, 3);
        // X runs to 2 while Value runs to 10 over the same second, so X is a fifth of it.
        Assert.Equal(expected / 5f, go.Transform.LocalPosition.X, 3);
        Assert.Empty(probe.Calls);
    }
}

public sealed class AnimatorResetTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rebind_starts_every_layer_again_in_its_default_state_with_default_values()
    {
        var over = new AnimatorController().State("rest").State("lift").OnTrigger("rest", "lift", "go");
        var c = new AnimatorController().Trigger("go").Int("n", 3)
            .State("idle").State("run").OnTrigger("idle", "run", "go")
            .Layer("top", over, weight: 0.5f);
        var (_, animator, _) = Controllers.Make(c);
        _host.Step();
        animator.SetInteger("n", 9);
        animator.SetLayerWeight(1, 1f);
        // One trigger moves the base and the layer in the same step, so the first of them to take
        // it must not use it up for the other.
        animator.SetTrigger("go");
        _host.Step();
        Assert.Equal(("run", "lift"), (animator.CurrentState, animator.GetCurrentState(1)));

        animator.Rebind();

        // Checked without a step, so Rebind has to act at once. The values return to those of the
        // controller, 3 and 0.5, not to the last ones set.
        Assert.Equal(("idle", "rest"), (animator.CurrentState, animator.GetCurrentState(1)));
        Assert.Equal(3, animator.GetInteger("n"));
        Assert.Equal(0.5f, animator.GetLayerWeight(1));
    }

    [Fact]
    public void The_full_path_hash_tells_layers_apart_and_stays_the_same_between_runs()
    {
        var over = new AnimatorController().State("idle");
        var (_, animator, _) = Controllers.Make(new AnimatorController().State("idle").Layer("top", over));
        _host.Step();

        var base0 = animator.GetCurrentAnimatorStateInfo(0);
        var top = animator.GetCurrentAnimatorStateInfo(1);

        // The short hash covers the state name only. The full path puts the layer name and a dot
        // before it, with "Base Layer" for the controller's own states.
        Assert.Equal(base0.ShortNameHash, top.ShortNameHash);
        Assert.NotEqual(base0.FullPathHash, top.FullPathHash);
        Assert.Equal(StateHash.Of("Base Layer.idle"), base0.FullPathHash);
        Assert.Equal(unchecked((int)0x811C9DC5u), StateHash.Of(""));
        Assert.Equal(0, AnimatorStateInfo.None.FullPathHash);
    }
}
