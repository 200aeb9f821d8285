/*
 * Checks how DialogBubble lays itself out around a line, moves between its states and waits for a
 * press. Each test makes a balloon through Make, usually sets its style before calling Show, and
 * reads the result at once, since the layout needs no frame. State changes do need time, so those
 * tests step the stage's bed, where 60 frames are one second. The stage and the finger counter are
 * fields, fresh for each test.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The dialogue balloon: its layout by text and style, its states' colours and icons, the hint finger, the press wait.</summary>
public sealed class DialogBubbleTests : IDisposable
{
    private readonly MascotStage _stage = new();
    private int _fingersMade;

    public void Dispose() => _stage.Dispose();

    private DialogBubble Make()
    {
        var b = LocalUIObjects.Instance!.CreateWidget<DialogBubble>()!;
        // Counts each finger made, so a test can tell one finger kept through several states from
        // one destroyed and made again.
        b.HintFingerFactory = () => { _fingersMade++; return new UiNode("TapFinger") { Size = new(80, 80) }.Build(Scene.Instance!.MainCanvas!.Transform).GameObject; };
        return b;
    }

    [Theory]
    [InlineData("Hi", DialogBubble.Style.Left, 150f, false)]
    [InlineData("Hello! My name is Tom and I like to play football with my friends in the park every day after school.", DialogBubble.Style.Right, 700f, true)]
    public void A_short_line_gets_the_least_width_and_a_long_one_wraps_at_the_most(string line, DialogBubble.Style style, float width, bool wraps)
    {
        var b = Make();
        b.SetStyle(style);
        b.Show(line, new Vector2(0, 0));
        // At a width of 100000 nothing wraps, so this is the height of a single line.
        var oneLine = b._text!.GetPreferredHeight(100000);
        Assert.Equal(width, b.TextArea.X);
        // One line measures about 1 × oneLine and two about 2 ×, so 1.5 separates wrapped from
        // unwrapped without depending on exact font metrics.
        Assert.Equal(wraps, b.TextArea.Y > oneLine * 1.5f);
        var picture = (RectTransform)b._image!.Transform;
        var left = DialogBubble.IsLeft(style);
        // The picture is pivoted on its tail side, x 0 for left styles and 1 for right ones, so a
        // longer line widens it away from the tail.
        Assert.Equal(new Vector2(left ? 0 : 1, 0.5f), picture.Pivot);
        Assert.Equal(width + b._micIconOffset + b._offesets.X + b._offesets.Y, picture.SizeDelta.X);
        // the icon sits on the microphone anchor of the side away from the tail
        Assert.InRange(Vector3.Distance((left ? b._rightMic! : b._leftMic!).Position, b._icon!.Position), 0, 1e-3f);
        // The order must follow the numeric values of DialogBubble.Style, because the next check
        // compares the index of the only active tail with (int)style.
        var tails = new[] { b._leftDownTail, b._rightDownTail, b._leftTopTail, b._rightTopTail, b._leftCenterTail, b._rightCenterTail };
        Assert.Equal([(int)style], Enumerable.Range(0, 6).Where(i => tails[i]!.ActiveSelf));
    }

    [Theory]
    [InlineData("Here you are!")]
    [InlineData("Yes, please!")]
    [InlineData("Hello! Can I help you?")]
    [InlineData("I'm fine, thank you!")]
    [InlineData("Do you like cake?")]
    public void A_line_shorter_than_the_most_width_is_drawn_on_one_line(string line)
    {
        var b = Make();
        b.SetStyle(DialogBubble.Style.Left);
        b.Show(line, Vector2.Zero);
        // laid out as drawn: wrapped at the text area it was given
        var oneLine = b._text!.GetPreferredHeight(100000);
        // PreferredHeight is measured at the area the balloon chose, so an area even slightly too
        // narrow would push the last word down and double the height.
        Assert.True(b._text.PreferredHeight < oneLine * 1.5f, $"'{line}' wraps in its area {b.TextArea.X} wide (one line is {b._text.PreferredWidth})");
    }

    [Fact]
    public void The_tails_point_lands_on_the_position()
    {
        var b = Make();
        b.SetStyle(DialogBubble.Style.TopRight);
        b.Show("Hello", new Vector2(120, -40));
        var canvas = Scene.Instance!.MainCanvas!;
        var tip = CanvasSpace.ScreenToCanvas(canvas, UiSpace.ToScreen(b._rightTopTail!.Transform.Position));
        Assert.InRange(Vector2.Distance(tip, new Vector2(120, -40)), 0, 1f);
    }

    [Fact]
    public void The_finger_shows_after_five_seconds_of_waiting_mirrored_on_the_right_and_stays_through_listen()
    {
        var b = Make();
        b.SetStyle(DialogBubble.Style.Right);
        b.Show("Hello", Vector2.Zero);
        b.SetState(DialogBubble.State.WaitPress);
        // 240 frames are 4 seconds, short of the five. After the re-entry another 4 pass: 8 in
        // all, so a timer that had not restarted would already have shown the finger. The last 70
        // frames bring the second wait to 310, about 5.2 seconds.
        _stage.Bed.Steps(240);
        b.SetState(DialogBubble.State.WaitPress); // re-entering restarts the five seconds
        _stage.Bed.Steps(240);
        Assert.Null(b.TapFinger);
        _stage.Bed.Steps(70);
        Assert.NotNull(b.TapFinger);
        // A right style flips the finger on x and places it at the left microphone's finger
        // anchor, the side away from the tail.
        Assert.Equal(new Vector3(-1, 1, 1), b.TapFinger!.Transform.LocalScale);
        Assert.Equal(b._fingerAnchorLeftMic!.Position.X, b.TapFinger.Transform.Position.X, 2);

        // Listen follows the press without dropping the finger; Accept removes it, and one frame
        // is needed before the removal can be seen.
        b.SetState(DialogBubble.State.Listen);
        Assert.NotNull(b.TapFinger);
        b.SetState(DialogBubble.State.Accept);
        _stage.Bed.Steps(1);
        Assert.Null(b.TapFinger);
        Assert.Equal(1, _fingersMade);
    }

    [Fact]
    public void A_state_fades_the_outline_to_its_colour_and_plays_its_icon()
    {
        var b = Make();
        b.Show("Hello", Vector2.Zero);
        b.SetState(DialogBubble.State.Reject);
        // Three frames in, the fade must still be under way; after 28 it must have landed exactly
        // on the reject colour.
        _stage.Bed.Steps(3);
        Assert.NotEqual(b._rejectColor, b.OutlineColor);
        _stage.Bed.Steps(25);
        Assert.Equal(b._rejectColor, b.OutlineColor);
        _stage.Bed.Steps(2);
        Assert.Equal("reject", b._iconsAnimator!.CurrentState);

        b.SetState(DialogBubble.State.Listen);
        _stage.Bed.Steps(1);
        Assert.Equal(DialogBubble.EarShowState, b._iconsAnimator.CurrentState);
    }

    [Fact]
    public void The_press_wait_ignores_a_press_from_before_it_started()
    {
        var b = Make();
        // This press comes before the wait exists. The two MoveNext calls that still return true
        // prove it is not remembered, and only the press made during the wait ends it.
        b.MicButtonWasPressed();
        var wait = b.WaitMicButtonPressed();
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
        b.MicButtonWasPressed();
        Assert.False(wait.MoveNext());
    }

    [Fact]
    public void An_actor_in_the_scene_is_not_given_a_balloon()
    {
        var b = Make();
        var actor = new GameObject("Tom");
        actor.AddComponent<DialogActor>();
        _stage.Bed.Steps(1);
        // The overload taking an object only logs, and the balloon's text stays unset.
        b.Show("Hi", actor);
        Assert.True(_stage.Bed.Logged("Not implemented yet"));
        Assert.Equal("", b.Text);
    }
}
