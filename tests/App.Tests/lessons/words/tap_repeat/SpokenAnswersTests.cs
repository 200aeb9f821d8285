using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Tap and repeat with real spoken answers: fixture recordings through the microphone widget to the local server's scorer.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class SpokenAnswersTests : IDisposable
{
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public SpokenAnswersTests() => _bed = SpokenAnswers.Bed(out _mic);

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_child_saying_the_word_scores_it_and_saying_another_word_is_a_poor_first_attempt()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        _mic.Says("dog_child");
        var dog = _bed.Word("dog");
        _bed.Pump(() =>
        {
            if (!dog.IsDone && lesson.CurrentClickWaiter is { Current: null }) _bed.TapWord("dog");
            return dog.IsDone;
        }, 90, "dog scored");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(dog.BestPoints, 8, 10);

        _mic.Says("banana_child");
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null }, 40, "the next tap asked for");
        _bed.TapWord("apple");
        _bed.Pump(() => lesson.AttemptData.Count == 2, 60, "apple scored");
        var apple = _bed.Word("apple");
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, apple.Success, (int)apple.Attepts, apple.BestPoints));
    }
}
