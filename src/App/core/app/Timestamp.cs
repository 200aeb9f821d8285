namespace Mirvo.Core;

/// <summary>Times in the server's units: seconds or milliseconds since 1970-01-01 UTC.</summary>
public static class Timestamp
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Now, in UTC, by the run's clock.</summary>
    public static DateTime UtcNow => AppServices.Current.UtcNow;

    public static uint Now => (uint)Math.Round((UtcNow - Epoch).TotalSeconds, MidpointRounding.ToEven);

    public static ulong NowMilliseconds => (ulong)Math.Round((UtcNow - Epoch).TotalMilliseconds, MidpointRounding.ToEven);

    public static DateTime TimestampToTime(long timestamp) => Epoch.AddMilliseconds(timestamp);
}
