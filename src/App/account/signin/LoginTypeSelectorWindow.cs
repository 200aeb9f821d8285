using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The sign-in chooser: one button per method the installation's SPID allows (WeChat only where it is
/// installed), the region with its button to choose again, and the panel sized to the buttons shown.
/// </summary>
public class LoginTypeSelectorWindow : AnimatedWindow
{
    /// <summary>The panel is this much taller than the buttons' group (title and region row).</summary>
    public const float PANEL_EXTRA_HEIGHT = 170;

    public RectTransform? _panel;
    public VerticalLayoutGroup? _buttons;
    public Button? _anonButton;
    public Button? _wechatButton;
    public Button? _mobileButton;
    public Button? _emailButton;
    public Button? _usernameButton;
    public Button? _facebookButton;
    public GameObject? _regionRoot;
    public UiText? _region;
    public Button? _regionSelectButton;

    protected override void Awake()
    {
        if (_region != null) _region.Value = RegionSelectorWindow.RegionText();
        _wechatButton?.OnClick.AddListener(OnWeChatBtnClick);
        _usernameButton?.OnClick.AddListener(OnUsernameBtnClick);
        _mobileButton?.OnClick.AddListener(OnMobileBtnClick);
        _emailButton?.OnClick.AddListener(OnEmailBtnClick);
        _anonButton?.OnClick.AddListener(OnAnonBtnClick);
        _facebookButton?.OnClick.AddListener(OnFacebookBtnClick);
        _regionSelectButton?.OnClick.AddListener(RegionSelectorWindow.OnRegionSelectButtonClick);
    }

    protected override void OnEnable()
    {
        var allowed = AppConfig.Instance.AllowedAuthMethods;
        _wechatButton?.GameObject.SetActive(WeChatEnabled());
        _mobileButton?.GameObject.SetActive(allowed.Mobile);
        _emailButton?.GameObject.SetActive(allowed.Email);
        _usernameButton?.GameObject.SetActive(allowed.UserName);
        _anonButton?.GameObject.SetActive(allowed.Anon);
        _facebookButton?.GameObject.SetActive(allowed.Facebook);
        // no partner device models exist for this build, so the region row always shows
        _regionRoot?.SetActive(true);
        StartCoroutine(ChangeSize());
    }

    /// <summary>WeChat is allowed for the SPID and installed on the device.</summary>
    public static bool WeChatEnabled() => AppConfig.Instance.AllowedAuthMethods.WeChat && App.Instance.WeChatController.IsWeChatInstalled();

    /// <summary>After the layout has measured the visible buttons: the panel's height fits them.</summary>
    public IEnumerator ChangeSize()
    {
        yield return null;
        if (_panel == null || _buttons == null) yield break;
        var group = (RectTransform)_buttons.Transform;
        var height = _buttons.PreferredHeight > 0 ? _buttons.PreferredHeight : group.Rect.Height;
        _panel.SetSizeWithCurrentAnchors(Axis.Vertical, height + PANEL_EXTRA_HEIGHT);
    }

    public void OnWeChatBtnClick()
    {
        SignInSupport.PlayTap();
        App.Instance.WeChatController.WeChatLogin();
    }

    public void OnUsernameBtnClick()
    {
        SignInSupport.PlayTap();
        HideThen(() => App.Instance.WindowManager.ShowWindow<EnterUsernameWindow>(true, false));
    }

    public void OnMobileBtnClick()
    {
        SignInSupport.PlayTap();
        HideThen(() =>
        {
            var window = App.Instance.WindowManager.ShowWindow<EnterPhoneWindow>(true, false);
            if (window == null) return;
            window.Init(false, false, null);
            window.ContinueButtonLocalization?.SetLocalizationId(SignInSupport.UI, "wnd_continue_with_continue");
        });
    }

    public void OnEmailBtnClick()
    {
        SignInSupport.PlayTap();
        HideThen(() =>
        {
            var window = App.Instance.WindowManager.ShowWindow<EnterEmailWindow>(true, false);
            if (window == null) return;
            window.Init(false);
            window.OnVerificationSuccess = null;
            window.ContinueButtonLocalization?.SetLocalizationId(SignInSupport.UI, "wnd_continue_with_continue");
        });
    }

    /// <summary>The device's own account; on the main menu its sign-in (with the name badge) runs there.</summary>
    public void OnAnonBtnClick()
    {
        SignInSupport.PlayTap();
        HideThen(() =>
        {
            if (Scene.Instance is MainMenuScene menu && menu.Alive())
            {
                menu.DoAnonLogin();
                return;
            }
            SignInSupport.ShowSpin();
            AnonLogin.SignInAsAnonUser(signedIn =>
            {
                if (!signedIn) { SignInSupport.HideSpin(); return; }
                AppDataProvider.LoadUserData(ok =>
                {
                    if (!ok) return;
                    SignInSupport.HideSpin();
                    if (Scene.Instance is MainMenuScene m && m.Alive()) m.AssignUserName();
                });
            });
        });
    }

    /// <summary>Facebook is not offered by this build: the tap sound alone.</summary>
    public void OnFacebookBtnClick() => SignInSupport.PlayTap();

    private static void HideThen(Action next) => App.Instance.WindowManager.HideWindow(next, false);
}
