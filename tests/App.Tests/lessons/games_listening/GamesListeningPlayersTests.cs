using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The listening and show-me games played to their end by the scripted child, right and wrong.</summary>
public sealed class GamesListeningPlayersTests
{
    [Theory]
    // a wrong snail uses up the word's attempts: three each, nothing scored
    [InlineData("80602", ChildAnswers.Right, "FirstWin", 30, 3)]
    [InlineData("80602", ChildAnswers.Wrong, "Fail", 0, 9)]
    // only a found pair ends a turn: a mixed child turns a wrong card on every second word and still finds them all
    [InlineData("80202", ChildAnswers.Mixed, "FirstWin", 40, 4)]
    public void The_child_answers_as_told_and_the_game_scores_it(string lessonId, ChildAnswers answers, string outcome, int points, int attempts)
    {
        using var bed = new LessonBed();
        var (report, lesson) = bed.Play(lessonId, answers);
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal((outcome, points), (report.Outcome, report.Points));
        Assert.Equal(attempts, bed.Uploaded.Single().Attempts.Count);
        if (lesson is LessonMatchPairs pairs) Assert.True(pairs.CardTaps > 2 * 4, "wrong cards were turned too");
    }

    [Theory]
    [InlineData("80102")]
    [InlineData("80302")]
    [InlineData("80402")]
    [InlineData("80502")]
    public void A_game_without_a_word_to_get_wrong_or_one_a_wrong_tap_never_ends_is_played_through_to_full_points(string lessonId)
    {
        using var bed = new LessonBed();
        var (report, _) = bed.Play(lessonId, ChildAnswers.Wrong);
        // the screen checks record the gallery's cards taking taps while they ride behind its curtains (left to the game): the player's part is checked here
        Assert.Equal("", report.PlayerFailures());
        Assert.Equal(("FirstWin", report.MaxPoints), (report.Outcome, report.Points));
    }
}
