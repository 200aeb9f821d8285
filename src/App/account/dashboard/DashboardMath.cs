using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Common.Dashboard;

/// <summary>
/// The dashboard's figures from one answer, apart from their drawing: shares beaten, the pie's segments,
/// the attendance bars, durations and the ranking's bars. Every decimal text is read in the invariant
/// culture; durations are 64-bit milliseconds; a period of 0 days never divides by zero.
/// </summary>
public static class DashboardMath
{
    public const float SPACE_RANGE = 5f;
    public const float SLIDER_VISUALISE_MIN_VALUE = 0.05f;

    /// <summary>A count of the answer: a whole number in decimal text, 0 when absent or not a number.</summary>
    public static int Count(string? text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>A value of the answer as a floating-point number, 0 when absent or not a number.</summary>
    public static double Number(string? text)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;

    /// <summary>Milliseconds of the answer (64-bit: long learning times do not wrap), 0 when absent or not a number.</summary>
    public static long Milliseconds(string? text)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return Math.Max(0, v);
        var d = Number(text);
        return d <= 0 ? 0 : d >= long.MaxValue ? long.MaxValue : (long)d;
    }

    public static float CheckNotZero(double value) => Math.Abs(value) < 0.01 ? 0.01f : (float)value;

    /// <summary>
    /// The share of classmates beaten, in percent: 100 in first place; otherwise (1 - place / n) × 100 cut
    /// to a whole number. None ("-") for a user absent from a non-empty ranking (no place); 0 for an empty one.
    /// </summary>
    public static int? BeatPercentage(int place, int entries)
    {
        if (entries <= 0) return 0;
        if (place <= 0) return null;
        if (place == 1) return 100;
        return (int)((1 - place / (float)entries) * 100);
    }

    /// <summary>The first entry of the user in a ranking: its place (0 when absent) and value.</summary>
    public static (int Place, string? Value) Find(UserDashboardDataResponse.Ranking? ranking, string? userId)
    {
        if (ranking == null || string.IsNullOrEmpty(userId)) return (0, null);
        foreach (var (place, entry) in ranking.values)
            if (entry?.userId == userId) return (Count(place), entry.value);
        return (0, null);
    }

    /// <summary>A duration as the rankings show it: hours (not limited to 24), minutes and seconds, each with at least two digits.</summary>
    public static string RankingDuration(long ms)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", ms / 3_600_000, ms / 60_000 % 60, ms / 1_000 % 60);

    /// <summary>A ranking row's bar: its value over the value in place "1" (0 when that is 0 or missing).</summary>
    public static float RankingBar(string? value, string? first)
    {
        var top = Number(first);
        return top == 0 ? 0 : (float)(Number(value) / top);
    }

    /// <summary>The average per day of a total over a period; 0 for a period of 0 days.</summary>
    public static TimeSpan AveragePerDay(long totalMs, int periodDays)
    {
        if (periodDays <= 0) return TimeSpan.Zero;
        var minutes = totalMs / 60_000.0 / periodDays;
        return double.IsFinite(minutes) ? TimeSpan.FromMilliseconds(Math.Round(minutes * 60_000)) : TimeSpan.Zero;
    }

    /// <summary>Fill colours of an attendance bar.</summary>
    public enum BarFill { Green, Yellow, Red }

    public readonly record struct BarLook(float Value, BarFill Fill, bool Warning, bool Done, bool Over);

    /// <summary>
    /// One attendance bar: the ratio of learned to needed minutes, red with a warning below 0.3, yellow below
    /// 0.6, green above (always green without a warning, as for the learning days), shown between 0.05 and 1.
    /// </summary>
    public static BarLook Bar(double learnedMinutes, double neededMinutes, bool hasWarning)
    {
        var ratio = (float)learnedMinutes / CheckNotZero(neededMinutes);
        var fill = !hasWarning ? BarFill.Green : ratio < 0.3f ? BarFill.Red : ratio < 0.6f ? BarFill.Yellow : BarFill.Green;
        return new BarLook(Math.Clamp(ratio, SLIDER_VISUALISE_MIN_VALUE, 1f), fill, hasWarning && ratio < 0.3f,
            learnedMinutes >= neededMinutes, learnedMinutes > neededMinutes);
    }

    public readonly record struct PieSegment(bool Visible, float Fill, float Rotation);

    /// <summary>
    /// The pie of the four grades in order good, moderate, fair, poor: each visible segment starts where the
    /// one before ended, after a gap of 5 degrees; with two or more segments the fills are shrunk so that the
    /// segments and their gaps fill the circle; a single segment is a full circle.
    /// </summary>
    public static PieSegment[] Pie(IReadOnlyList<int> percents)
    {
        var shown = percents.Count(p => p > 0);
        var factor = shown < 2 ? 1f : (360f - SPACE_RANGE * shown) / 360f;
        var result = new PieSegment[percents.Count];
        float angle = 0, fill = 0;
        for (var i = 0; i < percents.Count; i++)
        {
            if (percents[i] <= 0) { result[i] = new PieSegment(false, 0, 0); continue; }
            var amount = factor * percents[i] / 100f;
            var rotation = Normalize(angle - 360f * fill - SPACE_RANGE);
            result[i] = new PieSegment(true, amount, rotation);
            fill = amount;
            angle = rotation;
        }
        return result;
    }

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>The difficulty's record of the answer: high for Hard, middle for Medium, low for Easy and anything else.</summary>
    public static UserDashboardDataResponse.AsrLevel? Level(UserDashboardDataResponse.AsrLevelAnalysis? analysis, AppSettings.ASRDifficulty difficulty)
        => difficulty switch
        {
            AppSettings.ASRDifficulty.Hard => analysis?.highDifficulty,
            AppSettings.ASRDifficulty.Medium => analysis?.middleDifficulty,
            _ => analysis?.lowDifficulty,
        };
}

/// <summary>One difficulty's grades: the counts, their percents (cut towards zero) and their sum.</summary>
public sealed class SpeakingDifficultyData
{
    public int goodValue, goodPercent, moderateValue, moderatePercent, fairValue, fairPercent, poorValue, poorPercent, summ;

    public SpeakingDifficultyData() { }

    public SpeakingDifficultyData(UserDashboardDataResponse.AsrLevel? difficulty)
    {
        if (difficulty?.good == null || difficulty.fair == null || difficulty.moderate == null || difficulty.poor == null) return;
        goodValue = DashboardMath.Count(difficulty.good);
        moderateValue = DashboardMath.Count(difficulty.moderate);
        fairValue = DashboardMath.Count(difficulty.fair);
        poorValue = DashboardMath.Count(difficulty.poor);
        long sum = (long)goodValue + moderateValue + fairValue + poorValue;
        summ = (int)Math.Clamp(sum, 0, int.MaxValue);
        if (sum == 0) return;
        goodPercent = (int)(goodValue / (float)sum * 100);
        moderatePercent = (int)(moderateValue / (float)sum * 100);
        fairPercent = (int)(fairValue / (float)sum * 100);
        poorPercent = (int)(poorValue / (float)sum * 100);
    }

    /// <summary>How many of the four percents are above 0.</summary>
    public int NaNPercentCount => new[] { goodPercent, moderatePercent, fairPercent, poorPercent }.Count(p => p > 0);

    public int[] Percents => [goodPercent, moderatePercent, fairPercent, poorPercent];
}
