/*
 * Checks the base layer of the animator: transitions and their conditions, cross-fades, the
 * property kinds a clip can drive, clip events, state behaviours and the warnings for bad input.
 * Each test case gets its own headless host at 0.1 s per step, and nothing moves between steps
 * except through direct calls such as Play. Parameters are set first and take effect in the next
 * step, which enters the new state at time 0; later steps add time. That order explains most of
 * the step counts, which are one step to switch and then the clip time divided by 0.1.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Times are sums of 0.1 s steps and pick up rounding errors, so animated values are compared
    /// within 0.001.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(Math.Abs(expected - actual) < 1e-3f, $"{actual} != {expected}");

    [Fact]
    public void A_trigger_moves_the_state_and_the_clip_sets_the_properties()
    {
        var (go, animator, _) = Controllers.Make(Controllers.Window(withEvents: false));
        var entered = new List<string>();
        var ended = new List<string>();
        animator.StateEntered += entered.Add;
        animator.StateEnded += ended.Add;
        // Checked before any step: the default state is entered and posed as soon as the animator
        // wakes.
        Assert.Equal("hidden", animator.CurrentState);
        Assert.Equal(0f, go.Transform.LocalScale.X);

        _host.Step();
        animator.SetTrigger("show");
        _host.Step();
        Assert.Equal("shown", animator.CurrentState);
        Assert.False(animator.GetTrigger("show")); // taken by the transition
        // The step that takes the trigger enters the state at time 0, so the scale is still 0.
        Near(0f, go.Transform.LocalScale.X);
        Assert.Equal(1f, go.Transform.LocalScale.Z); // z is not animated

        // The clip lasts 0.5 s: three steps give 0.3 / 0.5 = 0.6, and two more reach the end.
        _host.Steps(3);
        Near(0.6f, animator.NormalizedTime);
        Near(0.3f / 0.5f, go.Transform.LocalScale.Y);
        _host.Steps(2);
        Near(1f, go.Transform.LocalScale.X);
        // "hidden" was entered (and, being empty, ended) when the animator woke, before the listeners came
        Assert.Equal(new[] { "shown" }, entered);
        Assert.Equal(new[] { "shown" }, ended);
        // The state stays current after its clip has ended, so a repeated end would show up within
        // these five steps.
        _host.Steps(5);
        Assert.Single(ended); // ends once per visit
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("shown"));
    }

    [Fact]
    public void Int_condition_with_exit_time_waits_for_the_loop_boundary_and_any_state_trigger_wins()
    {
        var idle = new AnimationClip("idle", 1f, loop: true).Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Linear(0, 0, 1, 1));
        var wave = new AnimationClip("wave", 1f).Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Constant(0, 1, 5));
        // The way to "wave" needs both n equal to 1 and the exit time, a full pass of the clip.
        // The jump has null as its source, so it can start from whichever state is current, and
        // has no exit time.
        var c = new AnimatorController()
            .Int("n").Trigger("jump")
            .State("idle", idle).State("wave", wave).State("jump")
            .Transition("idle", "wave", t => { t.When("n", AnimatorConditionMode.Equals, 1); t.ExitTime = 1f; })
            .OnTrigger(null, "jump", "jump");
        var (_, animator, probe) = Controllers.Make(c);

        _host.Steps(3);
        animator.SetInteger("n", 1);
        // n has been 1 since 0.3 s, so at 0.9 s only the exit time holds the transition back. The
        // tenth step reaches 1.0 s and lets it go.
        _host.Steps(6); // 0.9 s in
        Assert.Equal("idle", animator.CurrentState);
        _host.Step();
        Assert.Equal("wave", animator.CurrentState);
        Assert.Equal(5f, probe.Value);

        animator.SetTrigger("jump");
        // "wave" is only one step old here and has not finished, so the jump does not wait for its
        // end.
        _host.Step();
        Assert.Equal("jump", animator.CurrentState);
    }

    [Fact]
    public void Bool_conditions_and_a_cross_fade_blend_the_two_states()
    {
        var a = new AnimationClip("a", 1f, true).Position("", AnimationCurve.Constant(0, 1, 0), null);
        var b = new AnimationClip("b", 1f, true).Position("", AnimationCurve.Constant(0, 1, 10), null);
        // The way there fades over 0.4 s. The way back sets no duration and switches within a
        // single step.
        var c = new AnimatorController().Bool("go")
            .State("a", a).State("b", b)
            .Transition("a", "b", t => { t.When("go"); t.Duration = 0.4f; })
            .Transition("b", "a", t => t.When("go", AnimatorConditionMode.IfNot));
        var (go, animator, _) = Controllers.Make(c);
        _host.Step();
        animator.SetBool("go", true);
        _host.Step();
        Assert.True(animator.IsInTransition);
        // During a fade the source stays the current state and the target is only the next one;
        // they change over when the fade is complete.
        Assert.Equal("a", animator.CurrentState);
        Assert.Equal("b", animator.NextState);
        // Two steps are 0.2 of 0.4 s, so both states count half: (0 + 10) / 2 = 5.
        _host.Steps(2);
        Near(5f, go.Transform.LocalPosition.X);
        _host.Steps(2);
        Assert.False(animator.IsInTransition);
        Assert.Equal("b", animator.CurrentState);
        Near(10f, go.Transform.LocalPosition.X);
        animator.SetBool("go", false);
        _host.Step();
        Assert.Equal("a", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_normalised_time_and_colours_sprites_and_activity_are_animated()
    {
        var tex = new Texture(2, 2);
        Sprite s1 = new(tex, name: "one"), s2 = new(tex, name: "two");
        // The curves use simple slopes so that each value follows from the time. At 0.6 s alpha is
        // 0.6, the Y offset is 4 * 0.6 = 2.4, and at 2 frames a second 0.6 * 2 = 1.2 falls in the
        // second sprite.
        var child = new AnimationClip("look", 1f)
            .Alpha("", nameof(Probe), AnimationCurve.Linear(0, 0, 1, 1))
            .Frames("", nameof(Probe), 2f, [s1, s2])
            .Active("Child", AnimationCurve.Stepped((0, 0), (0.75f, 1)))
            .Curves("", nameof(Probe), nameof(Probe.Offset), null, AnimationCurve.Linear(0, 0, 1, 4));
        var c = new AnimatorController().State("idle").State("look", child);
        var (go, animator, probe) = Controllers.Make(c);
        // The child is added after the animator woke but before "look" is first played, so its
        // path can be found when the clip needs it.
        var kid = new GameObject("Child");
        kid.Transform.SetParent(go.Transform);
        // Set before Play, so that the unchanged red channel shows that the alpha track writes
        // alpha alone.
        probe.Color = new Color(0.2f, 0.3f, 0.4f, 1f);

        // Play takes effect at once: state, time and pose are checked with no step in between.
        animator.Play("look", 0.6f);
        Assert.Equal("look", animator.CurrentState);
        Near(0.6f, animator.NormalizedTime);
        Near(0.6f, probe.Color.A);
        Assert.Equal(0.2f, probe.Color.R); // only alpha is animated
        Assert.Same(s2, probe.Sprite);
        Assert.False(kid.ActiveSelf);
        Near(2.4f, probe.Offset.Y);
        // Two steps move the time from 0.6 to 0.8, past the 0.75 at which the stepped curve
        // switches the child on.
        _host.Steps(2);
        Assert.True(kid.ActiveSelf);
    }

    [Fact]
    public void Events_fire_once_at_their_time_also_when_a_frame_jumps_past_them()
    {
        var clip = new AnimationClip("e", 1f)
            .Event(0f, "Say", "start").Event(0.25f, "Ping").Event(0.5f, "Count", 7).Event(0.5f, "Weigh", 1.5f).Event(1f, "Say", "end");
        var c = new AnimatorController().State("e", clip);
        // Frames end at 0.3, 0.6, 0.9 and 1.2 s, so no event after the first lies on a frame. An
        // event must fire when the frame's span contains it, and the two at 0.5 keep the order in
        // which they were added.
        _host.Headless.Clock.Step = 0.3; // each frame jumps over the event times
        var (go, _, probe) = Controllers.Make(c);
        var other = go.AddComponent<OtherProbe>();
        // The event at time 0 fires on waking, before the first step.
        Assert.Equal(new[] { "say:start" }, probe.Calls);
        _host.Steps(6);
        Assert.Equal(new[] { "say:start", "ping", "count:7", "weigh:1.5", "say:end" }, probe.Calls);
        Assert.Equal(1, other.Pings); // every component with the method is called
    }

    [Fact]
    public void Looping_events_fire_once_per_loop_and_overloads_take_the_argument_given()
    {
        var clip = new AnimationClip("loop", 0.5f, loop: true).Event(0.25f, "Ping").Event(0.1f, "Both", "x").Event(0.2f, "Both");
        var c = new AnimatorController().State("loop", clip);
        var (_, _, probe) = Controllers.Make(c);
        // In 1.3 s the 0.5 s loop reaches "ping" at 0.25, 0.75 and 1.25, and the other two events
        // three times as well. The events were added out of time order on purpose of no result:
        // each still fires once per loop.
        _host.StepSeconds(1.3);
        Assert.Equal(3, probe.Calls.Count(x => x == "ping"));
        Assert.Equal(3, probe.Calls.Count(x => x == "both:x"));
        Assert.Equal(3, probe.Calls.Count(x => x == "both:none"));
    }

    [Fact]
    public void State_behaviours_are_told_and_each_animator_has_its_own_copy()
    {
        var counter = new EnterCounter();
        var c = new AnimatorController().Trigger("again")
            .State("a", new AnimationClip("a", 1f), behaviours: counter)
            .Transition(null, "a", t => { t.When("again"); t.CanTransitionToSelf = true; });
        var (_, first, _) = Controllers.Make(c);
        var (_, second, _) = Controllers.Make(c);
        _host.Step();
        first.SetTrigger("again");
        _host.Step();
        // Waking enters "a" once, and the trigger adds one exit and a second entry. The other
        // animator stays at one entry, which shows that the copies do not share their counts.
        Assert.Equal(2, first.GetBehaviour<EnterCounter>()!.Entered);
        Assert.Equal(1, first.GetBehaviour<EnterCounter>()!.Exited);
        Assert.Equal(1, second.GetBehaviour<EnterCounter>()!.Entered);
        Assert.Equal(0, counter.Entered); // the controller's own one is only a pattern
    }

    [Fact]
    public void A_window_shows_and_hides_again_and_again_and_never_stays_blocked()
    {
        GameObject go;
        // Holds back waking until both components are on the object and the controller is set, so
        // neither starts half built.
        using (World.Current.DeferWake())
        {
            go = new GameObject("window");
            go.AddComponent<WindowLike>();
            go.AddComponent<Animator>().Controller = Controllers.Window();
        }
        var w = go.GetComponent<WindowLike>()!;
        var animator = go.GetComponent<Animator>()!;
        go.SetActive(false);
        // The rounds reuse the same object, so a block or a state left over from one round would
        // make the next one fail.
        for (var round = 1; round <= 3; round++)
        {
            w.Show();
            Assert.True(w.InputBlocked);
            _host.StepSeconds(0.7);
            Assert.False(w.InputBlocked);
            Assert.Equal(round, w.Shown);
            Near(1f, go.Transform.LocalScale.X);
            w.Hide();
            _host.StepSeconds(0.7);
            Assert.False(w.InputBlocked);
            Assert.False(go.ActiveSelf);
            Assert.Equal(round, w.Hidden);
            Assert.Equal("", animator.CurrentState); // stopped while off
        }
    }

    [Theory]
    [InlineData("missing parameter")]
    [InlineData("wrong type")]
    [InlineData("no controller")]
    public void Bad_parameter_use_warns_and_changes_nothing(string fault)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The null controller is passed deliberately: parameter calls must then warn and not
            // throw. In the wrong type case "show" exists, but as a trigger.
            var (_, animator, _) = Controllers.Make(fault == "no controller" ? null! : Controllers.Window());
            switch (fault)
            {
                case "missing parameter": animator.SetTrigger("nope"); break;
                case "wrong type": animator.SetBool("show", true); break;
                default: animator.SetTrigger("show"); break;
            }
            _host.Step();
            Assert.NotEqual("shown", animator.CurrentState);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Animator"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Missing_members_are_warned_once_and_the_rest_of_the_clip_still_plays()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var clip = new AnimationClip("c", 1f)
                .Float("Nobody", nameof(Probe), nameof(Probe.Value), AnimationCurve.Constant(0, 1, 1))
                .Float("", "NoSuchComponent", "X", AnimationCurve.Constant(0, 1, 1))
                .Float("", nameof(Probe), "NoSuchMember", AnimationCurve.Constant(0, 1, 1))
                .Float("", nameof(Probe), nameof(Probe.Value), AnimationCurve.Constant(0, 1, 3));
            var (_, _, probe) = Controllers.Make(new AnimatorController().State("c", clip));
            // The three faulty tracks are met again on each step, yet the count must stay at three
            // warnings, one per track. The fourth track is valid and comes last, so it also shows
            // that a failed one does not stop those after it.
            _host.Steps(3);
            Assert.Equal(3f, probe.Value);
            Assert.Equal(3, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Animation 'c'")));
        }
        finally { Log.RemoveSink(sink); }
    }
}
