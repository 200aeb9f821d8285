/*
 * Resolves text keys for the parents' area through a chain of sources, so that a screen has
 * readable words even when the loaded dictionary lacks them. Get asks StartupTexts.Find with the
 * table below, then the texts StartupTexts holds itself, and finally hands back the key. English
 * skips that chain and reads the table alone, which gives callers such as the parental gate a
 * wording independent of the language and of the loaded dictionary. ParentsText ties the same
 * lookup to a text object on screen. The table is filled once and only read afterwards.
 */
using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Sprouta;

/// <summary>
/// The texts of the parents' area. A text of the loaded interface dictionary wins; until the server's
/// dictionary carries it, our own English and Chinese texts stand in (English for any other language).
/// </summary>
public static class ParentsTexts
{
    /// <summary>
    /// Keys are compared ordinally, so "ok" is found and "OK" is not. Entries are set through the
    /// indexer, so a key written twice does not throw: the later pair silently replaces the
    /// earlier. Both texts of a pair must keep the same placeholders. The gate fills {0}, {1} and
    /// {2} with number words, so 2, 5 and 9 give "Grown-ups only! Tap two, five and nine." Its
    /// English text must stay and remain a valid format for three words, since the gate falls back
    /// on it when another text fails to format. The number keys are built from a digit, so 1 to 9
    /// must all be present.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Zh)> Own = new(StringComparer.Ordinal)
    {
        ["parent_gate_title"] = ("Grown-ups only! Tap {0}, {1} and {2}.", "家长专区!请点击 {0}、{1} 和 {2}。"),
        ["parent_gate_numbers_1"] = ("one", "一"),
        ["parent_gate_numbers_2"] = ("two", "二"),
        ["parent_gate_numbers_3"] = ("three", "三"),
        ["parent_gate_numbers_4"] = ("four", "四"),
        ["parent_gate_numbers_5"] = ("five", "五"),
        ["parent_gate_numbers_6"] = ("six", "六"),
        ["parent_gate_numbers_7"] = ("seven", "七"),
        ["parent_gate_numbers_8"] = ("eight", "八"),
        ["parent_gate_numbers_9"] = ("nine", "九"),
        ["parents_panel_title"] = ("For parents", "家长中心"),
        ["parents_panel_profile"] = ("Child's profile", "孩子资料"),
        ["parents_panel_dashboard"] = ("Learning report", "学习报告"),
        ["parents_panel_settings"] = ("Settings", "设置"),
        ["parents_panel_feedback"] = ("Write to us", "意见反馈"),
        ["policy_wnd_user_agreement"] = ("User agreement", "用户协议"),
        ["policy_wnd_privacy_policy"] = ("Privacy policy", "隐私政策"),
        ["policy_wnd_children_privacy_policy"] = ("Children's privacy", "儿童隐私"),
        ["settings_title"] = ("Settings", "设置"),
        ["settings_asr_level"] = ("Speaking difficulty", "口语难度"),
        ["settings_easy"] = ("Easy", "简单"),
        ["settings_medium"] = ("Medium", "中等"),
        ["settings_hard"] = ("Hard", "困难"),
        ["settings_music"] = ("Music", "音乐"),
        ["settings_language"] = ("Language", "语言"),
        ["feedback_wnd_title"] = ("Write to us", "意见反馈"),
        ["feedback_wnd_hint"] = ("Tell us what you think...", "请写下您的意见……"),
        ["feedback_wnd_send"] = ("Send", "发送"),
        ["feedback_wnd_fail_empty_message"] = ("Please write a message first.", "请先写下您的留言。"),
        ["feedback_wnd_success_message"] = ("Thank you! Your message was sent.", "谢谢!您的留言已发送。"),
        ["message"] = ("Message", "提示"),
        ["network_error"] = ("No connection", "网络错误"),
        ["check_connection_message"] = ("Please check the connection and try again.", "请检查网络连接后重试。"),
        ["user_info_title"] = ("Child's profile", "孩子资料"),
        ["user_info_name"] = ("Name", "用户名"),
        ["user_info_id"] = ("ID", "编号"),
        ["user_info_nickname"] = ("Nickname", "昵称"),
        ["user_info_birthday"] = ("Birthday", "生日"),
        ["user_info_phone"] = ("Phone", "手机"),
        ["user_info_email"] = ("E-mail", "邮箱"),
        ["user_info_wechat"] = ("WeChat", "微信"),
        ["user_info_classes"] = ("Classes", "班级"),
        ["user_info_add_class"] = ("Join a class", "加入班级"),
        ["user_info_no_classes"] = ("No class yet", "还没有班级"),
        ["user_info_change_button"] = ("Change", "修改"),
        ["register_verification_wnd_precaution_phone"] = ("Add", "绑定"),
        ["user_info_bind_wechat"] = ("Bind", "绑定"),
        ["change_nickname_title"] = ("Nickname", "昵称"),
        ["change_birthday_title"] = ("Birthday", "生日"),
        ["ok"] = ("OK", "确定"),
        ["class_info_title"] = ("Join a class", "加入班级"),
        ["class_info_hint"] = ("Class number", "班级编号"),
        ["class_info_label"] = ("Type the class number from the teacher.", "请输入老师给的班级编号。"),
        ["class_info_not_found_class"] = ("There is no class with this number.", "没有这个编号的班级。"),
        ["class_info_not_in_this_school"] = ("This class belongs to another school.", "这个班级属于别的学校。"),
        ["submit"] = ("Next", "下一步"),
        ["confirm"] = ("Join", "加入"),
        ["join_class_title"] = ("Join this class?", "加入这个班级吗?"),
        ["join_class_label"] = ("Class", "班级"),
        ["join_class_id_label"] = ("Number", "编号"),
        ["session_blocker_title"] = ("Time for a break!", "休息一下吧!"),
        ["session_blocker_message"] = ("That's all the playing for today. See you tomorrow!", "今天的游戏时间到了,明天见!"),
        ["birthday_cake_i_am"] = ("I am", "我今天"),
        ["birthday_cake_today"] = ("today", "岁啦"),
        ["birthday_cake_happy_birthday"] = ("Happy birthday!", "生日快乐!"),
        ["birthday_cake_share"] = ("Share", "分享"),
        ["month_short_jan"] = ("Jan", "1月"), ["month_short_feb"] = ("Feb", "2月"), ["month_short_mar"] = ("Mar", "3月"),
        ["month_short_apr"] = ("Apr", "4月"), ["month_short_may"] = ("May", "5月"), ["month_short_jun"] = ("Jun", "6月"),
        ["month_short_jul"] = ("Jul", "7月"), ["month_short_aug"] = ("Aug", "8月"), ["month_short_sep"] = ("Sep", "9月"),
        ["month_short_oct"] = ("Oct", "10月"), ["month_short_nov"] = ("Nov", "11月"), ["month_short_dec"] = ("Dec", "12月"),
        ["udb_title"] = ("Learning report", "学习报告"),
        ["udb_all_packages"] = ("All books", "全部课本"),
        ["udb_time_d"] = ("d", "天"), ["udb_time_h"] = ("h", "小时"), ["udb_time_m"] = ("min", "分"), ["udb_time_min"] = ("minutes", "分钟"),
        ["udb_summary_you_beat"] = ("Ahead of {0}% of the class", "超过了全班 {0}% 的同学"),
        ["udb_summary_no_class"] = ("No class", "没有班级"),
        ["udb_summary_total_time"] = ("Time spent", "学习时长"),
        ["udb_summary_average"] = ("Each day", "每天平均"),
        ["udb_summary_rank_points"] = ("Place by points", "积分排名"),
        ["udb_summary_rank_time"] = ("Place by time", "时长排名"),
        ["udb_tab_summary"] = ("Summary", "总览"), ["udb_tab_progress"] = ("Progress", "进度"), ["udb_tab_attendance"] = ("Days", "出勤"),
        ["udb_tab_speaking"] = ("Speaking", "口语"), ["udb_tab_ranking"] = ("Ranking", "排名"),
        ["udb_week"] = ("Week", "本周"), ["udb_custom"] = ("Dates", "日期"), ["udb_all_time"] = ("All time", "全部时间"),
        ["udb_progress_points"] = ("Points", "积分"), ["udb_progress_words"] = ("Words learned", "学会的单词"), ["udb_progress_dialogs"] = ("Phrases learned", "学会的句子"),
        ["udb_attendance_days"] = ("Learning days", "学习天数"), ["udb_attendance_total"] = ("Total time", "总时长"), ["udb_attendance_average"] = ("Each day", "每天平均"),
        ["udb_speaking_asr_level"] = ("Difficulty", "难度"), ["udb_speaking_recorded"] = ("Words said", "说过的单词"),
        ["udb_grade_good"] = ("Great", "很棒"), ["udb_grade_moderate"] = ("Good", "良好"), ["udb_grade_fair"] = ("Fair", "一般"), ["udb_grade_poor"] = ("Try again", "加油"),
        ["udb_ranking_class"] = ("Class:", "班级:"), ["udb_ranking_no_class"] = ("No class", "没有班级"),
        ["udb_ranking_points"] = ("Points", "积分"), ["udb_ranking_time"] = ("Time", "时长"),
        ["udb_choose_package"] = ("Choose a book", "选择课本"), ["udb_choose_class"] = ("Choose a class", "选择班级"), ["udb_choose_difficulty"] = ("Difficulty", "难度"),
        ["udb_change"] = ("Change", "更改"),
        ["days_short_mon"] = ("Mo", "一"), ["days_short_tue"] = ("Tu", "二"), ["days_short_wed"] = ("We", "三"), ["days_short_thu"] = ("Th", "四"),
        ["days_short_fri"] = ("Fr", "五"), ["days_short_sat"] = ("Sa", "六"), ["days_short_sun"] = ("Su", "日"),
        ["days_short_monday"] = ("Mon", "周一"), ["days_short_tuesday"] = ("Tue", "周二"), ["days_short_wednesday"] = ("Wed", "周三"), ["days_short_thursday"] = ("Thu", "周四"),
        ["days_short_friday"] = ("Fri", "周五"), ["days_short_saturday"] = ("Sat", "周六"), ["days_short_sunday"] = ("Sun", "周日"),
        ["date_selector_start_date"] = ("From", "开始"), ["date_selector_end_date"] = ("To", "结束"),
        ["login_wnd_title"] = ("Sign in", "登录"),
        ["login_to_purchase_text"] = ("Please sign in first.", "请先登录。"),
    };

