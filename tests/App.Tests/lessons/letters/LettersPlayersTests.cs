using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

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
        Assert.True(report.Passed, report.Failures());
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
        Assert.True(report.Passed, report.Failures());
        Assert.Equal(("FirstWin", 10 * letters.Length), (report.Outcome, report.Points));
        Assert.Equal(letters.Select(c => c.ToString()), ((TracingLesson)lesson).InstantiatedObjects.Select(o => o.title.ToUpperInvariant()));
    }
}
