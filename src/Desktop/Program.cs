using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;
using Sprouta.LocalServer;
using static Mirvo.Core.AppLessons;
using static Mirvo.Core.AppSpeech;

namespace Sprouta.Desktop;

public static class Program
{
    /// <summary>The seed of a scripted child's run (the same draws every run).</summary>
    public const int ChildRandomSeed = 7;

    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (o.Help) { Console.WriteLine(Options.Usage); return 0; }
        if (o.ListLessons) return ListLessons();

        // the collector waits until the start has gone quiet (the start-up collection)
        StartupHeap.Hold();
        // the window opens first, with the program's first content in it; the rest starts behind that, begun on a
        // worker meanwhile
        var aside = StartAside.Begin(o);
        RaylibPlatform? window = null;
        if (!o.Headless)
        {
            try { window = OpenWindow(o); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"cannot open a window: {e.Message} (try --headless)");
                return 1;
            }
        }
        // it only starts things: done by now, unless a worker could not be had for a minute
        if (!aside.Wait(TimeSpan.FromMinutes(1)))
        {
            Console.Error.WriteLine("the start's work aside did not begin within a minute");
            window?.Dispose();
            return 1;
        }
        return Run(o, window, aside.Result);
    }

    /// <summary>
    /// The run after the window opened. A method of its own: the assemblies it needs (the application, the
    /// server's web host) load when it is called, not before the window opens.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Run(Options o, RaylibPlatform? window, StartAside aside)
    {
        var storage = aside.Storage;
        // done by now (it takes milliseconds); the server reads its course with the serializer
        if (aside.Json.GetAwaiter().GetResult().Unchanged is { } unchanged) Console.Error.WriteLine($"JSON: the built-in converters are kept: {unchanged}");
        // the embedded server starts beside the first screen, or, for the start-up screen, when it heads for the
        // main menu (a first run waiting on the region window needs no server); the first request waits for it
        var server = EmbeddedServer.For(storage.PersistentDataPath);
        if (o.Screen != Mirvo.Sprouta.LoadMainMenuScene.SCENE_NAME) server?.StartAside();
        IPlatform platform;
        if (window != null)
        {
            window.Storage = storage;
            platform = window;
        }
        // a headless run without a fixed step keeps to real time, as a window would
        else platform = new HeadlessPlatform(o.FixedStep ?? 1.0 / 60.0, o.Window.Width, o.Window.Height, storage: storage, realtime: o.FixedStep == null);

        using var host = new EngineHost(platform);
        // on a fixed clock the frames wait for the program's own requests and downloads, so a run of N frames
        // opens the same things however fast the server answers
        host.FramesWaitForIo = o.FixedStep != null;
        using var localServer = server;
        using var signals = new QuitSignals(host);
        FileLogSink? fileLog = null;
        if (o.LogFile != null)
        {
            fileLog = new FileLogSink(o.LogFile);
            host.LogSinks.Add(fileLog);
        }
        server?.LogTo(host);
        // the application's services of this run, made before anything of the application reads them
        var environment = new Mirvo.Core.AppEnvironment
        {
            PrepareSpeech = server != null ? server.PrepareSpeech : static () => { },
            PrepareServer = server != null ? () => server.StartAside() : static () => { },
        };
        // a scripted child's run times everything by the frames it plays (see ChildClock)
        // and draws the same phrases of the fox and the same choices of the games each run
        if (o.Child != null || o.ChildRoad)
        {
            environment.Clock = new Mirvo.Sprouta.ChildClock(host);
            environment.RandomSeed = ChildRandomSeed;
        }
        var services = Mirvo.Core.AppServices.Install(new Mirvo.Core.AppServices(environment));
        // the configuration, the settings (the SPID given stored in them) and the first screen's cached strings
        // load on a worker from the resource files while the content registers and the first screen is built
        ContentRegistry.AddResourceRoot(host);
        if (aside.Fox != null) Sprouta.Content.Screens.FoxArt.UseDrawnAside(host, aside.Fox);
        services.PrepareAside(o.Spid is { } spid ? () => StoreSpid(spid) : null);
        // discovery goes to the configured server, else to the embedded one, whose start the first request awaits
        var configured = Environment.GetEnvironmentVariable("SPROUTA_SERVER");
        if (server != null) services.Discovery.PointAt(() => server.Address);
        else services.Discovery.PointAt(configured?.Trim() ?? "");
        if (server != null) services.Http.WaitBeforeConnecting = server.StartAside;
        var prepareMicrophone = SetMediaBackends(host, o, platform is RaylibPlatform);
        var prepareScorer = environment.PrepareSpeech;
        environment.PrepareSpeech = () =>
        {
            prepareMicrophone();
            prepareScorer();
        };
        var child = ChildSession.Start(o, host, platform);
        if (child != null && server != null) child.Run.ServerDown = () => server.Failed;
        ContentRegistry.Register(host);
        if (o.Theme != Sprouta.Content.Screens.MapTheme.Tovrani) using (host.Enter()) Sprouta.Content.Screens.MapThemeScreens.UseTheme(o.Theme);
        if (o.Debug) Mirvo.Core.AppConfig.Instance.Debug = true;
        if (o.Lesson != null) Mirvo.Core.AppServices.Current.Lessons.LaunchLessonId = o.Lesson;
        if (!ScreenManager.IsRegistered(o.Screen))
        {
            Console.Error.WriteLine($"unknown screen '{o.Screen}'; known: {string.Join(", ", ScreenManager.Names.Order())}");
            return 2;
        }
        host.World.Screens.LoadNow(o.Screen);
        if (o.Taps.Count > 0) new GameObject("Scripted taps").AddComponent<ScriptedTaps>().Taps.AddRange(o.Taps);
        if (window != null && o.Lesson != null) host.AddSystem(new LessonFrameStats(window.Stats, o.Lesson));
        // once the start has gone quiet, the heap its loading emptied is given back
        host.AddSystem(new StartupCompaction(host));

        var exit = 0;
        // a scripted child's run ends with the child, not on a frame count (frames spent waiting on the server are many)
        try { host.Run(child != null ? 0 : o.Frames); }
        catch (Exception e)
        {
            Log.Exception(e, "frame loop");
            exit = 1;
        }
        if (signals.Received is { } signal) Log.Info($"quit on {signal}");
        if (host.FramesWaitForIo) Log.Info($"{host.FramesWaitedForIo} frames waited for the program's requests and downloads before they began");
        if (o.Lesson != null && o.Frames > 0 && Mirvo.Core.AppServices.Current.Lessons.OpenedLessonId != o.Lesson)
        {
            Log.Error($"The run ended after {host.Time.FrameCount} frames before lesson {o.Lesson} opened");
            exit = 1;
        }
        if (window != null)
        {
            Log.Info(window.Stats.Summary());
            Log.Info($"frames drawn={window.Renderer.FramesDrawn} unchanged={window.Renderer.FramesUnchanged} backdrop pictures made={window.Renderer.BackdropsMade}");
        }
        Mirvo.Data.PendingWork.LogAtExit();
        if (o.Screenshot != null)
        {
            if (window != null) window.SaveScreenshot(o.Screenshot);
            else Log.Warning("--screenshot needs a window; none written in a headless run");
        }
        if (child != null && exit == 0) exit = child.ExitCode();
        platform.Dispose();
        fileLog?.Dispose();
        return exit;
    }

    /// <summary>The lessons of the sample course, one a line: id, mode, lesson class, learning type (the course run reads them).</summary>
    private static int ListLessons()
    {
        foreach (var lesson in Sprouta.Course.SampleCourse.Load().Lessons)
        {
            var settings = Mirvo.Data.IntModes.GetIntmodeSettings(lesson.IntMode);
            Console.WriteLine($"{lesson.Id} {lesson.IntMode} {settings?.ClassType?.Name ?? "none"} {settings?.LearningType.ToString() ?? "none"}");
        }
        return 0;
    }

    /// <summary>The window, with the program's first content presented in it at once.</summary>
    private static RaylibPlatform OpenWindow(Options o)
    {
        var window = new RaylibPlatform("Sprouta", o.Window.Width, o.Window.Height, clock: o.FixedStep is { } s ? new FixedStepClock(s) : null);
        Console.WriteLine($"[info] window mapped after {RaylibPlatform.MillisecondsSinceProcessStart()} ms");
        window.PresentNow(Splash.Sky, Splash.Draw);
        Console.WriteLine($"[info] first content shown after {RaylibPlatform.MillisecondsSinceProcessStart()} ms");
        // a screenshot when the run ends needs a copy of every frame, since any frame may be the last
        if (o.Screenshot != null) window.Renderer.KeepFrames = true;
        return window;
    }

    /// <summary>
    /// The microphone: the recordings of --mic-wav, else the device through OpenAL in a window run, else
    /// none. Video: ffmpeg in a window run; a headless run keeps the clock-driven player.
    /// </summary>
    /// <returns>What gets the microphone ready ahead of its first use (a speaking lesson coming near).</returns>
    private static Action SetMediaBackends(EngineHost host, Options o, bool window)
    {
        // the sound system's capture device is opened only when a run gets ready to listen
        var device = window && o.MicWav == null ? new DeferredMicrophone(OpenAlMicrophone.CreateOrNone) : null;
        host.Services.Set<IMicrophoneBackend>(o.MicWav != null ? new WavMicrophone(o.MicWav) : device ?? (IMicrophoneBackend)new NoMicrophone());
        if (window) host.Services.Set<IVideoBackend>(new FfmpegVideoBackend());
        return device != null ? device.Prepare : static () => { };
    }

    /// <summary>Stores the SPID as the region selector does, so a run can open a screen that needs one.</summary>
    private static void StoreSpid(string spid)
    {
        var settings = Mirvo.Core.AppSettings.Instance;
        settings.SPID = spid;
        settings.Save();
    }
}

