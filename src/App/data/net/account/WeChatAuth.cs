/*
 * Trades a WeChat authorization code for the account's profile. The receiver fills the query with
 * the app's settings and the code, the request encodes each value, and the parsed profile is read
 * through Responce. Its OpenID, UnionID and NickName are the kind of values that the WeChat form
 * of SocialLoginRequest takes.
 */
using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Exchanges a WeChat authorization code for the profile behind it: GET "/main/autologon/wechat.jsp".</summary>
public class WeChatAuthRequest : AppDataRequest<WeChatAuthResponce>
{
    /// <summary>
    /// The host is put in front outside the format, so placeholder {0} is spid here, not the host
    /// as in the account requests that report a form.
    /// </summary>
    public const string URL_FORMAT = "/main/autologon/wechat.jsp?response_type=json&spid={0}&app={1}&av={2}&code={3}&platform_name={4}";

    public WeChatAuthRequest(string apiHost, string? spid, string? app, int appVer, string code)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(spid), UrlEncode(app), UrlEncode(appVer.ToString()),
            UrlEncode(code), UrlEncode(PlatformKeys.Resolve()))) { }
}

public class WeChatAuthResponce : DataResponse
{
    /// <summary>
    /// Stays 0 if the answer has no errcode, so the profile fields need their own null checks.
    /// </summary>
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
