/*
 * Drives keyboard focus and the clipboard through a headless engine host. Helpers build input
 * fields and other controls on one shared canvas, Press scripts a key and steps the host, and
 * Selected reads back what the event system has selected. The tests then compare the selection,
 * the listener calls and the clipboard text with what a user would expect. Controls have to be
 * built and the host stepped before keys are sent, because scripted input takes effect only as the
 * host steps.
 */
using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class KeyboardNavigationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Canvas _canvas;

    /// <summary>
    /// The host's field initializer runs before this body, so an engine already exists when the
    /// canvas is built. xUnit makes a new instance for each test case, which keeps selection and
    /// input from leaking between cases.
    /// </summary>
    public KeyboardNavigationTests() { _canvas = TestUi.Canvas().Build<Canvas>(); }
    public void Dispose() => _host.Dispose();

    private InputField Field(string name, Vector2 position, ContentType type = ContentType.Standard, int limit = 0, Transform? parent = null)
    {
        // The label is no raycast target, so the pointer meets the field's own image rather than
        // the text stretched over it.
        var field = new UiNode(name)
        {
            Position = position,
            Size = new(300, 50),
            Components = { new Image(), new InputField { ContentType = type, CharacterLimit = limit } },
            Children = { new UiNode("text") { Anchor = AnchorPreset.Stretch, Components = { new UiText { RaycastTarget = false } } } },
        }.Build<InputField>(parent ?? _canvas.Transform);
        // The field is linked to its label only after Build, when the child component can be found
        // in the hierarchy.
        field.TextComponent = field.GetComponentInChildren<UiText>();
        return field;
    }

    private T Control<T>(string name, Vector2 position, T control) where T : Selectable
        => new UiNode(name) { Position = position, Size = new(120, 50), Components = { new Image(), control } }.Build<T>(_canvas.Transform);

    /// <summary>
    /// Shift is held around the key, and that longer script gets four steps instead of two so that
    /// it has played out before the caller asserts.
    /// </summary>
    private void Press(Key k, bool shift = false)
    {
        if (shift) _host.ScriptedInput.KeyDown(Key.LeftShift);
        _host.ScriptedInput.KeyPress(k);
        if (shift) _host.ScriptedInput.KeyUp(Key.LeftShift);
        _host.Steps(shift ? 4 : 2);
    }

    private GameObject? Selected => EventSystem.Current!.CurrentSelected;

    /// <summary>
    /// Rows run from top to bottom and then left to right: name at y 100, password at y 0, then ok
    /// at x 0 and sound at x 200 on the row at y -150. The skipped button at x -200 would come
    /// before ok if it were navigable.
    /// </summary>
    [Fact]
    public void Tab_visits_controls_in_reading_order_and_enter_submits_the_selected_one()
    {
        // placed out of reading order on purpose: the order comes from the screen, not from creation
        var ok = Control("ok", new(0, -150), new Button());
        var password = Field("password", new(0, 0), ContentType.Password);
        var name = Field("name", new(0, 100));
        var sound = Control("sound", new(200, -150), new Toggle());
        var skipped = Control("skipped", new(-200, -150), new Button { Navigable = false });
        var clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        var ended = new List<string>();
        name.OnEndEdit.AddListener(ended.Add);
        _host.Step();

        Press(Key.Tab);
        Assert.Same(name.GameObject, Selected);
        Assert.True(name.IsFocused);
        _host.ScriptedInput.Type("Ann");
        // The typed text is played before Tab moves the focus, so the end-edit listener receives
        // all of it.
        _host.Step();

        Press(Key.Tab);
        Assert.Same(password.GameObject, Selected);
        Assert.False(name.IsFocused);
        Assert.Equal(new[] { "Ann" }, ended);
        Assert.True(password.IsFocused);

        Press(Key.Tab);
        Assert.Same(ok.GameObject, Selected);
        Press(Key.Enter);
        Assert.Equal(1, clicks);

        Press(Key.Tab);
        Assert.Same(sound.GameObject, Selected);
        Press(Key.Enter);
        Assert.True(sound.IsOn);

        Press(Key.Tab); // wraps round, past the one that is not navigable
        Assert.Same(name.GameObject, Selected);
        // Name is first in the order, so going backwards wraps to the last control, sound.
        Press(Key.Tab, shift: true);
        Assert.Same(sound.GameObject, Selected);
        Assert.NotSame(skipped.GameObject, Selected);
    }

    [Fact]
    public void A_dialog_canvas_above_keeps_tab_to_its_own_controls()
    {
        Field("behind", new(0, 100));
        var dialog = TestUi.Canvas("Dialog", order: 10).Build<Canvas>();
        var inDialog = Field("in dialog", new(0, 0), parent: dialog.Transform);
        _host.Step();

        // The dialog holds a single field, so the second Tab comes back round to it.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(inDialog.GameObject, Selected);
    }

    /// <summary>
    /// A limit of 0 means no limit. The pin row drops the letter and stops at four characters: "7"
    /// plus 1, 2 and 3 gives "7123". The integer row drops the minus because it would land after
    /// the 7.
    /// </summary>
    public static TheoryData<ContentType, int, string, string, string> Pastes => new()
    {
        // content type, limit, copied text, pasted into a field holding "7", expected
        { ContentType.Standard, 0, "hello", "7", "7hello" },
        { ContentType.Pin, 4, "12a3456", "7", "7123" },
        { ContentType.IntegerNumber, 0, "-12", "7", "712" },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void Paste_goes_in_at_the_caret_as_typing_would(ContentType type, int limit, string clip, string start, string expected)
    {
        var field = Field("f", new(0, 0), type, limit);
        field.Text = start;
        var changes = new List<string>();
        // Listening starts after the initial text is set, so the list holds only what the paste
        // raises: one change for the whole paste, not one per character.
        field.OnValueChanged.AddListener(changes.Add);
        _host.Step();
        field.ActivateInputField();
        Clipboard.Text = clip;

        _host.ScriptedInput.KeyDown(Key.LeftControl).KeyPress(Key.V).KeyUp(Key.LeftControl);
        _host.Steps(4);

        Assert.Equal(expected, field.Text);
        Assert.Equal(new[] { expected }, changes);
    }

    [Theory]
    [InlineData(ContentType.Standard, "secret", "secret")]
    [InlineData(ContentType.Password, "secret", "before")]
    public void Copy_puts_the_text_on_the_clipboard_except_a_password(ContentType type, string text, string expectedClip)
    {
        var field = Field("f", new(0, 0), type);
        field.Text = text;
        // A known value is put there first, so a refused copy shows as "before" left in place.
        Clipboard.Text = "before";
        _host.Step();
        field.ActivateInputField();

        _host.ScriptedInput.KeyDown(Key.LeftControl).KeyPress(Key.C).KeyUp(Key.LeftControl);
        _host.Steps(4);

        Assert.Equal(expectedClip, Clipboard.Text);
        Assert.Equal(text, field.Text);
    }

    [Fact]
    public void Each_run_has_its_own_clipboard()
    {
        var first = EngineHost.Current!;
        Clipboard.Text = "first run";
        using var other = EngineHost.CreateHeadless();
        // Clipboard is static but resolves to the host that is entered, so the same property reads
        // differently inside each scope.
        using (other.Enter()) Assert.Equal("", Clipboard.Text);
        using (first.Enter()) Assert.Equal("first run", Clipboard.Text);
    }
}
