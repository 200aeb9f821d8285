/*
 * Checks the calculations behind the dashboard without opening its window: the figures of
 * DashboardMath, the static helpers of DashboardRoot, and the rows and summary built from a server
 * answer. The tables feed in plain values and concentrate on the edges, such as zero days, empty
 * rankings, missing counts and unreadable numbers. The ranking and summary tests share the Answer
 * helper, which builds a small response with three named users. Tests that read texts or build
 * rows create an AppTestBed first.
 */
using System.Globalization;
using Mirvo.Common.Dashboard;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;

namespace Mirvo.Tests.Account.Dashboard;

/// <summary>The dashboard's calculators as tables: shares beaten, bars, the pie with its gaps, durations, rows of the ranking.</summary>
public sealed class DashboardMathTests
{
    /// <summary>
    /// The share is (entries - place) / entries, so third of four gives 1 / 4 = 25. First place is
    /// a case of its own: it gives 100, where the formula would give 75.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(3, 4, 25)]
    [InlineData(4, 4, 0)]
    [InlineData(2, 4, 50)]
    [InlineData(1, 4, 100)]
    [InlineData(0, 0, 0)]     // an empty ranking
    [InlineData(0, 3, null)]  // absent from a non-empty ranking: "-", never "beating 100 %"
    public void The_share_beaten_follows_the_place(int place, int entries, int? beaten)
        => Assert.Equal(beaten, DashboardMath.BeatPercentage(place, entries));

    /// <summary>
    /// The colour follows the ratio of learned to needed minutes: 20 / 70 = 0.2857 is red, 35 / 70
    /// = 0.5 is yellow and a full bar is green. Done starts at exactly the needed amount, while
    /// over needs more than that, so 70 of 70 is done but not over. The value stops at 1 however
    /// much was learned.
    /// </summary>
    [Theory]
    // learned minutes, needed minutes, warning?, bar value, fill, warning shown, done, over
    [InlineData(20, 70, true, 0.2857f, DashboardMath.BarFill.Red, true, false, false)]
    [InlineData(35, 70, true, 0.5f, DashboardMath.BarFill.Yellow, false, false, false)]
    [InlineData(70, 70, true, 1f, DashboardMath.BarFill.Green, false, true, false)]
    [InlineData(75, 70, true, 1f, DashboardMath.BarFill.Green, false, true, true)]
    [InlineData(3, 7, false, 0.4286f, DashboardMath.BarFill.Green, false, false, false)]  // learning days: no warning, always green
    [InlineData(7, 7, false, 1f, DashboardMath.BarFill.Green, false, true, false)]
    [InlineData(0, 0, true, 0.05f, DashboardMath.BarFill.Red, true, true, false)]         // a period of 0 days: no division by zero
    [InlineData(0, 10, true, 0.05f, DashboardMath.BarFill.Red, true, false, false)]       // never below the smallest visible bar
    public void An_attendance_bar_takes_its_colour_and_marks_from_the_ratio(double learned, double needed, bool warning, float value,
        DashboardMath.BarFill fill, bool warningShown, bool done, bool over)
    {
        var look = DashboardMath.Bar(learned, needed, warning);
        Assert.Equal(value, look.Value, 3);
        Assert.Equal((fill, warningShown, done, over), (look.Fill, look.Warning, look.Done, look.Over));
    }

