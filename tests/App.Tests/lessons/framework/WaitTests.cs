/*
 * Drives the wait instructions by hand: a test builds a wait, causes its event by a tap, a drop, a
 * trigger or passing frames, and reads KeepWaiting as a runner would. That reading is the poll, so
 * a wait's end is seen only when it is asked. The waits start listening at construction, which is
 * why objects are prepared before the wait is made and events may come before the first poll. The
 * bed supplies the frames and the particle manager whose spawned taps are counted.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>The wait instructions: when each ends, what it leaves behind, and that cancelled waits stay quiet.</summary>
public sealed class WaitTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The collider is one unit wide, so tappables placed at 0 and 2 do not overlap.
    /// </summary>
    private static Tappable TappableAt(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return go.AddComponent<Tappable>();
    }

    /// <summary>
    /// Lets a test raise the outcome of a drag directly, without a pointer: Drop(true) reports a
    /// right drop and Drop(false) a wrong one. The position is ignored because nothing here moves
    /// the piece.
    /// </summary>
    private sealed class Piece : Draggable
    {
        public override void SetDraggedPosition(Vector3 pos) { }
        public void Drop(bool right) { if (right) RaiseApply(); else RaiseWrong(); }
    }

    private static Piece PieceNamed(string name) => new GameObject(name).AddComponent<Piece>();

    /// <summary>
    /// Counts the tap particles spawned so far in the test, which shows whether a wait reacted to a
    /// tap and not only whether it ended.
    /// </summary>
    private int Taps => _bed.App.ParticlesManager.Spawned.Count(s => s.Name == ParticlesManager.TAP);

    /// <summary>Polls once per frame, as the lesson runner does; the number of the poll that ended it, or 0.</summary>
    private static int PollsUntilEnd(BaseInstruction wait, int polls, Action<int>? beforePoll = null)
    {
        // Polls are numbered from 1, which leaves 0 free to mean that the wait was still going
        // after the last one.
        for (var i = 1; i <= polls; i++)
        {
            // Runs ahead of the check, so an event caused for poll 2 can already end the wait in
            // poll 2.
            beforePoll?.Invoke(i);
            if (!wait.KeepWaiting) return i;
        }
        return 0;
    }

    /// <summary>
    /// Each name must have a case of the same name in the switch below, which has no default.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[] { "empty some", "empty multiple", "audio without name", "position at once", "time", "trigger", "multiple of two" }.Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_wait_ends_when_it_should(string kind)
    {
        switch (kind)
        {
            case "empty some":
                // A WaitSome needs one finished child and here has none to finish, whereas the
                // empty WaitMultiple below has nothing left open and ends at its first poll.
                Assert.Equal(0, PollsUntilEnd(new WaitSome(), 50)); // never ends
                break;
            case "empty multiple":
                Assert.Equal(1, PollsUntilEnd(new WaitMultiple(), 5));
                break;
            case "audio without name":
                Assert.Equal(1, PollsUntilEnd(new WaitForAudio("", SoundPlayer.AudioType.RESOURCES_SOUND, false), 1));
                break;
            case "position at once":
                var target = new GameObject("t").Transform;
                // With a duration of 0 the target reaches its position within the first poll
                // instead of moving there over several frames.
                Assert.Equal(1, PollsUntilEnd(new WaitPositionApply(new Vector3(3, 4, 0), 0, target), 3));
                Assert.Equal(new Vector3(3, 4, 0), target.LocalPosition);
                break;
            case "time":
                var time = new WaitTime(0.5f);
                Assert.True(time.KeepWaiting);
                _bed.Steps(20); // a third of a second at 60 frames per second
                Assert.True(time.KeepWaiting);
                // Forty frames in all make about 0.67 seconds, past the half second that the first
                // twenty, about 0.33, had not reached.
                _bed.Steps(20);
                Assert.False(time.KeepWaiting);
                Assert.True(time.IsDone);
                break;
            case "trigger":
                var transmitter = new GameObject("zone").AddComponent<TriggerTransmitter>();
                var trigger = new WaitForTriggerEnter(transmitter, "ball");
                transmitter.OnTriggered!("Ball");
                Assert.True(trigger.KeepWaiting); // names are exact
                transmitter.OnTriggered!("ball");
                Assert.False(trigger.KeepWaiting);
                break;
            case "multiple of two":
                var a = TappableAt("a", 0);
                var b = TappableAt("b", 2);
                var both = new WaitMultiple(new WaitForTappableClick([a], false), new WaitForTappableClick([b], false));
                // Tapping a before poll 2 is not enough; the wait ends at poll 3, once b is tapped
                // too. The first child must stay finished in between.
                Assert.Equal(3, PollsUntilEnd(both, 5, i => { if (i == 2) a.Tap(); if (i == 3) b.Tap(); }));
                break;
        }
    }

    [Fact]
    public void A_tap_wait_and_a_drag_wait_in_one_some_both_refresh_and_the_abandoned_drag_is_locked_when_cancelled()
    {
        var tappable = TappableAt("t", 0);
        var piece = PieceNamed("p");
        // Dragging is switched off first, so the check below shows that building the drag wait
        // switches it on.
        piece.UserInteractionEnabled = false;
        var tap = new WaitForTappableClick([tappable], true);
        var drag = new WaitForDragApply([piece]);
        var some = new WaitSome(tap, drag);
        Assert.True(piece.UserInteractionEnabled);
        Assert.True(some.KeepWaiting);

        tappable.Tap();
        Assert.False(some.KeepWaiting);
        Assert.True(some.IsDone);
        Assert.True(tap.IsDone);
        Assert.False(drag.IsDone);
        Assert.Equal(1, Taps);

        // The tap wait is already done, so this reaches only the drag wait, which locks its piece
        // and stops listening.
        some.CancelUnfinished();
        Assert.False(piece.UserInteractionEnabled); // no longer draggable
        piece.Drop(true);
        Assert.Null(drag.Current); // quiet
        Assert.True(drag.KeepWaiting);
    }

    [Fact]
    public void Without_the_cancel_an_abandoned_drag_wait_still_hears_a_later_drop_and_locks_the_pieces()
    {
        var piece = PieceNamed("p");
        var drag = new WaitForDragApply([piece]);
        // A wait of no time ends the WaitSome at once. Reading KeepWaiting is the poll itself, so
        // the value is dropped but the read is needed.
        _ = new WaitSome(new WaitTime(0), drag).KeepWaiting;
        Assert.True(piece.UserInteractionEnabled);
        piece.Drop(false);
        Assert.Same(piece, drag.Current);
        Assert.False(drag.Success);
        Assert.False(piece.UserInteractionEnabled);
    }

    [Fact]
    public void A_tappable_wait_ends_again_after_a_reset_with_its_tap_particle_and_a_cancelled_one_stays_quiet()
    {
        var a = TappableAt("a", 0);
        var wait = new WaitForTappableClick([a], true);
        a.Tap();
        Assert.False(wait.KeepWaiting);
        // Arms the same instance again, so a second tap is needed to end it and spawns a second
        // particle.
        wait.Reset();
        Assert.True(wait.KeepWaiting);
        a.Tap();
        Assert.False(wait.KeepWaiting);
        Assert.Same(a, wait.Current);
        Assert.Equal(2, Taps);

        var quiet = new WaitForTappableClick([a], true);
        quiet.Cancel();
        a.Tap();
        Assert.Null(quiet.Current);
        Assert.True(quiet.KeepWaiting);
        // Still two: neither the cancelled wait nor the finished one, both built on this tappable,
        // answered the third tap.
        Assert.Equal(2, Taps);
    }

    [Fact]
    public void An_object_wait_watches_only_objects_active_at_construction_and_a_tap_before_the_yield_is_caught()
    {
        var active = TappableAt("on", 0);
        var inactive = TappableAt("off", 2);
        inactive.GameObject.SetActive(false);
        var words = new[] { new InteractiveObject { SceneObject = inactive.GameObject, WordID = "off" }, new InteractiveObject { SceneObject = active.GameObject, WordID = "on" } };
        foreach (var w in words) w.Init();
        var wait = new WaitForObjectClick(words, false);
        // Activated only after the wait was built, so the wait never took it up and the tap on it
        // goes unheard.
        inactive.GameObject.SetActive(true);
        inactive.Tap();
        Assert.True(wait.KeepWaiting);
        active.Tap(); // before the first poll
        Assert.False(wait.KeepWaiting);
        Assert.Same(words[1], wait.Current);
    }

    [Fact]
    public void A_puzzle_wait_names_the_zone_of_the_dropped_piece_and_leaves_dragging_as_it_was()
    {
        var zone = new GameObject("zone");
        var a = PieceNamed("a");
        var b = PieceNamed("b");
        a.DragApplyZone = zone;
        b.DragApplyZone = zone;
        // Set to false beforehand so the last check can tell this wait from WaitForDragApply,
        // which switches dragging on when built.
        b.UserInteractionEnabled = false;
        var wait = new WaitForPuzzleApply([a, b]);
        // Both pieces share one zone, so CorrectZone is found through the dropped piece's own
        // DragApplyZone.
        b.Drop(true);
        Assert.False(wait.KeepWaiting);
        Assert.Same(zone, wait.CorrectZone);
        Assert.True(wait.Success);
        Assert.False(b.UserInteractionEnabled);
    }
}
