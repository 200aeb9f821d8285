/*
 * Asks the server about user names, contacts, phone numbers and WeChat accounts before an account
 * operation goes on. Each check has a request that builds the GET address, a response that holds
 * the answer's fields, and a receiver that runs the request against NetContext.ApiHost. Except for
 * the phone status check, the receivers send one analytics event when the request is executed and
 * another with its outcome, before the result is passed on. The user name and contact checks share
 * CheckReceiver, which turns an unparsed answer into a failure; the others derive from
 * DirectReceiver directly.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// A check whose answer is only meaningful when it arrived: a success without a parsed answer (an empty
/// or unreadable body) fails the unit, so a name or contact is never taken for free on a broken answer.
/// </summary>
public abstract class CheckReceiver<TResponse> : DirectReceiver<TResponse> where TResponse : DataResponse
{
    protected CheckReceiver(AppDataRequest<TResponse> request) : base(request) { }

    public TResponse? Response => _request.Result;

    /// <summary>
    /// Called once with performing true when the request is executed, and again with false when it
    /// has ended. Subclasses attach the checked value only to the first call.
    /// </summary>
    protected abstract void Report(AnalyticsService.RequestResultTemplate outcome, bool performing);

    /// <summary>
    /// The null outcome stands for a request that has no result yet.
    /// </summary>
    protected override void OnExecuted() => Report(Outcome(null), true);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        // The type pattern also rejects null, so an empty answer takes this branch although the
        // request itself succeeded.
        if (response is not TResponse answer)
        {
            var error = new DataError(DataErrorType.ServerResponseError, "The check answer could not be read");
            Report(Outcome(false, error), false);
            // Cleared before the failure is fired, so a listener finds no record left to read.
            Kept = null;
            FireOnReceive(false, error);
            return;
        }
        Report(Outcome(true), false);
        // Stored before FireOnReceive, because listeners may read the kept answer as soon as they
        // are called.
        Kept = answer;
        FireOnReceive(true, "");
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        // Analytics goes first here too; the base handler then deals with the failure itself.
        Report(Outcome(false, sender.Error), false);
        base.OnFailure(sender, response);
    }
}

public class CheckUsernameExistsRequest : AppDataRequest<CheckUsernameExistsResponse>
{
    /// <summary>
    /// The name is encoded because a raw "a&amp;b" would reach the server as username "a" plus a
    /// second parameter "b".
    /// </summary>
    public CheckUsernameExistsRequest(string apiHost, string username)
        : base(apiHost + "/api/check-username?username=" + UrlEncode(username)) { }
}

public class CheckUsernameExistsResponse : DataResponse
{
    public bool exist;
}

public class CheckUsernameExistsReceiver : CheckReceiver<CheckUsernameExistsResponse>
{
    private readonly string _username;

    public CheckUsernameExistsReceiver(string username) : base(new CheckUsernameExistsRequest(NetContext.ApiHost, username))
        => _username = username;

    /// <summary>
    /// The cast holds because the constructor passes exactly this request type to the base.
    /// </summary>
    public CheckUsernameExistsRequest Request => (CheckUsernameExistsRequest)_request;

    /// <summary>
    /// For the name "anna" the first event carries "Username:" = "anna"; the outcome event carries
    /// null instead of parameters.
    /// </summary>
    protected override void Report(AnalyticsService.RequestResultTemplate outcome, bool performing)
        => AnalyticsService.CheckUsernameExistsEvent(outcome, performing ? new() { ["Username:"] = _username } : null);
}

public class CheckUserContactRequest : AppDataRequest<CheckUserContactResponse>
{
    public CheckUserContactRequest(string apiHost, string contact)
        : base(apiHost + "/api/check-user-contact?contact=" + UrlEncode(contact)) { }
}

public class CheckUserContactResponse : DataResponse
{
    public bool exist;
}

public class CheckUserContactReceiver : CheckReceiver<CheckUserContactResponse>
{
    private readonly string _contact;

    public CheckUserContactReceiver(string contact) : base(new CheckUserContactRequest(NetContext.ApiHost, contact))
        => _contact = contact;

    public CheckUserContactRequest Request => (CheckUserContactRequest)_request;

    protected override void Report(AnalyticsService.RequestResultTemplate outcome, bool performing)
        => AnalyticsService.CheckUserContactEvent(outcome, performing ? new() { ["Email:"] = _contact } : null);
}

public class CheckWeChatUserExistsRequest : AppDataRequest<CheckWeChatUserExistsResponse>
{
    /// <summary>
    /// Besides the two ids, the configured WeChat app name is sent, so the answer depends on the
    /// app configuration as well as on the arguments.
    /// </summary>
    public CheckWeChatUserExistsRequest(string apiHost, string unionId, string openId)
        : base(apiHost + "/api/wechat/user/exists?unionId=" + UrlEncode(unionId) + "&openId=" + UrlEncode(openId)
               + "&app=" + UrlEncode(AppConfig.Instance.WeChatAppApiName)) { }
}

public class CheckWeChatUserExistsResponse : DataResponse
{
    /// <summary>
    /// Spelled with an s, unlike exist in the user name and contact answers, so the two kinds of
    /// response are not interchangeable where fields are matched by name.
    /// </summary>
    public bool exists;
    public string? userId;
}

/// <summary>
/// Derives from DirectReceiver, not CheckReceiver, so this class adds no test that a successful
/// request brought a parsed answer.
/// </summary>
public class CheckWeChatUserExistsReceiver : DirectReceiver<CheckWeChatUserExistsResponse>
{
    private readonly string _unionId, _openId;

    public CheckWeChatUserExistsReceiver(string unionId, string openId)
        : base(new CheckWeChatUserExistsRequest(NetContext.ApiHost, unionId, openId)) => (_unionId, _openId) = (unionId, openId);

    /// <summary>
    /// Null when there is no parsed record; check for that before reading exists, even after a
    /// success.
    /// </summary>
    public CheckWeChatUserExistsResponse? Response => _request.Result;

    /// <summary>
    /// The ids accompany only this starting event; both outcome events pass null for them.
    /// </summary>
    protected override void OnExecuted() => AnalyticsService.CheckWeChatUserExistsEvent(Outcome(null), _unionId, _openId);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatUserExistsEvent(Outcome(true), null, null);
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        // The request's own error goes into the outcome, so analytics can tell why the check
        // failed.
        AnalyticsService.CheckWeChatUserExistsEvent(Outcome(false, sender.Error), null, null);
        base.OnFailure(sender, response);
    }
}

public class CheckWeChatPhoneExistsRequest : AppDataRequest<CheckWeChatPhoneExistsResponse>
{
    public CheckWeChatPhoneExistsRequest(string apiHost, string phone, string unionId)
        : base(apiHost + "/api/wechat/phone/exists?phone=" + UrlEncode(phone) + "&unionId=" + UrlEncode(unionId)) { }
}

public class CheckWeChatPhoneExistsResponse : DataResponse
{
    public bool exists;
}

public class CheckWeChatPhoneExistsReceiver : DirectReceiver<CheckWeChatPhoneExistsResponse>
{
    private readonly string _phone, _unionId;

    /// <summary>
    /// The values go into the request address and are also kept in fields, because OnExecuted needs
    /// them again for the analytics event.
    /// </summary>
    public CheckWeChatPhoneExistsReceiver(string phone, string unionId)
        : base(new CheckWeChatPhoneExistsRequest(NetContext.ApiHost, phone, unionId)) => (_phone, _unionId) = (phone, unionId);

    public CheckWeChatPhoneExistsResponse? Response => _request.Result;

    protected override void OnExecuted() => AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(null), _phone, _unionId);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        // Reported before the base handler takes over, so the event does not depend on what that
        // handler sets off.
        AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(true), null, null);
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(false, sender.Error), null, null);
        base.OnFailure(sender, response);
    }
}

public class GetWeChatUserPhoneRequest : AppDataRequest<GetWeChatUserPhoneResponse>
{
    public GetWeChatUserPhoneRequest(string apiHost, string unionId, string openId)
        : base(apiHost + "/api/wechat/phone?unionId=" + UrlEncode(unionId) + "&openId=" + UrlEncode(openId)
               + "&app=" + UrlEncode(AppConfig.Instance.WeChatAppApiName)) { }
}

public class GetWeChatUserPhoneResponse : DataResponse
{
    /// <summary>
    /// The body has its own result and error fields, separate from the success of the transfer. The
    /// receiver below adds no test of them, so a caller has to look at them before using phone.
    /// </summary>
    public string? Result;
    public int ErrorCode;
    public string? ErrorDescription;
    public string? phone;
}

public class GetWeChatUserPhoneReceiver : DirectReceiver<GetWeChatUserPhoneResponse>
{
    private readonly string _unionId, _openId;

    public GetWeChatUserPhoneReceiver(string unionId, string openId)
        : base(new GetWeChatUserPhoneRequest(NetContext.ApiHost, unionId, openId)) => (_unionId, _openId) = (unionId, openId);

    public GetWeChatUserPhoneResponse? Response => _request.Result;

    protected override void OnExecuted() => AnalyticsService.GetWeChatUserPhoneEvent(Outcome(null), _unionId, _openId);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetWeChatUserPhoneEvent(Outcome(true), null, null);
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetWeChatUserPhoneEvent(Outcome(false, sender.Error), null, null);
        base.OnFailure(sender, response);
    }
}

/// <summary>Status of a phone number: GET "{0}/api/user/phone/check?phone={1}".</summary>
public class PhoneCheckRequest : AppDataRequest<PhoneCheckResponse>
{
    public const string URL_FORMAT = "{0}/api/user/phone/check?phone={1}";

    /// <summary>
    /// Encoding matters for international numbers: a raw leading "+" in a query is commonly read as
    /// a blank.
    /// </summary>
    public PhoneCheckRequest(string apiHost, string number) : base(string.Format(URL_FORMAT, apiHost, UrlEncode(number))) { }
}

/// <summary>
/// Status is 0, outside the documented 1 to 4, when the answer did not set it.
/// </summary>
public class PhoneCheckResponse : DataResponse
{
    /// <summary>1 not registered; 2 registered and verified; 3 not verified, one account; 4 not verified, several.</summary>
    public int Status;
    public bool PasswordExists;
}

/// <summary>
/// Overrides no handler, so unlike the other receivers here it sends no analytics event of its own.
/// </summary>
public class PhoneCheckReceiver : DirectReceiver<PhoneCheckResponse>
{
    public PhoneCheckReceiver(string number) : base(new PhoneCheckRequest(NetContext.ApiHost, number)) { }

    public PhoneCheckRequest Request => (PhoneCheckRequest)_request;
    public PhoneCheckResponse? Response => _request.Result;
}
