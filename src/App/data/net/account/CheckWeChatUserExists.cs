using Mirvo.Core;

namespace Mirvo.Data;

public class CheckWeChatUserExistsRequest : AppDataRequest<CheckWeChatUserExistsResponse>
{
    public CheckWeChatUserExistsRequest(string apiHost, string unionId, string openId)
        : base(apiHost + "/api/wechat/user/exists?unionId=" + UrlEncode(unionId) + "&openId=" + UrlEncode(openId)
               + "&app=" + UrlEncode(AppConfig.Instance.WeChatAppApiName)) { }
}

public class CheckWeChatUserExistsResponse : DataResponse
{
    public bool exists;
    public string? userId;
}

public class CheckWeChatUserExistsReceiver : DirectReceiver<CheckWeChatUserExistsResponse>
{
    private readonly string _unionId, _openId;

    public CheckWeChatUserExistsReceiver(string unionId, string openId)
        : base(new CheckWeChatUserExistsRequest(NetContext.ApiHost, unionId, openId)) => (_unionId, _openId) = (unionId, openId);

    public CheckWeChatUserExistsResponse? Response => _request.Result;

    protected override void OnExecuted() => AnalyticsService.CheckWeChatUserExistsEvent(Outcome(null), _unionId, _openId);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatUserExistsEvent(Outcome(true), null, null);
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.CheckWeChatUserExistsEvent(Outcome(false, sender.Error), null, null);
        base.OnFailure(sender, response);
    }
}
