/*
 * Signs a user in with a social account through one endpoint, with the provider told apart by the
 * form fields. A receiver constructor builds the matching request against NetContext.ApiHost and
 * gives it to the DirectReceiver base; the result is read later through Response. The number of
 * strings passed selects the provider at both levels, so argument order matters: the compiler
 * cannot catch two swapped strings.
 */
using Mirvo.Core;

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

    /// <summary>
    /// The Facebook form has no wechatUnionId or oauthNickname member; the Facebook user id travels
    /// as oauthId, and oauthProvider tells the server how to read it.
    /// </summary>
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

    /// <summary>
    /// Null until an answer is kept, so check it before use.
    /// </summary>
    public LoginResponse? Response => Kept;
}
