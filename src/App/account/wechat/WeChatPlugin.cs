using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.WeChat;

/// <summary>The platform side of the WeChat bridge.</summary>
public interface WeChatPlugin
{
    bool IsWeChatInstalled();
    void Init(string wechatID);
    /// <summary>Asks WeChat to authorize; the answer comes later through <see cref="WeChatPluginMessageHandler"/>.</summary>
    void Authenticate();
    void ShareLink(bool moments, Texture? thumbnail, string url, string title, string desc);
}

/// <summary>
/// The form of the bridge on a computer: WeChat is not installed here, so it authorizes nothing and a
/// share opens the page in the browser instead (web addresses only: http and https).
/// </summary>
public sealed class WeChatPluginDesktop : WeChatPlugin
{
    public const string NotInstalledLine = "WeChat is not installed on this computer";

    public bool IsWeChatInstalled() => false;

    public void Init(string wechatID) { }

    public void Authenticate() => Log.Warning(NotInstalledLine + ": no WeChat sign-in");

    public void ShareLink(bool moments, Texture? thumbnail, string url, string title, string desc)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning(NotInstalledLine + ": the shared address is not a web page and is not opened");
            return;
        }
        Log.Info(NotInstalledLine + ": the shared page opens in the browser");
        AppServices.Current.Environment.OpenUrl(url);
    }

    /// <summary>Whether an address is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>
/// Receives the platform's authorization replies on the root object: a text of the result code, a comma
/// and the token. The text is split at its first comma only; a reply that cannot be read counts as a
/// failed one (code -1, no token). The token is never logged.
/// </summary>
public sealed class WeChatPluginMessageHandler : Component
{
    public event Action<int, string>? OnAuthResponse;

    public void OnAuthResponce(string? message)
    {
        var (code, token) = Parse(message);
        Log.Info("OnAuthResponse " + code);
        OnAuthResponse?.Invoke(code, token);
    }

    /// <summary>The code and token of a reply; (-1, "") for one without a comma or with a code that is not a whole number.</summary>
    public static (int Code, string Token) Parse(string? message)
    {
        if (string.IsNullOrEmpty(message)) return ((int)WeChatController.AuthenticateResultCode.ERR_COMM, "");
        var comma = message.IndexOf(',');
        var codeText = comma < 0 ? message : message[..comma];
        if (comma < 0 || !int.TryParse(codeText.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var code))
            return ((int)WeChatController.AuthenticateResultCode.ERR_COMM, "");
        return (code, message[(comma + 1)..]);
    }
}
