using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Starts a password retrieval for an e-mail address or a phone number: GET "/service/retrievePassword.jsp".</summary>
public class RetrievePasswordRequest : AppDataRequest<MirvoResetPassResponse>
{
    public const string URL_FORMAT = "/service/retrievePassword.jsp?email={0}&locale={1}";

    public RetrievePasswordRequest(string apiHost, string mail, string locale)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(mail), UrlEncode(locale))) { }
}

public class MirvoResetPassResponse : DataResponse
{
    [JsonProperty("ErrorCode")] public int errorCode = 3;
    [JsonProperty("info")] public string? errorDescription;
}

/// <summary>
/// Runs the password retrieval and tells its outcome with its own dialog: the mailbox hint on success,
/// the refusal's reason on failure. The unit always completes as loaded.
/// </summary>
public class RetrievePasswordReceiver : DirectReceiver<MirvoResetPassResponse>
{
    public const string DICTIONARY = "tovraniUI";

    private readonly string _contact;

    public RetrievePasswordReceiver(string contact)
        : base(new RetrievePasswordRequest(NetContext.ApiHost, contact, AppSettings.Instance.UserSettings.Language.ToString()))
    {
        _contact = contact;
    }

    /// <summary>The dialog key of a refusal's error code.</summary>
    public static string ErrorKey(int errorCode) => errorCode switch
    {
        2 => "register_wnd_invalid_email_warning",
        3 => "forgot_password_wnd_unknown_email_error_message",
        7 => "forgot_password_wnd_unknown_phone_error_message",
        _ => "forgot_password_wnd_unknown_error_message",
    };

    /// <summary>The dialog key for a failure's error text (whose refused answer starts at its first "{").</summary>
    public static string ErrorKeyOf(DataError? error)
    {
        const string unknown = "forgot_password_wnd_unknown_error_message";
        if (error == null) return unknown;
        var text = error.error;
        var brace = text.IndexOf('{');
        MirvoResetPassResponse? parsed = null;
        if (brace >= 0)
        {
            try { parsed = Json.DeserializeFromString<MirvoResetPassResponse>(text[brace..]); }
            catch (JsonException) { parsed = null; }
        }
        if (parsed == null)
        {
            Log.Error("Forgot password request response don't deserialize");
            return unknown;
        }
        return ErrorKey(parsed.errorCode);
    }

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        Kept = response as MirvoResetPassResponse;
        FireOnReceive(true, "");
        AccountDialogs.HideTopWindow();
        var text = LocalizationManager.GetString(DICTIONARY, "forgot_password_wnd_check_mailbox_message").Replace("XXXX", _contact);
        AccountDialogs.ShowMessageDialog(text, AccountDialogs.Style.Blue, AccountDialogs.HideTopWindow);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        Kept = null;
        var error = response as DataError ?? sender.Error;
        if (error != null) Log.Info("Forgot password error:\n" + error.error);
        var key = ErrorKeyOf(error);
        FireOnReceive(true, "");
        AccountDialogs.ShowMessageDialog(LocalizationManager.GetString(DICTIONARY, key), AccountDialogs.Style.Red, AccountDialogs.HideTopWindow);
    }
}
