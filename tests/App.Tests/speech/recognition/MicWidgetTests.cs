/*
 * Covers the microphone widget from its own looks up to whole spoken attempts. The first tests set
 * the widget's state, level and progress directly and read back what it shows; others press debug
 * buttons or check where MicPositioner puts the widget around its target. The last class lets
 * WaitAudioRecognition create the widget, record from a scripted voice and wait for the speech
 * endpoint. Tests move time by stepping frames of 1/60 s, so frame counts can be read as seconds.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Sprouta.ASR;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Sprouta.LocalServer.Speech;
using State = Mirvo.Sprouta.ASR.AudioRecognition.AudioRecognitionState;

namespace Mirvo.Tests.Speech.Recognition;

/// <summary>The microphone widget on its own: presses, the level bar, the progress ring and the looks.</summary>
public class MicWidgetTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithWindows();
    private readonly Mic _mic;

    public MicWidgetTests()
    {
        ContentRegistry.Register(_bed.Engine);
        // Made without a target and stepped once, so each test starts with a widget that has lived
        // through a frame.
        _mic = (Mic)MicWidgets.CreateBeside(null)!;
        _bed.Steps(1);
    }

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(State.IDLE, "start")]
    [InlineData(State.RECORDING, "stop")]
    [InlineData(State.PROCESSING, "")]
    public void A_press_asks_for_what_the_state_allows(State state, string expected)
    {
        var raised = new List<string>();
        _mic.StartGesture += () => raised.Add("start");
        _mic.StopAndSendGesture += () => raised.Add("stop");
        _mic.state = state;
        _bed.Tap(_mic._button!.GameObject);
        Assert.Equal(expected, string.Join(",", raised));
    }

    [Fact]
    public void The_level_jumps_up_with_the_voice_and_falls_two_bars_a_second()
    {
        // The level first jumps to 0.8. The later write of 0.1 does not pull it down at once: two
        // falls of 2/60 each leave about 0.733.
        _mic.state = State.RECORDING;
        _mic.MicVolume = 0.8f;
        _bed.Steps(1);
        _mic.MicVolume = 0.1f;
        Assert.Equal(0.8f - 2f / 60 - 2f / 60, _mic.MicVolume, 3);
        Assert.Same(_mic.volumeSlider, _mic.GetComponentsInChildren<Image>(true).Single(i => i.GameObject.Name == "Level"));
    }

    [Fact]
    public void Processing_empties_the_level_and_progress_and_ignores_writes_until_recording_again()
    {
        _mic.state = State.RECORDING;
        _mic.MicVolume = 0.9f;
        _mic.Progress = 0.4f;
        _mic.state = State.PROCESSING;
        Assert.Equal(0, _mic.MicVolume);
        Assert.Equal(0, _mic.Progress);
        Assert.False(_mic.stateActive!.ActiveSelf);
        Assert.True(_mic.stateProcessing!.ActiveSelf);
        // Late writes can still arrive from the recording side; during processing they must not
        // refill the bar or the ring.
        _mic.MicVolume = 0.9f;
        _mic.Progress = 0.5f;
        Assert.Equal(0, _mic.MicVolume);
        Assert.Equal(0, _mic.Progress);

        _mic.state = State.RECORDING;
        _mic.Progress = 0.5f;
        Assert.Equal(0.5f, _mic.Progress);
        Assert.True(_mic.stateActive.ActiveSelf);
        Assert.False(_mic.stateProcessing.ActiveSelf);
    }

    [Theory]
    [InlineData(State.IDLE, true)]
    [InlineData(State.RECORDING, false)]
    [InlineData(State.PROCESSING, false)]
    public void The_tap_hint_shows_only_while_the_button_waits_for_a_tap(State state, bool shown)
    {
        _mic.state = state;
        Assert.Equal(shown, _mic._idleHint!.ActiveSelf);
    }

    [Fact]
    public void A_widget_of_the_lesson_screen_registry_answers_its_own_button()
    {
        // Adding the registry after the constructor has made _mic means that the next CreateBeside
        // finds it and copies its template.
        var registry = new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>();
        _bed.Steps(1);
        var made = (Mic)MicWidgets.CreateBeside(null)!;
        Assert.NotSame(_mic, made);
        Assert.Same(registry, LocalUIObjects.Instance);
        // the copy's references point into the copy, not into the registry's template
        Assert.True(made.volumeSlider!.Transform.IsChildOf(made.Transform));
        Assert.True(made.stateActive!.Transform.IsChildOf(made.Transform));
        Assert.True(made._button!.Transform.IsChildOf(made.Transform));
        Assert.Same(_bed.Scene.MainCanvas!.Transform, made.Transform.Parent);
        var starts = 0;
        // Listening on the copy and tapping the copy's own button shows that the click reaches
        // this widget and not the template.
        made.StartGesture += () => starts++;
        _bed.Tap(made._button.GameObject);
        Assert.Equal(1, starts);
        Assert.NotNull(LocalUIObjects.Instance!.CreateWidget<DialogMicFinger>());
    }

    [Fact]
    public void An_unknown_state_changes_no_look()
    {
        // Starting from PROCESSING gives a look that differs from the default, so a reset by the
        // unknown value would be noticed.
        _mic.state = State.PROCESSING;
        _mic.state = (State)7;
        Assert.True(_bed.Logged("New state, check here"));
        Assert.True(_mic.stateProcessing!.ActiveSelf);
        Assert.False(_mic.stateActive!.ActiveSelf);
    }

    [Fact]
    public void The_tap_hint_rocks_from_70_to_90_degrees_and_back_about_every_0_7_seconds()
    {
        var hint = _mic._idleHint!.GetComponent<TapDialogMicAnimator>()!;
        var angles = new List<float>();
        // Ninety frames are 1.5 s, long enough for two swings of about 0.7 s, so at least one
        // restart falls inside.
        for (var i = 0; i < 90; i++)
        {
            _bed.Steps(1);
            angles.Add(hint.Angle);
        }
        Assert.All(angles, a => Assert.InRange(a, 69.9f, 90.1f));
        Assert.InRange(angles.Max(), 88, 90.1f);
        // two rises from 70: one at the start and one about 0.7 s (42 frames) later
        var restarts = angles.Select((a, i) => (a, i)).Where(x => x.i > 0 && x.a < 71 && angles[x.i - 1] > 71).Select(x => x.i).ToList();
        // A restart is a frame below 71 degrees whose predecessor was above 71. The first one is
        // expected at frame 42, give or take four, and the list must be checked first because an
        // empty one has no element 0.
        Assert.NotEmpty(restarts);
        Assert.InRange(restarts[0], 38, 46);
    }
}

/// <summary>The skip buttons of a debug build end a spoken answer with a given score.</summary>
public class MicDebugSkipTests
{
    [Theory]
    [InlineData("Skip2", 2)]
    [InlineData("Skip60", 60)]
    [InlineData("Skip100", 100)]
    public void A_skip_button_ends_the_wait_as_a_success_with_its_score_and_no_address(string button, float score)
    {
        using var bed = new AppTestBed().WithDebug().WithWindows();
        ContentRegistry.Register(bed.Engine);
        var mic = (Mic)MicWidgets.CreateBeside(null)!;
        bed.Steps(1);
        // The wait takes over an existing widget here instead of creating one, so the button can
        // be tapped on the widget the test already holds.
        var wait = new WaitAudioRecognition(mic, "hello", false);
        Assert.True(wait.KeepWaiting);
        bed.Tap(mic.stateActive!.Transform.Find("debug-skip/" + button)!.GameObject);
        Assert.False(wait.KeepWaiting);
        Assert.False(wait.MicrophoneRecordError);
        Assert.Equal(score, wait.Current);
        // A skipped answer has no recording on the server, so the address is empty and not null.
        Assert.Equal("", wait.RecognizedFileURL);
    }

    [Fact]
    public void A_release_build_hides_the_skip_buttons()
    {
        using var bed = new AppTestBed().WithWindows();
        ContentRegistry.Register(bed.Engine);
        var mic = (Mic)MicWidgets.CreateBeside(null)!;
        // The group of buttons still exists in a release build but is inactive, so code that looks
        // it up keeps working.
        Assert.False(mic.stateActive!.Transform.Find("debug-skip")!.GameObject.ActiveSelf);
    }
}

/// <summary>Where a widget of a spoken answer goes beside its object.</summary>
public class MicPositionerTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithWindows();

    public MicPositionerTests() => ContentRegistry.Register(_bed.Engine);

    public void Dispose() => _bed.Dispose();

    private Vector2 CanvasSize => _bed.Scene.MainCanvas!.RectTransform.Size;

    /// <summary>An interface target at a canvas position, and the widget placed beside it.</summary>
    private (Vector2 Target, Vector2 Widget) Place(Vector2 target, RectF? mascot = null)
    {
        // The mascot bounds must be set before the widget is created, because its place is chosen
        // during creation. Null stands for no mascot.
        _bed.Services.MascotScreenBounds = mascot == null ? null : () => mascot;
        var node = new UiNode("Target " + target) { Position = target, Size = new(100, 100) }.Build(_bed.Scene.MainCanvas!.Transform);
        _bed.Steps(1);
        var mic = (Mic)MicWidgets.CreateBeside(node)!;
        return (target, ((RectTransform)mic.Transform).AnchoredPosition);
    }

    private static float Angle(Vector2 from, Vector2 to)
    {
        // Gives the direction in degrees counter-clockwise from the right, so 90 is above and 180
        // left. Negative angles are turned by a full circle, which makes straight down 270, but
        // values down to -1 stay, so a rounding error around 0 does not read as nearly 360.
        var d = to - from;
        var a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        return a < -1 ? a + 360 : a;
    }

    [Fact]
    public void Without_a_mascot_the_widget_goes_to_the_right_of_its_object()
    {
        var (target, widget) = Place(new Vector2(-200, 0));
        Assert.Equal(0, Angle(target, widget), 1);
        Assert.True(widget.X - target.X > MicWidgetSize / 2, "the widget sits beside its object, not on it");
    }

    /// <summary>
    /// The widget's width as placed. The edge tests derive their margins from it, so it has to
    /// follow the real widget: half of it plus 50 is 160.
    /// </summary>
    private const float MicWidgetSize = 220;

    [Fact]
    public void At_the_right_edge_the_widget_takes_the_first_place_counter_clockwise_that_fits()
    {
        // straight above just keeps the widget within the right margin (half its width and 50 more)
        var edge = CanvasSize.X / 2 - MicWidgetSize / 2 - 60;
        // Canvas positions count from the centre. This target lies 170 from the right edge, so a
        // widget straight above it clears the margin of 160 by 10. The target sits low to leave
        // room above.
        var (target, widget) = Place(new Vector2(edge, -CanvasSize.Y / 2 + 400));
        // right and the diagonal above it leave the margins: straight above is the first that fits
        Assert.Equal(90, Angle(target, widget), 1);
        // Only 100 from the edge, straight above breaks the margin of 160 as well, so the next
        // place, at 135 degrees, is taken.
        var (nearer, pushed) = Place(new Vector2(CanvasSize.X / 2 - 100, -CanvasSize.Y / 2 + 400));
        Assert.Equal(135, Angle(nearer, pushed), 1); // nearer the edge only the upper left fits first
    }

    [Fact]
    public void With_a_mascot_the_widget_goes_as_far_from_it_as_fits_among_the_later_places()
    {
        var screen = new Vector2(Display.Width, Display.Height);
        // the mascot at the right middle of the screen: to the right of the object would be nearer it than left
        var mascot = new RectF(screen.X - 100, screen.Y / 2 - 50, 100, 100);
        // The target is in the middle of the canvas, so the margins rule out no direction by
        // themselves and the mascot decides.
        var (target, widget) = Place(Vector2.Zero, mascot);
        Assert.Equal(180, Angle(target, widget), 1);
    }

    [Fact]
    public void With_a_mascot_on_the_left_the_right_side_is_not_taken_even_though_it_is_farthest()
    {
        var screen = new Vector2(Display.Width, Display.Height);
        var mascot = new RectF(0, screen.Y / 2 - 50, 100, 100);
        var (target, widget) = Place(Vector2.Zero, mascot);
        var angle = Angle(target, widget);
        Assert.NotEqual(0, angle, 1);
        // In the pattern "and" binds tighter than "or": the angle is either between 1 and 90 or
        // above 270, both on the right-hand side.
        Assert.True(angle is > 1 and < 90 or > 270, "a later place on the right-hand side, away from the mascot: " + angle);
    }

    [Fact]
    public void In_a_corner_with_no_place_that_fits_it_warns_and_comes_back_inside_the_margins()
    {
        // The widget is 150 smaller than the canvas, so centred it has 75 on each side, just
        // inside the largest margin of 70. Beside a target in the corner it cannot fit.
        var positioner = new UiNode("Huge") { Size = CanvasSize - new Vector2(150, 150), Components = { new MicPositioner() } }.Build(_bed.Scene.MainCanvas!.Transform).GameObject.GetComponent<MicPositioner>()!;
        var target = new UiNode("Corner") { Position = CanvasSize / 2 - new Vector2(10, 10), Size = new(20, 20) }.Build(_bed.Scene.MainCanvas!.Transform);
        _bed.Steps(1);
        // Assigning Target does the placing at once, so the warning can be read without another
        // frame.
        positioner.Target = target;
        Assert.True(_bed.Logged("Could not find good Mic position"));
        var rect = (RectTransform)positioner.Transform;
        Assert.True(StayInScreen.WillStayInScreen(rect, rect.AnchoredPosition, 70, 50, 50, 50) || rect.AnchoredPosition == Vector2.Zero);
    }
}

/// <summary>A spoken answer through the widget the wait makes for itself, against the speech endpoint.</summary>
public class MicWidgetAttemptTests
{
    /// <summary>
    /// The caller owns the returned bed and disposes it. The target is a plain scene object, not an
    /// interface node as in the placement tests.
    /// </summary>
    private static (SpeechTestBed Bed, GameObject Target) Bed(ISpeechScorer? scorer = null)
    {
        var bed = new SpeechTestBed(scorer);
        ContentRegistry.Register(bed.Host);
        var target = new GameObject("Word");
        return (bed, target);
    }

    [Fact]
    public void The_widget_shows_recording_then_processing_with_the_voice_and_time_and_is_removed_with_the_score()
    {
        var (bed, target) = Bed(new SpeechOrSilenceScorer());
        using (bed)
        {
            // The voice lasts from 0.6 s to 1.4 s. Recording goes on through about a second of
            // silence, then stops by itself.
            bed.Mic.Amplitude = t => t > 0.6 && t < 1.4 ? 0.5f : 0;
            var wait = new WaitAudioRecognition(target.Transform, "hello", true);
            var mic = Assert.IsType<Mic>(wait.UI);
            Assert.Equal(State.RECORDING, mic.state);
            Assert.True(mic.stateActive!.ActiveInHierarchy);
            Assert.False(mic.stateProcessing!.ActiveInHierarchy);

            var seen = new List<(State State, float Level, float Progress)>();
            while (wait.KeepWaiting && mic.Alive())
            {
                // Values are noted before the frame runs, so the first entry shows the widget
                // before any sound has reached it.
                seen.Add((mic.state, mic.MicVolume, mic.Progress));
                if (mic.state == State.PROCESSING)
                {
                    Assert.True(mic.stateProcessing.ActiveInHierarchy);
                    Assert.False(mic.stateActive.ActiveInHierarchy);
                }
                bed.Frame();
                Assert.True(seen.Count < 60 * 20, "the attempt never ended");
            }
            // The loop above may also end because the widget is gone, so the wait still gets
            // frames until it has its score.
            bed.FramesUntil(() => !wait.KeepWaiting, what: "the score");

            var recording = seen.Where(s => s.State == State.RECORDING).ToList();
            Assert.Contains(recording, s => s.Level > 0.5f); // the voice filled the bar
            Assert.Equal(0, recording[0].Level);             // nothing before the child spoke
            Assert.InRange(recording.Max(s => s.Progress), 0.2f, 0.3f); // stopped after about 2.4 s of 10
            Assert.Contains(seen, s => s.State == State.PROCESSING);
            Assert.All(seen.Where(s => s.State == State.PROCESSING), s => Assert.Equal((0f, 0f), (s.Level, s.Progress)));
            Assert.False(wait.MicrophoneRecordError);
            Assert.True(wait.Current > 0);
            // Removal takes effect a frame after the wait ends, hence one more step before the
            // widget is checked.
            bed.Frame();
            Assert.False(mic.Alive()); // the wait made the widget and removes it
        }
    }

    [Fact]
    public void The_stop_press_sends_at_once()
    {
        var (bed, target) = Bed(new SpeechOrSilenceScorer());
        using (bed)
        {
            // A voice that never pauses keeps silence from ending the recording, so the press must
            // be what stops it.
            bed.Mic.Amplitude = t => t > 0.6 ? 0.5f : 0; // speaks on and on
            var wait = new WaitAudioRecognition(target.Transform, "hello", true);
            var mic = (Mic)wait.UI!;
            for (var i = 0; i < 60; i++) bed.Frame();
            Assert.Equal(State.RECORDING, mic.state);
            mic.OnClick();
            // The state changes within the click itself, with no frame in between.
            Assert.Equal(State.PROCESSING, mic.state);
            bed.FramesUntil(() => !wait.KeepWaiting, what: "the score");
            // Sixty frames are one second, and the recording time is in milliseconds, so about
            // 1000 is expected.
            Assert.InRange(wait.RecordingTime, 950, 1100);
        }
    }

    [Fact]
    public void Three_rejections_end_with_a_microphone_error_without_a_dialog_and_the_widget_goes()
    {
        var (bed, target) = Bed();
        using (bed)
        {
            // The scripted reply rejects this phrase on each attempt, which drives the wait
            // through its retries to the end.
            bed.Speech.Script.Add("hello", ScriptedReply.Error(SpeechReply.Rejected));
            bed.Mic.Amplitude = t => t % 10 > 0.6 && t % 10 < 1.2 ? 0.5f : 0;
            var wait = new WaitAudioRecognition(target.Transform, "hello", true);
            var mic = (Mic)wait.UI!;
            var states = new List<State>();
            bed.FramesUntil(() =>
            {
                // The condition doubles as a recorder: it runs as frames pass and notes a state
                // only when it differs from the last, so three attempts leave six entries.
                if (mic.Alive() && (states.Count == 0 || states[^1] != mic.state)) states.Add(mic.state);
                return !wait.KeepWaiting;
            }, what: "the wait's end");
            Assert.True(wait.MicrophoneRecordError);
            Assert.Equal(0, wait.Current);
            Assert.Equal(3, bed.Mic.Starts);
            // The cast gives null both when no window is open and when the top one is not a
            // Dialog.
            Assert.Null(bed.Windows.Windows.LastWindowInStack as Dialog);
            Assert.Equal([State.RECORDING, State.PROCESSING, State.RECORDING, State.PROCESSING, State.RECORDING, State.PROCESSING], states);
            bed.Frame();
            Assert.False(mic.Alive());
        }
    }
}
