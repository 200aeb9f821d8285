/*
 * Builds GET addresses for a manager's dashboard and for one user's lesson history, supplies the
 * query argument for a school tree, and holds the classes for the answers. The two address-based
 * requests do their work in the constructor: values are encoded, put into a URL_FORMAT and handed
 * to the base class as a finished string. The school request overrides only its query arguments.
 * The response classes are plain data without checks, so readers must handle nulls themselves.
 */
namespace Mirvo.Data;

/// <summary>A manager's dashboard: GET "/service/getFeaturedManagerDashboardData2.jsp" (part of the server contract; not issued here).</summary>
public class ManagerDashboardDataRequest : AppDataRequest<ManagerDashboardDataResponse>
{
    /// <summary>
    /// Placeholders are positional, so Url must pass its arguments in exactly this order; a swap
    /// would still compile. The hotel and class filters have no placeholder and are appended by the
    /// constructors that need them.
    /// </summary>
    public const string URL_FORMAT = "/service/getFeaturedManagerDashboardData2.jsp?dateStart={0}&dateEnd={1}&reporttype={2}&categoryId={3}"
                                     + "&packageId={4}&targetLang={5}&timezone={6}&featureIds={7}&spid={8}&av=6&departmentId={9}&managerUserId={10}";

    /// <summary>
    /// No department is chosen here, so the literal "all" goes out as departmentId.
    /// </summary>
    public ManagerDashboardDataRequest(string apiHost, string? spid, string featureId, string? userId, LanguageCode lang,
        DateTime startDate, DateTime endDate, string categoryId, string packageId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, "all", userId)) { }

    public ManagerDashboardDataRequest(string apiHost, string? spid, string featureId, string? userId, LanguageCode lang,
        DateTime startDate, DateTime endDate, string categoryId, string packageId, string hotelId, string departmentId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, departmentId, userId)
               + "&hotelId=" + UrlEncode(hotelId)) { }

    /// <summary>
    /// The dates come second because, in the hotel constructor's order, both overloads would have
    /// the same parameter types, and C# does not tell overloads apart by parameter names.
    /// </summary>
    public ManagerDashboardDataRequest(string apiHost, DateTime startDate, DateTime endDate, string? spid, string featureId,
        string? userId, LanguageCode lang, string categoryId, string packageId, string classId, string departmentId)
        : base(Url(apiHost, startDate, endDate, categoryId, packageId, lang, featureId, spid, departmentId, userId)
               + "&classId=" + UrlEncode(classId)) { }

    /// <summary>
    /// Static because it runs while the base constructor's argument is being built, when instance
    /// members cannot be used. The host is joined outside string.Format, so braces in it are not
    /// read as placeholders. The report type is "history" whatever the period.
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

    /// <summary>
    /// The user and class entries use the user dashboard's types, so a change to those reaches this
    /// answer too.
    /// </summary>
    public Dictionary<string, UserDashboardDataResponse.DashboardUser> users = new();
    public Dictionary<string, UserDashboardDataResponse.DashboardClass> classes = new();
    /// <summary>
    /// A key may be present with a null value, so test the value and not just the key.
    /// </summary>
    public Dictionary<string, ManagerDashboardData?> featureDashboardData = new();
    public Dictionary<string, Named> hotels = new();
    public Dictionary<string, Named> departments = new();
    public string hotelId = "";
    public string classId = "";
}

/// <summary>Sync sub-request of a manager's schools, classes and users: query "managerSchoolHierarchyTimestamp" = "0".</summary>
public class GetManagerSchoolHierarhyRequest : SyncRequest<GetManagerSchoolHierarhyResponse>
{
    /// <summary>
    /// The timestamp is a constant, so repeated calls send the same argument and carry nothing over
    /// from an earlier answer.
    /// </summary>
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["managerSchoolHierarchyTimestamp"] = "0" };
}

public class GetManagerSchoolHierarhyResponse : DataResponse
{
    public class School
    {
        public string? schoolId, schoolName;
        public List<SchoolClass> classes = new();
    }

    public class SchoolClass
    {
        public string? classId, className;
        public List<SchoolUser> users = new();
    }

    public class SchoolUser
    {
        public string? userId, userName, userPhotoUrl;
    }

    public List<School> schools = new();
}

/// <summary>A user's lesson history for a manager: GET "/service/getActivityHistoryDetails.jsp" (contract only).</summary>
public class GetActivityHistoryDetailsRequest : AppDataRequest<GetActivityHistoryDetailsResponse>
{
    /// <summary>
    /// Here av is a placeholder filled from apiVersion, while the dashboard address has it fixed in
    /// the text.
    /// </summary>
    public const string URL_FORMAT = "/service/getActivityHistoryDetails.jsp?userId={0}&managerUserId={1}&managerSigninId={2}&spid={3}"
                                     + "&av={4}&timezone={5}&dateStart={6}&dateEnd={7}&targetLang={8}";

    public GetActivityHistoryDetailsRequest(string apiHost, string? userId, string? managerId, string? managerSigninId,
        DateTime startDate, DateTime endDate, string? spid, int apiVersion, LanguageCode lang)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(userId), UrlEncode(managerId), UrlEncode(managerSigninId), UrlEncode(spid),
            UrlEncode(apiVersion.ToString()), UrlEncode(GmtOffset.Local), UrlEncode(GmtOffset.Day(startDate)),
            UrlEncode(GmtOffset.Day(endDate)), UrlEncode(lang.ToString()))) { }
}

public class GetActivityHistoryDetailsResponse : DataResponse
{
    public class Lesson
    {
        /// <summary>
        /// Score, points and duration are kept as text, so parse them before calculating; only the
        /// two star counts are numbers.
        /// </summary>
        public string? id, name, hasBestResult, duration, score, points, isTest, date, asrDiff, type, packageId, topicName, topicId, lessonName;
        public int starsEarned, stars;
    }

    public List<Lesson> lessons = new();
}
