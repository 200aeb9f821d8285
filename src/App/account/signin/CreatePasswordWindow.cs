/*
 * Takes a password typed twice and sends it as a registration or as a password update for a known
 * phone number. InitForPhone or InitForEmail has to run before Submit, since they set the contact,
 * its type and the choice between the two requests. Submit validates the fields, shows the spinner
 * and starts the request, whose handlers finish the work. Success clears the settings, stores the
 * new account and hands over to the main menu; failure shows a dialog and hides the spinner,
 * leaving the window open for another try.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;
using RegistrationType = Mirvo.Data.RegisterAPIRequest.RegistrationType;

namespace Mirvo.Sprouta;

/// <summary>
/// The password of a new phone or e-mail account (registration), or a new password for a known phone
/// number (update). The password is taken as typed; one with blanks at its ends is refused, because the
/// sign-in trims what is typed and could never match it. Registration and update run directly, without
/// retries: the user presses Submit again.
/// </summary>
public class CreatePasswordWindow : AnimatedWindow
{
    public InputField? _passwordInputField;
    public InputField? _repeatInputField;
    public Sprite? _normalBackground;
    public Sprite? _errorBackground;
    public Button? _submitButton;

    /// <summary>
    /// The latest request of each kind is kept so that its failure handler can report the address
    /// it was sent to.
    /// </summary>
    private RegisterAPIRequest? _registerRequest;
    private UpdateUserInfoRequest? _updateUserInfoRequest;
    private string _contact = "";
    private string? _username;
    /// <summary>
    /// False only after InitForPhone asked for an update, so an update always concerns a phone
    /// number.
    /// </summary>
    private bool _needRegister = true;
    /// <summary>
    /// Decides whether the contact is sent as e-mail or phone, and under which of the two
    /// StoreContact files it.
    /// </summary>
    private RegistrationType _regType;

    public string Contact => _contact;
    public bool NeedRegister => _needRegister;
    public RegistrationType RegType => _regType;

    protected override void Awake()
    {
        foreach (var field in new[] { _passwordInputField, _repeatInputField })
        {
            if (field == null) continue;
            field.ContentType = ContentType.Password;
        }
        // Submitting from the repeat field acts like the button; the first field has no such
        // listener because the repeat is still to be typed.
        _repeatInputField?.OnSubmit.AddListener(_ => OnSubmitBtnClick());
    }

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(OnSubmitBtnClick);
    }

    /// <summary>
    /// Both fields are emptied whenever the window is enabled, so after it was disabled the user
    /// types the password and its repeat again.
    /// </summary>
    protected override void OnEnable()
    {
        _passwordInputField?.SetTextWithoutNotify("");
        _repeatInputField?.SetTextWithoutNotify("");
        _passwordInputField?.ActivateInputField();
    }

    /// <summary>A phone account: registration when <paramref name="needRegister"/>, else a new password for it.</summary>
    public void InitForPhone(string userPhone, bool needRegister)
    {
        _contact = userPhone;
        _needRegister = needRegister;
        _regType = RegistrationType.Phone;
        // Drops a name left by an earlier InitForEmail, which would otherwise be sent with a phone
        // registration.
        _username = null;
    }

    /// <summary>A new e-mail account with its chosen user name.</summary>
    public void InitForEmail(string email, string username)
    {
        _contact = email;
        _username = username;
        _needRegister = true;
        _regType = RegistrationType.Email;
    }

    public void OnSubmitBtnClick()
    {
        SignInSupport.PlayTap();
        // A missing field counts as empty text and so ends in the required-password error.
        var password = _passwordInputField?.Text ?? "";
        var repeat = _repeatInputField?.Text ?? "";
        if (!ValidateFields(password, repeat)) return;
        SignInSupport.ShowSpin();
        CreateOrUpdatePassword(_contact, password);
    }

    /// <summary>
    /// The first failed test decides the message: empty, then different, then blanks at the ends.
    /// Each failure shows its own dialog and returns false, so no request starts and no spinner
    /// appears.
    /// </summary>
    public bool ValidateFields(string password, string passwordRepeat)
    {
        if (password.Length == 0)
        {
            ShowPasswordRequiredError();
            return false;
        }
        if (password != passwordRepeat)
        {
            ShowPasswordNotSameError();
            return false;
        }
        // Any white space at either end shortens the trimmed text: "abcd " has 5 characters but 4
        // after Trim, so it is refused. Blanks inside the password pass.
        if (password.Trim().Length != password.Length)
        {
            Mark(_errorBackground);
            AnalyticsService.UserErrorEvent("Password with blanks at its ends");
            ShowMessageDialog("message", "register_wnd_password_blank_ends_warning");
            return false;
        }
        return true;
    }

    public void ShowPasswordRequiredError()
    {
        // Clears both marks first, so that afterwards only the password field carries the error
        // picture, even if an earlier error had marked the repeat field.
        Mark(_normalBackground);
        AnalyticsService.UserErrorEvent("Empty password");
        ShowRegisterHint();
        SignInSupport.Mark(_passwordInputField, _errorBackground);
    }

    public void ShowPasswordNotSameError()
    {
        Mark(_errorBackground);
        AnalyticsService.UserErrorEvent("Passwords comparison error");
        ShowMessageDialog("message", "register_wnd_password_compare_warning");
    }

    public void ShowRegisterHint() => ShowMessageDialog("message", "register_wnd_fields_hint");

    /// <summary>A red one-button dialog of two interface keys; Ok closes it.</summary>
    public void ShowMessageDialog(string titleKey, string messageKey) => SignInSupport.ShowMessage(titleKey, messageKey);

    /// <summary>
    /// Builds and starts one request. The password is captured by the success handler, so what is
    /// stored is exactly what was sent, whatever the fields hold when the answer comes.
    /// </summary>
    public void CreateOrUpdatePassword(string contact, string password)
    {
        var apiHost = App.Instance.ServerInfo?.apiHost ?? "";
        if (_needRegister)
        {
            // The contact can only be sent as a phone number or an e-mail address; for another
            // type both arguments below would be null.
            if (_regType is not (RegistrationType.Phone or RegistrationType.Email)) throw new InvalidOperationException("wrong RegistrationType");
            var email = _regType == RegistrationType.Email ? contact : null;
            var phone = _regType == RegistrationType.Phone ? contact : null;
            _registerRequest = new RegisterAPIRequest(_regType, apiHost, _username, UserProfileUtils.GenerateNickname(), email, phone, password);
            // The handlers are attached before Execute, so an answer cannot arrive without a
            // listener.
            _registerRequest.OnResponseSuccess += (s, r) => OnRegisterSuccess(s, r, password);
            _registerRequest.OnResponseFailure += OnRegisterFailure;
            AnalyticsService.RegisterEvent(null, SignInSupport.Started(_registerRequest.FullRequestUrl));
            _registerRequest.Execute();
        }
        else
        {
            _updateUserInfoRequest = new UpdateUserInfoRequest(apiHost, contact, password);
            _updateUserInfoRequest.OnResponseSuccess += (s, r) => OnUpdatePasswordSuccess(s, r, password);
            _updateUserInfoRequest.OnResponseFailure += OnUpdatePasswordFailure;
            AnalyticsService.UpdateUserPhoneEvent(SignInSupport.Started(_updateUserInfoRequest.FullRequestUrl));
            _updateUserInfoRequest.Execute();
        }
    }

    private void OnRegisterSuccess(IAppDataRequest sender, object? response, string password)
    {
        // The success event alone is not enough: the answer must also have the expected type and a
        // success result. Anything else goes to the failure handler, which tells a refusal from an
        // unreadable answer by its type.
        if (response is not RegisterAPIResponse { Result: SignInSupport.SUCCESS } answer)
        {
            OnRegisterFailure(sender, response);
            return;
        }
        Log.Info("OnRegisterSuccess == Success");
        AnalyticsService.RegisterEvent(null, SignInSupport.Succeeded());
        App.Instance.MapModel?.ClearUserSpecificData();
        var settings = AppSettings.Instance;
        // Clear comes before the account is written, so it cannot wipe the new values;
        // StoreContact below depends on the same order.
        settings.Clear();
        settings.AuthSettings.Password = password;
        settings.AuthSettings.UserID = answer.UserId;
        settings.AuthSettings.SigninID = answer.SigninId;
        settings.UserProfile.VerificationRequired = answer.VerificationRequired;
        StoreContact();
        ResetInputFields();
        HardwareBackable = true;
        SignInSupport.HandToMainMenu(signUp: true);
    }

    /// <summary>
    /// A typed answer is a refusal by the server and gets a text by its error code; null or another
    /// type is treated as a connection problem. Both ways end by hiding the spinner that Submit
    /// showed.
    /// </summary>
    public void OnRegisterFailure(IAppDataRequest sender, object? response)
    {
        Mark(_normalBackground);
        if (response is RegisterAPIResponse refused)
        {
            Log.Info("OnRegisterFailure. code: " + refused.ErrorCode);
            Log.Info("result of ErrorDescription: " + refused.ErrorDescription);
            AnalyticsService.RegisterEvent(null, SignInSupport.Failed(refused.ErrorCode, refused.ErrorDescription));
            // Code 1 reports a user name already taken and code 2 has its own text; for instance,
            // code 7 would show the unknown-error message.
            ShowMessageDialog("message", refused.ErrorCode switch
            {
                1 => "register_wnd_username_exists_error_message",
                2 => "register_error_code_2",
                _ => "register_wnd_unknown_error_message",
            });
        }
        else
        {
            Log.Info("OnRegisterFailure result is null.");
            // The request is null when this handler is called before any registration was started,
            // hence the conditional access.
            AnalyticsService.ServerErrorEvent(SignInSupport.Address(_registerRequest?.FullRequestUrl));
            ShowMessageDialog("error", "check_connection_message");
        }
        SignInSupport.HideSpin();
    }

    /// <summary>
    /// The phone's account now has this password and is signed in: whatever the run held of another user
    /// (the device's account, its nickname, classes and consent) goes before the account is stored.
    /// </summary>
    private void OnUpdatePasswordSuccess(IAppDataRequest sender, object? response, string password)
    {
        // Same rule as for registration: a wrong type or a result other than success is handled as
        // a failure.
        if (response is not UpdateUserInfoResponse { Result: SignInSupport.SUCCESS } answer)
        {
            OnUpdatePasswordFailure(sender, response);
            return;
        }
        Log.Info("OnUpdateUserPassword == Success");
        AnalyticsService.UpdateUserPhoneEvent(SignInSupport.Succeeded());
        var settings = AppSettings.Instance;
        settings.Clear();
        settings.AuthSettings.UserID = answer.UserId;
        settings.AuthSettings.SigninID = answer.SigninId;
        settings.AuthSettings.Password = password;
        StoreContact();
        ResetInputFields();
        App.Instance.MapModel?.ClearUserSpecificData();
        HardwareBackable = true;
        SignInSupport.HandToMainMenu(signUp: false);
    }

    /// <summary>
    /// Works like OnRegisterFailure, but reads the update's own error codes and logs no
    /// description.
    /// </summary>
    public void OnUpdatePasswordFailure(IAppDataRequest sender, object? response)
    {
        Mark(_normalBackground);
        if (response is UpdateUserInfoResponse refused)
        {
            Log.Info("OnUpdatePasswordFailure. code: " + refused.ErrorCode);
            AnalyticsService.UpdateUserPhoneEvent(SignInSupport.Failed(refused.ErrorCode, null));
            // The codes differ from those of registration: the user-name-exists text belongs to 2
            // here and to 1 there, so the two tables cannot be merged.
            switch (refused.ErrorCode)
            {
                case 2: ShowMessageDialog("message", "register_wnd_username_exists_error_message"); break;
                case 1: ShowMessageDialog("message", "update_user_info_error_code_1"); break;
                default: ShowMessageDialog("error", "error"); break;
            }
        }
        else
        {
            Log.Info("OnUpdatePasswordFailure result is null.");
            AnalyticsService.ServerErrorEvent(SignInSupport.Address(_updateUserInfoRequest?.FullRequestUrl));
            ShowMessageDialog("error", "check_connection_message");
        }
        SignInSupport.HideSpin();
    }

    /// <summary>
    /// Records the contact as verified and as the way of signing in. It reads _contact and _regType
    /// from the Init call, not the input fields, and has to run after the settings were cleared.
    /// Any type other than e-mail is filed as a phone number.
    /// </summary>
    private void StoreContact()
    {
        var settings = AppSettings.Instance;
        if (_regType == RegistrationType.Email)
        {
            settings.UserProfile.Email = _contact;
            settings.UserProfile.EmailVerified = 1;
            settings.AuthSettings.LoginSource = LoginSources.Email;
        }
        else
        {
            settings.UserProfile.Phone = _contact;
            settings.UserProfile.PhoneVerified = 1;
            settings.AuthSettings.LoginSource = LoginSources.Phone;
        }
    }

    /// <summary>
    /// Gives both fields the same picture, for errors that concern the pair and for resetting them.
    /// </summary>
    private void Mark(Sprite? picture)
    {
        SignInSupport.Mark(_passwordInputField, picture);
        SignInSupport.Mark(_repeatInputField, picture);
    }

    /// <summary>
    /// Run after a success, so the password does not stay in the fields once the account is stored.
    /// </summary>
    public void ResetInputFields()
    {
        Mark(_normalBackground);
        _passwordInputField?.SetTextWithoutNotify("");
        _repeatInputField?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Resets the picture of one field and leaves its text and the other field's mark alone.
    /// </summary>
    public void ResetImage(InputField field) => SignInSupport.Mark(field, _normalBackground);
}
