using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// A mobile number and its one-time code. In sign-in mode the server's status of the number decides the
/// way on: a known number with a password signs in with it, a new or unverified one gets a code and then
/// a password (registration, or a new password). In binding mode the verified number is attached to the
/// signed-in account. Digits only; the country prefix is added, never typed.
/// </summary>
public class EnterPhoneWindow : CodeWindowBase
{
    /// <summary>The country prefix put in front of every mainland number.</summary>
    public const string _CODE = "86";

    public InputField? _phoneInputField;
    public UiText? _phoneNumberInfo;

    private string _phoneNumber = "";
    private int _phoneCheckStatus;
    private bool _passwordExists;
    private bool _isWeChat;
    private string? _unionID;

    /// <summary>The number as it is sent ("86" and the typed digits).</summary>
    public string PhoneNumber => _phoneNumber;
    public int PhoneCheckStatus => _phoneCheckStatus;
    public bool PasswordExists => _passwordExists;
    public bool IsBinding => _isBinding;

    private int Limit => _phoneInputField?.CharacterLimit ?? 0;

    protected override void Awake()
    {
        if (_phoneInputField == null) return;
        // the parent checks the number before a code goes to it: digits only, shown as typed
        _phoneInputField.ContentType = ContentType.PhoneNumber;
        _phoneInputField.OnValueChanged.AddListener(PhoneLengthValidator);
        _phoneInputField.OnSubmit.AddListener(_ => { if (_continueButton is { Interactable: true }) ContinueButtonClick(); });
    }

    protected override void Start()
    {
        base.Start();
        if (_phoneCodeInputField != null) _phoneCodeInputField.ContentType = ContentType.Pin;
    }

    /// <summary>Called right after the window was shown: clears the number, disables Continue and keeps the mode.</summary>
    public void Init(bool isBinding, bool isWeChat, string? unionID)
    {
        _phoneInputField?.SetTextWithoutNotify("");
        ShowLength(0);
        if (_continueButton != null) _continueButton.Interactable = false;
        _isBinding = isBinding;
        _isWeChat = isWeChat;
        _unionID = unionID;
    }

    protected override void ResetCheckState()
    {
        _phoneCheckStatus = 0;
        _passwordExists = false;
    }

    private void ShowLength(int length)
    {
        if (_phoneNumberInfo != null) _phoneNumberInfo.Value = length + "/" + Limit;
    }

    /// <summary>On every change: the length shown; a number typed with the country prefix is refused; Continue at exactly the limit.</summary>
    public void PhoneLengthValidator(string text)
    {
        ShowLength(text.Length);
        if (text.StartsWith(_CODE, StringComparison.Ordinal))
        {
            _phoneInputField?.SetTextWithoutNotify("");
            ShowLength(0);
            if (_continueButton != null) _continueButton.Interactable = false;
            AnalyticsService.UserErrorEvent("Wrong phone format");
            Dialog.ShowMessageDialog(SignInSupport.Text("Promt"), SignInSupport.Text("enter_phone_wrong_format_message"), Dialog.WindowStyle.Blue,
                Dialog.ButtonType.Ok, () => App.Instance.WindowManager.HideWindow(null, false));
            return;
        }
        if (_continueButton != null) _continueButton.Interactable = text.Length == Limit && SignInSupport.IsAllDigits(text);
    }

    public override void ContinueButtonClick()
    {
        SignInSupport.PlayTap();
        if (_isWeChat) CheckWeChatPhoneExists();
        else CheckPhoneStatus();
    }

    private string Typed => _phoneInputField?.Text ?? "";

