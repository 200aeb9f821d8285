using System.Text;
using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>
/// Sync sub-request that posts lesson reports: report member "LessonResults", a list of strings, each the
/// Base64 of one report's UTF-8 JSON. The server's answer to the batch acknowledges the reports it carried:
/// only then are they taken out of the store of unacknowledged reports.
/// </summary>
public class LessonResultRequest : SyncRequest<LessonResultResponse>, ISyncRequest
{
    public const string POST_KEY = "LessonResults";

    /// <summary>Base of every report kind.</summary>
    public class BaseLessonReportData
    {
        public string? guid;
        public string? userid;
        public string? timespent_starttime;
        public string? timespent_endtime;
        public long lessontime;
        public int points;
        public string? reportType;
        public string? asrDiff;
    }

    /// <summary>The report of one finished lesson.</summary>
    public class LessonReportData : BaseLessonReportData
    {
        [JsonProperty("dblessonid")] public string? lessonid;
        [JsonIgnore] public string? categoryid;
        public string? packageid;
        public int correct;
        public int incorrect;
        public int score;
        public int status;
        public int maxpoints;
        public string? modename;
        public int stars;
        public int starsEarned;
        public string? detaildbid;
        public string? vmdetailtype;
        public string? detailscore;
        public List<int>? tryscores;
        public string? detailspeechtime;
        public int outroscore;
        public List<string>? audios;
        public UserOutroJson? userOutroJson;
    }

    public class VocabularyRepetitionReportData : BaseLessonReportData
    {
        public class Word
        {
            public string? id;
            public int speechTime;
            public int success;
            public string? word;
            public int score;
        }

        public string? featureid;
        public string? flashcardWordType;
        public string? requestSource;
        public List<Word>? words;
    }

    public class AddProgressBlockerReportData : BaseLessonReportData
    {
        public string? topicId;
    }

    public class UpdateProgressBlockerReportData : BaseLessonReportData
    {
        public int blockerNumber;
        public string? slotNumber;
    }

    /// <summary>The body: the reports, encoded one by one.</summary>
    public class LessonResultPost
    {
        public class LessonResultsData
        {
            [JsonProperty(POST_KEY)] public List<string> lessonResults = new();
        }

        public BaseLessonReportData[] LessonResults;

        public LessonResultPost(BaseLessonReportData[] lessonResults) => LessonResults = lessonResults;

        /// <summary>The Base64 (standard, padded) of the UTF-8 bytes of one report's indented JSON.</summary>
        public static string Encode(BaseLessonReportData report)
            => Convert.ToBase64String(Encoding.UTF8.GetBytes(Json.SerializeToString(report, true)));

        public string GetEncoded()
        {
            var data = new LessonResultsData();
            foreach (var r in LessonResults) data.lessonResults.Add(Encode(r));
            return Json.SerializeToString(data, true);
        }
    }

    private readonly LessonResultPost _post;

    public LessonResultRequest(BaseLessonReportData[] reports) => _post = new LessonResultPost(reports);

    public IReadOnlyList<BaseLessonReportData> Reports => _post.LessonResults;

    public IEnumerable<string> Guids => _post.LessonResults.Select(r => r.guid ?? "");

    public override Dictionary<string, string>? CollectPostArgs() => new() { [POST_KEY] = _post.GetEncoded() };

    /// <summary>Called once the batch was answered without failing: the server has the reports.</summary>
    void ISyncRequest.ProcessResponse(object? response)
    {
        ProcessResponse(response);
        PendingLessonReports.Acknowledge(Guids);
    }
}

/// <summary>The answer to posted reports: the result sheet as the server stored it.</summary>
public class LessonResultResponse : DataResponse
{
    public class LessonResultResponceData
    {
        public UserOutroJson? userOutroJson;
    }

    public LessonResultResponceData? LessonResult;
}
