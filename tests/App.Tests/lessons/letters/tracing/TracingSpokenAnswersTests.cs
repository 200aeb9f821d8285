/*
 * Plays a speaking tracing lesson on recorded speech: a letter is traced, then the recording set
 * on the microphone is scored as its spoken word. The test takes two letters in order, a matching
 * recording for the first and a different word for the second, and reads both grades from the
 * lesson's attempt data.
 */
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The speaking tracing lesson with real spoken answers: fixture recordings through the microphone to the local server's scorer.</summary>
public sealed class TracingSpokenAnswersTests : SpokenLessonTest
{
    // the first two letters ask for words the recordings say
    public TracingSpokenAnswersTests()
        : base(SpokenAnswers.CourseSaying(new Dictionary<string, string> { ["letter_a"] = "apple", ["letter_b"] = "banana" })) { }

    [Fact]
    public void Saying_the_word_after_tracing_scores_it_and_another_word_is_a_poor_attempt()
    {
        Bed.Serve(Mirvo.Data.IntModes.TRACING_SPEAK_VM).Open("90102");
        var lesson = Bed.LessonAs<LessonTracingSpeakingTovrani>();
        // Set before the tracing, so the recording is in place by the time the lesson asks for the
        // word.
        Mic.Recording = SpokenAnswers.Spoken("apple_child");
        Bed.TraceLetter();
        var a = lesson.InstantiatedObjects[0];
        Bed.Pump(() => a.IsDone, 90, "A scored");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "apple_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(lesson.Objects[0].BestPoints, 8, 10);

        Mic.Recording = SpokenAnswers.Spoken("dog_child");
        var previous = Bed.Controller().shape;
        // The first letter's shape can still be current here, so the wait ends only once another
        // shape has replaced it.
        Bed.Pump(() => Bed.Controller().shape != previous && Bed.Controller().shape != null, 40, "B shown");
        Bed.TraceLetter(previous);
        Bed.Pump(() => lesson.AttemptData.Count == 2, 90, "B's first attempt scored");
        Assert.Equal((ASRResult.POOR, false), (lesson.AttemptData[1].ResultAlias, lesson.AttemptData[1].Success));
    }
}
