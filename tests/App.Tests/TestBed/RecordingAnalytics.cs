/*
 * Keeps analytics calls in plain lists for tests to read. The bed registers the same instance
 * again on Restart, so entries from before and after a restart gather in one list.
 */
namespace Mirvo.Tests;

/// <summary>An analytics back end that keeps every event it receives.</summary>
public sealed class RecordingAnalytics : IAnalyticsPresentation
{
    public readonly List<(string Name, Dictionary<string, object?> Data)> Events = new();
    public readonly List<string> UserIds = new();
    /// <summary>Every user handed over: id, user name, e-mail address, phone number.</summary>
    public readonly List<(string Id, string UserName, string Email, string Phone)> Users = new();

    public void Init() { }
    public void SetUserInfo(string id, string username, string email, string phone, string? gender = null)
    {
        UserIds.Add(id);
        Users.Add((id, username, email, phone));
    }
    public void SendEvent(string eventName) => Events.Add((eventName, new()));
    /// <summary>
    /// Copies the dictionary, so a caller that changes its own afterwards does not alter the
    /// record.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object?> data) => Events.Add((eventName, new(data)));
    /// <summary>
    /// Timed events share the list under a prefixed name: Named("start x") finds this one,
    /// Named("x") does not.
    /// </summary>
    public void StartTimedEvent(string eventName, Dictionary<string, object?> data) => Events.Add(("start " + eventName, new(data)));
    public void EndTimedEvent(string eventName, Dictionary<string, object?> data) => Events.Add(("end " + eventName, new(data)));

    public List<(string Name, Dictionary<string, object?> Data)> Named(string name) => Events.Where(e => e.Name == name).ToList();
}
