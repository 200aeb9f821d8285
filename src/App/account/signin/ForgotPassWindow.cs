using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Asks the server to send a password reminder to an e-mail address or a mainland mobile number.</summary>
public class ForgotPassWindow : AnimatedWindow
{
    public InputField? _emailInputField;
    public Sprite? _normalBackground;
    public Sprite? _errorBackground;
    public Button? _submitButton;

    /// <summary>Pre-fills the field.</summary>
    public string SupposedInput
    {
        set => _emailInputField?.SetTextWithoutNotify(value ?? "");
    }

    protected override void Awake()
    {
        _submitButton?.OnClick.AddListener(OnSubmitBtnClick);
        _emailInputField?.OnSubmit.AddListener(_ => OnSubmitBtnClick());
    }

    /// <summary>What is sent for a typed text: 11 digits (no "@") are a mainland number and get the prefix; anything else as typed.</summary>
    public static string ContactFor(string trimmed)
        => !trimmed.Contains('@') && trimmed.Length == 11 && SignInSupport.IsAllDigits(trimmed) ? EnterPhoneWindow._CODE + trimmed : trimmed;

    public void OnSubmitBtnClick()
    {
        SignInSupport.PlayTap();
        var text = (_emailInputField?.Text ?? "").Trim();
        if (!ValidateFields(text)) return;
        SignInSupport.ShowSpin();
        var receiver = new RetrievePasswordReceiver(ContactFor(text));
        SignInSupport.Load(receiver, DataLoadingType.Retry, _ =>
        {
            if (this.Alive())
            {
                SignInSupport.Mark(_emailInputField, _normalBackground);
                _emailInputField?.SetTextWithoutNotify("");
            }
            SignInSupport.HideSpin();
        });
    }

    public bool ValidateFields(string email)
    {
        if (email.Length > 0) return true;
        ShowEmptyStringError();
        return false;
    }

    public void ShowEmptyStringError()
    {
        SignInSupport.Mark(_emailInputField, _errorBackground);
        SignInSupport.ShowMessage("message", "forgot_password_wnd_input_hint");
    }
}
