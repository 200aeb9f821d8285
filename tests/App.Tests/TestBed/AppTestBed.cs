using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Sprouta.Content.App;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests;

/// <summary>
/// One run of the application for a test: a headless engine host with its own temporary folders, the
/// application's services over a fake clock, and steps to drive it. Compose what a test needs
/// (<c>new AppTestBed().WithConfig(...).WithRoot().OnScreen(name).Tap("Button")</c>); disposing it ends
/// the run and deletes its folders. Nothing is shared with another bed: each has its own services.
/// </summary>
public sealed partial class AppTestBed : IDisposable
{
    /// <summary>A screen with the root object only, as the program's first screen makes it.</summary>
    public const string FirstScreen = "app-test-first";
    /// <summary>A screen with one plain object ("second-screen-object").</summary>
    public const string SecondScreen = "app-test-second";

    public const string DefaultAppConfig = """{ "FeatureID": 19, "Debug": false }""";
    public const string DebugAppConfig = """{ "FeatureID": 19, "Debug": true }""";
    public const string DefaultAppSettings = """
        {
          "APP_VERSION": 6,
          "SupportedLanguages": [ "en_US", "zh_CN" ],
          "PrecachedDictionaries": [
            { "DictionaryId": "tovraniUI", "IsCommon": true },
            { "DictionaryId": "packages" },
            { "DictionaryId": "navigation", "IsCommon": true }
          ]
        }
        """;

    private readonly string _root;
    private readonly List<Action> _onDispose = new();

    public AppTestBed(AppEnvironment? environment = null) : this(null, environment) { }

