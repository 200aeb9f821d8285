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
/// the sheet of the newest run posted (the latest end time; the last of equals), as posted, with its rankings.
/// </summary>
public sealed class LessonResultsOperation(ResultsStore results, Rankings rankings, CourseCatalogue catalogue, Action<string> log,
    Action<string>? crashPoint = null) : SyncOperation
{
    /// <summary>Crash point between the stored report and its lesson counts (tests of interrupted writes).</summary>
    public const string CrashAfterReport = "report-stored";
    /// <summary>The most points one report carries; reports beyond are refused.</summary>
    public const int MaxPoints = 100_000;
    /// <summary>The earliest time a report may name (ms since 1970 UTC: 2000-01-01).</summary>
    public const long EarliestMs = 946_684_800_000;
    public static readonly TimeSpan LatestAhead = TimeSpan.FromDays(1);
    public static readonly TimeSpan LongestLesson = TimeSpan.FromDays(1);

    protected override IReadOnlyList<string> ReportMembers => ["LessonResults"];
    public override bool Writes => true;

    public override void Answer(SyncCall call, JObject answer)
    {
        // the sheet answered is the one of the newest run of the call (reports kept by the client from
        // earlier runs may ride along, before or after it), as posted, with the rankings filled in
        JObject? lastSheet = null;
        var lastEnd = long.MinValue;
        foreach (var item in call.ArrayMember("LessonResults") ?? [])
        {
            var report = Decode(item);
            if (report == null) { log("results: a report that is not Base64 JSON was skipped"); continue; }
            var userId = Str(report, "userid");
            if (userId.Length == 0) userId = call.User;
            var lessonId = Str(report, "dblessonid");
            if (!call.SignedIn || userId != call.UserId || lessonId.Length == 0 || Str(report, "guid").Length == 0)
            {
                log("results: a report without its user, lesson or guid was skipped");
                continue;
            }
            if (Invalid(report, call.ServerTime) is { } why)
            {
                log($"results: report {Str(report, "guid")} refused: {why}");
                continue;
            }
            var sheet = report["userOutroJson"] as JObject;
            Store(call, userId, lessonId, report, sheet);
            var end = Long(report, "timespent_endtime");
            if (sheet != null && end >= lastEnd)
            {
                lastEnd = end;
                lastSheet = rankings.WithRankings((JObject)sheet.DeepClone(), userId, lessonId);
            }
        }
        var data = new JObject();
        if (lastSheet != null) data["userOutroJson"] = lastSheet;
        answer["LessonResult"] = data;
    }

    /// <summary>Why the report's figures cannot be stored (out of range, not numbers); none when they can.</summary>
    public static string? Invalid(JObject r, long now)
    {
        foreach (var key in new[] { "points", "maxpoints", "outroscore", "score", "status", "stars", "starsEarned", "asrDiff", "correct", "incorrect" })
        {
            if (r[key] == null) continue;
            if (!Wallet.WalletStore.TryWhole(r[key], out var v) && !IsWholeFloat(r[key]!, out v)) return $"'{key}' is not a whole number";
            if (v is < 0 or > MaxPoints) return $"'{key}' is out of range (0 to {MaxPoints})";
        }
        var latest = now + (long)LatestAhead.TotalMilliseconds;
        foreach (var key in new[] { "timespent_starttime", "timespent_endtime" })
        {
            if (r[key] == null || Str(r, key) is "" or "0") continue;
            if (!Wallet.WalletStore.TryWhole(r[key], out var ms) || ms < EarliestMs || ms > latest) return $"'{key}' is not a time between 2000 and tomorrow";
        }
        if (Long(r, "timespent_starttime") is var start and > 0 && Long(r, "timespent_endtime") is var end and > 0 && end < start) return "the lesson ends before it starts";
        if (r["lessontime"] != null && (!Wallet.WalletStore.TryWhole(r["lessontime"], out var length) || length < 0 || length > LongestLesson.TotalMilliseconds))
            return "'lessontime' is not 0 to 24 hours";
        return null;
    }

    private static bool IsWholeFloat(JToken t, out long v)
    {
        v = 0;
        if (t.Type != JTokenType.Float) return false;
        var d = t.Value<double>();
        if (d != Math.Floor(d) || Math.Abs(d) > 1e15) return false;
        v = (long)d;
        return true;
    }

    private static JObject? Decode(JToken item)
    {
        try { return JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(item.ToString()))); }
        catch (Exception e) when (e is FormatException or JsonException) { return null; }
    }

    /// <summary>
    /// Stores the report, the lesson's counts (counted inside the same transaction, so two reports of one
    /// lesson at once both count), the package's points and the best sheet: all of it, or nothing. False for a repeat.
    /// </summary>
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
        var learners = catalogue.Learners; // opened before the transaction: the catalogue takes its own lock first
        var db = results.Db;
        try
        {
            return db.Transaction(c =>
        {
            if (!ResultsStore.Add(c, row)) return false;
            var tries = (r["tryscores"] as JArray ?? []).Select(t => Wallet.WalletStore.TryWhole(t, out var v) ? (int)Math.Clamp(v, 0, 100) : 0).ToList();
            foreach (var attempt in ResultsStore.AttemptsOf(row, Str(r, "detaildbid"), Str(r, "detailscore"), tries, Str(r, "detailspeechtime")))
                c.InsertOrReplace(attempt);
            crashPoint?.Invoke(CrashAfterReport);
            if (packageId.Length > 0)
            {
                var runs = c.ExecuteScalar<int>("select count(*) from LessonReportsByUser where UserId = ? and LessonId = ?", userId, lessonId);
                var passed = c.ExecuteScalar<int>("select count(*) from LessonReportsByUser where UserId = ? and LessonId = ? and (Status = 1 or Stars = 1)", userId, lessonId);
                learners.Packages(userId, catalogue.Course);
                learners.SetLesson(userId, packageId, lessonId, passed + "," + runs);
                var tooMany = false;
                learners.UpdatePackage(userId, packageId, p =>
                {
                    if ((long)p.Points + row.Points > int.MaxValue) tooMany = true;
                    else p.Points += row.Points;
                });
                if (tooMany) throw new InvalidDataException("the package's points would overflow");
            }
            if (sheet != null) KeepBest(c, userId, lessonId, r, sheet);
            return true;
            });
        }
        catch (InvalidDataException e)
        {
            log($"results: report {row.Guid} refused: {e.Message}");
            return false;
        }
    }

    private static void KeepBest(SQLite.SQLiteConnection c, string userId, string lessonId, JObject report, JObject sheet)
    {
        var best = c.Find<ResultsStore.BestSheetRow>(ResultsStore.BestSheetRow.KeyOf(userId, lessonId));
        var score = Int(report, "outroscore");
        var points = Int(report, "points");
        if (best != null && (best.OutroScore > score || (best.OutroScore == score && best.Points >= points))) return;
        c.InsertOrReplace(new ResultsStore.BestSheetRow
        {
            Key = ResultsStore.BestSheetRow.KeyOf(userId, lessonId), UserId = userId, LessonId = lessonId,
            OutroScore = score, Points = points, Sheet = sheet.ToString(Formatting.None),
        });
    }

    internal static string Str(JObject o, string key) => o[key]?.ToString() ?? "";
    internal static int Int(JObject o, string key)
        => int.TryParse(Str(o, key), out var v) ? v : double.TryParse(Str(o, key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : 0;
    internal static long Long(JObject o, string key) => long.TryParse(Str(o, key), out var v) ? v : 0;
}

/// <summary>"getLessonResults": the stored best sheet of each lesson asked that has one.</summary>
public sealed class BestLessonResultsOperation(ResultsStore results, Rankings rankings) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getLessonResults"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var sheets = new JObject();
        if (call.ObjectMember("getLessonResults") is { } asked && call.SignedIn)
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
        var lessonId = call.ObjectMember("getTopLessonResults")?["lessonId"]?.ToString() ?? "";
        answer["lessonTopResults"] = new JArray(rankings.Top(lessonId, call.User).Select(e => e.ToTopResult()));
    }
}

/// <summary>"getLessonOutroExistResult": whether a sheet is stored for each lesson asked.</summary>
public sealed class OutroExistOperation(ResultsStore results) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getLessonOutroExistResult"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var map = new JObject();
        var ids = call.ObjectMember("getLessonOutroExistResult")?["ids"];
        if (ids != null && ids is not JArray) throw new SyncMemberException("getLessonOutroExistResult", "must hold a list 'ids'");
        foreach (var id in ids as JArray ?? [])
            map[id.ToString()] = call.SignedIn && results.Best(call.UserId, id.ToString()) != null;
        answer["lessonOutroExistResults"] = map;
    }
}
