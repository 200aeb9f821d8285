/*
 * Covers the cheat that makes today the child's birthday, and the stored birth date it stands in
 * for. The profile gives a generated date only when the build is a debug one and the switch is on;
 * otherwise it gives the stored date. The tests reach the profile through the settings singleton
 * of the current bed, and run under several cultures because the date is stored as text.
 */
using System.Globalization;
using Mirvo.Core;

namespace Mirvo.Tests.Core.Debug;

public class BirthdayCheatTests
{
    private static readonly DateTime Stored = new(2019, 3, 4);

    /// <summary>
    /// The culture is put back in a finally block, so a failed assertion in the body does not leave
    /// it changed for later tests on the thread.
    /// </summary>
    private static void WithCulture(string culture, Action body)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try { body(); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void The_switch_in_a_debug_build_gives_a_birthday_today_and_keeps_it_in_the_profile(string culture)
    {
        WithCulture(culture, () =>
        {
            using var t = new AppTestBed().WithCheats(debug: true);
            GlobalCheats.Register();
            var profile = AppSettings.Instance.UserProfile;
            // Set before the handler below is attached, so this assignment cannot add to the count
            // of saves.
            profile.BirthDate = Stored;
            var saves = 0;
            profile.OnDataChanged += () => saves++;
            ((ToggleCheat)CheatsManager.Cheats.Single(c => c.Alias == "Is Birthday")).Execute(true);

            var today = t.Services.Today; // the run's clock
            var date = Assert.IsType<DateTime>(profile.BirthDate);
            Assert.Equal((today.Month, today.Day), (date.Month, date.Day));
            Assert.InRange(date.Year, today.Year - 10, today.Year - 1);
            Assert.True(profile.IsBirthday);
            Assert.InRange(profile.Age, 1, 10);
            Assert.Equal(0, saves); // held in the record, not saved by a read

            GlobalCheats.ForceBirthday = false; // the last generated date stays in the profile
            var kept = profile.BirthDate;
            Assert.True(profile.IsBirthday);
            Assert.Equal(kept, profile.BirthDate);
        });
    }

    /// <summary>
    /// ar-SA uses the Um al-Qura calendar by default, in which this date falls in the year 1440, so
    /// text written with the current culture would not contain 2019-03-04.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "ja-JP")]
    [InlineData("ar-SA", "en-GB")]
    public void A_birth_date_is_stored_in_the_invariant_culture_and_read_the_same_under_another(string writer, string reader)
    {
        using var t = new AppTestBed().WithCheats(false);
        var profile = AppSettings.Instance.UserProfile;
        WithCulture(writer, () => profile.BirthDate = Stored);
        Assert.Contains("\"2019-03-04\"", Json.SerializeToString(profile, false));
        WithCulture(reader, () => Assert.Equal(Stored, profile.BirthDate));
    }

    /// <summary>
    /// Each row meets one of the two conditions and lacks the other, which shows that neither is
    /// enough alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_switch_or_in_a_release_build_the_stored_date_stays(bool debug, bool forceBirthday)
    {
        using var t = new AppTestBed().WithCheats(debug);
        var profile = AppSettings.Instance.UserProfile;
        profile.BirthDate = Stored;
        GlobalCheats.ForceBirthday = forceBirthday;

        // Read twice because a read can put a generated date into the profile; such a change would
        // show in the second read.
        Assert.Equal(Stored, profile.BirthDate);
        Assert.Equal(Stored, profile.BirthDate);
    }

    [Theory]
    [InlineData(2025, 6, 15)]
    [InlineData(2024, 2, 29)] // only 2016 and 2020 have the day among the ten years before
    [InlineData(2021, 12, 31)]
    public void A_random_birth_date_is_today_in_one_of_the_ten_years_before(int year, int month, int day)
    {
        var today = new DateTime(year, month, day);
        var random = new Random(7);
        // Collects the distinct years drawn. With ten candidates, 200 draws miss one with a chance
        // of about one in a hundred million, and the fixed seed makes the outcome repeatable.
        var years = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var d = UserProfileRandom(today, random);
            Assert.Equal((month, day), (d.Month, d.Day));
            Assert.InRange(d.Year, year - 10, year - 1);
            years.Add(d.Year);
        }
        // For 29 February 2024 the span is 2014 to 2023, where only 2016 and 2020 are leap years;
        // other days exist in all ten.
        if (month == 2 && day == 29) Assert.Equal(new[] { 2016, 2020 }, years.Order());
        else Assert.Equal(10, years.Count);
    }

    private static DateTime UserProfileRandom(DateTime today, Random random)
        => AppSettings.UserProfileSettings.RandomBirthDate(today, random);
}