    /// <summary>The text of the key: the loaded dictionary's, else ours, else the key itself.</summary>
    public static string Get(string key)
    {
        // Our table goes in as an argument, so Find can weigh the loaded dictionary against it in
        // one call. Only null moves on to the next source; an empty string counts as a found text
        // and is returned as it is. For "settings_music" with no entry in the loaded dictionary,
        // the pair above supplies "Music" or its Chinese text, depending on the language.
        if (StartupTexts.Find(Own, LocalizationManager.UI_DICTIONARY, key) is { } text) return text;
        // Keys absent from our table may still belong to the startup texts, and HasOwn is asked
        // first so that UI is called only for a key known there. A key unknown to both comes back
        // unchanged, which callers use as the sign of a missing text: the gate's NumberWord
        // compares the result with the key, then tries English, then settles for "?". Returning
        // null or an empty string here would break that test, and the gate would no longer notice
        // a missing number word.
        return StartupTexts.HasOwn(key) ? StartupTexts.UI(key) : key;
    }

    /// <summary>Our English text of the key, whatever the language (none when we carry none).</summary>
    public static string? English(string key) => Own.TryGetValue(key, out var own) ? own.En : null;

    /// <summary>
    /// Looks only at the table in this class. A key that Get can resolve from the loaded dictionary
    /// or the startup texts still gives false here, so a false result does not mean that Get would
    /// return the bare key.
    /// </summary>
    public static bool HasOwn(string key) => Own.ContainsKey(key);

    /// <summary>Every key we carry a stand-in text of, with its English text.</summary>
    internal static IEnumerable<(string Key, string English)> OwnTexts => Own.Select(o => (o.Key, o.Value.En));
}

/// <summary>Shows a text of <see cref="ParentsTexts"/> in the text of its object and follows language changes.</summary>
public sealed class ParentsText : LanguageBoundText
{
    /// <summary>
    /// Supplies only the source of the words; when to look them up is left to the base class. Going
    /// through Get gives a bound text the same fallbacks as a direct call, so a key unknown
    /// everywhere shows up on screen as the key itself.
    /// </summary>
    protected override string Lookup(string key) => ParentsTexts.Get(key);
}
