/*
 * Fetches a user's dashboard figures and decides whether the answer is usable. The request builds
 * its address in the constructor, either from explicit dates or from a report type that ReportUrl
 * turns into dates; both ways end in Url. The receiver takes the explicit-date way, filling gaps
 * from the app's settings and clock. On an answer it checks the feature's data and the users,
 * keeps the answer if both are there, then reports to analytics and to its listeners. An answer
 * that arrives but fails the check is reported as a failure.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>A child's dashboard figures for a period: GET "/service/getFeaturedUserDashboardData2.jsp".</summary>
public class UserDashboardDataRequest : AppDataRequest<UserDashboardDataResponse>
{
    /// <summary>
    /// None has no case of its own in ReportUrl: it falls to the default arm, which gives today's
    /// date twice and an empty report type.
    /// </summary>
    public enum ReportType { None = 0, Daily = 1, Weekly = 2, Monthly = 3 }

    /// <summary>
    /// The order of placeholders differs from the manager dashboard's address, so argument lists
    /// cannot be copied between the two.
    /// </summary>
    public const string URL_FORMAT = "/service/getFeaturedUserDashboardData2.jsp?dateStart={0}&dateEnd={1}&packageId={2}&categoryId={3}"
                                     + "&targetLang={4}&timezone={5}&featureIds={6}&spid={7}&av=8&reporttype={8}&classId={9}&userId={10}";

    public UserDashboardDataRequest(string apiHost, LanguageCode lang, string featureId, string? spid, DateTime startDate,
        DateTime endDate, string? userId, string packageId, string categoryId, string classId)
        : base(Url(apiHost, lang, featureId, spid, startDate, endDate, userId, packageId, categoryId, classId, "history")) { }

    /// <summary>The dates of a report type; the class filter is "all".</summary>
    public UserDashboardDataRequest(string apiHost, LanguageCode lang, string featureId, string? spid, ReportType reportType,
        string? userId, string packageId, string categoryId)
        : base(ReportUrl(apiHost, lang, featureId, spid, reportType, userId, packageId, categoryId)) { }


    private static string ReportUrl(string apiHost, LanguageCode lang, string featureId, string? spid, ReportType type,
        string? userId, string packageId, string categoryId)
    {
        // Read once, so that start and end are worked out from the same day even if midnight
        // passes meanwhile.
        var today = AppServices.Current.UtcNow.Date;
        // Monthly is sent as "history", not "monthly", and its end is the month's last day even
        // when that lies ahead: in a leap year's February it runs from the 1st to the 29th. Weekly
        // adds six days to its start because both ends are included, so a week starting on the
        // 12th ends on the 18th.
        var (start, end, name) = type switch
        {
            ReportType.Monthly => (new DateTime(today.Year, today.Month, 1), new DateTime(today.Year, today.Month, DateTime.DaysInMonth(today.Year, today.Month)), "history"),
            ReportType.Weekly => (today.StartOfWeek(AppSettings.Instance.UserSettings.FirstDayOfWeek), today.StartOfWeek(AppSettings.Instance.UserSettings.FirstDayOfWeek).AddDays(6), "weekly"),
            ReportType.Daily => (today, today, "daily"),
            _ => (today, today, ""),
        };
        return Url(apiHost, lang, featureId, spid, start, end, userId, packageId, categoryId, "all", name);
    }

    /// <summary>
    /// The sign-in text is joined on after formatting with no separator added, so SigninQuery has
    /// to bring its own "&amp;" when it returns anything.
    /// </summary>
    private static string Url(string apiHost, LanguageCode lang, string featureId, string? spid, DateTime start, DateTime end,
        string? userId, string packageId, string categoryId, string classId, string reportType)
        => apiHost + string.Format(URL_FORMAT, UrlEncode(GmtOffset.Day(start)), UrlEncode(GmtOffset.Day(end)), UrlEncode(packageId),
            UrlEncode(categoryId), UrlEncode(lang.ToString()), UrlEncode(GmtOffset.Local), UrlEncode(featureId), UrlEncode(spid),
            UrlEncode(reportType), UrlEncode(classId), UrlEncode(userId)) + SyncTarget.SigninQuery(userId);
}

public class UserDashboardDataResponse : DataResponse
{
    public class DashboardUser
    {
        public string? name, username, icon;
    }

    public class DashboardClass
    {
        public string? name;
    }

    public class DashboardData
    {
        public Summary? summary;
        public AsrLevelAnalysis? asrLevelAnalysis;
        public Rankings? ranking;
    }

    public class Summary
    {
        public SummaryResult? result;
        public Attendance? attendance;
        public ProgressByPackage? progressByPackage;
    }

    public class SummaryResult
    {
        /// <summary>
        /// Counts and totals are nullable text, so a reader has to parse them and allow for missing
        /// ones.
        /// </summary>
        public string? points, stars, learnedWords, learnedWordsTotal, learnedDialogs, learnedDialogsTotal;
        public string? learnedSentences, learnedSentencesTotal, problemWords, problemDialogs, problemSentences;
    }

    public class Attendance
    {
        public bool useDateFilter;
        public int periodOfLearning;
        public int durationOfLearning;
        public string? frequency;
        public int totalAttendance;
    }

    public class ProgressByPackage
    {
        public Dictionary<string, string> values = new();
    }

    public class AsrLevelAnalysis
    {
        public AsrLevel? lowDifficulty, middleDifficulty, highDifficulty;
    }

    public class AsrLevel
    {
        public string? totalTimes, good, moderate, fair, poor;
    }

    public class Rankings
    {
        public Ranking? byDuration, byTotalPoints, byProgress, byStars;
    }

    public class Ranking
    {
        public bool useDateFilter;
        /// <summary>Place ("1", "2", ...) to the user there, in the answer's order.</summary>
        public Dictionary<string, RankEntry> values = new();
    }

    public class RankEntry
    {
        public string? userId, value;
    }

    public Dictionary<string, DashboardUser> users = new();
    public Dictionary<string, DashboardClass> classes = new();
    public Dictionary<string, DashboardData?> featureDashboardData = new();
    public string classId = "";
}

/// <summary>
/// Loads the signed-in child's dashboard for a period and filters; the answer counts only with data under
/// the build's feature id and at least one user.
/// </summary>
public class UserDashboardDataReceiver : DirectReceiver<UserDashboardDataResponse>
{
    /// <summary>
    /// Must be the same id the constructor sends, since OnSuccess looks the data up under it. The
    /// constructor repeats the expression because base arguments cannot read instance fields.
    /// </summary>
    private readonly string _featureId = AppConfig.Instance.FeatureID.ToString();

    /// <summary>
    /// Missing dates become the present moment, so leaving out both asks for the current local day.
    /// User and SPID are read here, so a later change of sign-in does not reach this receiver.
    /// </summary>
    public UserDashboardDataReceiver(DateTime? dateStart = null, DateTime? dateEnd = null, string packageId = "all",
        string classId = "all", string categoryId = "all")
        : base(new UserDashboardDataRequest(NetContext.ApiHost, LanguageCode.en_US, AppConfig.Instance.FeatureID.ToString(),
            AppSettings.Instance.SPID, dateStart ?? LocalNow, dateEnd ?? LocalNow, AppSettings.Instance.AuthSettings.UserID,
            packageId, categoryId, classId)) { }

    /// <summary>Now in the local zone of the run's clock.</summary>
    private static DateTime LocalNow => AppServices.Current.Clock.GetLocalNow().DateTime;

    /// <summary>
    /// Gives the request's own result, which can be set even when OnSuccess turned the answer down;
    /// Kept is assigned only after the check.
    /// </summary>
    public UserDashboardDataResponse? RequestResult => _request.Result;

    /// <summary>
    /// The cast holds because the constructor hands the base class a UserDashboardDataRequest.
    /// </summary>
    public UserDashboardDataRequest Request => (UserDashboardDataRequest)_request;

    protected override void OnExecuted()
        => AnalyticsService.UserDashboardDataRequest(Outcome(null), new() { ["URL:"] = _request.FullRequestUrl });

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        // GetValueOrDefault gives null both for a missing feature key and for a null entry, so one
        // comparison covers both cases.
        if (response is UserDashboardDataResponse answer && answer.featureDashboardData.GetValueOrDefault(_featureId) != null
            && answer.users.Count > 0)
        {
            // Set before FireOnReceive so that listeners can already read the kept answer when
            // they are called.
            Kept = answer;
            AnalyticsService.UserDashboardDataRequest(Outcome(true));
            FireOnReceive(true, "");
            return;
        }
        // The request itself succeeded, so there may be no error to report; analytics then gets
        // empty texts.
        var error = sender.Error;
        AnalyticsService.UserDashboardDataRequest(new AnalyticsService.RequestResultTemplate(false, error?.error ?? "",
            error == null ? "" : error.errorType.ToString()));
        // Listeners get an empty message here; the error details go to analytics alone.
        FireOnReceive(false, "");
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.UserDashboardDataRequest(Outcome(false, sender.Error));
        base.OnFailure(sender, response);
    }
}
