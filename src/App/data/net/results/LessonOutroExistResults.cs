/*
 * Asks the server which lessons of a topic have a stored result sheet and writes the answer into
 * the lesson models. The receiver takes the topic's lessons on construction, sends their ids, and
 * on success sets isOutroResultsExists on those same objects before it notifies. After a failure
 * the flags keep their earlier values.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request: which lessons have a stored result sheet; report member "getLessonOutroExistResult" {"ids": [...]}.</summary>
public class LessonOutroExistResultsRequest : SyncRequest<LessonOutroExistResultsResponse>
{
    public class LessonOutroExistResultsPostData
    {
        public class Data
        {
            [JsonProperty("ids")] public List<string> lessonIds = new();
        }

        [JsonProperty("getLessonOutroExistResult")] public Data data = new();
    }

    private readonly LessonOutroExistResultsPostData _data = new();

    /// <summary>
    /// ToList evaluates the sequence now, so the ids sent are those known at construction.
    /// </summary>
    public LessonOutroExistResultsRequest(IEnumerable<string> lessonIds) => _data.data.lessonIds = lessonIds.ToList();

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["getLessonOutroExistResult"] = ToJson(_data) };
}

public class LessonOutroExistResultsResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, bool> lessonOutroExistResults = new();
}

/// <summary>Marks every lesson of a topic with whether the server holds a result sheet for it.</summary>
public class LessonOutroExistResultsReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Lesson Outro Exist Results";

    private readonly LessonOutroExistResultsRequest _request;
    private readonly List<TopicLesson> _lessons;

    public LessonOutroExistResultsReceiver(string topicID)
    {
        // Pending lesson reports are attached before this unit's own sub-request is pushed.
        PendingLessonReports.Attach();
        // Without a map or a matching topic the list is empty; the request is still pushed, with
        // no ids, and no lesson is marked.
        _lessons = NetContext.MapModel?.GetTopic(topicID)?.Lessons.ToList() ?? new();
        _request = new LessonOutroExistResultsRequest(_lessons.Select(l => l.Id));
        PushToSyncRequest(ANALYTICS_NAME, _request);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        Mirvo.AnalyticsService.LessonOutroExistResultsRequest(Outcome(true));
        var map = _request.Result?.lessonOutroExistResults;
        // A lesson missing from the answer is marked false, as is every lesson when there is no
        // map. With lessons 5, 6 and 7 and the answer {"5":true,"6":false}, only 5 becomes true.
        foreach (var lesson in _lessons)
            lesson.isOutroResultsExists = map != null && map.TryGetValue(lesson.Id, out var exists) && exists;
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        Mirvo.AnalyticsService.LessonOutroExistResultsRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
