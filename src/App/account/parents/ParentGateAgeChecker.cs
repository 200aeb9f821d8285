using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The parental gate: three different digits named in words, to be tapped in any order on the digit
/// buttons. When all three are lit the opener's action runs (the opener closes the gate). A wrong tap
/// clears the progress; the third wrong tap of a question brings three new digits.
/// </summary>
public class ParentGateAgeChecker : AnimatedWindow
{
    public const string _DESCRIPTION_TEXT_KEY = "parent_gate_title";
    public const string _REFRESH_TRIGGER = "refresh";
    public const string _RESET_TRIGGER = "reset";
    public const string _NUMBER_PREFIX = "parent_gate_numbers_";

    public UiText? _taskText;
    public CheckButton[] _checkButtons = [];

    private byte[] _numbers = new byte[3];
    private List<byte> _pushedButtons = new();
    private byte _tryCounter;
    private Action? _onWin;

    /// <summary>The digits of the current question.</summary>
    public IReadOnlyList<byte> Numbers => _numbers;

    public IReadOnlyList<byte> PushedButtons => _pushedButtons;

    public byte TryCounter => _tryCounter;

    /// <summary>Stores the action and sets a new question.</summary>
    public void Init(Action onWin)
    {
        _onWin = onWin;
        StartChecking();
    }

    /// <summary>
    /// The digits 1 to 9 that no button of the template stands for. A question may name any of them, so a
    /// template that lacks one is refused when the gate is first asked.
    /// </summary>
    public static IReadOnlyList<int> MissingDigits(IEnumerable<CheckButton?> buttons)
    {
        var present = buttons.OfType<CheckButton>().Select(b => (int)b.GetButtonNumber).ToHashSet();
        return Enumerable.Range(1, 9).Where(d => !present.Contains(d)).ToList();
    }

    private void StartChecking()
    {
        var missing = MissingDigits(_checkButtons);
        if (missing.Count > 0)
            throw new InvalidOperationException("The parental gate has no button for the digit(s) " + string.Join(", ", missing)
                + ": every digit 1 to 9 needs one");
        SetEmptySateForAll();
        _tryCounter = 0;
        _numbers = new byte[3];
        _pushedButtons = new List<byte>();
        var random = AppServices.Current.Random;
        for (var i = 0; i < 3; i++)
        {
            byte n;
            do n = (byte)random.Next(1, 10);
            while (_numbers.Contains(n));
            _numbers[i] = n;
        }
        if (_taskText != null) _taskText.Value = TaskText(_numbers);
        if (AppConfig.Instance.Debug) Log.Info(string.Join(" ", _numbers.Select(n => n.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// The task sentence for three digits. A number word the dictionary lacks is written in English: its key
    /// would end in the digit itself and give the answer away.
    /// </summary>
    public static string TaskText(IReadOnlyList<byte> numbers)
    {
        var words = numbers.Select(NumberWord).ToArray<object>();
        var template = ParentsTexts.Get(_DESCRIPTION_TEXT_KEY);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, words);
        }
        catch (FormatException)
        {
            Log.Error("The gate's task text cannot take three number words: " + template);
            return string.Format(CultureInfo.InvariantCulture, ParentsTexts.English(_DESCRIPTION_TEXT_KEY)!, words);
        }
    }

    public static string NumberWord(byte digit)
    {
        var key = _NUMBER_PREFIX + digit.ToString(CultureInfo.InvariantCulture);
        var text = ParentsTexts.Get(key);
        return text == key ? ParentsTexts.English(key) ?? "?" : text;
    }

    public void OnButtonClick(CheckButton button)
    {
        PlaySound(TAP_SOUND);
        var digit = button.GetButtonNumber;
        if (!_numbers.Contains(digit))
        {
            SetEmptySateForAll();
            _pushedButtons.Clear();
            button.SetWrongState();
            _tryCounter++;
            _animator?.SetTrigger(_tryCounter > 2 ? _RESET_TRIGGER : _REFRESH_TRIGGER);
            return;
        }
        if (_pushedButtons.Contains(digit))
        {
            button.SetEmptySate();
            _pushedButtons.Remove(digit);
            return;
        }
        button.SetRightState();
        _pushedButtons.Add(digit);
        if (_pushedButtons.Count == 3) _onWin?.Invoke();
    }

    public void OnStartRefreshing() => LockAllButtons();

    public void OnFinishRefreshing()
    {
        SetEmptySateForAll();
        if (_tryCounter > 2) StartChecking();
    }

    public void UnlockAllButtons()
    {
        foreach (var b in _checkButtons)
            if (b != null && b.GetComponent<Button>() is { } button) button.Interactable = true;
    }

    private void LockAllButtons()
    {
        foreach (var b in _checkButtons)
            if (b != null && b.GetComponent<Button>() is { } button) button.Interactable = false;
    }

    public void SetEmptySateForAll()
    {
        foreach (var b in _checkButtons) b?.SetEmptySate();
    }
}

/// <summary>One digit button of the gate with its three looks: empty, right (green) and wrong (red).</summary>
public class CheckButton : Behaviour
{
    public byte _number = 1;
    public Image? _background;
    public Sprite? _greenBack;
    public Sprite? _redBack;

    public byte GetButtonNumber => _number;

    public enum Look { Empty, Right, Wrong }

    public Look CurrentLook { get; private set; }

    public void SetRightState() => Set(Look.Right, _greenBack);

    public void SetWrongState() => Set(Look.Wrong, _redBack);

    public void SetEmptySate()
    {
        CurrentLook = Look.Empty;
        _background?.GameObject.SetActive(false);
    }

    private void Set(Look look, Sprite? sprite)
    {
        CurrentLook = look;
        if (_background == null) return;
        _background.Sprite = sprite;
        _background.GameObject.SetActive(true);
    }
}
