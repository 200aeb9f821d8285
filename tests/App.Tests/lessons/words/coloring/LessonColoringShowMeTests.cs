using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Utils;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>The show-me coloring lesson: the fox names a word, the child finds its bucket and colours its picture.</summary>
public class LessonColoringShowMeTests
{
    private const string Lesson = "50102";

    private static LessonBed Open(bool sayShowMe = true)
        => new LessonBed().ServeScene(IntModes.COLORING_SHOWME_VM, _ =>
        {
            var root = ColoringContent.BuildScene(IntModes.COLORING_SHOWME_VM);
            var lesson = root.GetComponentInChildren<LessonColoringShowMe>(true)!;
            lesson._selectionPolicy = SelectUtils.Policy.First;
            lesson._sayShowMe = sayShowMe;
            return root;
        }).Open(Lesson);

    private static LessonColoringShowMe ShowMe(LessonBed bed) => bed.LessonAs<LessonColoringShowMe>();

    /// <summary>Waits until the fox asks for a word (a new question after the given number of attempts).</summary>
    private static string WaitAsked(LessonBed bed, int attemptsBefore)
    {
        bed.Pump(() => ShowMe(bed).AttemptData.Count == attemptsBefore && ShowMe(bed).Asked is { IsDone: false }, 60, "a word asked");
        return ShowMe(bed).Asked!.WordID;
    }

    /// <summary>Answers the asked word: wrong taps on other buckets first, then the right one (unless it is done by then).</summary>
    private static void Answer(LessonBed bed, int wrongTaps)
    {
        var asked = WaitAsked(bed, ShowMe(bed).AttemptData.Count);
        for (var i = 0; i < wrongTaps; i++)
        {
            var count = ShowMe(bed).AttemptData.Count;
            var other = bed.Board().Colors.First(c => c.intObject!.WordID != asked).intObject!.WordID;
            bed.TapBucket(other, () => ShowMe(bed).AttemptData.Count == count + 1);
            if (wrongTaps >= 3 && i == 2) return;
        }
        var before = ShowMe(bed).AttemptData.Count;
        bed.TapBucket(asked, () => ShowMe(bed).AttemptData.Count == before + 1);
        bed.ColourPicture();
    }

    [Fact]
    public void Every_named_bucket_found_at_once_wins_with_full_points()
    {
        using var bed = Open();
        for (var i = 0; i < 5; i++) Answer(bed, 0);
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.All(result.Attempts, a => Assert.Equal((100, true), (a.AsrResult, a.Success)));
        Assert.Equal(5, result.Attempts.Count);
        Assert.Equal(1, bed.StoredResults);
    }

    [Fact]
    public void Three_misses_on_every_word_end_each_word_with_nothing_coloured_and_the_bucket_greyed()
    {
        using var bed = Open();
        var board = bed.Board();
        for (var i = 0; i < 5; i++)
        {
            var asked = WaitAsked(bed, i * 3);
            Answer(bed, 3);
            bed.Pump(() => ShowMe(bed).Asked?.WordID != asked || ShowMe(bed).IsComplete(), 30, "the next word");
            Assert.Null(board.ActiveMask); // no picture came to the board
            var bucket = bed.Bucket(asked)!;
            Assert.True(bucket.GetComponent<SpriteRenderer>()!.SharedMaterial!.GetFloat(MaterialShaders.Saturation) < 1f);
        }
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 0, false), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(15, result.Attempts.Count);
        Assert.All(result.Attempts, a => Assert.Equal((0, false), (a.AsrResult, a.Success)));
        Assert.Equal(Scenario.ScenarioResultState.Fail, bed.Outcome);
    }

    [Fact]
    public void Points_fall_with_each_miss_before_the_right_bucket()
    {
        using var bed = Open();
        int[] misses = [0, 1, 2, 3, 0];
        foreach (var m in misses) Answer(bed, m);
        var lesson = ShowMe(bed);
        bed.Pump(() => lesson.IsComplete(), 60, "every word done");
        Assert.Equal([10, 8, 3, 0, 10], lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal([1, 1, 1, 0, 1], lesson.Objects.Select(o => o.BestStars));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((31, true), (result.Points, result.Passed));
        Assert.Equal(1 + 2 + 3 + 3 + 1, result.Attempts.Count);
    }
}
