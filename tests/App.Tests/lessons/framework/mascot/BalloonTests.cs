/*
 * Checks the word balloon, the ear balloon and the word balloon's microphone against a running
 * MascotStage. Most tests build a stage, create a UBubble, then pull the enumerator from Show by
 * hand, stepping the engine one frame per MoveNext, so a count of loop turns is a count of
 * animation frames. Position checks wait until that enumerator ends, because the panel is scaled
 * while it runs. The microphone tests share a stage through a field and count what their factory
 * makes.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The word and ear balloons: their text, tail, placement, and the timing of their show and hide.</summary>
public sealed class BalloonTests
{
    /// <summary>
    /// Does not read its argument; asking for a stage makes the caller build one before
    /// LocalUIObjects.Instance is used.
    /// </summary>
    private static UBubble Make(MascotStage stage) => LocalUIObjects.Instance!.CreateWidget<UBubble>()!;

    public static TheoryData<UBubble.Styles> TailStyles() => new()
    {
        UBubble.Styles.BottomCenter, UBubble.Styles.BottomLeft, UBubble.Styles.TopRight, UBubble.Styles.Left, UBubble.Styles.Right,
    };

    /// <summary>
    /// Text and tail are checked after a single MoveNext, so they must be set before the first
    /// yield, while the tip is measured only once the show has ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(TailStyles))]
    public void The_tail_of_the_style_touches_the_point(UBubble.Styles style)
    {
        using var stage = new MascotStage();
        var balloon = Make(stage);
        var show = balloon.Show("cat", new Vector2(100, -50), style);
        show.MoveNext();
        Assert.Equal("cat", balloon.Text);
        // Style entries without a Trans have no tail object to switch, so they are left out before
        // exactly one active tail is demanded.
        var tails = balloon._styles.Where(p => p.Trans != null).ToList();
        Assert.Single(tails, p => p.Trans!.GameObject.ActiveSelf);
        Assert.Equal(style, tails.Single(p => p.Trans!.GameObject.ActiveSelf).Style);

        while (show.MoveNext()) stage.Bed.Steps(1);
        // with the panel at full size the tail's tip is where the balloon was asked to point
        var canvas = Scene.Instance!.MainCanvas!;
        // The tail's position goes to screen pixels and back into canvas units, the space of the
        // point given to Show; comparing it directly would mix two spaces.
        var tip = CanvasSpace.ScreenToCanvas(canvas, UiSpace.ToScreen(balloon.Tail!.Position));
        Assert.InRange(Vector2.Distance(tip, new Vector2(100, -50)), 0, 1f);
    }

    /// <summary>
    /// The last column is false where the point lies so near an edge that the box, held inside its
    /// margin, cannot bring the tail over it.
    /// </summary>
    public static TheoryData<string, float, float, UBubble.Styles, bool> EdgePoints() => new()
    {
        // where the balloon points, as fractions of the window or pixels back from its right edge; whether its tail can still reach
        { "near the right edge", -100, 0.5f, UBubble.Styles.BottomCenter, true },
        { "near the left edge", 100, 0.5f, UBubble.Styles.BottomRight, true },
        { "at the right edge", -4, 0.5f, UBubble.Styles.BottomLeft, false },
        { "at the top", 0.5f, 10, UBubble.Styles.BottomCenter, false },
    };

    [Theory]
    [MemberData(nameof(EdgePoints))]
    public void A_balloon_near_the_edge_stays_in_the_window_and_its_tail_slides_to_the_point(string where, float x, float y, UBubble.Styles style, bool reaches)
    {
        using var stage = new MascotStage();
        var balloon = Make(stage);
        var canvas = Scene.Instance!.MainCanvas!;
        // Decodes the table: a negative x counts back from the right edge (-100 gives Width -
        // 100), a value from 0 up to but not including 1 is a fraction (0.5 gives the middle), and
        // anything else is pixels. A y has no negative form.
        var screen = new Vector2(x < 0 ? Display.Width + x : x < 1 ? x * Display.Width : x, y < 1 ? y * Display.Height : y);
        var show = balloon.Show("Good morning!", CanvasSpace.ScreenToCanvas(canvas, screen), style);
        while (show.MoveNext()) stage.Bed.Steps(1);

        var box = balloon._parentPanel!.GetScreenRect();
        // The half pixel of slack on each side absorbs rounding in the conversion from canvas to
        // screen.
        Assert.True(box.X >= UBubble.ScreenMargin - 0.5f && box.XMax <= Display.Width - UBubble.ScreenMargin + 0.5f
            && box.Y >= UBubble.ScreenMargin - 0.5f && box.YMax <= Display.Height - UBubble.ScreenMargin + 0.5f,
            $"{where}: the box stands at {box.X:0},{box.Y:0}-{box.XMax:0},{box.YMax:0} in {Display.Width}x{Display.Height}");
        var tail = balloon.Tail!.GetScreenRect();
        // Holds for unreachable points too: the tail may miss the point but must not slide past
        // the sides of its box.
        Assert.True(tail.X >= box.X && tail.XMax <= box.XMax, $"{where}: the tail left its box");
        if (reaches) Assert.InRange(UiSpace.ToScreen(balloon.Tail.Position).X - screen.X, -1f, 1f);
    }

    [Fact]
    public void Without_a_tail_style_the_balloon_sits_on_the_point()
    {
        using var stage = new MascotStage();
        var balloon = Make(stage);
        var show = balloon.Show("dog", new Vector2(40, 30), UBubble.Styles.None);
        while (show.MoveNext()) stage.Bed.Steps(1);
        // With no tail there is no tip to line up, so the balloon's own anchored position must
        // equal the point exactly.
        Assert.Null(balloon.Tail);
        Assert.Equal(new Vector2(40, 30), balloon.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_balloon_scales_in_over_its_time_and_is_gone_after_its_hide()
    {
        using var stage = new MascotStage();
        var balloon = Make(stage);
        var clicks = 0;
        var show = balloon.Show("A long phrase for the fox to say", Vector2.Zero, UBubble.Styles.BottomLeft);
        balloon.ShowEarButton(() => clicks++, null);
        var frames = 0;
        show.MoveNext();
        // After the first step no frame has passed, so the scale is still the curve's value at
        // time 0, compared to three decimals.
        Assert.Equal(balloon._showCurve!.Evaluate(0), balloon.PanelScale, 3);
        // Each turn that yields costs one frame: 0.2 × 60 is 12, and the range below allows one
        // frame either way.
        while (show.MoveNext()) { stage.Bed.Steps(1); frames++; }
        Assert.InRange(frames, 11, 13); // 0.2 s at 60 frames a second
        Assert.Equal(1f, balloon.PanelScale);
        Assert.True(balloon._parentPanel!.SizeDelta.X > UBubble.MinWidth); // the box grew with its line

        // Taken before the hide, since the balloon must not be asked for its button once it is
        // destroyed.
        var button = balloon._repeatButton!;
        var hide = balloon.HideAndDestroy();
        frames = 0;
        while (hide.MoveNext()) { stage.Bed.Steps(1); frames++; }
        // One more frame lets the destruction take effect before Alive is read.
        stage.Bed.Steps(1);
        Assert.InRange(frames, 11, 13);
        Assert.False(balloon.Alive());
        // A click that arrives after the balloon has gone must not reach the caller's callback, so
        // the counter stays at 0.
        button.OnClick.Invoke();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void With_no_animation_time_the_show_ends_in_its_first_frame_at_full_size()
    {
        using var stage = new MascotStage();
        var balloon = Make(stage);
        // Must be set before Show is stepped. With zero time the very first MoveNext returns
        // false, so the routine yields no frame and still has to leave the scale at 1.
        balloon._showHideAnimationTime = 0;
        var show = balloon.Show("pig", Vector2.Zero, UBubble.Styles.TopCenter);
        Assert.False(show.MoveNext());
        Assert.Equal(1f, balloon.PanelScale);
    }

    [Fact]
    public void Object_options_override_the_style_the_caller_asked_for()
    {
        using var stage = new MascotStage();
        var word = new GameObject("cat");
        var options = word.AddComponent<ObjectUBubbleOptions>();
        // The caller asks for Right below, but the options component on the word's own object says
        // TopLeft, and that is what the balloon must report.
        options._bubbleStyle = UBubble.Styles.TopLeft;
        var balloon = Make(stage);
        var show = balloon.Show(word.Transform, "cat", true, UBubble.Styles.Right);
        while (show.MoveNext()) stage.Bed.Steps(1);
        Assert.Equal(UBubble.Styles.TopLeft, balloon.Style);
        Assert.Same(word, balloon.Target);
    }

    [Fact]
    public void The_ear_balloon_beside_a_left_corner_shows_its_right_ear_and_calls_back()
    {
        // In a left corner the ear belongs on the side facing into the screen, so the Right
        // entry's icon is on and the Left entry's is off.
        using var stage = new MascotStage(SpeechBalloon.Style.ZoomLeft);
        var asked = 0;
        stage.Run(stage.Fox.ShowRepeatBaloon(() => asked++));
        var ear = stage.Fox.RepeatBalloon!;
        Assert.True(ear._styleParams.Single(p => p.Style == RepeatBubble.Style.Right).EarIcon!.ActiveSelf);
        Assert.False(ear._styleParams.Single(p => p.Style == RepeatBubble.Style.Left).EarIcon!.ActiveSelf);
        Assert.Equal(1f, ear.PanelScale);
        ear.RepeatButton!.OnClick.Invoke();
        Assert.Equal(1, asked);
    }
}

/// <summary>The word balloon's microphone: one per balloon, on the side the object asks for, gone with the balloon.</summary>
public sealed class BalloonMicrophoneTests : IDisposable
{
    private readonly MascotStage _stage = new();
    /// <summary>
    /// Counts factory calls. xUnit builds a new instance of the class for each test, so it starts
    /// at 0 every time.
    /// </summary>
    private int _made;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Adds nothing to LessonWidget; it gives the factory a component to return.
    /// </summary>
    private sealed class TestMic : LessonWidget { }

    private UBubble Make()
    {
        var b = LocalUIObjects.Instance!.CreateWidget<UBubble>()!;
        // Must be assigned before ShowMic, which obtains its microphone through this factory.
        b.MicFactory = () => { _made++; return new GameObject("Mic").AddComponent<TestMic>(); };
        return b;
    }

    [Fact]
    public void The_objects_side_wins_one_microphone_is_made_and_it_goes_with_the_balloon()
    {
        var word = new GameObject("cat");
        // Contradicts the true passed to ShowMic below, so the anchor check shows which of the two
        // decides the side.
        word.AddComponent<ObjectUBubbleOptions>()._bubbleMicIsLeft = false;
        var b = Make();
        _stage.Run(b.Show(word.Transform, "cat", true, UBubble.Styles.BottomCenter));
        var mic = b.ShowMic(true)!;
        // A repeated ShowMic hands back the microphone already there instead of calling the
        // factory again, which is why the count stays at 1.
        Assert.Same(mic, b.ShowMic(true));
        Assert.Equal(1, _made);
        Assert.Equal(b._leftMic!.Position, mic.Transform.Position); // right side: the left anchor, crosswise
        Assert.Equal(0.4f, mic.Transform.LocalScale.X, 4);

        // Switching the balloon off is enough to destroy its microphone; the frame that follows
        // lets that take effect.
        b.GameObject.SetActive(false);
        _stage.Bed.Steps(1);
        Assert.False(mic.Alive());
        b.DestroyMic(); // none left: nothing happens
    }
}
