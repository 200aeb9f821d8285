namespace Mirvo.Data;

/// <summary>
/// The discovery endpoints of the build (scheme and host, no trailing slash): the two regional ones that
/// discovery asks, and the development and buffer ones that it does not. The desktop program points them
/// at the server it uses.
/// </summary>
public static class DiscoveryEndpoints
{
    public static string Chinese { get; set; } = "";
    public static string Singapore { get; set; } = "";
    public static string Development { get; set; } = "";
    public static string Buffer { get; set; } = "";

    public static bool IsConfigured => Chinese.Length > 0 || Singapore.Length > 0;

    /// <summary>Every endpoint at one server (the local development server, or one named at start).</summary>
    public static void PointAllAt(string baseAddress)
    {
        var a = baseAddress.TrimEnd('/');
        Chinese = Singapore = Development = Buffer = a;
    }
}
