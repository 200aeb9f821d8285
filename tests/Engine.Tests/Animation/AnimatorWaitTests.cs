/*
 * Checks that waits on animator states come to an end whatever happens to the animator, and with
 * which result. One controller serves the tests: "loop" runs on without an end and "once" ends
 * after 1 s, so a test can choose whether time alone may finish a wait. Waits are either yielded
 * from a coroutine in Waiter or polled through KeepWaiting while the headless host steps 0.1 s at
 * a time. A last test uses the same controller to compare scaled and unscaled time.
 */
using System.Collections;

namespace Sprouta.Engine.Tests.Animation;

public sealed class AnimatorWaitTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Null means the coroutine is still held by the wait; it is filled only after the yield
        /// returns.
        /// </summary>
        public AnimatorWaitResult? Result;
        public void Wait(AnimatorStateWait wait) => StartCoroutine(Run(wait));

        private IEnumerator Run(AnimatorStateWait wait)
        {
            yield return wait;
            Result = wait.Result;
        }
    }

    /// <summary>"loop" loops for ever; "once" plays 1 s and ends; the trigger "leave" goes from loop to once.</summary>
    private static AnimatorController Controller() => new AnimatorController()
        .Trigger("leave").Trigger("once")
        .State("loop", new AnimationClip("loop", 1f, loop: true))
        .State("once", new AnimationClip("once", 1f))
        .OnTrigger("loop", "once", "leave")
        .OnTrigger(null, "once", "once");

    /// <summary>
    /// Leaving the state counts as reaching its end, while switching off or destroying the animator
    /// or its object gives Stopped. The names also select the action in the test's switch.
    /// </summary>
    public static TheoryData<string, AnimatorWaitResult> EndCases() => new()
    {
        { "clip reaches its end", AnimatorWaitResult.Reached },
        { "state is left", AnimatorWaitResult.Reached },
        { "animator disabled", AnimatorWaitResult.Stopped },
        { "object deactivated", AnimatorWaitResult.Stopped },
        { "parent deactivated", AnimatorWaitResult.Stopped },
        { "object destroyed", AnimatorWaitResult.Stopped },
        { "time bound", AnimatorWaitResult.TimedOut },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_state_end_wait_always_ends_and_the_end_callback_comes_once(string how, AnimatorWaitResult expected)
    {
        var parent = new GameObject("parent");
        var (go, animator, _) = Controllers.Make(Controller());
        go.Transform.SetParent(parent.Transform);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var ended = new List<string>();
        animator.StateEnded += ended.Add;
        // Only the first case plays the clip that can end; the others sit in "loop", so nothing
        // but their own action or the time bound can finish the wait.
        var state = how == "clip reaches its end" ? "once" : "loop";
        if (state == "once") animator.SetTrigger("once");
        _host.Step();
        waiter.Wait(animator.WaitForStateEnd(state, maxSeconds: 3f));
        _host.Step();
        // A step with the wait already running shows that it really holds before the case's action
        // is applied.
        Assert.Null(waiter.Result);

        switch (how)
        {
            case "state is left": animator.SetTrigger("leave"); break;
            case "animator disabled": animator.Enabled = false; break;
            case "object deactivated": go.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "object destroyed": EngineObject.Destroy(go); break;
        }
        // 1.2 s is more than the 1 s clip needs but well below the 3 s bound, so a case that
        // misses its own ending is not rescued by a timeout. The timeout case runs past the bound.
        _host.StepSeconds(how == "time bound" ? 3.1 : 1.2);
        Assert.Equal(expected, waiter.Result);
        // A timeout leaves "loop" playing, so no end is reported. The other endings, including a
        // disabled or destroyed animator, must report it exactly once.
        Assert.Equal(how == "time bound" ? 0 : 1, ended.Count(s => s == state));
    }

    [Fact]
    public void A_wait_made_before_the_trigger_is_taken_still_waits_for_that_state()
    {
        var (_, animator, _) = Controllers.Make(Controller());
        animator.SetTrigger("leave");
        var wait = animator.WaitForStateEnd("once");
        Assert.True(wait.KeepWaiting); // the trigger is only taken in the animation phase
        // One step takes the trigger and ten more play the 1 s clip: after 5 steps the wait still
        // holds, after 11 it is done.
        _host.StepSeconds(0.5);
        Assert.True(wait.KeepWaiting);
        _host.StepSeconds(0.6);
        Assert.False(wait.KeepWaiting);
        Assert.Equal(AnimatorWaitResult.Reached, wait.Result);
    }

    [Fact]
    public void A_wait_for_a_state_that_already_ended_ends_at_once_and_an_off_animator_never_holds_a_wait()
    {
        var (go, animator, _) = Controllers.Make(Controller());
        animator.Play("once");
        // "once" has no transition out, so the animator still stands in it, past its end, when the
        // wait is made.
        _host.StepSeconds(1.5);
        Assert.False(animator.WaitForStateEnd("once").KeepWaiting);

        go.SetActive(false);
        // "loop" is not the state the animator was in, and an inactive one cannot get there, so
        // the wait stops at once.
        var wait = animator.WaitForState("loop");
        Assert.False(wait.KeepWaiting);
        Assert.Equal(AnimatorWaitResult.Stopped, wait.Result);
    }

    [Fact]
    public void A_state_wait_ends_when_the_state_is_entered()
    {
        var (_, animator, _) = Controllers.Make(Controller());
        Assert.False(animator.WaitForState("loop").KeepWaiting); // already in it
        var wait = animator.WaitForState("once");
        // A step without a trigger leaves the animator in "loop", so the wait must not end just
        // because time passes.
        _host.Step();
        Assert.True(wait.KeepWaiting);
        animator.SetTrigger("leave");
        _host.Step();
        Assert.False(wait.KeepWaiting);
        Assert.Equal(AnimatorWaitResult.Reached, wait.Result);
    }

    [Fact]
    public void Unscaled_animators_run_while_the_game_is_paused()
    {
        var (_, scaled, _) = Controllers.Make(Controller());
        var (_, unscaled, _) = Controllers.Make(Controller());
        unscaled.UseUnscaledTime = true;
        Time.TimeScale = 0f;
        scaled.Play("once");
        unscaled.Play("once");
        // At time scale 0 the scaled animator stays exactly at 0, while the other one gets 0.5 s
        // of a 1 s clip.
        _host.StepSeconds(0.5);
        Assert.Equal(0f, scaled.NormalizedTime);
        Assert.True(Math.Abs(unscaled.NormalizedTime - 0.5f) < 1e-3f);
    }
}
