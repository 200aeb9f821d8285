using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sign-in with a social account: POST "/api/social-login" (WeChat, or the Facebook form).</summary>
public class SocialLoginRequest : ReportRequest<LoginResponse>
{
    public enum LoginType { WECHAT = 0, FACEBOOK = 1 }

    public const string URL_FORMAT = "{0}/api/social-login";

    public LoginType Type { get; }

    public SocialLoginRequest(string apiHost, string oauthId, string wechatUnionId, string nickname, string oauthNickname)
        : base(string.Format(URL_FORMAT, apiHost), "SocialLoginRequest.Report = ")
    {
        Type = LoginType.WECHAT;
        AddMember("app", AppConfig.Instance.WeChatAppApiName);
        AddMember("nickname", nickname);
        AddMember("oauthId", oauthId);
        AddMember("wechatUnionId", wechatUnionId);
        AddMember("oauthProvider", "wechat");
        AddMember("oauthNickname", oauthNickname);
    }

    public SocialLoginRequest(string apiHost, string facebookUserId, string nickname)
        : base(string.Format(URL_FORMAT, apiHost), "SocialLoginRequest.Report = ")
    {
        Type = LoginType.FACEBOOK;
        AddMember("app", AppConfig.Instance.WeChatAppApiName);
        AddMember("nickname", nickname);
        AddMember("oauthProvider", "facebook");
        AddMember("oauthId", facebookUserId);
    }
}

/// <summary>Keeps the social sign-in answer (none after a failure); the caller judges it.</summary>
public class SocialLoginReceiver : DirectReceiver<LoginResponse>
{
    public SocialLoginReceiver(string oauthId, string unionId, string nickname, string oauthNickname)
        : base(new SocialLoginRequest(NetContext.ApiHost, oauthId, unionId, nickname, oauthNickname)) { }

    public SocialLoginReceiver(string facebookUserId, string nickname)
        : base(new SocialLoginRequest(NetContext.ApiHost, facebookUserId, nickname)) { }

    public LoginResponse? Response => Kept;
}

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

/// <summary>Exchanges a WeChat authorization code for the profile behind it: GET "/main/autologon/wechat.jsp".</summary>
public class WeChatAuthRequest : AppDataRequest<WeChatAuthResponce>
{
    public const string URL_FORMAT = "/main/autologon/wechat.jsp?response_type=json&spid={0}&app={1}&av={2}&code={3}&platform_name={4}";

    public WeChatAuthRequest(string apiHost, string? spid, string? app, int appVer, string code)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(spid), UrlEncode(app), UrlEncode(appVer.ToString()),
            UrlEncode(code), UrlEncode(PlatformKeys.Resolve()))) { }
}

public class WeChatAuthResponce : DataResponse
{
    [JsonProperty("errcode")] public int ErrCode;
    [JsonProperty("openid")] public string? OpenID;
    [JsonProperty("nickname")] public string? NickName;
    [JsonProperty("sex")] public string? Sex;
    [JsonProperty("language")] public string? Language;
    [JsonProperty("city")] public string? City;
    [JsonProperty("province")] public string? Province;
    [JsonProperty("country")] public string? Country;
    [JsonProperty("headimgurl")] public string? HeadImgURL;
    [JsonProperty("unionid")] public string? UnionID;
}

public class WeChatAuthReceiver : DirectReceiver<WeChatAuthResponce>
{
    public WeChatAuthReceiver(string code)
        : base(new WeChatAuthRequest(NetContext.ApiHost, AppSettings.Instance.SPID, AppConfig.Instance.WeChatAppApiName,
            AppConfig.Instance.WeChatAppApiVer, code)) { }

    public WeChatAuthResponce? Responce => Kept;
}
