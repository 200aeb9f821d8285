using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The server-given topic locks. Absent "getProgressBlocker" means nothing new.</summary>
public class ProgressBlockerStatusResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public List<ProgressBlockerStatusRecord> getProgressBlocker = new();

    /// <summary>One topic lock; also the element of the stored lock list.</summary>
    public class ProgressBlockerStatusRecord
    {
        public int packageId;
        public int topicId;
        /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
        public long startTimestamp;
        public long endTimestamp;
    }
}

public class ProgressBlockerDurationResponse : DataResponse
{
    public long progressBlockerDuration;
    public long progressBlockerDayLimit;
}

public class AddProgressBlockerResponse : DataResponse { }

public class UpdatePackageTimestampResponse : DataResponse { }

/// <summary>Answer of the debug bundle-status call; nothing reads it.</summary>
public class SetBundleStatusResponse : DataResponse
{
    public int errorCode = 10;
    public string errorDescription = "";
}
