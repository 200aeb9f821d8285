using Mirvo.Core;

namespace Mirvo.Data;

public class GetWeChatUserPhoneRequest : AppDataRequest<GetWeChatUserPhoneResponse>
{
    public GetWeChatUserPhoneRequest(string apiHost, string unionId, string openId)
        : base(apiHost + "/api/wechat/phone?unionId=" + UrlEncode(unionId) + "&openId=" + UrlEncode(openId)
               + "&app=" + UrlEncode(AppConfig.Instance.WeChatAppApiName)) { }
}

public class GetWeChatUserPhoneResponse : DataResponse
{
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
