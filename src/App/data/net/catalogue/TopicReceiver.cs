using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Refreshes topics: sends each topic's stored stamp, stores and applies what comes back.</summary>
public class TopicReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Get Topics";

    private readonly TopicsRequest _topicsRequest;

    public TopicReceiver(IEnumerable<string> topicIds)
    {
        var stamps = new Dictionary<string, string>();
        foreach (var id in topicIds)
            stamps[id] = LocalDbManager.GetResponseTimestamp<DbTableModelTopics>(id).ToString(CultureInfo.InvariantCulture);
        _topicsRequest = new TopicsRequest(stamps);
        PushToSyncRequest(ANALYTICS_NAME, _topicsRequest);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        if (response == null)
        {
            Log.Error("but respData == null");
            FireOnReceive(false, "");
            return;
        }
        var topics = _topicsRequest.Result;
        if (topics != null)
        {
            ResponseCaching.SaveToCache(topics);
            App.Instance.MapModel?.ParseTopics(topics);
        }
        AnalyticsService.GetTopicsRequest(Outcome(true));
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetTopicsRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
