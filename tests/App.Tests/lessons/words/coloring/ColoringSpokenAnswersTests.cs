using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>Colour and say with real spoken answers: each fruit said into the microphone is scored by the local server, then its picture coloured.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class ColoringSpokenAnswersTests : IDisposable
{
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public ColoringSpokenAnswersTests() => _bed = SpokenAnswers.Bed(out _mic).Serve(IntModes.COLORING_SPEAK_VM);

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Every_fruit_said_is_won_its_picture_coloured_and_the_lesson_passes()
    {
        _bed.Open("50103");
        var lesson = _bed.LessonAs<LessonColoringSpeak>();
        string[] fruits = ["apple", "banana", "orange", "grape", "pear"];
        var said = new List<AttemptData>();
        foreach (var fruit in fruits)
        {
            said.Add(_bed.Answer(_mic, fruit + "_child", () => _bed.TapBucket(fruit)));
            _bed.Pump(() => lesson.Objects.First(o => o.WordID == fruit).IsDone, 30, fruit + " done");
            _bed.ColourPicture();
        }
        var words = lesson.Objects;
        _bed.PlayToEnd();

        Assert.All(said, a => Assert.True(a.Success, a.Word + " graded " + a.ResultAlias + " (" + a.AsrResult + ")"));
        Assert.Equal(fruits, said.Select(a => a.WordId));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, true), (result.MaxPoints, result.Passed));
        Assert.Equal(words.Sum(w => w.BestPoints), result.Points);
        Assert.All(words, w => Assert.InRange(w.BestPoints, 8, 10));
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
    }
}
