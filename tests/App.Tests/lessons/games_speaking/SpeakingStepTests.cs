using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>
/// A speaking mini-game of the tests: every piece is asked through the speaking step's full form until its
/// word object is done, the pieces in order.
/// </summary>
public class SpeakingStepProbeLesson : LessonMiniGame
{
    public SpeakingStep? Step { get; private set; }
    /// <summary>Each answer the step gave back: the piece's word, its success and whether the microphone failed.</summary>
    public List<(string Word, bool Success, bool MicrophoneError)> Answers { get; } = new();
    /// <summary>Whether a zoomer was left after an answer.</summary>
    public List<bool> ZoomerLeft { get; } = new();

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        Step = new SpeakingStep(this, ApplyRecognition);
    }

    protected override IEnumerator MainCoroutine()
    {
        foreach (var piece in _instantiatedObjects)
        {
            var word = _objects.First(o => o.WordID == piece.WordID);
            while (!piece.IsDone && !word.IsDone)
            {
                yield return Step!.SolveObjectZoomer(piece);
                Answers.Add((piece.WordID, Step.LastSuccess, Step.LastMicrophoneError));
                ZoomerLeft.Add(Step.Zoomer != null);
            }
        }
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        Step?.Clear();
    }
}

/// <summary>The speaking step that the speaking mini-games share, played through a probe game on the lesson bed.</summary>
public sealed class SpeakingStepTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Opens the probe game on the animals of the dragon book (dog, cat, duck, pig, cow).</summary>
    private SpeakingStepProbeLesson Open(bool tutorial = false)
    {
        _bed.ServeScene(IntModes.DRAGON_SPEAK_VM, _ =>
        {
            var go = new GameObject("Probe");
            go.SetActive(false); // the scenario starts it
            go.AddComponent<SpeakingStepProbeLesson>();
            if (tutorial) go.AddComponent<TestTutorial>();
            return go;
        }).Open("60101");
        return _bed.LessonAs<SpeakingStepProbeLesson>();
    }

    [Fact]
    public void Each_answer_scores_the_piece_and_mirrors_it_on_its_word_object_and_every_exit_removes_the_zoomer()
    {
        var lesson = Open();
        // dog: right away; cat: a microphone error, then wrong, then good on its second counted attempt
        _bed.Speech.Say(95).MicrophoneErrors(1).Say(2, 65).Say(95, 95, 95);
        _bed.Pump(() => lesson.Step!.Zoomer != null, 60, "dog asked in the zoomer");
        _bed.PlayToEnd();

        Assert.Equal([("dog", true, false), ("cat", false, true), ("cat", false, false), ("cat", true, false), ("duck", true, false), ("pig", true, false), ("cow", true, false)], lesson.Answers);
        Assert.All(lesson.ZoomerLeft, Assert.False); // every exit removed its zoomer, the microphone error's too
        var (dog, cat) = (lesson.Objects[0], lesson.Objects[1]);
        Assert.Equal((true, 1, 10, 3), (dog.Success, (int)dog.Attepts, dog.BestPoints, dog.BestStars));
        // the error counted nowhere; good on the second attempt is worth 6
        Assert.Equal((true, 2, 6, 2), (cat.Success, (int)cat.Attepts, cat.BestPoints, cat.BestStars));
        Assert.Equal((true, 2), (lesson.InstantiatedObjects[1].Success, (int)lesson.InstantiatedObjects[1].Attepts));
        Assert.Equal(["dog", "cat", "cat", "duck", "pig", "cow"], lesson.AttemptData.Select(a => a.WordId));
        Assert.Equal(46, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void Under_a_valid_tutorial_the_piece_keeps_its_attempts_while_its_word_object_counts_every_answer()
    {
        var lesson = Open(tutorial: true);
        _bed.Speech.Say(2, 2, 2);
        var dog = lesson.Objects[0];
        _bed.Pump(() => dog.IsDone, 60, "dog done");

        Assert.Equal((false, 3), (dog.Success, (int)dog.Attepts));
        Assert.Equal(0, lesson.InstantiatedObjects[0].Attepts);
        // each answer was graded as a first attempt and recorded
        Assert.Equal(3, lesson.AttemptData.Count(a => a.WordId == "dog"));
    }

    [Fact]
    public void Three_microphone_errors_on_a_piece_end_it_and_its_word_with_nothing_and_no_record()
    {
        var lesson = Open();
        _bed.Speech.MicrophoneErrors(3);
        var dog = lesson.Objects[0];
        _bed.Pump(() => lesson.Answers.Count == 3, 60, "dog given up");

        Assert.Equal((false, 0), (dog.Success, dog.BestPoints));
        Assert.True(lesson.InstantiatedObjects[0].IsDone);
        Assert.Empty(lesson.AttemptData);
        Assert.Equal([("dog", false, true), ("dog", false, true), ("dog", false, true)], lesson.Answers);
        Assert.All(lesson.ZoomerLeft, Assert.False);
    }

    [Fact]
    public void A_press_of_the_repeat_balloon_when_nothing_listens_changes_nothing()
    {
        var lesson = Open();
        _bed.Speech.Say(95);
        _bed.Pump(() => lesson.Answers.Count == 1, 60, "dog answered");
        var answered = lesson.Step!.RecognitionWaiter!;
        lesson.Step.CancelAudioRecord();

        Assert.False(answered.IsCanceled);
        Assert.Equal(0, lesson.Step.Repeats);
        _bed.Speech.Say(95);
        _bed.Pump(() => lesson.Answers.Count == 2, 60, "cat answered");
        Assert.Equal(["dog", "cat"], _bed.Speech.Attempts); // cat was asked once, not twice
    }

    public static TheoryData<WordType, bool> TitleRule => new()
    {
        { WordType.Noun, false }, { WordType.Letter, true }, { WordType.Number, false }, { WordType.Phrase, false },
        { WordType.Verb, false }, { WordType.Adjective, false }, { WordType.Preposition, false }, { (WordType)99, true },
    };

    [Theory]
    [MemberData(nameof(TitleRule))]
    public void A_letter_keeps_the_zoomer_title_every_other_word_hides_it(WordType type, bool titleStays)
    {
        Open();
        var zoomer = Zoomer.CreateInstance()!;
        zoomer.SetTitle("A a");
        zoomer.TitleByWordType(type);
        Assert.Equal(titleStays, zoomer.Title!.GameObject.ActiveSelf);
        Assert.Equal(!Enum.IsDefined(type), _bed.Logs.Contains("New WordType, check here"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_zoomer_shows_a_copy_without_camera_facing_parts_and_the_object_keeps_its_own(bool showFader)
    {
        Open();
        var zoomer = Zoomer.CreateInstance()!;
        var piece = new GameObject("Piece");
        piece.AddComponent<SpriteRenderer>();
        var face = new GameObject("Face");
        face.Transform.SetParent(piece.Transform, false);
        face.AddComponent<Billboard>();

        SpeakingStep.SetZoomerContents(zoomer, piece, showFader);
        var shown = zoomer.Container!.Contents!;
        Assert.NotSame(piece, shown);
        Assert.Empty(shown.GetComponentsInChildren<Billboard>(true));
        Assert.Single(piece.GetComponentsInChildren<Billboard>(true));
        Assert.Equal(showFader, zoomer.FaderShown);
    }
}
