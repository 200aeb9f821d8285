using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The signed-in user's store of server-given topic locks, kept in the stored preferences under
/// "ProgressBlocker" + user id, and the server time of the last learning-progress answer, which is
/// the time base of topic pacing. The store always belongs to one user: it is saved under that
/// user's key, and a different signed-in user gets their own store (the server time carries over).
/// </summary>
public partial class ProgressBlocker
{
    public const string PREFS_KEY = "ProgressBlocker";

    [JsonProperty] private List<BlockerElement> _blockerData = new();
    private long _lastServerTime;
    private string? _ownerId;

    [JsonIgnore] public long Duration { get; set; }

    [JsonIgnore] public IReadOnlyList<BlockerElement> BlockerData => _blockerData;

    /// <summary>The store of the signed-in user, loaded on first use and again after a user change or <see cref="Clear"/>.</summary>
    public static ProgressBlocker Instance
    {
        get
        {
            var services = AppServices.Current;
            var held = services.ProgressBlocker;
            var userId = CurrentUserId;
            if (held != null && held._ownerId == userId) return held;
            var loaded = Load();
            loaded._lastServerTime = held?._lastServerTime ?? 0;
            services.ProgressBlocker = loaded;
            return loaded;
        }
    }

    /// <summary>Milliseconds since 1970-01-01 UTC; in debug builds moved by the cheat offset.</summary>
    [JsonIgnore]
    public long LastServerTime
    {
        get => _lastServerTime + DebugOffsetMilliseconds();
        set => _lastServerTime = value;
    }

    private static string? CurrentUserId => AppSettings.Instance.AuthSettings.UserID;

    private static string KeyFor(string? userId) => PREFS_KEY + userId;

    /// <summary>The stored store of the signed-in user; empty when nothing (or nothing readable) is stored.</summary>
    public static ProgressBlocker Load()
    {
        var userId = CurrentUserId;
        var text = Preferences.GetString(KeyFor(userId));
        ProgressBlocker? store = null;
        if (!string.IsNullOrEmpty(text))
        {
            try { store = Json.DeserializeFromString<ProgressBlocker>(text); }
            catch (Exception e) { Log.Error("ProgressBlocker cannot be read: " + e.Message); }
        }
        store ??= new ProgressBlocker();
        store._blockerData ??= new List<BlockerElement>();
        store._blockerData.RemoveAll(e => e == null);
        foreach (var element in store._blockerData) element.Owner = store;
        store._ownerId = userId;
        return store;
    }

    /// <summary>Writes the store under the key of the user it belongs to.</summary>
    public void Save()
    {
        Preferences.SetString(KeyFor(_ownerId), Json.SerializeToString(this, false));
        Preferences.Save();
    }

    /// <summary>Forgets the current store; the next use loads again.</summary>
    public static void Clear() => AppServices.Current.ProgressBlocker = null;

    public bool TopicHasActiveBlocker(string topicId) => FirstFor(topicId) is { } e && !e.IsAwakingSeenByUser;

    public void SetAwakingSeenByUser(string topicId)
    {
        if (FirstFor(topicId) is { } e) e.IsAwakingSeenByUser = true;
    }

    /// <summary>The end of the topic's first lock in local time, or none.</summary>
    public DateTime? BlockEndTime(string topicId)
        => FirstFor(topicId) is { } e ? Timestamp.TimestampToTime(e.EndTime).ToLocalTime() : null;

    private BlockerElement? FirstFor(string topicId) => _blockerData.FirstOrDefault(e => e.TopicId == topicId);

    private static long DebugOffsetMilliseconds() => AppConfig.Instance.Debug ? GlobalCheats.BlockerTimeOffset * 60_000L : 0;
}
