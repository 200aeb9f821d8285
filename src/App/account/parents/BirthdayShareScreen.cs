using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// Congratulates the child on the birthday with a cake and the age. Sharing the birthday page goes
/// through WeChat, which this platform lacks, so the share button stays hidden here.
/// </summary>
public class BirthdayShareScreen : AnimatedWindow
{
    public const string SHARE_URL_FORMAT = "/service/birthdaySharedScreen.jsp?username={0}&age={1}&spId={2}";
    public const string THUMB_PATH = "BirthdayCake/Sprites/birthdayThumb";

    public UiText? _userName;
    public UiText? _ageText;
    public RawImage? _cakeIcon;
    public Button? _shareButton;
    private int _age;

    public int Age => _age;

    public void Init(int age, Texture? tex)
    {
        _age = age;
        var profile = AppSettings.Instance.UserProfile;
        if (_userName != null) _userName.Value = !string.IsNullOrEmpty(profile.NickName) ? profile.NickName! : UserProfileUtils.FilteredUserName() ?? "";
        if (_ageText != null) _ageText.Value = AgeText(age);
        // the server's cake picture over the drawn cake; without one, no empty frame where it would be
        if (_cakeIcon != null)
        {
            if (tex != null) _cakeIcon.Texture = tex;
            _cakeIcon.Enabled = _cakeIcon.Texture != null;
        }
        _shareButton?.GameObject.SetActive(WeChatEnabled());
        _shareButton?.OnClick.RemoveAllListeners();
        _shareButton?.OnClick.AddListener(Share);
    }

    public static string AgeText(int age)
        => ParentsTexts.Get("birthday_cake_i_am") + " " + age.ToString(CultureInfo.InvariantCulture) + " " + ParentsTexts.Get("birthday_cake_today") + "!";

    /// <summary>WeChat allowed in the build and installed; never on the desktop.</summary>
    public static bool WeChatEnabled() => AppConfig.Instance.AllowedAuthMethods.WeChat && WeChatInstalled;

    private const bool WeChatInstalled = false;

    /// <summary>The birthday page's link for a name and an age, each value percent-encoded.</summary>
    public static string ShareLink(string apiHost, string userName, int age, string? spid)
        => apiHost + string.Format(CultureInfo.InvariantCulture, SHARE_URL_FORMAT, Uri.EscapeDataString(userName),
            Uri.EscapeDataString(age.ToString(CultureInfo.InvariantCulture)), Uri.EscapeDataString(spid ?? ""));

    public void Share()
    {
        var link = ShareLink(Mirvo.Data.NetContext.ApiHost, _userName?.Value ?? "", _age, AppSettings.Instance.SPID);
        AnalyticsService.ShareEvent(AppSettings.Instance.AuthSettings.UserID ?? "", "Birthday Cake", link);
        Log.Warning("Sharing to WeChat is not available on this platform: " + link);
    }

    /// <summary>Opens the screen when today is the child's birthday (its month and day); none otherwise.</summary>
    public static BirthdayShareScreen? ShowIfBirthday(Texture? cake = null)
    {
        var profile = AppSettings.Instance.UserProfile;
        if (!AppSettings.Instance.AuthSettings.IsUserReady || !profile.IsBirthday) return null;
        var screen = App.Instance.WindowManager.ShowWindow<BirthdayShareScreen>(true, false);
        screen?.Init(profile.Age, cake);
        return screen;
    }
}
