/*
 * Edits one string from keyboard and clipboard input while focused, and mirrors it into a text
 * component, a placeholder and a caret graphic. A click or ActivateInputField starts the edit;
 * Update then polls keys and routes them to Insert, DeleteBefore and DeleteAfter, while text
 * assigned from code goes through SetText. These four change _text first, then call Refresh, then
 * raise OnValueChanged, so listeners find the display already current. Escape, a submitting Enter,
 * deselection, disabling and loss of interactability all end in DeactivateInputField.
 */
using System.Globalization;

namespace Sprouta.Engine.UI;

/// <summary>What a field accepts; <c>PhoneNumber</c> takes digits as <c>Pin</c> does but shows them as typed (a number is no secret).</summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, PhoneNumber }
/// <summary>
/// Enter submits in the first two modes; only MultiLineNewline lets a line break into the text, and
/// then only for Standard content.
/// </summary>
public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

/// <summary>
/// A text field: a tap focuses it; typed characters (checked by <see cref="ContentType"/>, up to
/// <see cref="CharacterLimit"/>) go in at the caret; Backspace and Delete remove, arrows, Home and End
/// move the caret; Enter submits (<see cref="OnSubmit"/>, then <see cref="OnEndEdit"/>) and a tap elsewhere
/// ends the edit. Passwords and PINs show "*". The placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// In seconds: a held key acts at once, again after 0.5, then at most 20 times a second.
    /// </summary>
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    private string _text = "";
    /// <summary>
    /// A UTF-16 index into _text; read it through CaretPosition, which clamps it to the current
    /// length.
    /// </summary>
    private int _caret;
    private bool _focused;
    /// <summary>
    /// Only one key repeats at a time; the latest key passed to Pressed on its down frame takes
    /// over.
    /// </summary>
    private Key _repeatKey;
    private float _repeatAt;
    /// <summary>
    /// Restarted by each assignment to CaretPosition, so a caret that has just moved is in its
    /// visible phase.
    /// </summary>
    private double _blinkStart;
    private InputCaret? _caretGraphic;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters kept (0: no limit).</summary>
    public int CharacterLimit { get; set; }
    /// <summary>
    /// A plain property: existing text is not rechecked when it changes, and the shown text follows
    /// at the next Refresh.
    /// </summary>
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public LineType LineType { get; set; } = LineType.SingleLine;
    public bool ReadOnly { get; set; }
    /// <summary>Caret blinks per second (0: steady).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused => _focused;
    public bool MultiLine => LineType != LineType.SingleLine;

    public int CaretPosition
    {
        get => Math.Clamp(_caret, 0, _text.Length);
        set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.RealtimeSinceStartupPrecise; }
    }

    /// <summary>The text; a value set here is checked and cut to the limit like typed text.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>
    /// The same filter and limit apply as for Text; only the event is left out.
    /// </summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>What the text component shows: the text, or stars for a password.</summary>
    public string DisplayText => ContentType is ContentType.Password or ContentType.Pin ? new string('*', new StringInfo(_text).LengthInTextElements) : _text;

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        // Ends the edit before the base clears its pointer state, so OnEndEdit is raised for a
        // field disabled in mid-edit too.
        if (_focused) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Select();
        ActivateInputField();
    }

    /// <summary>
    /// Selection alone does not start an edit; that takes a click or a call to ActivateInputField.
    /// </summary>
    public void OnSelect(EventSystem system) { }

    public void OnDeselect(EventSystem system)
    {
        if (_focused) DeactivateInputField();
    }

    /// <summary>Focuses the field: typed text goes to it, the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // Comes before the focus check, so a field that is already focused still takes the
        // selection back.
        if (EventSystem.Current is { } es && es.CurrentSelected != GameObject) es.SetSelectedGameObject(GameObject);
        if (_focused) return;
        _focused = true;
        CaretPosition = _text.Length;
        // The caret must exist before Refresh, which enables it according to _focused.
        EnsureCaret();
        Refresh();
    }

    /// <summary>Ends the edit (telling <see cref="OnEndEdit"/>) and drops the focus.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the selection is dropped: if that leads back into OnDeselect, the guard
        // there stops a second OnEndEdit.
        _focused = false;
        _repeatKey = Key.None;
        if (EventSystem.Current is { } es && es.CurrentSelected == GameObject) es.SetSelectedGameObject(null);
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        // Runs for unfocused fields as well, because the base keeps the state tint in step.
        base.Update();
        if (!_focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // Escape does not restore the earlier text; what was typed stays and goes to OnEndEdit.
        if (Input.GetKeyDown(Key.Escape)) { DeactivateInputField(); return; }
        if (Input.GetKeyDown(Key.Enter) && LineType != LineType.MultiLineNewline)
        {
            var text = _text;
            // OnEndEdit reads _text afterwards, so a listener that clears Text here makes
            // OnEndEdit carry the empty text.
            OnSubmit.Invoke(text);
            DeactivateInputField();
            return;
        }
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && HandleClipboard()) return;
        if (!ReadOnly)
        {
            // Characters are dropped while Ctrl is held, so a shortcut that HandleClipboard does
            // not take types nothing; Backspace, Delete and the arrows still work.
            var typed = control ? "" : Input.InputString;
            if (!string.IsNullOrEmpty(typed)) Insert(typed);
            if (Pressed(Key.Enter) && LineType == LineType.MultiLineNewline) Insert("\n");
            if (Pressed(Key.Backspace)) DeleteBefore();
            if (Pressed(Key.Delete)) DeleteAfter();
        }
        // Caret movement stays outside the ReadOnly check.
        if (Pressed(Key.Left)) CaretPosition = StepBack(_text, CaretPosition);
        if (Pressed(Key.Right)) CaretPosition = StepForward(_text, CaretPosition);
        if (Input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
    }

    /// <summary>Ctrl+C copies the text (not a password's), Ctrl+X cuts it, Ctrl+V pastes at the caret (as typing would, within the limit).</summary>
    private bool HandleClipboard()
    {
        var secret = ContentType is ContentType.Password or ContentType.Pin;
        // Returns true for a secret too: the shortcut is consumed but nothing reaches the
        // clipboard.
        if (Input.GetKeyDown(Key.C)) { if (!secret) Clipboard.Text = _text; return true; }
        if (Input.GetKeyDown(Key.X))
        {
            if (secret || ReadOnly) return true;
            Clipboard.Text = _text;
            SetText("", notify: true);
            CaretPosition = 0;
            return true;
        }
        if (Input.GetKeyDown(Key.V))
        {
            // In a Standard field, pasting "a\r\nb" gives "a\nb" with MultiLineNewline and "ab"
            // otherwise, since Accepts refuses the line break.
            if (!ReadOnly) Insert(Clipboard.Text.Replace("\r", ""));
            return true;
        }
        return false;
    }

    /// <summary>True on the frame a key goes down, then repeatedly while it stays held.</summary>
    private bool Pressed(Key k)
    {
        var now = Time.RealtimeSinceStartup;
        // Pressed at 10.0 s, the key acts at once, then on the first frame from 10.5 s. Pressing
        // Left while Backspace is held moves the repeat to Left, and Backspace stays quiet until
        // it is pressed again.
        if (Input.GetKeyDown(k)) { _repeatKey = k; _repeatAt = now + RepeatDelay; return true; }
        if (_repeatKey == k && Input.GetKey(k) && now >= _repeatAt) { _repeatAt = now + RepeatInterval; return true; }
        if (_repeatKey == k && !Input.GetKey(k)) _repeatKey = Key.None;
        return false;
    }

    /// <summary>
    /// Builds the result in a local copy, so a paste of many characters raises one change event.
    /// </summary>
    private void Insert(string typed)
    {
        var text = _text;
        var caret = CaretPosition;
        foreach (var ch in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            // Each character is checked against the text with the earlier ones already in it:
            // "1.5.2" typed into an empty DecimalNumber field becomes "1.52". A refused character
            // is skipped, while a reached limit ends the loop.
            if (!Accepts(text, caret, ch)) continue;
            text = text.Insert(caret, ch.ToString());
            caret++;
        }
        if (text == _text) return;
        // The text must be stored before the caret, whose setter clamps to the length of _text:
        // adding "c" to "ab" would otherwise leave the caret at 2 instead of 3.
        _text = text;
        CaretPosition = caret;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void DeleteBefore()
    {
        var caret = CaretPosition;
        if (caret == 0) return;
        // A surrogate pair goes as a whole, so no half character is left behind.
        var from = StepBack(_text, caret);
        _text = _text.Remove(from, caret - from);
        CaretPosition = from;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void DeleteAfter()
    {
        var caret = CaretPosition;
        if (caret >= _text.Length) return;
        var to = StepForward(_text, caret);
        // The caret index stays as it is; the text after it moves up.
        _text = _text.Remove(caret, to - caret);
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Both helpers move by one code point. In a string of one letter and one surrogate pair
    /// (length 3), stepping back from 3 gives 1, then 0.
    /// </summary>
    private static int StepBack(string s, int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(s[i - 1]) && char.IsHighSurrogate(s[i - 2]) ? i - 2 : i - 1;
    private static int StepForward(string s, int i) => i >= s.Length ? s.Length : i + 1 < s.Length && char.IsHighSurrogate(s[i]) && char.IsLowSurrogate(s[i + 1]) ? i + 2 : i + 1;

    /// <summary>Whether a character may go in at a position, for the content type.</summary>
    public bool Accepts(string text, int position, char ch)
    {
        // Tested before the control check, which would refuse the line break in every mode.
        if (ch == '\n') return LineType == LineType.MultiLineNewline && ContentType is ContentType.Standard;
        if (char.IsControl(ch)) return false;
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !text.Contains('-'));
            case ContentType.DecimalNumber:
                // A dot and a comma count as the same separator, so "1,5.2" typed into an empty
                // field becomes "1,52".
                return char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !text.Contains('-'))
                    || ((ch == '.' || ch == ',') && !text.Contains('.') && !text.Contains(','));
            case ContentType.Pin:
            case ContentType.PhoneNumber:
                return char.IsAsciiDigit(ch);
            case ContentType.Alphanumeric:
                // A surrogate half is not a letter by itself, so halves are let through and
                // characters beyond the 16-bit range are not tested for their class.
                return char.IsLetterOrDigit(ch) || char.IsSurrogate(ch);
            case ContentType.Name:
                return char.IsLetter(ch) || char.IsSurrogate(ch) || ch == ' ' || ch == '-' || ch == '\'';
            case ContentType.EmailAddress:
                if (ch == '@') return !text.Contains('@');
                return char.IsAsciiLetterOrDigit(ch) || "!#$%&'*+-/=?^_`{|}~.".Contains(ch);
            default:
                // Standard and Password take any character that is not a control character.
                return true;
        }
    }

    /// <summary>
    /// Filters the value as if it were typed at the end of an empty field; null counts as empty.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var clean = new System.Text.StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (CharacterLimit > 0 && clean.Length >= CharacterLimit) break;
            if (Accepts(clean.ToString(), clean.Length, ch)) clean.Append(ch);
        }
        var text = clean.ToString();
        // An unchanged text still refreshes, so a newly assigned text component or placeholder
        // catches up, but no event is raised.
        if (text == _text) { Refresh(); return; }
        _text = text;
        // The caret keeps its index unless the new text is shorter.
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent is { } t && t.IsAlive)
        {
            // Typed markup must appear as plain characters, not be read as formatting.
            t.SupportRichText = false;
            t.Value = DisplayText;
        }
        if (Placeholder is { } p && p.IsAlive) p.Enabled = _text.Length == 0;
        if (_caretGraphic is { } c && c.IsAlive) c.Enabled = _focused;
    }

    /// <summary>
    /// Creates the caret once and reuses it; without a live text component nothing is made, and the
    /// next activation tries again.
    /// </summary>
    private void EnsureCaret()
    {
        if (_caretGraphic.Alive() || TextComponent is not { } t || !t.IsAlive) return;
        var go = new GameObject("Caret", typeof(RectTransform));
        go.Transform.SetParent(t.Transform, false);
        var rt = (RectTransform)go.Transform;
        // Full-stretch anchors with no size delta make the caret's rectangle equal the text's,
        // which InputCaret relies on when it places the bar.
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        _caretGraphic = go.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
        // Keeps the caret from catching pointer hits meant for the field.
        _caretGraphic.RaycastTarget = false;
    }

    /// <summary>Whether the blinking caret shows now.</summary>
    internal bool CaretVisible
    {
        get
        {
            if (!_focused || ReadOnly) return false;
            if (CaretBlinkRate <= 0) return true;
            var t = Time.RealtimeSinceStartupPrecise - _blinkStart;
            // Counts half periods and shows the even ones. At a rate of 0.85 each lasts about 0.59
            // s: visible until 0.59, hidden until 1.18, and so on.
            return (int)(t * CaretBlinkRate * 2) % 2 == 0;
        }
    }

    /// <summary>The displayed text before the caret (stars for a password).</summary>
    internal string DisplayPrefix
    {
        get
        {
            // The real text is cut first and masked after, because _caret indexes _text and not
            // the stars.
            var prefix = _text[..CaretPosition];
            return ContentType is ContentType.Password or ContentType.Pin ? new string('*', new StringInfo(prefix).LengthInTextElements) : prefix;
        }
    }
}
