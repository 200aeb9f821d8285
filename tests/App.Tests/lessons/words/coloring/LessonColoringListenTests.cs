using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>The listening coloring lesson played on the board against the local server.</summary>
public class LessonColoringListenTests
{
    private const string Lesson = "50101";
    private static readonly string[] Words = ["apple", "banana", "orange", "grape", "pear"];

    [Fact]
    public void The_mode_is_played_by_its_lesson_with_a_word_limit_the_board_lays_out()
    {
        var settings = IntModes.GetIntmodeSettings(IntModes.COLORING_LISTEN_VM)!;
        Assert.Equal(typeof(LessonColoringListen), settings.ClassType);
        Assert.Equal(global::Sprouta.Content.Lessons.Words.ColoringContent.MaxBuckets, settings.MaxWordsNum);
    }

    [Fact]
    public void Every_bucket_tapped_and_every_picture_coloured_wins_with_full_points_uploaded_once()
    {
        using var bed = new LessonBed().Serve(IntModes.COLORING_LISTEN_VM).Open(Lesson);
        var board = bed.Board();
        // a word order of the child's own, not the shelves' order
        foreach (var word in new[] { "pear", "apple", "grape", "banana", "orange" })
        {
            bed.TapBucket(word);
            bed.Pump(() => board.ActiveMask is { GameObject.ActiveInHierarchy: true }, 20, "the overlay of " + word);
            Assert.Null(bed.Bucket(word)); // the tapped bucket has left the shelf
            Assert.Same(bed.Word(word).SceneObject!.GetComponentInChildren<SpriteRenderer>(true)!.Sprite, PictureOf(board));
            bed.ColourPicture();
            Assert.True(ColoringGameController.IsCleared(board.Scratching!.GetFillAmount()));
        }
        bed.PlayToEnd();

        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(Words.Order(), result.Attempts.Select(a => a.WordId).Order());
        Assert.All(result.Attempts, a => Assert.Equal((100, true, 0), (a.AsrResult, a.Success, a.SpeachTime)));
        Assert.Equal(1, bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, bed.Outcome);
    }

    private static Sprite? PictureOf(ColoringGameController board) => board._pictureDummy!.Sprite;
}
