/*
 * Runs the tracing listening lesson on a `LessonBed` and checks the points, stars, attempts and
 * uploaded result that come of tracing its letters. A test opens the bed on a lesson id, takes the
 * running lesson from it, traces, then pumps until a condition holds, because the score arrives
 * some frames after the last stroke. `PlayToEnd` has to run before the uploaded result is read.
 * The remaining tests cover which titles count as a letter, and how a word with any other title is
 * left out.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The tracing listening lesson: each word's letter is traced, then the fox shows and says it.</summary>
public class LessonTracingListeningTests
{
    private const string Lesson = "90101";

    [Theory]
    [InlineData(Lesson, "ABCDE")]
    [InlineData("90201", "FGHIJ")]
    [InlineData("90301", "KLMNO")]
    [InlineData("90401", "PQRST")]
    [InlineData("90501", "UVWXYZ")]
    public void Tracing_every_letter_wins_with_full_points_one_star_each_and_one_result(string lessonId, string expected)
    {
        using var bed = new LessonBed().Serve(IntModes.TRACING_LISTENING_VM).Open(lessonId);
        var lesson = bed.LessonAs<LessonTracingListeningTovrani>();
        Assert.Equal(expected.Length, lesson.InstantiatedObjects.Count);
        var letters = bed.TraceAll(expected.Length);
        Assert.Equal(expected, letters);
        bed.Pump(() => lesson.Objects.All(o => o.Success), 30, "every word scored");
        Assert.All(lesson.Objects, o => Assert.Equal((10, 1, true), (o.BestPoints, o.BestStars, o.Success)));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        // Ten points a word: five letters make 50, the six of "UVWXYZ" make 60.
        var max = 10 * expected.Length;
        Assert.Equal((max, max, true), (result.MaxPoints, result.Points, result.Passed));
        // One attempt a word, in lesson order; the word id is the lowercased letter, so 'A' gives
        // "letter_a".
        Assert.Equal(expected.Select(l => "letter_" + char.ToLowerInvariant(l)), result.Attempts.Select(a => a.WordId));
        // Nothing is spoken in this lesson, so an attempt carries a full 100 as its recognition
        // score, with no speech time and no recording address.
        Assert.All(result.Attempts, a => Assert.Equal((100, true, 0, ""), (a.AsrResult, a.Success, a.SpeachTime, a.RecognizedFileURL)));
        Assert.Equal(1, bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, bed.Outcome);
    }

    [Fact]
    public void A_letter_is_scored_only_once_it_is_traced_and_the_fox_then_shows_its_word()
    {
        using var bed = new LessonBed().Serve(IntModes.TRACING_LISTENING_VM).Open(Lesson);
        var lesson = bed.LessonAs<LessonTracingListeningTovrani>();
        bed.TraceLetter();
        var first = lesson.Objects[0];
        bed.Pump(() => first.Success, 10, "the first word scored");
        Assert.All(lesson.Objects.Skip(1), o => Assert.Equal((0, false), (o.BestPoints, o.Success)));
        bed.Pump(() => FoxController.Instance!.SpeechBalloonIsShown, 10, "the word's balloon");
        Assert.Single(lesson.AttemptData);
        // the next letter waits for the child: no time passing scores it
        var c = bed.Controller();
        // The finished A may still be up, so the wait asks for an uncompleted shape whose name
        // starts with 'B'.
        bed.Pump(() => c.shape != null && !c.Complete && c.CurrentLetterObject != null && c.shape!.GameObject.Name[0] == 'B', 30, "B shown");
        bed.Steps(600);
        Assert.False(lesson.Objects[1].Success);
        Assert.Single(lesson.AttemptData);
    }

    /// <summary>
    /// Blanks around the title are dropped and its case is kept; a longer word, a digit, empty text
    /// and null give '\0', which stands for no letter.
    /// </summary>
    [Theory]
    [InlineData("A", 'A')]
    [InlineData(" k ", 'k')]
    [InlineData("cat", '\0')]
    [InlineData("Apple", '\0')]
    [InlineData("7", '\0')]
    [InlineData("", '\0')]
    [InlineData(null, '\0')]
    public void A_word_is_traced_as_its_title_only_when_that_is_one_letter_as_written(string? title, char letter)
        => Assert.Equal(letter, TracingLesson.LetterOf(title));

    [Fact]
    public void A_word_whose_title_is_not_one_letter_is_left_out_with_a_clear_log_line_and_the_others_are_traced()
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        // The title has to change before the bed opens the lesson, because the assertion on
        // `InstantiatedObjects` finds the word already left out.
        course.Word("letter_b")!.Names[global::Sprouta.Course.SampleCourse.English] = "Bee";
        using var bed = new LessonBed(course: course).Serve(IntModes.TRACING_LISTENING_VM).Open(Lesson);
        var lesson = bed.LessonAs<LessonTracingListeningTovrani>();
        Assert.Equal(["letter_a", "letter_c", "letter_d", "letter_e"], lesson.InstantiatedObjects.Select(o => o.WordID));
        Assert.True(bed.Logs.Contains("The word letter_b cannot be traced: its title 'Bee' is not one letter; it is left out", LogLevel.Error));
        Assert.Equal("ACDE", bed.TraceAll(4));
    }
}
