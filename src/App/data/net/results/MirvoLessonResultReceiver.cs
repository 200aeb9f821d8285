using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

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
        : this(Keep(topicId, lessonResults)) { }

    /// <summary>Posts reports that <see cref="Keep"/> already stored as pending.</summary>
    public MirvoLessonResultReceiver(LessonResultRequest.LessonReportData[] keptReports)
    {
        PendingLessonReports.Attach();
        _request = new LessonResultRequest(keptReports);
        PushToSyncRequest(ANALYTICS_NAME, _request);
    }

    /// <summary>
    /// Builds the reports of finished lessons and stores them as pending at once, before anything is sent or
    /// shown: a run that ends from here on sends them at its next start.
    /// </summary>
    public static LessonResultRequest.LessonReportData[] Keep(string topicId, IEnumerable<LessonResultReceiverData> lessonResults)
    {
        var map = NetContext.MapModel;
        var reports = lessonResults.Select(d => LessonReportBuilder.Build(map, topicId, d)).ToArray();
        PendingLessonReports.Save(SyncTarget.UserId, reports);
        return reports;
    }

    public IReadOnlyList<LessonResultRequest.BaseLessonReportData> Reports => _request.Reports;

    /// <summary>
    /// The parsed answer; none until the batch answered (or when it carried nothing readable). Its sheet is
    /// the server's copy of this unit's newest sheet; when the batch also carried older kept reports and the
    /// server answered the sheet of one of those, this unit's own sheet (without rankings) takes its place.
    /// </summary>
    public LessonResultResponse? GetResponse()
    {
        var answer = _request.Result;
        var got = answer?.LessonResult?.userOutroJson;
        var own = _request.Reports.OfType<LessonResultRequest.LessonReportData>().LastOrDefault(r => r.userOutroJson != null)?.userOutroJson;
        if (answer == null || got == null || own == null || SameRun(got, own)) return answer;
        Log.Warning("The lesson result answer carries the sheet of another run; the sheet of the run just played is shown");
        return new LessonResultResponse
        {
            serverTime = answer.serverTime,
            LessonResult = new LessonResultResponse.LessonResultResponceData { userOutroJson = own },
        };
    }

    /// <summary>Whether the server's sheet is the one posted for this run (the server adds rankings and nothing else).</summary>
    private static bool SameRun(UserOutroJson got, UserOutroJson own)
        => got.outroscore == own.outroscore && got.points == own.points && got.status == own.status
           && got.modename == own.modename && got.lessonNumber == own.lessonNumber && got.topicName == own.topicName
           && (got.resultTeachables?.Select(t => t.useraudio + "|" + t.text) ?? []).SequenceEqual(own.resultTeachables?.Select(t => t.useraudio + "|" + t.text) ?? []);

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response) => FireOnReceive(true, "");
}
