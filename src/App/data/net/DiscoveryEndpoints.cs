using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// The discovery endpoints of a run (scheme and host, no trailing slash): the two regional ones that
/// discovery asks, and the development and buffer ones that it does not. The desktop program points them
/// at the server it uses.
/// </summary>
public sealed class DiscoveryEndpoints
{
    public string Chinese { get; set; } = "";
    public string Singapore { get; set; } = "";
    public string Development { get; set; } = "";
    public string Buffer { get; set; } = "";

    public bool IsConfigured => Chinese.Length > 0 || Singapore.Length > 0;

    /// <summary>The endpoints of the running application.</summary>
    public static DiscoveryEndpoints Current => AppServices.Current.Discovery;

    /// <summary>Every endpoint at one server (the local development server, or one named at start).</summary>
    public void PointAt(string baseAddress)
    {
        var a = baseAddress.TrimEnd('/');
        Chinese = Singapore = Development = Buffer = a;
    }

    /// <summary>Every endpoint of the running application at one server.</summary>
    public static void PointAllAt(string baseAddress) => Current.PointAt(baseAddress);
}
