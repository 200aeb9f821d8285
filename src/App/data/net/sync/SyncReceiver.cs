using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// A loading unit whose operation rides the sync call: it pushes its sub-requests into the open batch
/// when it is built, and reads its own members out of the batch's one answer.
/// </summary>
public abstract class SyncReceiver : BaseReceiver
{
    protected SyncRequestHost? _syncRequest;
    private ISyncRequest[] _pushed = [];

    /// <summary>The batch this unit rides; none when it pushed nothing.</summary>
    public SyncRequestHost? Batch => _syncRequest;

    public override long DownloadedBytes => _syncRequest?.Downloaded ?? 0;

    /// <summary>Joins the open batch (or opens one) for the current server set, user and build.</summary>
    protected void PushToSyncRequest(params ISyncRequest[] requests)
    {
        _pushed = requests;
        Attach(SyncRequestHost.MergeOrCreate(SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid,
            AppConfig.Instance.API_VERSION, AppConfig.Instance.CLOUDAPP_VERSION, requests));
    }

    /// <summary>Joins the open batch and adds the operation's name to the pending batch analytics record.</summary>
    protected void PushToSyncRequest(string analyticsName, params ISyncRequest[] requests)
    {
        PushToSyncRequest(requests);
        AnalyticsService.PushSyncRequestAnalyticsData(analyticsName);
    }

    /// <summary>The analytics outcome of this unit: success, or failure with the error's text and the kind's name.</summary>
    protected static AnalyticsService.RequestResultTemplate Outcome(bool success, DataError? error = null)
        => success ? new(true, null, null) : new(false, error?.error, (error?.errorType ?? DataErrorType.InternalHandlerError).ToString());

    protected void ChangeApiVersion(int apiVersion) => _syncRequest?.ChangeApiVersion(apiVersion);

    protected override void ReceiveInternal()
    {
        if (_syncRequest == null)
        {
            FireOnReceive(true, "");
            return;
        }
        // a unit started again after its batch answered (its own handling failed) rides a new batch,
        // so the answered one, with everyone else's sub-requests, is not sent a second time
        if (_syncRequest.State == RequestState.Processed) RejoinOpenBatch();
        _syncRequest.Execute();
        AnalyticsService.SendSyncRequestAnalyticsData(_syncRequest.FullRequestUrl);
    }

    /// <summary>Reads this unit's sub-request result; each unit completes here.</summary>
    protected virtual void OnResponseSuccess(IAppDataRequest sender, object? response) { }

    /// <summary>The batch failed: the unit fails with the batch's error. Overrides that add analytics call this.</summary>
    protected virtual void OnResponseFailure(IAppDataRequest sender, object? response) => FireOnReceive(false, sender.Error);

    public override void Dispose()
    {
        base.Dispose();
        WithdrawFromBatch();
    }

    /// <summary>Leaves the batch: its sub-requests are taken out unless it is being sent, and its outcome is no longer heard.</summary>
    public void WithdrawFromBatch()
    {
        if (_syncRequest == null) return;
        Detach();
    }

    /// <summary>After its batch answered: the unit's own sub-requests join the open batch (or open one) again.</summary>
    public void RejoinOpenBatch()
    {
        if (_syncRequest is not { State: RequestState.Processed } old) return;
        var apiVersion = old.ApiVersion;
        Detach();
        Attach(SyncRequestHost.MergeOrCreate(SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid,
            apiVersion, AppConfig.Instance.CLOUDAPP_VERSION, _pushed));
        if (_syncRequest!.ApiVersion < apiVersion) _syncRequest.ChangeApiVersion(apiVersion);
    }

    private void Attach(SyncRequestHost host)
    {
        _syncRequest = host;
        host.OnResponseSuccess += OnResponseSuccess;
        host.OnResponseFailure += OnResponseFailure;
    }

    private void Detach()
    {
        var host = _syncRequest!;
        host.OnResponseSuccess -= OnResponseSuccess;
        host.OnResponseFailure -= OnResponseFailure;
        host.Withdraw(_pushed);
        _syncRequest = null;
    }
}
