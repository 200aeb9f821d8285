/*
 * Runs tutorial steps and inventory tools on scene objects, replacing only the tutorial presenter
 * with a fake that records what it was asked. The tutorial tests start from Stage, which wires a
 * lesson, one step and the tutorial, and then mostly drive it through LessonTutorialHelper. The
 * inventory tests start from Tools, which wires two tools, two drop zones and a shared event list;
 * Drag then plays pointer input, and the order of the recorded events is the main evidence. The
 * fake has to be in AppServices.Current before a tutorial runs, which the constructor takes care
 * of.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>A tutorial step runs its finger and balloon, or is skipped; inventory tools apply once or come back.</summary>
public sealed class TutorialAndInventoryTests : IDisposable
{
    private readonly LooksFixture _f = new();
    private readonly FakePresenter _presenter = new();

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already built when the fake is
    /// put into AppServices.Current.
    /// </summary>
    public TutorialAndInventoryTests() => AppServices.Current.TutorialPresenter = _presenter;

    public void Dispose() => _f.Dispose();

    /// <summary>Says a phrase for a given number of frames and keeps what it was asked.</summary>
    private sealed class FakePresenter : ITutorialPresenter
    {
        public List<string> Said { get; } = new();
        public int BalloonsCleared;

        /// <summary>
        /// As an iterator it records the phrase on the first MoveNext, not when it is called; a
        /// phrase in Said was therefore really started. It then lasts 30 frames, half a second at
        /// 60 a second.
        /// </summary>
        public IEnumerator SayWithBalloon(string phraseSet)
        {
            Said.Add(phraseSet);
            for (var i = 0; i < 30; i++) yield return null;
        }

        public void DestroySpeechBaloons() => BalloonsCleared++;
    }

    public sealed class StubLesson : BaseLesson
    {
        public Dictionary<string, GameObject> Words = new();
        /// <summary>
        /// An unknown word id gives null, and this is what makes the tutorial for "zebra" invalid.
        /// </summary>
        public override GameObject? GetLessonObjectByWordId(string wordId) => Words.GetValueOrDefault(wordId);
    }

    /// <summary>
    /// Exists only to be a BaseLesson that is not a StubLesson, so that SetOwner has a wrong type
    /// to refuse.
    /// </summary>
    public sealed class OtherLesson : BaseLesson { }

    /// <summary>Points at its object and says its phrase, as the tap lessons' first step does.</summary>
    public sealed class PointAndSayStep : LessonTutorialStep<StubLesson>
    {
        public string Phrase = "tutorial_tap_the_word";
        public bool HintWhileSaying;

        public override IEnumerator ExecuteTutorial()
        {
            _obj = new InteractiveObject { SceneObject = _tutorialObject };
            CreateTapHint();
            var say = WaitForPhraseWithBaloon(Phrase);
            // The phrase is stepped by hand instead of being yielded whole, so the hint can be
            // looked at on each of its frames. The flag is only ever switched on, so one frame
            // with a hint is enough.
            while (say.MoveNext())
            {
                HintWhileSaying |= Hint != null;
                yield return say.Current;
            }
        }
    }

    private (StubLesson Lesson, LessonTutorial Tutorial, PointAndSayStep Step, ObjectEffectController Cat) Stage(string wordId)
    {
        var cat = _f.WordObject("cat", new Vector3(2, -1, 0));
        var go = new GameObject("lesson");
        // The object stays inactive until the step has its word id and is in the tutorial's list.
        // The lesson knows only "cat", so the wordId argument alone decides whether the tutorial
        // becomes valid.
        go.SetActive(false);
        var lesson = go.AddComponent<StubLesson>();
        lesson.Words["cat"] = cat.GameObject;
        var step = go.AddComponent<PointAndSayStep>();
        step._tutorialObjectWordId = wordId;
        step._pointerCanvasSpaceOffset = new Vector2(0, -30);
        var tutorial = go.AddComponent<LessonTutorial>();
        tutorial._listSteps.Add(step);
        go.SetActive(true);
        tutorial.RegisterObjects();
        return (lesson, tutorial, step, cat);
    }

    [Fact]
    public void A_tutorial_step_points_its_finger_at_its_object_while_the_phrase_is_said()
    {
        var (_, tutorial, step, cat) = Stage("cat");
        Assert.True(LessonTutorialHelper.TutorialExistsAndValid(tutorial));
        var run = _f.Bed.App.StartCoroutine(LessonTutorialHelper.TryExecuteTutorial(tutorial));
        // Two steps are enough for the finger to appear, and the phrase of 30 frames is still
        // being said.
        _f.Bed.Steps(2);
        var finger = Assert.Single(EngineObject.FindObjectsOfType<TapFinger>());
        var canvas = Scene.Instance!.MainCanvas!;
        // The finger belongs at the centre of the cat's bounds, converted to canvas coordinates,
        // plus the offset of -30 that Stage gave the step.
        var expected = canvas.WorldToCanvas(cat.TotalBounds.Center, _f.Camera) + new Vector2(0, -30);
        Assert.True(Vector2.Distance(expected, ((RectTransform)finger.Transform).AnchoredPosition) < 0.5f);
        Assert.True(_f.Frames(() => !run.IsRunning, 120) > 0);
        Assert.Equal(["tutorial_tap_the_word"], _presenter.Said);
        Assert.True(step.HintWhileSaying);

        // clearing removes the finger and the balloons and leaves the tutorial valid
        LessonTutorialHelper.TryClearTutorialElements(tutorial);
        // The search for fingers comes one frame after the clearing, so the removal has had time
        // to take effect.
        _f.Bed.Steps(1);
        Assert.Empty(EngineObject.FindObjectsOfType<TapFinger>());
        Assert.Equal(1, _presenter.BalloonsCleared);
        Assert.True(tutorial.IsValid());
        LessonTutorialHelper.TryFinishTutorial(tutorial);
        Assert.False(tutorial.IsValid());
    }

    [Fact]
    public void A_tutorial_whose_object_the_lesson_does_not_know_is_skipped_at_once()
    {
        var (_, tutorial, _, _) = Stage("zebra");
        Assert.False(LessonTutorialHelper.TutorialExistsAndValid(tutorial));
        // A false first MoveNext means the helper skips the tutorial without using a frame, so a
        // lesson can run these calls without checking first; a null tutorial is treated the same
        // way.
        Assert.False(LessonTutorialHelper.TryExecuteTutorial(tutorial).MoveNext());
        Assert.False(LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial).MoveNext());
        Assert.False(LessonTutorialHelper.TryExecuteTutorial(null).MoveNext());
        Assert.Empty(_presenter.Said);
        Assert.Empty(EngineObject.FindObjectsOfType<TapFinger>());
        // finishing an invalid tutorial still finishes it; moving past the last step too
        tutorial.FinishTutorial();
        Assert.True(tutorial.Finished);
    }

    [Fact]
    public void Stepping_past_the_last_step_finishes_and_a_step_of_another_lesson_class_is_refused()
    {
        var (_, tutorial, step, cat) = Stage("cat");
        // Stage adds a single step, so the first move already goes past the end.
        tutorial.TryMoveToNextStep();
        Assert.True(tutorial.Finished);
        tutorial.SetTargetObject(new GameObject("other"));
        // After the tutorial has finished, a new target no longer reaches the step, which keeps
        // the cat.
        Assert.Equal(cat.GameObject, step.TutorialObject);
        var other = new GameObject("other lesson").AddComponent<OtherLesson>();
        Assert.Throws<InvalidCastException>(() => step.SetOwner(other));
    }

    // ---- the inventory

    private sealed class ToolsStage
    {
        public InventoryController Controller = null!;
        public InventoryView View = null!;
        public List<InventoryTool> Tools = new();
        public GameObject Right = null!, Wrong = null!;
        /// <summary>
        /// Events of the tools and of the controller go into this one list, so a test can check
        /// their order across both sources.
        /// </summary>
        public List<string> Events = new();
    }

    private ToolsStage Tools()
    {
        var s = new ToolsStage { Controller = new GameObject("InventoryController").AddComponent<InventoryController>() };
        var canvas = Scene.Instance!.MainCanvas!;
        var root = new UiNode("Inventory") { Anchor = AnchorPreset.Stretch }.Build(canvas.Transform);
        s.View = new UiNode("Tools") { Anchor = AnchorPreset.Right, Position = new Vector2(-130, 0), Size = new Vector2(200, 800), Components = { new InventoryView() } }
            .Build(root).GameObject.GetComponent<InventoryView>()!;
        s.Right = Zone("right", new Vector3(-4, 0, 0));
        s.Wrong = Zone("wrong", new Vector3(0, 0, 0));
        for (var i = 0; i < 2; i++)
        {
            var tool = new UiNode("tool" + i) { Size = new Vector2(140, 140), Components = { new Image { Color = Color.White, RaycastTarget = true }, new InventoryTool() } }
                .Build(canvas.Transform).GameObject.GetComponent<InventoryTool>()!;
            // Both tools accept only the right zone, so dropping either of them on the other zone
            // is a wrong drop.
            tool.DragApplyZone = s.Right;
            tool.OnApply += _ => s.Events.Add("apply");
            tool.OnWrong += _ => s.Events.Add("wrong");
            s.Controller.AddTool(tool);
            s.Tools.Add(tool);
        }
        s.Controller.ToolApplied += (t, z) => s.Events.Add("applied " + z.Name);
        s.Controller.ToolDropped += t => s.Events.Add("dropped");
        _f.Bed.Steps(2);
        return s;
    }

    /// <summary>
    /// A zone is recognised by its tag and hit through its collider. The two zones are 2 wide and
    /// stand at x = -4 and x = 0, covering -5 to -3 and -1 to 1, so a drop at one centre cannot
    /// touch the other.
    /// </summary>
    private static GameObject Zone(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = Draggable.DRAG_APPLY_ZONE_TAG };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go;
    }

    /// <summary>
    /// The tool lives on the canvas and the zone in the world, so both ends are turned into screen
    /// points first. The 18 steps afterwards, 0.3 s, let the drag and its events play out before a
    /// test looks at them.
    /// </summary>
    private void Drag(InventoryTool tool, GameObject zone)
    {
        var from = AppTestBed.ScreenPointOf(tool.GameObject);
        var p = _f.Camera.WorldToScreenPoint(zone.Transform.Position);
        _f.Bed.Input.Drag(from, new Vector2(p.X, p.Y), 12);
        _f.Bed.Steps(18);
    }

    [Fact]
    public void A_tool_dropped_on_its_object_applies_once_and_leaves_the_panel()
    {
        var s = Tools();
        Drag(s.Tools[0], s.Right);
        // The controller reports the applied zone before the tool's own apply event, and the drop
        // comes last; a wrong drop reports the drop first.
        Assert.Equal(["applied right", "apply", "dropped"], s.Events);
        Assert.Equal([s.Tools[1]], s.Controller.Items);
        Assert.False(s.Controller.IsDraggingTool);
        _f.Seconds(0.5f);
        // The remaining tool has moved up from slot 1 to slot 0 within the half second.
        Assert.Equal(s.View.SlotPosition(0), ((RectTransform)s.Tools[1].Transform).AnchoredPosition);
    }

    [Fact]
    public void A_wrong_drop_blinks_the_tool_red_and_slides_it_back_to_its_slot()
    {
        var s = Tools();
        // Read before the drag, so the tool is compared with the place it left.
        var slot = s.View.SlotPosition(1);
        Drag(s.Tools[1], s.Wrong);
        Assert.Equal(["dropped", "wrong"], s.Events);
        Assert.Equal(2, s.Controller.Items.Count);
        Assert.True(s.Tools[1].Effect.IsBlinking);
        _f.Seconds(0.3f);
        Assert.Equal(slot, ((RectTransform)s.Tools[1].Transform).AnchoredPosition);
        _f.Seconds(0.6f);
        Assert.False(s.Tools[1].Effect.IsBlinking);
        Assert.Equal(Color.White, s.Tools[1]._im!.Color);
    }

    [Fact]
    public void Locks_and_the_inventory_switch_decide_which_tools_take_a_drag()
    {
        var s = Tools();
        var (a, b) = (s.Tools[0], s.Tools[1]);
        // The lock is set while the inventory is switched off and has to survive switching it on
        // again. Below, unlocking b while the switch is off must not make it take input: a tool
        // accepts a drag only when it is unlocked and the switch is on.
        s.Controller.UserInteractionEnabled = false;
        s.Controller.LockTool(a);
        s.Controller.UserInteractionEnabled = true;
        Assert.False(a.AcceptsInput);
        Assert.True(b.AcceptsInput);
        s.Controller.UnlockTool(a);
        Assert.True(a.AcceptsInput);
        s.Controller.UserInteractionEnabled = false;
        s.Controller.UnlockTool(b);
        Assert.False(b.AcceptsInput);
        s.Controller.UserInteractionEnabled = true;
        s.Controller.LockAllToolsExceptOne(b);
        Assert.Equal((true, false), (s.Controller.IsToolLocked(a), s.Controller.IsToolLocked(b)));
        Drag(a, s.Right);
        // Dragging a locked tool may leave the list empty or record a bare drop, but never an
        // apply or a wrong.
        Assert.DoesNotContain(s.Events, e => e != "dropped");
        Assert.Equal(2, s.Controller.Items.Count);
    }

    /// <summary>
    /// The threshold is the density divided by the coefficient: 320 / 20 = 16, 96 / 20 = 4.8
    /// becomes 5, and 480 / 10 = 48. A larger coefficient therefore means a shorter distance.
    /// </summary>
    [Theory]
    [InlineData(320f, 20, 16)]
    [InlineData(96f, 20, 5)]
    [InlineData(480f, 10, 48)]
    public void A_press_becomes_a_drag_after_a_distance_that_grows_with_the_screen_density(float dpi, int coef, int pixels)
    {
        Assert.Equal(pixels, DragThreshold.ThresholdFor(dpi, coef));
        var events = EventSystem.Current!;
        // Read before the component exists, because deactivating it has to put this value back
        // into the event system.
        var before = events.DragThreshold;
        Display.Dpi = dpi;
        var go = new GameObject("threshold");
        go.AddComponent<DragThreshold>()._thresholdCoef = coef;
        _f.Bed.Steps(1);
        Assert.Equal(pixels, events.DragThreshold);
        go.SetActive(false);
        Assert.Equal(before, events.DragThreshold);
    }
}
