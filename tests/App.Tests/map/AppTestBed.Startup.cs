using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Content;
using Sprouta.Content.App;
using Sprouta.Engine;
using Sprouta.LocalServer;

namespace Mirvo.Tests;

/// <summary>
/// Steps of the start-up screens: the authored content, a local server on a free loopback port that
/// discovery points at, the build's own configuration, and pumping frames in real time while the server
/// answers. Self-contained until the shared data steps of the bed take over.
/// </summary>
public sealed partial class AppTestBed
{
    public const string StartupDeviceId = "startup-test-device";

    private LocalServerHost? _startupServer;

    /// <summary>The local server of <see cref="WithStartupServer"/>.</summary>
    public LocalServerHost StartupServer => _startupServer ?? throw new InvalidOperationException("No server: call WithStartupServer() first");

    /// <summary>The authored screens and windows, the build's configuration and a fixed device id.</summary>
    public AppTestBed WithStartupContent(bool debug = false)
    {
        var config = File.ReadAllText(Path.Combine(ContentRegistry.ResourceFolder, "AppConfig.json"));
        if (debug) config = config.Replace("\"Debug\": false", "\"Debug\": true", StringComparison.Ordinal);
        WithConfig(config);
        WithAsset(BundleSettings.ASSET_PATH, "{ \"DeviceId\": \"" + StartupDeviceId + "\" }");
        WithEnvironment(e => e.NetworkProbe = () => true);
        ContentRegistry.RegisterAll();
        return this;
    }

    /// <summary>A local server of its own (or the one given, shared between runs), with discovery pointed at it.</summary>
    public AppTestBed WithStartupServer(LocalServerHost? shared = null)
    {
        if (shared != null) _startupServer = shared;
        else
        {
            _startupServer = new LocalServerHost(new LocalServerOptions { Log = _ => { } });
            _startupServer.Start(0, Path.Combine(Root, "startup-server"));
            var server = _startupServer;
            OnDispose(server.Dispose);
        }
        var address = _startupServer.BaseAddress!.TrimEnd('/');
        OnServices(services => services.Discovery.PointAt(address));
        return this;
    }

    /// <summary>
    /// Steps frames until the condition holds, each frame first waiting for the server's answers under way; fails
    /// after <paramref name="seconds"/> times <see cref="Lessons.Framework.LessonBed.FramesPerSecondOfLimit"/> frames.
    /// </summary>
    public AppTestBed PumpUntil(Func<bool> condition, string what, double seconds = 30)
    {
        var limit = (long)(seconds * Lessons.Framework.LessonBed.FramesPerSecondOfLimit);
        var waited = Engine.FramesWaitForIo;
        Engine.FramesWaitForIo = true;
        try
        {
            for (long frames = 0; !condition(); frames++)
            {
                if (frames >= limit) throw new Xunit.Sdk.XunitException("did not happen within " + limit + " frames: " + what);
                Engine.Step();
            }
        }
        finally { Engine.FramesWaitForIo = waited; }
        return this;
    }

    /// <summary>
    /// Steps frames while the server's answers are under way, real time passing between them, until the condition
    /// holds (a race between requests); fails after <paramref name="seconds"/> of real time.
    /// </summary>
    public AppTestBed PumpWhileAnswering(Func<bool> condition, string what, double seconds = 30)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new Xunit.Sdk.XunitException("did not happen within " + seconds + " s: " + what);
            Engine.Step();
            Thread.Sleep(1);
        }
        return this;
    }

    /// <summary>The open window of that class, once it has appeared.</summary>
    public T WaitForWindow<T>(double seconds = 30) where T : AnimatedWindow
    {
        PumpUntil(() => Windows.LastWindowInStack is T { IsAnimating: false }, typeof(T).Name + " shown", seconds);
        return (T)Windows.LastWindowInStack!;
    }

    /// <summary>Opens the program's first screen as the program does.</summary>
    public AppTestBed StartProgram()
    {
        Engine.World.Screens.LoadNow(Mirvo.Sprouta.LoadMainMenuScene.SCENE_NAME);
        Engine.Step();
        return this;
    }

    /// <summary>A screen with the root object, both canvases and a main camera, and the server set of the local server.</summary>
    public AppTestBed OnCanvasScreen()
    {
        const string name = "app-test-canvas-screen";
        ScreenManager.Register(name, () =>
        {
            AppRoot.Build();
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            global::Sprouta.Content.Windows.ScreenCanvases.Build(new GameObject("Screen").AddComponent<Scene>());
        });
        OnScreen(name);
        if (_startupServer != null)
        {
            // the server set, as discovery leaves it (again after a restart)
            var address = _startupServer.BaseAddress!;
            OnServices(services => services.SpidInfo = new SpidInfoResponse { serverInfo = new ServerInfoData { apiHost = address, mediaHost = address } });
        }
        return this;
    }

}
