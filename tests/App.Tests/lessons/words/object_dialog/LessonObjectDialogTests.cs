/*
 * Plays the phone and cake dialogues with scripted speech grades and checks which lines are
 * repeated, scored and shown. TapObject, PressMic and Until pump the bed and call Watch on each
 * pumped frame, which builds the balloon history in _shown. PlayToEnd is not given Watch, so a
 * test that needs the last balloons waits with Until first. Each scored line is worth ten points,
 * and lines of a speaker the child does not repeat are left out of the maximum.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.ObjectDialog;

/// <summary>
/// The object dialogues of the garden party against the local server: the phone's three lines and the cake's
/// two; the child presses the balloon's microphone to repeat a line.
/// </summary>
public sealed class LessonObjectDialogTests : IDisposable
{
    public const string RepeatMia = "30201", RepeatLeo = "30202", RepeatBoth = "30203";
    /// <summary>
    /// Lesson order, the phone's three lines before the cake's two; attempts of a fully scored run
    /// are compared with it.
    /// </summary>
    public static readonly string[] Lines = ["dlg_phone_1", "dlg_phone_2", "dlg_phone_3", "dlg_cake_1", "dlg_cake_2"];

    private readonly LessonBed _bed = new();
    /// <summary>Each balloon shown: its text and the side of its speaker.</summary>
    private readonly List<(string Text, DialogBubble.Style Side)> _shown = new();

    public void Dispose() => _bed.Dispose();

    private LessonObjectDialog Lesson => _bed.LessonAs<LessonObjectDialog>();

    /// <summary>
    /// Adds a balloon once, on the first frame it is seen active. Balloons are told apart by
    /// reference and not by text, so a line played again in a new balloon is listed again: "Hello!"
    /// failed three times gives three entries.
    /// </summary>
    private void Watch()
    {
        if (Lesson.Bubble is { } b && b.GameObject.ActiveSelf && (_shown.Count == 0 || !ReferenceEquals(b, _last)))
        {
            _last = b;
            _shown.Add((b.Text, b.CurrentStyle));
        }
    }

    /// <summary>
    /// The balloon recorded last; it keeps one that stays up for many frames from being added on
    /// each of them.
    /// </summary>
    private DialogBubble? _last;

    /// <summary>
    /// Watch runs before the condition is tested, so a balloon that appears on the very frame that
    /// ends the wait is still recorded.
    /// </summary>
    private void Until(Func<bool> condition, string what, double seconds = 30)
        => _bed.Pump(() => { Watch(); return condition(); }, seconds, what);

    private void TapObject(string name) => _bed.TapObject(name, () => Lesson.AwaitsTap, Watch);

    private void PressMic() => _bed.PressMic(Watch);

    [Theory]
    [InlineData(IntModes.DIALOG_SPEAK_A, DialogType.RepeatActor1)]
    [InlineData(IntModes.DIALOG_SPEAK_B, DialogType.RepeatActor2)]
    [InlineData(IntModes.DIALOG_SPEAK_AB, DialogType.RepeatAll)]
    public void Each_dialogue_mode_is_played_by_the_object_dialogue_with_its_speaker_to_repeat(string mode, DialogType type)
    {
        Assert.Equal(typeof(LessonObjectDialog), IntModes.GetIntmodeSettings(mode)?.ClassType);
        var root = new ObjectDialogContent().Build(mode, new ContentBundleWriter(mode));
        try { Assert.Equal(type, root.GetComponentInChildren<LessonObjectDialog>(true)!.DialogType); }
        finally { EngineObject.DestroyImmediate(root); }
    }

    [Fact]
    public void A_listen_only_dialogue_asks_for_no_microphone_and_every_line_earns_full_points()
    {
        // The lesson id and mode are those of a repeat lesson; only the dialogue type in the built
        // scene is switched to Listen, so the type alone decides that no microphone is used.
        _bed.OpenContent(RepeatMia, IntModes.DIALOG_SPEAK_A, new ObjectDialogContent(), root =>
        {
            root.GetComponentInChildren<LessonObjectDialog>(true)!._dialogType = DialogType.Listen;
        });
        TapObject("Phone");
        TapObject("Cake");
        var lines = Lesson.Objects;
        _bed.PlayToEnd();

        Assert.Empty(_bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Lines, result.Attempts.Select(a => a.WordId));
        Assert.All(lines, l => Assert.Equal((1, 10), (l.BestStars, l.BestPoints)));
    }

    [Fact]
    public void Repeating_actor_1_counts_only_actor_1s_lines_and_a_perfect_child_scores_all_of_them()
    {
        _bed.Speech.Say(95, 95, 95);
        _bed.Open(RepeatMia);
        // The phone's lines are spoken by 1, 2, 1 and the cake's by 1, 2, which leaves actor 1
        // three lines to repeat.
        Assert.Equal([1, 2, 1, 1, 2], Lesson.Objects.Select(Lesson.SpeakerOf));
        // Three lines at ten points each; the tablet's maximum leaves out actor 2 from the start.
        Assert.Equal(30, Tablet.Current!.MaxProgress);
        TapObject("Phone");
        PressMic(); // Mia: Hello!
        PressMic(); // Mia: I'm fine, thank you!
        TapObject("Cake");
        PressMic(); // Mia: Do you like cake?
        var lines = Lesson.Objects;
        // The last line is Leo's and needs no press, so nothing else would wait for it. Going
        // straight to PlayToEnd could leave the fifth balloon out of _shown.
        Until(() => lines.All(l => l.IsDone), "every line done");
        _bed.PlayToEnd();

        Assert.Equal(["hello", "i'm fine thank you", "do you like cake"], _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["dlg_phone_1", "dlg_phone_3", "dlg_cake_1"], result.Attempts.Select(a => a.WordId));
        Assert.Equal([0, 0], new[] { lines[1], lines[4] }.Select(l => l.BestPoints)); // Leo's lines are heard, not scored
        Assert.Equal([DialogBubble.Style.Left, DialogBubble.Style.Right, DialogBubble.Style.Left, DialogBubble.Style.Left, DialogBubble.Style.Right],
            _shown.Select(s => s.Side));
    }

    [Fact]
    public void Repeating_actor_2_the_phones_three_lines_are_played_by_1_2_1_and_only_the_middle_one_is_scored()
    {
        _bed.Speech.Say(95, 95);
        _bed.Open(RepeatLeo);
        // Actor 2 has one line at the phone and one at the cake, so 2 x 10 = 20.
        Assert.Equal(20, Tablet.Current!.MaxProgress);
        TapObject("Phone");
        PressMic(); // Leo: Hello! How are you?
        // The phone's third line plays without a press after Leo's, and the lesson takes a tap
        // again only once it is over.
        Until(() => Lesson.AwaitsTap, "the cake offered");
        Assert.Equal(["Hello!", "Hello! How are you?", "I'm fine, thank you!"], _shown.Select(s => s.Text));
        Assert.Equal([DialogBubble.Style.Left, DialogBubble.Style.Right, DialogBubble.Style.Left], _shown.Select(s => s.Side));
        TapObject("Cake");
        PressMic(); // Leo: Yes, I do!
        _bed.PlayToEnd();

        Assert.Equal(["hello how are you", "yes i do"], _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((20, 20, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_failed_line_is_played_again_by_the_same_speaker_until_its_third_try_and_a_microphone_error_is_no_try()
    {
        // Three zeros use up the tries of the first line, the microphone error and the first 95 go
        // to Leo's line, and the last 95 to the third line.
        _bed.Speech.Say(0, 0, 0).MicrophoneErrors(1).Say(95, 95);
        _bed.Open(RepeatBoth);
        TapObject("Phone");
        PressMic(); PressMic(); PressMic(); // Hello! three times wrong: the line ends failed
        PressMic();                          // Leo's line: the microphone fails, the line starts again
        PressMic();
        PressMic();                          // I'm fine, thank you!
        Until(() => Lesson.AwaitsTap, "the cake offered");
        // Only the phone's lines are examined; the test stops before the cake, so there is no
        // upload to check.
        var phone = Lesson.Objects.Take(3).ToList();
        // Leo's line shows one try despite two presses. The tries add up to 3 + 1 + 1 = 5, the
        // attempt count checked last.
        Assert.Equal([3, 1, 1], phone.Select(l => (int)l.Attepts));
        Assert.Equal([false, true, true], phone.Select(l => l.Success));
        // Six balloons for five tries: three for the failed line, two for Leo's line because the
        // microphone error shows it anew, and one for the third.
        Assert.Equal(["Hello!", "Hello!", "Hello!", "Hello! How are you?", "Hello! How are you?", "I'm fine, thank you!"], _shown.Select(s => s.Text));
        Assert.Equal(3, _shown.Count(s => s.Side == DialogBubble.Style.Left && s.Text == "Hello!"));
        Assert.Equal(5, Lesson.AttemptData.Count);
    }
}
