/*
 * Sends recorded voices through the microphone to the scorer, so grades are checked as ranges and
 * not as fixed scores, and the waits are longer than with scripted answers.
 */
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Tap and repeat with real spoken answers: fixture recordings through the microphone widget to the local server's scorer.</summary>
public sealed class SpokenAnswersTests : SpokenLessonTest
{
    [Fact]
    public void A_child_saying_the_word_scores_it_and_saying_another_word_is_a_poor_first_attempt()
    {
        Bed.Open("10403");
        var lesson = Bed.LessonAs<LessonTapRepeat>();
        Mic.Says("dog_child");
        var dog = Bed.Word("dog");
        // The tap is offered again whenever the lesson asks for one, so a first miss does not
        // block the run; the single record asserted below still demands success on the first try.
        Bed.Pump(() =>
        {
            if (!dog.IsDone && lesson.CurrentClickWaiter is { Current: null }) Bed.TapWord("dog");
            return dog.IsDone;
        }, 90, "dog scored");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(dog.BestPoints, 8, 10);

        Mic.Says("banana_child");
        Bed.Pump(() => lesson.CurrentClickWaiter is { Current: null }, 40, "the next tap asked for");
        Bed.TapWord("apple");
        Bed.Pump(() => lesson.AttemptData.Count == 2, 60, "apple scored");
        var apple = Bed.Word("apple");
        // A wrong word uses up one attempt and earns nothing, but apple is not closed by it.
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, apple.Success, (int)apple.Attepts, apple.BestPoints));
    }
}
