/*
 * Fetches the data of a class by its id on behalf of the current user and reports the lookup to
 * analytics. GetClassinfoReceiver supplies the host and user id from the application state, and
 * callers read the parsed answer from RequestResult.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Looks up a class before joining it: GET "{0}/api/class-info?classId={1}&amp;userId={2}".</summary>
public class GetClassInfo : AppDataRequest<GetclassInfoResponse>
{
    public const string URL_FORMAT = "{0}/api/class-info?classId={1}&userId={2}";

    /// <summary>
    /// The sign-in query is appended after string.Format has run, so braces in it are not taken for
    /// placeholders.
    /// </summary>
    public GetClassInfo(string apiHost, string classId, string? userId)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(classId), UrlEncode(userId)) + SyncTarget.SigninQuery(userId)) { }
}

public class GetclassInfoResponse : DataResponse
{
    public const int NOT_FOUND = 4;
    public const int OTHER_SCHOOL = 10;

    public string? className;
    public int errorCode;
    public string? errorDescr;
}

public class GetClassinfoReceiver : DirectReceiver<GetclassInfoResponse>
{
    public GetClassinfoReceiver(string classId)
        : base(new GetClassInfo(NetContext.ApiHost, classId, AppSettings.Instance.AuthSettings.UserID)) { }

    public GetclassInfoResponse? RequestResult => _request.Result;

    protected override void OnExecuted()
        => AnalyticsService.GetClassInfoRequest(Outcome(null), new() { ["URL:"] = _request.FullRequestUrl });

    /// <summary>
    /// A failed lookup sends a second event, after the one from OnExecuted, and then leaves the
    /// failure to the base class.
    /// </summary>
    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetClassInfoRequest(Outcome(false, sender.Error));
        base.OnFailure(sender, response);
    }
}
