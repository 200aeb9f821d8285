using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The two views of a code window (contact entry and code entry), the resend countdown and the return
/// to the right view each time the window shows again (a dialog hides the window under it). The phone
/// and e-mail windows fill in the contact checks.
/// </summary>
public abstract class CodeWindowBase : AnimatedWindow
{
    /// <summary>A code has at least this many characters.</summary>
    public const int MIN_CODE_LENGTH = 4;
    /// <summary>The resend button stays disabled this long after a code was sent.</summary>
    public const int RESEND_DELAY_SECONDS = 121;

    // contact entry
    public GameObject? _enterPhoneContainer;
    public Button? _continueButton;
    public LocalizedText? _continueButtonText;
    // code entry
    public GameObject? _enterCodeContainer;
    public InputField? _phoneCodeInputField;
    public Button? _resendPhoneCodeButton;
    public UiText? _resendPhoneCodeButtonText;
    public Button? _submitPhoneCodeButton;

    /// <summary>When set, replaces the next step after a successful code check; cleared after it ran once.</summary>
    public Action? OnVerificationSuccess;

    protected DateTime _resendButtonActivationTime = DateTime.UnixEpoch;
    protected bool _forceEnterCodeWindow;
    protected bool _isBinding;
    private Coroutine? _countdown;
    private bool? _resendEnabled;

    /// <summary>The caption of Continue, so that the opener can set its key.</summary>
    public LocalizedText? ContinueButtonLocalization => _continueButtonText;

    /// <summary>Whether code entry (rather than contact entry) is shown.</summary>
    public bool InCodeEntry => _enterCodeContainer != null && _enterCodeContainer.ActiveSelf;

    /// <summary>The time the resend button becomes enabled.</summary>
    public DateTime ResendButtonActivationTime => _resendButtonActivationTime;

    protected static DateTime Now => AppServices.Current.Clock.GetUtcNow().UtcDateTime;

    protected override void Start()
    {
        base.Start();
        _resendButtonActivationTime = DateTime.UnixEpoch;
        _continueButton?.OnClick.AddListener(ContinueButtonClick);
        _resendPhoneCodeButton?.OnClick.AddListener(ResendPhoneCode);
        _submitPhoneCodeButton?.OnClick.AddListener(SubmitPhoneCode);
        _phoneCodeInputField?.OnSubmit.AddListener(_ => SubmitPhoneCode());
    }

    protected override void OnEnable()
    {
        var forced = _forceEnterCodeWindow;
        ShowCodeView(forced);
        if (forced) StartCountdown();
        _phoneCodeInputField?.SetTextWithoutNotify("");
        if (!forced) ResetCheckState();
        _forceEnterCodeWindow = false;
    }

    protected override void OnDisable()
    {
        SignInSupport.SetBackdropTappable(true);
        StopCoroutine(_countdown);
        _countdown = null;
    }

    /// <summary>Forgets what the last contact check answered (the phone window's status).</summary>
    protected virtual void ResetCheckState() { }

    public abstract void ContinueButtonClick();
    public abstract void ResendPhoneCode();
    public abstract void SubmitPhoneCode();

    protected void ShowCodeView(bool code)
    {
        _enterPhoneContainer?.SetActive(!code);
        _enterCodeContainer?.SetActive(code);
        if (code) _phoneCodeInputField?.ActivateInputField();
    }

    /// <summary>A code went out: tap-proof backdrop, the countdown from now, and code entry with an empty field.</summary>
    protected void EnterCodeView()
    {
        SignInSupport.SetBackdropTappable(false);
        _resendButtonActivationTime = Now.AddSeconds(RESEND_DELAY_SECONDS);
        StartCountdown();
        ShowCodeView(true);
        _phoneCodeInputField?.SetTextWithoutNotify("");
    }

    /// <summary>Code entry as after a sent code, without sending one (the debug screens show it).</summary>
    public void ShowCodeViewForShowcase() => EnterCodeView();

    protected void StartCountdown()
    {
        StopCoroutine(_countdown);
        _resendEnabled = null;
        _countdown = StartCoroutine(UpdateResendCodeText());
    }

    /// <summary>Every frame: the resend caption with the whole seconds left, the button enabled when at most 1 s is left.</summary>
    public IEnumerator UpdateResendCodeText()
    {
        while (true)
        {
            ApplyCountdown(Now);
            yield return null;
        }
    }

    /// <summary>The caption and the button for the given time.</summary>
    public void ApplyCountdown(DateTime now)
    {
        var caption = SignInSupport.Text("register_verification_wnd_code_confirmation_resend");
        var remaining = (_resendButtonActivationTime - now).TotalSeconds;
        var enabled = remaining <= 1;
        if (_resendPhoneCodeButtonText != null)
            _resendPhoneCodeButtonText.Value = enabled ? caption : caption + " " + ((long)remaining).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_resendEnabled != enabled && _resendPhoneCodeButton != null) _resendPhoneCodeButton.Interactable = enabled;
        _resendEnabled = enabled;
    }

    /// <summary>A code shorter than the minimum goes back to code entry with the wrong-code dialog.</summary>
    protected bool RefuseShortCode(string code, string analyticsText)
    {
        if (code.Length >= MIN_CODE_LENGTH) return false;
        _forceEnterCodeWindow = true;
        AnalyticsService.UserErrorEvent(analyticsText);
        SignInSupport.ShowError("register_verification_wnd_code_confirmation_wrong_code");
        return true;
    }

    /// <summary>Runs the verification-success action once when set; true when it ran.</summary>
    protected bool RunVerificationSuccess()
    {
        var action = OnVerificationSuccess;
        if (action == null) return false;
        OnVerificationSuccess = null;
        action();
        return true;
    }

    /// <summary>Hides this window and, once it is hidden, shows the next one.</summary>
    protected static void HideThen(Action next) => App.Instance.WindowManager.HideWindow(next, false);
}
