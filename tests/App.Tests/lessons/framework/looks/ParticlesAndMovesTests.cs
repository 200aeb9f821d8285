/*
 * Steps a simulated scene frame by frame to check how long effects, moves and camera glides last
 * and the exact pose they end in. The fixture's Frames helper steps until a condition holds,
 * within a frame limit; a positive result counts as success and, divided by 60, gives seconds.
 * Coroutines are handed to the app's StartCoroutine when time has to pass, and driven by hand with
 * MoveNext when only the first step matters. Durations are checked as ranges because a move can
 * only end on a whole frame, while end positions are mostly compared exactly.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>The named particle effects end and remove themselves; curve moves, camera presets and hint fingers keep their times.</summary>
public sealed class ParticlesAndMovesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so each
    /// case starts with its own fixture and Dispose ends it; no particles or objects carry over.
    /// </summary>
    private readonly LooksFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The theory that uses these names demands that an effect ends by itself, so names with the
    /// state_ prefix are left out. A new name in EffectNames without that prefix is tested
    /// automatically.
    /// </summary>
    public static IEnumerable<object[]> OneShotEffects() => LessonLooks.EffectNames
        .Where(n => !n.StartsWith("state_", StringComparison.Ordinal)).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(OneShotEffects))]
    public void Every_named_effect_plays_real_particles_and_is_gone_soon_after_its_last_one_dies(string name)
    {
        var go = _f.Particles.SpawnParticles(name, new Vector3(1, 2, 0), Vector3.Zero);
        Assert.NotNull(go);
        _f.Bed.Steps(2);
        var systems = go!.GetComponentsInChildren<ParticleSystem>();
        Assert.Contains(systems, s => s.ParticleCount > 0);
        var died = 0;
        // The handlers are attached after the first two steps, so the count covers only particles
        // that die from here on. One death is enough, as the point is that the event is raised at
        // all.
        foreach (var s in systems) s.ParticleDied += _ => died++;
        // The limit is 360 frames, six seconds at 60 frames a second; an effect that lives longer
        // fails here even if it would end later.
        var frames = _f.Frames(() => !go.IsAlive, 60 * 6);
        Assert.True(frames > 0, name + " never ended");
        Assert.True(died > 0, name + " reported no particle's end");
    }

    [Fact]
    public void An_unknown_effect_name_is_an_error_not_a_crash_and_OnlyDeactivate_keeps_the_object()
    {
        Assert.Null(_f.Particles.SpawnParticles("no_such_effect", Vector3.Zero, Vector3.Zero));
        Assert.Contains(_f.Bed.LogSink.Entries, e => e.Message.Contains("Particles/no_such_effect"));
        var go = _f.Particles.SpawnAndGetParticles(ParticlesManager.SPARKLE, Vector3.Zero)!;
        go.GetComponent<AutoDestructParticles>()!.OnlyDeactivate = true;
        ParticlesManager.EnableAllParticleObjects(go);
        // The object has to go inactive within 240 frames and still be alive, which separates
        // switching off from being destroyed.
        Assert.True(_f.Frames(() => !go.ActiveSelf, 60 * 4) > 0);
        Assert.True(go.IsAlive);
    }

    [Fact]
    public void The_win_fireworks_go_to_the_top_of_the_view_with_their_sound()
    {
        var go = _f.Particles.SpawnWin()!;
        var view = _f.Camera.ViewBounds;
        // From the centre to the top edge means the upper half of the view, wherever the camera
        // stands.
        Assert.InRange(go.Transform.Position.Y, view.Center.Y, view.Max.Y);
        Assert.Equal(ParticlesManager.WIN, _f.Particles.Spawned[^1].Name);
    }

    /// <summary>
    /// With no control point the path is the straight line from (0,0,0) to (4,0,0), so its middle
    /// is (2,0,0). With the control point (2,4) a quadratic Bézier at one half gives 0.25 * start +
    /// 0.5 * control + 0.25 * end = (1 + 1, 2) = (2,2,0), whatever the move time.
    /// </summary>
    public static IEnumerable<object[]> Curves() => new[]
    {
        // move time, control points, the point at the middle of the move
        new object[] { 0.5f, Array.Empty<float>(), new Vector3(2, 0, 0) },
        new object[] { 0.5f, new float[] { 2, 4 }, new Vector3(2, 2, 0) },
        new object[] { 1f, new float[] { 2, 4 }, new Vector3(2, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_curve_move_takes_its_time_passes_its_curve_and_ends_exactly_at_the_finish(float time, float[] control, Vector3 middle)
    {
        var target = new GameObject("tile").Transform;
        var mover = new GameObject("mover").AddComponent<BezierCurveMove>();
        mover.SetMoveTime(time);
        var points = control.Length == 0 ? new List<Vector3>() : [new Vector3(control[0], control[1], 0)];
        var finished = 0;
        var run = _f.Bed.App.StartCoroutine(mover.StartMove(target, Vector3.Zero, new Vector3(4, 0, 0), points, () => finished++, null));
        _f.Seconds(time / 2);
        Assert.True(Vector3.Distance(middle, target.Position) < 0.25f, "at the middle: " + target.Position);
        var frames = _f.Frames(() => finished > 0, 200);
        // Half the time has already passed, so the rest must take the other half within 0.05 s, or
        // three frames. For a time of 1 that is 27 to 33 frames.
        Assert.InRange(frames / 60f, time / 2 - 0.05f, time / 2 + 0.05f);
        // The comparison is exact, so the last step must put the target on the finish itself and
        // not on a sampled point close to it.
        Assert.Equal(new Vector3(4, 0, 0), target.Position);
        Assert.False(run.IsRunning);
    }

    [Fact]
    public void A_curve_move_of_no_time_ends_on_its_first_step_at_the_end_pose()
    {
        var target = new GameObject("tile").Transform;
        var mover = new GameObject("mover").AddComponent<BezierCurveMove>();
        mover.SetMoveTime(0);
        // The scale runs from 1 at time 0 to 2 at time 1, so the scale of 2 checked below proves
        // that the end of the curve was applied although no time passed.
        mover._flyScaleTimeLine = AnimationCurve.Linear(0, 0, 1, 2);
        var finished = false;
        var move = mover.StartMove(target, new Vector3(-1, 0, 0), new Vector3(3, 1, 0), () => finished = true, null);
        // A false result from the very first MoveNext means the whole move ran without giving up a
        // single frame.
        Assert.False(move.MoveNext());
        Assert.True(finished);
        Assert.Equal(new Vector3(3, 1, 0), target.Position);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
    }

    [Fact]
    public void MoveTo_of_no_time_still_takes_a_tenth_of_a_second()
    {
        var mover = new GameObject("snail").AddComponent<MoveAlongBezierCurve>();
        var done = 0;
        mover.OnFinishMove += _ => done++;
        mover.MoveTo(new Vector3(1, 0, 0), 0);
        var frames = _f.Frames(() => done > 0, 60);
        // A tenth of a second is 6 frames at 60 a second; up to two more are allowed for starting
        // and finishing.
        Assert.InRange(frames, 6, 8);
        Assert.Equal(new Vector3(1, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void The_camera_glides_to_an_objects_preset_and_back()
    {
        var rig = new GameObject("rig");
        _f.Camera.Transform.SetParent(rig.Transform, false);
        _f.Camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var word = _f.WordObject("cat", new Vector3(3, 0, 0));
        var preset = word.GameObject.AddComponent<CameraZoomParams>();
        preset._localPosition = new Vector3(3, 1, -10);
        preset._duration = 0.5f;
        var zoom = new WaitCameraZoomOnObject(new InteractiveObject { SceneObject = word.GameObject }, _f.Camera);
        var polls = 0;
        // The loop plays the part of a coroutine runner that polls KeepWaiting once per frame. The
        // preset's 0.5 s is 30 polls, and 27 to 36 are accepted.
        while (zoom.KeepWaiting) { polls++; _f.Bed.Steps(1); }
        Assert.InRange(polls / 60f, 0.45f, 0.6f);
        Assert.Equal(new Vector3(3, 1, -10), _f.Camera.Transform.LocalPosition);
        var back = _f.Bed.App.StartCoroutine(zoom.RestoreCameraPosition());
        Assert.True(_f.Frames(() => !back.IsRunning, 120) > 0);
        Assert.Equal(new Vector3(0, 0, -10), _f.Camera.Transform.LocalPosition);

        var bare = new InteractiveObject { SceneObject = new GameObject("no preset") };
        // The missing preset is reported by the constructor, before anything has been polled or
        // the camera moved.
        var e = Assert.Throws<InvalidOperationException>(() => new WaitCameraZoomOnObject(bare, _f.Camera));
        Assert.Equal(WaitCameraZoomOnObject.MissingPreset, e.Message);
    }

    [Theory]
    [InlineData(typeof(TapFinger), 0.8f)]
    [InlineData(typeof(DragFinger), 1.75f)]
    public void A_hint_finger_loops_its_press_on_the_canvas(Type kind, float cycle)
    {
        LessonWidget? finger = kind == typeof(TapFinger) ? _f.UI.CreateWidget<TapFinger>() : _f.UI.CreateWidget<DragFinger>();
        Assert.NotNull(finger);
        Assert.Equal(Mirvo.Core.Scene.Instance!.MainCanvas!.Transform, finger!.Transform.Parent);
        var drag = finger.GetComponent<DragFingerAnimator>();
        // Only the drag finger carries this animator; for the tap finger the lookup gives null and
        // the call is skipped.
        drag?.MoveOnCanvas(new Vector2(-200, 0), new Vector2(200, 0));
        _f.Bed.Steps(1);
        // pressed scale is reached, and a full cycle later the finger presses again
        var scales = new List<float>();
        // One scale is sampled per frame over two cycles, 96 frames for 0.8 s and 210 for 1.75 s,
        // so that at least two presses fall into the samples.
        for (var i = 0; i < (int)(cycle * 60 * 2); i++)
        {
            _f.Bed.Steps(1);
            scales.Add(finger.Transform.LocalScale.X);
        }
        Assert.InRange(scales.Min(), 0.79f, 0.82f);
        var pressed = scales.Select((s, i) => (s, i)).Where(p => p.s < 0.81f).Select(p => p.i).ToList();
        // Neighbouring frames of one press differ by 1 and are dropped, leaving the pauses between
        // presses. Pressed frames 10, 11, 12 and 58 would give 1, 1, 46, of which 46 stays, about
        // 0.77 s.
        var gaps = pressed.Zip(pressed.Skip(1)).Select(p => p.Second - p.First).Where(g => g > 1).ToList();
        Assert.NotEmpty(gaps);
        Assert.InRange(gaps.Max() / 60f, cycle * 0.5f, cycle + 0.1f);
        Assert.True(_f.DrawnWith("hint_finger") == 1);
    }

    [Theory]
    [InlineData(0, MoveInFrontOfCamera.SelectXRangeStrategy.NonRepeating)]
    [InlineData(1, MoveInFrontOfCamera.SelectXRangeStrategy.NonRepeating)]
    [InlineData(0, MoveInFrontOfCamera.SelectXRangeStrategy.AlwaysRandom)]
    public void Items_in_front_of_the_camera_take_their_x_ranges_in_turn(int extra, MoveInFrontOfCamera.SelectXRangeStrategy strategy)
    {
        var mover = new GameObject("clouds").AddComponent<MoveInFrontOfCamera>();
        mover._extraXRanges = Enumerable.Range(0, extra).Select(_ => new Vector2(5, 6)).ToArray();
        mover._selectXRangeStrategy = strategy;
        var picks = Enumerable.Range(0, 12).Select(_ => mover.SelectXRange()).ToList();
        // Without extra ranges only index 0 exists, so both strategies must return it each time.
        // With one extra range, no two neighbours among the 12 picks may be equal.
        if (extra == 0) Assert.All(picks, p => Assert.Equal(0, p));
        else Assert.True(picks.Zip(picks.Skip(1)).All(p => p.First != p.Second), string.Join(",", picks));
    }

    [Fact]
    public void An_item_drifts_by_thousandths_per_frame_and_goes_round_until_its_handler_removes_it()
    {
        var mover = new GameObject("clouds").AddComponent<MoveInFrontOfCamera>();
        mover._speed = 500; // half a unit per frame
        mover._y0 = 1;
        var item = new GameObject("cloud").Transform;
        var rounds = 0;
        // The counter rises before the comparison, so the first round answers Continue and the
        // second Remove; the final count of 2 shows that no third round was started.
        mover.OnMoveFinish += _ => ++rounds < 2 ? MoveInFrontOfCamera.ItemBehaviour.Continue : MoveInFrontOfCamera.ItemBehaviour.Remove;
        mover.Add(item, false);
        Assert.Equal(_f.Camera.Transform, item.Parent);
        // The item starts at minus _y0 in the camera's local space, here -1, and climbs by 500 /
        // 1000 = 0.5 per frame, which gives the -0.5 below.
        Assert.Equal(-1f, item.LocalPosition.Y);
        _f.Bed.Steps(1);
        Assert.Equal(-0.5f, item.LocalPosition.Y, 3);
        Assert.True(_f.Frames(() => mover.Items.Count == 0, 60) > 0);
        Assert.Equal(2, rounds);
    }

    [Fact]
    public void The_start_up_camera_move_plays_once_and_gives_up_on_a_move_that_never_ends()
    {
        var animator = _f.Camera.GameObject.AddComponent<Animator>();
        // The controller knows the triggers and the exit flag but has only an idle state, so no
        // start-up move can finish and only the timeout ends the wait.
        animator.Controller = new AnimatorController("rig").Trigger("Narrow").Trigger("Wide").Trigger("ExtraWide").Bool(CameraStartupMovementSetup.ExitBool)
            .State("idle", new AnimationClip("idle", 0.1f)).Default("idle").Validate();
        var setup = _f.Camera.GameObject.AddComponent<CameraStartupMovementSetup>();
        setup._animator = animator;
        var run = _f.Bed.App.StartCoroutine(setup.WaitCameraSetup());
        // The limit of 12 seconds has to stay above SetupTimeout plus its tolerance; raise it
        // together with that constant.
        var frames = _f.Frames(() => !run.IsRunning, 60 * 12);
        Assert.InRange(frames / 60f, CameraStartupMovementSetup.SetupTimeout - 0.1f, CameraStartupMovementSetup.SetupTimeout + 0.2f);
        Assert.Contains(_f.Bed.LogSink.Entries, e => e.Message.Contains("start-up move"));
        Assert.True(setup.WasSetup);
        Assert.False(animator.Enabled);
        // Once WasSetup is true, a second call ends on its first step without waiting again.
        Assert.False(setup.WaitCameraSetup().MoveNext());
    }
}
