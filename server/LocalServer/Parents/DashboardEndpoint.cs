/*
 * Serves a child's learning figures for a span of days, with a ranking against the child's class.
 * The handler checks the sign-in, reads the dates and the time zone, then filters stored reports
 * and attempts by one shared day and package test. Figures turns the child's own rows into totals,
 * while Ranking compares the reports of the class members. A refused sign-in, an unknown user or
 * unusable dates are answered with an empty object.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Accounts;
using Sprouta.LocalServer.Results;
using static Sprouta.LocalServer.Accounts.Requests;

namespace Sprouta.LocalServer.Parents;

/// <summary>
/// "/service/getFeaturedUserDashboardData2.jsp": the child's figures for the days asked (in the caller's
/// time zone), computed from the stored lesson reports and the word attempts they list, with rankings among
/// the child's class. Learned words are words (a word answered above POOR at least once), not lessons;
/// attendance days are the caller's local days with a result; the speech grades count spoken attempts.
/// </summary>
public static partial class DashboardEndpoint
{
    public const string Path = "/service/getFeaturedUserDashboardData2.jsp";

    /// <summary>
    /// The catalogue's course is read once, when the route is mapped; the handler keeps that one
    /// for its later requests.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, AccountStore accounts, ResultsStore results)
        => Map(app, host, accounts, results, host.Catalogue.Course);

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, AccountStore accounts, ResultsStore results, Sprouta.Course.SampleCourse course)
        => app.MapGet(Path, ctx =>
        {
            var body = new JObject();
            var access = accounts.Authorize(Query(ctx, "userId"), Query(ctx, "signinId"));
            if (access is not (UserAccess.Holder or UserAccess.Guest))
            {
                host.Options.Log($"dashboard: user {Query(ctx, "userId")} not answered: the sign-in id is missing or not the latest");
                return AccountEndpoints.Write(ctx, host, body);
            }
            var user = accounts.ById(Query(ctx, "userId"));
            // Both days are required and the end may equal the start, which asks for a single day.
            if (user == null || !TryDay(Query(ctx, "dateStart"), out var start) || !TryDay(Query(ctx, "dateEnd"), out var end) || end < start)
                return AccountEndpoints.Write(ctx, host, body);
            var offset = Offset(Query(ctx, "timezone"));
            var packageId = Query(ctx, "packageId");
            // Both end days are included, and the day is taken after shifting to the caller's
            // offset: at +02:00, a result at 22:30 UTC on 4 March counts for 5 March. Classmates'
            // reports are cut by the caller's days too, so the rankings compare the same span.
            bool InRange(long endMs, string package)
            {
                var day = Time(endMs).ToOffset(offset).Date;
                return day >= start && day <= end && (packageId is "" or "all" || package == packageId);
            }
            var members = user.ClassId.Length > 0 ? accounts.InClass(user.ClassId) : [user];
            // The user must be among the members, since reports[user.Id] below would throw without
            // an entry for it.
            if (members.All(m => m.Id != user.Id)) members.Add(user);
            var reports = members.ToDictionary(m => m.Id, m => results.Reports(m.Id).Where(r => InRange(r.EndMs, r.PackageId)).ToList());
            var attempts = results.Attempts(user.Id).Where(a => InRange(a.EndMs, a.PackageId)).ToList();
            // The day count includes both ends: 1 March to 7 March is a difference of 6 and a
            // period of 7.
            var data = Figures(reports[user.Id], attempts, CourseWords(course, packageId), (end - start).Days + 1, offset);
            data["ranking"] = Ranking(reports);
            // Each feature id asked gets its own copy of the same figures; a repeated id only sets
            // its member again, and no ids leave an empty object.
            var features = new JObject();
            foreach (var f in Query(ctx, "featureIds").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                features[f] = data.DeepClone();
            body["featureDashboardData"] = features;
            // the child sees its own names; classmates only by nickname (a sign-in name is no classmate's business)
            body["users"] = new JObject(members.Select(m => new JProperty(m.Id, m.Id == user.Id
                ? new JObject { ["name"] = m.NickName.Length > 0 ? m.NickName : m.UserName, ["username"] = m.UserName, ["icon"] = "" }
                : new JObject { ["name"] = ShownName(m), ["username"] = "", ["icon"] = "" })));
            // A user whose class is not found gets an empty "classes" object, yet the stored class
            // id is still sent.
            var cls = accounts.Class(user.ClassId);
            body["classes"] = cls == null ? new JObject() : new JObject { [cls.Id] = new JObject { ["name"] = cls.Name } };
            body["classId"] = user.ClassId;
            return AccountEndpoints.Write(ctx, host, body);
        });

    /// <summary>How another child is shown: by nickname, or as a classmate when it has none.</summary>
    public static string ShownName(UserRow other) => other.NickName.Length > 0 ? other.NickName : "Classmate";

    /// <summary>The course's words of the package asked (of every package for "all"), by id, with whether each is a phrase.</summary>
    private static Dictionary<string, bool> CourseWords(Sprouta.Course.SampleCourse course, string packageId)
    {
        // A word listed in several topics or asset sets is kept once. A package id the course does
        // not have gives an empty result, and Figures then falls back on the learned counts for
        // its totals.
        var words = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var package in course.Packages.Where(p => packageId is "" or "all" || p.Id == packageId))
            foreach (var id in package.Topics.SelectMany(t => t.AssetSets.Values).SelectMany(ids => ids))
                words[id] = course.Word(id)?.Type == "Phrase";
        return words;
    }

    /// <summary>The dashboard grade of a result class: excellent answers are "good", good ones "moderate".</summary>
    public static string GradeOf(string resultClass) => resultClass switch
    {
        "excellent" => "good",
        "good" => "moderate",
        "fair" => "fair",
        _ => "poor",
    };

    /// <summary>
    /// Expects runs and attempts already cut to the asked days and package. Counts go out as
    /// strings, except in the attendance block, where only the frequency is text.
    /// </summary>
    internal static JObject Figures(List<ResultsStore.LessonReportRow> runs, List<ResultsStore.WordAttemptRow> attempts,
        Dictionary<string, bool> courseWords, int days, TimeSpan offset)
    {
        string T(long v) => v.ToString(CultureInfo.InvariantCulture);
        // A word counts once however often it was answered well, and only successes within the
        // asked days count.
        var learned = attempts.Where(a => a.Success).Select(a => a.WordId).Distinct().ToList();
        // A word id missing from the course counts as a word, not a phrase.
        bool IsPhrase(string id) => courseWords.TryGetValue(id, out var phrase) && phrase;
        var learnedWords = learned.Count(id => !IsPhrase(id));
        var learnedDialogs = learned.Count(IsPhrase);
        // The total never falls below the learned count, as attempts may name words the course
        // does not list: 12 learned against 10 listed gives 12 of 12, not 12 of 10.
        var totalWords = Math.Max(courseWords.Count(w => !w.Value), learnedWords);
        var totalDialogs = Math.Max(courseWords.Count(w => w.Value), learnedDialogs);
        var spoken = attempts.Where(a => a.SpeechMs > 0).ToList();
        JObject Level(int diff)
        {
            // The argument names the lower edge of a band: below 5 is low, 5 up to but not
            // including 10 is middle, and 10 or more is high, so a difficulty of 7 falls in the
            // middle. GradeOf turns unknown classes into "poor", so the four grades add up to
            // totalTimes.
            var at = spoken.Where(a => diff switch { 0 => a.AsrDiff < 5, 5 => a.AsrDiff is >= 5 and < 10, _ => a.AsrDiff >= 10 }).ToList();
            int Count(string grade) => at.Count(a => GradeOf(a.Grade) == grade);
            return new JObject
            {
                ["totalTimes"] = T(at.Count), ["good"] = T(Count("good")), ["moderate"] = T(Count("moderate")),
                ["fair"] = T(Count("fair")), ["poor"] = T(Count("poor")),
            };
        }
        // Several runs on one local day count as one active day, so three runs over two days in a
        // week give the frequency "2/7".
        var activeDays = runs.Select(r => Time(r.EndMs).ToOffset(offset).Date).Distinct().Count();
        // Problem words are those tried but never answered well within the range; a single success
        // takes a word off the list, whatever failures surround it.
        var failedWords = attempts.Select(a => a.WordId).Distinct().Except(learned).ToList();
        return new JObject
        {
            ["summary"] = new JObject
            {
                ["result"] = new JObject
                {
                    ["points"] = T(runs.Sum(r => (long)r.Points)), ["stars"] = T(runs.Sum(r => (long)r.StarsEarned)),
                    ["learnedWords"] = T(learnedWords), ["learnedWordsTotal"] = T(totalWords),
                    ["learnedDialogs"] = T(learnedDialogs), ["learnedDialogsTotal"] = T(totalDialogs),
                    ["learnedSentences"] = "0", ["learnedSentencesTotal"] = "0",
                    ["problemWords"] = T(failedWords.Count(id => !IsPhrase(id))), ["problemDialogs"] = T(failedWords.Count(IsPhrase)), ["problemSentences"] = "0",
                },
                ["attendance"] = new JObject
                {
                    ["useDateFilter"] = true, ["periodOfLearning"] = days, ["durationOfLearning"] = activeDays,
                    ["frequency"] = activeDays + "/" + days, ["totalAttendance"] = activeDays,
                },
                ["progressByPackage"] = new JObject
                {
                    ["values"] = new JObject(runs.GroupBy(r => r.PackageId).Where(g => g.Key.Length > 0)
                        .Select(g => new JProperty(g.Key, T(g.Where(r => r.Status == 1).Select(r => r.LessonId).Distinct().Count())))),
                },
            },
            ["asrLevelAnalysis"] = new JObject { ["lowDifficulty"] = Level(0), ["middleDifficulty"] = Level(5), ["highDifficulty"] = Level(10) },
        };
    }

    /// <summary>
    /// Members without reports in the range still appear, with the value 0.
    /// </summary>
    private static JObject Ranking(Dictionary<string, List<ResultsStore.LessonReportRow>> byUser)
    {
        // Ranks are the member names, counted from "1". The sort is stable and ties get separate
        // ranks in the order of the members: values 30, 30 and 10 take ranks 1, 2 and 3.
        JObject By(Func<List<ResultsStore.LessonReportRow>, long> value) => new()
        {
            ["useDateFilter"] = true,
            ["values"] = new JObject(byUser.Select(u => (u.Key, V: value(u.Value))).OrderByDescending(x => x.V)
                .Select((x, i) => new JProperty((i + 1).ToString(), new JObject { ["userId"] = x.Key, ["value"] = x.V.ToString() }))),
        };
        // Each run's lesson time is held between zero and 24 hours before summing, so one absurd
        // stored value cannot decide the ranking by duration. Progress counts distinct lessons
        // with status 1, so repeating a lesson adds nothing.
        return new JObject
        {
            ["byDuration"] = By(r => r.Sum(x => Math.Clamp(x.LessonTimeMs, 0, 86_400_000L))),
            ["byTotalPoints"] = By(r => r.Sum(x => (long)x.Points)),
            ["byProgress"] = By(r => r.Where(x => x.Status == 1).Select(x => x.LessonId).Distinct().Count()),
            ["byStars"] = By(r => r.Sum(x => (long)x.StarsEarned)),
        };
    }

    /// <summary>A stored time, held to the calendar's range (a row of an older server may hold anything).</summary>
    private static DateTimeOffset Time(long ms)
        => DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(ms, 0, DateTimeOffset.MaxValue.ToUnixTimeMilliseconds() - 86_400_000L));

    /// <summary>
    /// Accepts months and days with or without a leading zero, so "2024-3-5" and "2024-03-05" are
    /// the same day; other forms are refused.
    /// </summary>
    private static bool TryDay(string text, out DateTime day)
        => DateTime.TryParseExact(text, "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// Turns "GMT-05:30" into minus five and a half hours. Text of another form means UTC, and so
    /// does an offset above 14 hours, because DateTimeOffset throws beyond that limit.
    /// </summary>
    private static TimeSpan Offset(string zone)
    {
        var m = ZoneText().Match(zone);
        if (!m.Success) return TimeSpan.Zero;
        var t = new TimeSpan(int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), 0);
        if (t > TimeSpan.FromHours(14)) return TimeSpan.Zero;
        return m.Groups[1].Value == "-" ? -t : t;
    }

    [GeneratedRegex(@"^GMT([+-])(\d{2}):(\d{2})$")]
    private static partial Regex ZoneText();
}
