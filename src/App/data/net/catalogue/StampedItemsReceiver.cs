using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Refreshes catalogue items by id: sends each item's stored stamp in one sync sub-request, then stores
/// what comes back, applies it to the course tree, reports the outcome and tells the pipeline.
/// </summary>
public abstract class StampedItemsReceiver<TRow, TResponse> : SyncReceiver
    where TRow : DbTableModelResponse, new()
    where TResponse : DataResponse
{
    private readonly SyncRequest<TResponse> _request;

    protected StampedItemsReceiver(string analyticsName, IEnumerable<string> ids, Func<Dictionary<string, string>, SyncRequest<TResponse>> request)
    {
        var stamps = new Dictionary<string, string>();
        foreach (var id in ids)
            stamps[id] = LocalDbManager.GetResponseTimestamp<TRow>(id).ToString(CultureInfo.InvariantCulture);
        _request = request(stamps);
        PushToSyncRequest(analyticsName, _request);
    }

    /// <summary>Whether a success without any answer counts as a failure.</summary>
    protected virtual bool NeedsAnswer => false;

    /// <summary>Stores the answer in the local database.</summary>
    protected abstract void Save(TResponse answer);

    /// <summary>Applies the answer to the course tree.</summary>
    protected abstract void Apply(MapModel model, TResponse answer);

    /// <summary>Hands the outcome to analytics.</summary>
    protected abstract void Report(AnalyticsService.RequestResultTemplate outcome);

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        if (NeedsAnswer && response == null)
        {
            Log.Error("but respData == null");
            FireOnReceive(false, "");
            return;
        }
        if (_request.Result is { } answer)
        {
            Save(answer);
            if (NetContext.MapModel is { } model) Apply(model, answer);
        }
        Report(Outcome(true));
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        Report(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
