using Mirvo.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mirvo.Tests.Data;

/// <summary>The discovery answer's server set, as a probe record.</summary>
public class ServerSetAnswer : DataResponse
{
    [JsonProperty(Required = Required.Always)] public JObject serverInfo = new();
}

public class EchoAnswer : DataResponse
{
    [JsonProperty(Required = Required.Always)] public JObject echo = new();
}

/// <summary>A direct request to any path of the local server, GET or form POST of a report.</summary>
public sealed class ProbeRequest<T> : AppDataRequest<T> where T : DataResponse
{
    private readonly string? _report;
    public readonly List<(bool Success, object? Payload)> Events = new();

    public ProbeRequest(string url, string? report = null) : base(url)
    {
        _report = report;
        OnResponseSuccess += (_, p) => Events.Add((true, p));
        OnResponseFailure += (_, p) => Events.Add((false, p));
    }

    public static string Encode(string s) => UrlEncode(s);

    protected override DataRequestContext OnPreExecute(DataRequestContext context)
    {
        if (_report != null)
        {
            var form = new WebForm();
            form.AddField("report", _report);
            context.wwwForm = form;
        }
        return context;
    }

    public DataError? LastError => Events.Count > 0 && !Events[^1].Success ? Events[^1].Payload as DataError : null;
}

/// <summary>A sub-request with the given query arguments and report members.</summary>
public sealed class ProbeSyncRequest<T>(Dictionary<string, string>? get, Dictionary<string, string>? post) : SyncRequest<T>
    where T : DataResponse
{
    public override Dictionary<string, string>? CollectGetArgs() => get;
    public override Dictionary<string, string>? CollectPostArgs() => post;
}

/// <summary>A sync unit: complete when its record arrived, failing (kind 30) when the answer held nothing for it.</summary>
public sealed class ProbeSyncReceiver<T> : SyncReceiver where T : DataResponse
{
    public readonly ProbeSyncRequest<T> Request;
    public readonly List<(bool Loaded, DataErrorType Kind)> Outcomes = new();
    public int Registered;

    /// <summary>How many times the unit still fails its own handling of a good answer.</summary>
    public int FailHandling;

    public ProbeSyncReceiver(Dictionary<string, string>? get, Dictionary<string, string>? post, bool skipped = false,
        string? analyticsName = null)
    {
        Request = new ProbeSyncRequest<T>(get, post);
        if (skipped)
        {
            _isReceivingSkipped = true;
            return;
        }
        if (analyticsName != null) PushToSyncRequest(analyticsName, Request);
        else PushToSyncRequest(Request);
        OnReceive += (loaded, _, kind) => Outcomes.Add((loaded, kind));
    }

    public void UseApiVersion(int v) => ChangeApiVersion(v);

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        if (FailHandling > 0)
        {
            FailHandling--;
            FireOnReceive(false, "Could not store " + typeof(T).Name);
        }
        else if (Request.Result == null) FireOnReceive(false, "Nothing for " + typeof(T).Name);
        else FireOnReceive(true, "");
    }

    public override void Register() => Registered++;
}

/// <summary>An analytics back end that keeps every event.</summary>
public sealed class CapturedAnalytics : IAnalyticsPresentation
{
    public readonly List<(string Name, Dictionary<string, object?> Data)> Events = new();
    public void Init() { }
    public void SetUserInfo(string id, string username, string email, string phone, string? gender = null) { }
    public void SendEvent(string eventName) => Events.Add((eventName, new()));
    public void SendEvent(string eventName, Dictionary<string, object?> data) => Events.Add((eventName, new(data)));
    public void StartTimedEvent(string eventName, Dictionary<string, object?> data) { }
    public void EndTimedEvent(string eventName, Dictionary<string, object?> data) { }
}
