using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account.Parents;

/// <summary>The daily play-time record by a fake clock, the birthday screen, and the date picker's ranges.</summary>
public sealed class PlayTimeAndBirthdayTests
{
    private static readonly TimeZoneInfo FarZone = TimeZoneInfo.CreateCustomTimeZone("Test +10", TimeSpan.FromHours(10), "Test +10", "Test +10");

    private static AppTestBed Bed()
    {
        var bed = new AppTestBed();
        bed.Clock.SetLocalTimeZone(FarZone);
        // 2026-03-02 23:00 local
        bed.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 13, 0, 0, TimeSpan.Zero));
        return bed;
    }

    /// <summary>(hours later, seconds added then) in order, and whether the child is blocked after each with a limit of 30 minutes.</summary>
    public static TheoryData<(double Hours, long Seconds)[], long[], bool[]> Days => new()
    {
        // the same local day sums, up to the limit, which blocks until the next local day
        { [(0, 600), (0.5, 600), (0.6, 600)], [600, 1200, 1800], [false, false, true] },
        // a lesson that runs past the limit mid-play is cut at the limit
        { [(0, 1500), (0.4, 900)], [1500, 1800], [false, true] },
        // 23:00 and 01:00 are two local days (the same UTC day): the second addition starts afresh
        { [(0, 1800), (2, 60)], [1800, 60], [true, false] },
        // blocked late in the evening, free again after local midnight without adding anything
        { [(0, 1800), (0.99, 0), (1.01, 0)], [1800, 1800, 0], [true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_days_time_sums_within_a_local_day_stops_at_the_limit_and_starts_again_the_next_day((double Hours, long Seconds)[] steps, long[] totals, bool[] blocked)
    {
        using var bed = Bed().SignedIn("child-1");
        var start = bed.Clock.GetUtcNow();
        SessionBlocker.Instance.SessionBlockTime = 1800;
        for (var i = 0; i < steps.Length; i++)
        {
            bed.Clock.SetUtcNow(start.AddHours(steps[i].Hours));
            if (steps[i].Seconds > 0) SessionBlocker.Instance.AddCurrentSessionTime(steps[i].Seconds);
            Assert.Equal(blocked[i], SessionBlocker.Instance.CurrentSessionBlocked);
            Assert.Equal(totals[i], SessionBlocker.Instance.CurrentSessionTime);
        }
    }

    [Fact]
    public void The_record_is_kept_per_user_and_a_change_of_user_never_writes_one_childs_time_under_anothers_key()
    {
        using var bed = Bed().SignedIn("child-1");
        SessionBlocker.Instance.AddCurrentSessionTime(120);
        Assert.Contains("120", Preferences.GetString("UserProfileSessionBlockerchild-1", ""));

        var first = SessionBlocker.Instance;
        AppSettings.Instance.Clear(); // signed out
        Assert.False(SessionBlocker.Instance.CurrentSessionBlocked);
        first.AddCurrentSessionTime(60); // a record still held by a screen of the first child
        Assert.False(Preferences.HasKey("UserProfileSessionBlocker"));
        bed.SignedIn("child-2");
        Assert.Equal(0, SessionBlocker.Instance.CurrentSessionTime);
        SessionBlocker.Instance.AddCurrentSessionTime(30);
        Assert.Contains("120", Preferences.GetString("UserProfileSessionBlockerchild-1", ""));
        Assert.Contains("30", Preferences.GetString("UserProfileSessionBlockerchild-2", ""));
        Assert.DoesNotContain("150", Preferences.GetString("UserProfileSessionBlockerchild-2", ""));
    }

    [Fact]
    public void A_fresh_install_stores_only_the_date_the_limit_is_not_stored_and_an_unreadable_record_is_replaced()
    {
        using var bed = Bed().SignedIn("child-1");
        Assert.False(SessionBlocker.Instance.CurrentSessionBlocked);
        var stored = Preferences.GetString(SessionBlocker.PrefsKey, "");
        Assert.Contains("_lastAddDate", stored);
        Assert.DoesNotContain("_currentSessionTime", stored);
        Assert.DoesNotContain("_sessionBlockTime", stored);

        SessionBlocker.Instance.SessionBlockTime = 10;
        SessionBlocker.Instance.AddCurrentSessionTime(10);
        Assert.True(SessionBlocker.Instance.CurrentSessionBlocked);
        bed.Restart();
        Assert.False(SessionBlocker.Instance.CurrentSessionBlocked); // the limit came back to its default
        Assert.Equal(SessionBlocker.DEFAULT_BLOCK_TIME, SessionBlocker.Instance.SessionBlockTime);

        Preferences.SetString(SessionBlocker.PrefsKey, "{ not json");
        bed.Restart();
        Assert.Equal(0, SessionBlocker.Instance.CurrentSessionTime);
        Assert.Contains(bed.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read"));
    }

    [Fact]
    public void Signed_out_the_limit_never_blocks_and_nothing_is_written()
    {
        using var bed = Bed();
        Assert.False(SessionBlocker.Instance.CurrentSessionBlocked);
        Assert.False(Preferences.HasKey(SessionBlocker.PREFS_KEY_PREFIX));
    }

    [Theory]
    [InlineData("2020-03-02", true, 6)]   // the local day is 2 March (UTC is still 2 March 13:00, local 23:00)
    [InlineData("2020-03-03", false, 0)]
    [InlineData("2021-02-03", false, 0)]
    [InlineData("", false, 0)]
    public void The_birthday_screen_opens_on_the_birthday_only_with_the_age(string birthDate, bool shown, int age)
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        bed.Clock.SetLocalTimeZone(FarZone);
        bed.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 13, 0, 0, TimeSpan.Zero));
        bed.SignedIn("child-1");
        AppSettings.Instance.UserProfile.ApplyNewData(new UserDataResponse { userData = new() { userName = "mia", birthDate = birthDate } });
        var screen = BirthdayShareScreen.ShowIfBirthday();
        Assert.Equal(shown, screen != null);
        if (screen == null) return;
        bed.Shown<BirthdayShareScreen>();
        Assert.Equal(age, screen.Age);
        Assert.Equal("mia", screen._userName!.Value); // no nickname: the user name
        Assert.Equal("I am 6 today!", screen._ageText!.Value);
        Assert.False(screen._shareButton!.GameObject.ActiveSelf); // no WeChat on the desktop
        Assert.False(screen._cakeIcon!.Enabled); // no server picture: the drawn cake alone, no empty frame over it
    }

    [Theory]
    [InlineData("Mia", 5, "1108", "http://api/service/birthdaySharedScreen.jsp?username=Mia&age=5&spId=1108")]
    [InlineData("Mia & Leo", 6, "1001", "http://api/service/birthdaySharedScreen.jsp?username=Mia%20%26%20Leo&age=6&spId=1001")]
    public void The_birthday_link_keeps_its_three_arguments_whatever_the_name(string name, int age, string spid, string link)
        => Assert.Equal(link, BirthdayShareScreen.ShareLink("http://api", name, age, spid));

    public static TheoryData<DateTime, string, Action<DatePicker>, DateTime> Picks => new()
    {
        // typed years are held to the last hundred years
        { new DateTime(2020, 6, 14), "year:1900", p => p.OnInput(""), new DateTime(1926, 6, 14) },
        { new DateTime(2020, 6, 14), "year:3000", p => p.OnInput(""), new DateTime(2026, 6, 14) },
        // an empty or unreadable day reads as 1; a day past the month is held to its end
        { new DateTime(2020, 6, 14), "day:", p => p.OnInput(""), new DateTime(2020, 6, 1) },
        { new DateTime(2020, 6, 14), "day:45", p => p.OnInput(""), new DateTime(2020, 6, 30) },
        { new DateTime(2020, 6, 14), "day:99999999999999", p => p.OnInput(""), new DateTime(2020, 6, 30) },
        // stepping the day stays inside the month
        { new DateTime(2020, 1, 31), "", p => p.OnDayButton(1), new DateTime(2020, 1, 31) },
        { new DateTime(2020, 1, 1), "", p => p.OnDayButton(-1), new DateTime(2020, 1, 1) },
        // a year step from 29 February lands on 28 February
        { new DateTime(2020, 2, 29), "", p => p.OnYearButton(1), new DateTime(2021, 2, 28) },
        { new DateTime(2026, 5, 1), "", p => p.OnYearButton(1), new DateTime(2026, 5, 1) },
        // a month step past a short month's end takes its last day
        { new DateTime(2020, 1, 31), "", p => p.OnMonthButton(1), new DateTime(2020, 2, 29) },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_date_picker_holds_typed_and_stepped_dates_to_their_ranges(DateTime start, string typed, Action<DatePicker> act, DateTime expected)
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        bed.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
        var window = bed.Windows.ShowWindow<ChangeBirthdayWindow>(true, false)!;
        bed.Shown<ChangeBirthdayWindow>();
        var picker = window._datePicker!;
        picker.Show(start);
        if (typed.Length > 0)
        {
            var (field, text) = (typed.Split(':')[0], typed.Split(':')[1]);
            (field == "year" ? picker._year! : picker._day!).SetTextWithoutNotify(text);
        }
        act(picker);
        Assert.Equal(expected, picker.CurrentSelectedDate);
        Assert.Equal(expected.Day.ToString(), picker._day!.Text);
        Assert.Equal(expected.Year.ToString(), picker._year!.Text);
    }
}