/// <summary>
/// SIGTERM and SIGINT (and SIGQUIT) end the run the way closing the window does: the frame loop stops after
/// its frame, the behaviours hear of the quit, the embedded server stops and the window closes. A run that
/// has not ended a few seconds later (a frame that hangs) is ended anyway.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals(EngineHost host)
    {
        _host = host;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked the run to end, or none.</summary>
    public PosixSignal? Received { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Exchange(ref _received, 1) != 0) return;
        Received = context.Signal;
        _host.RequestQuit();
        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(5));
            Console.Error.WriteLine($"the program did not end within 5 s of {context.Signal}; ending it now");
            Environment.Exit(128 + 15);
        }) { IsBackground = true, Name = "quit watchdog" }.Start();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}

/// <summary>
/// The local development server in this process, when no server is configured (SPROUTA_SERVER). Its port is
/// chosen (and held) when its address is first asked (discovery points at it by the address to come), or at its
/// start; it starts on a worker thread when it is first needed (the first request, or ahead of it:
/// <see cref="StartAside"/>), and requests wait until it listens. A first run waiting on the region window asks
/// nothing of it, so neither its web host nor the sockets' library is loaded then.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private readonly object _gate = new();
    private readonly string _dataDir;
    // none (0) until the address is first asked or the server starts
    private int _port;
    // bound, not listening, until the start: no other socket of the machine takes the port meanwhile
    private Socket? _reservation;
    private LocalServerHost? _server;
    private Task<bool>? _started;
    private bool _disposed;
    private Task? _warmUp;
    private EngineHost? _logHost;
    private readonly List<string> _early = new();

    private EmbeddedServer(string dataDir) => _dataDir = dataDir;

    /// <summary>Where it listens (once <see cref="StartAside"/> completes); its port is taken at the first ask.</summary>
    public string Address
    {
        get
        {
            lock (_gate) return "http://127.0.0.1:" + Port();
        }
    }

    /// <summary>The port, bound for the server the first time (under the gate).</summary>
    private int Port()
    {
        if (_port != 0) return _port;
        var reservation = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try { reservation.Bind(new IPEndPoint(IPAddress.Loopback, 0)); }
        catch
        {
            reservation.Dispose();
            throw;
        }
        _reservation = reservation;
        return _port = ((IPEndPoint)reservation.LocalEndPoint!).Port;
    }

    /// <summary>True once its start failed.</summary>
    public bool Failed
    {
        get
        {
            lock (_gate) return _started is { IsCompleted: true } started && !started.Result;
        }
    }

    /// <summary>
    /// The server with its data beside the program's data folder (not in it: clearing the caches deletes every
    /// folder in there), not started yet; none when SPROUTA_SERVER names a server.
    /// </summary>
    public static EmbeddedServer? For(string programDataDir)
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("SPROUTA_SERVER"))) return null;
        return new EmbeddedServer(programDataDir.TrimEnd('/', '\\') + "-localserver");
    }

    /// <summary>
    /// Starts it on a worker thread unless it was started before; completes when it listens (true) or could not
    /// start (false). Once it was stopped it starts no more.
    /// </summary>
    public Task<bool> StartAside()
    {
        lock (_gate)
        {
            if (_started != null) return _started;
            if (_disposed) return Task.FromResult(false);
            return _started = Task.Run(Run);
        }
    }

    private bool Run()
    {
        try
        {
            // the port is let go only now, for the web host to listen on
            int port;
            lock (_gate) port = Port();
            Interlocked.Exchange(ref _reservation, null)?.Dispose();
            _server = new LocalServerHost(new LocalServerOptions { Log = Write });
            var address = _server.Start(port, _dataDir);
            Write("listening on " + address);
            // the program's requests go as soon as it listens: a first request made meanwhile is served beside
            // the warm-up instead of after it
            _warmUp = Task.Run(() => WarmUp(address));
            return true;
        }
        catch (Exception e)
        {
            Write("cannot start: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// One request to itself, usually before the program's first: the code that serves and sends requests is
    /// made ready here, beside the start-up, instead of in the first loading pass.
    /// </summary>
    private static void WarmUp(string address)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var _ = client.GetAsync(address + "/warm-up").GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
    }

    /// <summary>
    /// Loads the speech model on a worker once the server runs (a speaking lesson opens): not at start, where it
    /// would hold its memory through every screen that never listens, nor at the child's first answer.
    /// </summary>
    public void PrepareSpeech() => StartAside().ContinueWith(started =>
    {
        if (started.Result && _server is { } server) server.Speech.Preload();
    }, TaskScheduler.Default);

    /// <summary>Its lines go to the run's log from now on (those written before, at once).</summary>
    public void LogTo(EngineHost host)
    {
        string[] early;
        lock (_early)
        {
            _logHost = host;
            early = _early.ToArray();
            _early.Clear();
        }
        foreach (var line in early) Write(line);
    }

    private void Write(string line)
    {
        EngineHost? host;
        lock (_early)
        {
            host = _logHost;
            if (host == null) { _early.Add(line); return; }
        }
        using (host.Enter()) Log.Info("[local server] " + line);
    }

    public void Dispose()
    {
        Task<bool>? started;
        lock (_gate)
        {
            _disposed = true;
            started = _started;
        }
        // a start (or its warm-up request) still under way ends first, so that it does not outlive the stop
        started?.Wait(TimeSpan.FromSeconds(10));
        _warmUp?.Wait(TimeSpan.FromSeconds(10));
        _server?.Dispose();
        Interlocked.Exchange(ref _reservation, null)?.Dispose();
    }
}
