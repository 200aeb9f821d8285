/*
 * Runs tweens against a headless engine host and checks the values they write, their callbacks and
 * their final state. A test creates its objects and tweens, moves time on with StepSeconds, then
 * reads the result, so the outcome depends on stepped time rather than on the wall clock. Tweens
 * are never handed the host: they are created through static calls, so the host has to exist
 * before the test body starts. Several tests step a little past the nominal end, so that frame
 * rounding cannot leave a tween just short of it.
 */
using System.Collections;
using System.Numerics;

namespace Sprouta.Engine.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this initializer gives every
    /// case a fresh host before its body runs, and Dispose ends it afterwards.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(0.1);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tolerance is absolute, because a value reached through many small time steps carries
    /// float error.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(Math.Abs(expected - actual) < 1e-3f, $"{actual} != {expected}");

    public static TheoryData<string> Kinds() => new() { "move", "local move", "scale", "rotate", "fade", "value" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_its_end_value_and_completes_once(string kind)
    {
        // The parent stands at x = 100 so that world and local space differ: local (10, 5, 0) is
        // world (110, 5, 0). A move that mixed up the two spaces would miss by 100.
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var go = new GameObject("target");
        go.Transform.SetParent(parent.Transform, false);
        var probe = go.AddComponent<Probe>();
        probe.Color = new Color(1, 0, 0, 1);
        var value = 0f;
        // "value" has no arm of its own here or in the switch below. A new kind added to Kinds
        // alone would therefore run as a plain value tween, so extend both switches with it.
        var tween = kind switch
        {
            "move" => Tween.Move(go.Transform, new Vector3(110, 5, 0), 1f),
            "local move" => Tween.MoveLocal(go.Transform, new Vector3(10, 5, 0), 1f),
            "scale" => Tween.Scale(go.Transform, 3f, 1f),
            "rotate" => Tween.Rotate(go.Transform, 90f, 1f),
            "fade" => Tween.Fade(probe, 0.25f, 1f),
            _ => Tween.Value(2f, 8f, 1f, v => value = v, go),
        };
        var completed = 0;
        tween.SetEase(Ease.InOutCubic).OnComplete(() => completed++);

        _host.StepSeconds(0.5);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        _host.StepSeconds(0.6);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
        switch (kind)
        {
            case "move": Assert.True(Vector3.Distance(new Vector3(110, 5, 0), go.Transform.Position) < 1e-3f); break;
            case "local move": Assert.True(Vector3.Distance(new Vector3(10, 5, 0), go.Transform.LocalPosition) < 1e-3f); break;
            case "scale": Assert.Equal(new Vector3(3), go.Transform.LocalScale); break;
            case "rotate": Near(90f, go.Transform.LocalAngle); break;
            case "fade": Assert.Equal(new Color(1, 0, 0, 0.25f), probe.Color); break;
            default: Assert.Equal(8f, value); break;
        }
    }

    [Fact]
    public void Linear_halfway_delay_and_curve_shape_the_value()
    {
        var values = new List<float>();
        // Passing values.Add records each setter call, so the empty list shows that not even the
        // start value is written during the delay. Half a second later the tween is halfway: 10 *
        // 0.5 = 5.
        Tween.Value(0, 10, 1f, values.Add).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.StepSeconds(0.5);
        Assert.Empty(values);
        _host.StepSeconds(0.5);
        Near(5f, values[^1]);

        var curved = 0f;
        // The curve falls from 1 to 0, so at 0.3 s it yields 0.7 and the value is 0 + 10 * 0.7 =
        // 7, not 3.
        Tween.Value(0, 10, 1f, v => curved = v).SetCurve(AnimationCurve.Linear(0, 1, 1, 0));
        _host.StepSeconds(0.3);
        Near(7f, curved);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_end_where_the_last_loop_ends()
    {
        var v = 0f;
        // Each pass takes 1 s. At 1.5 s the second pass is halfway back, at 5, and it finishes at
        // 0, where the tween started.
        var twice = Tween.Value(0, 10, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _host.StepSeconds(1.5);
        Near(5f, v); // on the way back
        _host.StepSeconds(0.6);
        Assert.True(twice.IsComplete);
        Assert.Equal(0f, v);

        // A count of -1 repeats without end. After 5.2 s the sixth pass is 0.2 s in, so the value
        // is 2, and killing with complete set still writes the end value 10.
        var forever = Tween.Value(0, 10, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(-1);
        _host.StepSeconds(5.2);
        Assert.True(forever.IsActive);
        Near(2f, v);
        forever.Kill(complete: true);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_completing_and_its_wait_ends()
    {
        var go = new GameObject("target");
        var completed = false;
        var tween = Tween.Move(go.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        var wait = tween.WaitForCompletion();
        _host.StepSeconds(0.3);
        Assert.True(wait.KeepWaiting);
        // Destroying the target must end the wait as well, or a routine yielding on it would hang,
        // yet OnComplete must stay silent.
        EngineObject.Destroy(go);
        _host.StepSeconds(0.3);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.False(wait.KeepWaiting);

        // The completed flag is still false from the first half, so it can be reused here.
        // Stepping 1.2 s passes the 1 s duration and shows that a killed tween does not complete
        // later.
        var killed = Tween.Value(0, 1, 1f, _ => { }).OnComplete(() => completed = true);
        killed.Kill();
        _host.StepSeconds(1.2);
        Assert.False(completed);
        Assert.False(killed.IsComplete);
    }

    private sealed class Runner : Behaviour
    {
        public bool Done;
        public IEnumerator Run(Tween t)
        {
            // Done is set after the yield, so it turns true only if the wait really ends.
            yield return t.WaitForCompletion();
            Done = true;
        }
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_a_routine_can_wait_for_one()
    {
        var go = new GameObject("target");
        var runner = go.AddComponent<Runner>();
        // With scaled time stopped, 0.7 s of steps leaves the 0.5 s scale tween at its start,
        // while the unscaled one runs to its end.
        Time.TimeScale = 0f;
        var paused = Tween.Scale(go.Transform, 2f, 0.5f);
        var unscaled = Tween.Value(0, 1, 0.5f, _ => { }).SetUnscaled();
        runner.StartCoroutine(runner.Run(unscaled));
        _host.StepSeconds(0.7);
        Assert.True(runner.Done);
        Assert.True(paused.IsActive);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void Fading_a_component_without_a_colour_is_refused()
    {
        var go = new GameObject("x");
        var c = go.AddComponent<OtherProbe>();
        // The refusal comes from the Fade call itself, before any time is stepped.
        Assert.Throws<ArgumentException>(() => Tween.Fade(c, 0f, 1f));
    }
}
