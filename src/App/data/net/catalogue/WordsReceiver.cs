using System.Globalization;
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Refreshes words: sends each word's stored stamp, stores and applies what comes back.</summary>
public class WordsReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Get Words";

    private readonly WordsRequest _wordsRequest;

    /// <summary>The words of every asset set of the topic, as the cached topics list them.</summary>
    public WordsReceiver(string topicId) : this(WordIdsOfTopic(topicId)) { }

    public WordsReceiver(IEnumerable<string> wordIds)
    {
        var stamps = new Dictionary<string, string>();
        foreach (var id in wordIds.Distinct())
            stamps[id] = LocalDbManager.GetResponseTimestamp<DbTableModelWords>(id).ToString(CultureInfo.InvariantCulture);
        _wordsRequest = new WordsRequest(stamps);
        PushToSyncRequest(ANALYTICS_NAME, _wordsRequest);
    }

    /// <summary>
    /// The topic's words from the cached topics; a topic first received in this run is missing there (the
    /// cached list is read once per run), so its words then come from the course tree, which holds it.
    /// </summary>
    public static List<string> WordIdsOfTopic(string topicId)
    {
        var ids = new List<string>();
        var cached = ResponseCaching.LoadTopicFromCache(topicId);
        if (cached?.assetSets != null)
            foreach (var set in cached.assetSets.Values)
                if (set?.wordIds != null) ids.AddRange(set.wordIds);
        if (ids.Count == 0 && App.Instance.MapModel?.GetTopic(topicId) is { } topic) ids.AddRange(topic.Words);
        return ids;
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var words = _wordsRequest.Result;
        if (words != null)
        {
            ResponseCaching.SaveToCache(words);
            App.Instance.MapModel?.ParseWords(words);
        }
        AnalyticsService.GetWordsRequest(Outcome(true));
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetWordsRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
