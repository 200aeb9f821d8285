/*
 * Plays the speaking lesson with scripted recognition scores, so points, stars, microphone errors
 * and cancelled recordings can be checked exactly. Say queues scores that the recordings use up in
 * order, which means a script has to match the order in which the words are played and the number
 * of tries each needs. PlayWord taps a bucket, waits until the tries have ended the word and
 * colours the picture. The last two tests work with the fox's ear balloon: one cancels a running
 * recording, the other measures where the balloon stands on the screen.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>The speaking coloring lesson: a bucket, the word said into the microphone, then its picture coloured.</summary>
public class LessonColoringSpeakTests
{
    private const string Lesson = "50103";
    private static readonly string[] Words = ["apple", "banana", "orange", "grape", "pear"];

    private static LessonBed Open() => new LessonBed().Serve(IntModes.COLORING_SPEAK_VM).Open(Lesson);

    private static LessonColoringSpeak Speak(LessonBed bed) => bed.LessonAs<LessonColoringSpeak>();

    /// <summary>Taps the word's bucket, lets the scripted answers play out and colours the picture once the word is done.</summary>
    private static void PlayWord(LessonBed bed, string word)
    {
        bed.TapBucket(word);
        var scored = Speak(bed).Objects.First(o => o.WordID == word);
        // A word is done after a good enough answer or after its last failed try, so this one wait
        // serves both. Colouring follows in either case.
        bed.Pump(() => scored.IsDone, 60, word + " done");
        bed.ColourPicture();
    }

    [Fact]
    public void Every_word_said_well_at_once_wins_with_full_points_and_three_stars()
    {
        using var bed = Open();
        bed.Speech.Say(95, 95, 95, 95, 95);
        foreach (var w in Words) PlayWord(bed, w);
        Assert.All(Speak(bed).Objects, o => Assert.Equal((10, 3), (o.BestPoints, o.BestStars)));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(Words, bed.Speech.Attempts);
        Assert.All(result.Attempts, a => Assert.StartsWith("/recordings/", a.RecognizedFileURL));
        Assert.Equal(1, bed.StoredResults);
    }

    [Fact]
    public void Three_poor_answers_still_colour_every_picture_and_the_lesson_fails_with_nothing()
    {
        using var bed = Open();
        // Five words with three tries each use up 15 scores; a shorter script would leave the last
        // words without their poor answers.
        bed.Speech.Say(Enumerable.Repeat(0f, 15).ToArray());
        foreach (var w in Words) PlayWord(bed, w);
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((0, false), (result.Points, result.Passed));
        Assert.Equal(15, result.Attempts.Count);
        Assert.Equal(Scenario.ScenarioResultState.Fail, bed.Outcome);
    }

    [Fact]
    public void Points_and_stars_follow_the_result_class_and_the_attempt()
    {
        using var bed = Open();
        // apple excellent at once (10, 3 stars); banana poor then good (6, 2 stars); orange poor, poor, fair (1, 1 star);
        // grape poor three times (0); pear good at once (8, 3 stars)
        bed.Speech.Say(90, 0, 65, 0, 0, 45, 0, 0, 0, 70);
        foreach (var w in Words) PlayWord(bed, w);
        var lesson = Speak(bed);
        Assert.Equal([10, 6, 1, 0, 8], lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal([3, 2, 1, 0, 3], lesson.Objects.Select(o => o.BestStars));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        // The total is 10 + 6 + 1 + 0 + 8 = 25 of 50, and half the points do not pass this lesson.
        Assert.Equal((25, false), (result.Points, result.Passed));
        Assert.Equal(10, result.Attempts.Count);
    }

    [Fact]
    public void A_microphone_that_keeps_failing_counts_once_an_error_and_ends_the_word_after_three()
    {
        using var bed = Open();
        // The errors come first and are all spent on apple, the first word played. The four scores
        // are left for the other four words, one each.
        bed.Speech.MicrophoneErrors(3).Say(95, 95, 95, 95);
        foreach (var w in Words) PlayWord(bed, w);
        var lesson = Speak(bed);
        var apple = lesson.Objects.First(o => o.WordID == "apple");
        // The failed recordings raise the attempt count to 3 although none was scored, and that is
        // what ends the word.
        Assert.Equal((3, 0, false), (apple.Attepts, apple.BestPoints, apple.Success));
        // the other words are untouched by apple's errors
        Assert.All(lesson.Objects.Where(o => o.WordID != "apple"), o => Assert.Equal((1, 10), (o.Attepts, o.BestPoints)));
        bed.PlayToEnd();
        Assert.Equal(40, Assert.Single(bed.Uploaded).Points);
    }

    [Fact]
    public void The_ear_during_recording_drops_the_attempt_says_the_word_again_and_records_anew()
    {
        using var bed = Open();
        var lesson = Speak(bed);
        bed.TapBucket("apple");
        // A waiter that is not null shows that a recording is under way; cancelling before that
        // would leave nothing to drop.
        bed.Pump(() => lesson.RecognitionWaiter != null, 30, "the first recording");
        // the child presses the ear before the scripted answer arrives
        var fox = FoxController.Instance!;
        bed.Pump(() => fox.RepeatBalloonActive, 10, "the ear shown");
        lesson.CancelAudioRecord();
        // The score is queued only after the cancel, so the first recording cannot use it and the
        // word can be done only through the second one.
        bed.Speech.Say(95);
        var apple = lesson.Objects.First(o => o.WordID == "apple");
        bed.Pump(() => apple.IsDone, 30, "apple done");
        // The two counts differ on purpose: the speech service was asked for apple twice, but the
        // cancelled recording does not count as an attempt of the word.
        Assert.Equal(1, apple.Attepts);
        Assert.Equal(["apple", "apple"], bed.Speech.Attempts);
        Assert.True(bed.Speech.Cancels >= 1);
    }

    [Fact]
    public void The_ear_stands_off_the_shelves_and_the_buckets_beside_the_fox()
    {
        using var bed = Open();
        bed.TapBucket("grape");
        var fox = FoxController.Instance!;
        bed.Pump(() => fox.RepeatBalloonActive, 30, "the ear shown");
        // The balloon appears small and grows, so its rectangle is taken once it is practically at
        // full scale. Measured earlier, it could seem clear of a shelf that it covers later.
        bed.Pump(() => fox.RepeatBalloon is { PanelScale: >= 0.999f }, 10, "the ear grown to its size");
        var ear = fox.RepeatBalloon!.EarScreenRect()!.Value;
        var board = bed.Board();
        // Collects the shelves of all presets and the buckets of all words; the filter then drops
        // buckets that are null and objects that are inactive, so hidden presets do not count as
        // obstacles.
        var shown = board._presets.SelectMany(p => p.shelves).Concat(Words.Select(w => bed.Bucket(w)))
            .Where(o => o is { ActiveInHierarchy: true })
            .SelectMany(o => o!.GetComponentsInChildren<Renderer>())
            .Select(r => ColoringPlay.ScreenRect(r)).ToList();
        // A check over an empty list would pass without testing anything, so the list must hold at
        // least one renderer.
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.False(ear.Overlaps(RectF.FromMinMax(r.Min, r.Max)), $"the ear {ear} on {r}"));
        // still by the fox's corner
        var corner = fox.FoxZone!.RectTransform.GetScreenRect();
        // Keeps the balloon from clearing the shelves by simply moving far away: the centres must
        // be closer than the two widths added together.
        Assert.True(System.Numerics.Vector2.Distance(ear.Center, corner.Center) < corner.Width + ear.Width, $"the ear {ear} far from the fox {corner}");
    }
}
