/*
 * Checks what AnalyticsService hands to its registered back ends: event names, their values, and
 * how often they are sent. Each test makes an AppTestBed, calls the static service and reads what
 * the recording back end collected. The service keeps state between calls, namely the list of back
 * ends, the pending sync record and whether user information was already passed on, so the order
 * of calls within a test matters.
 */
using Mirvo.Core;

namespace Mirvo.Tests.Core;

public class AnalyticsTests
{
    /// <summary>
    /// Null stands for a request still under way, true for success and false for failure; only a
    /// failure carries the code "20" and the text "boom".
    /// </summary>
    private static AnalyticsService.RequestResultTemplate Outcome(bool? success) => new(success, success == false ? "20" : null, success == false ? "boom" : null);

    [Theory]
    [InlineData(null, "Performing")]
    [InlineData(true, "Success")]
    [InlineData(false, "Fail")]
    public void Request_outcomes_reach_every_registered_back_end(bool? success, string result)
    {
        using var t = new AppTestBed();
        var second = new RecordingAnalytics();
        AnalyticsService.PRESENTATIONS.Add(second);

        AnalyticsService.GetWordsRequest(Outcome(success), new Dictionary<string, object?> { ["TopicId:"] = "t1" });
        AnalyticsService.LoginEvent(AppSettings.AuthorizationSettings.LoginSources.Email, "kid@example.org", Outcome(success));

        // Both back ends must hold the same events, which shows that the service goes through the
        // whole list and does not stop at the first.
        foreach (var backEnd in new[] { t.Analytics, second })
        {
            var words = Assert.Single(backEnd.Named("[Sync Response] Get Words"));
            Assert.Equal(result, words.Data["Result:"]);
            Assert.Equal("t1", words.Data["TopicId:"]);
            Assert.Equal(success == false, words.Data.ContainsKey("errorCode:"));
            if (success == false) Assert.Equal(("20", "boom"), (words.Data["errorCode:"], words.Data["errorDescription:"]));

            // The prefix depends on the outcome: null is logged as a user request, true and false
            // as a user response. The e-mail address arrives under the key "Phone".
            var login = Assert.Single(backEnd.Events, e => e.Name.EndsWith(" Login"));
            Assert.Equal(success == null ? "[User Request] Login" : "[User Response] Login", login.Name);
            Assert.Equal(("Email", "kid@example.org"), (login.Data["Source:"], login.Data["Phone"]));
        }
    }

    [Fact]
    public void The_pending_sync_record_collects_names_until_the_batch_is_sent()
    {
        using var t = new AppTestBed();
        // With no names pushed there is no record to send, so no event may appear.
        AnalyticsService.SendSyncRequestAnalyticsData("nothing pending");
        Assert.Empty(t.Analytics.Events);

        AnalyticsService.PushSyncRequestAnalyticsData("Get Words");
        AnalyticsService.PushSyncRequestAnalyticsData("Get Topics");
        AnalyticsService.PushSyncRequestAnalyticsData("Learning Progress");
        AnalyticsService.SendSyncRequestAnalyticsData("http://x/service/sync.jsp?a=1 report=...");
        // The first send empties the pending record, so this one adds nothing and the event keeps
        // the first URL text.
        AnalyticsService.SendSyncRequestAnalyticsData("second unit of the same batch");

        var e = Assert.Single(t.Analytics.Events);
        Assert.Equal("[Sync Request] Performing:", e.Name);
        // The index in each key follows the order of the pushes, starting at 0.
        Assert.Equal(new Dictionary<string, object?>
        {
            ["Request[0]"] = "Get Words",
            ["Request[1]"] = "Get Topics",
            ["Request[2]"] = "Learning Progress",
            ["URL:"] = "http://x/service/sync.jsp?a=1 report=...",
        }, e.Data);
    }

    [Fact]
    public void User_information_is_passed_on_once_per_start()
    {
        using var t = new AppTestBed();
        // A call before Init is dropped and does not use up the single pass, so "u1" still gets
        // through; "u2" comes too late.
        AnalyticsService.SetUserInfo("ignored before init", "", "", "");
        AnalyticsService.Init();
        AnalyticsService.SetUserInfo("u1", "kid", "", "");
        AnalyticsService.SetUserInfo("u2", "kid", "", "");
        Assert.Equal(new[] { "u1" }, t.Analytics.UserIds);
        Assert.True(t.LogSink.Contains("Id = u1"));
    }

    [Fact]
    public void Plain_events_carry_their_values()
    {
        using var t = new AppTestBed();
        AnalyticsService.NavigationEvent("MainMenuScene", "lesson_scene");
        AnalyticsService.OpenTopicSelectorEvent("p1", forced: true);
        AnalyticsService.CheckWeChatUserExistsEvent(Outcome(true), "", "open-1");
        AnalyticsService.LessonStartEvent("l1", "tap_listen");

        // The list is compared in full: four calls give three events, so LessonStartEvent adds
        // none here.
        Assert.Equal(new[] { "[Navigation]", "start [User] Topic Selector", "[User Response] Check WeChat User Exists" },
            t.Analytics.Events.Select(e => e.Name));
        Assert.Equal("lesson_scene", t.Analytics.Events[0].Data["To:"]);
        // The value is the inverse of the argument: forced true is reported as manual false.
        Assert.Equal(false, t.Analytics.Events[1].Data["Manual:"]);
        // An empty union id leaves its key out altogether instead of sending an empty value.
        Assert.False(t.Analytics.Events[2].Data.ContainsKey("UnionId:"));
        Assert.Equal("open-1", t.Analytics.Events[2].Data["OpenId:"]);
    }
}
