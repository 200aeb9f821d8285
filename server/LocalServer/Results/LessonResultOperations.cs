using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Accounts;
using Sprouta.LocalServer.Catalogue;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Results;

/// <summary>
/// "LessonResults": Base64 reports, each stored once by its guid, applied to the user's progress ("n,m":
/// passed runs, runs) and points, and to the best result sheet of the lesson. Answers "LessonResult" with
/// the last sheet posted, as stored, with its rankings.
/// </summary>
public sealed class LessonResultsOperation(ResultsStore results, Rankings rankings, CourseCatalogue catalogue, Action<string> log) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["LessonResults"];

    public override void Answer(SyncCall call, JObject answer)
    {
        JObject? lastSheet = null;
        foreach (var item in call.Member("LessonResults") as JArray ?? [])
        {
            var report = Decode(item);
            if (report == null) { log("results: a report that is not Base64 JSON was skipped"); continue; }
            var userId = Str(report, "userid");
            if (userId.Length == 0) userId = call.UserId;
            var lessonId = Str(report, "dblessonid");
            if (!call.SignedIn || userId != call.UserId || lessonId.Length == 0 || Str(report, "guid").Length == 0)
            {
                log("results: a report without its user, lesson or guid was skipped");
                continue;
            }
            var sheet = report["userOutroJson"] as JObject;
            if (Store(call, userId, lessonId, report, sheet) && sheet != null) KeepBest(userId, lessonId, report, sheet);
            if (sheet != null) lastSheet = Stored(userId, lessonId) ?? sheet;
        }
        var data = new JObject();
        if (lastSheet != null) data["userOutroJson"] = lastSheet;
        answer["LessonResult"] = data;
    }

    private static JObject? Decode(JToken item)
    {
        try { return JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(item.ToString()))); }
        catch (Exception e) when (e is FormatException or JsonException) { return null; }
    }

    private bool Store(SyncCall call, string userId, string lessonId, JObject r, JObject? sheet)
    {
        var packageId = Str(r, "packageid");
        if (packageId.Length == 0) packageId = catalogue.PackageOfLesson(lessonId) ?? "";
        var row = new ResultsStore.LessonReportRow
        {
            Guid = Str(r, "guid"), UserId = userId, LessonId = lessonId, PackageId = packageId,
            Points = Int(r, "points"), MaxPoints = Int(r, "maxpoints"), OutroScore = Int(r, "outroscore"), Score = Int(r, "score"),
            Status = Int(r, "status"), Stars = Int(r, "stars"), StarsEarned = Int(r, "starsEarned"), LessonTimeMs = Long(r, "lessontime"),
            StartMs = Long(r, "timespent_starttime"), EndMs = Long(r, "timespent_endtime"), AsrDiff = Int(r, "asrDiff"),
            ModeName = Str(r, "modename"), ReceivedAt = call.ServerTime,
        };
        if (row.EndMs == 0) row.EndMs = call.ServerTime;
        if (!results.Add(row)) return false;
        var runs = results.Reports(userId, lessonId);
        if (packageId.Length > 0)
        {
            var passed = runs.Count(x => x.Status == 1 || x.Stars == 1);
            catalogue.Learners.Packages(userId, catalogue.Course);
            catalogue.Learners.SetLesson(userId, packageId, lessonId, passed + "," + runs.Count);
            catalogue.Learners.UpdatePackage(userId, packageId, p => p.Points += row.Points);
        }
        return true;
    }

    private void KeepBest(string userId, string lessonId, JObject report, JObject sheet)
    {
        var best = results.Best(userId, lessonId);
        var score = Int(report, "outroscore");
        var points = Int(report, "points");
        if (best != null && (best.OutroScore > score || (best.OutroScore == score && best.Points >= points))) return;
        results.SaveBest(new ResultsStore.BestSheetRow
        {
            Key = ResultsStore.BestSheetRow.KeyOf(userId, lessonId), UserId = userId, LessonId = lessonId,
            OutroScore = score, Points = points, Sheet = sheet.ToString(Formatting.None),
        });
    }

    /// <summary>The user's best sheet of the lesson with the rankings filled in.</summary>
    private JObject? Stored(string userId, string lessonId)
        => results.Best(userId, lessonId) is { } best ? rankings.WithRankings(JObject.Parse(best.Sheet), userId, lessonId) : null;

    internal static string Str(JObject o, string key) => o[key]?.ToString() ?? "";
    internal static int Int(JObject o, string key) => int.TryParse(Str(o, key), out var v) ? v : 0;
    internal static long Long(JObject o, string key) => long.TryParse(Str(o, key), out var v) ? v : 0;
}

/// <summary>"getLessonResults": the stored best sheet of each lesson asked that has one.</summary>
public sealed class BestLessonResultsOperation(ResultsStore results, Rankings rankings) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getLessonResults"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var sheets = new JObject();
        if (call.SignedIn && call.Member("getLessonResults") is JObject asked)
            foreach (var p in asked.Properties())
                if (results.Best(call.UserId, p.Name) is { } best)
                    sheets[p.Name] = rankings.WithRankings(JObject.Parse(best.Sheet), call.UserId, p.Name);
        answer["lessonResults"] = sheets;
    }
}

/// <summary>"getTopLessonResults": the best runs of the lesson, the caller's own marked.</summary>
public sealed class TopLessonResultsOperation(Rankings rankings) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getTopLessonResults"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var lessonId = call.Member("getTopLessonResults")?["lessonId"]?.ToString() ?? "";
        answer["lessonTopResults"] = new JArray(rankings.Top(lessonId, call.UserId).Select(e => e.ToTopResult()));
    }
}

/// <summary>"getLessonOutroExistResult": whether a sheet is stored for each lesson asked.</summary>
public sealed class OutroExistOperation(ResultsStore results) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getLessonOutroExistResult"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var map = new JObject();
        foreach (var id in call.Member("getLessonOutroExistResult")?["ids"] as JArray ?? [])
            map[id.ToString()] = call.SignedIn && results.Best(call.UserId, id.ToString()) != null;
        answer["lessonOutroExistResults"] = map;
    }
}
