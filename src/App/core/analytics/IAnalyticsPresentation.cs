namespace Mirvo;

/// <summary>An analytics back end that receives the facade's events.</summary>
public interface IAnalyticsPresentation
{
    void Init();
    void SetUserInfo(string id, string username, string email, string phone, string? gender = null);
    void SendEvent(string eventName);
    void SendEvent(string eventName, Dictionary<string, object?> data);
    void StartTimedEvent(string eventName, Dictionary<string, object?> data);
    void EndTimedEvent(string eventName, Dictionary<string, object?> data);
}

/// <summary>A back end that does nothing; the facade makes one at start and keeps it apart.</summary>
public sealed class FabricAnalyticsPresentation : IAnalyticsPresentation
{
    public void Init() { }
    public void SetUserInfo(string id, string username, string email, string phone, string? gender = null) { }
    public void SendEvent(string eventName) { }
    public void SendEvent(string eventName, Dictionary<string, object?> data) { }
    public void StartTimedEvent(string eventName, Dictionary<string, object?> data) { }
    public void EndTimedEvent(string eventName, Dictionary<string, object?> data) { }
    public void LessonStartEvent(string lessonId, Dictionary<string, object?> data) { }
    public void LessonCompleteEvent(string lessonId, bool success, float score, Dictionary<string, object?> data) { }
    public void ShareEvent(string method, string contentName, Dictionary<string, object?> data) { }
}
