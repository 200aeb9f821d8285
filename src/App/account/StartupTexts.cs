using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The texts of the start-up, region, consent and main-menu screens. A text of the loaded dictionary
/// wins; until the server's dictionaries are cached (the region window of a first run comes before any
/// server exchange) our own English and Chinese texts stand in, so no one ever reads a bare key.
/// </summary>
public static class StartupTexts
{
    private static readonly Dictionary<string, (string En, string Zh)> Own = new(StringComparer.Ordinal)
    {
        ["message"] = ("Message", "提示"),
        ["error"] = ("Oops", "出错了"),
        ["confirm"] = ("Are you sure?", "确定吗?"),
        ["select_region_wnd_title"] = ("Where do you live?", "你住在哪里?"),
        ["select_region_wnd_china"] = ("China", "中国"),
        ["select_region_wnd_japan"] = ("Japan", "日本"),
        ["select_region_wnd_thailand"] = ("Thailand", "泰国"),
        ["select_region_wnd_vietnam"] = ("Vietnam", "越南"),
        ["select_region_wnd_other_countries"] = ("Other countries", "其他国家"),
        ["select_region_wnd_confirm"] = ("OK", "确定"),
        ["mainmenu_wnd_from"] = ("From", "来自"),
        ["confirm_exit_warning"] = ("Do you want to stop playing?", "要停止玩耍吗?"),
        ["login_wnd_title"] = ("Sign in", "登录"),
        ["login_to_purchase_text"] = ("Please sign in first.", "请先登录。"),
        ["package_selector_topics_finished_of"] = ("of", "/"),
        ["policy_wnd_title"] = ("Hello, grown-ups!", "家长您好!"),
        ["policy_wnd_message"] = ("Please read how Sprouta keeps your child's data, then tap Agree.", "请阅读 Sprouta 如何保存孩子的数据,然后点击“同意”。"),
        ["policy_wnd_user_agreement"] = ("User agreement", "用户协议"),
        ["policy_wnd_privacy_policy"] = ("Privacy policy", "隐私政策"),
        ["policy_wnd_children_privacy_policy"] = ("Children's privacy", "儿童隐私"),
        ["policy_wnd_agree"] = ("Agree", "同意"),
        ["policy_wnd_later"] = ("Later", "稍后"),
        ["business_license_title"] = ("Business licence", "营业执照"),
        ["default_requested_permission"] = ("Sprouta needs the microphone to hear your child speak.", "Sprouta 需要使用麦克风来听孩子说话。"),
        ["dontask_requested_permission"] = ("Please allow the microphone for Sprouta in the settings.", "请在设置中允许 Sprouta 使用麦克风。"),
        ["microphone_record_error"] = ("The microphone does not work. Speaking games need one.", "麦克风无法使用,说话游戏需要麦克风。"),
        ["session_expired_message"] = ("This account was opened on another device. Please sign in again.", "此账号已在另一台设备上登录,请重新登录。"),
        ["register_wnd_username_exists_error_message"] = ("This name is taken already.", "这个名字已被使用。"),
        ["register_wnd_unknown_error_message"] = ("The account could not be made. Please try again.", "无法创建账号,请重试。"),
        ["check_connection_message"] = ("Please check the connection and try again.", "请检查网络连接后重试。"),
        // the names of the two package groups, in the dictionary "navigation"
        ["packageName5966"] = ("Starter", "入门"),
        ["packageName5967"] = ("Mover", "进阶"),
    };

    /// <summary>The text of the key: the loaded dictionary's, else ours, else the key itself.</summary>
    public static string Get(string dictionaryId, string key) => Find(Own, dictionaryId, key) ?? key;

    /// <summary>The loaded dictionary's text of the key, else the one of <paramref name="own"/> in the current
    /// language (Chinese for Chinese, English for any other); none when neither carries it.</summary>
    internal static string? Find(IReadOnlyDictionary<string, (string En, string Zh)> own, string dictionaryId, string key)
    {
        var language = CurrentLanguage();
        if (SceneSingleton<LocalizationManager>.Exists)
        {
            var strings = LocalizationManager.Instance.GetLocalizedDictionary(dictionaryId, language);
            if (strings.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        }
        return own.TryGetValue(key, out var ours) ? (language == "zh_CN" ? ours.Zh : ours.En) : null;
    }

    public static string UI(string key) => Get(LocalizationManager.UI_DICTIONARY, key);

    /// <summary>Whether we carry a text of our own for the key.</summary>
    public static bool HasOwn(string key) => Own.ContainsKey(key);

    /// <summary>The interface language: the localization's current one, else the stored setting's.</summary>
    public static string CurrentLanguage()
    {
        if (SceneSingleton<LocalizationManager>.Exists && LocalizationManager.Instance.CurrentLanguage is { Length: > 0 } current) return current;
        return AppSettings.Instance.UserSettings.Language.ToString();
    }
}

/// <summary>Shows a looked-up text in the text of its object and shows it anew when the language changes.</summary>
public abstract class LanguageBoundText : Behaviour
{
    public string _stringId = "";
    private AppSettings.UserLocalSettings? _subscribedTo;

    /// <summary>The text of the key in the current language.</summary>
    protected abstract string Lookup(string key);

    protected override void OnEnable()
    {
        _subscribedTo = AppSettings.Instance.UserSettings;
        _subscribedTo.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribedTo != null) _subscribedTo.OnLanguageChanged -= Refresh;
        _subscribedTo = null;
    }

    public void Refresh()
    {
        if (string.IsNullOrEmpty(_stringId)) return;
        if (GetComponent<UiText>() is { } text) text.Value = Lookup(_stringId);
    }
}

/// <summary>Shows a text of <see cref="StartupTexts"/> in the text of its object and follows language changes.</summary>
public sealed class StartupText : LanguageBoundText
{
    public string _dictionaryId = LocalizationManager.UI_DICTIONARY;

    protected override string Lookup(string key) => StartupTexts.Get(_dictionaryId, key);
}
