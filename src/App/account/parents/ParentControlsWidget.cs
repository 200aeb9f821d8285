/*
 * Leads parents from one panel to the other windows, by two routes. Settings, feedback and the
 * policy texts open at once after the tap sound. The profile and the dashboard first check that
 * the user is ready, then pass their receivers and an opening action to BaseClickBehavior, which
 * runs the action only if the load reports success. A user who is not ready gets a dialog leading
 * to the sign-in chooser instead.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The parents' panel behind the gate: the child's profile, the learning dashboard, the settings, the
/// feedback form and the three policy texts. The profile and the dashboard need a signed-in user and
/// load their data under the spinner first; a cancelled load leaves the panel as it was.
/// </summary>
public class ParentControlsWidget : AnimatedWindow
{
    public const float PANEL_HEIGHT = 770;

    public Button? _babyProfileButton;
    public Button? _userInsightsButton;
    public Button? _appSettingsButton;
    public Button? _feedbackButton;
    public Button? _privacyPolicy;
    public Button? _childrenPrivacyPolicy;
    public Button? _userAgreement;
    /// <summary>The panel's frame, whose height <see cref="Show"/> sets.</summary>
    public RectTransform? _frame;

    protected override void Awake()
    {
        _privacyPolicy?.OnClick.AddListener(OpenPrivacyPolicy);
        _childrenPrivacyPolicy?.OnClick.AddListener(OpenChildrenPrivacyPolicy);
        _userAgreement?.OnClick.AddListener(OpenUserAgreement);
    }

    protected override void Start()
    {
        base.Start();
        _babyProfileButton?.OnClick.AddListener(OnButtonBabyProfile);
        _userInsightsButton?.OnClick.AddListener(OnButtonUserDashboard);
        _appSettingsButton?.OnClick.AddListener(OnButtonSettings);
        _feedbackButton?.OnClick.AddListener(OnButtonFeedback);
    }

    public override void Show()
    {
        base.Show();
        // The height is set again on each Show, so a size given to the frame elsewhere lasts only
        // until the panel is next shown.
        _frame?.SetSizeWithCurrentAnchors(Axis.Vertical, PANEL_HEIGHT);
    }

    public void OpenPrivacyPolicy() => ShowWindow<PrivacyPolicyWindow>();

    public void OpenChildrenPrivacyPolicy() => ShowWindow<ChildrenPrivacyPolicyWindow>();

    public void OpenUserAgreement() => ShowWindow<UserAgreementWindow>();

    private static T? ShowWindow<T>() where T : AnimatedWindow
    {
        PlaySound(TAP_SOUND);
        return App.Instance.WindowManager.ShowWindow<T>(true, false);
    }

    public void OnButtonSettings()
    {
        PlaySound(TAP_SOUND);
        App.Instance.WindowManager.ShowWindow<SettingsWindow>(true, false);
    }

    public void OnButtonFeedback()
    {
        PlaySound(TAP_SOUND);
        App.Instance.WindowManager.ShowWindow<FeedbackWidget>(true, false);
    }

    public void OnButtonBabyProfile()
    {
        if (!AppSettings.Instance.AuthSettings.IsUserReady)
        {
            ShowLoginRequiredWindow();
            return;
        }
        BaseClickBehavior([new UserDataReceiver()], () => App.Instance.WindowManager.ShowWindow<UserInformationWindow>(true, false));
    }

    public void OnButtonUserDashboard()
    {
        if (!AppSettings.Instance.AuthSettings.IsUserReady)
        {
            ShowLoginRequiredWindow();
            return;
        }
        // The date is read once, so both ends of the range are the same day even if midnight
        // passes between the two arguments.
        var today = AppServices.Current.Today;
        var dashboard = new UserDashboardDataReceiver(today, today, "all", "all", "all");
        BaseClickBehavior([new LearningProgressReceiver(), new OwnedPackagesReceiver(), dashboard], () =>
        {
            // The result is read from the same receiver that went into the list, and only here,
            // because it is filled by the load.
            Mirvo.Common.Dashboard.DashboardRoot.Open(dashboard.RequestResult);
        });
    }

    /// <summary>Tap sound, spinner, the units with Retry and Cancel; the action only after a load that succeeded.</summary>
    public static void BaseClickBehavior(IList<IReceiver> receivers, Action onSuccessAction)
    {
        PlaySound(TAP_SOUND);
        // The spinner is kept in a local so that the callback hides the very one shown here, even
        // if the current one has changed meanwhile.
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        CoroutinesManager.Async(AppDataProvider.Load(receivers, DataLoadingType.RetryCancel, ok =>
        {
            // Hiding comes before the check, so a failed or cancelled load also clears the
            // spinner, and a window opened by the action does not appear beneath it.
            spin?.Hide();
            if (ok) onSuccessAction();
        }));
    }

    public static void ShowLoginRequiredWindow()
    {
        var windows = App.Instance.WindowManager;
        // The chooser opens from the callback of HideAllWindows; opened earlier, it would be among
        // the windows being closed.
        Dialog.ShowMessageDialog(ParentsTexts.Get("login_wnd_title"), ParentsTexts.Get("login_to_purchase_text"), Dialog.WindowStyle.Blue,
            Dialog.ButtonType.Ok, () => windows.HideAllWindows(() => AppServices.Current.Parents.Binding.ShowSignInChooser()));
    }
}
