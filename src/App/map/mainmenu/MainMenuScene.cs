using System.Collections;
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Sprouta.UI;
using Mirvo;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The main menu, the root of navigation between start-up and the maps: loads its data, resumes the topic
/// the child last opened on the first load of a run, shows the signed-in child's name, offers Play, the two
/// package groups with their chooser, and the exit question.
/// </summary>
public partial class MainMenuScene : Scene, IScreenData
{
    public const string SCENE_NAME = "MainMenuScene";
    public const string MULTI_LOGIN_ERROR = "multi_login_error";
    public const string NOT_EXIST_MICROPHONE = "not_exist_microphone";
    public const string TOPIC_SELECT_SCENE = "topic_select_scene";
    public const string LESSON_SELECT_SCENE = "lesson_select_scene";
    public const string PACKAGE_SELECT_SCENE = "PackageSelectScene";

    public const float _MAX_USER_NAME_WIDTH = 500;
    public const float _MIN_USER_NAME_WIDTH = 125;
    public const float _DOT_WIDTH = 30;
    public const float _USER_NAME_BACK_PADDINGS_LEFT = 40;
    public const string _MICROPHONE_NOT_EXIST_MESSAGE = "microphone_record_error";

    public override bool TakesCheatHotkeys => false;

    public Animator? _playButtonAnimation;
    public Animator? _logoAnimation;
    public Animator? _spaceMenuAnimator;
    public GameObject? _userName;
    public GameObject? _login;
    public UiText? _userNameText;
    public UiText? _fromText;
    public Image? _userNameBack;
    public Behaviour? _cameraAspectSetup;
    public List<BundlePackagesPreview> _bundleList = new();
    public Button? _businessButton;
    public GameObject? _debugPanel;
    public UiText? _modelText;
    public UiText? _snText;
    /// <summary>The mascot's model object.</summary>
    public GameObject? _foxObj;
    public bool _autoPlayAfterLogin;
    public bool _needCheckAge = true;
    public bool _needToShowChangeNicknameWindow;

    private AppSettings.UserLocalSettings? _languageSource;

    /// <summary>True once the load routine has reached the end of its first-frame work (the screen answers taps).</summary>
    public bool IsInteractive { get; private set; }

    /// <summary>Whether the screen is the one currently open and is this class.</summary>
    public static MainMenuScene? Current => Instance as MainMenuScene;

    // ---- what the screen loads ---------------------------------------------------------------------------

