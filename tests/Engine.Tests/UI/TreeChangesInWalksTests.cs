using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

/// <summary>
/// What a frame's walk does when one of its steps changes the tree it walks: the layout pass and the pointer's
/// handlers go on over the components and children they started with (an object added meanwhile waits for the
/// next walk, one taken away is passed over); the drawing stops at a change and says so, and the next frame
/// draws it all. The walks keep no copy of their own, so these hold the meaning they had when they copied.
/// </summary>
public sealed class TreeChangesInWalksTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly MemoryLogSink _log = new();
    private readonly Canvas _canvas;

    public TreeChangesInWalksTests()
    {
        Log.AddSink(_log);
        _canvas = TestUi.Canvas().Build<Canvas>();
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>A layout step that writes down each pass it takes part in, and may change the tree in its first one.</summary>
    private sealed class Step : Behaviour, ILayoutController
    {
        public List<string>? Passes;
        public Action? OnFirst;
        public void SetLayoutHorizontal() => Note("h");
        public void SetLayoutVertical() => Note("v");

        private void Note(string axis)
        {
            Passes!.Add(Name + ":" + axis);
            var first = OnFirst;
            OnFirst = null;
            first?.Invoke();
        }
    }

    private Step StepOn(string name, Transform parent, List<string> passes)
    {
        var step = new UiNode(name) { Size = new(10, 10) }.Build(parent).GameObject.AddComponent<Step>();
        step.Passes = passes;
        return step;
    }

    [Fact]
    public void The_layout_pass_walks_the_children_it_began_with_and_passes_over_one_destroyed_meanwhile()
    {
        var passes = new List<string>();
        var parent = new UiNode("parent") { Size = new(100, 100) }.Build(_canvas.Transform);
        var first = StepOn("first", parent, passes);
        var doomed = StepOn("doomed", parent, passes);
        first.OnFirst = () =>
        {
            StepOn("added", parent, passes);
            EngineObject.DestroyImmediate(doomed.GameObject);
        };

        _host.Step();
        // the child added in the widths' walk is laid out from the heights' walk on; the one destroyed is not
        Assert.Equal(["first:h", "first:v", "added:v"], passes);
        passes.Clear();
        _host.Step();
        Assert.Equal(["first:h", "added:h", "first:v", "added:v"], passes);
    }

    [Fact]
    public void A_layout_step_added_while_the_size_fitters_run_takes_part_in_the_same_pass()
    {
        var passes = new List<string>();
        var target = new UiNode("target") { Size = new(10, 10) }.Build(_canvas.Transform);
        target.GameObject.AddComponent<LayoutElement>().PreferredWidth = 80;
        target.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        target.SizeChanged += rt =>
        {
            if (rt.GameObject.GetComponent<Step>() == null) rt.GameObject.AddComponent<Step>().Passes = passes;
        };

        _host.Step();
        // the fitters' walk and the other steps' walk each take the components as they are when they begin
        Assert.Equal(80, target.Size.X);
        Assert.Equal(["target:h", "target:v"], passes);
    }

    /// <summary>Hears clicks; the first one may add a listener beside it or destroy another.</summary>
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public List<string>? Heard;
        public Action? OnFirst;
        public string Label = "";

        public void OnPointerClick(PointerEventData e)
        {
            Heard!.Add(Label);
            var first = OnFirst;
            OnFirst = null;
            first?.Invoke();
        }
    }

    [Fact]
    public void A_click_reaches_the_handlers_there_were_when_it_began_and_not_one_destroyed_by_an_earlier_one()
    {
        var heard = new List<string>();
        var button = new UiNode("button") { Size = new(200, 100), Components = { new Image() } }.Build(_canvas.Transform).GameObject;
        var first = button.AddComponent<Clicks>();
        var second = button.AddComponent<Clicks>();
        (first.Heard, first.Label, second.Heard, second.Label) = (heard, "first", heard, "second");
        first.OnFirst = () =>
        {
            var added = button.AddComponent<Clicks>();
            (added.Heard, added.Label) = (heard, "added");
            EngineObject.DestroyImmediate(second);
        };
        var at = TestUi.Center(button.GetComponent<Image>()!);

        _host.ScriptedInput.Tap(at);
        _host.Steps(3);
        Assert.Equal(["first"], heard);
        _host.ScriptedInput.Tap(at);
        _host.Steps(3);
        Assert.Equal(["first", "first", "added"], heard);
    }

    /// <summary>Notes the pointer entering and leaving; leaving may turn the event system off.</summary>
    private sealed class Hover : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string>? Heard;
        public bool TurnsEventsOffOnExit;
        public void OnPointerEnter(PointerEventData e) => Heard!.Add(Name + ":enter");

        public void OnPointerExit(PointerEventData e)
        {
            Heard!.Add(Name + ":exit");
            if (TurnsEventsOffOnExit) EventSystem.Current!.Enabled = false;
        }
    }

    [Fact]
    public void A_pointer_exit_handler_that_turns_the_events_off_leaves_the_rest_of_that_move_as_it_was()
    {
        var heard = new List<string>();
        var panel = new UiNode("panel") { Size = new(600, 200), Components = { new Image() } }.Build(_canvas.Transform);
        var left = new UiNode("left") { Position = new(-150, 0), Size = new(200, 100), Components = { new Image() } }.Build(panel);
        var right = new UiNode("right") { Position = new(150, 0), Size = new(200, 100), Components = { new Image() } }.Build(panel);
        foreach (var rt in new[] { panel, left, right }) rt.GameObject.AddComponent<Hover>().Heard = heard;
        left.GameObject.GetComponent<Hover>()!.TurnsEventsOffOnExit = true;

        _host.ScriptedInput.PointerMoveTo(TestUi.Center(left));
        _host.Steps(2);
        Assert.Equal(["panel:enter", "left:enter"], heard);
        heard.Clear();

        _host.ScriptedInput.PointerMoveTo(TestUi.Center(right));
        _host.Steps(2);
        // leaving the left one turns the events off, which lets the panel go at once; the move then goes on
        // over what it had found under the pointer before: the panel and the right one are entered
        Assert.Equal(["left:exit", "panel:exit", "panel:enter", "right:enter"], heard);
        Assert.False(EventSystem.Current!.Enabled);
    }

    /// <summary>A box whose first drawing adds a sibling after it.</summary>
    private sealed class AddingBox : Graphic
    {
        public bool Added;
        protected override void OnDraw(in UiDrawContext ctx)
        {
            FillLocalRect(ctx.Renderer, RectTransform.Rect, Color);
            if (Added) return;
            Added = true;
            new UiNode("late") { Size = new(50, 50), Components = { new Image { Color = Color.Blue } } }.Build(Transform.Parent);
        }
    }

    [Fact]
    public void A_graphic_that_adds_to_the_tree_while_it_is_drawn_stops_that_frames_drawing_with_an_error_and_the_next_draws_all()
    {
        var parent = new UiNode("parent") { Size = new(400, 400) }.Build(_canvas.Transform);
        new UiNode("adder") { Size = new(100, 100), Components = { new AddingBox { Color = Color.Red } } }.Build(parent);
        new UiNode("after") { Size = new(100, 100), Components = { new Image { Color = Color.Green } } }.Build(parent);

        _host.Step();
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("UiDrawer.DrawOverlay"));
        Assert.Equal([Color.Red], _host.Headless.Renderer.LastFrame.Where(c => c.Kind == "polygon").Select(c => c.Color));

        _host.Step();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], _host.Headless.Renderer.LastFrame.Where(c => c.Kind == "polygon").Select(c => c.Color));
    }
}
