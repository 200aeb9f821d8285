using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Refreshes words: sends each word's stored stamp, stores and applies what comes back.</summary>
public class WordsReceiver : StampedItemsReceiver<DbTableModelWords, WordsResponse>
{
    public const string ANALYTICS_NAME = "Get Words";

    /// <summary>The words of every asset set of the topic, as the cached topics list them.</summary>
    public WordsReceiver(string topicId) : this(WordIdsOfTopic(topicId)) { }

    public WordsReceiver(IEnumerable<string> wordIds) : base(ANALYTICS_NAME, wordIds.Distinct(), static stamps => new WordsRequest(stamps)) { }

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
        if (ids.Count == 0 && NetContext.MapModel?.GetTopic(topicId) is { } topic) ids.AddRange(topic.Words);
        return ids;
    }

    protected override void Save(WordsResponse answer) => ResponseCaching.SaveToCache(answer);

    protected override void Apply(MapModel model, WordsResponse answer) => model.ParseWords(answer);

    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.GetWordsRequest(outcome);
}
