/*
 * Drives toggles, sliders, scroll views and input fields through scripted pointer and key input on
 * a headless host. The constructor builds one canvas, and the Make helpers attach widgets to it.
 * Tests queue input on ScriptedInput and then step the host, since queued input takes effect as
 * frames run; assertions come after enough steps. xUnit creates a new instance for each test, so
 * the host and canvas are not shared between tests.
 */
using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Canvas _canvas;

    public WidgetTests() { _canvas = TestUi.Canvas().Build<Canvas>(); }
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Queues the tap and runs three frames, so the press and release have been handled by the time
    /// the caller asserts.
    /// </summary>
    private void Tap(Vector2 p) { _host.ScriptedInput.Tap(p); _host.Steps(3); }

    private Toggle MakeToggle(string name, Vector2 pos, ToggleGroup? group)
    {
        var t = new UiNode(name) { Position = pos, Size = new(80, 80), Components = { new Image(), new Toggle() } }.Build<Toggle>(_canvas.Transform);
        // A null group leaves the toggle independent, as with c in the test below.
        t.Group = group;
        return t;
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_switching_off_needs_permission()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new(-200, 0), group);
        var b = MakeToggle("b", new(0, 0), group);
        var c = MakeToggle("c", new(200, 0), null);
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));
        _host.Step();

        Tap(TestUi.Center(a));
        Tap(TestUi.Center(b));
        // The order matters: tapping b first turns a off and then reports b on, so listeners do
        // not see two toggles on at once.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, changes);
        Assert.Equal(new[] { b }, group.ActiveToggles());

        Tap(TestUi.Center(b)); // the only one on stays on
        Assert.True(b.IsOn);
        // The same tap that was refused a moment ago now succeeds, leaving the group with no
        // toggle on.
        group.AllowSwitchOff = true;
        Tap(TestUi.Center(b));
        Assert.False(b.IsOn);
        Assert.False(group.AnyTogglesOn());

        Tap(TestUi.Center(c)); // outside the group: independent
        Tap(TestUi.Center(a));
        Assert.True(c.IsOn && a.IsOn);
    }

    private Slider MakeSlider(float min, float max, bool whole)
    {
        var bg = new UiNode("slider") { Size = new(400, 40), Components = { new Image() } }.Build<Image>(_canvas.Transform);
        var slider = bg.GameObject.AddComponent<Slider>();
        var fill = new UiNode("fill") { Anchor = AnchorPreset.Stretch }.Build(bg.RectTransform);
        // The fill lies over the background, so it is taken out of raycasts to let the press reach
        // the object that carries the Slider.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.75f)]
    [InlineData(0f, 10f, true, 8f)]   // 7.5 rounds to a whole 8
    [InlineData(-1f, 1f, false, 0.5f)]
    public void Dragging_a_slider_sets_the_value_under_the_pointer(float min, float max, bool whole, float expected)
    {
        // The value is min plus the pointer's share of the track times the range. At x 740 the
        // share is (740 - 440) / 400 = 0.75, so -1 to 1 gives -1 + 0.75 * 2 = 0.5.
        var slider = MakeSlider(min, max, whole);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _host.Step();
        // the track runs from x 440 to 840; press at its start, drag to three quarters, then beyond the end and back
        _host.ScriptedInput.PointerDownAt(new(440, 400)).PointerMoveTo(new(900, 400)).PointerMoveTo(new(740, 400)).PointerUpAt(new(740, 400));
        // The press, two moves and release need their own frames; with fewer steps the move past
        // the end could be missing from the recorded values.
        _host.Steps(5);
        Assert.Equal(expected, slider.Value, 3);
        Assert.Contains(max, values); // past the end it stopped at the maximum
        // The fill follows the rounded value and not the raw pointer: in the whole-number case it
        // ends at 8 / 10 = 0.8 although the pointer is at 0.75.
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void A_slider_value_set_in_code_is_clamped()
    {
        var slider = MakeSlider(0, 10, true);
        slider.Value = 42;
        Assert.Equal(10, slider.Value);
        // Rounding happens on assignment, without a step: 3.4 becomes 3, and the normalized
        // position is then 3 / 10.
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 3);
    }

    private (ScrollRect Scroll, RectTransform Content) MakeList(int rows, float rowHeight = 100)
    {
        var view = new UiNode("view") { Size = new(400, 300), Components = { new Image() } }.Build<Image>(_canvas.Transform);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // With the pivot on the top edge, the content's Y is 0 at the top of the list and grows as
        // it scrolls towards the end. Ten rows of 100 in a view of 300 leave 1000 - 300 = 700 to
        // scroll.
        var content = new UiNode("content") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, rows * rowHeight) }.Build(view.RectTransform);
        // Rows are placed by their centres, downwards from the top: row 0 at -50, row 1 at -150.
        for (var i = 0; i < rows; i++)
            new UiNode($"row{i}") { Anchor = AnchorPreset.TopStretch, Position = new(0, -rowHeight * i - rowHeight / 2), Size = new(0, rowHeight) }.Build(content)
                .GameObject.AddComponent<Image>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return (scroll, content);
    }

    [Theory]
    [InlineData(1, -200f, 0f)]    // one row: dragging up or down leaves it at the top
    [InlineData(1, 200f, 0f)]
    [InlineData(10, -200f, 0f)]   // dragging down at the top: clamped
    [InlineData(10, 200f, 200f)]  // dragging up scrolls
    [InlineData(10, 2000f, 700f)] // not past the end
    public void A_clamped_scroll_view_keeps_its_content_in_view(int rows, float dragUp, float expectedY)
    {
        var (scroll, content) = MakeList(rows);
        // Without this the content could glide on after the release, and the final position would
        // no longer equal the drag distance.
        scroll.Inertia = false;
        _host.Step();
        // Screen Y grows downwards, so an upward drag subtracts: dragUp 200 ends at y 200, and a
        // negative value ends below the start.
        _host.ScriptedInput.Drag(new(640, 400), new(640, 400 - dragUp), steps: 8);
        _host.Steps(40);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Scroll_position_can_be_set_and_the_wheel_scrolls()
    {
        var (scroll, content) = MakeList(10);
        scroll.Inertia = false;
        // Checked before any frame has run, so the setter itself has to move the content.
        scroll.VerticalNormalizedPosition = 0; // the bottom
        Assert.Equal(700, content.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        _host.Step();
        // Moves the pointer over the view first, because the wheel acts on what is under it. Two
        // notches giving 80 means 40 for each.
        _host.ScriptedInput.PointerMoveTo(new(640, 400)).Then(s => s.Scroll = -2f);
        _host.Steps(3);
        Assert.Equal(80, content.AnchoredPosition.Y, 1); // two steps down
        Assert.True(scroll.VerticalNormalizedPosition < 1);

        var (one, oneContent) = MakeList(1);
        // One row of 100 is shorter than the view of 300, so there is no range to scroll and top
        // and bottom are the same place.
        one.VerticalNormalizedPosition = 0;
        Assert.Equal(0, oneContent.AnchoredPosition.Y, 1); // a single row stays at the top
    }

    [Fact]
    public void An_elastic_view_springs_back_after_an_overscroll()
    {
        var (scroll, content) = MakeList(10);
        scroll.MovementType = MovementType.Elastic;
        _host.Step();
        _host.ScriptedInput.PointerDownAt(new(640, 400));
        for (var i = 1; i <= 8; i++) _host.ScriptedInput.PointerMoveTo(new(640, 400 + i * 25));
        // Nine frames cover the press and the eight moves, leaving the pointer still held. It has
        // gone down by 8 * 25 = 200, and elastic resistance must keep the content short of that.
        _host.Steps(9);
        Assert.True(content.AnchoredPosition.Y < -10, "pulled past the top while held");
        Assert.True(content.AnchoredPosition.Y > -200, "less than the finger moved");
        _host.ScriptedInput.PointerUpAt(new(640, 600));
        _host.StepSeconds(1.5);
        // Compared to zero decimals, since a spring may still be a fraction away from rest.
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void Inertia_glides_on_after_a_drag_and_can_be_switched_off()
    {
        float After(bool inertia)
        {
            // Forty rows leave 4000 - 300 = 3700 to scroll, so the glide cannot be cut short by
            // the end of the list.
            var (scroll, content) = MakeList(40);
            scroll.Inertia = inertia;
            _host.Step();
            _host.ScriptedInput.Drag(new(640, 400), new(640, 200), steps: 4);
            _host.StepSeconds(3);
            var y = content.AnchoredPosition.Y;
            // Removes this run's view at once; otherwise it would still sit at the same place and
            // could compete with the next run's view for the drag.
            EngineObject.DestroyImmediate(scroll.GameObject);
            return y;
        }
        Assert.Equal(200, After(false), 1);
        Assert.True(After(true) > 250);
    }

    /// <summary>
    /// A limit of 0 means no limit: the password case below keeps all eight characters with the
    /// default.
    /// </summary>
    private InputField MakeField(ContentType type = ContentType.Standard, int limit = 0)
    {
        var bg = new UiNode("field") { Size = new(400, 60), Components = { new Image() } }.Build<Image>(_canvas.Transform);
        var field = bg.GameObject.AddComponent<InputField>();
        var text = new UiNode("text") { Anchor = AnchorPreset.Stretch, Size = new(-20, 0), Components = { new UiText() } }.Build<UiText>(bg.RectTransform);
        // The text and placeholder cover the field, so they give up raycasts and the tap lands on
        // the field's own object.
        text.RaycastTarget = false;
        var placeholder = new UiNode("placeholder") { Anchor = AnchorPreset.Stretch, Size = new(-20, 0), Components = { new UiText() } }.Build<UiText>(bg.RectTransform);
        placeholder.Value = "Name";
        placeholder.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void A_field_takes_typing_after_a_tap_and_submits_on_enter()
    {
        var field = MakeField(limit: 8);
        var ended = new List<string>();
        var submitted = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnSubmit.AddListener(submitted.Add);
        _host.Step();

        // Typing without focus must be dropped and not stored, or it would turn up in the text
        // once the field is tapped.
        _host.ScriptedInput.Type("ignored");
        _host.Step();
        Assert.Equal("", field.Text); // not focused yet
        Assert.True(field.Placeholder!.Enabled);

        Tap(TestUi.Center(field));
        Assert.True(field.IsFocused);
        Assert.Equal(field.GameObject, EventSystem.Current!.CurrentSelected);
        _host.ScriptedInput.Type("hello").Type(" world").KeyPress(Key.Backspace).KeyPress(Key.Backspace);
        _host.Steps(5);
        // the limit cut " world" to " wo", then two characters went
        Assert.Equal("hello ", field.Text);
        Assert.Equal("hello ", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);

        _host.ScriptedInput.KeyPress(Key.Enter);
        _host.Steps(2);
        // Enter raises both events with the same text and also takes the focus away.
        Assert.Equal(new[] { "hello " }, submitted);
        Assert.Equal(new[] { "hello " }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit_and_the_caret_moves_with_arrows()
    {
        var field = MakeField();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        _host.Step();
        Tap(TestUi.Center(field));
        // Caret trace: after "ac" Left puts it between the letters, "b" makes "abc" with the caret
        // before c, End moves it past c, and "d" gives "abcd".
        _host.ScriptedInput.Type("ac").KeyPress(Key.Left).Type("b").KeyPress(Key.End).Type("d");
        _host.Steps(7);
        Assert.Equal("abcd", field.Text);
        _host.Step();
        // The caret is recognised in the frame as a polygon in the field's caret colour, so it
        // must be drawn while the field has focus.
        Assert.Contains(_host.Headless.Renderer.LastFrame, c => c.Kind == "polygon" && c.Color == field.CaretColor);
        Tap(new(20, 20));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abcd" }, ended);
    }

    /// <summary>
    /// Each row gives the typed text, what the field keeps and what it shows. Password keeps markup
    /// and spaces as literal characters, one star each. Pin drops letters, the phone number also
    /// drops the dash, an integer keeps a minus only at the front, and an email drops a second @
    /// and the space.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Password, "se<b>t 1", "se<b>t 1", "********")]
    [InlineData(ContentType.Pin, "12a34", "1234", "****")]
    [InlineData(ContentType.PhoneNumber, "139a1234-5678", "13912345678", "13912345678")] // a number is shown as typed
    [InlineData(ContentType.IntegerNumber, "-12-3x", "-123", "-123")]
    [InlineData(ContentType.EmailAddress, "a@b@c d", "a@bcd", "a@bcd")]
    public void Content_types_filter_what_is_typed_and_passwords_show_stars(ContentType type, string typed, string kept, string shown)
    {
        var field = MakeField(type);
        _host.Step();
        Tap(TestUi.Center(field));
        _host.ScriptedInput.Type(typed);
        _host.Step();
        Assert.Equal(kept, field.Text);
        // The stored text and the shown text are checked apart, because masking must change the
        // display and leave Text intact.
        Assert.Equal(shown, field.TextComponent!.Value);
    }
}
