/*
 * Drives WeChat sign-in and account binding as one chain of callbacks. WeChatLogin or WeChatBind
 * notes the purpose and asks the plugin to authorize; the reply reaches OnWeChatAuthenticate,
 * which trades the token for the user's ids, has CheckWeChatUserExists ask the server about them,
 * and ends in DoWeChatLogin or DoWeChatBind. The steps hand results on through private fields, so
 * the controller holds the state of one flow at a time. Init has to come first, because it creates
 * the plugin and subscribes to the replies. The spinner appears once a token has arrived and stays
 * up between requests until the flow ends.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;

namespace Mirvo.WeChat;

/// <summary>Called after a successful binding with the WeChat nickname.</summary>
public delegate void BindWechatSuccessCallback(string wechatName);

/// <summary>
/// The WeChat bridge: signs in with a WeChat account (making the account on the server for a new WeChat
/// user), binds WeChat to the signed-in account, tells whether WeChat is installed and shares a page.
/// The authorization token is never logged nor sent to analytics.
/// </summary>
public class WeChatController
{
    /// <summary>
    /// The numbers are compared with the integer in the platform's reply, so they must not be
    /// renumbered. The flow only tells ERR_OK from the rest; ERR_COMM also stands for a reply that
    /// could not be parsed.
    /// </summary>
    public enum AuthenticateResultCode { ERR_OK = 0, ERR_COMM = -1, ERR_USER_CANCEL = -2, ERR_SENT_FAILED = -3, ERR_AUTH_DENIED = -4 }

    /// <summary>
    /// Replaced by each WeChatBind call, also with null. Within this class only DoWeChatBind
    /// invokes it, so one left from an earlier binding stays silent during a sign-in.
    /// </summary>
    public BindWechatSuccessCallback? BindSuccessCallback;

    private string _openID = "";
    private string _unionID = "";
    private string _wechatName = "";
    /// <summary>
    /// The server's last answer about the WeChat user. It refuses a binding, and in a sign-in it
    /// picks the nickname sent and the main menu method called.
    /// </summary>
    private bool _userExists;
    /// <summary>
    /// Read when the token exchange has answered, not when authorization is requested, so the
    /// latest WeChatLogin or WeChatBind call decides how the flow ends.
    /// </summary>
    private bool _bindWeChat;
    private bool _initialized;
    private WeChatPlugin? _weChatPlugin;
    private WeChatPluginMessageHandler? _weChatPluginMessageHandler;

    public string OpenId => _openID;
    public string UnionId => _unionID;
    public string WeChatName => _wechatName;
    public bool UserExists => _userExists;

    /// <summary>Only the first call works: the reply handler on the root object and the platform's bridge.</summary>
    public void Init(string? appID)
    {
        // A second pass would subscribe OnWeChatAuthenticate again, and each reply would then run
        // the whole flow twice.
        if (_initialized) return;
        _initialized = true;
        var root = App.Instance.GameObject;
        _weChatPluginMessageHandler = root.GetComponent<WeChatPluginMessageHandler>() ?? root.AddComponent<WeChatPluginMessageHandler>();
        _weChatPluginMessageHandler.OnAuthResponse += OnWeChatAuthenticate;
        // Created after the subscription, so a reply cannot come before there is a listener. The
        // environment supplies the factory, whose default makes the desktop form.
        _weChatPlugin = AppServices.Current.Environment.WeChatPlugin();
        _weChatPlugin.Init(appID ?? "");
    }

    /// <summary>False before <see cref="Init"/>, and when the platform's answer fails.</summary>
    public bool IsWeChatInstalled()
    {
        // The sign-in chooser asks this to decide whether to show its WeChat button, so a failing
        // platform call becomes false instead of breaking the window.
        if (_weChatPlugin == null) return false;
        try { return _weChatPlugin.IsWeChatInstalled(); }
        catch (Exception e)
        {
            Log.Warning("WeChat installation check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Returns before anything is decided; the outcome arrives later in OnWeChatAuthenticate.
    /// </summary>
    public void WeChatLogin()
    {
        _bindWeChat = false;
        _weChatPlugin?.Authenticate();
        if (_weChatPlugin == null) Log.Warning(WeChatPluginDesktop.NotInstalledLine + ": the bridge was not started");
    }

    /// <summary>
    /// The mode and the callback are stored before authorization is requested, so they are in place
    /// whenever the reply comes.
    /// </summary>
    public void WeChatBind(BindWechatSuccessCallback? OnBindSuccess)
    {
        _bindWeChat = true;
        BindSuccessCallback = OnBindSuccess;
        _weChatPlugin?.Authenticate();
        if (_weChatPlugin == null) Log.Warning(WeChatPluginDesktop.NotInstalledLine + ": the bridge was not started");
    }

    /// <summary>Shares a page to the timeline (<paramref name="isMoments"/>) or a chat; nothing is awaited.</summary>
    public void ShareLink(bool isMoments, Texture? thumbImage, string title, string desc, string url)
    {
        if (_weChatPlugin == null)
        {
            Log.Warning(WeChatPluginDesktop.NotInstalledLine + ": nothing is shared");
            return;
        }
        // The plugin takes the address before the title and description, unlike this method. All
        // three are strings, so the compiler would not notice a swap.
        _weChatPlugin.ShareLink(isMoments, thumbImage, url, title, desc);
    }

    /// <summary>
    /// Evaluated at the moment of failure: with no network the user is told a connection is
    /// required, otherwise the general error is shown.
    /// </summary>
    private static string ConnectionKey => AppSettings.NetworkReachable ? "error" : "network_error_wnd_connection_required_message";

    private static void RedOk(string key)
        => Dialog.ShowMessageDialog(SignInSupport.Text(key), Dialog.WindowStyle.Red, Dialog.ButtonType.Ok,
            () => App.Instance.WindowManager.HideWindow(null, false));

    public void OnWeChatAuthenticate(int respCode, string? token)
    {
        Log.Info("WeChat authorization answered " + respCode);
        // A success code alone is not enough: the reply "0,abc" goes on with the token "abc",
        // while "0," has an empty token and ends here like a refusal.
        if (respCode != (int)AuthenticateResultCode.ERR_OK || string.IsNullOrEmpty(token))
        {
            RedOk(ConnectionKey);
            return;
        }
        SignInSupport.ShowSpin();
        AnalyticsService.WeChatAutoLogonEvent(new AnalyticsService.RequestResultTemplate(), null);
        var receiver = new WeChatAuthReceiver(token);
        // The loaded flag is ignored because the answer itself is tested: a missing one and one
        // with a nonzero ErrCode both count as failure.
        SignInSupport.Load(receiver, DataLoadingType.Retry, _ =>
        {
            var answer = receiver.Responce;
            Log.Info("errcode: " + (answer?.ErrCode.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
            if (answer == null || answer.ErrCode != 0)
            {
                SignInSupport.HideSpin();
                AnalyticsService.WeChatAutoLogonEvent(new AnalyticsService.RequestResultTemplate(false, answer?.ErrCode.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "", null), null);
                RedOk("error");
                return;
            }
            AnalyticsService.WeChatAutoLogonEvent(SignInSupport.Succeeded(), null);
            // Stored before the next step, since the existence check and both endings read the ids
            // from these fields rather than from parameters.
            _openID = answer.OpenID ?? "";
            _unionID = answer.UnionID ?? "";
            _wechatName = answer.NickName ?? "";
            CheckWeChatUserExists(_bindWeChat ? DoWeChatBind : DoWeChatLogin);
        });
    }

    /// <summary>Whether the server knows the WeChat user; a check that fails ends the flow with the error dialog.</summary>
    public void CheckWeChatUserExists(Action finishHandler)
    {
        var receiver = new CheckWeChatUserExistsReceiver(_unionID, _openID);
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, ok =>
        {
            if (!ok || receiver.Response is not { } answer)
            {
                SignInSupport.HideSpin();
                RedOk(ConnectionKey);
                return;
            }
            // Must be set before the handler runs, as both handlers branch on it. The spinner is
            // still up here, so the handler has to deal with it.
            _userExists = answer.exists;
            finishHandler();
        });
    }

    public void DoWeChatBind()
    {
        // A WeChat user the server already knows is not bound to the signed-in account; no request
        // is sent.
        if (_userExists)
        {
            RedOk("bind_wechat_error_user_exists");
            SignInSupport.HideSpin();
            return;
        }
        var receiver = new AddSocialLoginReceiver(_openID, "wechat", _wechatName);
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, _ =>
        {
            // Only the exact text "Success" counts; a missing answer compares as null and takes
            // the failure branch.
            if (receiver.Responce?.Result == SignInSupport.SUCCESS)
            {
                Log.Info("AddSocialLogin Success");
                // Runs while the spinner is still showing; it is hidden after either branch.
                BindSuccessCallback?.Invoke(_wechatName);
            }
            else
            {
                Log.Info("AddSocialLogin failed");
                RedOk(ConnectionKey);
            }
            SignInSupport.HideSpin();
        });
    }

    /// <summary>
    /// Signs in; a new WeChat user gets a generated nickname, a known one keeps the nickname the server holds
    /// for it (the run's stored nickname may be another user's).
    /// </summary>
    public void DoWeChatLogin()
    {
        // An empty nickname is sent for a known user, so no generated one competes with the name
        // held by the server.
        var nickname = _userExists ? "" : UserProfileUtils.GenerateNickname();
        AnalyticsService.LoginEvent(LoginSources.WeChat, null, new AnalyticsService.RequestResultTemplate());
        var receiver = new SocialLoginReceiver(_openID, _unionID, nickname, _wechatName);
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, _ =>
        {
            // The pattern fails for a missing answer as well as for an unsuccessful one, and
            // nothing stored locally has been touched by then.
            if (receiver.Response is not { IsSuccess: true } login)
            {
                Log.Info("DoSocialLogin failed");
                RedOk(ConnectionKey);
                SignInSupport.HideSpin();
                return;
            }
            Log.Info("DoSocialLogin Success");
            AnalyticsService.LoginEvent(LoginSources.WeChat, null, SignInSupport.Succeeded());
            var model = App.Instance.MapModel;
            model?.ClearUserSpecificData();
            var settings = AppSettings.Instance;
            // Has to precede the assignments below, or it would wipe the new user's ids and
            // profile along with the old.
            settings.Clear();
            var auth = settings.AuthSettings;
            auth.UserID = login.UserId;
            auth.Username = login.UserName;
            auth.SigninID = login.SigninId;
            auth.LoginSource = LoginSources.WeChat;
            var profile = settings.UserProfile;
            profile.UserName = login.UserName;
            profile.NickName = login.NickName;
            profile.Role = login.UserRole;
            profile.Email = login.Email;
            profile.EmailVerified = login.EmailVerified;
            profile.PhoneVerified = login.PhoneVerified;
            profile.VerificationRequired = login.VerificationRequired;
            model?.ClearUserSpecificData();
            // On the main menu the spinner is left to the menu's own handler; on another screen
            // nothing else follows, so it is hidden here.
            if (Scene.Instance is MainMenuScene menu && menu.Alive())
            {
                Log.Info("DoSocialLogin from MainMenu Scene");
                if (_userExists) menu.OnSignInSuccess();
                else menu.OnSignUpSuccess();
            }
            else
            {
                Log.Info("DoSocialLogin not from MainMenu Scene");
                SignInSupport.HideSpin();
            }
        });
    }
}
