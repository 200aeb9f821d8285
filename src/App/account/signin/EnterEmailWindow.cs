using System.Text.RegularExpressions;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// An e-mail address and its one-time code. In sign-in mode a known address signs in with its password
/// and a new one gets a code, then a user name and a password (registration). In binding mode the verified
/// address is attached to the signed-in account.
/// </summary>
public class EnterEmailWindow : CodeWindowBase
{
    public const string _VALID_EMAIL_PATTERN = "^(?!\\.)(\"([^\"\\r\\\\]|\\\\[\"\\r\\\\])*\"|([-a-z0-9!#$%&'*+/=?^_`{|}~]|(?<!\\.)\\.)*)(?<!\\.)@[a-z0-9][\\w\\.-]*[a-z0-9]\\.[a-z][a-z\\.]*[a-z]$";

    private static readonly Regex _validEmailRegex = new(_VALID_EMAIL_PATTERN, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public InputField? _emailInputField;

    private string _email = "";
    private string _sendUserId = "";

    /// <summary>The address being verified.</summary>
    public string Email => _email;
    public bool IsBinding => _isBinding;

    /// <summary>Whether the whole text is an address we accept.</summary>
    public static bool IsValidEmail(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        try { return _validEmailRegex.IsMatch(text); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    protected override void Awake()
    {
        if (_emailInputField == null) return;
        _emailInputField.ContentType = ContentType.EmailAddress;
        _emailInputField.OnValueChanged.AddListener(EmailValidator);
        _emailInputField.OnSubmit.AddListener(_ => { if (_continueButton is { Interactable: true }) ContinueButtonClick(); });
    }

    protected override void Start()
    {
        base.Start();
        if (_continueButton != null) _continueButton.Interactable = false;
        _emailInputField?.SetTextWithoutNotify("");
        if (_phoneCodeInputField != null) _phoneCodeInputField.ContentType = ContentType.Pin;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_emailInputField != null) _emailInputField.Text = "";
        if (_continueButton != null) _continueButton.Interactable = false;
    }

    /// <summary>Sign-in mode (false) or binding to the signed-in account (true).</summary>
    public void Init(bool isBinding) => _isBinding = isBinding;

    public void EmailValidator(string text)
    {
        if (_continueButton != null) _continueButton.Interactable = IsValidEmail(text);
    }

    public override void ContinueButtonClick()
    {
        SignInSupport.PlayTap();
        CheckUserContact();
    }

    /// <summary>Is the address known? (Skipped when binding to a signed-in user: the code is sent at once.)</summary>
    public void CheckUserContact()
    {
        _email = _emailInputField?.Text ?? "";
        SignInSupport.ShowSpin();
        if (_isBinding && AppSettings.Instance.AuthSettings.IsUserReady)
        {
            SendSMSVerification();
            return;
        }
        var receiver = new CheckUserContactReceiver(_email);
        var url = receiver.Request.FullRequestUrl;
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => ShowErrorMessageDialog("error"), answer =>
        {
            if (answer.exist)
            {
                SignInSupport.HideSpin();
                ShowPasswordWindow();
            }
            else SendSMSVerification();
        }, spinStaysForAnswer: true);
    }

    public void SendSMSVerification()
    {
        _sendUserId = SignInSupport.UserIdFor(_isBinding);
        var receiver = new SMSVerificationSendReceiver(_email, _sendUserId);
        var url = receiver.Request.FullRequestUrl;
        AnalyticsService.SmsSendEvent(SignInSupport.Started(url));
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => ShowErrorMessageDialog("error"), answer =>
        {
            if (answer.Result == SignInSupport.SUCCESS)
            {
                AnalyticsService.SmsSendEvent(SignInSupport.Succeeded());
                _emailInputField?.SetTextWithoutNotify("");
                EnterCodeView();
                return;
            }
            AnalyticsService.SmsSendEvent(SignInSupport.Failed(answer.ErrorCode, answer.ErrorDescription));
            ShowErrorMessageDialog(SignInSupport.SendErrorKey(answer.ErrorCode, email: true));
        });
    }

    /// <summary>A new code for the same address and the same user id as the first send; the countdown starts again whatever the answer.</summary>
    public override void ResendPhoneCode()
    {
        SignInSupport.PlayTap();
        SignInSupport.ShowSpin();
        var receiver = new SMSVerificationSendReceiver(_email, _sendUserId);
        SignInSupport.Load(receiver, DataLoadingType.Retry, ok =>
        {
            SignInSupport.HideSpin();
            if (!this.Alive()) return;
            _resendButtonActivationTime = Now.AddSeconds(RESEND_DELAY_SECONDS);
            if (!ok) ShowErrorMessageDialog("error");
        });
    }

    public override void SubmitPhoneCode()
    {
        SignInSupport.PlayTap();
        var code = _phoneCodeInputField?.Text ?? "";
        if (RefuseShortCode(code, "Email code length < 4")) return;
        SignInSupport.ShowSpin();
        var receiver = new SMSVerificationVerifyReceiver(_email, code, _sendUserId);
        var url = receiver.Request.FullRequestUrl;
        AnalyticsService.SmsVerifyEvent(SignInSupport.Started(url));
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => ShowErrorMessageDialog("forgot_password_wnd_unknown_error_message"), answer =>
        {
            if (answer.Result == SignInSupport.SUCCESS)
            {
                AnalyticsService.SmsVerifyEvent(SignInSupport.Succeeded());
                OnCodeVerified();
                return;
            }
            AnalyticsService.SmsVerifyEvent(SignInSupport.Failed(answer.ErrorCode, answer.ErrorDescription));
            var key = SignInSupport.CheckErrorKey(answer.ErrorCode, out var back);
            if (back) _forceEnterCodeWindow = true;
            ShowErrorMessageDialog(key);
        });
    }

    /// <summary>In binding mode the signed-in account's profile takes the address; in sign-in mode the new account stores it.</summary>
    private void OnCodeVerified()
    {
        if (_isBinding)
        {
            var profile = AppSettings.Instance.UserProfile;
            profile.Email = _email;
            profile.EmailVerified = 1;
        }
        if (!RunVerificationSuccess()) ShowCreateUsernameWindow();
    }

    /// <summary>A red dialog titled "error" with the key's text; Ok closes it.</summary>
    public void ShowErrorMessageDialog(string key) => SignInSupport.ShowMessage("error", key);

    /// <summary>Hides this window, then the user-name choice with the part of the address before its first "@" proposed.</summary>
    public void ShowCreateUsernameWindow()
    {
        var email = _email;
        var at = email.IndexOf('@');
        var proposed = at < 0 ? email : email[..at];
        HideThen(() => App.Instance.WindowManager.ShowWindow<CreateUsernameWindow>(true, false)?.Init(email, proposed));
    }

    /// <summary>Hides this window, then the password sign-in of the known address.</summary>
    public void ShowPasswordWindow()
    {
        var email = _email;
        HideThen(() => App.Instance.WindowManager.ShowWindow<EnterPasswordWindow>(false, false)?.Init(email, false));
    }
}
