using System.Text;
using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// One batch of the sync call: the sub-requests waiting to be sent, merged into one request to
/// "/service/sync.jsp" (GET, or POST of one report when any sub-request has report members). A batch
/// stays listed until its answer succeeds, so a failed batch is sent again whole, with whatever joined
/// it meanwhile. The one answer is parsed once for each sub-request's record type.
/// </summary>
public class SyncRequestHost : AppDataRequest<DataResponse>
{
    public const string _SYNC_URL_FORMAT = "/service/sync.jsp?SPID={0}&UserId={1}&av={2}&v={3}";
    public const string _REPORT_ID = "report";

    private readonly List<ISyncRequest> _requests = new();
    private readonly OrderedDictionary<string, string> _args = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, string> _post = new(StringComparer.Ordinal);
    private string _urlBase = "";
    private readonly string _apiHost;
    private readonly string _userId;
    private readonly string _signinId;
    private readonly string _spid;
    private int _apiVersion;
    private readonly int _cloudAppVersion;

    /// <summary>The batches not yet answered successfully, in order of creation.</summary>
    public static IReadOnlyList<SyncRequestHost> CurrentHosts => Batches.Hosts;

    private static SyncBatches Batches => AppServices.Current.SyncBatches;

    public IReadOnlyList<ISyncRequest> Requests => _requests;
    public int ApiVersion => _apiVersion;

    protected SyncRequestHost(string apiHost, string? userId, string? spid, int apiVersion, int cloudAppVersion, ISyncRequest[] requests)
    {
        _apiHost = apiHost ?? "";
        _userId = string.IsNullOrEmpty(userId) ? "0" : userId;
        _signinId = SyncTarget.SigninIdFor(_userId) ?? "";
        _spid = spid ?? "";
        _apiVersion = apiVersion;
        _cloudAppVersion = cloudAppVersion;
        foreach (var r in requests) MergeRequest(r, quiet: false);
        OnResponseSuccess += ParseForEachRequest;
    }

    /// <summary>
    /// The batch that now carries the sub-requests: the first listed one not being sent for the same host,
    /// user and SPID (a failed batch waiting for its retry is joined by nobody else's requests), else a new one.
    /// </summary>
    public static SyncRequestHost MergeOrCreate(string apiHost, string? userId, string? spid, int apiVersion, int cloudAppVersion,
        params ISyncRequest[] requests)
    {
        var batches = Batches;
        var user = string.IsNullOrEmpty(userId) ? "0" : userId;
        var host = batches.Hosts.FirstOrDefault(h => h.State == RequestState.Idle
            && h._apiHost == (apiHost ?? "") && h._userId == user && h._spid == (spid ?? ""));
        if (host != null)
        {
            foreach (var r in requests) host.MergeRequest(r, quiet: false);
            if (NetworkDebug) Log.Info("Merge with existing sync request total size - " + host._requests.Count);
            batches.OnJoined(host);
            return host;
        }
        if (NetworkDebug) Log.Info("Create new sync request. Size = " + requests.Length);
        host = new SyncRequestHost(apiHost, userId, spid, apiVersion, cloudAppVersion, requests);
        host.OnResponseSuccess += (sender, _) => batches.Remove((SyncRequestHost)sender);
        batches.Add(host);
        batches.OnJoined(host);
        return host;
    }

    public void ChangeApiVersion(int apiVersion) => _apiVersion = apiVersion;

    protected override long MaxAnswerBytes => AnswerLimits.Current.Sync;

    /// <summary>
    /// Takes sub-requests out of a batch that is not being sent (a load that gave up withdraws its own,
    /// so they do not ride a later, unrelated call). A batch left empty is unlisted.
    /// </summary>
    public void Withdraw(IEnumerable<ISyncRequest> requests)
    {
        if (State == RequestState.Running) return;
        var gone = requests.ToHashSet();
        if (_requests.RemoveAll(gone.Contains) == 0) return;
        _args.Clear();
        _post.Clear();
        var rest = _requests.ToArray();
        _requests.Clear();
        foreach (var r in rest) MergeRequest(r, quiet: true);
        if (_requests.Count == 0) Batches.Remove(this);
    }

    private void MergeRequest(ISyncRequest request, bool quiet)
    {
        _requests.Add(request);
        if (request.CollectGetArgs() is { } get)
            foreach (var (key, value) in get)
            {
                if (!_args.TryGetValue(key, out var had)) _args.Add(key, value ?? "");
                else if (had != (value ?? "") && !quiet) Log.Error("Failed to merge GET sync request params!");
            }
        if (request.CollectPostArgs() is { } post)
            foreach (var (key, value) in post)
            {
                if (!_post.TryGetValue(key, out var had)) { _post.Add(key, value ?? ""); continue; }
                // the same member from two sub-requests: lists are joined, maps merged, never dropped
                var into = SyncReport.Parse(had);
                var from = SyncReport.Parse(value ?? "");
                if (into == null || from == null || !SyncReport.Merge(into, from))
                {
                    if (!quiet) Log.Error("Failed to merge POST param " + key + "!");
                }
                if (into != null) _post[key] = into.ToString(Formatting.None);
            }
    }

    protected override DataRequestContext OnPreExecute(DataRequestContext context)
    {
        _urlBase = _apiHost + string.Format(_SYNC_URL_FORMAT, UrlEncode(_spid), UrlEncode(_userId),
            UrlEncode(_apiVersion.ToString()), UrlEncode(_cloudAppVersion.ToString()));
        var url = new StringBuilder(_urlBase);
        foreach (var (key, value) in _args) url.Append('&').Append(key).Append('=').Append(UrlEncode(value));
        if (_signinId.Length > 0) url.Append("&signinId=").Append(UrlEncode(_signinId));
        context.url = url.ToString();
        context.wwwForm = null;
        if (_post.Count > 0)
        {
            var report = SyncReport.Build(_post);
            if (NetworkDebug) Log.Info("postString:\n" + RequestLogText.MaskJson(report));
            var form = new WebForm();
            form.AddField(_REPORT_ID, report);
            context.wwwForm = form;
        }
        return base.OnPreExecute(context);
    }

    /// <summary>The host's own first success handler: each sub-request picks its record out of the one answer.</summary>
    private void ParseForEachRequest(IAppDataRequest sender, object? response)
    {
        foreach (var r in _requests.ToArray())
        {
            object? parsed = null;
            if (!string.IsNullOrWhiteSpace(RawResponse))
            {
                try { parsed = Json.DeserializeFromString(RawResponse, r.ResponseType); }
                catch (JsonException e) { Log.Info("No updates - " + e.Message); }
            }
            r.ProcessResponse(parsed);
        }
    }
}
