using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Lessons.Words.SituationDialogue;
using Mirvo.Tests.Speech.Recognition;

namespace Mirvo.Tests.Lessons.Words.ObjectDialog;

/// <summary>Both dialogues with real spoken answers: the child repeats every line into the balloon's microphone, scored by the local server.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class DialogueSpokenAnswersTests : IDisposable
{
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public DialogueSpokenAnswersTests() => _bed = SpokenAnswers.Bed(out _mic);

    public void Dispose() => _bed.Dispose();

    /// <summary>The child says the line whose balloon waits, then presses its microphone.</summary>
    private AttemptData SayLine(string line) => _bed.Answer(_mic, SpokenAnswers.FixtureOf(line), () => _bed.PressMic());

    /// <summary>Every line won with the server's grade, and the upload holds them in order with their recordings.</summary>
    private void AssertWon(IReadOnlyList<AttemptData> said, string[] lines, IReadOnlyList<InteractiveObject> objects)
    {
        Assert.All(said, a => Assert.True(a.Success, a.Word + " graded " + a.ResultAlias + " (" + a.AsrResult + ")"));
        Assert.Equal(lines, said.Select(a => a.Word));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(lines.Length * 10, result.MaxPoints);
        Assert.True(result.Passed);
        Assert.Equal(objects.Sum(o => o.BestPoints), result.Points);
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
    }

    [Fact]
    public void Repeating_both_speakers_of_the_object_dialogue_every_line_said_is_won()
    {
        _bed.Open(LessonObjectDialogTests.RepeatBoth);
        var lesson = _bed.LessonAs<LessonObjectDialog>();
        string[] phone = ["hello", "hello how are you", "i'm fine thank you"], cake = ["do you like cake", "yes i do"];
        var said = new List<AttemptData>();
        _bed.TapObject("Phone", () => lesson.AwaitsTap);
        said.AddRange(phone.Select(SayLine));
        _bed.TapObject("Cake", () => lesson.AwaitsTap);
        said.AddRange(cake.Select(SayLine));
        var lines = lesson.Objects;
        _bed.PlayToEnd();

        AssertWon(said, [.. phone, .. cake], lines);
    }

    [Fact]
    public void Repeating_both_speakers_of_the_market_situation_every_line_said_is_won()
    {
        _bed.Open(LessonSituationDialogueTests.RepeatBoth);
        var lesson = _bed.LessonAs<LessonSituationDialogue>();
        string[] lines = ["hello", "hello can i help you", "i want a doll please", "this doll", "yes please", "here you are", "thank you", "goodbye"];
        _bed.TapObject("Buyer", () => lesson.AwaitsTap);
        var said = lines.Select(SayLine).ToList();
        var objects = lesson.Objects;
        _bed.PlayToEnd();

        AssertWon(said, lines, objects);
    }
}
