using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// The discovery endpoints of a run (scheme and host, no trailing slash): the two regional ones that
/// discovery asks, and the development and buffer ones that it does not. The desktop program points them
/// at the server it uses.
/// </summary>
public sealed class DiscoveryEndpoints
{
    private readonly Lock _gate = new();
    private Func<string>? _pending;
    private string _chinese = "", _singapore = "", _development = "", _buffer = "";

    public string Chinese { get => Resolved()._chinese; set => Resolved()._chinese = value; }
    public string Singapore { get => Resolved()._singapore; set => Resolved()._singapore = value; }
    public string Development { get => Resolved()._development; set => Resolved()._development = value; }
    public string Buffer { get => Resolved()._buffer; set => Resolved()._buffer = value; }

    public bool IsConfigured => Chinese.Length > 0 || Singapore.Length > 0;

    /// <summary>The endpoints of the running application.</summary>
    public static DiscoveryEndpoints Current => AppServices.Current.Discovery;

    /// <summary>Every endpoint at one server (the local development server, or one named at start).</summary>
    public void PointAt(string baseAddress)
    {
        lock (_gate)
        {
            Volatile.Write(ref _pending, null);
            Set(baseAddress);
        }
    }

    /// <summary>
    /// Every endpoint at one server whose address is asked for when an endpoint is first read (the embedded
    /// server takes its port then, not at start).
    /// </summary>
    public void PointAt(Func<string> baseAddress)
    {
        lock (_gate) Volatile.Write(ref _pending, baseAddress);
    }

    /// <summary>Every endpoint of the running application at one server.</summary>
    public static void PointAllAt(string baseAddress) => Current.PointAt(baseAddress);

    private void Set(string baseAddress)
    {
        var a = baseAddress.TrimEnd('/');
        _chinese = _singapore = _development = _buffer = a;
    }

    /// <summary>This, with an address still to come asked for first.</summary>
    private DiscoveryEndpoints Resolved()
    {
        if (Volatile.Read(ref _pending) == null) return this;
        lock (_gate)
        {
            if (_pending is { } pending)
            {
                Set(pending());
                Volatile.Write(ref _pending, null);
            }
        }
        return this;
    }
}
