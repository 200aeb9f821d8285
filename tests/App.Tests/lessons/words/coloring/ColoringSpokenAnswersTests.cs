/*
 * Plays the coloring lesson through the microphone: the constructor serves the speaking mode on
 * the inherited bed before the test body opens the lesson. For each fruit the bucket is tapped,
 * the matching child clip is answered, the word is awaited as done and the picture is coloured
 * before the next bucket is tapped. The collected attempts and the words' best points are then
 * compared with the single uploaded result.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>Colour and say with real spoken answers: each fruit said into the microphone is scored by the local server, then its picture coloured.</summary>
public sealed class ColoringSpokenAnswersTests : SpokenLessonTest
{
    public ColoringSpokenAnswersTests() => Bed.Serve(IntModes.COLORING_SPEAK_VM);

    [Fact]
    public void Every_fruit_said_is_won_its_picture_coloured_and_the_lesson_passes()
    {
        Bed.Open("50103");
        var lesson = Bed.LessonAs<LessonColoringSpeak>();
        string[] fruits = ["apple", "banana", "orange", "grape", "pear"];
        var said = new List<AttemptData>();
        foreach (var fruit in fruits)
        {
            said.Add(Bed.Answer(Mic, fruit + "_child", () => Bed.TapBucket(fruit)));
            Bed.Pump(() => lesson.Objects.First(o => o.WordID == fruit).IsDone, 30, fruit + " done");
            Bed.ColourPicture();
        }
        var words = lesson.Objects;
        Bed.PlayToEnd();

        Assert.All(said, a => Assert.True(a.Success, a.Word + " graded " + a.ResultAlias + " (" + a.AsrResult + ")"));
        Assert.Equal(fruits, said.Select(a => a.WordId));
        var result = Assert.Single(Bed.Uploaded);
        Assert.Equal((50, true), (result.MaxPoints, result.Passed));
        Assert.Equal(words.Sum(w => w.BestPoints), result.Points);
        // The scores come from real recognition, so a range is checked instead of exact points:
        // five words at 8 to 10 points give a total between 40 and 50.
        Assert.All(words, w => Assert.InRange(w.BestPoints, 8, 10));
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
    }
}
