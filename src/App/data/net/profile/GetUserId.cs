/*
 * Resolves a user name to a user id with a single GET and keeps the parsed answer in Kept, which
 * callers read through Result. The receiver fills in host, SPID and API version from the
 * application state.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Looks up a user id by user name: GET "/service/getUserId.jsp?username={0}&amp;spid={1}&amp;av={2}".</summary>
public class GetUserIdRequest : AppDataRequest<GetUserIdResponse>
{
    public const string URL_FORMAT = "/service/getUserId.jsp?username={0}&spid={1}&av={2}";

    public GetUserIdRequest(string apiHost, string username, string? spid, int apiVersion)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(username), UrlEncode(spid), UrlEncode(apiVersion.ToString()))) { }
}

public class GetUserIdResponse : DataResponse
{
    public string? userId;
    public string? nickName;
    public string? errorDescr;
    /// <summary>
    /// Text here, unlike the int errorCode of the class lookup, so it compares with strings.
    /// </summary>
    public string? errorCode;
}

public class GetUserIdReceiver : DirectReceiver<GetUserIdResponse>
{
    public GetUserIdReceiver(string username)
        : base(new GetUserIdRequest(NetContext.ApiHost, username, AppSettings.Instance.SPID, AppConfig.Instance.API_VERSION)) { }

    public GetUserIdResponse? Result => Kept;

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        // Only the type of the answer is tested: one that carries an errorCode still counts as
        // received, and judging its content is left to the caller.
        if (response is GetUserIdResponse answer)
        {
            Kept = answer;
            FireOnReceive(true, "");
        }
        else
        {
            Kept = null;
            FireOnReceive(false, sender.Error);
        }
    }

    public override void Dispose()
    {
        // A request still running is aborted before the base class is disposed; in other states
        // there is nothing to stop.
        if (_request.State == RequestState.Running) _request.Abort();
        base.Dispose();
    }
}
