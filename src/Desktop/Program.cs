using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;
using Sprouta.LocalServer;

namespace Sprouta.Desktop;

public static class Program
{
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

        var storage = PlatformStorage.ForUser(o.DataDir);
        IPlatform platform;
        try
        {
            // a headless run without a fixed step keeps to real time, as a window would
            platform = o.Headless
                ? new HeadlessPlatform(o.FixedStep ?? 1.0 / 60.0, storage: storage, realtime: o.FixedStep == null)
                : new RaylibPlatform("Sprouta", clock: o.FixedStep is { } s ? new FixedStepClock(s) : null, storage: storage);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"cannot open a window: {e.Message} (try --headless)");
            return 1;
        }

        using var host = new EngineHost(platform);
        FileLogSink? fileLog = null;
        if (o.LogFile != null)
        {
            fileLog = new FileLogSink(o.LogFile);
            host.LogSinks.Add(fileLog);
        }
        // the application's services of this run, made before anything of the application reads them
        Mirvo.Core.AppServices.Install(new Mirvo.Core.AppServices(new Mirvo.Core.AppEnvironment()));
        SetMediaBackends(host, o, platform is RaylibPlatform);
        using var localServer = StartServer();
        ContentRegistry.Register(host);
        if (o.Debug) Mirvo.Core.AppConfig.Instance.Debug = true;
        if (o.Spid != null) StoreSpid(o.Spid);
        if (o.Lesson != null) Mirvo.Core.AppServices.Current.Lessons.LaunchLessonId = o.Lesson;
        if (!ScreenManager.IsRegistered(o.Screen))
        {
            Console.Error.WriteLine($"unknown screen '{o.Screen}'; known: {string.Join(", ", ScreenManager.Names.Order())}");
            return 2;
        }
        host.World.Screens.LoadNow(o.Screen);
        if (o.Taps.Count > 0) new GameObject("Scripted taps").AddComponent<ScriptedTaps>().Taps.AddRange(o.Taps);

        var exit = 0;
        try { host.Run(o.Frames); }
        catch (Exception e)
        {
            Log.Exception(e, "frame loop");
            exit = 1;
        }
        Mirvo.Data.PendingWork.LogAtExit();
        if (o.Screenshot != null)
        {
            if (platform is RaylibPlatform rp) rp.SaveScreenshot(o.Screenshot);
            else Log.Warning("--screenshot needs a window; none written in a headless run");
        }
        platform.Dispose();
        fileLog?.Dispose();
        return exit;
    }

    /// <summary>
    /// The microphone: the recordings of --mic-wav, else the device through OpenAL in a window run, else
    /// none. Video: ffmpeg in a window run; a headless run keeps the clock-driven player.
    /// </summary>
    private static void SetMediaBackends(EngineHost host, Options o, bool window)
    {
        host.Services.Set<IMicrophoneBackend>(o.MicWav != null ? new WavMicrophone(o.MicWav)
            : window ? OpenAlMicrophone.CreateOrNone() : new NoMicrophone());
        if (window) host.Services.Set<IVideoBackend>(new FfmpegVideoBackend());
    }

    /// <summary>Stores the SPID as the region selector does, so a run can open a screen that needs one.</summary>
    private static void StoreSpid(string spid)
    {
        var settings = Mirvo.Core.AppSettings.Instance;
        settings.SPID = spid;
        settings.Save();
    }

    /// <summary>
    /// The server set comes from the server named in SPROUTA_SERVER; without one, the local development
    /// server starts in this process and both discovery endpoints point at it.
    /// </summary>
    private static LocalServerHost? StartServer()
    {
        var configured = Environment.GetEnvironmentVariable("SPROUTA_SERVER");
        if (!string.IsNullOrWhiteSpace(configured))
        {
            Mirvo.Data.DiscoveryEndpoints.PointAllAt(configured.Trim());
            return null;
        }
        var server = new LocalServerHost(new LocalServerOptions { Log = line => Log.Info("[local server] " + line) });
        try
        {
            // beside the program's data folder, not in it: clearing the caches deletes every folder in there
            var address = server.Start(0, StoragePaths.PersistentDataPath.TrimEnd('/', '\\') + "-localserver");
            Mirvo.Data.DiscoveryEndpoints.PointAllAt(address);
            Log.Info("local server listening on " + address);
            return server;
        }
        catch (Exception e)
        {
            Log.Error("cannot start the local server: " + e.Message);
            server.Dispose();
            return null;
        }
    }
}
