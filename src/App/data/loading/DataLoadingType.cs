namespace Mirvo.Data;

/// <summary>How a load treats a failed unit.</summary>
public enum DataLoadingType : byte
{
    /// <summary>One automatic retry, then a Retry/Cancel message (handler errors: a Cancel message at once).</summary>
    RetryCancel = 0,
    /// <summary>The first failure ends the load (while the network is reachable).</summary>
    CancelOnError = 1,
    /// <summary>One automatic retry, then a Retry message, for as long as it takes.</summary>
    Retry = 2,
}

/// <summary>A unit that may fetch a file; the pipeline samples the download speed of those not served from the cache.</summary>
public interface IDownloadingReceiver : IReceiver
{
    bool IsCached { get; }
}
