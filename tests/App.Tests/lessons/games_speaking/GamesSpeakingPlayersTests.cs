using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;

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
        Assert.True(report.PassedOnBed(), report.Failures());
        Assert.Equal((outcome, points), (report.Outcome, report.Points));
    }

    [Theory]
    // the words of the drums are heard after their notes, whenever the notes were tapped: early taps (a wrong child) miss them
    [InlineData(ChildAnswers.Right, 25, 0)]
    [InlineData(ChildAnswers.Wrong, 0, 25)]
    public void The_drums_child_taps_each_note_inside_the_hit_window_and_a_wrong_child_too_early(ChildAnswers answers, int hits, int misses)
    {
        using var bed = new LessonBed();
        bed.ServeScene(IntModes.DRAGON_SPEAK_VM, writer =>
        {
            var root = DrumsContent.BuildScene(IntModes.DRAGON_SPEAK_VM, writer, listen: true);
            root.GetComponentInChildren<NoteMover>(true)!.speed = 20f; // a word's notes in a few hundred frames
            return root;
        });
        var (report, lesson) = bed.Play("60101", answers, seconds: 180);
        // the screen checks record the zoomer's fader over the left panel and a drawing over the results window in this scene (left to the game): the player's part is checked here
        Assert.Equal("", report.PlayerFailures());
        Assert.Equal(("FirstWin", 50), (report.Outcome, report.Points));
        var results = ((LessonDrumsBase)lesson).Controller!.Results;
        Assert.Equal((hits, misses), (results.Count(r => r == "Success"), results.Count(r => r == "Fail")));
    }
}
