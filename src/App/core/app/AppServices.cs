using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The application's services of one run, made with the root object and owned by the engine host:
/// settings, configuration, HTTP transports, the database launcher, pending reports, analytics sinks,
/// sync batches, the navigation stack and the one clock. The names the rest of the code uses
/// (<c>App.Instance</c>, <c>AppSettings.Instance</c>, ...) are thin reads of it.
/// </summary>
public sealed partial class AppServices : IDisposable
{
    private static readonly HostLocal<AppServices> Local = new(static () => new AppServices(new AppEnvironment()));

    private readonly Lock _gate = new();
    private readonly HashSet<string> _onceDone = new(StringComparer.Ordinal);
    private AppSettings? _settings;
    private AppConfig? _config;
    private BundleSettings? _bundle;
    private RandomSingleton? _random;
    private readonly HostServices _parts = new();

    /// <summary>The services of the running host (made with a default environment on first use).</summary>
    public static AppServices Current => Local.Value;

    /// <summary>The services of the running host when it has them.</summary>
    public static AppServices? Existing => Local.Existing;

    /// <summary>Makes these the services of the running host (whoever starts the run chooses the environment).</summary>
    public static AppServices Install(AppServices services)
    {
        Local.Set(services);
        return services;
    }

    public AppServices(AppEnvironment environment)
    {
        Environment = environment;
    }

    /// <summary>What the application takes from the world outside it.</summary>
    public AppEnvironment Environment { get; }

    /// <summary>The one clock of the run: wall-clock time, time-outs and dates all come from it.</summary>
    public TimeProvider Clock => Environment.Clock;

    /// <summary>Now, in UTC, by the run's clock.</summary>
    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Now, in the clock's local time zone.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTime(Clock.GetUtcNow(), Clock.LocalTimeZone).DateTime;

    /// <summary>Today's date in the clock's local time zone.</summary>
    public DateTime Today => LocalNow.Date;

    /// <summary>The settings object, loaded from the built-in asset and the stored preference on first use.</summary>
    public AppSettings Settings
    {
        get
        {
            var s = Volatile.Read(ref _settings);
            if (s != null) return s;
            lock (_gate)
            {
                if (_settings != null) return _settings;
                s = _settings = AppSettings.Load();
            }
            if (s.CachesOutdated)
            {
                s.CachesOutdated = false;
                App.ClearCacheKeepingUnacknowledged();
            }
            return s;
        }
    }

    /// <summary>True once the settings object was loaded in this run.</summary>
    public bool SettingsLoaded => Volatile.Read(ref _settings) != null;

    /// <summary>The build configuration, read from its built-in asset on first use.</summary>
    public AppConfig Config
    {
        get
        {
            var c = Volatile.Read(ref _config);
            if (c != null) return c;
            lock (_gate) return _config ??= AppConfig.LoadAsset();
        }
    }

    /// <summary>The device identity, read on first use.</summary>
    public BundleSettings Bundle
    {
        get
        {
            var b = Volatile.Read(ref _bundle);
            if (b != null) return b;
            lock (_gate) return _bundle ??= BundleSettings.Load();
        }
    }

    /// <summary>The screens' navigation: the stack, the current context, the current screen controller.</summary>
    public NavigationState Navigation { get; } = new();

    /// <summary>The analytics back ends and the pending sync record.</summary>
    public AnalyticsState Analytics { get; } = new();

    /// <summary>The cheat registry, the cheat panel and the switches of debug builds.</summary>
    public CheatsState Cheats { get; } = new();

    /// <summary>The counters of the named parallel routine groups.</summary>
    internal Dictionary<string, RoutineGroupCounter> RoutineGroups { get; } = new(StringComparer.Ordinal);

    /// <summary>The shared generator of the main thread.</summary>
    public RandomSingleton Random
    {
        get
        {
            var r = Volatile.Read(ref _random);
            if (r != null) return r;
            lock (_gate) return _random ??= Environment.RandomSeed is { } seed ? new RandomSingleton(seed) : new RandomSingleton();
        }
    }

    /// <summary>
    /// The run state of one subsystem (the lessons', the mascot's, the account's...), made on first use and
    /// disposed with these services. Each subsystem names its own beside its code, so these services name none.
    /// </summary>
    public T Get<T>() where T : class, new() => _parts.Get(static () => new T());

    /// <summary>The run state of that type, made with <paramref name="create"/> the first time.</summary>
    public T Get<T>(Func<T> create) where T : class => _parts.Get(create);

    /// <summary>The subsystem's run state when it was made.</summary>
    public T? Find<T>() where T : class => _parts.Find<T>();

    /// <summary>True the first time it is asked for the key in this run: one-time set-up steps.</summary>
    public bool FirstTime(string key)
    {
        lock (_gate) return _onceDone.Add(key);
    }

    partial void DisposeCore();
    partial void DisposeData();

    public void Dispose()
    {
        DisposeData();
        DisposeCore();
        _parts.Dispose();
    }
}
