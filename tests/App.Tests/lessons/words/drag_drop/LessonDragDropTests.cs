/*
 * Plays the drag-drop lesson in its listening and repeating modes and checks scoring, the
 * tutorial's locks and the inventory panel's position. Drops go through the DragDropPlay
 * extensions, which wait until the lesson takes a drop before they drag. In repeating mode the
 * speech script must be queued in the order of the drops, because each right drop leads to
 * recordings that use it up. Some tests change the built scene before the lesson opens, to set a
 * contradicting mode or add a tool without a word. The bed is shared by the helpers of one test
 * and disposed after it.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Words.DragDrop;

/// <summary>The drag-drop lesson in its playroom, played against the local server on the toys topic.</summary>
public sealed class LessonDragDropTests : IDisposable
{
    public const string ListenLesson = "30104", RepeatLesson = "30105";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scripted speech or
    /// uploaded result in this bed carries over to the next.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private LessonDragDrop Lesson => _bed.LessonAs<LessonDragDrop>();

    private InventoryTool Tool(string word) => _bed.Tool(word);

    private static bool Locked(InventoryTool tool) => InventoryController.Instance.IsToolLocked(tool);

    private void Drag(string tool, string onto) => _bed.Drag(tool, onto);

    private void DropRight(string word) => _bed.DropRight(word);

    /// <summary>
    /// The interaction mode wins over the authored one: the listen mode turns an authored Repeat
    /// into Listen, and the speak mode turns an authored Listen into Repeat. With an unknown mode,
    /// an authored Listen stays Listen.
    /// </summary>
    [Theory]
    [InlineData(IntModes.DRAG_LISTEN_VM, LessonDragDrop.Mode.Repeat, LessonDragDrop.Mode.Listen)]
    [InlineData(IntModes.DRAG_LISTEN_VM, LessonDragDrop.Mode.Listen, LessonDragDrop.Mode.Listen)]
    [InlineData(IntModes.DRAG_SPEAK_VM, LessonDragDrop.Mode.Listen, LessonDragDrop.Mode.Repeat)]
    [InlineData("no_such_mode", LessonDragDrop.Mode.Listen, LessonDragDrop.Mode.Listen)]
    public void The_behaviour_follows_the_interaction_mode_whatever_the_scene_says(string mode, LessonDragDrop.Mode authored, LessonDragDrop.Mode played)
        => Assert.Equal(played, LessonDragDrop.ModeOf(mode, authored));

    [Fact]
    public void Listening_each_right_drop_gives_full_points_and_one_star_and_wrong_drops_leave_no_record()
    {
        _bed.Open(ListenLesson);
        Assert.Equal(LessonDragDrop.Mode.Listen, Lesson.CurrentMode);
        // the tutorial: only the first word's tool moves, and a finger shows the way
        var step = Lesson.GetComponent<LessonTutorialStepDragDrop>()!;
        _bed.Pump(() => Lesson.AwaitsDrop, 30, "the first drop");
        Assert.NotNull(step.DragHint);
        Assert.False(Locked(Tool("ball")));
        Assert.True(Locked(Tool("doll")) && Locked(Tool("kite")) && Locked(Tool("drum")));

        Drag("ball", "doll");                     // wrong: refused, no record
        // Gives the refused drop time to be handled before the attempt list is checked; a late
        // record would otherwise be missed.
        _bed.Steps(10);
        Assert.Empty(Lesson.AttemptData);
        Assert.False(Lesson.Objects[0].IsDone);
        DropRight("ball");
        Assert.Null(step.DragHint);
        Assert.True(step.MustShowDialogMicFinger);
        // Locked is a set of flags, so the lesson's own bit is masked out and compared with zero.
        // The tool may still be locked for another reason at this moment, which the plain Locked
        // check would report.
        Assert.Equal(0u, Tool("doll").Locked & InventoryController.LessonLock); // unlocked by the tutorial's end
        // A second wrong drop, this time after the tutorial. It is covered by the later checks:
        // four attempts in all, and kite and drum still with full points.
        Drag("kite", "drum");
        _bed.Steps(10);
        foreach (var toy in new[] { "doll", "kite", "drum" }) DropRight(toy);
        var words = Lesson.Objects;
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["ball", "doll", "kite", "drum"], result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal(100, a.AsrResult));
        Assert.All(words, o => Assert.Equal((1, 10), (o.BestStars, o.BestPoints)));
        Assert.Empty(_bed.Speech.Attempts);
        Assert.False(step.MustShowDialogMicFinger); // reset with its lesson
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Repeating_scores_the_spoken_word_and_three_failures_end_it_with_the_panel_back_only_while_words_remain()
    {
        // The script by word: ball 95, doll three zeros, kite 95, drum one microphone error and
        // then 95. The drops below must keep this order.
        _bed.Speech.Say(95).Say(0, 0, 0).Say(95).MicrophoneErrors(1).Say(95);
        _bed.Open(RepeatLesson);
        Assert.Equal(LessonDragDrop.Mode.Repeat, Lesson.CurrentMode);
        DropRight("ball");
        DropRight("doll");
        DropRight("kite");
        DropRight("drum");
        _bed.Pump(() => Lesson.Objects.All(o => o.IsDone), 60, "every word done");
        var words = Lesson.Objects;
        var panel = (RectTransform)_bed.UI.InventoryGO!.Transform;
        _bed.Steps(30);
        // No word is left after drum, so the panel has to stay off the screen; the steps before
        // this give it time to come back if it wrongly would.
        Assert.Equal(InventoryView._offScreenPosion, panel.AnchoredPosition);
        _bed.PlayToEnd();

        // Seven recordings were asked for, one for ball, three for doll, one for kite and two for
        // drum. The upload has six attempts, because drum's first recording ended in the
        // microphone error.
        Assert.Equal(["ball", "doll", "doll", "doll", "kite", "drum", "drum"], _bed.Speech.Attempts);
        Assert.Equal([10, 0, 10, 10], words.Select(w => w.BestPoints));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(6, result.Attempts.Count); // the microphone error is no attempt
        Assert.Equal([0, 0, 0], result.Attempts.Where(a => a.WordId == "doll").Select(a => a.AsrResult));
    }

    [Fact]
    public void A_word_ended_by_microphone_errors_brings_the_panel_back_with_its_tools_in_the_window()
    {
        // Uses the lesson's own limit, so that the errors are just enough to end ball and the
        // three scores remain for the other toys.
        _bed.Speech.MicrophoneErrors(BaseLesson.MaxMicrophoneErrors).Say(95, 95, 95);
        _bed.Open(RepeatLesson);
        DropRight("ball");
        // The word being done is not enough, as the panel comes back for the next drop; the tools
        // are measured only when the lesson takes one again.
        _bed.Pump(() => Lesson.Objects[0].IsDone && Lesson.AwaitsDrop, 60, "the next drop");
        _bed.Steps(15);
        var panel = (RectTransform)_bed.UI.InventoryGO!.Transform;
        Assert.Equal(InventoryView._onScreenPosion, panel.AnchoredPosition);
        foreach (var toy in new[] { "doll", "kite", "drum" })
        {
            var p = AppTestBed.ScreenPointOf(Tool(toy).GameObject);
            Assert.True(p.X >= 0 && p.X < Display.Width && p.Y >= 0 && p.Y < Display.Height, toy + " stands at " + p);
        }
        foreach (var toy in new[] { "doll", "kite", "drum" }) DropRight(toy);
        var words = Lesson.Objects;
        _bed.PlayToEnd();
        Assert.Equal([0, 10, 10, 10], words.Select(w => w.BestPoints));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void The_panels_visible_tools_stand_clear_of_its_scroll_arrows_in_every_window_shape(int width, int height)
    {
        // The window size is set before the lesson opens, so the panel is placed and measured in
        // that shape.
        Display.SetSize(width, height);
        _bed.Open("10202");
        _bed.Pump(() => Lesson.AwaitsDrop, 60, "the first drop awaited");
        _bed.Steps(15);
        var inventory = _bed.UI.InventoryGO!.Transform;
        Assert.Equal(InventoryView._onScreenPosion, ((RectTransform)inventory).AnchoredPosition);
        var arrows = new[] { "Back", "Forward" }.Select(n => ((RectTransform)inventory.Find(n)!).GetScreenRect()).ToList();
        var view = inventory.GetComponentInChildren<InventoryView>()!;
        var items = InventoryController.Instance.Items;
        // The panel shows a window on its items: it starts at the first visible index and holds at
        // most the capacity. Tools scrolled out of it are not measured.
        var visible = items.Skip(view.FirstVisibleIndex).Take(view.ITEMS_CAPACITY).ToList();
        // With fewer items than places, all of them must be visible; otherwise the window must be
        // full. Were the capacity 4, three items would give 3 and six would give 4.
        Assert.Equal(Math.Min(items.Count, view.ITEMS_CAPACITY), visible.Count);
        // a wide window is short in the panel's units: the outer tools stood on the arrows
        foreach (var tool in visible)
        {
            var r = ((RectTransform)tool.Transform).GetScreenRect();
            Assert.All(arrows, a => Assert.False(r.Overlaps(a), $"{tool.GameObject.Name} {r} lies on an arrow {a}"));
            Assert.True(r.Y >= 0 && r.YMax <= height, $"{tool.GameObject.Name} {r} leaves the window");
        }
    }

    [Fact]
    public void A_listening_mode_never_asks_for_speech_even_in_a_scene_authored_for_repeating()
    {
        _bed.OpenContent(ListenLesson, IntModes.DRAG_LISTEN_VM, new DragDropContent(), root =>
        {
            // Sets the scene against the interaction mode it is opened with. If the authored value
            // won, the drops would lead to recordings and the empty speech list below would fail.
            root.GetComponentInChildren<LessonDragDrop>(true)!._mode = LessonDragDrop.Mode.Repeat;
        });
        foreach (var toy in new[] { "ball", "doll", "kite", "drum" }) DropRight(toy);
        _bed.PlayToEnd();
        Assert.Empty(_bed.Speech.Attempts);
        Assert.Equal(40, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_tool_that_belongs_to_no_word_of_the_lesson_cannot_be_picked_up_even_after_the_tutorial()
    {
        _bed.OpenContent(ListenLesson, IntModes.DRAG_LISTEN_VM, new DragDropContent(), root =>
        {
            var container = root.GetComponentInChildren<InventoryToolsContainer>(true)!;
            // The tool's drop zone is the wall, which is not the object of a word, so no word of
            // the lesson can claim it.
            var stray = new InventoryTool { DragApplyZone = root.Transform.Find("Wall")!.GameObject };
            new UiNode("StrayTool") { Size = new Vector2(170, 170), Components = { new Image(), stray } }.Build(container.Transform);
            // The container starts with the stray tool alone. The count of five checked after
            // opening shows that the tools of the four words have joined it and that the stray was
            // kept.
            container.Objects = [stray];
        });
        _bed.Pump(() => Lesson.AwaitsDrop, 30, "the first drop");
        var strayTool = Lesson._toolsContainer!.Objects.Single(t => t.GameObject.Name == "StrayTool");
        Assert.Equal(5, Lesson._toolsContainer.Objects.Length);
        Assert.True(Locked(strayTool));
        // The first right drop ends the tutorial, which unlocks the tools of the remaining words.
        // The stray tool is checked again afterwards because that is the moment it could be
        // unlocked with them.
        DropRight("ball");
        Assert.True(Locked(strayTool));
        Assert.False(strayTool.UserInteractionEnabled);
    }
}
