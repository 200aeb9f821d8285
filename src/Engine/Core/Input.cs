/*
 * Turns raw per-frame device state into held, pressed and released answers. InputState keeps two
 * snapshots: each Poll copies the current one to the previous one and lets an IInputSource fill
 * the current one, and the Down and Up queries compare the two. The static Input class holds no
 * state and forwards to the InputState of the ambient host. ScriptedInput is a source that plays
 * queued changes, one per poll, in place of a device.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Values run on from None, so A is 1, Z is 26 and Alpha0 is 27. A name inserted in the middle
/// shifts the number of each one after it.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape, Enter, Space, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    BackQuote, Minus, Equals, Slash, Backslash, Period, Comma, Semicolon,
}

/// <summary>One touch (the mouse counts as touch 0).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, bool Held);

/// <summary>What the input source reports for one frame.</summary>
public sealed class InputSnapshot
{
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<int> JoystickButtonsHeld = new();
    public readonly List<TouchPoint> Touches = new();
    public Vector2 PointerPosition;
    public bool PointerHeld;
    /// <summary>
    /// Typed and Scroll belong to a single frame, while the held sets and the pointer describe a
    /// lasting state.
    /// </summary>
    public string Typed = "";
    public float Scroll;

    /// <summary>
    /// Copies the contents, not the references, so the two snapshots can change independently
    /// afterwards. The argument must be another instance: the sets are cleared before they are
    /// read.
    /// </summary>
    public void CopyFrom(InputSnapshot o)
    {
        KeysHeld.Clear(); KeysHeld.UnionWith(o.KeysHeld);
        JoystickButtonsHeld.Clear(); JoystickButtonsHeld.UnionWith(o.JoystickButtonsHeld);
        Touches.Clear(); Touches.AddRange(o.Touches);
        PointerPosition = o.PointerPosition;
        PointerHeld = o.PointerHeld;
        Typed = o.Typed;
        Scroll = o.Scroll;
    }
}

public interface IInputSource
{
    /// <summary>Fills the snapshot with this frame's state (held keys, pointer, typed text).</summary>
    void Poll(InputSnapshot into);
}

public sealed class NoInput : IInputSource
{
    /// <summary>
    /// Clears the per-frame values only; held keys and the pointer stay as the snapshot had them.
    /// </summary>
    public void Poll(InputSnapshot into) { into.Typed = ""; into.Scroll = 0; }
}

/// <summary>
/// Keys, pointer (as touch), joystick buttons and typed text of the current frame. Positions are
/// window pixels, origin top-left, y down.
/// </summary>
public static class Input
{
    /// <summary>
    /// Looked up on each call, so the answers follow whichever host is ambient at that moment.
    /// </summary>
    private static InputState S => EngineHost.Ambient.Input;

    /// <summary>When off, only the first touch is reported.</summary>
    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static bool GetJoystickButton(int b) => S.GetJoystickButton(b);
    public static bool GetJoystickButtonDown(int b) => S.GetJoystickButtonDown(b);
    public static bool GetJoystickButtonUp(int b) => S.GetJoystickButtonUp(b);

    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerUp => S.PointerUp;
    public static Vector2 PointerDelta => S.PointerDelta;
    /// <summary>Where the current (or last) press started.</summary>
    public static Vector2 PressPosition => S.PressPosition;
    public static bool IsDragging => S.IsDragging;
    public const float DragThreshold = InputState.DragThreshold;

    public static float Scroll => S.Scroll;
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => S.InputString;

    public static int TouchCount => S.TouchCount;
    public static TouchPoint GetTouch(int i) => S.GetTouch(i);

    // mouse-style helpers: button 0 is the pointer
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    /// <summary>
    /// Any button other than 0 gives false.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
}

/// <summary>The input of one host: this frame's and the last frame's snapshot.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private Vector2 _pressPosition;

    public const float DragThreshold = 10f;

    /// <summary>When off, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    internal void Poll(IInputSource source)
    {
        // Must come before the source runs, or both snapshots would show the same frame and no
        // press or release would be seen. The source receives the snapshot with the last frame's
        // contents still in it.
        _before.CopyFrom(_now);
        source.Poll(_now);
        // PointerDown already compares the fresh snapshot here. The position is stored only on the
        // press, so it outlasts the release until the next press.
        if (PointerDown) _pressPosition = _now.PointerPosition;
    }

    public bool GetKey(Key k) => _now.KeysHeld.Contains(k);
    /// <summary>
    /// True for one poll per press: a key held in polls 2 and 3 is down at 2 only, and GetKeyUp is
    /// true at 4.
    /// </summary>
    public bool GetKeyDown(Key k) => _now.KeysHeld.Contains(k) && !_before.KeysHeld.Contains(k);
    public bool GetKeyUp(Key k) => !_now.KeysHeld.Contains(k) && _before.KeysHeld.Contains(k);
    /// <summary>
    /// Counts a new key even while others stay held, and a pointer press too, but not joystick
    /// buttons.
    /// </summary>
    public bool AnyKeyDown => _now.KeysHeld.Any(k => !_before.KeysHeld.Contains(k)) || PointerDown;

    public bool GetJoystickButton(int b) => _now.JoystickButtonsHeld.Contains(b);
    public bool GetJoystickButtonDown(int b) => _now.JoystickButtonsHeld.Contains(b) && !_before.JoystickButtonsHeld.Contains(b);
    public bool GetJoystickButtonUp(int b) => !_now.JoystickButtonsHeld.Contains(b) && _before.JoystickButtonsHeld.Contains(b);

    public Vector2 PointerPosition => _now.PointerPosition;
    public bool PointerHeld => _now.PointerHeld;
    public bool PointerDown => _now.PointerHeld && !_before.PointerHeld;
    public bool PointerUp => !_now.PointerHeld && _before.PointerHeld;
    public Vector2 PointerDelta => _now.PointerPosition - _before.PointerPosition;
    public Vector2 PressPosition => _pressPosition;
    /// <summary>
    /// Measured from the press to the present position, and strictly greater: a press at (0,0)
    /// moved to (6,8) is exactly 10 away and not yet a drag. Moving back within the threshold makes
    /// it false again.
    /// </summary>
    public bool IsDragging => _now.PointerHeld && Vector2.Distance(_pressPosition, _now.PointerPosition) > DragThreshold;

    public float Scroll => _now.Scroll;
    public string InputString => _now.Typed;

    public int TouchCount => MultiTouchEnabled ? _now.Touches.Count : Math.Min(1, _now.Touches.Count);
    /// <summary>
    /// Indexes the list directly, so an index outside it throws; callers stay below TouchCount.
    /// </summary>
    public TouchPoint GetTouch(int i) => _now.Touches[i];
}

/// <summary>Input played from a script, frame by frame (headless runs, demos).</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputSnapshot>> _frames = new();
    /// <summary>
    /// Lives across polls, so a key added by one step stays held until a later step removes it.
    /// </summary>
    private readonly InputSnapshot _state = new();

    public int PendingFrames => _frames.Count;

    public void Poll(InputSnapshot into)
    {
        // Reset before the step runs, so typed text and scroll last one frame, even when the queue
        // is empty.
        _state.Typed = "";
        _state.Scroll = 0;
        if (_frames.TryDequeue(out var step)) step(_state);
        into.CopyFrom(_state);
    }

    /// <summary>Adds one frame that applies the change.</summary>
    public ScriptedInput Then(Action<InputSnapshot> change)
    {
        // Only queued here; the change runs when Poll reaches it.
        _frames.Enqueue(change);
        return this;
    }

    public ScriptedInput Idle(int frames = 1)
    {
        // An empty step still uses up a frame, during which held keys stay held. Zero or fewer
        // frames queue nothing.
        for (var i = 0; i < frames; i++) Then(_ => { });
        return this;
    }

    /// <summary>
    /// Takes two frames, because adding and removing the key in one step would leave no poll that
    /// sees it held.
    /// </summary>
    public ScriptedInput KeyPress(Key k) => Then(s => s.KeysHeld.Add(k)).Then(s => s.KeysHeld.Remove(k));
    public ScriptedInput KeyDown(Key k) => Then(s => s.KeysHeld.Add(k));
    public ScriptedInput KeyUp(Key k) => Then(s => s.KeysHeld.Remove(k));
    public ScriptedInput JoystickPress(int b) => Then(s => s.JoystickButtonsHeld.Add(b)).Then(s => s.JoystickButtonsHeld.Remove(b));
    public ScriptedInput Type(string text) => Then(s => s.Typed = text);

    public ScriptedInput PointerDownAt(Vector2 p) => Then(s => SetPointer(s, p, true));
    /// <summary>
    /// The held flag is read when the step runs, not when it is queued, so the same call drags
    /// after a press and hovers otherwise.
    /// </summary>
    public ScriptedInput PointerMoveTo(Vector2 p) => Then(s => SetPointer(s, p, s.PointerHeld));
    public ScriptedInput PointerUpAt(Vector2 p) => Then(s => SetPointer(s, p, false));

    /// <summary>Press and release at one point over two frames.</summary>
    public ScriptedInput Tap(Vector2 p) => PointerDownAt(p).PointerUpAt(p);

    /// <summary>Press at one point, move in steps to another, release there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDownAt(from);
        // The cast avoids integer division, which would give 0 until the last step. With 10 steps
        // the drag takes 12 frames: the press, ten moves and the release, which lands where the
        // last move ended.
        for (var i = 1; i <= steps; i++) PointerMoveTo(Vector2.Lerp(from, to, i / (float)steps));
        return PointerUpAt(to);
    }

    private static void SetPointer(InputSnapshot s, Vector2 p, bool held)
    {
        s.PointerPosition = p;
        s.PointerHeld = held;
        // Keeps the touches in line with the pointer: one touch with id 0 while held, none after
        // release.
        s.Touches.Clear();
        if (held) s.Touches.Add(new TouchPoint(0, p, true));
    }
}
