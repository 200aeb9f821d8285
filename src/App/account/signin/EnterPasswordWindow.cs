/*
 * Signs in with a contact given to Init and a password typed here. Submit, by button or keyboard,
 * trims and checks the password, then Login sends it and the receiver's success or failure event
 * ends the attempt. Success stores the login source, clears the field and hands over to the main
 * menu; failure marks the field according to the error code and hides the spinner. Init must run
 * before a submit, since the contact and the login source come from it.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>Sign-in with the password of a verified phone number or e-mail address (the password is trimmed).</summary>
public class EnterPasswordWindow : AnimatedWindow
{
    public UiText? _userPhoneText;
    public InputField? _passwordInputField;
    public Sprite? _normalBackground;
    public Sprite? _errorBackground;
    public Button? _submitButton;
    public Button? _forgotPasswordButton;

    /// <summary>
    /// The same object as the password field, assigned in OnEnable; it is the target whose
    /// background is switched between normal and error.
    /// </summary>
    private InputField? _passwordInputFieldImage;
    private string _contact = "";
    private bool _viaPhone = true;
    private LoginSources _loginSource;

    public string Contact => _contact;

    protected override void Awake()
    {
        if (_passwordInputField == null) return;
        _passwordInputField.ContentType = ContentType.Password;
        // The button's state is not consulted here; an empty password is stopped by ValidateFields
        // instead.
        _passwordInputField.OnSubmit.AddListener(_ => OnSubmitBtnClick());
    }

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(OnSubmitBtnClick);
        _forgotPasswordButton?.OnClick.AddListener(OnForgotPassBtnClick);
    }

    /// <summary>
    /// Each enabling starts with an empty, focused password field, so a password typed earlier does
    /// not reappear.
    /// </summary>
    protected override void OnEnable()
    {
        _passwordInputFieldImage = _passwordInputField;
        _passwordInputField?.SetTextWithoutNotify("");
        _passwordInputField?.ActivateInputField();
    }

    /// <summary>The contact (a phone number with its prefix, or an e-mail address) and whether it is a phone.</summary>
    public void Init(string contact, bool viaPhone)
    {
        _contact = contact;
        _viaPhone = viaPhone;
        // Kept for the answer: both handlers report it to analytics, and success also stores it in
        // the settings.
        _loginSource = viaPhone ? LoginSources.Phone : LoginSources.Email;
        if (_userPhoneText != null)
            _userPhoneText.Value = SignInSupport.Text("wnd_continue_with_password_verify_label_mobile") + "\n" + UserProfileUtils.FilteredPhone(contact);
    }

    public void OnSubmitBtnClick()
    {
        SignInSupport.PlayTap();
        // Outer spaces are dropped before the check, so "  " counts as empty and " abc " is sent
        // as "abc".
        var password = (_passwordInputField?.Text ?? "").Trim();
        if (!ValidateFields(password)) return;
        SignInSupport.ShowSpin();
        Login(_contact, password);
    }

    /// <summary>
    /// Expects a trimmed password; one made of spaces would pass. A false result means the error
    /// has been shown already and the caller only has to stop.
    /// </summary>
    public bool ValidateFields(string password)
    {
        if (password.Length > 0) return true;
        ShowPasswordRequiredError();
        return false;
    }

    public void ShowPasswordRequiredError()
    {
        SignInSupport.Mark(_passwordInputFieldImage, _errorBackground);
        AnalyticsService.UserErrorEvent("Empty password");
        SignInSupport.ShowError("login_empty_password");
    }

    /// <summary>
    /// The outcome arrives through the two events, so no completion callback is passed; the
    /// handlers are attached before loading starts so that they are in place for the answer.
    /// </summary>
    public void Login(string contact, string password)
    {
        var receiver = new LoginReceiver(contact, password);
        receiver.OnLoginSuccess += OnSignInSuccess;
        receiver.OnLoginFailure += OnSingInFailure;
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, null);
    }

    public void OnSignInSuccess(IAppDataRequest sender, object? response)
    {
        // Anything but a successful LoginResponse, null included, ends here before the settings or
        // the window change.
        if (response is not LoginResponse { IsSuccess: true }) return;
        var auth = AppSettings.Instance.AuthSettings;
        auth.LoginSource = _loginSource;
        // the contact is never an analytics key
        AnalyticsService.LoginEvent(_loginSource, null, SignInSupport.Succeeded());
        ResetInputFields();
        HardwareBackable = true;
        SignInSupport.HandToMainMenu(signUp: false);
    }

    /// <summary>
    /// The background goes back to normal first, so a mark from an earlier attempt stays only if
    /// this answer sets it again. Codes 1 and 2 mark the field and show a message; 3 and 20 to 23
    /// only mark it, so 21 gives a red field without a message from here. Other codes, and a
    /// response that is no LoginResponse, leave it normal.
    /// </summary>
    public void OnSingInFailure(IAppDataRequest sender, object? response)
    {
        SignInSupport.Mark(_passwordInputFieldImage, _normalBackground);
        if (response is LoginResponse refused)
        {
            AnalyticsService.LoginEvent(_loginSource, null, SignInSupport.Failed(refused.ErrorCode, refused.ErrorDescription));
            if (refused.ErrorCode is 1 or 2)
            {
                SignInSupport.Mark(_passwordInputFieldImage, _errorBackground);
                SignInSupport.ShowError("login_wnd_not_exists_error_message");
            }
            else if (refused.ErrorCode is 3 or (>= 20 and <= 23)) SignInSupport.Mark(_passwordInputFieldImage, _errorBackground);
        }
        // Outside the type check, so the spinner started by the submit is hidden for every kind of
        // failure.
        SignInSupport.HideSpin();
    }

    public void OnForgotPassBtnClick()
    {
        SignInSupport.PlayTap();
        var window = App.Instance.WindowManager.ShowWindow<ForgotPassWindow>(true, false);
        // Offers the contact as the starting input of the password recovery; a null from the
        // filter becomes an empty text.
        if (window != null) window.SupposedInput = UserProfileUtils.FilteredPhone(_contact) ?? "";
    }

    public void ResetInputFields()
    {
        SignInSupport.Mark(_passwordInputFieldImage, _normalBackground);
        _passwordInputField?.SetTextWithoutNotify("");
    }

    public void ResetImage(InputField field) => SignInSupport.Mark(field, _normalBackground);
}
