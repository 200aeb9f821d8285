/*
 * Runs the tracing speaking lesson with scripted recognition scores and checks how spoken answers
 * turn into points, stars and attempts. A test queues its answers on `bed.Speech`, then `PlayAll`
 * traces letter after letter and waits for each word to be done, so the answers are used up in
 * word order. Full success, failure, a retry and microphone errors are read from the lesson's
 * objects first and, after `PlayToEnd`, from the uploaded result. Two tests go without `PlayAll`:
 * one swaps in a recognizer that never finishes, the other cancels a recording halfway.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The tracing speaking lesson: the fox says the word, the child traces its letter, then says the word.</summary>
public class LessonTracingSpeakingTests
{
    private const string Lesson = "90102";
    private static readonly string[] Words = ["letter_a", "letter_b", "letter_c", "letter_d", "letter_e"];

    private static LessonBed Open() => new LessonBed().Serve(IntModes.TRACING_SPEAK_VM).Open(Lesson);

    private static LessonTracingSpeakingTovrani Speak(LessonBed bed) => bed.LessonAs<LessonTracingSpeakingTovrani>();

    /// <summary>Traces every letter; after each the scripted answers play out until the word is done.</summary>
    private static void PlayAll(LessonBed bed, int count = 5)
    {
        var lesson = Speak(bed);
        bed.TraceAll(count, letter =>
        {
            // Finds the word by comparing its title with the traced letter, so the title must be
            // exactly that one letter.
            var word = lesson.InstantiatedObjects.First(o => o.title == letter.ToString());
            // Waits for `IsDone` and not for `Success`, as a word that failed for good must let
            // the next letter come too.
            bed.Pump(() => word.IsDone, 60, letter + " done");
        });
    }

    [Theory]
    [InlineData(Lesson, "ABCDE")]
    [InlineData("90502", "UVWXYZ")]
    public void Every_word_said_well_at_once_wins_with_full_points_and_three_stars(string lessonId, string expected)
    {
        using var bed = new LessonBed().Serve(IntModes.TRACING_SPEAK_VM).Open(lessonId);
        // One score of 95 for each word: a first answer at that score earns the full ten points.
        bed.Speech.Say(Enumerable.Repeat(95f, expected.Length).ToArray());
        PlayAll(bed, expected.Length);
        var lesson = Speak(bed);
        Assert.All(lesson.Objects, o => Assert.Equal((10, 3, true), (o.BestPoints, o.BestStars, o.Success)));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        var max = 10 * expected.Length;
        Assert.Equal((max, max, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(expected.Select(l => l.ToString()), bed.Speech.Attempts);
        Assert.Equal(1, bed.StoredResults);
    }

    [Fact]
    public void Two_failures_finish_a_word_without_success_and_a_lesson_of_failures_earns_nothing()
    {
        using var bed = Open();
        // Ten zeros are two failures for each of the five words.
        bed.Speech.Say(Enumerable.Repeat(0f, 10).ToArray());
        PlayAll(bed);
        var lesson = Speak(bed);
        Assert.All(lesson.Objects, o => Assert.Equal((0, false), (o.BestPoints, o.Success)));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((0, false), (result.Points, result.Passed));
        // a failed attempt that does not finish the word counts twice: two recognitions a word
        Assert.Equal(10, result.Attempts.Count);
        // Each id stands twice, next to each other: a word's second try comes before the next
        // letter is traced.
        Assert.Equal(Words.SelectMany(w => new[] { w, w }), result.Attempts.Select(a => a.WordId));
        Assert.Equal(Scenario.ScenarioResultState.Fail, bed.Outcome);
    }

    [Fact]
    public void A_word_said_well_after_one_failure_is_scored_as_a_third_attempt()
    {
        using var bed = Open();
        // A excellent at once; B poor then excellent; C poor twice; D good at once; E fair at once
        bed.Speech.Say(95, 0, 95, 0, 0, 70, 45);
        PlayAll(bed);
        var lesson = Speak(bed);
        // The failed first try counts as two, so the good answer after it is scored as number 1 +
        // 2 = 3, although it is only the second recording.
        var third = PointsCounter.ToPoints(ASRResult.EXCELLENT, 3, 10);
        // Guards the test itself: if a second and a third attempt were worth the same, the points
        // could not show which of the two was counted.
        Assert.True(third < PointsCounter.ToPoints(ASRResult.EXCELLENT, 2, 10));
        // The cutoffs and the difficulty are read from the running lesson, so the expected points
        // follow its settings.
        var good = PointsCounter.ToPoints(LessonGrading.GetASRResult(70, lesson.CutoffScores, lesson.ASRDifficulty), 1, 10);
        var fair = PointsCounter.ToPoints(LessonGrading.GetASRResult(45, lesson.CutoffScores, lesson.ASRDifficulty), 1, 10);
        Assert.Equal([10, third, 0, good, fair], lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal(lesson.Objects.Select(o => BaseLesson.PointsToStars(o.BestPoints, 3, 10)), lesson.Objects.Select(o => o.BestStars));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal(10 + third + good + fair, result.Points);
        // The real recognitions are 1 + 2 + 2 + 1 + 1 = 7, one for each scripted score; the double
        // counting of a failure does not reach the uploaded list.
        Assert.Equal(7, result.Attempts.Count);
    }

    [Fact]
    public void Microphone_errors_are_never_attempts_and_three_on_one_word_score_it_zero_and_done()
    {
        using var bed = Open();
        // The errors are queued ahead of the scores, so A uses up all three and B to E get one 95
        // each.
        bed.Speech.MicrophoneErrors(3).Say(95, 95, 95, 95);
        PlayAll(bed);
        var lesson = Speak(bed);
        var a = lesson.Objects[0];
        Assert.Equal((0, false, true), (a.BestPoints, a.Success, a.IsDone));
        Assert.All(lesson.Objects.Skip(1), o => Assert.Equal((10, true), (o.BestPoints, o.Success)));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        // Four words at ten points; A adds nothing.
        Assert.Equal(40, result.Points);
        Assert.DoesNotContain(result.Attempts, x => x.WordId == "letter_a");
        // The recognizer was asked 3 + 4 = 7 times, although A's three tries leave no attempt in
        // the result.
        Assert.Equal(7, bed.Speech.Attempts.Count);
    }

    /// <summary>A recognizer whose captures never end (a microphone that hangs).</summary>
    private sealed class SilentForEver : ILessonRecognizer
    {
        /// <summary>
        /// Compared with `Cleared` at the end of the test: a capture that runs out of time must
        /// also be cleared, so both counts have to reach three.
        /// </summary>
        public int Started { get; private set; }
        public int Cleared { get; private set; }

        public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
        {
            Started++;
            // Nothing in this class ever completes the returned wait, so only the lesson's own
            // time bound can end it.
            return new LessonRecognitionWait(obj, grammar);
        }

        public void ClearCurrentRecognition() => Cleared++;
    }

    [Fact]
    public void A_capture_that_never_ends_is_a_microphone_error_after_the_bound_so_the_word_ends_and_the_next_letter_comes()
    {
        using var bed = Open();
        var hanging = new SilentForEver();
        // The swap is made before the first letter is traced, because the recording starts after
        // the tracing.
        AppServices.Current.Lessons.Recognizer = hanging;
        var lesson = Speak(bed);
        var first = bed.TraceLetter();
        var a = lesson.Objects[0];
        // The limit has to leave room for three captures that each run to their full bound.
        bed.Pump(() => a.IsDone, 120, "A done after three bounded captures");
        Assert.Equal(('A', 0, false), (first, a.BestPoints, a.Success));
        Assert.Empty(lesson.AttemptData);
        Assert.Equal((3, 3), (hanging.Started, hanging.Cleared));
        // Remembers the board as it stands once A is done; only another, non-null shape then
        // counts as the next letter.
        var previous = bed.Controller().shape;
        bed.Pump(() => bed.Controller().shape is { } s && s != previous, 40, "B shown");
    }

    [Fact]
    public void The_ear_during_recording_drops_the_attempt_says_the_word_again_and_records_anew()
    {
        using var bed = Open();
        var lesson = Speak(bed);
        bed.TraceLetter();
        // A waiter that is not null shows that a recording is under way, which the cancel needs in
        // order to have something to drop.
        bed.Pump(() => lesson.RecognitionWaiter != null, 30, "the first recording");
        lesson.CancelAudioRecord();
        // The answer is queued only after the cancel, so the dropped recording cannot use it up.
        bed.Speech.Say(95);
        var a = lesson.InstantiatedObjects[0];
        bed.Pump(() => a.IsDone, 30, "A done");
        // Two recordings were started for "A", yet the cancelled one is not counted as an attempt.
        Assert.Equal(1, a.Attepts);
        Assert.Equal(["A", "A"], bed.Speech.Attempts);
        Assert.True(bed.Speech.Cancels >= 1);
    }
}
