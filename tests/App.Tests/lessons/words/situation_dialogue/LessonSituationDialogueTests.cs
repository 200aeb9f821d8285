/*
 * Plays an eight-line market conversation on a LessonBed with scripted speech scores, and checks
 * who has to speak, what is scored and which animation cue goes with which line. The buyer has the
 * odd lines and the seller the even ones, each worth 10 points. Speech scores are queued before
 * the lesson opens, a tap on an actor or a press of the microphone moves the dialogue on, and
 * PlayToEnd finishes it before the upload is read. The dialogue type decides which of these inputs
 * a line waits for.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Lessons.Words.ObjectDialog;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using Cue = Mirvo.Sprouta.MarketBuyDollDialogueAnimatorController.AnimationType;

namespace Mirvo.Tests.Lessons.Words.SituationDialogue;

/// <summary>The market situation against the local server: Mia buys a doll from Leo in eight lines.</summary>
public sealed class LessonSituationDialogueTests : IDisposable
{
    public const string RepeatMia = "30204", RepeatLeo = "30205", RepeatBoth = "30206";

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up on the bed at each use, so the helpers act on the lesson that is open at that
    /// moment; it can be used only after a lesson has been opened.
    /// </summary>
    private LessonSituationDialogue Lesson => _bed.LessonAs<LessonSituationDialogue>();

    /// <summary>
    /// The tap is held back until the lesson says it awaits one, which lets callers tap several
    /// actors in a row without pumping in between.
    /// </summary>
    private void TapActor(string name) => _bed.TapObject(name, () => Lesson.AwaitsTap);

    private void PressMic() => _bed.PressMic();

    [Theory]
    [InlineData(IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_A, DialogType.RepeatActor1)]
    [InlineData(IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_B, DialogType.RepeatActor2)]
    [InlineData(IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_AB, DialogType.RepeatAll)]
    public void Each_situation_mode_is_played_by_the_situation_dialogue_with_its_speaker_to_repeat(string mode, DialogType type)
    {
        Assert.Equal(typeof(LessonSituationDialogue), IntModes.GetIntmodeSettings(mode)?.ClassType);
        var root = new SituationDialogueContent().Build(mode, new ContentBundleWriter(mode));
        // The finally block destroys the built scene even when the assertion fails, so no objects
        // are left behind for the next case.
        try { Assert.Equal(type, root.GetComponentInChildren<LessonSituationDialogue>(true)!.DialogType); }
        finally { EngineObject.DestroyImmediate(root); }
    }

    [Fact]
    public void Repeating_actor_2_the_child_taps_once_and_says_only_the_sellers_lines_which_alone_are_scored()
    {
        // One score is used per microphone press, in this order; four are enough because the
        // buyer's lines ask for no speech.
        _bed.Speech.Say(95, 95, 95, 95);
        _bed.Open(RepeatLeo);
        // Progress counts the spoken lines alone: four seller lines of 10 points make 40, not the
        // 80 of the whole dialogue.
        Assert.Equal(40, Tablet.Current!.MaxProgress);
        TapActor("Buyer");
        for (var i = 0; i < 4; i++) PressMic();
        var lines = Lesson.Objects;
        _bed.PlayToEnd();

        Assert.Equal(["hello can i help you", "this doll", "here you are", "goodbye"], _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["mkt_2", "mkt_4", "mkt_6", "mkt_8"], result.Attempts.Select(a => a.WordId));
        // Even indexes are the buyer's lines, as the list starts at 0. They count as succeeded but
        // carry no points, so they cannot raise the total above 40.
        Assert.All(lines.Where((_, i) => i % 2 == 0), l => Assert.Equal((true, 0), (l.Success, l.BestPoints)));
    }

    [Fact]
    public void In_a_listen_lesson_every_line_waits_for_a_tap_on_its_speaker_and_earns_full_points()
    {
        _bed.OpenContent(RepeatMia, IntModes.PRE_CM_OBJECT_SITUATION_REPEAT_A, new SituationDialogueContent(), root =>
        {
            // The scene is built for repeating the first actor and switched to listening before it
            // is served, so the lesson starts as a listening one.
            root.GetComponentInChildren<LessonSituationDialogue>(true)!._dialogType = DialogType.Listen;
        });
        // Index 0 is the buyer's opening line, so the speakers alternate from there. Eight taps at
        // 10 points a line give 80 with no speech at all.
        for (var i = 0; i < 8; i++) TapActor(i % 2 == 0 ? "Buyer" : "Seller");
        _bed.PlayToEnd();

        Assert.Empty(_bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((80, 80, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void The_market_cues_follow_the_lines_shown_and_a_line_shown_again_moves_them_one_line_earlier()
    {
        _bed.Speech.Say(95, 0, 95, 95, 95, 95, 95, 95, 95);
        _bed.Open(RepeatBoth);
        var cues = _bed.LessonAs<LessonSituationDialogue>()._buyingDollActionPerformer!._animatorController!;
        TapActor("Buyer");
        _bed.Pump(() => Lesson.LineCount == 1, 10, "the first line shown");
        Assert.Equal(Cue.StartPosition, cues.Last);
        PressMic();             // line 1 right
        PressMic();             // line 2 wrong: shown again as the third line
        _bed.Pump(() => Lesson.LineCount == 3, 20, "the second line shown again");
        Assert.Equal("Hello! Can I help you?", Lesson.Bubble!.Text);
        Assert.Equal(Cue.BuyerPointToDoll, cues.Last);
        PressMic();             // line 2 right
        _bed.Pump(() => Lesson.LineCount == 4, 20, "the third line");
        Assert.Equal(Cue.BuyerStay, cues.Last);
        for (var i = 0; i < 6; i++) PressMic();
        var lines = Lesson.Objects;
        _bed.PlayToEnd();

        Assert.Equal(9, _bed.Speech.Attempts.Count);
        Assert.Equal(Cue.SellerStay, cues.Last); // nine lines shown: the cue of the tenth never came
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((78, 80), (result.Points, result.MaxPoints));
        Assert.Equal(8, lines[1].BestPoints);
    }
}
