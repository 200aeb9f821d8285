namespace Mirvo.Data;

public partial class ProgressBlocker
{
    /// <summary>
    /// Replaces the locks with the server's and keeps its time, then saves. A lock that comes again
    /// (same package and topic) keeps its seen flag; locks absent from the records disappear.
    /// </summary>
    public void ApplyData(IEnumerable<ProgressBlockerStatusResponse.ProgressBlockerStatusRecord>? records, long serverTime)
    {
        var locks = new List<BlockerElement>();
        foreach (var record in records ?? Enumerable.Empty<ProgressBlockerStatusResponse.ProgressBlockerStatusRecord>())
        {
            if (record == null) continue;
            var packageId = record.packageId.ToString();
            var topicId = record.topicId.ToString();
            var seen = _blockerData.FirstOrDefault(e => e.PackageId == packageId && e.TopicId == topicId)?.IsAwakingSeenByUser ?? false;
            locks.Add(new BlockerElement(packageId, topicId, record.startTimestamp, record.endTimestamp, seen) { Owner = this });
        }
        _blockerData = locks;
        _lastServerTime = serverTime;
        Save();
    }
}
