using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>
/// The common answer header: the server's verdict and clock. A new record carries its local time of
/// receipt; a stored record read back keeps the time it was first received.
/// </summary>
public class DataResponse
{
    public enum ResponseResults
    {
        none = 0,
        success = 1,
        fail = 2,
        failed = 3,
    }

    public int serverProcessingTime;
    /// <summary>Milliseconds since 1970-01-01 UTC on the server's clock.</summary>
    public long serverTime;
    public ResponseResults result;
    public DateTime receiveTime = AppServices.Current.UtcNow;

    [JsonIgnore]
    public bool IsFailed => result is ResponseResults.fail or ResponseResults.failed;
}
