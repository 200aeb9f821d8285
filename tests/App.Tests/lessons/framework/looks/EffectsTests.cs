/*
 * Drives the effects of word objects on a small lesson stage and reads the outcome from the
 * spawned particles, the animator states, the material values and the last drawn frame. Each test
 * gets its own LooksFixture, makes objects with WordObject, sets a state or starts an effect, and
 * then steps frames, because animations, delays and drawing advance only with them. Durations are
 * measured by counting frames at 60 a second.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>Object effects: marks and their animations, delays, saturation, blinks, outline, the done-object puff.</summary>
public sealed class EffectsTests : IDisposable
{
    private readonly LooksFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts what was spawned under a name since the fixture was made, so a mark that is shown
    /// again without being remade still counts once.
    /// </summary>
    private int Spawned(string name) => _f.Particles.Spawned.Count(s => s.Name == name);

    /// <summary>
    /// Gives an empty string while the state has no mark yet or the mark has no animator.
    /// </summary>
    private static string MarkState(ObjectEffectController o, ParticleEffectStates s) => o.States[s].ParticleObject?.GetComponent<Animator>()?.CurrentState ?? "";

    public static IEnumerable<object[]> StateRuns() => new[]
    {
        // states set in order; marks made per name; the Accept mark's animation state at the end
        new object[] { new[] { ParticleEffectStates.None, ParticleEffectStates.None }, 0, 0, 0, "" },
        new object[] { new[] { ParticleEffectStates.Accept, ParticleEffectStates.Accept }, 0, 1, 0, "shown" },
        new object[] { new[] { ParticleEffectStates.Accept, ParticleEffectStates.None, ParticleEffectStates.Accept }, 0, 1, 0, "show_simple" },
        new object[] { new[] { ParticleEffectStates.Unknown, ParticleEffectStates.Reject, ParticleEffectStates.Unknown, ParticleEffectStates.Reject }, 1, 0, 1, "" },
        new object[] { new[] { ParticleEffectStates.Accept, ParticleEffectStates.Reject }, 0, 1, 1, "hide" },
    };

    /// <summary>
    /// In the rows, repeating Accept leaves the mark at "shown", going through None replays it as
    /// "show_simple", and changing to Reject sends the tick to "hide".
    /// </summary>
    [Theory]
    [MemberData(nameof(StateRuns))]
    public void Each_mark_is_made_once_and_shown_again_with_its_trigger(ParticleEffectStates[] run, int unknown, int accept, int reject, string acceptAnimation)
    {
        var o = _f.WordObject("cat", new Vector3(0, 0, 0));
        for (var i = 0; i < run.Length; i++)
        {
            o.SetEffectState(run[i]);
            // Half a second lets a mark settle before the next state is set. After the last state
            // only two frames pass, so the animation is caught near its start.
            if (i < run.Length - 1) _f.Seconds(0.5f);
            else _f.Bed.Steps(2);
        }
        Assert.Equal(run[^1], o.ActiveState);
        Assert.Equal(unknown, Spawned(ParticlesManager.STATE_UNKNOWN));
        Assert.Equal(accept, Spawned(ParticlesManager.STATE_ACCEPT));
        Assert.Equal(reject, Spawned(ParticlesManager.STATE_REJECT));
        // An empty name means the run never sets Accept, so there is no tick to look at.
        if (acceptAnimation.Length > 0) Assert.StartsWith(acceptAnimation, MarkState(o, ParticleEffectStates.Accept));
    }

    [Fact]
    public void A_reset_makes_the_next_tick_the_full_one_and_a_tap_plays_the_marks_tap()
    {
        var o = _f.WordObject("dog", Vector3.Zero);
        o.SetEffectState(ParticleEffectStates.Accept);
        _f.Seconds(0.5f);
        // The reset hides the tick and also forgets that it was shown: the next Accept starts with
        // "appear", where going through None would give "show_simple".
        o.ResetObject();
        _f.Seconds(0.3f);
        Assert.Equal("hidden", MarkState(o, ParticleEffectStates.Accept));
        o.SetEffectState(ParticleEffectStates.Accept);
        _f.Bed.Steps(2);
        Assert.Equal("appear", MarkState(o, ParticleEffectStates.Accept));
        _f.Seconds(0.5f);
        o.CurrentTappable!.Tap();
        _f.Bed.Steps(2);
        Assert.Equal("tap", MarkState(o, ParticleEffectStates.Accept));
    }

    /// <summary>
    /// The angle is the number of a tail counted from one. With 99 no tail has that number, and
    /// with drawTail off the angle is ignored, so in both cases no tail shows.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(10, true, 10)]
    [InlineData(3, false, 0)]
    [InlineData(99, true, 0)]
    public void The_question_mark_shows_the_tail_its_pivot_asks_for(int angle, bool drawTail, int shown)
    {
        var o = _f.WordObject("duck", Vector3.Zero, angle, drawTail);
        o.SetEffectState(ParticleEffectStates.Unknown);
        var mark = o.States[ParticleEffectStates.Unknown].ParticleObject!;
        var tails = mark.GetComponent<UnknownParticleEffectHelper>()!._arrows;
        Assert.Equal(LessonLooks.TailCount, tails.Count);
        // Turns list positions into tail numbers, so the tail at index 2 is reported as 3.
        var active = tails.Select((t, i) => (t, i)).Where(p => p.t.ActiveSelf).Select(p => p.i + 1).ToArray();
        Assert.Equal(shown == 0 ? [] : new[] { shown }, active);
        // the mark floats at the pivot, not at the object's centre
        Assert.Equal(o.ParticlesPivotPoint, mark.Transform.Position);
    }

    [Fact]
    public void Marks_stay_over_their_objects_once_they_have_popped_up_and_bob()
    {
        var high = _f.WordObject("duck", new Vector3(-2, 2.5f, 0));
        var low = _f.WordObject("pig", new Vector3(2, -2f, 0));
        high.SetEffectState(ParticleEffectStates.Unknown);
        low.SetEffectState(ParticleEffectStates.Accept);
        // One second is long enough for the pop-up to end in "shown", the state in which the
        // distance is measured.
        _f.Seconds(1f);
        foreach (var (o, s) in new[] { (high, ParticleEffectStates.Unknown), (low, ParticleEffectStates.Accept) })
        {
            Assert.Equal("shown", MarkState(o, s));
            // Measures the picture rather than the mark's root, so an offset added below the root
            // by the animation would be noticed. The 0.1 limit leaves room for the bobbing.
            var look = o.States[s].ParticleObject!.GetComponentInChildren<SpriteRenderer>()!;
            Assert.True(Vector3.Distance(o.ParticlesPivotPoint, look.Transform.Position) < 0.1f, $"the mark of {o.Name} is at {look.Transform.Position}, its object's pivot at {o.ParticlesPivotPoint}");
        }
    }

    [Fact]
    public void A_delayed_state_comes_after_its_delay_and_marks_pop_up_one_after_another()
    {
        var a = _f.WordObject("a", new Vector3(-3, 0, 0));
        a.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.5f);
        // At 0.4 s the 0.5 s delay is still running; the next 0.2 s bring the time to 0.6 s, past
        // its end.
        _f.Seconds(0.4f);
        Assert.Equal(ParticleEffectStates.None, a.ActiveState);
        _f.Seconds(0.2f);
        Assert.Equal(ParticleEffectStates.Accept, a.ActiveState);

        var row = new[] { _f.WordObject("b", new Vector3(0, 0, 0)), _f.WordObject("c", new Vector3(3, 0, 0)), _f.WordObject("d", new Vector3(6, 0, 0)) };
        ObjectEffectController.SetEffectStateWithRandomDelay(row, ParticleEffectStates.Unknown);
        Assert.Equal(ParticleEffectStates.Unknown, row[0].ActiveState); // the first at once
        Assert.Equal(ParticleEffectStates.None, row[2].ActiveState);
        // The delays are random, so the test fixes only their limits: the first object has none,
        // the third has some, and all are over within 0.1 s.
        _f.Seconds(0.1f);
        Assert.All(row, o => Assert.Equal(ParticleEffectStates.Unknown, o.ActiveState));
    }

    [Fact]
    public void Desaturate_moves_evenly_to_grey_and_the_renderer_draws_it_so()
    {
        var o = _f.WordObject("pig", Vector3.Zero);
        // The numbers below need this frame length: 0.3 s is 18 frames, so 20 steps run past the
        // end, and index 8 is the ninth frame, at 0.15 s.
        Assert.Equal(1f / 60f, Time.DeltaTime, 4);
        o.Desaturate(0.3f);
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _f.Bed.Steps(1);
            values.Add(o.EffectTargets.GetFloatOfFirts(ObjectEffectController.SATURATION));
        }
        Assert.Equal(0f, values[^1]);
        Assert.InRange(values[8], 0.4f, 0.6f); // about half way at 0.15 s
        // Pairs each value with the next one, so a single frame that climbs back towards colour
        // fails the test.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second <= p.First));
        // Single also demands that the picture is drawn exactly once in the frame.
        var drawn = _f.Renderer.LastFrame.Single(c => c.Texture?.Name == "pig_picture");
        Assert.Equal(0f, drawn.Look!.Value.Saturation);
        o.SaturateImmediately();
        Assert.Equal(1f, o.EffectTargets.GetFloatOfFirts(ObjectEffectController.SATURATION));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void Blinking_a_group_flashes_white_together_and_finishes_once(int objects, int times)
    {
        var list = Enumerable.Range(0, objects).Select(i => _f.WordObject("o" + i, new Vector3(i * 3, 0, 0))).ToList();
        var finished = 0;
        var peak = 0f;
        // An empty group finishes inside the call, before any frame is stepped. Otherwise the
        // callback comes after the last flash.
        ObjectEffectController.Blink(list, (ushort)times, () => finished++);
        if (objects == 0)
        {
            Assert.Equal(1, finished);
            return;
        }
        var frames = _f.Frames(() =>
        {
            // The condition runs after every frame, so it also serves to sample the third object's
            // added colour and keep the highest value.
            peak = MathF.Max(peak, list[2].EffectTargets.GetColorOfFirts(ObjectEffectController.ADD_COLOR).R);
            return finished > 0;
        }, 600);
        // A blink takes about 0.8 s, so three take 2.4 s and the range is 2.3 to 2.6 s. If the
        // callback never came, Frames would return -1 and fail here too.
        Assert.InRange(frames / 60f, times * 0.8f - 0.1f, times * 0.8f + 0.2f);
        Assert.InRange(peak, 0.29f, 0.36f);
        // A further second would reveal a callback raised once per object instead of once for the
        // group.
        _f.Seconds(1);
        Assert.Equal(1, finished);
        Assert.All(list, o => Assert.Equal(0f, o.EffectTargets.GetColorOfFirts(ObjectEffectController.ADD_COLOR).R));
    }

    [Fact]
    public void The_outline_goes_on_and_off_in_the_drawn_look()
    {
        var o = _f.WordObject("cow", Vector3.Zero);
        o._highlightWidth = 4;
        o.EnableHighlight();
        // The look is read from the last drawn frame, so a frame must be stepped after each switch
        // before the outline can be compared.
        _f.Bed.Steps(1);
        Assert.Equal(4f, _f.Renderer.LastFrame.Single(c => c.Texture?.Name == "cow_picture").Look!.Value.Outline);
        o.DisableHighlight();
        _f.Bed.Steps(1);
        Assert.Equal(0f, _f.Renderer.LastFrame.Single(c => c.Texture?.Name == "cow_picture").Look!.Value.Outline);
    }

    [Fact]
    public void A_done_object_goes_in_a_puff_and_a_reset_brings_it_back_whole()
    {
        var o = _f.WordObject("hen", Vector3.Zero);
        // A scale other than one shows that the reset restores the object's own size and not a
        // default.
        o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        o.SetEffectState(ParticleEffectStates.Accept);
        // The object is made busy so that the hiding has something to end: it must clear the flag
        // and call the waiting callback.
        o.ApplyBusy(true);
        var ended = false;
        o.WaitForActivityEnd(() => ended = true);
        var run = _f.Bed.App.StartCoroutine(o.cor_HideDoneObject(0, true));
        var frames = _f.Frames(() => !o.GameObject.ActiveSelf, 120);
        Assert.InRange(frames / 60f, 0.28f, 0.4f);
        Assert.True(ended);
        Assert.False(o.IsBusy);
        Assert.Equal(1, Spawned(ParticlesManager.CONCEAL));
        Assert.Equal(ParticleEffectStates.None, o.ActiveState);
        o.ResetObject();
        Assert.True(o.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), o.Transform.LocalScale);
        // With this flag off the next tick plays in full, as on an object that was never answered.
        Assert.False(((ParticleEffectStateAccapt)o.States[ParticleEffectStates.Accept]).ShowSimpleAnimation);
    }

    [Fact]
    public void Bounds_skip_the_pivot_collider_and_custom_bounds_win()
    {
        var o = _f.WordObject("fox", new Vector3(2, 1, 0), tailAngle: 1);
        // The pivot sits at x 2.8, so its collider spans 0.3 to 5.3. Counted in, it would give a
        // centre of 2.8 and an extent of 2.5 instead of 2 and 1.
        o._particlesPivot!.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(5, 5);
        o.ReCalculateCachedBounds();
        Assert.Equal(new Vector3(2, 1, 0), o.TotalBounds.Center);
        Assert.Equal(1f, o.TotalBounds.Extents.X, 3);
        o._useCustomBounds = true;
        // Custom bounds take effect without another recalculation.
        o.customBounds = new Bounds(new Vector3(9, 9, 0), new Vector3(1, 1, 0));
        Assert.Equal(new Vector3(9, 9, 0), o.TotalBounds.Center);
    }
}
