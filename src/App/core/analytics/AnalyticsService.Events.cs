/*
 * Turns navigation, window, filter and error happenings into named analytics events by packing the
 * arguments into a labelled dictionary for SendEvent. The topic and lesson selectors use
 * StartTimedEvent and EndTimedEvent instead, where opening and closing share one event name. Names
 * and keys are literal text sent as written, spelling and colons included, so editing one changes
 * what the collected data is filed under. No state is kept here.
 */
using System.Globalization;
using Mirvo.Core;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo;

/// <summary>The plain events of navigation, windows, the user's choices and errors.</summary>
public static partial class AnalyticsService
{
    public static void NavigationEvent(string from, string to)
        => SendEvent("[Navigation]", new Values { ["To:"] = to, ["From:"] = from });

    /// <summary>
    /// The flag is sent as a word: true gives "Launched", false gives "Canceled".
    /// </summary>
    public static void AppUpdateUserChoise(bool accepted)
        => SendEvent("[App Update] User Choise", new Values { ["Choise:"] = accepted ? "Launched" : "Canceled" });

    public static void LogoutEvent(bool manual) => SendEvent("[User] Logout", new Values { ["Manual:"] = manual });

    public static void ShowBirthdayEvent(bool manual) => SendEvent("[User] Birthday Event", new Values { ["Manual:"] = manual });

    /// <summary>
    /// Takes any object and passes it on unconverted, so its form in the event depends on what
    /// SendEvent does with the value.
    /// </summary>
    public static void SetAsrDifficultyEvent(object difficulty)
        => SendEvent("[User] Set ASR Difficulty", new Values { ["To:"] = difficulty });

    public static void OpenDashboardTabEvent(string tabName)
        => SendEvent("[User] Open Dashboard Tab", new Values { ["Tab:"] = tabName });

    /// <summary>
    /// The key "By" has no colon, unlike those of the neighbouring filter events.
    /// </summary>
    public static void RankingFilterChangeEvent(bool byPoints)
        => SendEvent("[User] Ranking Filter Change To", new Values { ["By"] = byPoints ? "Points" : "Time" });

    public static void PackageFilterChangeEvent(string packageId)
        => SendEvent("[User] Package Filter Change To", new Values { ["PackageId:"] = packageId });

    /// <summary>
    /// Dates become short date text in the current culture, without the time of day. The same day
    /// can therefore read differently from devices with different regional settings.
    /// </summary>
    public static void DateFilterChangeEvent(object filterType, DateTime startDate, DateTime endDate)
        => SendEvent("[User] Date Filter Change To", new Values
        {
            ["Type:"] = filterType,
            ["From:"] = startDate.ToString("d", CultureInfo.CurrentCulture),
            ["To:"] = endDate.ToString("d", CultureInfo.CurrentCulture),
        });

    /// <summary>
    /// The flag is inverted: a selector opened with forced true is recorded as "Manual:" false.
    /// </summary>
    public static void OpenTopicSelectorEvent(string packageId, bool forced)
        => StartTimedEvent("[User] Topic Selector", new Values { ["PackageId:"] = packageId, ["Manual:"] = !forced });

    /// <summary>
    /// The name must stay identical to the one in OpenTopicSelectorEvent, as it is what links the
    /// end to the start.
    /// </summary>
    public static void CloseTopicSelectorEvent(string packageId)
        => EndTimedEvent("[User] Topic Selector", new Values { ["PackageId:"] = packageId });

    /// <summary>
    /// Paired with CloseLessonSelectorEvent through the shared name, so rename both together.
    /// </summary>
    public static void OpenLessonSelectorEvent(string topicId)
        => StartTimedEvent("[User] Lesson Selector", new Values { ["TopicId:"] = topicId });

    public static void CloseLessonSelectorEvent(string topicId)
        => EndTimedEvent("[User] Lesson Selector", new Values { ["TopicId:"] = topicId });

    /// <summary>
    /// Showing and hiding are two separate plain events, not a timed pair.
    /// </summary>
    public static void ShowWindowEvent(string windowName) => SendEvent("[UI] Show Window", new Values { ["Type:"] = windowName });

    public static void HideWindowEvent(string windowName) => SendEvent("[UI] Hide Window", new Values { ["Type:"] = windowName });

    /// <summary>
    /// The message travels under "Type:", whereas the network and server errors use "Message".
    /// </summary>
    public static void UserErrorEvent(string message) => SendEvent("[Error] User Error", new Values { ["Type:"] = message });

    /// <summary>
    /// The address is sent as given, so a caller must strip any query first, for instance with
    /// SignInSupport.Address.
    /// </summary>
    public static void NetworkErrorEvent(string message, string url)
        => SendEvent("[Error] Network Error", new Values { ["Message"] = message, ["URL:"] = url });

    /// <summary>
    /// The message reflects reachability at the time of this call, not of the request: if the
    /// network has returned meanwhile, a lost connection is recorded as "Empty or wrong response".
    /// </summary>
    public static void ServerErrorEvent(string url) => SendEvent("[Error] Server Error", new Values
    {
        ["Message"] = AppSettings.NetworkReachable ? "Empty or wrong response" : "Lost connection",
        ["URL:"] = url,
    });

    public static void WechatCheckPhoneEvent(object state)
        => SendEvent("Check WeChat Phone Window", new Values { ["state:"] = state });

    /// <summary>The root object's hardware-back report.</summary>
    public static void SystemBackEvent(string sceneName)
        => SendEvent("SystemBackScreenID", new Values { ["Scene"] = sceneName });

    // accepted and dropped
    public static void ShareEvent(string userID, string contentName, string shareUrl) { }
    /// <summary>
    /// The mode is a string despite its name. Calls to this and the lesson methods below have no
    /// effect.
    /// </summary>
    public static void LessonStartEvent(string lessonId, string intMode) { }
    public static void LessonCompleteEvent(string lessonId, float score) { }
    public static void LessonFailEvent(string lessonId, float score) { }
    public static void LessonRestartEvent(string lessonId) { }
    public static void LessonQuitEvent(string lessonId) { }
}