    /// <summary>A bed over a platform of the test's own (a headless one unless given).</summary>
    public AppTestBed(IPlatform? platform, AppEnvironment? environment = null)
    {
        _root = Path.Combine(Path.GetTempPath(), "sprouta-bed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        Engine = new EngineHost(platform ?? new HeadlessPlatform(storage: new PlatformStorage(Path.Combine(_root, "data"), Path.Combine(_root, "keys"))));

        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        Assets = new Dictionary<string, string>
        {
            [AppConfig.ASSET_PATH] = DefaultAppConfig,
            [AppSettings.APP_SETTINGS_KEY] = DefaultAppSettings,
            [BundleSettings.ASSET_PATH] = "{}",
        };
        Environment = environment ?? new AppEnvironment();
        if (Environment.Clock == TimeProvider.System) Environment.Clock = Clock;
        Environment.BuiltInText = path => Assets.GetValueOrDefault(path);
        // never the user's browser
        Environment.OpenUrl = Opened.Add;
        Environment.NetworkProbe = () => _networkUp;
        Services = AppServices.Install(new AppServices(Environment));
        Services.Analytics.Presentations.Add(Analytics);

        Log.AddSink(LogSink);
        ScreenManager.Register(FirstScreen, () => AppRoot.Build());
        ScreenManager.Register(SecondScreen, () => new GameObject("second-screen-object"));
        StartParts();
    }

    public EngineHost Engine { get; }
    public AppServices Services { get; private set; }
    public AppEnvironment Environment { get; }
    public FakeTimeProvider Clock { get; }
    public MemoryLogSink LogSink { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The texts of the built-in configuration assets this run reads ("AppConfig", "appSettings", "BundleSettings").</summary>
    public Dictionary<string, string> Assets { get; }

    /// <summary>Every page the application asked the browser to open.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>The run's persistent data folder (inside the bed's temporary folder).</summary>
    public string DataFolder => StoragePaths.PersistentDataPath;

    /// <summary>The bed's temporary folder (the data and key folders and whatever a test puts beside them).</summary>
    public string Root => _root;

    public ScriptedInput Input => Engine.ScriptedInput;

    /// <summary>The root object, once <see cref="WithRoot"/> made it.</summary>
    public App App => SceneSingleton<App>.Exists ? SceneSingleton<App>.Instance : throw new InvalidOperationException("No root object: call WithRoot() first");

    /// <summary>The current screen controller.</summary>
    public Scene Scene => Scene.Instance ?? throw new InvalidOperationException("No screen controller woke");

    public WindowManager Windows => App.WindowManager;

    /// <summary>The built-in configuration texts this run starts from ("appSettings", "AppConfig", "BundleSettings").</summary>
    public AppTestBed WithSettings(string? appSettings = null, string? appConfig = null, string? bundleSettings = null)
    {
        if (appSettings != null) WithAsset(AppSettings.APP_SETTINGS_KEY, appSettings);
        if (appConfig != null) WithAsset(AppConfig.ASSET_PATH, appConfig);
        if (bundleSettings != null) WithAsset(BundleSettings.ASSET_PATH, bundleSettings);
        return this;
    }

    /// <summary>The built-in "AppConfig" text this run starts from.</summary>
    public AppTestBed WithConfig(string json) => WithAsset(AppConfig.ASSET_PATH, json);

    /// <summary>A debug or release build.</summary>
    public AppTestBed WithDebug(bool debug = true) => WithConfig(debug ? DebugAppConfig : DefaultAppConfig);

    /// <summary>A built-in configuration text; only before the run read it.</summary>
    public AppTestBed WithAsset(string path, string text)
    {
        if (path == AppSettings.APP_SETTINGS_KEY && Services.SettingsLoaded)
            throw new InvalidOperationException("The settings were read already: give their text before the first use");
        Assets[path] = text;
        return this;
    }

    /// <summary>Changes what the run takes from outside (the network probe, the machine id, the update prompt...).</summary>
    public AppTestBed WithEnvironment(Action<AppEnvironment> change)
    {
        change(Environment);
        return this;
    }

    /// <summary>Opens the first screen with the root object, the way the program starts, and runs its first frame.</summary>
    public AppTestBed WithRoot()
    {
        Engine.World.Screens.LoadNow(FirstScreen);
        Engine.Step();
        return this;
    }

    /// <summary>Loads a registered screen and steps until it is the active one.</summary>
    public AppTestBed OnScreen(string name, int maxFrames = 600)
    {
        if (!ScreenManager.IsRegistered(name)) throw new ArgumentException("No screen is registered as '" + name + "'", nameof(name));
        Engine.World.Screens.Load(name);
        StepUntil(() => Screens.Active == name && !Engine.World.Screens.IsLoading, maxFrames, "the screen " + name + " loaded");
        Engine.Step();
        return this;
    }

    /// <summary>
    /// A scripted pointer tap on the active object of that name: the middle of its interface rectangle,
    /// else of its collider as the main camera shows it; then a few frames for the press and release.
    /// </summary>
    public AppTestBed Tap(string objectName)
    {
        var target = GameObject.Find(objectName) ?? throw new ArgumentException("No active object is named '" + objectName + "'", nameof(objectName));
        return Tap(target);
    }

    /// <summary>A scripted pointer tap on the object (see <see cref="Tap(string)"/>).</summary>
    public AppTestBed Tap(GameObject target) => Tap(ScreenPointOf(target));

    /// <summary>A scripted pointer tap at a screen point, then a few frames.</summary>
    public AppTestBed Tap(Vector2 screenPoint)
    {
        Input.Tap(screenPoint);
        Engine.Steps(3);
        return this;
    }

    /// <summary>Presses and releases a key, stepping until the script has played.</summary>
    public AppTestBed Press(Key key)
    {
        Input.KeyPress(key);
        Engine.Steps(2);
        return this;
    }

    /// <summary>The back key, then a couple of frames.</summary>
    public AppTestBed PressBack() => Press(Key.Escape);

    public static Vector2 ScreenPointOf(GameObject target)
    {
        if (target.Transform is RectTransform rect) return rect.GetScreenRect().Center;
        var collider = target.GetComponent<Collider2D>() ?? throw new ArgumentException("'" + target.Name + "' has neither an interface rectangle nor a collider");
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera shows '" + target.Name + "'");
        var p = camera.WorldToScreenPoint(collider.Bounds.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Steps frames until the condition holds; fails the test when it did not within the limit.</summary>
    public AppTestBed StepUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        if (!Engine.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException("did not happen within " + maxFrames + " frames: " + (what ?? "the condition"));
        return this;
    }

    public AppTestBed Steps(int frames)
    {
        Engine.Steps(frames);
        return this;
    }

    /// <summary>
    /// A restart of the application over the same data folder and world: new services (settings read
    /// again, cheats, analytics and navigation from their start), the stored preferences read again.
    /// </summary>
    public AppTestBed Restart()
    {
        var old = Services;
        Preferences.Reload();
        Services = AppServices.Install(new AppServices(Environment));
        Services.Analytics.Presentations.Add(Analytics);
        old.Dispose();
        RestartParts();
        return this;
    }

    /// <summary>Runs at the end of the run, newest first, before the host ends.</summary>
    public AppTestBed OnDispose(Action action)
    {
        _onDispose.Add(action);
        return this;
    }

    public bool Logged(string text) => LogSink.Entries.Any(e => e.Message == text);

    public int CountLogged(string text) => LogSink.Entries.Count(e => e.Message == text);

    partial void StartParts();
    partial void RestartParts();
    partial void DisposeParts();

    public void Dispose()
    {
        for (var i = _onDispose.Count - 1; i >= 0; i--) _onDispose[i]();
        DisposeParts();
        Log.RemoveSink(LogSink);
        Engine.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
