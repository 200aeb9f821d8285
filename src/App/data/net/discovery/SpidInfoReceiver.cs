using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Discovery: the SPID goes to both regional endpoints at once and the first good answer names the
/// server set of the run. One failed endpoint is silent; the receiver fails only when both have failed.
/// Both endpoints at one address (a development server) get one request, whose failure is the receiver's.
/// </summary>
public class SpidInfoReceiver : BaseReceiver
{
    public enum State
    {
        Initialized = 0,
        Running = 1,
        HalfFailed = 2,
        Failed = 3,
        Completed = 4,
    }

    public const int _UPDATE_INTERVAL_MINUTES = 60;

    protected SpidInfoRequest? _spidInfoChinese;
    protected SpidInfoRequest? _spidInfoSingapore;
    protected State _state;

    public State CurrentState => _state;

    public SpidInfoReceiver()
    {
        var held = App.Instance.SpidInfo;
        if (IsFresh(held))
        {
            Log.Info("<color=blue>Spid info update not needed</color>");
            _isReceivingSkipped = true;
            return;
        }
        CreateRequests(AppSettings.Instance.SPID);
    }

    /// <summary>For the editor form, which races for a given SPID and keeps its own answer.</summary>
    protected SpidInfoReceiver(string? spid) => CreateRequests(spid);

    /// <summary>An answer received less than 60 minutes ago.</summary>
    public static bool IsFresh(DataResponse? answer)
        => answer != null && answer.receiveTime > AppServices.Current.UtcNow.AddMinutes(-_UPDATE_INTERVAL_MINUTES);

    /// <summary>Whether a new discovery receiver would ask the servers (no fresh answer in this run).</summary>
    public static bool IsNeeded => !IsFresh(App.Instance.SpidInfo);

    private void CreateRequests(string? spid)
    {
        _spidInfoChinese = Attach(new SpidInfoRequest(SpidInfoRequest.Region.Chinese, spid));
        var oneAddress = string.Equals(SpidInfoRequest.Endpoint(SpidInfoRequest.Region.Chinese),
            SpidInfoRequest.Endpoint(SpidInfoRequest.Region.Singapore), StringComparison.OrdinalIgnoreCase);
        _spidInfoSingapore = oneAddress ? null : Attach(new SpidInfoRequest(SpidInfoRequest.Region.Singapore, spid));
        _state = State.Initialized;
    }

    private SpidInfoRequest Attach(SpidInfoRequest request)
    {
        request.OnResponseSuccess += (sender, _) => OnSpidInfoReceived(((SpidInfoRequest)sender).Result);
        request.OnResponseFailure += (sender, _) => OnSpidInfoFailed(sender.Error);
        return request;
    }

    public override long DownloadedBytes
        => (_spidInfoChinese?.Downloaded ?? 0) + (_spidInfoSingapore?.Downloaded ?? 0);

    protected override void ReceiveInternal()
    {
        if (_state is not (State.Initialized or State.Failed)) return;
        _state = State.Running;
        _spidInfoChinese!.Execute();
        _spidInfoSingapore?.Execute();
    }

    private void OnSpidInfoFailed(DataError? error)
    {
        switch (_state)
        {
            case State.Completed:
                return;
            case State.Running when _spidInfoSingapore != null:
                _state = State.HalfFailed;
                return;
            default:
                _state = State.Failed;
                FireOnReceive(false, error);
                return;
        }
    }

    private void OnSpidInfoReceived(SpidInfoResponse? answer)
    {
        if (_state == State.Completed) return;
        if (answer?.serverInfo == null)
        {
            // an answer without a server set names nothing to talk to: it counts as that endpoint failing
            OnSpidInfoFailed(new DataError(DataErrorType.ServerResponseError, "The discovery answer has no server set"));
            return;
        }
        _state = State.Completed;
        AbortRequests();
        Accept(answer);
        FireOnReceive(true, "");
    }

    /// <summary>Makes the answer the run's server set; a different set than the one in use re-checks the content version.</summary>
    protected virtual void Accept(SpidInfoResponse answer)
    {
        var app = App.Instance;
        if (app.ServerInfo == null || !app.ServerInfo.Equals(answer.serverInfo))
            AppSettings.Instance.UserSettings.ResetContentVersionPeriodicCheck();
        app.SpidInfo = answer;
    }

    protected void AbortRequests()
    {
        _spidInfoChinese?.Abort();
        _spidInfoSingapore?.Abort();
    }

    public override void Dispose()
    {
        base.Dispose();
        AbortRequests();
    }
}
