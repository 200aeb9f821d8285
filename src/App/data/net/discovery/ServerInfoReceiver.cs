using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>The extended server information answer: "serverInfo" with the languages and image folders.</summary>
public class ServerInfoResponse : DataResponse
{
    public ServerInfoResponseData? serverInfo;
}

/// <summary>Sync sub-request: GET argument "serverInfoTimestamp" = "0".</summary>
public class ServerInfoRequest : SyncRequest<ServerInfoResponse>
{
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["serverInfoTimestamp"] = "0" };
}

/// <summary>Loads the extended server information of the server set, at most once an hour.</summary>
public class ServerInfoReceiver : SyncReceiver
{
    public const int _UPDATE_INTERVAL_MINUTES = 60;
    public const string ANALYTICS_NAME = "Server Info";

    private readonly ServerInfoRequest? _serverInfoRequest;

    public ServerInfoReceiver()
    {
        var held = App.Instance.ServerInfoExtended;
        if (held != null && held.receiveTime > AppServices.Current.UtcNow.AddMinutes(-_UPDATE_INTERVAL_MINUTES))
        {
            Log.Info("<color=blue>Server info update not needed</color>");
            _isReceivingSkipped = true;
            return;
        }
        _serverInfoRequest = new ServerInfoRequest();
        PushToSyncRequest(ANALYTICS_NAME, _serverInfoRequest);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var info = _serverInfoRequest!.Result?.serverInfo;
        if (info == null)
        {
            // only this unit fails: the other sub-requests of the batch have their answers
            var error = new DataError(DataErrorType.InternalHandlerError, "The answer has no server information");
            AnalyticsService.ServerInfoRequest(Outcome(false, error));
            FireOnReceive(false, error);
            return;
        }
        App.Instance.ServerInfoExtended = info;
        AnalyticsService.ServerInfoRequest(Outcome(true));
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.ServerInfoRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