    /// <summary>A signed-in user's profile rides the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        if (signedIn) units.Add(new UserDataReceiver());
    }

    // ---- entering ------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        _languageSource = AppSettings.Instance.UserSettings;
        _languageSource.OnLanguageChanged += UpdateLocalization;
        _debugPanel?.SetActive(false);
        if (AppConfig.Instance.Debug)
            CheatsManager.RegisterPersistentToggle("Need age check", () => _needCheckAge, v => _needCheckAge = v);
    }

    protected override void OnDisable()
    {
        if (_languageSource != null) _languageSource.OnLanguageChanged -= UpdateLocalization;
        _languageSource = null;
        if (AppConfig.Instance.Debug) CheatsManager.Unregister("Need age check");
    }

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        // the controller runs the menu only on its own screen; elsewhere it just declares the data it loads
        if (Screens.Active != SCENE_NAME) return;
        var region = AppSettings.Instance.Region;
        _businessButton?.GameObject.SetActive(region is AppSettings.Regions.China or AppSettings.Regions.Appdev);
        StartCoroutine(Load(context));
    }

    private IEnumerator Load(NavigationContext? context)
    {
        // the data's first request goes out before the music starts, so the two overlap
        var loading = StartCoroutine(AppDataProvider.LoadScene(this, null));
        MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.MainMenuMapPlaylist);
        _userName?.SetActive(false);
        _login?.SetActive(false);
        yield return loading;
        if (AppConfig.Instance.AllowedAuthMethods.WeChat) App.Instance.WeChatController.Init(AppConfig.Instance.WeChatAppKey);
        Log.Info(string.Format(CultureInfo.InvariantCulture, MainMenuLoadedLine, SinceProcessStart()));
        if (_cameraAspectSetup is ICameraAspectSetup setup) yield return setup.WaitCameraSetup();
        else Log.Error("Camera aspect setup component not found");
        NavigationService.ClearSceneStack();
        if (AppConfig.Instance.Debug)
        {
            if (_modelText != null) _modelText.Value = (BundleSettings.Instance.DeviceModel ?? "").Replace(" ", "*");
            if (_snText != null) _snText.Value = BundleSettings.Instance.DeviceId ?? "";
        }
        if (TryResume()) yield break;

        App.Instance.WindowManager.LoadingScreen?.Hide();
        yield return new WaitForSeconds(0.25f);
        StartCoroutine(EnableLogo());
        AppServices.Current.Map.IsFirstLoad = false;
        UpdateLocalization();
        IsInteractive = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, MainMenuInteractiveLine, SinceProcessStart()));
        StartCoroutine(PreloadWindows());

        if (context?.Params is string parameter)
        {
            HandleParameter(parameter);
            yield break;
        }
        var settings = AppSettings.Instance;
        if (settings.UserProfile.EmptyUnionId == 1)
        {
            AnalyticsService.UserErrorEvent("Empty UnionId");
            DoLogout(false);
        }
        if (!string.IsNullOrEmpty(settings.AuthSettings.UserID))
        {
            yield return ReceiveUserData();
            Greet();
        }
        else
        {
            SetBundleHandlers(true);
            OpenContinueWithWindow();
        }
    }

    /// <summary>
    /// The windows the menu opens from its buttons and messages, made ahead one a frame once the menu answers
    /// taps: the frame that first opens one then only shows it.
    /// </summary>
    private static IEnumerator PreloadWindows()
    {
        var windows = App.Instance.WindowManager;
        yield return null;
        windows.Preload<Dialog>(modal: true);
        yield return null;
        windows.Preload<ParentGateAgeChecker>(modal: false);
    }

    /// <summary>Logged when the menu's data passes have ended, with the milliseconds since the process started.</summary>
    public const string MainMenuLoadedLine = "main menu data loaded after {0} ms";

    private static long SinceProcessStart() => (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Logged once the menu answers taps, with the milliseconds since the process started (the bench reads it).</summary>
    public const string MainMenuInteractiveLine = "main menu interactive after {0} ms";

    private IEnumerator EnableLogo()
    {
        yield return new WaitForSeconds(0.7f);
        if (_logoAnimation != null) _logoAnimation.Enabled = true;
    }

    // ---- resume ---------------------------------------------------------------------------------------------

    /// <summary>
    /// On the first load of a run, a signed-in child who agreed to the policy goes back to the topic (or the
    /// topic's lessons) last opened, as long as that package, topic and lesson are still in the course; stale
    /// ids are forgotten and the menu opens as usual.
    /// </summary>
    private bool TryResume()
    {
        var settings = AppSettings.Instance;
        var local = settings.UserSettings;
        if (!AppServices.Current.Map.IsFirstLoad || !settings.AuthSettings.IsUserReady || !settings.UserProfile.PolicyAgreed
            || string.IsNullOrEmpty(local.LastOpenedTopic))
            return false;
        var decision = ResumeTarget(App.Instance.MapModel, local.LastOpenedPackage, local.LastOpenedTopic, local.LastOpenedLesson);
        if (decision == Resume.Fresh)
        {
            Log.Warning("The stored package, topic or lesson is no longer in the course; the menu starts fresh");
            local.LastOpenedTopic = "";
            local.LastOpenedLesson = "";
            return false;
        }
        if (decision == Resume.TopicMap) StartCoroutine(OpenTopicSelector(local.LastOpenedPackage!, false));
        else
            NavigationService.Navigate(LESSON_SELECT_SCENE, new LessonSelectSceneBase.LessonSelectSceneContext
            {
                topicId = local.LastOpenedTopic,
                navigationPreviousScene = LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.TOPIC_SELECTOR,
            });
        AppServices.Current.Map.IsFirstLoad = false;
        return true;
    }

    public enum Resume { Fresh, TopicMap, LessonSelect }

    /// <summary>Where the stored ids lead: the topic map, the topic's lessons, or nowhere when one of them left the course.</summary>
    public static Resume ResumeTarget(MapModel? model, string? packageId, string? topicId, string? lessonId)
    {
        if (model == null || string.IsNullOrEmpty(topicId) || string.IsNullOrEmpty(packageId)) return Resume.Fresh;
        var package = model.GetPackage(packageId);
        var topic = package?.TopicsList.FirstOrDefault(t => t.Id == topicId);
        if (topic == null) return Resume.Fresh;
        if (string.IsNullOrEmpty(lessonId)) return Resume.TopicMap;
        return topic.Lessons.Any(l => l.Id == lessonId) ? Resume.LessonSelect : Resume.Fresh;
    }

    // ---- navigation parameters ----------------------------------------------------------------------------

    private void HandleParameter(string parameter)
    {
        var windows = App.Instance.WindowManager;
        switch (parameter)
        {
            case MULTI_LOGIN_ERROR:
                AnalyticsService.UserErrorEvent("Multi login");
                DoLogout(false);
                Dialog.ShowMessageDialog(StartupTexts.UI("error"), StartupTexts.UI("session_expired_message"), Dialog.WindowStyle.Red,
                    Dialog.ButtonType.Ok, () => windows.HideAllWindows(OpenContinueWithWindow));
                break;
            case NOT_EXIST_MICROPHONE:
                AnalyticsService.UserErrorEvent("Microphone doesn't exist");
                Dialog.ShowMessageDialog(StartupTexts.UI("error"), StartupTexts.UI(_MICROPHONE_NOT_EXIST_MESSAGE), Dialog.WindowStyle.Red,
                    Dialog.ButtonType.Ok, () => windows.HideAllWindows(null));
                break;
        }
    }

    // ---- user data and the name badge ---------------------------------------------------------------------

    /// <summary>The profile, the learning plan and a forced version check under the spinner; the badge whatever the outcome.</summary>
    public IEnumerator ReceiveUserData()
    {
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        var done = false;
        CoroutinesManager.Async(AppDataProvider.Load(
            [new UserDataReceiver(), new OwnedPackagesReceiver(), new AppVersionReceiver(true)], DataLoadingType.Retry, _ =>
            {
                spin?.Hide();
                done = true;
                AssignUserName();
            }));
        while (!done) yield return null;
    }

    /// <summary>Shows or hides the name badge for the stored user, asks for the policy when it is not agreed, and sets up the view.</summary>
    public void AssignUserName()
    {
        var settings = AppSettings.Instance;
        if (settings.AuthSettings.IsUserReady)
        {
            var profile = settings.UserProfile;
            // a parent's e-mail address and phone number are contact details: they never reach analytics
            AnalyticsService.SetUserInfo(settings.AuthSettings.UserID ?? "", profile.UserName ?? "", "", "", profile.Gender == 1 ? "1" : "0");
            _userName?.SetActive(true);
            SetAndResizeUserName(!string.IsNullOrEmpty(profile.NickName) ? profile.NickName! : UserProfileUtils.FilteredUserName() ?? "");
            if (!profile.PolicyAgreed) ShowPolicyWindow();
        }
        else
        {
            _userName?.SetActive(false);
        }
        SetupView();
    }

    /// <summary>The consent window, unless it is open already; over a fresh picture of the menu once the loading screen has gone.</summary>
    private void ShowPolicyWindow()
    {
        if (_policyPending) return;
        var windows = App.Instance.WindowManager;
        if (windows.WindowStack.Any(w => w is PolicyAcceptorWindow)) return;
        _policyPending = true;
        StartCoroutine(ShowPolicyWindowWhenClear());
    }

    private bool _policyPending;

    private IEnumerator ShowPolicyWindowWhenClear()
    {
        var windows = App.Instance.WindowManager;
        var loading = windows.LoadingScreen;
        for (var waited = 0f; loading?._animator is { } a && a.CurrentState == LoadingScreen.HIDE_TRIGGER && waited < 1f; waited += Time.UnscaledDeltaTime)
            yield return null;
        _policyPending = false;
        if (windows.WindowStack.Any(w => w is PolicyAcceptorWindow)) yield break;
        if (windows.LastWindowInStack == null) BluredBackground?.MakeScreenshot(false);
        var window = windows.ShowWindow<PolicyAcceptorWindow>(true, false);
        if (window == null || !_needToShowChangeNicknameWindow) yield break;
        // after the policies, the grown-up is offered the child's nickname
        window.onHideAction = () =>
        {
            _needToShowChangeNicknameWindow = false;
            App.Instance.WindowManager.ShowWindow<ChangeNicknameWindow>(true, false);
        };
    }

    /// <summary>Sets the name and sizes the badge to it (see <see cref="FitUserName"/>).</summary>
    public void SetAndResizeUserName(string name)
    {
        if (_userNameText == null) return;
        _userNameText.Value = name;
        UpdateLocalization();
        var text = _userNameText;
        var fit = FitUserName(name, s => { text.Value = s; return text.PreferredWidth; });
        text.Value = fit.Shown;
        if (_userNameBack != null)
        {
            var back = _userNameBack.RectTransform;
            back.SetSizeWithCurrentAnchors(Axis.Horizontal, fit.BadgeWidth);
            text.RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, back.Rect.Height);
        }
        text.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, fit.TextWidth);
    }

    public readonly record struct NameFit(float BadgeWidth, float TextWidth, string Shown);

    /// <summary>
    /// The badge and text widths for a name of the measured width: a long name is cut, whole characters
    /// at a time (never half of a surrogate pair or of a combined character), until it fits 470, and gets
    /// "..."; a short one is given at least the minimum width. An empty name gives the minimum badge.
    /// </summary>
    public static NameFit FitUserName(string? name, Func<string, float> measure)
    {
        name ??= "";
        var w = measure(name);
        if (w <= _MAX_USER_NAME_WIDTH)
        {
            var width = Math.Max(w, _MIN_USER_NAME_WIDTH);
            return new NameFit(width + _USER_NAME_BACK_PADDINGS_LEFT, width, name);
        }
        var elements = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(name);
        while (e.MoveNext()) elements.Add(e.GetTextElement());
        var shown = name;
        while (elements.Count > 0 && measure(shown) > _MAX_USER_NAME_WIDTH - _DOT_WIDTH)
        {
            elements.RemoveAt(elements.Count - 1);
            shown = string.Concat(elements);
        }
        return new NameFit(_MAX_USER_NAME_WIDTH + _USER_NAME_BACK_PADDINGS_LEFT, _MAX_USER_NAME_WIDTH, shown + "...");
    }

    /// <summary>With a signed-in user: the Play view (Play shown, the package groups' menu hidden, the mascot placed).</summary>
    public void SetupView()
    {
        if (!AppSettings.Instance.AuthSettings.IsUserReady) return;
        _playButtonAnimation?.GameObject.SetActive(true);
        _spaceMenuAnimator?.GameObject.SetActive(false);
        SetBundleHandlers(false);
        _foxObj?.SetActive(true);
    }

    /// <summary>The region line and the package groups' names in the current language.</summary>
    public void UpdateLocalization()
    {
        if (_fromText != null) _fromText.Value = StartupTexts.UI("mainmenu_wnd_from") + " " + RegionSelectorWindow.RegionText();
        if (_bundleList.Count > 0 && _bundleList[0].bundleName != null) _bundleList[0].bundleName!.Value = StartupTexts.Get("navigation", "packageName5966");
        if (_bundleList.Count > 1 && _bundleList[1].bundleName != null) _bundleList[1].bundleName!.Value = StartupTexts.Get("navigation", "packageName5967");
    }

    private void Greet()
    {
        if (_foxObj != null && _foxObj.GetComponent<MenuFoxGreeting>() is { } greeting) greeting.Greet();
    }

    // ---- sign-in and sign-out -------------------------------------------------------------------------------

    /// <summary>The sign-in chooser (back-closable, not modal), over a fresh picture of the menu; once only.</summary>
    public void OpenContinueWithWindow()
    {
        PlayTap();
        var windows = App.Instance.WindowManager;
        if (windows.WindowStack.Any(w => w is LoginTypeSelectorWindow)) return;
        if (windows.LastWindowInStack == null) BluredBackground?.MakeScreenshot(false);
        windows.ShowWindow<LoginTypeSelectorWindow>(true, false);
    }

    public void OnButtonLogin()
    {
        PlayTap();
        _autoPlayAfterLogin = false;
        OpenContinueWithWindow();
    }

    public void OnButtonLogout() => OnButtonLogin();

    public virtual void OnSignInSuccess() => StartCoroutine(SignInSuccess(true));

    public virtual void OnSignUpSuccess() => StartCoroutine(SignInSuccess(false));

    private IEnumerator SignInSuccess(bool autoNavigate)
    {
        App.Instance.WindowManager.HideWindow(null, false);
        yield return ReceiveUserData();
        if (autoNavigate && _autoPlayAfterLogin) yield return NavigateToPackageSelectScene();
    }

    public void DoLogout(bool manual)
    {
        AnalyticsService.LogoutEvent(manual);
        AnalyticsService.NeedToUpdateUserInfo = true;
        _autoPlayAfterLogin = false;
        App.Instance.MapModel?.ClearUserSpecificData();
        AppSettings.Instance.Clear();
        AssignUserName();
    }

    /// <summary>Whether an anonymous sign-in started here is still running (its spinner is up).</summary>
    public bool AnonSignInRunning { get; private set; }

    /// <summary>
    /// The device's account under the spinner; then its user data and the badge. The spinner goes on every
    /// way out, also when the sign-in ends without signing in.
    /// </summary>
    public void DoAnonLogin()
    {
        if (AnonSignInRunning) return;
        AnonSignInRunning = true;
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        AnonLogin.SignInAsAnonUser(signedIn =>
        {
            if (!signedIn)
            {
                AnonSignInRunning = false;
                spin?.Hide();
                return;
            }
            AppDataProvider.LoadUserData(_ =>
            {
                AnonSignInRunning = false;
                spin?.Hide();
                if (!this.Alive()) return;
                AssignUserName();
                Greet();
            });
        });
    }

    // ---- Play and opening a map ---------------------------------------------------------------------------

    public void OnButtonPlay()
    {
        _logoAnimation?.SetTrigger("action");
        PlayTap();
        if (AppSettings.Instance.AuthSettings.IsUserReady) StartCoroutine(NavigateToPackageSelectScene());
        else
        {
            _autoPlayAfterLogin = true;
            OpenContinueWithWindow();
        }
    }

    public IEnumerator NavigateToPackageSelectScene()
    {
        App.Instance.InputBlocker.IsBlocked = true;
        var loading = App.Instance.WindowManager.LoadingScreen;
        if (loading != null) yield return loading.Show(false);
        NavigationService.Navigate(PACKAGE_SELECT_SCENE, new PackageSelectSceneContext { from = PackageSelectSceneContext.PreviousScene.MainMenu });
    }

    public IEnumerator OpenTopicSelector(string packageId, bool withDelay)
    {
        AppSettings.Instance.UserSettings.LastOpenedPackage = packageId;
        var windows = App.Instance.WindowManager;
        windows.ClearWindowStack();
        App.Instance.InputBlocker.IsBlocked = true;
        if (withDelay)
        {
            if (windows.LoadingScreen is { } loading) yield return loading.Show(false);
            yield return new WaitForSeconds(1f);
        }
        NavigationService.Navigate(TOPIC_SELECT_SCENE, new TopicSelectSceneBase.TopicSelectSceneContext
        {
            From = TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.MainMenu,
            State = BaseLesson.ResultState.Canceled,
        });
    }

    // ---- package groups and the chooser -------------------------------------------------------------------

    private void SetBundleHandlers(bool on)
    {
        if (_bundleList.Count != 2)
        {
            Log.Error("The main menu needs exactly two package groups, it has " + _bundleList.Count);
            return;
        }
        foreach (var group in _bundleList)
            if (group.bundleButton != null) group.bundleButton.clickHandler = on ? OnBundleClick : null;
    }

    public void OnBundleClick(BundleName bundleName)
    {
        var windows = App.Instance.WindowManager;
        if (windows.LastWindowInStack != null) return;
        PlayTap();
        if (!AppSettings.Instance.AuthSettings.IsUserReady)
        {
            Dialog.ShowMessageDialog(StartupTexts.UI("login_wnd_title"), StartupTexts.UI("login_to_purchase_text"), Dialog.WindowStyle.Blue,
                Dialog.ButtonType.Ok, () => windows.HideAllWindows(OpenContinueWithWindow));
            return;
        }
        ShowPackageSelectorWindow(_bundleList[bundleName == BundleName.Mover ? 1 : 0].packages);
    }

    public SelectPackagesWindow? ShowPackageSelectorWindow(List<SelectPackagesPreview> previews)
    {
        var window = App.Instance.WindowManager.ShowWindow<SelectPackagesWindow>(true, false);
        window?.Setup(previews, packageId =>
        {
            PlayTap();
            StartCoroutine(OpenTopicSelector(packageId, true));
        });
        return window;
    }

    // ---- parents, licence, exit and back ------------------------------------------------------------------

    public void OnButtonParentGate()
    {
        PlayTap();
        // a debug build can skip the age check ("Need age check" off)
        if (AppConfig.Instance.Debug && !_needCheckAge) App.Instance.WindowManager.ShowWindow<ParentControlsWidget>(true, false);
        else ParentGate.Open();
    }

    public void OnBusinessLicenseClick()
    {
        PlayTap();
        App.Instance.WindowManager.ShowWindow<BusinessLicenseWindow>(hardwareBackable: true, modal: false);
    }

    public override bool OnBackButton()
    {
        if (!base.OnBackButton()) return false;
        PlayTap();
        OnButtonExit();
        return true;
    }

    /// <summary>Asks whether to leave; Confirm ends the program, Cancel closes the question.</summary>
    public void OnButtonExit()
    {
        var windows = App.Instance.WindowManager;
        Dialog.ShowTwoButtonDialog(StartupTexts.UI("confirm"), StartupTexts.UI("confirm_exit_warning"), Dialog.ButtonType.Confirm,
            Dialog.ButtonType.Cancel, Application.Quit, () => windows.HideWindow(null, false));
    }

    private static void PlayTap() => App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);
}

/// <summary>A screen's one-time camera move for the screen's aspect.</summary>
public interface ICameraAspectSetup
{
    IEnumerator WaitCameraSetup();
}
