using Sprouta.Engine;

namespace Mirvo;

/// <summary>
/// The one facade for analytics: builds event names and standard values and passes each event to
/// every registered back end (none unless an integrator adds one to <see cref="PRESENTATIONS"/>).
/// </summary>
public static partial class AnalyticsService
{
    private static AnalyticsState State => Mirvo.Core.AppServices.Current.Analytics;

    /// <summary>The back ends of this run.</summary>
    public static List<IAnalyticsPresentation> PRESENTATIONS => State.Presentations;

    public static bool NeedToUpdateUserInfo
    {
        get => State.NeedToUpdateUserInfo;
        set => State.NeedToUpdateUserInfo = value;
    }

    /// <summary>Outcome of one server request: absent while performing, then true or false.</summary>
    public sealed class RequestResultTemplate
    {
        public bool? success;
        public string errorCode = "";
        public string errorDescription = "";

        public RequestResultTemplate() { }

        public RequestResultTemplate(bool? success, string? errorCode, string? errorDescription)
        {
            this.success = success;
            this.errorCode = errorCode ?? "";
            this.errorDescription = errorDescription ?? "";
        }
    }

    /// <summary>The pending record of one batched sync call.</summary>
    public sealed class SyncRequestAnalyticsData
    {
        public Dictionary<string, object?> Data { get; } = new();

        public void AddRequest(string name) => Data.TryAdd("Request[" + Data.Count + "]", name);

        public void AddUrl(string url) => Data.TryAdd("URL:", url);
    }

    internal static SyncRequestAnalyticsData? PendingSync => State.PendingSync;

    public static void Init()
    {
        var fabric = new FabricAnalyticsPresentation();
        State.Fabric = fabric;
        fabric.Init();
        NeedToUpdateUserInfo = true;
    }

    public static void SetUserInfo(string id, string username, string email, string phone, string? gender = null)
    {
        if (!NeedToUpdateUserInfo) return;
        Log.Info("Id = " + id);
        foreach (var p in PRESENTATIONS.ToArray()) p.SetUserInfo(id, username, email, phone, gender);
        NeedToUpdateUserInfo = false;
    }

    public static void SendEvent(string eventName)
    {
        foreach (var p in PRESENTATIONS.ToArray()) p.SendEvent(eventName);
    }

    public static void SendEvent(string eventName, Dictionary<string, object?> data)
    {
        foreach (var p in PRESENTATIONS.ToArray()) p.SendEvent(eventName, data);
    }

    public static void StartTimedEvent(string eventName, Dictionary<string, object?> data)
    {
        foreach (var p in PRESENTATIONS.ToArray()) p.StartTimedEvent(eventName, data);
    }

    public static void EndTimedEvent(string eventName, Dictionary<string, object?> data)
    {
        foreach (var p in PRESENTATIONS.ToArray()) p.EndTimedEvent(eventName, data);
    }

    public static void PushSyncRequestAnalyticsData(string requestName)
    {
        var state = State;
        state.PendingSync ??= new SyncRequestAnalyticsData();
        state.PendingSync.AddRequest(requestName);
    }

    /// <summary>Sends the pending sync record with the batch's request text, then forgets it.</summary>
    public static void SendSyncRequestAnalyticsData(string url)
    {
        var state = State;
        var pending = state.PendingSync;
        if (pending == null) return;
        state.PendingSync = null;
        pending.AddUrl(url);
        SendEvent("[Sync Request] Performing:", pending.Data);
    }

    public static string RequestResultToString(bool? success) => success switch
    {
        null => "Performing",
        true => "Success",
        false => "Fail",
    };

    public static void PrintEventToLog(string eventName, Dictionary<string, object?> data) { }

    /// <summary>Sends a request-outcome event: the outcome first, then the caller's values.</summary>
    public static void BaseRequestEvent(string eventName, RequestResultTemplate? template, Dictionary<string, object?>? data)
    {
        template ??= new RequestResultTemplate();
        data ??= new Dictionary<string, object?>();
        var result = RequestResultToString(template.success);
        var values = new Dictionary<string, object?> { ["Result:"] = result };
        if (result == "Fail")
        {
            values["errorCode:"] = template.errorCode;
            values["errorDescription:"] = template.errorDescription;
        }
        foreach (var (k, v) in data) values.TryAdd(k, v);
        SendEvent(eventName, values);
    }
}
