using Mirvo.Core;
using Template = Mirvo.AnalyticsService.RequestResultTemplate;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo;

/// <summary>Request-outcome events of the sync, system and user families.</summary>
public static partial class AnalyticsService
{
    private static void Sync(string word, Template? t, Values? d) => BaseRequestEvent("[Sync Response] " + word, t, d);

    private static void System(string word, Template? t, Values? d)
        => BaseRequestEvent((t?.success == null ? "[System Request] " : "[System Response] ") + word, t, d);

    private static void User(string word, Template? t, Values? d)
        => BaseRequestEvent((t?.success == null ? "[User Request] " : "[User Response] ") + word, t, d);

    // sync family
    public static void ServerInfoRequest(Template? t, Values? d = null) => Sync("Server Info", t, d);
    public static void AppVersionRequest(Template? t, Values? d = null) => Sync("App Version", t, d);
    public static void AppDataModelRequest(Template? t, Values? d = null) => Sync("App Data Model", t, d);
    public static void UserDataRequest(Template? t, Values? d = null) => Sync("User Data", t, d);
    public static void GetLocalizationRequest(Template? t, Values? d = null) => Sync("Get Localization", t, d);
    public static void GetTopicsRequest(Template? t, Values? d = null) => Sync("Get Topics", t, d);
    public static void GetWordsRequest(Template? t, Values? d = null) => Sync("Get Words", t, d);
    public static void LearningProgressRequest(Template? t, Values? d = null) => Sync("Learning Progress", t, d);
    public static void OwnedPackagesRequest(Template? t, Values? d = null) => Sync("Owned Packages", t, d);
    public static void KvVersionRequest(Template? t, Values? d = null) => Sync("KV Version", t, d);
    public static void LessonOutroExistResultsRequest(Template? t, Values? d = null) => Sync("Lesson Outro Exist Results", t, d);
    public static void ChangeNicknameRequest(Template? t, Values? d = null) => Sync("Change User Info", t, d);
    public static void JoinClassRequest(Template? t, Values? d = null) => Sync("Join Class", t, d);
    public static void ProgressBlockerStatusRequest(Template? t, Values? d = null) => Sync("Get Progress Blocker Status", t, d);
    public static void ProgressBlockerDurationRequest(Template? t, Values? d = null) => Sync("Get Progress Blocker Duration", t, d);
    public static void SetProgressBlockerDurationRequest(Template? t, Values? d = null) => Sync("Set Progress Blocker Duration", t, d);
    public static void AddProgressBlockerRequest(Template? t, Values? d = null) => Sync("Add Progress Blocker", t, d);
    public static void WalletBalanceRequest(Template? t, Values? d = null) => Sync("Wallet Balance", t, d);
    public static void WalletDepositRequest(Template? t, Values? d = null) => Sync("Wallet Deposit", t, d);
    public static void WalletWithdrawRequest(Template? t, Values? d = null) => Sync("Wallet Withdraw", t, d);

    // system family
    public static void SPIDInfoRequest(Template? t) => System("SPID Info", t, null);
    public static void ResourcesManifestRequest(Template? t) => System("Resource Manifest", t, null);
    public static void CheckSignInRequest(Template? t, Values? d = null) => System("Check Sign In", t, d);
    public static void GetSubtitlesRequest(Template? t, Values? d = null) => System("Get Localization", t, d);
    public static void GetResourcesForLesson(Template? t, Values? d = null) => System("Get Resources For Lesson", t, d);
    public static void GetResourcesForMinigame(Template? t, Values? d = null) => System("Get Resources For Minigame", t, d);
    public static void GetSoundsForTopicId(Template? t, Values? d = null) => System("Get Sounds For Topic ID", t, d);
    public static void GetSoundsForLessonId(Template? t, Values? d = null) => System("Get Sounds For Lesson ID", t, d);
    public static void GetVideoForLessonId(Template? t, Values? d = null) => System("Get Video For Lesson ID", t, d);

    // user family
    public static void UserDashboardDataRequest(Template? t, Values? d = null) => User("User Dashboard Data", t, d);
    public static void GetClassInfoRequest(Template? t, Values? d = null) => User("Get Class Info", t, d);
    public static void ShareReportRequest(Template? t, Values? d = null) => User("Share Report", t, d);
    public static void PhoneCheckEvent(Template? t, Values? d = null) => User("Phone Check", t, d);
    public static void SmsSendEvent(Template? t) => User("SMS Send", t, null);
    public static void SmsVerifyEvent(Template? t) => User("SMS Verify", t, null);
    public static void UpdateUserPhoneEvent(Template? t) => User("Update User Phone", t, null);
    public static void CheckUserContactEvent(Template? t, Values? d = null) => User("Email Check", t, d);
    public static void CheckUsernameExistsEvent(Template? t, Values? d = null) => User("Username Check", t, d);

    /// <summary>The token is not passed on.</summary>
    public static void WeChatAutoLogonEvent(Template? t, string? token) => User("WeChat AutoLogon", t, null);

    public static void CheckWeChatUserExistsEvent(Template? t, string? unionId, string? openId)
        => User("Check WeChat User Exists", t, NonEmpty(("UnionId:", unionId), ("OpenId:", openId)));

    public static void GetWeChatUserPhoneEvent(Template? t, string? unionId, string? openId)
        => User("Get WeChat User Phone", t, NonEmpty(("UnionId:", unionId), ("OpenId:", openId)));

    public static void CheckWeChatPhoneExistsEvent(Template? t, string? phone, string? unionId)
        => User("Check WeChat Phone Exists", t, NonEmpty(("Phone:", phone), ("UnionId:", unionId)));

    public static void RegisterEvent(string? phoneNumber, Template? t)
        => User("Register", t, new Values { ["Phone number:"] = phoneNumber });

    public static void LoginEvent(AppSettings.AuthorizationSettings.LoginSources source, string? primaryKey, Template? t)
    {
        var keyName = source == AppSettings.AuthorizationSettings.LoginSources.WeChat
            ? "UnionId:"
            : AppSettings.AuthorizationSettings.LoginSources.Phone.ToString();
        User("Login", t, new Values { ["Source:"] = source.ToString(), [keyName] = primaryKey });
    }

    private static Values NonEmpty(params (string Key, string? Value)[] pairs)
    {
        var d = new Values();
        foreach (var (k, v) in pairs)
            if (!string.IsNullOrEmpty(v)) d[k] = v;
        return d;
    }
}
