/*
 * Signs in with a typed user name and password. The button and the password field's submit share
 * one handler, which trims both texts, validates them and calls Login; the receiver's events then
 * lead to the success or failure handler. Success records the login source, clears both fields and
 * hands over to the main menu, while failure marks the fields by error code and hides the spinner.
 * Show sets the image references that the marking uses.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;

namespace Mirvo.Sprouta;

/// <summary>Sign-in with a user name and a password; both are trimmed. A finished sign-in goes to the main menu.</summary>
public class EnterUsernameWindow : AnimatedWindow
{
    public InputField? _userNameInputField;
    public InputField? _passwordInputField;
    public Sprite? _normalBackground;
    public Sprite? _errorBackground;
    public Button? _submitButton;
    public Button? _forgotPasswordButton;

    private InputField? _usernameInputFieldImage;
    private InputField? _passwordInputFieldImage;
    /// <summary>
    /// The trimmed name of the latest attempt, kept because the answer handlers get only the sender
    /// and the response but report the name to analytics.
    /// </summary>
    private string _username = "";

    protected override void Awake()
    {
        _submitButton?.OnClick.AddListener(OnSubmitBtnClick);
        _forgotPasswordButton?.OnClick.AddListener(OnForgotPassBtnClick);
        if (_passwordInputField != null)
        {
            _passwordInputField.ContentType = ContentType.Password;
            _passwordInputField.OnSubmit.AddListener(_ => OnSubmitBtnClick());
        }
    }

    /// <summary>
    /// The image references are the input fields themselves, taken again on each showing; the name
    /// field then gets the focus.
    /// </summary>
    public override void Show()
    {
        base.Show();
        _usernameInputFieldImage = _userNameInputField;
        _passwordInputFieldImage = _passwordInputField;
        _userNameInputField?.ActivateInputField();
    }

    public void OnSubmitBtnClick()
    {
        SignInSupport.PlayTap();
        var username = (_userNameInputField?.Text ?? "").Trim();
        var password = (_passwordInputField?.Text ?? "").Trim();
        // Validation comes before the spinner, so a refused input returns without one to hide.
        if (!ValidateFields(username, password)) return;
        SignInSupport.ShowSpin();
        Login(username, password);
    }

    /// <summary>An empty name, then an empty password, is marked and told; true when both are given.</summary>
    public bool ValidateFields(string username, string password)
    {
        // The name is checked first, so with both fields empty only the name is reported. Lengths
        // are compared as given; the caller has trimmed them.
        if (username.Length == 0)
        {
            ShowUserNameRequiredError();
            return false;
        }
        if (password.Length == 0)
        {
            ShowPasswordRequiredError();
            return false;
        }
        return true;
    }

    public void ShowUserNameRequiredError()
    {
        // Both marks are cleared before one is set. After an empty name and then an empty
        // password, only the password field stays marked.
        ChangeInputFieldImages(true);
        SignInSupport.Mark(_usernameInputFieldImage, _errorBackground);
        AnalyticsService.UserErrorEvent("Empty username");
        SignInSupport.ShowError("login_empty_username");
    }

    public void ShowPasswordRequiredError()
    {
        ChangeInputFieldImages(true);
        SignInSupport.Mark(_passwordInputFieldImage, _errorBackground);
        AnalyticsService.UserErrorEvent("Empty password");
        SignInSupport.ShowError("login_empty_password");
    }

    /// <summary>
    /// The name is stored before loading because both handlers read it, and the handlers are
    /// attached before the request starts.
    /// </summary>
    public void Login(string username, string password)
    {
        _username = username;
        var receiver = new LoginReceiver(username, password);
        receiver.OnLoginSuccess += OnSignInSuccess;
        receiver.OnLoginFailure += OnSingInFailure;
        SignInSupport.Load(receiver, DataLoadingType.CancelOnError, null);
    }

    public void OnSignInSuccess(IAppDataRequest sender, object? response)
    {
        // A null, foreign or unsuccessful response changes nothing here: no event, no login
        // source, no move to the main menu.
        if (response is not LoginResponse { IsSuccess: true }) return;
        AnalyticsService.LoginEvent(LoginSources.Username, _username, SignInSupport.Succeeded());
        AppSettings.Instance.AuthSettings.LoginSource = LoginSources.Username;
        ResetInputFields();
        SignInSupport.HandToMainMenu(signUp: false);
    }

    /// <summary>
    /// Starts from normal backgrounds, then marks both fields for codes 1, 2, 3 and 20 to 23, since
    /// the name and the password are judged as a pair. Only 1 and 2 also show a message: code 2
    /// gives marks and text, 22 marks alone, 5 neither.
    /// </summary>
    public void OnSingInFailure(IAppDataRequest sender, object? response)
    {
        ChangeInputFieldImages(true);
        if (response is LoginResponse refused)
        {
            AnalyticsService.LoginEvent(LoginSources.Username, _username, SignInSupport.Failed(refused.ErrorCode, refused.ErrorDescription));
            if (refused.ErrorCode is 1 or 2)
            {
                ChangeInputFieldImages(false);
                SignInSupport.ShowError("login_wnd_not_exists_error_message");
            }
            else if (refused.ErrorCode is 3 or (>= 20 and <= 23)) ChangeInputFieldImages(false);
        }
        SignInSupport.HideSpin();
    }

    public void OnForgotPassBtnClick()
    {
        SignInSupport.PlayTap();
        var window = App.Instance.WindowManager.ShowWindow<ForgotPassWindow>(true, false);
        // The name is passed on as typed, without the trimming a submit applies.
        if (window != null) window.SupposedInput = _userNameInputField?.Text ?? "";
    }

    /// <summary>Both fields normal (true) or both marked (false).</summary>
    public void ChangeInputFieldImages(bool toNormal)
    {
        var picture = toNormal ? _normalBackground : _errorBackground;
        // Falls back to the input fields themselves, so marking also works before Show has set the
        // image references.
        SignInSupport.Mark(_usernameInputFieldImage ?? _userNameInputField, picture);
        SignInSupport.Mark(_passwordInputFieldImage ?? _passwordInputField, picture);
    }

    /// <summary>
    /// Run after a successful sign-in so that neither the name nor the password stays in the
    /// window; the texts are cleared without raising change events.
    /// </summary>
    public void ResetInputFields()
    {
        ChangeInputFieldImages(true);
        _userNameInputField?.SetTextWithoutNotify("");
        _passwordInputField?.SetTextWithoutNotify("");
    }

    public void ResetImage(InputField field) => SignInSupport.Mark(field, _normalBackground);
}
