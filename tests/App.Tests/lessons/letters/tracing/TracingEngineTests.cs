/*
 * Drives the tracing controller frame by frame with a scripted finger and checks the fill, the
 * completion of strokes, their order, the hint hand and the letter colours. A test calls `Show` to
 * put a letter on the stage, then `Press`, `Move` and `Release`, where a position is a stroke
 * index and a fraction of the way along it. `Move` spreads its way over a number of frames, which
 * matters: the same distance in a single frame is a jump and can reset the stroke or leave it
 * empty. `Steps` lets time pass so that fills can drain or finish.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Penwick;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The tracing controller on the authored board, traced by a scripted finger.</summary>
public sealed class TracingEngineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own stage,
    /// and `Dispose` takes it down afterwards.
    /// </summary>
    private readonly TracingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// One case for each stroke of each letter, so a failure names the letter and the zero-based
    /// stroke.
    /// </summary>
    public static TheoryData<char, int> EveryStroke()
    {
        var data = new TheoryData<char, int>();
        foreach (var (letter, strokes) in LetterStrokes.Letters)
            for (var i = 0; i < strokes.Length; i++) data.Add(letter, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStroke))]
    public void The_fill_follows_the_finger_in_the_same_frame_along_every_authored_stroke(char letter, int stroke)
    {
        _stage.Show(letter);
        // The strokes before this one have to be completed first, or the controller would ignore
        // the press on it.
        for (var i = 0; i < stroke; i++) _stage.Trace(i);
        Assert.Equal(stroke, _stage.Shape.GetCurrentPathIndex());
        var s = _stage.Data[stroke];
        var fill = _stage.Fill(stroke);
        var path = _stage.Stroke(stroke);
        _stage.Press(stroke);
        // The press alone takes the stroke and gives it the letter's colour; no movement is
        // needed.
        Assert.Same(path, _stage.Controller.path);
        Assert.Equal(_stage.Controller.FillColor, fill.Color);
        // up to just before completion, the fill stands where the finger is, every frame
        var lastT = 0f;
        // Stops at 0.78 of the way, short of the point where a stroke completes, and checks the
        // fill after each frame; `lastT` keeps the place so that the next move carries on from
        // there without a jump.
        _stage.Move(stroke, 0, 0.78f, 20, t =>
        {
            Assert.InRange(fill.FillAmount, TracingStage.ExpectedFill(s, t) - 0.01f, TracingStage.ExpectedFill(s, t) + 0.01f);
            lastT = t;
        });
        Assert.False(path.completed);
        // on to the end: the stroke completes, fills itself to full and hides its numbers
        _stage.Move(stroke, lastT, 1f, 8);
        Assert.True(path.completed);
        _stage.Release().Steps(90);
        // The finger is already up, so the rest of the fill comes from the completed stroke itself
        // within those 90 frames.
        Assert.Equal(1f, fill.FillAmount);
        // Passing true includes inactive children; without it the hidden numbers would not be
        // found and there would be nothing to check.
        Assert.All(path.GetComponentsInChildren<TraceLettersTag>(true).Where(t => t.ObjectTag == TraceLettersTag.NUMBER), n => Assert.False(n.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_stroke_out_of_order_is_ignored_unless_the_letter_allows_any_order()
    {
        _stage.Show('E');
        // Index 2 is the third stroke, while the first is still the one whose turn it is.
        _stage.Press(2).Move(2, 0, 0.5f, 8);
        Assert.Null(_stage.Controller.path);
        Assert.Equal(0f, _stage.Fill(2).FillAmount);
        _stage.Release();

        _stage.Shape.enablePriorityOrder = false;
        // A stroke begins only at its start, so the start colliders are enabled here along with
        // lifting the order.
        foreach (var p in _stage.Shape.paths) p.EnableStartCollider();
        _stage.Press(2).Move(2, 0, 0.5f, 8);
        Assert.Same(_stage.Stroke(2), _stage.Controller.path);
        Assert.True(_stage.Fill(2).FillAmount > 0.4f);
    }

    [Fact]
    public void Lifting_the_finger_drains_the_stroke_and_pressing_its_start_again_fills_at_once()
    {
        _stage.Show('D');
        _stage.Press(0).Move(0, 0, 0.6f, 10).Release();
        var fill = _stage.Fill(0);
        // Read after the release, so that only the draining over the following frames is measured.
        var before = fill.FillAmount;
        _stage.Steps(15);
        // 0.8 a second at the test bed's frame time
        var drained = before - fill.FillAmount;
        // The drain is a rate in time, not a step a frame: at 60 frames a second, 15 frames would
        // take away 0.8 * 0.25 = 0.2.
        Assert.Equal(0.8f * 15 * Time.DeltaTime, drained, 2);
        Assert.False(_stage.Stroke(0).completed);
        Assert.Null(_stage.Controller.path);

        // Pressed while part of the old fill is still there: the fill must go to where the finger
        // is and not add to what was left.
        _stage.Press(0).Move(0, 0, 0.3f, 4);
        var expected = TracingStage.ExpectedFill(_stage.Data[0], 0.3f);
        Assert.Equal(expected, fill.FillAmount, 2);
        _stage.Steps(10); // still held: no drain goes on under the finger
        Assert.Equal(expected, fill.FillAmount, 2);
    }

    [Fact]
    public void Leaving_the_letter_mid_stroke_resets_the_stroke()
    {
        _stage.Show('A');
        _stage.Press(0).Move(0, 0, 0.5f, 8);
        Assert.NotNull(_stage.Controller.path);
        // The finger stays down and moves to a point near the corner of the screen, off the
        // letter.
        _stage.MoveTo(new Vector2(5, 5));
        Assert.Null(_stage.Controller.path);
        Assert.Null(_stage.Controller.LastHit);
        // Long enough for the rest of the fill to drain away: half a stroke at 0.8 a second takes
        // about 0.63 seconds.
        _stage.Steps(120);
        Assert.Equal(0f, _stage.Fill(0).FillAmount);
        // a touch on the letter's band does not begin a stroke: only its start does
        _stage.Release().Press(0, 0.5f);
        Assert.Null(_stage.Controller.path);
    }

    [Fact]
    public void A_finger_that_cuts_across_the_empty_middle_of_the_letter_within_one_frame_resets_the_stroke()
    {
        _stage.Show('D');
        _stage.Press(0).Move(0, 0, 0.5f, 10);
        // straight over to the far side of the bowl: it lands on the letter, but passed through the hole inside it
        _stage.MoveTo(_stage.ScreenAt(1, 0.5f));
        // The move is checked at points along its line and not only where it lands, so the gap
        // inside the letter is noticed within one frame.
        Assert.Null(_stage.Controller.path);
        Assert.False(_stage.Stroke(0).completed);
    }

    [Fact]
    public void A_round_stroke_that_jumps_past_its_window_shows_empty_keeps_its_fill_and_does_not_complete()
    {
        _stage.Controller._sampleStep = 100000; // one sample a frame: the jump is seen as a jump
        _stage.Show('C');
        _stage.Press(0).Move(0, 0, 0.25f, 6);
        var kept = _stage.Controller.fillAmount;
        Assert.True(kept > 0.1f);
        // One frame from a quarter of the way to 0.8 lands beyond the part of the arc that is open
        // so far.
        _stage.Move(0, 0.25f, 0.8f, 1);
        Assert.Equal(0f, _stage.Fill(0).FillAmount);
        // The picture and the state part here: the image shows empty while the controller keeps
        // the last amount it accepted.
        Assert.Equal(kept, _stage.Controller.fillAmount);
        Assert.False(_stage.Stroke(0).completed);
        // sweeping on from the origin opens the window again, quarter by quarter, to the end
        _stage.Move(0, 0.8f, 0.02f, 1).Move(0, 0.02f, 1f, 30);
        // The finger first went back to 0.02, near the origin, then on to the end in 30 small
        // steps; going on from 0.8 would have stayed outside the window.
        Assert.True(_stage.Stroke(0).completed);
        Assert.True(_stage.Controller.Complete);
    }

    [Fact]
    public void A_point_stroke_completes_on_the_first_frame_it_is_pressed()
    {
        _stage.Show('E');
        // Changed after `Show`, on the live stroke, because the authored letter has no such stroke
        // here.
        _stage.Stroke(0).fillMethod = Penwick.FillMethod.Point;
        _stage.Press(0);
        Assert.True(_stage.Stroke(0).completed);
        Assert.Equal(1f, _stage.Controller.fillAmount);
        // The turn passes to the next stroke without any movement of the finger.
        Assert.Equal(1, _stage.Shape.GetCurrentPathIndex());
    }

    [Fact]
    public void Completing_a_stroke_with_the_finger_on_the_next_start_goes_straight_on()
    {
        // a letter of our own: the bar's end lies on the start of the stem
        LetterStroke[] strokes = [LetterStroke.Line(-200, 100, 200, 100), LetterStroke.Line(165, 100, 165, -200)];
        // The bar runs from x = -200 to 200, so 0.92 of it is x = 168, only 3 units from the
        // stem's start at 165.
        _stage.Show('T', strokes);
        _stage.Press(0).Move(0, 0, 0.92f, 20);
        Assert.True(_stage.Stroke(0).completed);
        // The second stroke is taken while the finger is still down, with no new press.
        Assert.Same(_stage.Stroke(1), _stage.Controller.path);
        // A single pointer move and a single frame show that the stroke taken over in this way
        // follows the finger at once.
        _stage.Input.PointerMoveTo(_stage.ScreenAt(1, 0.5f));
        _stage.Steps(1);
        Assert.InRange(_stage.Fill(1).FillAmount, 0.45f, 0.55f);
    }

    [Fact]
    public void The_hand_shows_the_stroke_whose_turn_it_is_and_rests_while_the_finger_is_down()
    {
        _stage.Show('B');
        var animator = _stage.Shape.GetComponent<Animator>()!;
        // The animator has one flag for each stroke, named by the letter and the stroke counted
        // from one.
        Assert.True(animator.GetBool("B1"));
        _stage.Press(0);
        Assert.False(animator.GetBool("B1"));
        _stage.Move(0, 0, 1, 20).Release();
        Assert.True(animator.GetBool("B2"));
        _stage.Steps(30);
        Assert.True(_stage.Shape.tracingHand!.GameObject.ActiveSelf);
        // Until this call the hand object stays active, even after the frames that have passed.
        _stage.Controller.HideHandOnExit();
        Assert.False(_stage.Shape.tracingHand!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_letter_takes_its_own_colour_and_the_colours_come_round_again_when_used_up()
    {
        var colours = new List<Color>();
        // Two rounds more than there are colours, so the palette must run out and start again.
        for (var i = 0; i < TracingContent.FillColors.Length + 2; i++)
        {
            _stage.Show('A');
            colours.Add(_stage.Controller.FillColor);
        }
        // Within the first full round no colour may repeat; the two extra rounds only have to stay
        // within the palette.
        Assert.Equal(TracingContent.FillColors.Length, colours.Take(TracingContent.FillColors.Length).Distinct().Count());
        Assert.All(colours, c => Assert.Contains(c, TracingContent.FillColors));
    }
}
