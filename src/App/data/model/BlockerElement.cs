using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>One server-given topic lock and whether the child has seen the topic open.</summary>
public class BlockerElement
{
    [JsonProperty] private string? _packageId;
    [JsonProperty] private string? _topicId;
    [JsonProperty] private long _startTime;
    [JsonProperty] private long _endTime;
    [JsonProperty] private bool _isAwakingSeenByUser;

    [JsonConstructor]
    private BlockerElement() { }

    public BlockerElement(string packageId, string topicId, long startTime, long endTime, bool isAwakingSeenByUser)
    {
        _packageId = packageId;
        _topicId = topicId;
        _startTime = startTime;
        _endTime = endTime;
        _isAwakingSeenByUser = isAwakingSeenByUser;
    }

    /// <summary>The store that holds the lock; the seen flag is saved there.</summary>
    [JsonIgnore] internal ProgressBlocker? Owner;

    [JsonIgnore] public string? PackageId => _packageId;
    [JsonIgnore] public string? TopicId => _topicId;
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    [JsonIgnore] public long StartTime => _startTime;
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    [JsonIgnore] public long EndTime => _endTime;

    /// <summary>Setting it saves the store at once.</summary>
    [JsonIgnore]
    public bool IsAwakingSeenByUser
    {
        get => _isAwakingSeenByUser;
        set
        {
            _isAwakingSeenByUser = value;
            (Owner ?? ProgressBlocker.Instance).Save();
        }
    }
}
