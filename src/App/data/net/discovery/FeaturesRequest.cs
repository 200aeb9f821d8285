/*
 * Asks for the feature list as part of a sync, sending the caller's timestamp and user id as query
 * arguments, and declares the answer as features in two levels of string keys.
 */
using System.Globalization;

namespace Mirvo.Data;

public class FeaturesResponse : DataResponse
{
    public sealed class Feature
    {
        public string type = "";
        public string name = "";
        public Dictionary<string, string> cutoffs = new();
    }

    /// <summary>
    /// Starts as null, not empty, so check it before looking anything up.
    /// </summary>
    public Dictionary<string, Dictionary<string, Feature>>? features;
    public long featuresTimestamp;
}

/// <summary>Sync sub-request of the feature list: GET "featuresTimestamp" and "UserId".</summary>
public class FeaturesRequest : SyncRequest<FeaturesResponse>
{
    private readonly string _userId;
    private readonly long _timestamp;

    public FeaturesRequest(long timestamp, string? userId)
    {
        _timestamp = timestamp;
        // A null user becomes empty text, so the "UserId" argument is present even without a user.
        _userId = userId ?? "";
    }

    public override Dictionary<string, string>? CollectGetArgs() => new()
    {
        ["featuresTimestamp"] = _timestamp.ToString(CultureInfo.InvariantCulture),
        ["UserId"] = _userId,
    };
}
