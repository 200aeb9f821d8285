using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The consent window: links to the three policy texts, Agree and Later. After the grace period only
/// Agree leaves it (no Later, no working close button, no back key).
/// </summary>
public class PolicyAcceptorWindow : AnimatedWindow
{
    /// <summary>Runs after Agree once the agreement is recorded, and after Later once the window has hidden.</summary>
    public Action onHideAction = () => { };

    public Button? _userAgreement;
    public Button? _privacyPolicy;
    public Button? _childrenPrivacyPolicy;
    public Button? _agree;
    public Button? _later;

    private bool _sending;

    protected override void Awake()
    {
        _userAgreement?.OnClick.AddListener(UserAgreementClickHandler);
        _privacyPolicy?.OnClick.AddListener(PrivacyPolicyClickHandler);
        _childrenPrivacyPolicy?.OnClick.AddListener(ChildrenPrivacyPolicyClickHandler);
        _agree?.OnClick.AddListener(AgreeClickHandler);
        _later?.OnClick.AddListener(LaterClickHandler);
    }

    public override void Show()
    {
        base.Show();
        var expired = PolicyAcceptorController.IsTrialExpired();
        _later?.GameObject.SetActive(!expired);
        if (_closeButton != null) _closeButton.Interactable = !expired;
        if (expired) HardwareBackable = false;
    }

    public void UserAgreementClickHandler() => ShowWindow<UserAgreementWindow>();

    public void PrivacyPolicyClickHandler() => ShowWindow<PrivacyPolicyWindow>();

    public void ChildrenPrivacyPolicyClickHandler() => ShowWindow<ChildrenPrivacyPolicyWindow>();

    public void AgreeClickHandler()
    {
        if (_sending) return;
        PlaySound(TAP_SOUND);
        _sending = true;
        PolicyAcceptorController.PolicyAgreeAction(ok =>
        {
            _sending = false;
            if (!ok || !this.Alive()) return; // cancelled: the window stays open, nothing stored
            HardwareBackable = true;
            App.Instance.WindowManager.HideWindow(null, false);
            onHideAction();
        });
    }

    public void LaterClickHandler()
    {
        PlaySound(TAP_SOUND);
        PolicyAcceptorController.PolicyDeclineAction();
        App.Instance.WindowManager.HideWindow(onHideAction, false);
    }

    /// <summary>The tap sound, then the window of that class over this one (back-closable, not modal).</summary>
    public static T? ShowWindow<T>() where T : AnimatedWindow
    {
        PlaySound(TAP_SOUND);
        return App.Instance.WindowManager.ShowWindow<T>(true, false);
    }
}
