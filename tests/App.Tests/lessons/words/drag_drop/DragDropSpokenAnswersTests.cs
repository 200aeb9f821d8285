/*
 * Plays the repeating drag-drop lesson with recorded child voices. For each toy the tool is
 * dropped on its own object and the matching clip is answered, and the attempts returned are
 * checked for success. After the lesson has ended, the upload must hold one attempt per toy in the
 * order played, with points equal to the words' best points.
 */
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.Words.DragDrop;

/// <summary>Drag and say with real spoken answers: after each right drop the child says the toy, scored by the local server.</summary>
public sealed class DragDropSpokenAnswersTests : SpokenLessonTest
{
    [Fact]
    public void Every_toy_dropped_and_said_is_won_and_the_lesson_passes_with_full_points()
    {
        Bed.Open(LessonDragDropTests.RepeatLesson);
        var lesson = Bed.LessonAs<LessonDragDrop>();
        Assert.Equal(LessonDragDrop.Mode.Repeat, lesson.CurrentMode);
        string[] toys = ["ball", "doll", "kite", "drum"];
        // Select is lazy, so ToList is what actually plays the four toys, one after another.
        // Without it nothing would be dropped or said before PlayToEnd.
        var said = toys.Select(t => Bed.Answer(Mic, t + "_child", () => Bed.DropRight(t))).ToList();
        var words = lesson.Objects;
        Bed.PlayToEnd();

        Assert.All(said, a => Assert.True(a.Success, a.WordId + " graded " + a.ResultAlias + " (" + a.AsrResult + ")"));
        var result = Assert.Single(Bed.Uploaded);
        Assert.Equal(toys, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
        Assert.Equal((40, true), (result.MaxPoints, result.Passed));
        Assert.Equal(words.Sum(w => w.BestPoints), result.Points);
        Assert.All(words, w => Assert.InRange(w.BestPoints, 8, 10));
    }
}
