/*
 * Checks how a parsed list of known faults is matched against a failed check, and how those
 * matches decide whether a child's report passes. The list is parsed once into a static field that
 * the tests only read. Owner answers for a single check, while MarkKnown applies the same list to
 * the failures of a whole report.
 */
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Framework.Child;

/// <summary>The course run's list of faults that other issues own.</summary>
public sealed class KnownFaultsTests
{
    /// <summary>
    /// The comment line and the empty line must parse without error. The star stands in the child's
    /// place and matches "right" below. A line with no owner answers "known", and the text after @
    /// narrows a line to one element.
    /// </summary>
    private static readonly KnownFaults Known = KnownFaults.Parse([
        "# lesson child check | owner",
        "",
        "30201 right results | The lesson's end and the spoken answer as the child meets them",
        "road-tovrani * signed in | Maps, main menu and accounts",
        "10102 wrong text cut",
        "10201 right text cut@LessonSelect/Main Camera/StarCounter/Count | Maps",
    ]);

    /// <summary>
    /// Case does not matter, but the check is compared whole: "results content" is not covered by
    /// "results".
    /// </summary>
    [Theory]
    [InlineData("30201", "right", "results", "The lesson's end and the spoken answer as the child meets them")]
    [InlineData("30201", "RIGHT", "Results", "The lesson's end and the spoken answer as the child meets them")]
    [InlineData("30201", "silent", "results", null)]
    [InlineData("30201", "right", "results content", null)]
    [InlineData("road-tovrani", "right", "signed in", "Maps, main menu and accounts")]
    [InlineData("road-pimbly", "right", "signed in", null)]
    [InlineData("10102", "wrong", "text cut", "known")]
    [InlineData("10201", "right", "text cut", "Maps", "LessonSelect/Main Camera/StarCounter/Count")]
    [InlineData("10201", "right", "text cut", null, "UBubble/Panel/Content/Text")]
    public void A_failed_check_is_known_only_when_a_line_names_its_lesson_child_and_check(string lesson, string child, string check, string? owner, string? element = null)
        => Assert.Equal(owner, Known.Owner(lesson, child, check, element));

    [Fact]
    public void A_line_without_a_check_is_refused_and_a_run_with_only_known_failures_passes()
    {
        Assert.Throws<FormatException>(() => KnownFaults.Parse(["30201 right"]));
        var report = new ChildLessonReport { Lesson = "30201", Child = "right", FailedChecks = [new() { Check = "results" }] };
        Assert.False(report.Passed);
        // MarkKnown has to run again after "hit test" is added. No line names that check, so one
        // unowned failure is enough to turn Passed back to false.
        report.MarkKnown(Known);
        Assert.True(report.Passed);
        report.FailedChecks.Add(new() { Check = "hit test" });
        report.MarkKnown(Known);
        Assert.False(report.Passed);
    }
}
