/*
 * Checks how the parallel lists in a lesson report become one row per word, and how a word's
 * result class maps to a dashboard grade.
 */
using Sprouta.LocalServer.Parents;
using Sprouta.LocalServer.Results;

namespace Sprouta.LocalServer.Tests.Parents;

/// <summary>The word attempts a lesson report lists, as the dashboard counts them.</summary>
public sealed class WordAttemptsTests
{
    /// <summary>
    /// One report shared by all cases. Its key is the user id and the report guid joined by a line
    /// break, and the rows made from it must repeat its user, package, end time and AsrDiff.
    /// </summary>
    private static readonly ResultsStore.LessonReportRow Report = new() { Key = "u1\ng1", UserId = "u1", Guid = "g1", LessonId = "10102", PackageId = "100", EndMs = 1_772_400_000_000, AsrDiff = 5 };

    [Theory]
    // ids, result classes, tries, speech times -> word:grade:score:speech, ...
    [InlineData("cat;dog", "good{cat}g;poor{dog}p", new[] { 70, 20 }, "g:900;p:800", "cat:good:70:900,dog:poor:20:800")]
    [InlineData("cat;dog;pig", "excellent{cat}e;fair{dog}f", new[] { 95 }, "e:0", "cat:excellent:95:0,dog:fair:0:0")] // a short list: no invented grade
    [InlineData("cat;;pig", "good{cat}g;good{x}g;bogus{pig}b", new int[0], "", "cat:good:0:0")]                       // an empty id, an unknown grade
    [InlineData("", "", new int[0], "", "")]
    [InlineData("cat", "GOOD{cat}g", new[] { 61 }, "g:notanumber", "cat:good:61:0")]
    public void Attempts_line_up_with_the_report_and_skip_what_does_not(string ids, string grades, int[] tries, string times, string expected)
    {
        var rows = ResultsStore.AttemptsOf(Report, ids, grades, tries, times);
        // Flattening the rows to text compares order, count and values at once. In the second case
        // "pig" has no grade and yields no row, while "dog" has a grade but no score and is kept
        // with 0.
        Assert.Equal(expected, string.Join(",", rows.Select(r => $"{r.WordId}:{r.Grade}:{r.Score}:{r.SpeechMs}")));
        Assert.All(rows, r => Assert.Equal((Report.UserId, Report.PackageId, Report.EndMs, Report.AsrDiff), (r.UserId, r.PackageId, r.EndMs, r.AsrDiff)));
        // Rows of one report must have different keys, or storing them would let one word
        // overwrite another.
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct().Count());
    }

    /// <summary>
    /// The two scales share words with different meanings: a result class of "good" becomes
    /// "moderate", and only "excellent" becomes the dashboard's "good". Mapping a value twice would
    /// therefore lower it again.
    /// </summary>
    [Theory]
    [InlineData("excellent", "good")]
    [InlineData("good", "moderate")]
    [InlineData("fair", "fair")]
    [InlineData("poor", "poor")]
    public void Result_classes_become_the_dashboards_four_grades(string resultClass, string grade)
        => Assert.Equal(grade, DashboardEndpoint.GradeOf(resultClass));
}
