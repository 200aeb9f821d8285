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

    /// <summary>The services of the running host (made with a default environment on first use).</summary>
    public static AppServices Current => Local.Value;

    /// <summary>Makes these the services of the running host (the program and the test bed choose the environment).</summary>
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

    partial void DisposeCore();
    partial void DisposeData();

    public void Dispose()
    {
        DisposeData();
        DisposeCore();
    }
}

/// <summary>
/// What the application takes from outside: the clock and the machine's answers. The program uses the
/// defaults; tests give fakes.
/// </summary>
public sealed partial class AppEnvironment
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
