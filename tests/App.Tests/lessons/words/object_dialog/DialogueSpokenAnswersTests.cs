using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Lessons.Words.SituationDialogue;

namespace Mirvo.Tests.Lessons.Words.ObjectDialog;

/// <summary>Both dialogues with real spoken answers: the child repeats every line into the balloon's microphone, scored by the local server.</summary>
public sealed class DialogueSpokenAnswersTests : SpokenLessonTest
{
    /// <summary>The most microphones shown at once while the child answered.</summary>
    private int _mostMicrophones;

    /// <summary>The child says the line whose balloon waits, then presses its microphone.</summary>
    private AttemptData SayLine(string line)
    {
        var lesson = Bed.Lesson ?? throw new InvalidOperationException("No lesson plays");
        var before = lesson.AttemptData.Count;
        Mic.Says(SpokenAnswers.FixtureOf(line));
        Bed.PressMic();
        Bed.Pump(() =>
        {
            _mostMicrophones = Math.Max(_mostMicrophones, global::Sprouta.Engine.EngineObject.FindObjectsOfType<global::Mic>().Count);
            return lesson.AttemptData.Count > before;
        }, 60, line + " scored");
        return lesson.AttemptData[before];
    }

    /// <summary>Every line won with the server's grade, and the upload holds them in order with their recordings.</summary>
    private void AssertWon(IReadOnlyList<AttemptData> said, string[] lines, IReadOnlyList<InteractiveObject> objects)
    {
        Assert.All(said, a => Assert.True(a.Success, a.Word + " graded " + a.ResultAlias + " (" + a.AsrResult + ")"));
        Assert.Equal(lines, said.Select(a => a.Word));
        var result = Assert.Single(Bed.Uploaded);
        Assert.Equal(lines.Length * 10, result.MaxPoints);
        Assert.True(result.Passed);
        Assert.Equal(objects.Sum(o => o.BestPoints), result.Points);
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
        Assert.Equal(1, _mostMicrophones); // the balloon's own, no second one beside the speaker
    }

    [Fact]
    public void Repeating_both_speakers_of_the_object_dialogue_every_line_said_is_won()
    {
        Bed.Open(LessonObjectDialogTests.RepeatBoth);
        var lesson = Bed.LessonAs<LessonObjectDialog>();
        string[] phone = ["hello", "hello how are you", "i'm fine thank you"], cake = ["do you like cake", "yes i do"];
        var said = new List<AttemptData>();
        Bed.TapObject("Phone", () => lesson.AwaitsTap);
        said.AddRange(phone.Select(SayLine));
        Bed.TapObject("Cake", () => lesson.AwaitsTap);
        said.AddRange(cake.Select(SayLine));
        var lines = lesson.Objects;
        Bed.PlayToEnd();

        AssertWon(said, [.. phone, .. cake], lines);
    }

    [Fact]
    public void Repeating_both_speakers_of_the_market_situation_every_line_said_is_won()
    {
        Bed.Open(LessonSituationDialogueTests.RepeatBoth);
        var lesson = Bed.LessonAs<LessonSituationDialogue>();
        string[] lines = ["hello", "hello can i help you", "i want a doll please", "this doll", "yes please", "here you are", "thank you", "goodbye"];
        Bed.TapObject("Buyer", () => lesson.AwaitsTap);
        var said = lines.Select(SayLine).ToList();
        var objects = lesson.Objects;
        Bed.PlayToEnd();

        AssertWon(said, lines, objects);
    }
}
