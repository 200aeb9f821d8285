using Mirvo.Core;
using Mirvo.Sprouta;

namespace Mirvo.Data;

/// <summary>
/// Posts the reports of finished lessons of one topic in the sync batch. Each report is kept in the local
/// database until a batch that carried it is answered, so a failed or abandoned post is sent again.
/// </summary>
public class MirvoLessonResultReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Post Lesson Result";

    /// <summary>The input of one finished lesson.</summary>
    public class LessonResultReceiverData
    {
        public LessonResult Result;
        public string LessonId;
        /// <summary>The key of the lesson's mode name in the dictionary "navigation".</summary>
        public string? IntModeDescription;

        public LessonResultReceiverData(LessonResult result, string lessonId, string? intModeDescription)
        {
            Result = result;
            LessonId = lessonId;
            IntModeDescription = intModeDescription;
        }
    }

    private readonly LessonResultRequest _request;

    public MirvoLessonResultReceiver(string topicId, IEnumerable<LessonResultReceiverData> lessonResults)
    {
        PendingLessonReports.Attach();
        var map = NetContext.MapModel;
        var reports = lessonResults.Select(d => LessonReportBuilder.Build(map, topicId, d)).ToArray();
        _request = new LessonResultRequest(reports);
        PushToSyncRequest(ANALYTICS_NAME, _request);
        PendingLessonReports.Save(SyncTarget.UserId, reports);
    }

    public IReadOnlyList<LessonResultRequest.BaseLessonReportData> Reports => _request.Reports;

    /// <summary>The parsed answer; none until the batch answered (or when it carried nothing readable).</summary>
    public LessonResultResponse? GetResponse() => _request.Result;

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response) => FireOnReceive(true, "");
}
