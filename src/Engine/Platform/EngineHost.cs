namespace Sprouta.Engine;

/// <summary>
/// Runs the frame loop on a platform. Each frame, in order: clock, input, main-thread queue, early
/// systems, starts, updates, routines, late updates, pre-draw systems, drawing, end-of-frame routines,
/// deferred destroys, a pending screen load.
/// </summary>
public sealed class EngineHost : IDisposable
{
    // the host of this flow of execution: each test (each run) sees its own, and worker threads
    // started from it inherit it
    private static readonly AsyncLocal<EngineHost?> Ambient_ = new();
    private readonly List<IFrameSystem> _systems = new();
    // the systems in their order, made anew when one is added: a frame's phase walks the array it started with
    private IFrameSystem[] _frameOrder = [];
    // set by any thread (a quit signal), read by the frame loop
    private volatile bool _quitRequested;

    /// <summary>The host of the running flow, or null when none was made.</summary>
    public static EngineHost? Current
    {
        get
        {
            var h = Ambient_.Value;
            return h == null || h._disposed ? null : h;
        }
    }

    /// <summary>
    /// The running host; a headless one is made when none runs (code used outside a frame loop). Such an implicit
    /// host gives way to (is ended by) the next host made in the same flow.
    /// </summary>
    public static EngineHost Ambient => Current ?? CreateImplicit();

