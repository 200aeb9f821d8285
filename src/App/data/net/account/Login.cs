using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sign-in with a user name, phone number or e-mail address and a password: POST "/api/login".</summary>
public class LoginRequest : ReportRequest<LoginResponse>
{
    public const string URL_FORMAT = "{0}/api/login";

    public LoginRequest(string apiHost, string username, string password)
        : base(string.Format(URL_FORMAT, apiHost), "LoginRequest.Report = ")
    {
        AddMember("username", username);
        AddMember("password", password);
    }

    protected override bool CarriesPassword => true;
}

/// <summary>The answer of sign-in and social sign-in.</summary>
public class LoginResponse : DataResponse
{
    public const string SUCCESS = "Success";

    [JsonProperty("Result")] public string? Result;
    [JsonProperty("ErrorCode")] public int ErrorCode = 10;
    [JsonProperty("ErrorDescription")] public string? ErrorDescription;
    [JsonProperty("UserId")] public string? UserId;
    [JsonProperty("username")] public string? UserName;
    [JsonProperty("nickName")] public string? NickName;
    [JsonProperty("email")] public string? Email;
    [JsonProperty("successfulLoginCount")] public int SuccessfulLoginCount;
    [JsonProperty("verificationRequired")] public int VerificationRequired;
    [JsonProperty("phoneVerified")] public int PhoneVerified;
    [JsonProperty("emailVerified")] public int EmailVerified;
    [JsonProperty("userRole")] public string? UserRole = "none";
    [JsonProperty("signinId")] public string? SigninId;

    [JsonIgnore] public bool IsSuccess => Result == SUCCESS;
}

/// <summary>
/// Signs a user in: on a "Success" answer the per-user state is cleared and the new user's id, sign-in
/// id, nickname and role are stored; any other outcome shows the dialog of its error code.
/// </summary>
public class LoginReceiver : DirectReceiver<LoginResponse>
{
    private OnResponseHandler? _onLoginSuccess;
    private OnResponseHandler? _onLoginFailure;

    public LoginReceiver(string username, string password) : base(new LoginRequest(NetContext.ApiHost, username, password)) { }

    public LoginRequest Request => (LoginRequest)_request;

    public event OnResponseHandler OnLoginSuccess
    {
        add => _onLoginSuccess += value;
        remove => _onLoginSuccess -= value;
    }

    public event OnResponseHandler OnLoginFailure
    {
        add => _onLoginFailure += value;
        remove => _onLoginFailure -= value;
    }

    /// <summary>The dialog key of a refused sign-in's error code; none for 1 and 2 (the caller reacts).</summary>
    public static string? ErrorDialogKey(int errorCode) => errorCode switch
    {
        1 or 2 => null,
        3 => "login_wnd_check_other_spid_error_message",
        10 => "Internal server error",
        20 or 21 or 22 or 23 => "login_wnd_not_exists_error_message",
        _ => "forgot_password_wnd_unknown_error_message",
    };

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        if (response is not LoginResponse { IsSuccess: true } login)
        {
            OnFailure(sender, response);
            return;
        }
        NetContext.MapModel?.ClearUserSpecificData();
        var settings = AppSettings.Instance;
        settings.Clear();
        settings.AuthSettings.UserID = login.UserId;
        settings.AuthSettings.SigninID = login.SigninId;
        settings.UserProfile.NickName = login.NickName;
        settings.UserProfile.Role = login.UserRole;
        Kept = login;
        _onLoginSuccess?.Invoke(sender, login);
        FireOnReceive(true, "");
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        Kept = null;
        if (response is LoginResponse refused)
        {
            var key = ErrorDialogKey(refused.ErrorCode);
            if (key != null) AccountDialogs.ShowErrorDialog(key);
        }
        else
        {
            AccountDialogs.ShowErrorDialog(AppSettings.NetworkReachable
                ? "forgot_password_wnd_unknown_error_message"
                : "network_error_wnd_connection_required_message");
        }
        _onLoginFailure?.Invoke(sender, response);
        FireOnReceive(false, sender.Error);
    }
}
