/*
 * Exercises pointer handling from hit testing up to clicks, drags and pressed states. Some tests
 * ask the event system directly which object is on top at a screen point; others script taps and
 * drags, step the host and read what the recording behaviours or click listeners collected.
 * Positions given to nodes are offsets from the canvas centre, while pointer positions are screen
 * pixels, so an unshifted node lies under (640, 400). A final test covers event listeners that
 * throw, without any pointer input.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>Writes every event it hears, with its object's name.</summary>
    internal sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Entries are kept in the order of arrival, so a test can check the sequence as well as
        /// the presence of events.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// The object's name goes in front, so an entry shows which object handled the event, even
        /// if it was aimed at a child.
        /// </summary>
        private void Add(string what) => Events.Add($"{Name}:{what}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
    }

    private EventSystem Events => EventSystem.Current!;

    /// <summary>
    /// Null means that nothing at this point takes the pointer.
    /// </summary>
    private string? TopAt(Vector2 p) => Events.RaycastTop(p)?.Name;

    /// <summary>
    /// Each step changes one property and asks again without stepping the host, so hit testing has
    /// to read the current state of the hierarchy.
    /// </summary>
    [Fact]
    public void Hits_go_to_the_higher_canvas_then_the_later_sibling_skipping_non_targets_and_open_groups()
    {
        var high = TestUi.Canvas("high", order: 5).Build<Canvas>();
        var low = TestUi.Canvas("low", order: 0).Build<Canvas>();
        var lowImage = new UiNode("lowImage") { Size = new(200, 200), Components = { new Image() } }.Build<Image>(low.Transform);
        // It starts 300 to the right, clear of the centre, so lowImage is the only hit there until
        // it is moved over.
        var highImage = new UiNode("highImage") { Position = new(300, 0), Size = new(200, 200), Components = { new Image() } }.Build<Image>(high.Transform);
        var first = new UiNode("first") { Position = new(-300, 0), Size = new(200, 200), Components = { new Image() } }.Build<Image>(low.Transform);
        var group = new UiNode("group") { Position = new(-300, 0), Size = new(200, 200) }.Build(low.Transform);
        var second = new UiNode("second") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(group);
        var centre = new Vector2(640, 400);
        var left = new Vector2(340, 400);

        Assert.Equal("lowImage", TopAt(centre));
        highImage.RectTransform.AnchoredPosition = Vector2.Zero;
        Assert.Equal("highImage", TopAt(centre)); // sorting order beats creation order
        // Below the other canvas's order of 0, the same overlap now resolves to lowImage.
        high.SortingOrder = -1;
        Assert.Equal("lowImage", TopAt(centre));

        Assert.Equal("second", TopAt(left)); // drawn later, so on top
        second.RaycastTarget = false;
        Assert.Equal("first", TopAt(left));
        second.RaycastTarget = true;
        // The group switches off hits for the image inside it while that image's own RaycastTarget
        // stays true.
        var cg = group.GameObject.AddComponent<CanvasGroup>();
        cg.BlocksRaycasts = false;
        Assert.Equal("first", TopAt(left));
        cg.BlocksRaycasts = true;
        second.GameObject.SetActive(false);
        Assert.Equal("first", TopAt(left));
        first.GameObject.SetActive(false);
        Assert.Null(TopAt(left));
        // No image reaches this corner of the screen, so there is no hit.
        Assert.Null(TopAt(new Vector2(5, 5)));
    }

    [Fact]
    public void A_nested_group_can_take_the_pointer_again_when_it_ignores_its_parents()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var outer = new UiNode("outer") { Size = new(400, 400) }.Build(canvas.Transform);
        outer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = new UiNode("inner") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(outer);
        Assert.Null(TopAt(new(640, 400)));
        var own = inner.GameObject.AddComponent<CanvasGroup>();
        // The inner group now decides for itself, so the outer group's refusal to block raycasts
        // no longer reaches this image.
        own.IgnoreParentGroups = true;
        Assert.Equal("inner", TopAt(new(640, 400)));
    }

    [Fact]
    public void Interface_elements_take_the_pointer_before_world_colliders()
    {
        var camGo = new GameObject("cam") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>();
        var thing = new GameObject("thing");
        // The collider stays at the world origin, which lies under the same screen point as the
        // panel; the second tap, which reaches it, depends on that.
        thing.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var world = thing.AddComponent<Recorder>();
        var canvas = TestUi.Canvas().Build<Canvas>();
        var panel = new UiNode("panel") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(canvas.Transform);
        var ui = panel.GameObject.AddComponent<Recorder>();
        _host.Step();

        _host.ScriptedInput.Tap(new(640, 400));
        _host.Steps(2);
        Assert.Contains("panel:click", ui.Events);
        Assert.DoesNotContain("thing:click", world.Events);
        Assert.True(Events.IsPointerOverUI);

        // The panel is still drawn but no longer a target, so the same tap falls through to the
        // collider and the pointer stops counting as over the interface.
        panel.RaycastTarget = false;
        _host.ScriptedInput.Tap(new(640, 400));
        _host.Steps(2);
        Assert.Contains("thing:click", world.Events);
        Assert.False(Events.IsPointerOverUI);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var parent = new UiNode("parent") { Size = new(300, 300), Components = { new Image() } }.Build<Image>(canvas.Transform);
        var rec = parent.GameObject.AddComponent<Recorder>();
        // The child is the topmost hit but has no handlers, so the events have to travel up to the
        // parent's recorder.
        new UiNode("child") { Size = new(100, 100), Components = { new Image() } }.Build<Image>(parent.RectTransform);
        _host.Step();
        _host.ScriptedInput.Tap(new(640, 400));
        _host.Steps(3);
        // Equality fixes both order and number: one enter before the press, and the click only
        // after the release.
        Assert.Equal(new[] { "parent:enter", "parent:down", "parent:up", "parent:click" }, rec.Events);
    }

    [Theory]
    [InlineData(3f, true)]     // a little wobble stays a click
    [InlineData(400f, false)]  // released off the object: no click
    public void A_click_is_a_release_on_the_object_that_took_the_press(float moveBy, bool clicked)
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var button = new UiNode("button") { Size = new(200, 100), Components = { new Image(), new Button() } }.Build<Button>(canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();
        var c = new Vector2(640, 400);
        // The button spans x 540 to 740. A move of 3 releases at 643, still on it, while a move of
        // 400 releases at 1040, well outside.
        _host.ScriptedInput.PointerDownAt(c).PointerMoveTo(c + new Vector2(moveBy, 0)).PointerUpAt(c + new Vector2(moveBy, 0));
        _host.Steps(4);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_drags_and_a_drag_taken_by_a_parent_cancels_the_click()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var list = new UiNode("list") { Size = new(600, 600), Components = { new Image() } }.Build<Image>(canvas.Transform);
        // The button handles no drag, so the drag that starts on it goes to this behaviour on its
        // parent.
        var dragRec = list.GameObject.AddComponent<DragOnly>();
        var button = new UiNode("item") { Size = new(200, 100), Components = { new Image(), new Button() } }.Build<Button>(list.RectTransform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();
        // The drag covers 100 pixels in 5 moves of 20, and the eight steps leave room for the
        // press, the moves and the release.
        _host.ScriptedInput.Drag(new(640, 400), new(640, 300), steps: 5);
        _host.Steps(8);
        Assert.Equal(0, clicks);
        Assert.Equal("begin", dragRec.Events[0]);
        // An end as the last entry shows that no drag event follows the release.
        Assert.Equal("end", dragRec.Events[^1]);
        Assert.Contains("drag", dragRec.Events);
        // The button must not stay pressed after the list has taken the drag over.
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// It implements the drag interfaces alone, so it takes no presses or clicks. Entries carry no
    /// object name because a single instance is used.
    /// </summary>
    internal sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_in_a_locked_group_does_not_click_and_shows_disabled()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var button = new UiNode("button") { Size = new(200, 100), Components = { new Image(), new Button() } }.Build<Button>(canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();
        // It steps three times so that press, release and click are all handled before the count
        // is read.
        void Tap() { _host.ScriptedInput.Tap(new(640, 400)); _host.Steps(3); }

        button.Interactable = false;
        Tap();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        _host.StepSeconds(0.2); // the tint fades in a tenth of a second
        Assert.Equal(ColorBlock.Default.DisabledColor, button.TargetGraphic!.CurrentTint);

        button.Interactable = true;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // The button's own flag is on again, so only the group on the canvas above it can stop
        // this click.
        group.Interactable = false;
        Tap();
        Assert.Equal(0, clicks);
        group.Interactable = false;
        group.Interactable = true;
        Tap();
        // One click in total: neither of the two blocked taps was held back and delivered later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_held_button_shows_pressed_and_switching_input_off_lets_it_go()
    {
        var canvas = TestUi.Canvas().Build<Canvas>();
        var button = new UiNode("button") { Size = new(200, 100), Components = { new Image(), new Button() } }.Build<Button>(canvas.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _host.Step();
        _host.ScriptedInput.PointerDownAt(new(640, 400));
        _host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        // Disabling the event system drops the press at once, with no step in between. The release
        // that follows then has no press to complete, so no click is raised.
        Events.Enabled = false;
        Assert.False(button.IsPressed);
        _host.ScriptedInput.PointerUpAt(new(640, 400));
        _host.Steps(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var e = new UiEvent();
            var ran = false;
            // The throwing listener is added first, so the second runs only if the exception is
            // caught per listener.
            e.AddListener(() => throw new InvalidOperationException("boom"));
            e.AddListener(() => ran = true);
            e.Invoke();
            Assert.True(ran);
            Assert.Contains(log.Entries, x => x.Message.Contains("boom"));
        }
        finally { Log.RemoveSink(log); }
    }
}
