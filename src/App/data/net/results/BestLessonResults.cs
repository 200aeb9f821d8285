/*
 * Fetches two things about one lesson in a single sync batch: its stored result sheet and its
 * ranking of top results. Each has its own sub-request and response type, and
 * GetBestLessonResultReceiver pushes both together. When the batch is answered it copies both
 * results into its properties before it notifies, so listeners can read them from the event on.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request of stored result sheets: report member "getLessonResults" {lesson id: timestamp text}.</summary>
public class GetLessonResultRequest : SyncRequest<GetLessonResultResponse>
{
    public class GetLessonResultPostData
    {
        [JsonProperty("getLessonResults")] public Dictionary<string, string> LessonTimestamps = new();
    }

    private readonly GetLessonResultPostData _data = new();

    /// <summary>
    /// Replaces the default dictionary with the caller's own instance. It is serialized only when
    /// CollectPostArgs runs, so changes made before then are sent too.
    /// </summary>
    public GetLessonResultRequest(Dictionary<string, string> lessonTimestamps) => _data.LessonTimestamps = lessonTimestamps;

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["getLessonResults"] = ToJson(_data) };
}

public class GetLessonResultResponse : DataResponse
{
    /// <summary>
    /// An answer without this member fails to deserialize instead of giving an empty dictionary.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, UserOutroJson> lessonResults = new();
}

/// <summary>Sync sub-request of the top results of a lesson: report member "getTopLessonResults" {"lessonId": id}.</summary>
public class GetTopLessonResultRequest : SyncRequest<GetTopLessonResultResponse>
{
    public class GetTopLessonResultPostData
    {
        public class Data
        {
            public string? lessonId;
        }

        [JsonProperty("getTopLessonResults")] public Data data = new();
    }

    private readonly GetTopLessonResultPostData _data = new();

    /// <summary>
    /// Unlike the sheet request, this one carries a single id in a nested object: for lesson "12"
    /// the body is {"getTopLessonResults":{"lessonId":"12"}}.
    /// </summary>
    public GetTopLessonResultRequest(string lessonId) => _data.data.lessonId = lessonId;

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["getTopLessonResults"] = ToJson(_data) };
}

public class GetTopLessonResultResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public List<RankingEntry> lessonTopResults = new();
}

/// <summary>Asks for a lesson's best stored result sheet and its top results in the sync batch.</summary>
public class GetBestLessonResultReceiver : SyncReceiver
{
    private readonly GetLessonResultRequest _lessonResult;
    private readonly GetTopLessonResultRequest _topResult;

    public GetBestLessonResultReceiver(string lessonID)
    {
        PendingLessonReports.Attach();
        // For lesson "12" the body becomes {"getLessonResults":{"12":"0"}}; the timestamp is the
        // fixed text "0", whatever was fetched earlier.
        _lessonResult = new GetLessonResultRequest(new Dictionary<string, string> { [lessonID] = "0" });
        _topResult = new GetTopLessonResultRequest(lessonID);
        PushToSyncRequest("Get Lesson Result", _lessonResult, _topResult);
        // The push above takes one analytics name for both sub-requests, so the second one is
        // registered here.
        Mirvo.AnalyticsService.PushSyncRequestAnalyticsData("Get Top Lesson Result");
    }

    public GetLessonResultResponse? LessonResultResponse { get; private set; }
    public GetTopLessonResultResponse? TopLessonResultResponse { get; private set; }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        // Success is reported without testing either part, so readers of these properties should
        // check both for null.
        LessonResultResponse = _lessonResult.Result;
        TopLessonResultResponse = _topResult.Result;
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        // Cleared before the base handler runs, so results of an earlier success do not outlive a
        // failure.
        LessonResultResponse = null;
        TopLessonResultResponse = null;
        base.OnResponseFailure(sender, response);
    }
}
