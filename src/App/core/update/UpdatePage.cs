using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Opens an offered update page in the user's browser; only absolute https addresses are opened.</summary>
public static class UpdatePage
{
    public static bool IsSafe(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    public static void Open(string url)
    {
        if (!IsSafe(url)) return;
        try { AppServices.Current.Environment.OpenUrl(url); }
        catch (Exception e) { Log.Error("The update page cannot be opened: " + e.Message); }
    }

    // the address goes to the system's opener as one argument, never through a shell command line
    internal static void OpenInBrowser(string url)
    {
        var start = OperatingSystem.IsWindows()
            ? new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true }
            : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { url } };
        System.Diagnostics.Process.Start(start)?.Dispose();
    }
}
