/*
 * Asks for a user's lessons between two days on a manager's behalf, identifying the manager by
 * user id and sign-in id. Values are formatted into the query and the answer is a flat lesson
 * list.
 */
namespace Mirvo.Data;

/// <summary>A user's lesson history for a manager: GET "/service/getActivityHistoryDetails.jsp" (contract only).</summary>
public class GetActivityHistoryDetailsRequest : AppDataRequest<GetActivityHistoryDetailsResponse>
{
    public const string URL_FORMAT = "/service/getActivityHistoryDetails.jsp?userId={0}&managerUserId={1}&managerSigninId={2}&spid={3}"
                                     + "&av={4}&timezone={5}&dateStart={6}&dateEnd={7}&targetLang={8}";

    /// <summary>
    /// Encoding matters for the time zone: a raw "+" in "GMT+08:00" can be read as a space in a
    /// query. Dates keep only their day, so 9 July 2024 at 18:30 becomes 2024-7-9.
    /// </summary>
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
        public string? id, name, hasBestResult, duration, score, points, isTest, date, asrDiff, type, packageId, topicName, topicId, lessonName;
        public int starsEarned, stars;
    }

    public List<Lesson> lessons = new();
}
