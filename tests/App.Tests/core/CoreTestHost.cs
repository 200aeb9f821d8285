using Mirvo.Core;
using Sprouta.Content.App;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

/// <summary>
/// A headless host over a temporary data folder, with the configuration assets given as texts and
/// every static of the core reset; optionally with the root object on a first screen.
/// </summary>
public sealed class CoreTestHost : IDisposable
{
    public const string FirstScreen = "core-test-first";
    public const string SecondScreen = "core-test-second";

    public const string DefaultAppConfig = """{ "FeatureID": 19, "Debug": false }""";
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
    public EngineHost Host { get; }
    public MemoryLogSink LogSink { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public Dictionary<string, string> Assets { get; }

    public CoreTestHost(string? appSettings = null, string? appConfig = null, string? dataFolder = null)
    {
        _root = dataFolder ?? Path.Combine(Path.GetTempPath(), "sprouta-core-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        StoragePaths.OverridePersistentDataPath(Path.Combine(_root, "data"));
        ProtectedStorage.OverrideKeyFolder(Path.Combine(_root, "keys"));
        Preferences.Reload();
        Assets = new Dictionary<string, string>
        {
            [AppConfig.ASSET_PATH] = appConfig ?? DefaultAppConfig,
            [AppSettings.APP_SETTINGS_KEY] = appSettings ?? DefaultAppSettings,
            [BundleSettings.ASSET_PATH] = "{}",
        };
        BuiltInAssets.Override = Assets;
        ResetStatics();
        Host = EngineHost.CreateHeadless();
        Log.AddSink(LogSink);
        AnalyticsService.PRESENTATIONS.Add(Analytics);
        ScreenManager.Register(FirstScreen, () => AppRoot.Build());
        ScreenManager.Register(SecondScreen, () => new GameObject("second-screen-object"));
    }

    public string DataFolder => StoragePaths.PersistentDataPath;

    /// <summary>Opens the first screen with the root object, the way the program starts.</summary>
    public App StartApp()
    {
        Host.World.Screens.LoadNow(FirstScreen);
        Host.Step();
        return SceneSingleton<App>.Instance;
    }

    /// <summary>Forgets the loaded settings as a restart would (the stored preferences stay).</summary>
    public static void Restart()
    {
        AppSettings.Unload();
        Preferences.Reload();
    }

    private static void ResetStatics()
    {
        AppSettings.Unload();
        AppConfig.Unload();
        BundleSettings.Unload();
        AnalyticsService.ResetForTests();
        NavigationService.ResetForTests();
        CoroutineExtension.ResetForTests();
        Scene.Instance = null;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
        ResetStatics();
        BuiltInAssets.Override = null;
        StoragePaths.OverridePersistentDataPath(null);
        ProtectedStorage.OverrideKeyFolder(null);
        Preferences.Reload();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}

/// <summary>An analytics back end that keeps every event it receives.</summary>
public sealed class RecordingAnalytics : IAnalyticsPresentation
{
    public readonly List<(string Name, Dictionary<string, object?> Data)> Events = new();
    public readonly List<string> UserIds = new();

    public void Init() { }
    public void SetUserInfo(string id, string username, string email, string phone, string? gender = null) => UserIds.Add(id);
    public void SendEvent(string eventName) => Events.Add((eventName, new()));
    public void SendEvent(string eventName, Dictionary<string, object?> data) => Events.Add((eventName, new(data)));
    public void StartTimedEvent(string eventName, Dictionary<string, object?> data) => Events.Add(("start " + eventName, new(data)));
    public void EndTimedEvent(string eventName, Dictionary<string, object?> data) => Events.Add(("end " + eventName, new(data)));

    public List<(string Name, Dictionary<string, object?> Data)> Named(string name) => Events.Where(e => e.Name == name).ToList();
}
