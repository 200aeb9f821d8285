/*
 * Covers the policy consent from the stored decline time to the windows that show it.
 * PolicyAcceptorController keeps the first decline in Preferences and compares it with the bed's
 * fake clock, so tests either decline and advance the clock or write the stored text directly.
 * Window tests need the canvas screen first, then pump frames until animations and server calls
 * are done.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account;

/// <summary>The consent's grace period by a fake clock in a time zone far from UTC, what a stored time that cannot be read means, and the consent window.</summary>
public sealed class PolicyConsentTests
{
    /// <summary>
    /// With an offset of nine and a half hours, any mix-up of local time and UTC shifts the result
    /// far enough to cross the 72-hour limit in the cases below.
    /// </summary>
    private static readonly TimeZoneInfo FarZone = TimeZoneInfo.CreateCustomTimeZone("Test +09:30", TimeSpan.FromHours(9.5), "Test +09:30", "Test +09:30");

    private static AppTestBed Bed()
    {
        var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        bed.Clock.SetLocalTimeZone(FarZone);
        return bed;
    }

    /// <summary>
    /// The limit itself still counts as inside the period: exactly 72 hours is not expired, 72.0001
    /// hours (0.36 seconds more) is.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(71.99, false)]
    [InlineData(72, false)]
    [InlineData(72.0001, true)]
    [InlineData(73, true)]
    public void Later_is_offered_for_72_hours_from_the_first_decline(double hoursLater, bool expired)
    {
        using var bed = Bed();
        // With no decline stored the period has not begun, unlike a stored text that cannot be
        // read, which counts as expired.
        Assert.False(PolicyAcceptorController.IsTrialExpired());
        PolicyAcceptorController.PolicyDeclineAction();
        // The time is stored as a quoted JSON string in UTC, hence the Z before the closing quote.
        Assert.EndsWith("Z\"", Preferences.GetString(PolicyAcceptorController._POLICY_PREFS_KEY, ""));
        bed.Clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.Equal(expired, PolicyAcceptorController.IsTrialExpired());
    }

    [Fact]
    public void A_second_Later_does_not_move_the_start_of_the_grace_period()
    {
        using var bed = Bed();
        PolicyAcceptorController.PolicyDeclineAction();
        bed.Clock.Advance(TimeSpan.FromHours(48));
        PolicyAcceptorController.PolicyDeclineAction();
        // Now 73 hours after the first decline but only 25 after the second, so the period is over
        // only if the first one was kept.
        bed.Clock.Advance(TimeSpan.FromHours(25));
        Assert.True(PolicyAcceptorController.IsTrialExpired());
    }

    /// <summary>
    /// The bed's clock starts at 09:00 UTC on 2 March. If the offset were dropped, 18:30 would be
    /// taken as UTC and only 63.5 hours would have passed in the 73-hour case. If the text without
    /// a zone were taken as local time, it would mean 23:30 UTC the day before, and 81.5 hours
    /// would have passed in the 72-hour case.
    /// </summary>
    [Theory]
    [InlineData("\"2026-03-02T18:30:00+09:30\"", 72, false)] // 09:00 UTC written with an offset
    [InlineData("\"2026-03-02T18:30:00+09:30\"", 73, true)]
    [InlineData("\"2026-03-02T09:00:00\"", 72, false)]        // no zone: read as UTC
    [InlineData("yesterday", 0, true)]
    [InlineData("\"not a date\"", 0, true)]
    [InlineData("", 0, true)]
    [InlineData("{\"date\": 1}", 0, true)]
    public void A_stored_time_is_read_as_UTC_and_one_that_cannot_be_read_counts_as_expired(string stored, double hoursLater, bool expired)
    {
        using var bed = Bed();
        Preferences.SetString(PolicyAcceptorController._POLICY_PREFS_KEY, stored);
        bed.Clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.Equal(expired, PolicyAcceptorController.IsTrialExpired());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_grace_period_the_window_can_be_left_only_by_agreeing(bool expired)
    {
        using var bed = Bed().OnCanvasScreen();
        // More than ten days before the bed's clock, well past 72 hours. The other case stores
        // nothing, so Later is still on offer.
        if (expired) Preferences.SetString(PolicyAcceptorController._POLICY_PREFS_KEY, "\"2026-02-20T00:00:00Z\"");
        var window = bed.Windows.ShowWindow<PolicyAcceptorWindow>(true, false)!;
        bed.WaitForWindow<PolicyAcceptorWindow>();
        // Find returns active objects only, so a hidden Later button counts as missing.
        Assert.Equal(!expired, GameObject.Find("Later") != null);
        Assert.Equal(!expired, window.HardwareBackable);
        // The extra frames give the window time to close if the back key was accepted.
        bed.PressBack().Steps(30);
        Assert.Equal(expired, bed.Windows.LastWindowInStack == window);
    }

    [Fact]
    public void Agree_records_the_consent_on_the_server_forgets_the_decline_and_runs_the_action_after_closing()
    {
        using var bed = Bed().OnCanvasScreen();
        AppSettings.Instance.SPID = "1108";
        bool? signedIn = null;
        // The consent is recorded for a user on the server, so one has to be signed in first.
        AnonLogin.SignInAsAnonUser(ok => signedIn = ok);
        bed.PumpUntil(() => signedIn != null, "signed in");
        PolicyAcceptorController.PolicyDeclineAction();
        // Puts the decline past its 72 hours, so agreeing is tested in the expired state, with a
        // stored key that has to disappear.
        bed.Clock.Advance(TimeSpan.FromHours(100));

        var window = bed.Windows.ShowWindow<PolicyAcceptorWindow>(true, false)!;
        var ran = 0;
        window.onHideAction = () => ran++;
        bed.WaitForWindow<PolicyAcceptorWindow>();
        bed.Tap("Agree");
        // Waits for both, since the action belongs to the closing and the stack must be empty as
        // well.
        bed.PumpUntil(() => ran > 0 && bed.Windows.LastWindowInStack == null, "the window closed after the agreement");
        Assert.True(AppSettings.Instance.UserProfile.PolicyAgreed);
        Assert.False(Preferences.HasKey(PolicyAcceptorController._POLICY_PREFS_KEY));
        Assert.Equal(1, ran);
        Assert.False(bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en_US", typeof(ChildrenPrivacyPolicyWindow), 3)]
    [InlineData("en_US", typeof(UserAgreementWindow), 2)]
    [InlineData("en_US", typeof(PrivacyPolicyWindow), 1)]
    [InlineData("zh_CN", typeof(ChildrenPrivacyPolicyWindow), 1)]
    public void The_policy_texts_page_in_English_and_show_Chinese_as_one_page(string language, Type type, int pages)
    {
        using var bed = Bed().OnCanvasScreen();
        AppSettings.Instance.UserSettings.Language = Enum.Parse<Mirvo.Data.LanguageCode>(language);
        Mirvo.Data.LocalizationManager.Instance.CurrentLanguage = language;
        // The window type is test data, so the generic method is closed over it by reflection.
        // GetMethod by name alone requires ShowWindow to have a single overload; a second would
        // make it throw.
        var show = typeof(WindowManager).GetMethod(nameof(WindowManager.ShowWindow))!.MakeGenericMethod(type);
        var window = (PolicyTextWindowBase)show.Invoke(bed.Windows, [true, false])!;
        bed.PumpUntil(() => !window.IsAnimating, "the text shown");
        var paged = window as PagedPolicyWindow;
        var shownPages = new List<int>();
        // Four looks are one more than the longest text has pages. On the last page the right
        // arrow is inactive, no tap follows and the number repeats, so three pages give three
        // distinct numbers.
        for (var i = 0; i < 4; i++)
        {
            shownPages.Add(window.PageNumber);
            if (paged?._rightArrow is { } right && right.GameObject.ActiveInHierarchy) bed.Tap(right.GameObject);
        }
        Assert.Equal(pages, shownPages.Distinct().Count());
        // Texts shown as one page have no arrows to check; a paged window must then keep its pages
        // hidden.
        if (language == "zh_CN" || paged == null)
        {
            Assert.False(paged?._pagesParent?.ActiveSelf ?? false);
            return;
        }
        // on the last page only the left arrow is left
        Assert.False(paged._rightArrow!.GameObject.ActiveSelf);
        Assert.True(paged._leftArrow!.GameObject.ActiveSelf);
        Assert.Equal(pages.ToString(), paged._pageNumberText!.Value);
    }

    [Theory]
    [InlineData(typeof(UserAgreementWindow))]
    [InlineData(typeof(PrivacyPolicyWindow))]
    [InlineData(typeof(ChildrenPrivacyPolicyWindow))]
    public void Every_offered_language_but_English_has_its_own_page_of_each_policy_text(Type type)
    {
        using var bed = Bed().OnCanvasScreen();
        var offered = AppSettings.Instance.SupportedLanguages.Where(l => l != Mirvo.Data.LanguageCode.en_US).ToList();
        // Without this an empty list would let the test pass with nothing checked.
        Assert.NotEmpty(offered);
        var show = typeof(WindowManager).GetMethod(nameof(WindowManager.ShowWindow))!.MakeGenericMethod(type);
        foreach (var language in offered)
        {
            AppSettings.Instance.UserSettings.Language = language;
            Mirvo.Data.LocalizationManager.Instance.CurrentLanguage = language.ToString();
            var window = (PolicyTextWindowBase)show.Invoke(bed.Windows, [true, false])!;
            bed.PumpUntil(() => !window.IsAnimating, "the text shown");
            var content = window._scrollRect!.Content!.GameObject;
            // The scroll content must be the page object named after the language code, such as
            // zh_CN.
            Assert.True(content.ActiveSelf && content.Name == language.ToString(), language + " shows the page " + content.Name);
            // Over 150 characters picks out body texts and leaves out titles and labels. Exactly
            // one active body means no other language's page shows along with it.
            Assert.Equal(1, window.Transform.GetComponentsInChildren<global::Sprouta.Engine.UI.Text>().Count(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 150));
            // Closed before the next language, so that each round opens the window with the new
            // language already set.
            bed.Windows.HideWindow(null, true);
            bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "the text closed");
        }
    }
}
