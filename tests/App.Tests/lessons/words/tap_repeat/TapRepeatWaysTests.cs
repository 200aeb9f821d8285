/*
 * Plays lessons from the sample course in two ways of asking, in the balloon with a tutorial step
 * and with a camera that moves to the word. Answers are queued before the lesson opens, and
 * PlayToEnd then taps whichever word is first among those not done, so the tests need not know the
 * word sets. One test instead walks the words itself, because it must inspect the camera and the
 * microphone during each attempt. Results are read from the bed once the lesson is over.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.TapRepeat;

/// <summary>
/// The course's tap-and-say lessons that ask in the balloon way (with the scene's tutorial step) and in the
/// camera way: their word sets' own scenes, from the committed bundles.
/// </summary>
public sealed class TapRepeatWaysTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Taps the first word not done whenever the lesson takes a tap, until it ends.</summary>
    private void PlayToEnd(LessonTapRepeat lesson)
    {
        _bed.Pump(() => lesson.IsRunning, 60, "the lesson running");
        // This limit on real time covers the whole loop; the pumps inside it bound only single
        // steps, and a lesson that kept asking for taps would pass each of them.
        var end = DateTime.UtcNow.AddSeconds(240);
        while (lesson.IsRunning && lesson.UnDoneObjects.Any())
        {
            Assert.True(DateTime.UtcNow < end, "the lesson did not end");
            // The pump also ends when the lesson stops or runs out of words, since no further tap
            // is asked for then. The same test is repeated after it to tell which of the cases
            // ended the wait.
            _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null, IsCanceled: false } || !lesson.IsRunning || !lesson.UnDoneObjects.Any(), 60, "a tap asked for");
            if (!lesson.IsRunning || !lesson.UnDoneObjects.Any()) break;
            var attempts = _bed.Speech.Attempts.Count;
            _bed.Steps(2);
            // The first undone word is looked up anew on each round, so a missed word is tapped
            // again until the lesson closes it.
            _bed.TapWord(lesson.UnDoneObjects.First().WordID);
            _bed.Pump(() => _bed.Speech.Attempts.Count > attempts || !lesson.IsRunning, 60, "the attempt");
        }
        _bed.PlayToEnd(120);
    }

    [Theory]
    [InlineData("20303", TapRepeatWaysContent.BalloonSet, LessonTapRepeat.AsrMode.MicInBaloon, true)]
    [InlineData("20103", TapRepeatWaysContent.CameraSet, LessonTapRepeat.AsrMode.IsomerticZoomer, false)]
    public void A_child_who_says_every_word_right_wins_in_full_in_each_way_of_asking(string lessonId, string set, LessonTapRepeat.AsrMode way, bool guided)
    {
        // This ties the lesson id to its asset set and mode in the course data, so a changed
        // course fails here and not later in the play.
        Assert.Equal(IntModes.TAP_SPEAK_VM, global::Sprouta.Course.SampleCourse.Load().Lessons.Single(l => l.Id == lessonId && l.AssetSetId == set).IntMode);
        _bed.Speech.Say(Enumerable.Repeat(95f, 10).ToArray());
        _bed.Open(lessonId, 60);
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        Assert.Equal(way, lesson._asrMode);
        Assert.Equal(guided, lesson.GetComponent<LessonTutorialStepTapRepeat>() != null);
        PlayToEnd(lesson);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((result.MaxPoints, true), (result.Points, result.Passed));
        Assert.Equal(lesson.Objects.Count, result.Attempts.Count);
        Assert.Equal(1, _bed.StoredResults);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void In_the_camera_way_the_view_keeps_to_the_background_and_the_microphone_keeps_off_the_fox(int width, int height)
    {
        Display.SetSize(width, height);
        _bed.Speech.Say(Enumerable.Repeat(95f, 10).ToArray());
        _bed.Open("20103", 60);
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        _bed.Pump(() => lesson.IsRunning, 60, "the lesson running");
        var background = ((LessonScene)Scene.Instance!)._background!.Bounds;
        var cam = Camera.Main!;
        var fox = FoxController.Instance!;
        var panned = false;
        foreach (var word in lesson.Objects.Select(o => o.WordID).ToList())
        {
            _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null, IsCanceled: false }, 60, "a tap asked for before " + word);
            // The position is read again before each word, so a camera that has not returned is
            // compared with where it stands now.
            var rest = cam.Transform.Position;
            var attempts = _bed.Speech.Attempts.Count;
            _bed.Steps(2);
            _bed.TapWord(word);
            _bed.Pump(() => _bed.Speech.Attempts.Count > attempts, 60, "the attempt on " + word);

            // the camera stands drawn up to the word: its view, wide on a wide window, still on the background
            var at = cam.Transform.Position;
            // A word may need no movement, so one move over the whole lesson is enough.
            panned |= at != rest;
            // These are half the view's width and height in world units: at 1280 x 800 the aspect
            // is 1.6, so the view is 1.6 times as wide as it is high. The checks below allow 0.001
            // for rounding.
            var half = new System.Numerics.Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
            Assert.True(at.X - half.X >= background.Min.X - 1e-3f && at.X + half.X <= background.Max.X + 1e-3f,
                $"{word}: the view {at.X - half.X:0.00}..{at.X + half.X:0.00} passes the background {background.Min.X:0.00}..{background.Max.X:0.00}");
            Assert.True(at.Y - half.Y >= background.Min.Y - 1e-3f && at.Y + half.Y <= background.Max.Y + 1e-3f, word + ": the view passes the background's top or bottom");

            var mic = fox.SpeechBubble!.Mic!;
            var placed = ((global::Sprouta.Engine.UI.RectTransform)mic.Transform).GetScreenRect();
            var corner = fox.FoxZone!.RectTransform.GetScreenRect();
            Assert.False(placed.Overlaps(corner), $"{word}: the microphone {placed} covers the fox {corner}");
            _bed.Pump(() => _bed.Word(word).IsDone, 60, word + " done");
        }
        Assert.True(panned, "the camera never moved to a word");
    }

    [Fact]
    public void The_guided_first_word_gives_way_after_its_uncounted_attempts_so_a_child_who_says_nothing_right_still_ends_with_nothing()
    {
        _bed.Speech.Say(Enumerable.Repeat(2f, 40).ToArray());
        _bed.Open("20303", 60);
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        var step = lesson.GetComponent<LessonTutorialStepTapRepeat>()!;
        PlayToEnd(lesson);
        Assert.False(step.IsValid());
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, false), (result.Points, result.Passed));
        // three guided attempts, then three counted ones on each word
        Assert.Equal(LessonTutorialStepTapRepeat.MaxGuidedAttempts + 3 * lesson.Objects.Count, result.Attempts.Count);
        // The guided attempts are in the uploaded records but not in the word's own counter, so
        // the first word also stands at 3.
        Assert.All(lesson.Objects, o => Assert.Equal(3, (int)o.Attepts));
        Assert.Equal(1, _bed.StoredResults);
    }
}