    /// <summary>The server's status of the number (skipped when binding to a signed-in user: the code is sent at once).</summary>
    public void CheckPhoneStatus()
    {
        SignInSupport.ShowSpin();
        _phoneNumber = _CODE + Typed;
        if (_isBinding && AppSettings.Instance.AuthSettings.IsUserReady)
        {
            SendSMSVerification();
            return;
        }
        var receiver = new PhoneCheckReceiver(_phoneNumber);
        var url = receiver.Request.FullRequestUrl;
        AnalyticsService.PhoneCheckEvent(SignInSupport.Started(url));
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => SignInSupport.ShowError("error"), answer =>
        {
            OnPhoneStatus(answer.Status, answer.PasswordExists);
        }, spinStaysForAnswer: true);
    }

    private void OnPhoneStatus(int status, bool passwordExists)
    {
        _phoneCheckStatus = status;
        _passwordExists = passwordExists;
        var values = new Dictionary<string, object?> { ["Status"] = status, ["Password Exists"] = passwordExists };
        switch (status)
        {
            case 1:
                AnalyticsService.PhoneCheckEvent(SignInSupport.Succeeded(), values);
                Log.Info("Phone does not exist");
                SendSMSVerification();
                break;
            case 2:
                AnalyticsService.PhoneCheckEvent(SignInSupport.Succeeded(), values);
                Log.Info("Phone exists and verified");
                SignInSupport.HideSpin();
                if (_isBinding)
                {
                    _phoneInputField!.Text = "";
                    SignInSupport.ShowError("wnd_continue_with_security_phone_in_use");
                }
                else if (_passwordExists) ShowPasswordWindow();
                else
                {
                    SignInSupport.ShowSpin();
                    SendSMSVerification();
                }
                break;
            case 3:
                AnalyticsService.PhoneCheckEvent(SignInSupport.Succeeded(), values);
                Log.Info("Phone exists and not verified, single");
                SendSMSVerification();
                break;
            case 4:
                AnalyticsService.PhoneCheckEvent(SignInSupport.Succeeded(), values);
                Log.Info("Phone exists and not verified, multiple");
                SignInSupport.HideSpin();
                var windows = App.Instance.WindowManager;
                Dialog.ShowMessageDialog(SignInSupport.Text("Promt"), SignInSupport.Text("enter_phone_severl_acc_message"), Dialog.WindowStyle.Blue,
                    Dialog.ButtonType.Ok, () =>
                    {
                        windows.RemoveLastWindowsInStack(1);
                        windows.HideWindow(null, false);
                    });
                break;
            default:
                Log.Error("Unhandled status result from PhoneCheckRequest");
                AnalyticsService.PhoneCheckEvent(new AnalyticsService.RequestResultTemplate(false, "0", "Unknown status"));
                SignInSupport.HideSpin();
                break;
        }
    }

    /// <summary>WeChat mode: is the typed number bound to another WeChat account already?</summary>
    public void CheckWeChatPhoneExists()
    {
        if (string.IsNullOrEmpty(_unionID))
        {
            Log.Error("UnionID not specified");
            return;
        }
        SignInSupport.ShowSpin();
        _phoneNumber = Typed;
        var receiver = new CheckWeChatPhoneExistsReceiver(_phoneNumber, _unionID);
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, ok =>
        {
            if (!this.Alive()) { SignInSupport.HideSpin(); return; }
            if (!ok || receiver.Response is not { } answer)
            {
                SignInSupport.HideSpin();
                SignInSupport.ShowError("error");
                return;
            }
            if (answer.exists)
            {
                SignInSupport.HideSpin();
                _phoneInputField!.Text = "";
                SignInSupport.ShowError("wnd_continue_with_security_phone_in_use");
                return;
            }
            _phoneNumber = _CODE + _phoneNumber;
            SendSMSVerification();
        });
    }

    /// <summary>Sends a code to the number; a sent code leads to code entry.</summary>
    public void SendSMSVerification()
    {
        var receiver = new SMSVerificationSendReceiver(_phoneNumber, SignInSupport.UserIdFor(_isBinding));
        var url = receiver.Request.FullRequestUrl;
        AnalyticsService.SmsSendEvent(SignInSupport.Started(url));
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => SignInSupport.ShowError("error"), answer =>
        {
            if (answer.Result == SignInSupport.SUCCESS)
            {
                AnalyticsService.SmsSendEvent(SignInSupport.Succeeded());
                EnterCodeView();
                return;
            }
            AnalyticsService.SmsSendEvent(SignInSupport.Failed(answer.ErrorCode, answer.ErrorDescription));
            SignInSupport.ShowError(SignInSupport.SendErrorKey(answer.ErrorCode, email: false));
        });
    }

    /// <summary>A new code; the countdown starts again whatever the answer.</summary>
    public override void ResendPhoneCode()
    {
        SignInSupport.PlayTap();
        SignInSupport.ShowSpin();
        var receiver = new SMSVerificationSendReceiver(_phoneNumber, SignInSupport.UserIdFor(_isBinding));
        SignInSupport.Load(receiver, DataLoadingType.Retry, ok =>
        {
            SignInSupport.HideSpin();
            if (!this.Alive()) return;
            _resendButtonActivationTime = Now.AddSeconds(RESEND_DELAY_SECONDS);
            if (!ok) SignInSupport.ShowError("error");
        });
    }

    public override void SubmitPhoneCode()
    {
        SignInSupport.PlayTap();
        var code = _phoneCodeInputField?.Text ?? "";
        if (RefuseShortCode(code, "Phone code length < 4")) return;
        SignInSupport.ShowSpin();
        var receiver = new SMSVerificationVerifyReceiver(_phoneNumber, code, SignInSupport.UserIdFor(_isBinding));
        var url = receiver.Request.FullRequestUrl;
        AnalyticsService.SmsVerifyEvent(SignInSupport.Started(url));
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => SignInSupport.ShowError("forgot_password_wnd_unknown_error_message"), answer =>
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
            SignInSupport.ShowError(key);
        });
    }

    /// <summary>
    /// The verified number goes into the profile of the signed-in account only when binding: in sign-in
    /// mode the account that signs in (or is made) next stores it, never the one signed in before.
    /// </summary>
    private void OnCodeVerified()
    {
        if (_isBinding)
        {
            var profile = AppSettings.Instance.UserProfile;
            profile.PhoneVerified = 1;
            profile.Phone = _phoneNumber;
        }
        if (!RunVerificationSuccess()) ShowPasswordWindow();
    }

    /// <summary>Hides this window, then the password sign-in (a known password) or the password choice.</summary>
    public void ShowPasswordWindow()
    {
        var number = _phoneNumber;
        var exists = _passwordExists;
        var register = _phoneCheckStatus == 1;
        HideThen(() =>
        {
            var windows = App.Instance.WindowManager;
            if (exists) windows.ShowWindow<EnterPasswordWindow>(false, false)?.Init(number, true);
            else windows.ShowWindow<CreatePasswordWindow>(false, false)?.InitForPhone(number, register);
        });
    }
}
