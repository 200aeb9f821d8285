using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The panda fed and the fun games played to their end by the scripted child.</summary>
public sealed class GamesSpeakingPlayersTests
{
    [Theory]
    [InlineData("60301", ChildAnswers.Right, "FirstWin", 50)]
    [InlineData("60302", ChildAnswers.Right, "FirstWin", 50)]
    // the asked food is never fed: every word's three attempts go on another food
    [InlineData("60302", ChildAnswers.Wrong, "Fail", 0)]
    [InlineData("60901", ChildAnswers.Right, "FirstWin", 40)]
    public void The_child_drags_foods_to_the_pandas_mouth_and_taps_the_fun_games_through(string lessonId, ChildAnswers answers, string outcome, int points)
    {
        using var bed = new LessonBed();
        var (report, _) = bed.Play(lessonId, answers, seconds: 180);
        Assert.True(report.Passed, report.Failures());
        Assert.Equal((outcome, points), (report.Outcome, report.Points));
    }
}
