namespace Mirvo.Data;

/// <summary>
/// Time limits of one attempt: connecting, the whole transfer, and the no-progress window of the
/// watchdog (an attempt whose received byte count does not move for a whole window is abandoned).
/// </summary>
public sealed record RequestTimeouts(TimeSpan Connect, TimeSpan Transfer, TimeSpan NoProgress)
{
    /// <summary>Calls to the API host: 10 s to connect, 25 s for the transfer, 20 s without progress.</summary>
    public static readonly RequestTimeouts Api = new(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(25), TimeSpan.FromSeconds(20));
}
