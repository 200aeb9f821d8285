/*
 * Runs two variants of the tap-and-repeat lesson with answers queued on the bed's Speech before
 * the taps that use them. TapAndSpeak carries one exchange: it waits for the lesson to ask for a
 * tap, taps, and returns when a new attempt has started, not when it is scored. The tests then
 * follow animation states, the camera and the microphone widget, and compare the uploaded points
 * and attempt counts at the end.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The several-animation form of tap and repeat on "Play time" and the timeline form on "My Body", with scripted answers.</summary>
public sealed class LessonTapRepeatFormsTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private void TapAndSpeak(Func<WaitForObjectClick?> waiter, string word)
    {
        // The waiter is fetched through a delegate on each check, because the lesson's current
        // waiter can change between frames. A null Current means that no click has been taken yet,
        // so the tap to come is the one it receives.
        _bed.Pump(() => waiter() is { Current: null, IsCanceled: false }, 30, "a tap asked for before " + word);
        var attempts = _bed.Speech.Attempts.Count;
        _bed.TapWord(word);
        _bed.Pump(() => _bed.Speech.Attempts.Count > attempts, 30, "the attempt on " + word);
    }

    [Fact]
    public void Each_tap_plays_win_before_the_word_and_a_done_word_plays_win_3_after_success_or_three_misses_and_a_microphone_error_costs_nothing()
    {
        _bed.Open("10402");
        var lesson = _bed.LessonAs<LessonTapRepeatAZ>();
        var states = new List<(string, string)>();
        foreach (var o in lesson.Objects) o.AnimatorComponent!.StateEntered += s => states.Add((o.WordID, s));

        _bed.Speech.Say(95);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "cat");
        // A microphone error still starts an attempt on the Speech side, so TapAndSpeak returns as
        // usual, but the word's Attepts must stay 0.
        _bed.Speech.MicrophoneErrors(1);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "dog");
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null }, 30, "dog offered again");
        Assert.Equal(0, _bed.Word("dog").Attepts);
        _bed.Speech.Say(5, 5, 5);
        for (var i = 0; i < 3; i++) TapAndSpeak(() => lesson.CurrentClickWaiter, "dog");
        _bed.Speech.Say(65);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "apple");
        _bed.Speech.Say(45);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "banana");
        _bed.PlayToEnd();

        Assert.Equal(new[] { "win", "win_3" }, states.Where(s => s.Item1 == "cat" && WordObjectAnimations.Wins.Contains(s.Item2)).Select(s => s.Item2));
        // Dog is tapped four times, once for the microphone error and three times for the misses,
        // hence four "win" states before the closing "win_3".
        Assert.Equal(new[] { "win", "win", "win", "win", "win_3" }, states.Where(s => s.Item1 == "dog" && WordObjectAnimations.Wins.Contains(s.Item2)).Select(s => s.Item2));
        var result = Assert.Single(_bed.Uploaded);
        // The sum is 24 of 40, which is 60 percent and still passes. The six attempts are 1 for
        // cat, 3 for dog and 1 each for apple and banana.
        Assert.Equal((10 + 0 + 8 + 6, 40, true, 6), (result.Points, result.MaxPoints, result.Passed, result.Attempts.Count));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void The_timeline_form_listens_at_the_bottom_of_the_screen_dances_a_right_word_and_keeps_a_word_after_a_microphone_error()
    {
        _bed.Open("20304");
        var lesson = _bed.LessonAs<LessonAnimatedTapRepeat>();
        Assert.Equal(LessonAnimatedTapRepeat.MicPosition.BottomCenter, lesson._micPosition);
        var camera = Camera.Main!;
        var rest = camera.Transform.LocalPosition;

        _bed.Speech.MicrophoneErrors(1);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "nose");
        var nose = _bed.Word("nose");
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null } && camera.Transform.LocalPosition == rest, 30, "nose offered again, the camera back");
        Assert.Equal((0, false), ((int)nose.Attepts, nose.IsDone));

        _bed.Speech.Say(95);
        // The exchange is written out here because the test needs to catch the microphone widget
        // while it exists, before the answer is scored.
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null }, 30, "a tap asked for");
        _bed.TapWord("nose");
        _bed.Pump(() => lesson.MicWidget != null, 30, "the microphone");
        var mic = (global::Sprouta.Engine.UI.RectTransform)lesson.MicWidget!.Transform;
        Assert.Equal((0f, 0f, 0.5f, 0f), (mic.AnchorMin.Y, mic.AnchorMax.Y, mic.Pivot.X, mic.Pivot.Y));
        _bed.Pump(() => ObjectTimeline.Of(nose)!.IsPlaying, 30, "nose dancing");
        Assert.All(lesson.AdditionalAnimatedObjects, a => Assert.False(a.IdleActionsActive));

        foreach (var word in new[] { "head", "hand", "eye", "foot" })
        {
            _bed.Speech.Say(95);
            TapAndSpeak(() => lesson.CurrentClickWaiter, word);
        }
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, 5), (result.Points, result.MaxPoints, result.Attempts.Count));
    }
}
