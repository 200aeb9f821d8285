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

        FileLogSink? fileLog = null;
        if (o.LogFile != null)
        {
            fileLog = new FileLogSink(o.LogFile);
            Log.AddSink(fileLog);
        }
        if (o.DataDir != null) StoragePaths.OverridePersistentDataPath(o.DataDir);

        IPlatform platform;
        try
        {
            platform = o.Headless
                ? new HeadlessPlatform(o.FixedStep ?? 1.0 / 60.0)
                : new RaylibPlatform("Sprouta", clock: o.FixedStep is { } s ? new FixedStepClock(s) : null);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"cannot open a window: {e.Message} (try --headless)");
            return 1;
        }

        if (platform is RaylibPlatform) AudioOutput.Factory = RaylibAudioOutput.Create;
        using var host = new EngineHost(platform);
        // the application's services of this run, made before anything of the application reads them
        Mirvo.Core.AppServices.Install(new Mirvo.Core.AppServices(new Mirvo.Core.AppEnvironment()));
        using var localServer = StartServer();
        ContentRegistry.RegisterAll();
        if (o.Debug) Mirvo.Core.AppConfig.Instance.Debug = true;
        if (o.Spid != null) StoreSpid(o.Spid);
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
        if (o.Screenshot != null)
        {
            if (platform is RaylibPlatform rp) rp.SaveScreenshot(o.Screenshot);
            else Log.Warning("--screenshot needs a window; none written in a headless run");
        }
        platform.Dispose();
        fileLog?.Dispose();
        return exit;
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