    /// <summary>
    /// Each row holds the percents, which segments show, their fills and their rotations. The first
    /// segment starts at 360 - 5 = 355, and each next one starts where the one before ends, less a
    /// gap. In the first row the good segment takes 0.5 * 345 = 172.5 degrees, so the next shown
    /// one starts at 355 - 172.5 - 5 = 177.5, and the last at 177.5 - 86.25 - 5 = 86.25.
    /// </summary>
    public static TheoryData<int[], bool[], float[], float[]> Pies => new()
    {
        // 10 good, 0 moderate, 5 fair, 5 poor: three segments shrunk to 345/360, each after a gap of 5 degrees
        { [50, 0, 25, 25], [true, false, true, true], [0.5f * 345 / 360, 0, 0.25f * 345 / 360, 0.25f * 345 / 360], [355, 0, 177.5f, 86.25f] },
        // only good answers: one full circle without a gap
        { [100, 0, 0, 0], [true, false, false, false], [1, 0, 0, 0], [355, 0, 0, 0] },
        // four grades: four gaps
        { [25, 25, 25, 25], [true, true, true, true], [0.25f * 340 / 360, 0.25f * 340 / 360, 0.25f * 340 / 360, 0.25f * 340 / 360], [355, 265, 175, 85] },
        { [0, 0, 0, 0], [false, false, false, false], [0, 0, 0, 0], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Pies))]
    public void The_pie_segments_follow_each_other_with_five_degree_gaps(int[] percents, bool[] visible, float[] fills, float[] rotations)
    {
        var segments = DashboardMath.Pie(percents);
        Assert.Equal(visible, segments.Select(s => s.Visible));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(fills[i], segments[i].Fill, 4);
            // The rotation of a hidden segment cannot be seen, so it is left unchecked.
            if (visible[i]) Assert.Equal(rotations[i], segments[i].Rotation, 2);
        }
        // the shown segments and their gaps go round the circle once
        var shown = segments.Count(s => s.Visible);
        // With three segments the fills add up to 345 degrees and the gaps to 15. A single segment
        // is left out because it fills the whole circle without a gap, and adding one would give
        // 365.
        if (shown > 1) Assert.Equal(360f, segments.Sum(s => s.Fill) * 360 + shown * DashboardMath.SPACE_RANGE, 2);
    }

    /// <summary>
    /// The last column is the number of records, not the sum of the percents. A missing grade
    /// empties everything, the sum included, while an unreadable one only drops out: "x", 2, 2, 0
    /// leaves a sum of 4 and 50 percent for each of the two counts.
    /// </summary>
    [Theory]
    [InlineData("10", "0", "5", "5", 50, 0, 25, 25, 20)]
    [InlineData("1", "1", "1", "0", 33, 33, 33, 0, 3)]     // cut towards zero: they may add up to less than 100
    [InlineData("0", "0", "0", "0", 0, 0, 0, 0, 0)]
    [InlineData("4", null, "1", "1", 0, 0, 0, 0, 0)]       // a grade missing: all zero
    [InlineData("x", "2", "2", "0", 0, 50, 50, 0, 4)]      // a count that is not a number counts as 0
    public void Speaking_records_give_percents_of_the_four_grades(string? good, string? moderate, string? fair, string? poor,
        int goodPercent, int moderatePercent, int fairPercent, int poorPercent, int sum)
    {
        var data = new SpeakingDifficultyData(new UserDashboardDataResponse.AsrLevel { good = good, moderate = moderate, fair = fair, poor = poor });
        Assert.Equal([goodPercent, moderatePercent, fairPercent, poorPercent], data.Percents);
        Assert.Equal(sum, data.summ);
    }

    /// <summary>
    /// Hours never roll over into days and take more digits when they need them. 3,909,000 ms is
    /// 3909 s, which is 1 h (3600), 5 min (300) and 9 s.
    /// </summary>
    [Theory]
    [InlineData(3_909_000L, "01:05:09")]
    [InlineData(360_000_000L, "100:00:00")]
    [InlineData(3_725_000L, "01:02:05")]
    [InlineData(10_000_000_000L, "2777:46:40")] // beyond 32 bits
    [InlineData(0L, "00:00:00")]
    public void Ranking_durations_show_hours_minutes_and_seconds(long ms, string text)
        => Assert.Equal(text, DashboardMath.RankingDuration(ms));

    /// <summary>
    /// Exponents are accepted, so "2.5e3" gives 2500. Negative, unreadable and missing values all
    /// become 0, so a broken answer cannot produce a negative duration.
    /// </summary>
    [Theory]
    [InlineData("10000000000", 10_000_000_000L)]
    [InlineData("2.5e3", 2500L)]
    [InlineData("-5", 0L)]
    [InlineData("soon", 0L)]
    [InlineData(null, 0L)]
    public void Milliseconds_are_read_as_64_bit_invariant_numbers(string? text, long ms)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma must not change what the answer says
        try
        {
            Assert.Equal(ms, DashboardMath.Milliseconds(text));
            // German uses the dot to group digits, so reading with the current culture would turn
            // "1.5" into 15 and the bar would no longer be half full.
            Assert.Equal(0.5f, DashboardMath.RankingBar("1.5", "3"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// 70 minutes over 7 days give 10 minutes a day. With 0 days the average is 0, whatever the
    /// total.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(70 * 60_000L, 7, 10)]
    [InlineData(70 * 60_000L, 0, 0)]  // a period of 0 days
    [InlineData(0, 0, 0)]
    public void The_average_per_day_never_divides_by_zero(long totalMs, int days, double minutes)
        => Assert.Equal(minutes, DashboardMath.AveragePerDay(totalMs, days).TotalMinutes, 3);

    /// <summary>
    /// Anything under a full minute, negative spans included, gives an empty text. Minutes are
    /// written out only when they stand alone and the short form is not asked for: 1800 s is "30
    /// minutes", but 5400 s is "1 h 30 min". 90000 s is one day of 86400 s plus one hour.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(59, false, "")]
    [InlineData(-60, false, "")]
    [InlineData(5400, false, "1 h 30 min")]
    [InlineData(1800, false, "30 minutes")]
    [InlineData(1800, true, "30 min")]
    [InlineData(90000, false, "1 d 1 h")]
    public void Durations_read_as_days_hours_and_minutes(int seconds, bool shortMinutes, string text)
    {
        using var bed = new AppTestBed();
        var shown = DashboardRoot.FormattedDate(TimeSpan.FromSeconds(seconds), shortMinutes);
        // The text comes with markup tags, which are stripped so that only the words are compared.
        Assert.Equal(text, System.Text.RegularExpressions.Regex.Replace(shown, "<[^>]+>", ""));
    }

    /// <summary>
    /// Closeness to zero counts, not the sign: -0.005 becomes +0.01, while -0.5 is far enough away
    /// to stay negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(-0.005, 0.01f)]
    [InlineData(-0.5, -0.5f)]
    [InlineData(3, 3f)]
    public void A_divisor_near_zero_becomes_a_hundredth(double value, float result)
        => Assert.Equal(result, DashboardRoot.CheckNotZero(value));

    /// <summary>
    /// The parts are joined with underscores in the order class, package, start, end. A missing
    /// class leaves its place empty, giving "_all", and a start without an end is dropped
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData("c1", "2026-03-02", "2026-03-08", "all", "c1_all_02.03.2026_08.03.2026")]
    [InlineData("all", null, null, "100", "all_100")]
    [InlineData(null, "2026-03-02", null, "all", "_all")]
    public void The_cache_key_has_dates_only_when_both_are_given(string? classId, string? start, string? end, string package, string key)
    {
        DateTime? Day(string? d) => d == null ? null : DateTime.ParseExact(d, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Assert.Equal(key, DashboardRoot.CreateKey(classId, Day(start), Day(end), package));
    }

    /// <summary>
    /// Builds an answer with the users u1 (named by the caller), u2 and u3. The same ranking object
    /// serves both points and durations, so a user has the same place in both, and a value such as
    /// "60" is read as points in one and as milliseconds in the other.
    /// </summary>
    private static UserDashboardDataResponse Answer(string first, params (string Place, string User, string Value)[] rows)
    {
        var ranking = new UserDashboardDataResponse.Ranking();
        foreach (var (place, user, value) in rows) ranking.values[place] = new() { userId = user, value = value };
        return new UserDashboardDataResponse
        {
            users = { ["u1"] = new() { name = first }, ["u2"] = new() { name = "Leo" }, ["u3"] = new() { name = "Sofia" } },
            featureDashboardData = { ["19"] = new() { ranking = new() { byTotalPoints = ranking, byDuration = ranking } } },
        };
    }

    [Fact]
    public void Ranking_rows_skip_users_the_answer_does_not_name_and_need_a_first_place()
    {
        using var bed = new AppTestBed();
        // The place held by "ghost" is left out and the numbering closes up, so Mia is shown as
        // number 2 although her place is 3. Progress is measured against the first place: 60 / 120
        // = 0.5.
        var rows = DashboardRanking.RowsOf(Answer("Mia", ("1", "u2", "120"), ("2", "ghost", "90"), ("3", "u1", "60")), true, "u1");
        Assert.Equal([(1, "Leo", 1f, "120", false), (2, "Mia", 0.5f, "60", true)], rows.Select(r => (r.Number, r.UserName, r.Progress, r.Text, r.IsUser)));
        Assert.Equal(3, rows[1].Place); // the place key, for the scroll

        Assert.Empty(DashboardRanking.RowsOf(Answer("Mia", ("2", "u2", "120"), ("3", "u1", "60")), true, "u1")); // no place "1"
        // With false the rows rank by duration, which is why the text is a time. The first value
        // is 0 here, so the progress must come out as 0 and not as the result of 0 / 0.
        var zero = DashboardRanking.RowsOf(Answer("Mia", ("1", "u2", "0"), ("2", "u1", "0")), false, "u1");
        Assert.All(zero, r => Assert.Equal(0f, r.Progress));
        Assert.Equal("00:00:00", zero[0].Text);
    }

    [Fact]
    public void The_summary_finds_ranks_beaten_share_and_class_and_shows_a_dash_for_a_child_not_ranked()
    {
        using var bed = new AppTestBed();
        var answer = Answer("Mia", ("1", "u2", "120"), ("2", "u3", "90"), ("3", "u1", "60"));
        answer.classId = "c1";
        answer.classes["c1"] = new() { name = "Little Foxes" };
        answer.featureDashboardData["19"]!.summary = new() { attendance = new() { periodOfLearning = 0 } };
        var info = DashboardSummary.GetInfo(answer, "u1", AppSettings.ASRDifficulty.Easy);
        // u1 is last of three, so the share beaten is (3 - 3) / 3 = 0. That is a real result and
        // differs from the null given to a user who is not ranked.
        Assert.Equal((60, 3, 3, (int?)0, "Little Foxes"), (info.EarnedPoints, info.MyRankByPoints, info.MyRankByDuration, info.BeatedClassmate, info.CurrentClassName));
        Assert.Equal(TimeSpan.Zero, info.AverageTimeDaily); // a period of 0 days
        var absent = DashboardSummary.GetInfo(answer, "nobody", AppSettings.ASRDifficulty.Easy);
        Assert.Null(absent.BeatedClassmate);
        answer.classId = "gone"; // a class id missing from the classes
        // u2 holds first place, yet the share is null here: without a known class there are no
        // classmates to be ahead of.
        Assert.Equal(("", (int?)null), (DashboardSummary.GetInfo(answer, "u1", AppSettings.ASRDifficulty.Easy).CurrentClassName,
            DashboardSummary.GetInfo(answer, "u2", AppSettings.ASRDifficulty.Easy).BeatedClassmate));
        answer.classId = ""; // no class: first in a ranking of one is ahead of nobody
        // DashboardMath.BeatPercentage(1, 1) gives 100, so it is the summary that turns the share
        // into null when the answer names no class.
        Assert.Null(DashboardSummary.GetInfo(Answer("Mia", ("1", "u1", "60")), "u1", AppSettings.ASRDifficulty.Easy).BeatedClassmate);
    }

    /// <summary>
    /// Weeks start on Monday, and the empty cells before the first day count too. March 2026 needs
    /// 6 + 31 = 37 cells and so 6 rows, April 2026 needs 2 + 30 = 32 and so 5.
    /// </summary>
    [Theory]
    [InlineData(2021, 2, 4)]   // 28 days starting on a Monday
    [InlineData(2026, 3, 6)]   // 31 days starting on a Sunday
    [InlineData(2026, 4, 5)]
    public void A_month_takes_four_to_six_rows(int year, int month, int rows)
        => Assert.Equal(rows, DateSelector.Shape(new DateTime(year, month, 1)).Rows);
}
