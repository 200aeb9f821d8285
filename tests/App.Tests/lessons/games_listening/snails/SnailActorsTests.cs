/*
 * Drives BigSnail and SmallSnail on hand-built objects, with no lesson opened, and checks what
 * each call leaves in animator triggers and states, transforms and materials. Both factory methods
 * fill a snail's fields while its object is inactive and activate it last. Time passes only as the
 * test bed steps frames, so coroutines are started on one shared Runner and stepped to their end,
 * with durations read from the game clock. The constructor registers the looks before a test asks
 * SnailsLooks for a controller or material.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The snails' actors on their own: the big snail's door and inner snails, a small snail's flights and reappearing.</summary>
public sealed class SnailActorsTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();
    private readonly Runner _runner;

    public SnailActorsTests()
    {
        SnailsLooks.Register();
        _runner = new GameObject("runner").AddComponent<Runner>();
        _bed.Steps(1);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Coroutines need a Behaviour to run on. A separate one keeps a routine's host apart from the
    /// snail, which one of the routines destroys.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>Runs the routine to its end (bounded by frames), returning the game seconds it took.</summary>
    private float Run(IEnumerator routine, int maxFrames = 2000)
    {
        var started = Time.TimeSinceStart;
        var running = _runner.StartCoroutine(routine);
        _bed.StepUntil(() => !running.IsRunning, maxFrames, "the routine's end");
        return Time.TimeSinceStart - started;
    }

    /// <summary>
    /// Windows sit at x = 1, 2, 3 and so on with y = 2, so a recorded position tells which window
    /// was used. With withEmptySlot a null follows the first window, making three windows a list of
    /// four: window 1, null, window 2, window 3. The method shares its name with the type, which is
    /// why the tests spell out the full type name to reach its constants.
    /// </summary>
    private static BigSnail BigSnail(int windows, bool withEmptySlot = false)
    {
        // wired while asleep, as a scene is: the snail wakes with its door in place
        var go = new GameObject("BigSnail");
        go.SetActive(false);
        var snail = go.AddComponent<BigSnail>();
        var door = new GameObject("Door") { Tag = Draggable.DRAG_APPLY_ZONE_TAG };
        door.Transform.SetParent(go.Transform, false);
        door.AddComponent<Tappable>();
        snail._doorTappable = door;
        for (var k = 0; k < windows; k++)
        {
            var w = new GameObject("Window_" + (k + 1));
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(k + 1, 2, 0);
            SnailsLooks.Animate(w, SnailsLooks.WindowFaceController);
            w.SetActive(false);
            snail._insideSnails.Add(w);
            if (withEmptySlot && k == 0) snail._insideSnails.Add(null);
        }
        snail._animator = SnailsLooks.Animate(go, SnailsLooks.BigSnailController);
        go.SetActive(true);
        return snail;
    }

    [Fact]
    public void The_door_opens_and_closes_only_when_its_state_changes()
    {
        var snail = BigSnail(0);
        // The door object is created active, so finding it inactive after one frame shows that the
        // snail itself shut it.
        _bed.Steps(1);
        Assert.False(snail._doorTappable!.ActiveSelf, "the door is closed at start");
        snail.OpenDoor();
        Assert.True(snail._doorTappable.ActiveSelf);
        Assert.True(snail.Animator!.GetTrigger(global::Mirvo.Sprouta.BigSnail.OPEN_DOOR_KEY));
        // The trigger is visible only until the animator consumes it. Stepping here clears it, so
        // a trigger seen after the second OpenDoor could only come from that call.
        _bed.Steps(2);
        Assert.False(snail.Animator.GetTrigger(global::Mirvo.Sprouta.BigSnail.OPEN_DOOR_KEY), "the door's animation took the trigger");
        snail.OpenDoor();
        Assert.False(snail.Animator.GetTrigger(global::Mirvo.Sprouta.BigSnail.OPEN_DOOR_KEY), "opening an open door fires nothing");
        snail.CloseDoor();
        Assert.False(snail._doorTappable.ActiveSelf);
        _bed.Steps(2);
        snail.CloseDoor();
        Assert.False(snail.Animator.GetTrigger(global::Mirvo.Sprouta.BigSnail.CLOSE_DOOR_KEY), "closing a closed door fires nothing");
    }

    [Fact]
    public void The_inner_snails_are_used_in_turn_and_one_still_shown_pops_again()
    {
        var snail = BigSnail(3, withEmptySlot: true);
        _bed.Steps(1);
        // No window stands at the origin, so zero can only mean that none has been used yet.
        Assert.Equal(Vector3.Zero, snail.LastEnabledWinFacePos);
        var used = new List<Vector3>();
        for (var k = 0; k < 5; k++)
        {
            snail.EnableNextInnerSanil();
            used.Add(snail.LastEnabledWinFacePos);
        }
        // the list holds window 1, an empty slot, window 2 and window 3: the empty slot changes nothing
        Assert.Equal([new(1, 2, 0), new(1, 2, 0), new(2, 2, 0), new(3, 2, 0), new(1, 2, 0)], used);
        Assert.All(snail._insideSnails.Where(w => w != null), w => Assert.True(w!.ActiveSelf));
        // The fifth call wrapped round to window 1, which was still active, so it gets the reuse
        // trigger. No frame is stepped between that call and this check, since the animator could
        // then consume the trigger.
        Assert.True(snail._insideSnails[0]!.GetComponent<Animator>()!.GetTrigger(global::Mirvo.Sprouta.BigSnail.INNER_SNAIL_REUSE));
    }

    /// <summary>
    /// The snail is parented to home before it wakes, and home is where the return routines are
    /// later expected to bring it. The material is also set before activation.
    /// </summary>
    private static SmallSnail SmallSnail(Transform home)
    {
        var go = new GameObject("SmallSnail");
        go.SetActive(false);
        go.Transform.SetParent(home, false);
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        var shell = body.AddComponent<SpriteRenderer>();
        var snail = go.AddComponent<SmallSnail>();
        snail._renderer = shell;
        snail._animator = SnailsLooks.Animate(go, SnailsLooks.SmallSnailController);
        snail.Material = SnailsLooks.ShellMaterials().First();
        go.SetActive(true);
        return snail;
    }

    /// <summary>
    /// The two rows follow a speed of 15 units a second: 15 / 15 = 1 and 7.5 / 15 = 0.5. The
    /// allowed range is wider than a frame's rounding, because the routine can only end on a frame.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(7.5f, 0.5f)]
    public void A_full_flight_lands_on_its_target_in_its_time_and_comes_down_half_way(float distance, float seconds)
    {
        var home = new GameObject("Home").Transform;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(distance, 0, 0);
        var snail = SmallSnail(home);
        _bed.Steps(30);
        snail.StartFly();
        // The middle point lies half way along and 3 units up, so the path is an arc and not a
        // straight line.
        var took = Run(snail.GoToPoint(target, new Vector3(distance / 2, 3, 0), true));
        Assert.InRange(took, seconds - 0.05f, seconds + 0.1f);
        // Landing hands the snail over to the target as its child at local zero. The curve
        // component must be gone as well, leaving nothing to go on moving the snail.
        Assert.Same(target, snail.Transform.Parent);
        Assert.Equal(Vector3.Zero, snail.Transform.LocalPosition);
        Assert.Null(snail.GetComponent<BezierCurveMove>());
        Assert.Equal("fly_down", snail.Animator!.GetCurrentState(0));
        Run(snail.GoToStartPosition(null, false));
        Assert.Same(home, snail.Transform.Parent);
    }

    [Fact]
    public void A_snail_hidden_for_good_is_destroyed_and_one_shown_again_comes_home_in_its_new_or_old_colour()
    {
        var home = new GameObject("Home").Transform;
        var away = new GameObject("Away").Transform;
        away.Position = new Vector3(4, 4, 0);
        var snail = SmallSnail(home);
        var colour = snail.Material;
        snail.Transform.SetParent(away, false);
        // Parent and scale are both changed first, so the checks below prove that the routine
        // restores them.
        snail.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // A null material means keep the present colour; a later call passes another material and
        // expects it to be taken over.
        Run(snail.ShowInStartPlace(null, false));
        Assert.Same(colour, snail.Material);
        Assert.Same(home, snail.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (snail.Transform.LocalPosition, snail.Transform.LocalScale));
        var other = SnailsLooks.ShellMaterials().Last();
        Run(snail.ShowInStartPlace(other, false));
        Assert.Same(other, snail.Material);
        Run(snail.ShowInStartPlace(null, true));
        // One more frame lets a destruction that is deferred to the end of the frame take effect
        // before the check.
        _bed.Steps(1);
        Assert.False(snail.Alive());
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(1.0f, true)]
    public void A_tapped_snail_talks_as_long_as_its_word_plays_unless_too_little_of_it_is_left(float clipSeconds, bool talks)
    {
        // The length is given in samples: 0.1 s at 22050 Hz is 2205 samples, and 1 s is 22050. The
        // clip is registered under the same path as wordSound, so that the snail's word can find
        // it.
        var clip = AudioClip.Create("any", (int)(clipSeconds * 22050), 1, 22050);
        global::Mirvo.Data.ResourceManager.Instance.RegisterResource(global::Mirvo.Data.Resource.CreateResource("words/audios/w.mp3", clip));
        var snail = SmallSnail(new GameObject("Home").Transform);
        snail.AttachedWord = new InteractiveObject { WordID = "w", wordSound = "words/audios/w.mp3" };
        Assert.Equal("w", clip.Name);
        _bed.Steps(30);
        // The sound has to start first, because the animation's length depends on how much of the
        // playing word is left.
        snail.PlayAttachedWordWithoutAnimation();
        var states = new HashSet<string>();
        var started = Time.TimeSinceStart;
        var running = _runner.StartCoroutine(snail.PlaySelfListenAnimation());
        _bed.StepUntil(() =>
        {
            // The condition doubles as a recorder: each time it is evaluated it notes the current
            // state, so a brief "saying" is caught even though the routine has ended by the time
            // of the check.
            states.Add(snail.Animator!.GetCurrentState(0));
            return !running.IsRunning;
        }, 2000, "the tap's animation");
        var took = Time.TimeSinceStart - started;
        Assert.Equal(talks, states.Contains("saying"));
        if (talks) Assert.InRange(took, clipSeconds - 0.05f, clipSeconds + 0.5f);
        else Assert.Equal(0f, took);
    }
}
