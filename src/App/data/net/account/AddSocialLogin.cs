using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Links a social account to the signed-in user: POST "/api/oauth/add-social-account".</summary>
public class AddSocialLoginRequest : ReportRequest<AddSocialLoginResponce>
{
    public const string URL_FORMAT = "{0}/api/oauth/add-social-account";

    public AddSocialLoginRequest(string oauthProvider, string apiHost, string? userId, string oauthId, string oauthNickname)
        : base(string.Format(URL_FORMAT, apiHost), "add-social-account.Report = ")
    {
        AddMember("app", AppConfig.Instance.WeChatAppApiName);
        AddMember("userId", userId);
        AddMember("oauthProvider", oauthProvider);
        AddMember("oauthId", oauthId);
        AddMember("oauthNickname", oauthNickname);
        // the sign-in id proves the caller is the user the account is linked to (an addition of ours)
        if (SyncTarget.SigninIdFor(userId) is { } signinId) AddMember("signinId", signinId);
    }
}

public class AddSocialLoginResponce : DataResponse
{
    public string? Result;
    public int ErrorCode;
    public string? ErrorDescription;
}

public class AddSocialLoginReceiver : DirectReceiver<AddSocialLoginResponce>
{
    public AddSocialLoginReceiver(string oauthId, string oauthProvider, string oauthNickname)
        : base(new AddSocialLoginRequest(oauthProvider, NetContext.ApiHost, AppSettings.Instance.AuthSettings.UserID, oauthId, oauthNickname)) { }

    public AddSocialLoginResponce? Responce => Kept;
}
