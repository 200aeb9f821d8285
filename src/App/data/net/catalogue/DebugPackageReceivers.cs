using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Base of the two direct debug calls: the request runs when the pipeline starts the unit; its answer's content is ignored.</summary>
public abstract class DirectCallReceiver<T> : BaseReceiver where T : DataResponse
{
    private AppDataRequest<T>? _request;

    protected abstract AppDataRequest<T> CreateRequest(string apiHost);

    public T? Response => _request?.Result;

    public override long DownloadedBytes => _request?.Downloaded ?? 0;

    protected override void ReceiveInternal()
    {
        if (_request == null)
        {
            _request = CreateRequest(App.Instance.ServerInfo?.apiHost ?? "");
            _request.OnResponseSuccess += (_, _) => FireOnReceive(true, "");
            _request.OnResponseFailure += (sender, _) => FireOnReceive(false, sender.Error);
        }
        _request.Execute();
    }

    public override void Dispose()
    {
        base.Dispose();
        _request?.Abort();
    }
}

/// <summary>Reports a package's bundle status (1 selected, 2 completed) for a user.</summary>
public class SetBundleStatusReceiver(string? userId, string packageId, int status) : DirectCallReceiver<SetBundleStatusResponse>
{
    protected override AppDataRequest<SetBundleStatusResponse> CreateRequest(string apiHost)
        => new SetBundleStatusRequest(apiHost, userId, packageId, status);
}

/// <summary>Moves a package's start date for a user (a debug cheat).</summary>
public class UpdatePackageTimestampReceiver(DateTime dateTime, string? userId, string packageId) : DirectCallReceiver<UpdatePackageTimestampResponse>
{
    protected override AppDataRequest<UpdatePackageTimestampResponse> CreateRequest(string apiHost)
        => new UpdatePackageTimestampRequest(apiHost, dateTime, userId, packageId);
}
