using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

/// <summary>
/// The older face of <see cref="AppTestBed"/> that the data tests still use: a bed with the given
/// configuration texts. New tests use the bed itself.
/// </summary>
public sealed class CoreTestHost : IDisposable
{
    public const string FirstScreen = AppTestBed.FirstScreen;
    public const string SecondScreen = AppTestBed.SecondScreen;
    public const string DefaultAppConfig = AppTestBed.DefaultAppConfig;
    public const string DefaultAppSettings = AppTestBed.DefaultAppSettings;

    private static readonly AsyncLocal<CoreTestHost?> Running = new();

    public CoreTestHost(string? appSettings = null, string? appConfig = null)
    {
        Bed = new AppTestBed();
        if (appSettings != null) Bed.WithSettings(appSettings);
        if (appConfig != null) Bed.WithConfig(appConfig);
        Running.Value = this;
    }

    public AppTestBed Bed { get; }
    public EngineHost Host => Bed.Engine;
    public MemoryLogSink LogSink => Bed.LogSink;
    public RecordingAnalytics Analytics => Bed.Analytics;
    public Dictionary<string, string> Assets => Bed.Assets;
    public string DataFolder => Bed.DataFolder;

    public App StartApp() => Bed.WithRoot().App;

    /// <summary>Restarts the application of the running host (see <see cref="AppTestBed.Restart"/>).</summary>
    public static void Restart() => (Running.Value ?? throw new InvalidOperationException("No core test host runs")).Bed.Restart();

    public void Dispose() => Bed.Dispose();
}
