/*
 * Follows lesson results from LessonReportBuilder through the sync call to the server's store and
 * back into the map, the best sheet and the rankings. Post wraps a result in a receiver, and
 * loading it sends the report in the LessonResults list of the batch. A report whose call fails
 * stays in PendingLessonReports and goes out with a later sync call until it is acknowledged.
 * Tests sign up a user first, since pending reports and progress are kept by user id; the two
 * tests of the report shape call the builder directly.
 */
using System.Text;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using MirvoASR;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Net.Account;

public class LessonResultTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithAccountsServer();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Passed follows from the points, with 60 percent as the limit: 8 of 10 gives 80 &gt;= 60 and
    /// passes, 3 of 10 gives 30 and does not. Times are Unix seconds, while the lesson time is a
    /// fraction of seconds, so that the conversion to milliseconds can be checked.
    /// </summary>
    private static LessonResult Result(int points = 8, int maxPoints = 10, int outro = 80, float score = 79.9f, params AttemptData[] attempts) => new()
    {
        StartTimestamp = 1_700_000_000, EndTimestamp = 1_700_000_090, LessonTime = 61.2345f, Points = points, MaxPoints = maxPoints,
        Passed = points * 10 >= maxPoints * 6, OutoScore = outro, Score = score, Correct = 75, Incorrect = 25, ASRDiff = 5,
        TryScores = [40, 70], Attempts = attempts.ToList(),
    };

    /// <summary>
    /// A score of 60 or more counts as good and passed: 40 gives POOR, 70 gives GOOD.
    /// </summary>
    private static AttemptData Attempt(string word, int score, string recording)
        => new(word, word, score, score >= 60 ? ASRResult.GOOD : ASRResult.POOR, 900, score >= 60, recording);

    /// <summary>
    /// Lessons 10101 and 10102 both belong to topic 101, so the topic is fixed here.
    /// </summary>
    private MirvoLessonResultReceiver Post(string lessonId, LessonResult result, string mode = "Tap and say")
        => new("101", [new MirvoLessonResultReceiver.LessonResultReceiverData(result, lessonId, mode)]);

    /// <summary>
    /// Entries of LessonResults are Base64 texts of UTF-8 JSON, so the body is parsed once as a
    /// whole and then once more for each report.
    /// </summary>
    private static List<JObject> SentReports(string report)
        => JObject.Parse(report)["LessonResults"]!.Select(s => JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String((string)s!)))).ToList();

    [Fact]
    public void A_report_travels_Base64_is_stored_once_when_resent_and_moves_progress_best_sheet_and_top_results()
    {
        _bed.SignUp("fox1", "s3cret-pw");
        var userId = AppSettings.Instance.AuthSettings.UserID!;
        // Three tries at one word scoring 40, 70 and 70: the sheet keeps one entry, the best try,
        // and on a tie the earlier one, hence /rec/2.wav below.
        var unit = Post("10102", Result(attempts: [Attempt("cat", 40, "/rec/1.wav"), Attempt("cat", 70, "/rec/2.wav"), Attempt("cat", 70, "/rec/3.wav")]));
        Assert.True(_bed.LoadQuietly(unit));

        var sent = SentReports(_bed.SyncRequests[^1].Report!).Single();
        Assert.Equal("10102", (string?)sent["dblessonid"]);
        Assert.Equal(userId, (string?)sent["userid"]);
        // Start time goes out in milliseconds, as text: 1700000000 seconds times 1000.
        Assert.Equal("1700000000000", (string?)sent["timespent_starttime"]);
        // 61.2345 seconds are 61234.5 milliseconds, and the half is cut off.
        Assert.Equal(61234, (long)sent["lessontime"]!);
        // The score is cut and not rounded: 79.9 becomes 79.
        Assert.Equal(79, (int)sent["score"]!);
        Assert.Equal(1, (int)sent["stars"]!);
        Assert.Equal(1, (int)sent["starsEarned"]!);
        Assert.Equal("100", (string?)sent["packageid"]);
        Assert.Null(sent["categoryid"]);
        Assert.Equal(32, ((string)sent["guid"]!).Length);
        var teachable = Assert.Single((JArray)sent["userOutroJson"]!["resultTeachables"]!);
        Assert.Equal("/rec/2.wav", (string?)teachable["useraudio"]);
        // Only the recording that the sheet refers to is listed; those of the other two tries are
        // left out.
        Assert.Equal(["/rec/2.wav"], sent["audios"]!.Select(a => (string)a!));

        // the server's answer carries the stored sheet with the caller in its ranking
        var sheet = unit.GetResponse()!.LessonResult!.userOutroJson!;
        Assert.Contains(sheet.ranking!, r => r.own);
        // Once the server has acknowledged the report, nothing may stay pending, or it would be
        // sent again.
        Assert.Equal(0, PendingLessonReports.Count(userId));

        // the same report again (a re-sent batch) is not stored twice
        var results = _bed.Server.AccountServices.Results;
        Assert.Equal(1, results.Count());
        // Repeats the recorded body, so the guid is the same and the server can recognise the
        // report.
        var again = new SyncRequestHostProbe(_bed.ServerBase, userId, _bed.SyncRequests[^1].Report!);
        Assert.True(_bed.Execute(again));
        Assert.Equal(1, results.Count());

        var progress = _bed.Server.Catalogue.Learners.Lessons(userId, 0).Single(l => l.LessonId == "10102");
        Assert.Equal("1,1", progress.Counts);

        var best = new GetBestLessonResultReceiver("10102");
        Assert.True(_bed.LoadQuietly(best));
        Assert.Equal(80, best.LessonResultResponse!.lessonResults["10102"].outroscore);
        var top = best.TopLessonResultResponse!.lessonTopResults;
        Assert.Contains(top, t => t.own && t.userId == userId && t.points == 8);
        // Ranks must run from 1 upwards without gaps or repeats, in list order.
        Assert.Equal(Enumerable.Range(1, top.Count), top.Select(t => t.rank));

        var exist = new LessonOutroExistResultsReceiver("101");
        Assert.True(_bed.LoadQuietly(exist));
        // Only 10102 has a stored sheet, so only the second lesson of the topic is marked.
        Assert.Equal([false, true], _bed.Map().GetTopic("101")!.Lessons.Select(l => l.isOutroResultsExists));
    }

    [Fact]
    public void A_report_whose_batch_fails_is_kept_and_rides_the_next_sync_call_until_stored()
    {
        _bed.SignUp("fox2", "s3cret-pw");
        var userId = AppSettings.Instance.AuthSettings.UserID!;
        // The rule fires once: the first sync call fails and the next one gets through.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var unit = Post("10101", Result());
        Assert.False(_bed.LoadQuietly(unit));
        Assert.Equal(1, PendingLessonReports.Count(userId));
        var guid = unit.Reports[0].guid;

        // the next sync call of another operation carries the kept report
        Assert.True(_bed.LoadQuietly(new UserDataReceiver()));
        var carried = SentReports(_bed.SyncRequests[^1].Report!);
        // The guid has to survive the wait, as it is what lets the server tell a re-sent report
        // from a new one.
        Assert.Equal(guid, (string?)Assert.Single(carried)["guid"]);
        Assert.Equal(1, _bed.Server.AccountServices.Results.Count());
        Assert.Equal(0, PendingLessonReports.Count(userId));

        // once acknowledged it rides no further call
        Assert.True(_bed.LoadQuietly(new UserDataReceiver()));
        // With nothing pending, the call has no report body at all.
        Assert.Null(_bed.SyncRequests[^1].Report);
    }

    [Fact]
    public void A_won_lesson_and_the_progress_in_one_sync_call_show_the_lesson_passed()
    {
        _bed.SignUp("fox7", "s3cret-pw");
        Assert.False(_bed.Map().GetLesson("10101")!.isPassed);
        var unit = Post("10101", Result());
        var progress = new LearningProgressReceiver();
        // Receivers created one after the other join the same open batch, so result and progress
        // travel in a single call.
        Assert.Same(unit.Batch, progress.Batch);
        Assert.True(_bed.LoadQuietly(unit, progress));
        // Progress that came back without the report just sent would leave the lesson unpassed.
        Assert.True(_bed.Map().GetLesson("10101")!.isPassed);
    }

    [Theory]
    [InlineData(false)] // the kept run ended before this one: the server's copy of this run's sheet
    [InlineData(true)] // a kept run that claims a later end (the device clock was put back): still this run's sheet
    public void The_result_answer_is_the_sheet_of_the_run_just_played_when_a_kept_report_rides_along(bool keptEndsLater)
    {
        _bed.SignUp("fox8", "s3cret-pw");
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var kept = Result(points: 9, outro: 90, attempts: [Attempt("cat", 90, "/rec/old.wav")]);
        // Start and end move together by 1000 seconds. The run just played ends at 1700000090, the
        // kept one at 1699999090 or 1700001090.
        kept.StartTimestamp = keptEndsLater ? kept.StartTimestamp + 1000 : kept.StartTimestamp - 1000;
        kept.EndTimestamp = keptEndsLater ? kept.EndTimestamp + 1000 : kept.EndTimestamp - 1000;
        // The fault makes this first call fail, which leaves the report pending for the next one.
        Assert.False(_bed.LoadQuietly(Post("10102", kept)));

        var unit = Post("10102", Result(points: 4, outro: 40, attempts: [Attempt("cat", 40, "/rec/new.wav")]));
        Assert.True(_bed.LoadQuietly(unit));

        // Both the kept and the new report are in the call, so the answer could be mistaken for
        // either run.
        Assert.Equal(2, SentReports(_bed.SyncRequests[^1].Report!).Count);
        var sheet = unit.GetResponse()!.LessonResult!.userOutroJson!;
        // 40 and new.wav mark the run just played; 90 and old.wav would be the kept one.
        Assert.Equal((40, "/rec/new.wav"), (sheet.outroscore, sheet.resultTeachables!.Single().useraudio));
        // Ranking comes only with the server's copy. When the kept run claims the later end, the
        // sheet is still this run's but has no ranking.
        Assert.Equal(!keptEndsLater, sheet.ranking is { Count: > 0 });
    }

    [Fact]
    public void Two_result_units_in_one_batch_are_merged_in_input_order()
    {
        _bed.SignUp("fox3", "s3cret-pw");
        var first = Post("10101", Result());
        var second = Post("10102", Result(points: 3, outro: 30));
        Assert.Same(first.Batch, second.Batch);
        Assert.True(_bed.LoadQuietly(first, second));
        // Input order is kept when the units are merged, so the server takes the runs in the order
        // given.
        Assert.Equal(["10101", "10102"], SentReports(_bed.SyncRequests[^1].Report!).Select(r => (string)r["dblessonid"]!));
        Assert.Equal(2, _bed.Server.AccountServices.Results.Count());
    }

    /// <summary>
    /// Lesson 10101 is a listening mode and 10102 a speaking one. Only the speaking lesson gets a
    /// sheet and audios, and only for a signed-in user; starsEarned is dropped when the lesson was
    /// passed before.
    /// </summary>
    public static TheoryData<string, bool, bool, string> ReportShapes => new()
    {
        // lesson, passed before, signed in, expected: sheet / audios / stars / starsEarned / points / status
        { "10101", false, true, "sheet:no audios:no stars:1 earned:1" },
        { "10102", false, true, "sheet:yes audios:[] stars:1 earned:1" },
        { "10102", true, true, "sheet:yes audios:[] stars:1 earned:-" },
        { "10102", false, false, "sheet:no audios:no stars:1 earned:1" },
    };

    [Theory]
    [MemberData(nameof(ReportShapes))]
    public void Report_shape_follows_the_mode_the_user_and_the_lesson_state(string lesson, bool passedBefore, bool signedIn, string expected)
    {
        if (signedIn) AppSettings.Instance.AuthSettings.UserID = "42";
        // Has to be set before the build, which reads the lesson's state from the map to decide on
        // starsEarned.
        _bed.Map().GetLesson(lesson)!.isPassed = passedBefore;
        // The attempt has an empty recording path, so audios is expected as an empty list and not
        // as a list with an empty text.
        var report = LessonReportBuilder.Build(_bed.Map(), "101",
            new MirvoLessonResultReceiver.LessonResultReceiverData(Result(attempts: [Attempt("dog", 80, "")]), lesson, "Tap and say"));
        var json = JObject.Parse(Mirvo.Core.Json.SerializeToString(report, true));
        // Tells a missing member from an empty one: no audios gives "no", an empty array gives
        // "[]", and a missing starsEarned gives "-".
        var shape = "sheet:" + (json["userOutroJson"] != null ? "yes" : "no")
                    + " audios:" + (json["audios"] is JArray a ? "[" + string.Join(",", a) + "]" : "no")
                    + " stars:" + json["stars"] + " earned:" + (json["starsEarned"]?.ToString() ?? "-");
        Assert.Equal(expected, shape);
    }

    [Fact]
    public void Zero_points_and_status_are_left_out_of_the_report()
    {
        // With 0 of 10 points the run is not passed, so the stars are missing as well.
        var report = LessonReportBuilder.Build(_bed.Map(), "101",
            new MirvoLessonResultReceiver.LessonResultReceiverData(Result(points: 0, outro: 0, score: 0), "10101", "Tap and listen"));
        var json = JObject.Parse(Mirvo.Core.Json.SerializeToString(report, true));
        Assert.Null(json["points"]);
        Assert.Null(json["status"]);
        Assert.Null(json["stars"]);
    }

    /// <summary>The recorded sync call sent again as it stood (a re-sent batch).</summary>
    private sealed class SyncRequestHostProbe : AppDataRequest<DataResponse>
    {
        /// <summary>
        /// Writes the address and the form by hand instead of going through a receiver, so no batch
        /// can add to the body or give the report a new guid.
        /// </summary>
        public SyncRequestHostProbe(string baseAddress, string userId, string report)
            : base(baseAddress + "/service/sync.jsp?SPID=100301&UserId=" + userId + "&av=9&v=4")
        {
            var form = new WebForm();
            form.AddField("report", report);
            Context.wwwForm = form;
        }
    }
}
