/*
 * Supplies the topic-specific steps that StampedItemsReceiver runs: the base collects the stamps
 * and, on success, calls Save before Apply and then Report.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Refreshes topics: sends each topic's stored stamp, stores and applies what comes back.</summary>
public class TopicReceiver : StampedItemsReceiver<DbTableModelTopics, TopicsResponse>
{
    public const string ANALYTICS_NAME = "Get Topics";

    public TopicReceiver(IEnumerable<string> topicIds) : base(ANALYTICS_NAME, topicIds, static stamps => new TopicsRequest(stamps)) { }

    /// <summary>
    /// A success with a null response is therefore logged and passed on as failed, before anything
    /// is stored, applied or reported.
    /// </summary>
    protected override bool NeedsAnswer => true;

    protected override void Save(TopicsResponse answer) => ResponseCaching.SaveToCache(answer);

    protected override void Apply(MapModel model, TopicsResponse answer) => model.ParseTopics(answer);

    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.GetTopicsRequest(outcome);
}
