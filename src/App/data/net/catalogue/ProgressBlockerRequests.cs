/*
 * Supplies the sub-requests for reading topic locks, reading the lock duration and adding locks.
 * Each one only contributes arguments to a sync batch: the duration uses the query, the other two
 * a JSON report member.
 */
namespace Mirvo.Data;

/// <summary>Sync sub-request of the topic locks of packages: report member "getProgressBlocker".</summary>
public class ProgressBlockerStatusRequest : SyncRequest<ProgressBlockerStatusResponse>
{
    public sealed class ProgressBlockerDataList
    {
        /// <summary>
        /// The lower-case name matches the report member; the same spelling is written out in
        /// CollectPostArgs.
        /// </summary>
        public List<int> getProgressBlocker = new();
    }

    /// <summary>
    /// Keeps the caller's object, not a copy, so ids added before CollectPostArgs runs are still
    /// sent.
    /// </summary>
    private readonly ProgressBlockerDataList _data;

    public ProgressBlockerStatusRequest(ProgressBlockerDataList data) => _data = data;

    /// <summary>
    /// The name appears twice: as the argument key and again inside the JSON. Ids 3 and 7 give an
    /// object whose getProgressBlocker member is the list 3, 7.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["getProgressBlocker"] = ToJson(new Dictionary<string, object> { ["getProgressBlocker"] = _data.getProgressBlocker }) };
}

/// <summary>Sync sub-request of the lock duration: query "progressBlockerDurationTimestamp" = "0".</summary>
public class ProgressBlockerDurationRequest : SyncRequest<ProgressBlockerDurationResponse>
{
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["progressBlockerDurationTimestamp"] = "0" };
}

/// <summary>Sync sub-request that adds topic locks: report member "addProgressBlocker".</summary>
public class AddProgressBlockerRequest : SyncRequest<AddProgressBlockerResponse>
{
    public sealed class AddProgressBlockerData
    {
        /// <summary>
        /// Public field names become JSON names, so renaming either one changes what the server
        /// receives.
        /// </summary>
        public int packageId;
        public int topicId;
    }

    public sealed class AddProgressBlockerDataList
    {
        public List<AddProgressBlockerData> addProgressBlocker = new();
    }

    private readonly AddProgressBlockerDataList _data;

    public AddProgressBlockerRequest(AddProgressBlockerDataList data) => _data = data;

    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["addProgressBlocker"] = ToJson(new Dictionary<string, object> { ["addProgressBlocker"] = _data.addProgressBlocker }) };
}
