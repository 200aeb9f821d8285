namespace Sprouta.Engine;

/// <summary>
/// What a backend gives the frame loop: a clock, input, a renderer and the window; also the run's
/// storage (folders, preferences, protected storage) and its sound output.
/// </summary>
public interface IPlatform : IDisposable
{
    IClock Clock { get; }
    IInputSource Input { get; }
    IRenderer Renderer { get; }
    /// <summary>True when the window asks to close.</summary>
    bool ShouldClose { get; }
    /// <summary>Called at the start of each frame, before input (window events, resize).</summary>
    void BeginFrame();
    /// <summary>Called after drawing: present the frame, wait for the next one.</summary>
    void EndFrame();

    /// <summary>The persistent and installed folders with the preferences and protected storage
    /// kept in them; none: the host makes temporary ones, deleted when it ends.</summary>
    PlatformStorage? Storage => null;

    /// <summary>The sound output of the run; none: silent (play positions still follow the clock).</summary>
    IAudioOutput? CreateAudioOutput() => null;

    /// <summary>The system clipboard; none: an in-memory one kept by the run.</summary>
    IClipboard? CreateClipboard() => null;

    /// <summary>Called once by the host that runs on this platform, when it is made.</summary>
    void Attach(EngineHost host) { }
}

/// <summary>
/// No window: scripted input and the recording renderer. By default a fixed-step clock, as fast as the
/// machine goes; in real time, the real clock and each frame waits until its time comes.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly int _width, _height;
    private readonly double _frameSeconds;
    private readonly System.Diagnostics.Stopwatch? _pace;
    private long _frames;

    /// <param name="fixedStep">Seconds a frame advances the clock (real time: the frame period).</param>
    /// <param name="storage">The run's folders; none: temporary ones, deleted when the host ends.</param>
    /// <param name="realtime">The real clock, each frame paced to its real time.</param>
    /// <param name="audioOutput">Makes the sound output; none: silent.</param>
    public HeadlessPlatform(double fixedStep = 1.0 / 60.0, int width = 1280, int height = 800,
        PlatformStorage? storage = null, bool realtime = false, Func<IAudioOutput?>? audioOutput = null)
    {
        _audioOutput = audioOutput;
        if (!(fixedStep > 0)) throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "a frame step must be more than 0 seconds");
        _width = width;
        _height = height;
        _frameSeconds = fixedStep;
        Storage = storage;
        if (realtime)
        {
            RealClock = new RealClock();
            _pace = System.Diagnostics.Stopwatch.StartNew();
        }
        else _fixedClock = new FixedStepClock(fixedStep);
    }

    /// <summary>The fixed-step clock (a run in real time has none).</summary>
    public FixedStepClock Clock
        => _fixedClock ?? throw new InvalidOperationException("A headless run in real time has no fixed-step clock");
    private readonly FixedStepClock? _fixedClock;
    private RealClock? RealClock { get; }
    IClock IPlatform.Clock => (IClock?)RealClock ?? Clock;
    public bool IsRealtime => _pace != null;
    public ScriptedInput Input { get; } = new();
    IInputSource IPlatform.Input => Input;
    public NullRenderer Renderer { get; } = new();
    IRenderer IPlatform.Renderer => Renderer;
    public PlatformStorage? Storage { get; }
    public bool ShouldClose => false;

    private readonly Func<IAudioOutput?>? _audioOutput;
    public IAudioOutput? CreateAudioOutput() => _audioOutput?.Invoke();

    public void Attach(EngineHost host) => host.Display.SetSize(_width, _height);

    public void BeginFrame() { }

    public void EndFrame()
    {
        if (_pace == null) return;
        _frames++;
        var due = _frames * _frameSeconds;
        var wait = due - _pace.Elapsed.TotalSeconds;
        // far behind (a long load): start pacing again from now instead of racing to catch up
        if (wait < -0.25) _frames = (long)(_pace.Elapsed.TotalSeconds / _frameSeconds);
        else if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    public void Dispose() { }
}