    private static EngineHost CreateImplicit()
    {
        var h = new EngineHost(new HeadlessPlatform());
        h.IsImplicit = true;
        // nobody may end an implicit host: its temporary folders go at the latest when the process does
        var storage = h._ownStorage;
        if (storage != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => storage.Dispose();
        return h;
    }

    /// <summary>True for a host made by <see cref="Ambient"/> because none was running.</summary>
    public bool IsImplicit { get; private set; }

    /// <summary>Makes this host current for a while (registering into a host that another flow runs).</summary>
    public IDisposable Enter()
    {
        var before = Ambient_.Value;
        Ambient_.Value = this;
        return new Restore(before);
    }

    private sealed class Restore(EngineHost? before) : IDisposable
    {
        public void Dispose() => Ambient_.Value = before;
    }

    /// <summary>The services of this run (see <see cref="HostServices"/>).</summary>
    public HostServices Services { get; } = new();

    private bool _disposed, _disposing;

    /// <summary>Makes this host the current one of the calling flow (a thread that did not make it).</summary>
    public void MakeCurrent() => Ambient_.Value = this;

    public IPlatform Platform { get; }
    public World World { get; }
    public bool IsRunning { get; private set; }
    public bool QuitRequested => _quitRequested;
    public double LastFrameSeconds { get; private set; }

    /// <summary>Raised once when the host quits, after the behaviours heard of it.</summary>
    public event Action? Quitting;

    /// <summary>Frame time (<see cref="Sprouta.Engine.Time"/> reads it).</summary>
    public FrameTime Time { get; } = new();
    /// <summary>This frame's input (<see cref="Sprouta.Engine.Input"/> reads it).</summary>
    public InputState Input { get; } = new();
    /// <summary>Work handed to the frame loop by worker threads.</summary>
    public MainThreadQueue MainThread { get; } = new();
    /// <summary>The size of the window or headless frame.</summary>
    public DisplayState Display { get; } = new();
    /// <summary>Frame pacing asked of the window.</summary>
    public FramePacing FrameSettings { get; } = new();
    /// <summary>Built-in resources of this run.</summary>
    public ResourceRegistry Resources { get; } = new();
    /// <summary>Screen builders by name.</summary>
    public ScreenRegistry ScreenBuilders { get; } = new();
    /// <summary>The run's folders, preferences and protected storage (the platform's, or temporary ones).</summary>
    public PlatformStorage Storage { get; }
    /// <summary>The log sinks of this run (the console sink is the process's own).</summary>
    public LogSinks LogSinks { get; } = new();
    /// <summary>Laid-out texts of this run.</summary>
    public TextLayoutCache Text { get; } = new();
    /// <summary>The run's input and output under way aside from the frame loop.</summary>
    public PendingIo Io { get; } = new();

    /// <summary>
    /// Each frame first waits until the run's input and output under way has ended (<see cref="Io"/>), at most
    /// <see cref="IoWaitLimit"/>: a run on a fixed clock spends no frames on the servers' answers.
    /// </summary>
    public bool FramesWaitForIo { get; set; }

    /// <summary>The longest a frame waits for input and output (the requests' own time-outs end them sooner).</summary>
    public TimeSpan IoWaitLimit { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>Frames that found input and output under way and waited for it.</summary>
    public long FramesWaitedForIo { get; private set; }

    private readonly PlatformStorage? _ownStorage;

    /// <summary>
    /// Makes a host on the platform and makes it the current one of the calling flow (threads and
    /// tasks started from it inherit it). A host made while another runs in the flow does not end
    /// that one: its owner does.
    /// </summary>
    public EngineHost(IPlatform platform)
    {
        Platform = platform;
        var before = Current;
        if (platform.Storage is { } given) Storage = given;
        else Storage = _ownStorage = PlatformStorage.Temporary();
        if (before is { IsImplicit: true }) before.Dispose();
        Ambient_.Value = this;
        World = new World(this);
        platform.Attach(this);
    }

    /// <summary>A headless host with a fixed-step clock and scripted input.</summary>
    public static EngineHost CreateHeadless(double fixedStep = 1.0 / 60.0, int width = 1280, int height = 800)
        => new(new HeadlessPlatform(fixedStep, width, height));

    public HeadlessPlatform Headless => Platform as HeadlessPlatform
        ?? throw new InvalidOperationException("Not a headless host");

    public ScriptedInput ScriptedInput => Headless.Input;

    /// <summary>The frame system of this type, added on first use.</summary>
    public static T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        var host = Current ?? throw new InvalidOperationException("No engine host is running");
        return host.GetOrAddSystem<T>();
    }

    public T GetOrAddSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        var n = new T();
        AddSystem(n);
        return n;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _frameOrder = _systems.ToArray();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (FramesWaitForIo) WaitForIo();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        IsRunning = true;
        var now = Platform.Clock.BeginFrame();
        Time.Advance(now - Time.RealtimeSinceStartupPrecise, now);
        Platform.BeginFrame();
        Input.Poll(Platform.Input);
        MainThread.Drain();
        ForEachSystem(static s => s.EarlyUpdate());
        World.RunStarts();
        World.RunUpdates();
        World.Routines.Tick();
        World.RunLateUpdates();
        ForEachSystem(static s => s.PreDraw());
        var r = Platform.Renderer;
        r.BeginFrame();
        foreach (var s in _frameOrder)
        {
            try { s.Draw(r); }
            catch (Exception e) { Sprouta.Engine.Log.Exception(e, $"{s.GetType().Name}.Draw"); }
        }
        r.EndFrame();
        World.Routines.TickEndOfFrame();
        ForEachSystem(static s => s.EndFrame());
        World.RunDeferredDestroys();
        World.Screens.RunPending();
        Platform.EndFrame();
        LastFrameSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void WaitForIo()
    {
        if (Io.Count == 0) return;
        FramesWaitedForIo++;
        if (Io.WaitIdle(IoWaitLimit) is { } stuck)
            Sprouta.Engine.Log.Warning($"The frames go on after {IoWaitLimit.TotalSeconds:0} s without waiting any more on: {string.Join(", ", stuck)}");
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames for the given seconds of clock time.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Platform.Clock.Now + seconds - 1e-9;
        while (Platform.Clock.Now < end) Step();
    }

    /// <summary>Runs until quit is asked, the window closes, or the frame limit (0: none).</summary>
    public void Run(long maxFrames = 0)
    {
        while (!_quitRequested && !Platform.ShouldClose && (maxFrames <= 0 || Time.FrameCount < maxFrames))
            Step();
        Quit();
    }

    /// <summary>Asks the loop to stop after this frame; any thread may ask.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Tells every behaviour that the application quits (once).</summary>
    public void Quit()
    {
        if (World.IsQuitting) return;
        _quitRequested = true;
        World.Quit();
        Quitting?.Invoke();
    }

    private void ForEachSystem(Action<IFrameSystem> call)
    {
        foreach (var s in _frameOrder)
        {
            try { call(s); }
            catch (Exception e) { Sprouta.Engine.Log.Exception(e, s.GetType().Name); }
        }
    }

    /// <summary>
    /// Ends the run: systems, routines, services and cached texts go, temporary folders are deleted.
    /// While it ends the host is still the current one, so what it disposes acts on this run.
    /// </summary>
    public void Dispose()
    {
        if (_disposing) return;
        _disposing = true;
        var before = Ambient_.Value;
        Ambient_.Value = this;
        try
        {
            foreach (var s in _systems)
                if (s is IDisposable d)
                {
                    try { d.Dispose(); } catch (Exception e) { Sprouta.Engine.Log.Exception(e, "system dispose"); }
                }
            _systems.Clear();
            _frameOrder = [];
            World.Routines.StopAll();
            Services.Dispose();
            Text.Clear();
        }
        finally
        {
            _disposed = true;
            _ownStorage?.Dispose();
            Ambient_.Value = before == this ? null : before;
        }
    }
}

/// <summary>Asks the running host to quit (the game's own quit button).</summary>
public static class Application
{
    public static void Quit() => EngineHost.Current?.RequestQuit();
    public static bool IsHeadless => EngineHost.Current?.Platform is HeadlessPlatform;
}
