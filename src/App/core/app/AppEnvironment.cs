using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// What the application takes from outside: the clock and the machine's answers. The program uses the
/// defaults; a run that is not on a real machine gives its own.
/// </summary>
public sealed partial class AppEnvironment
{
    private readonly HostServices _parts = new();

    /// <summary>What one subsystem takes from outside (the microphone, a platform kit), made on first use; the subsystem names its own.</summary>
    public T Get<T>() where T : class, new() => _parts.Get(static () => new T());

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The seed of the run's shared generator (the mascot's phrases, the games' draws); none: a new one each run.
    /// A scripted child's run gives one, so that the same lesson plays the same way every run.
    /// </summary>
    public int? RandomSeed { get; set; }

    /// <summary>Whether the platform reports some network.</summary>
    public Func<bool> NetworkProbe { get; set; } = DefaultNetworkProbe;

    /// <summary>The operating system's machine id, or none.</summary>
    public Func<string?> MachineId { get; set; } = BundleSettings.ReadMachineId;

    /// <summary>Opens a web page in the user's browser.</summary>
    public Action<string> OpenUrl { get; set; } = UpdatePage.OpenInBrowser;

    /// <summary>Who asks the user whether to take an offered update.</summary>
    public IUpdatePrompt UpdatePrompt { get; set; } = new UpdateDialogPrompt();

    /// <summary>
    /// Gets the server of the run ready ahead of the first request, without waiting for it: called when the
    /// start-up heads for the main menu (the embedded server starts then, not while a first run waits on the
    /// region window).
    /// </summary>
    public Action PrepareServer { get; set; } = static () => { };

    /// <summary>The system's interface language.</summary>
    public Func<CultureInfo> SystemCulture { get; set; } = static () => CultureInfo.InstalledUICulture;

    /// <summary>The text of a built-in configuration asset ("AppConfig", "BundleSettings", "appSettings"), or none.</summary>
    public Func<string, string?> BuiltInText { get; set; } = static path => Resources.Load<TextAsset>(path)?.Text;

    private static bool DefaultNetworkProbe()
    {
        try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
        catch (Exception) { return true; }
    }
}
