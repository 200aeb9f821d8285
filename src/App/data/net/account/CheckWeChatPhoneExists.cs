namespace Mirvo.Data;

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

    public CheckWeChatPhoneExistsReceiver(string phone, string unionId)
        : base(new CheckWeChatPhoneExistsRequest(NetContext.ApiHost, phone, unionId)) => (_phone, _unionId) = (phone, unionId);

    public CheckWeChatPhoneExistsResponse? Response => _request.Result;

    protected override void OnExecuted() => AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(null), null, _unionId); // never the number

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(true), null, null);
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatPhoneExistsEvent(Outcome(false, sender.Error), null, null);
        base.OnFailure(sender, response);
    }
}
