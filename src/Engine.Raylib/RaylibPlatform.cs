using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>A real window through Raylib: 60 Hz frame loop, keyboard, mouse as touch, gamepad buttons.</summary>
public sealed class RaylibPlatform : IPlatform, IScreenshotTaker
{
    private readonly RaylibInput _input = new();
    private readonly Task<IAudioOutput> _audio;
    private bool _audioHandedOut;
    private EngineHost? _host;

    /// <param name="storage">The run's folders; none: those set on <see cref="Storage"/> before the host is made, else the user's (see <see cref="PlatformStorage.ForUser"/>).</param>
    public RaylibPlatform(string title, int width = 1280, int height = 800, IClock? clock = null, PlatformStorage? storage = null)
    {
        // the native window library crashes instead of failing when it cannot reach a display, so the display
        // is tried first; that connection stays open until the window has its own, for an X server that loses
        // its last client resets itself (Xvfb does), and a window opened during the reset finds no display
        using (var display = X11Display.Open() ?? throw new InvalidOperationException("no display to open a window on"))
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            RL.InitWindow(width, height, title);
        }
        if (!RL.IsWindowReady()) throw new InvalidOperationException("no display to open a window on");
        // frames are paced here, not by Raylib: a frame the renderer need not draw waits all the same
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);
        Clock = clock ?? new RealClock();
        Renderer = new RaylibRenderer();
        _storage = storage;
        // opening the sound device takes a while (tens of milliseconds): it opens beside the first
        // frames, not in the frame that first plays a sound
        _audio = Task.Run(RaylibAudioOutput.Create);
    }

    /// <summary>The milliseconds from the start of the process to now.</summary>
    public static long MillisecondsSinceProcessStart()
        => (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>What the presented frames cost (the bench reads its summary).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Draws and presents one frame at once, before the engine draws any: <paramref name="draw"/> paints it
    /// with Raylib on the cleared window (the program's first content while the rest starts).
    /// </summary>
    public void PresentNow(RColor clear, Action<int, int> draw)
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        try { draw(RL.GetScreenWidth(), RL.GetScreenHeight()); }
        finally { RL.EndDrawing(); }
    }

    private PlatformStorage? _storage;

    /// <summary>The run's folders: those given (here or before the host is made), else the user's.</summary>
    public PlatformStorage Storage
    {
        get => _storage ??= PlatformStorage.ForUser();
        set => _storage = value;
    }

    /// <summary>The sound device; none when it cannot be opened (the run plays silently).</summary>
    public IAudioOutput? CreateAudioOutput()
    {
        // opened at start; the first sound waits for it when it is not open yet
        if (_audio.Wait(TimeSpan.FromSeconds(5)))
        {
            _audioHandedOut = true;
            return _audio.Result;
        }
        Log.Warning("The sound device did not open within 5 s; playing silently");
        return new NullAudioOutput(RaylibAudioOutput.Rate);
    }

    public IClipboard? CreateClipboard() => new RaylibClipboard();

    public void Attach(EngineHost host)
    {
        _host = host;
        host.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        host.Display.Dpi = 96f * Math.Max(1f, RL.GetWindowScaleDPI().X);
    }

    public IClock Clock { get; }
    /// <summary>The window's keyboard and mouse, unless another source is set here (a scripted run in a window).</summary>
    public IInputSource Input => InputOverride ?? _input;

    /// <summary>Input played instead of the window's own (the scripted child); none: the keyboard and mouse.</summary>
    public IInputSource? InputOverride { get; set; }
    public RaylibRenderer Renderer { get; }
    IRenderer IPlatform.Renderer => Renderer;
    public bool ShouldClose => RL.WindowShouldClose();

    public void BeginFrame()
    {
        if (_host == null) return;
        if (RL.IsWindowResized()) _host.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (_frameSettingsVersion != _host.FrameSettings.Version) ApplyFrameSettings(_host.FrameSettings);
    }

    private int _frameSettingsVersion;
    private double _frameSeconds = 1.0 / 60.0;
    private double _lastFrameEnd;

    /// <summary>The target frame rate and vertical sync asked through <see cref="FrameSettings"/>.</summary>
    private void ApplyFrameSettings(FramePacing settings)
    {
        _frameSettingsVersion = settings.Version;
        _frameSeconds = settings.TargetFrameRate > 0 ? 1.0 / settings.TargetFrameRate : 0;
        if (settings.VSyncCount > 0 && !_unpaced) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Frames follow one another as fast as they are drawn, without vertical sync or a target rate (a scripted run on
    /// a fixed clock, where real time does not matter).
    /// </summary>
    public bool Unpaced
    {
        get => _unpaced;
        set
        {
            _unpaced = value;
            if (value) RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private bool _unpaced;

    /// <summary>Waits out the rest of the frame's time at the target frame rate, as Raylib would.</summary>
    private void Pace()
    {
        if (_unpaced) return;
        var now = RL.GetTime();
        var left = _frameSeconds - (now - _lastFrameEnd);
        if (left > 0) RL.WaitTime(left);
        _lastFrameEnd = left > 0 ? RL.GetTime() : now;
    }

    private bool _firstFrameLogged;

    public void EndFrame()
    {
        Pace();
        Stats.FrameEnded();
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        Log.Info($"first frame drawn after {MillisecondsSinceProcessStart()} ms");
    }

    /// <summary>Writes the last drawn frame as a PNG.</summary>
    public void SaveScreenshot(string path) => Renderer.SaveScreenshot(path);

    public void Dispose()
    {
        // a sound device opened but never used closes with the window
        if (_audio.Wait(TimeSpan.FromSeconds(5)) && !_audioHandedOut) _audio.Result.Dispose();
        Renderer.Dispose();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}

/// <summary>A connection to the X display (Linux), held while a window opens; elsewhere the window library is trusted.</summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>The display's connection; none when it cannot be opened (no DISPLAY, or nothing answers there).</summary>
    public static X11Display? Open()
    {
        if (!OperatingSystem.IsLinux()) return new X11Display(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new X11Display(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new X11Display(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();

    public void Poll(InputSnapshot s)
    {
        s.KeysHeld.Clear();
        foreach (var (k, r) in Map)
            if (RL.IsKeyDown(r)) s.KeysHeld.Add(k);
        s.JoystickButtonsHeld.Clear();
        if (RL.IsGamepadAvailable(0))
            for (var b = 0; b < 16; b++)
                if (RL.IsGamepadButtonDown(0, (GamepadButton)b)) s.JoystickButtonsHeld.Add(b);
        var p = RL.GetMousePosition();
        s.PointerPosition = new Vector2(p.X, p.Y);
        s.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        s.Touches.Clear();
        if (s.PointerHeld) s.Touches.Add(new TouchPoint(0, s.PointerPosition, true));
        s.Scroll = RL.GetMouseWheelMove();
        var first = RL.GetCharPressed();
        if (first == 0) { s.Typed = ""; return; }
        var typed = new System.Text.StringBuilder();
        for (var c = first; c != 0; c = RL.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        s.Typed = typed.ToString();
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Period, KeyboardKey.Period),
            (Key.Comma, KeyboardKey.Comma), (Key.Semicolon, KeyboardKey.Semicolon),
        ]);
        return list.ToArray();
    }
}
