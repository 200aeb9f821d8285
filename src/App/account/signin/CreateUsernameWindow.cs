/*
 * Takes a proposed name through Init, judges its length on each edit and asks the server whether
 * it is taken. A free name goes on with the contact to CreatePasswordWindow; a taken one leaves
 * this window open with Submit disabled. The contact and the submitted name are kept in fields
 * between these steps.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The user name of a new e-mail account: more than two characters and not taken; then the password.</summary>
public class CreateUsernameWindow : AnimatedWindow
{
    public const int MIN_LENGTH = 3;

    public GameObject? _panel;
    public InputField? _usernameInputField;
    public Button? _submitButton;

    private string _contact = "";
    private string _username = "";
    /// <summary>
    /// Set by Init so that Start does not judge the proposal by length: the "al" of an address
    /// starting "al@" has 2 characters, yet stays submittable.
    /// </summary>
    private bool _initialised;

    public string Contact => _contact;

    protected override void Awake()
    {
        if (_usernameInputField == null) return;
        _usernameInputField.OnValueChanged.AddListener(UsernameValidator);
        // The keyboard's submit obeys the button's state, so a name the validator refused is not
        // sent this way either.
        _usernameInputField.OnSubmit.AddListener(_ => { if (_submitButton is { Interactable: true }) SubmitButtonClick(); });
    }

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(SubmitButtonClick);
        // a proposal given to Init stays submittable until the first edit
        if (!_initialised) UsernameValidator(_usernameInputField?.Text ?? "");
        _usernameInputField?.ActivateInputField();
    }

    /// <summary>The verified address and the proposed name (Submit enabled for it).</summary>
    public void Init(string contact, string username)
    {
        _contact = contact;
        _usernameInputField?.SetTextWithoutNotify(username);
        if (_submitButton != null) _submitButton.Interactable = true;
        _initialised = true;
    }

    /// <summary>
    /// Length alone decides, spaces included: "ab" disables Submit, "abc" enables it.
    /// </summary>
    public void UsernameValidator(string text)
    {
        if (_submitButton != null) _submitButton.Interactable = text.Length >= MIN_LENGTH;
    }

    public void SubmitButtonClick()
    {
        SignInSupport.PlayTap();
        // Kept in the field so that the password step gets the name that was checked, even if the
        // input changes during the request.
        _username = _usernameInputField?.Text ?? "";
        SignInSupport.ShowSpin();
        var receiver = new CheckUsernameExistsReceiver(_username);
        var url = receiver.Request.FullRequestUrl;
        SignInSupport.LoadAnswer(this, receiver, url, () => receiver.Response, () => ShowErrorMessageDialog("error"), answer =>
        {
            if (answer.exist)
            {
                // Stays disabled until the next edit, when the validator judges by length again;
                // the server is asked anew on the next submit.
                if (_submitButton != null) _submitButton.Interactable = false;
                ShowErrorMessageDialog("register_wnd_username_exists_error_message");
                return;
            }
            ShowPasswordWindow();
        });
    }

    public void ShowErrorMessageDialog(string key) => SignInSupport.ShowMessage("error", key);

    public void ShowPasswordWindow()
    {
        // Copied to locals because the callback below runs as part of hiding and must use the
        // values of this moment.
        var contact = _contact;
        var username = _username;
        App.Instance.WindowManager.HideWindow(
            () => App.Instance.WindowManager.ShowWindow<CreatePasswordWindow>(false, false)?.InitForEmail(contact, username), false);
    }
}
