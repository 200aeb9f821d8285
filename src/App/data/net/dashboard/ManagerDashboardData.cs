/*
 * Turns a manager's dashboard query into one GET address and declares the shape of its answer. The
 * three constructors differ in filter: none beyond the common ones, a hotel, or a class. Each goes
 * through Url for the common part and passes the finished string to the base class. In the answer,
 * figures are grouped by feature, and a feature's entry may hold a history report, a study
 * progress ranking, both or neither.
 */
namespace Mirvo.Data;

/// <summary>A manager's dashboard: GET "/service/getFeaturedManagerDashboardData2.jsp" (part of the server contract; not issued here).</summary>
public class ManagerDashboardDataRequest : AppDataRequest<ManagerDashboardDataResponse>
{
    /// <summary>
    /// The numbers must match the argument order in Url, which ends with managerUserId as {10}.
    /// </summary>
    public const string URL_FORMAT = "/service/getFeaturedManagerDashboardData2.jsp?dateStart={0}&dateEnd={1}&reporttype={2}&categoryId={3}"
                                     + "&packageId={4}&targetLang={5}&timezone={6}&featureIds={7}&spid={8}&av=6&departmentId={9}&managerUserId={10}";

    public ManagerDashboardDataRequest(string apiHost, string? spid, string featureId, string? userId, LanguageCode lang,
        DateTime startDate, DateTime endDate, string categoryId, string packageId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, "all", userId)) { }

    /// <summary>
    /// Appending the hotel after formatting works because the text already has its "?" and ends in
    /// a parameter value, so "&amp;" starts a new parameter.
    /// </summary>
    public ManagerDashboardDataRequest(string apiHost, string? spid, string featureId, string? userId, LanguageCode lang,
        DateTime startDate, DateTime endDate, string categoryId, string packageId, string hotelId, string departmentId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, departmentId, userId)
               + "&hotelId=" + UrlEncode(hotelId)) { }

    /// <summary>
    /// Dates stand before spid so that the parameter types differ from those of the hotel overload;
    /// in the same order the two could not coexist.
    /// </summary>
    public ManagerDashboardDataRequest(string apiHost, DateTime startDate, DateTime endDate, string? spid, string featureId,
        string? userId, LanguageCode lang, string categoryId, string packageId, string classId, string departmentId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, departmentId, userId)
               + "&classId=" + UrlEncode(classId)) { }

    /// <summary>
    /// The time zone is read when the address is built, so a request kept for later still carries
    /// the zone from its construction.
    /// </summary>
    private static string Url(string apiHost, DateTime start, DateTime end, string categoryId, string packageId, LanguageCode lang,
        string featureId, string? spid, string departmentId, string? managerUserId)
        => apiHost + string.Format(URL_FORMAT, UrlEncode(GmtOffset.Day(start)), UrlEncode(GmtOffset.Day(end)), "history",
            UrlEncode(categoryId), UrlEncode(packageId), UrlEncode(lang.ToString()), UrlEncode(GmtOffset.Local), UrlEncode(featureId),
            UrlEncode(spid), UrlEncode(departmentId), UrlEncode(managerUserId));
}

public class ManagerDashboardDataResponse : DataResponse
{
    public class ManagerDashboardData
    {
        public string type = "";
        /// <summary>
        /// Either report can be null, so check it before reading its values, which start as an
        /// empty dictionary.
        /// </summary>
        public HistoryReport? historyReport;
        public StudyProgressRanking? studyProgressRanking;
    }

    public class HistoryReport
    {
        public Dictionary<string, HistoryValues> values = new();
    }

    public class HistoryValues
    {
        public int stars, points, studyMins, lessonStudied, daysMore5Mins;
    }

    public class StudyProgressRanking
    {
        public Dictionary<string, StudyProgress> values = new();
    }

    public class StudyProgress
    {
        public int thisPeriod, allPeriod, total;
    }

    public class Named
    {
        public string? name;
    }

    public Dictionary<string, UserDashboardDataResponse.DashboardUser> users = new();
    public Dictionary<string, UserDashboardDataResponse.DashboardClass> classes = new();
    public Dictionary<string, ManagerDashboardData?> featureDashboardData = new();
    public Dictionary<string, Named> hotels = new();
    public Dictionary<string, Named> departments = new();
    public string hotelId = "";
    public string classId = "";
}
