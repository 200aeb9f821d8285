/*
 * Shows the stored profile and opens the windows that change it. Start wires the buttons and hides
 * the rows of sign-in methods that are not allowed, while OnEnable and OnDisable tie Refresh to
 * the profile's change event and release it. Refresh fills the labels, works out whether phone and
 * e-mail are to be bound or changed, and hands the classes to a ClassList. The two binding
 * handlers use those flags and update their own row through a callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The child's profile: user name, id, nickname, birthday, phone, e-mail, WeChat and classes, with the ways
/// to change them. Changes go to the server and come back with the reloaded user data; nothing here writes
/// the profile itself. The phone, e-mail and WeChat rows appear only for the sign-in methods the build allows.
/// </summary>
public class UserInformationWindow : AnimatedWindow
{
    /// <summary>
    /// Serves the e-mail row as well as the phone row, despite the phone in its key.
    /// </summary>
    public const string BIND_CAPTION = "register_verification_wnd_precaution_phone";
    public const string CHANGE_CAPTION = "user_info_change_button";

    public GameObject? _phoneParent;
    public GameObject? _emailParent;
    public GameObject? _wechatParent;
    public UiText? _userName;
    public UiText? _userId;
    public UiText? _userNick;
    public UiText? _userBirthday;
    public UiText? _userPhone;
    public UiText? _userEmail;
    public UiText? _phoneButtonText;
    public UiText? _emailButtonText;
    public UiText? _wechatText;
    public Button? _addClassButton;
    public Button? _changeNicknameButton;
    public Button? _changeMobileButton;
    public Button? _changeBirthdayButton;
    public Button? _changeEmailButton;
    public Button? _bindWechatButton;
    public RectTransform? _classesContainer;
    public ScrollRect? _scrollRect;
    public GameObject? _classTemplate;
    public UiText? _noClassesText;
    public float _verticalOffset = 200;
    /// <summary>
    /// This flag and the next are set by Refresh when the stored phone or e-mail is empty; they
    /// choose the button's caption and the one given to the binding flow, whose callback clears
    /// them.
    /// </summary>
    public bool _needToBindThePhone;
    public bool _needToBindEmail;

    /// <summary>
    /// The profile object Refresh was subscribed to, kept so that OnDisable unsubscribes from that
    /// very object even if AppSettings holds another by then.
    /// </summary>
    private AppSettings.UserProfileSettings? _profileSource;

    protected override void Start()
    {
        base.Start();
        _addClassButton?.OnClick.AddListener(OnAddClassButton);
        _changeNicknameButton?.OnClick.AddListener(OnChangeNickButton);
        _changeBirthdayButton?.OnClick.AddListener(OnChangeBirthdateClicked);
        var allowed = AppConfig.Instance.AllowedAuthMethods;
        _emailParent?.SetActive(allowed.Email);
        if (allowed.Email) _changeEmailButton?.OnClick.AddListener(OnChangeEmailClicked);
        _phoneParent?.SetActive(allowed.Mobile);
        if (allowed.Mobile) _changeMobileButton?.OnClick.AddListener(OnChangePhoneButton);
        _wechatParent?.SetActive(allowed.WeChat);
        if (allowed.WeChat)
        {
            _bindWechatButton?.OnClick.AddListener(OnBindWechatClicked);
            _bindWechatButton?.GameObject.SetActive(string.IsNullOrEmpty(AppSettings.Instance.UserProfile.WechatNickname));
        }
    }

    protected override void OnEnable()
    {
        _profileSource = AppSettings.Instance.UserProfile;
        _profileSource.OnDataChanged += Refresh;
        // Changes raised while the window was disabled were not heard, so the values are read
        // again at once.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_profileSource != null) _profileSource.OnDataChanged -= Refresh;
        _profileSource = null;
    }

    /// <summary>The shown values from the stored profile (again after every reload of the user data).</summary>
    public void Refresh()
    {
        var settings = AppSettings.Instance;
        var profile = settings.UserProfile;
        Set(_userEmail, profile.Email ?? "");
        Set(_userName, UserProfileUtils.FilteredUserName() ?? "");
        Set(_userId, settings.AuthSettings.UserID ?? "");
        Set(_userNick, profile.NickName ?? "");
        // A birth date of 5 March 2015 shows as 05.03.2015 and a missing one as a dash; the
        // invariant culture keeps a device culture with another calendar from changing the year.
        Set(_userBirthday, profile.BirthDate is { } b ? b.ToString("dd.MM.yyyy", CultureInfo.InvariantCulture) : "-");
        _needToBindThePhone = string.IsNullOrEmpty(profile.Phone);
        _needToBindEmail = string.IsNullOrEmpty(profile.Email);
        Set(_userPhone, _needToBindThePhone ? "" : UserProfileUtils.FilteredPhone() ?? "");
        Set(_phoneButtonText, ParentsTexts.Get(_needToBindThePhone ? BIND_CAPTION : CHANGE_CAPTION));
        Set(_emailButtonText, ParentsTexts.Get(_needToBindEmail ? BIND_CAPTION : CHANGE_CAPTION));
        Set(_wechatText, profile.WechatNickname ?? "");
        BuildClassList(profile.Classes);
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Null until the first Refresh, which is why ShownClasses falls back to an empty list.
    /// </summary>
    private ClassList? _classList;

    /// <summary>The shown class names, in order.</summary>
    public IReadOnlyList<string> ShownClasses => _classList?.Shown ?? [];

    private void BuildClassList(List<AppSettings.UserProfileSettings.StudyClass> classes)
    {
        _noClassesText?.GameObject.SetActive(classes.Count == 0);
        // Created on the first build and then reused: template, container, scroll and offset are
        // taken from the fields at that moment, so assigning other values to the fields later does
        // not reach the list.
        _classList ??= new ClassList(this) { Template = _classTemplate, Container = _classesContainer, Scroll = _scrollRect, Offset = _verticalOffset };
        _classList.Build(classes);
    }

    /// <summary>
    /// Passes no callback: a new nickname appears here when the profile's change event runs
    /// Refresh.
    /// </summary>
    public void OnChangeNickButton() => App.Instance.WindowManager.ShowWindow<ChangeNicknameWindow>(true, false);

    public void OnChangeBirthdateClicked() => App.Instance.WindowManager.ShowWindow<ChangeBirthdayWindow>(true, false);

    public void OnAddClassButton() => UserInformationDialogue.ShowClassInfoDialog();

    public void OnChangeEmailClicked()
    {
        // The caption is chosen at the tap. The callback updates just this row from the stored
        // profile and clears the flag, so the next tap passes CHANGE_CAPTION.
        AppServices.Current.Parents.Binding.ShowEmailBinding(_needToBindEmail ? BIND_CAPTION : CHANGE_CAPTION, () =>
        {
            Set(_userEmail, AppSettings.Instance.UserProfile.Email ?? "");
            Set(_emailButtonText, ParentsTexts.Get(CHANGE_CAPTION));
            _needToBindEmail = false;
            App.Instance.WindowManager.HideWindow(null, false);
        });
    }

    public void OnChangePhoneButton()
    {
        Log.Info(_needToBindThePhone ? "Bind phone flow" : "Change phone flow");
        AppServices.Current.Parents.Binding.ShowPhoneBinding(_needToBindThePhone ? BIND_CAPTION : CHANGE_CAPTION, () =>
        {
            // Goes through FilteredPhone like Refresh, so both ways of updating the row show the
            // number in the same form.
            Set(_userPhone, UserProfileUtils.FilteredPhone() ?? "");
            Set(_phoneButtonText, ParentsTexts.Get(CHANGE_CAPTION));
            _needToBindThePhone = false;
            App.Instance.WindowManager.HideWindow(null, false);
        });
    }

    public void OnBindWechatClicked() => Log.Warning("WeChat is not available on this platform");
}
