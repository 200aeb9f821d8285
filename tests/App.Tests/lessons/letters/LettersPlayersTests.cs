using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Letters;

namespace Mirvo.Tests.Lessons.Letters;

/// <summary>The letter games played to their end by the scripted child: tiles dragged onto the gap, strokes traced along each letter.</summary>
public sealed class LettersPlayersTests
{
    [Theory]
    // a wrong tile costs nothing: a wrong child drops one on every word, then the right one, and still wins in full
    [InlineData("70102", ChildAnswers.Right, 0)]
    [InlineData("70102", ChildAnswers.Wrong, 4)]
    [InlineData("70102", ChildAnswers.Mixed, 2)]
    public void The_spelling_child_drops_the_hidden_letter_on_the_gap_and_a_wrong_child_another_tile_first(string lessonId, ChildAnswers answers, int wrongDrops)
    {
        using var bed = new LessonBed();
        var (report, lesson) = bed.Play(lessonId, answers);
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal(("FirstWin", 40, 40), (report.Outcome, report.Points, report.MaxPoints));
        Assert.Equal(wrongDrops, ((LessonABC)lesson).WrongDrops);
    }

    [Theory]
    [InlineData("90101", "ABCDE")]
    [InlineData("90501", "UVWXYZ")]
    public void The_tracing_child_traces_every_stroke_of_every_letter_from_its_start(string lessonId, string letters)
    {
        using var bed = new LessonBed();
        var (report, lesson) = bed.Play(lessonId, ChildAnswers.Right);
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal(("FirstWin", 10 * letters.Length), (report.Outcome, report.Points));
        Assert.Equal(letters.Select(c => c.ToString()), ((TracingLesson)lesson).InstantiatedObjects.Select(o => o.title.ToUpperInvariant()));
    }

    /// <summary>The three fruit of a sample-course lesson as the letters A, B and G, in a scene that carries a letter lesson.</summary>
    private static LessonBed LetterLesson<T>() where T : BaseLettersLesson
    {
        var bed = new LessonBed();
        bed.ServeScene(IntModes.LUCKYDIP_LISTEN_CM, writer => LetterLessonsContent.BuildScene<T>(writer, [("apple", 'A'), ("banana", 'B'), ("grape", 'G')], IntModes.LUCKYDIP_LISTEN_CM));
        return bed;
    }

    [Fact]
    public void The_tap_and_listen_child_chooses_each_letter_and_taps_it_each_time_it_asks()
    {
        using var bed = LetterLesson<LessonTapListenLetters>();
        var (report, _) = bed.Play("80102", ChildAnswers.Right);
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal(("FirstWin", 30), (report.Outcome, report.Points));
    }

    [Theory]
    [InlineData(ChildAnswers.Right, "FirstWin", 30)]
    // another letter each time: every word's attempts run out with nothing
    [InlineData(ChildAnswers.Wrong, "Fail", 0)]
    public void The_show_me_child_taps_the_asked_letter_and_a_wrong_child_another(ChildAnswers answers, string outcome, int points)
    {
        using var bed = LetterLesson<LessonShowMeLetters>();
        var (report, _) = bed.Play("80102", answers);
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal((outcome, points), (report.Outcome, report.Points));
    }
}
