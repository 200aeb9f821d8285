using Sprouta.Engine;

namespace Mirvo.Core;

public partial class Console
{
    /// <summary>Pixels of log scrolled per pixel of touch movement.</summary>
    private float TouchScrollFactor => _inch / 6f;

    protected override void Update()
    {
        if (!Visible) return;
        if (DebugGui.Clicked(ToggleButtonRect))
        {
            Open(!Opened);
            return;
        }
        if (!Opened) return;
        HandleKeys();
        if (Input.TouchCount > 0 && Input.PointerHeld && !Input.PointerDown)
            _scrollPosition.Y -= Input.PointerDelta.Y * TouchScrollFactor; // dragging up shows later lines
    }

    private void HandleKeys()
    {
        if (Input.GetKeyDown(Key.Up)) { _scrollPosition.Y -= ARROW_SCROLL; return; }
        if (Input.GetKeyDown(Key.Down)) { _scrollPosition.Y += ARROW_SCROLL; return; }
        foreach (var c in Input.InputString)
            if (!char.IsControl(c)) _input += c;
        if (Input.GetKeyDown(Key.Backspace) && _input.Length > 0) _input = _input[..^1];
        if (Input.GetKeyUp(Key.Enter)) Submit();
        else if (Input.GetKeyUp(Key.Tab)) Complete();
    }

    /// <summary>Enter: scrolls to the end; a typed command is logged, remembered, run and its reply logged.</summary>
    public void Submit()
    {
        ScrollToEnd();
        if (_input.Length == 0) return;
        var typed = _input;
        Log(typed, LogType.Log);
        if (_history.Count == 0 || _history[^1] != typed) _history.Add(typed);
        Log(ExecuteCommand(typed), LogType.Log);
        _input = "";
        HistoryPosition = _history.Count;
    }

    /// <summary>Tab: the first command whose name begins with the input (in lower case) replaces it, with a blank.</summary>
    public void Complete()
    {
        var typed = _input.ToLower(System.Globalization.CultureInfo.CurrentCulture);
        foreach (var (name, _) in _commands)
        {
            if (string.Compare(name, 0, typed, 0, typed.Length, StringComparison.CurrentCulture) != 0) continue;
            _input = name + " ";
            return;
        }
    }

    private void ScrollToEnd() => _scrollPosition.Y = float.PositiveInfinity;
}
