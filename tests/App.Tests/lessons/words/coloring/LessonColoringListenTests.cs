/*
 * Checks the coloring lessons on two levels. A theory builds the authored scene of each of three
 * modes without playing it and compares the lesson class found there with the one in the mode's
 * settings. A second test plays the listening lesson through: tap a bucket, wait for the overlay,
 * colour the picture, then read the upload, the stored result and the outcome after the lesson has
 * ended.
 */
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

    [Theory]
    [InlineData(IntModes.COLORING_LISTEN_VM, typeof(LessonColoringListen))]
    [InlineData(IntModes.COLORING_SHOWME_VM, typeof(LessonColoringShowMe))]
    [InlineData(IntModes.COLORING_SPEAK_VM, typeof(LessonColoringSpeak))]
    public void Each_coloring_mode_is_played_by_its_lesson_on_the_authored_board(string mode, Type lesson)
    {
        // The class is named in two places, the mode's settings and the component in the built
        // scene. Both are compared with the same expected type, so changing one alone fails here
        // or at the exact type check below.
        Assert.Equal(lesson, IntModes.GetIntmodeSettings(mode)?.ClassType);
        using var run = new AppTestBed().WithRoot();
        global::Sprouta.Content.ContentRegistry.RegisterAll();
        var scene = global::Sprouta.Content.Lessons.Words.ColoringContent.BuildScene(mode);
        try
        {
            var authored = scene.GetComponentInChildren<LessonColoringBase>(true)!;
            Assert.IsType(lesson, authored);
            Assert.NotNull(authored._controller);
            Assert.Equal(global::Sprouta.Content.Lessons.Words.ColoringContent.MaxBuckets, authored._controller!._presets.Count);
        }
        finally { EngineObject.DestroyImmediate(scene); }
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
            // The pattern rejects both a missing mask and one that is inactive in the hierarchy,
            // so colouring starts only when the overlay can be seen.
            bed.Pump(() => board.ActiveMask is { GameObject.ActiveInHierarchy: true }, 20, "the overlay of " + word);
            Assert.Null(bed.Bucket(word)); // the tapped bucket has left the shelf
            Assert.Same(bed.Word(word).SceneObject!.GetComponentInChildren<SpriteRenderer>(true)!.Sprite, PictureOf(board));
            bed.ColourPicture();
            Assert.True(ColoringGameController.IsCleared(board.Scratching!.GetFillAmount()));
        }
        bed.PlayToEnd();

        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.MaxPoints, result.Points, result.Passed));
        // Both sides are sorted because the buckets were tapped in another order than the list.
        // Equality still proves one attempt per word, since a repeated or missing word would
        // change the sorted sequence.
        Assert.Equal(Words.Order(), result.Attempts.Select(a => a.WordId).Order());
        Assert.All(result.Attempts, a => Assert.Equal((100, true, 0), (a.AsrResult, a.Success, a.SpeachTime)));
        Assert.Equal(1, bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, bed.Outcome);
    }

    private static Sprite? PictureOf(ColoringGameController board) => board._pictureDummy!.Sprite;
}
