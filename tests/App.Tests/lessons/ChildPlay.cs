using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons;

/// <summary>A lesson of the sample course played on the lesson bed by the scripted child with the application's players, to its end screens.</summary>
public static class ChildPlay
{
    /// <summary>Opens the lesson, lets the child play it and answers its report line and the lesson it played.</summary>
    public static (ChildLessonReport Report, BaseLesson Lesson) Play(this LessonBed bed, string lessonId, ChildAnswers answers, double seconds = 120)
    {
        var run = new ChildRun(answers, bed.Bed.Input, new ChildMicrophone());
        ChildLessonReport? report = null;
        var driver = new GameObject("Scripted child").AddComponent<ChildDriver>();
        driver.Run = run;
        driver.LessonId = lessonId;
        driver.Finished = r => report = r;
        bed.Open(lessonId);
        var lesson = bed.Lesson!;
        bed.Pump(() => report != null, seconds, "the child's report on " + lessonId);
        return (report!, lesson);
    }

    /// <summary>The failed checks of a report that count on the bed, one a line (an empty string when none failed).</summary>
    public static string Failures(this ChildLessonReport report)
        => string.Join("\n", OnBed(report).Select(f => f.Check + " " + f.Element + ": " + f.Detail));

    /// <summary>The checks the players themselves record: a wait that gave up, a tap, drag or stroke the game did not take.</summary>
    public static readonly string[] PlayerChecks = ["stuck", "tap", "drag", "trace"];

    /// <summary>The failed checks of the players, one a line (an empty string when none failed).</summary>
    public static string PlayerFailures(this ChildLessonReport report)
        => string.Join("\n", report.FailedChecks.Where(f => PlayerChecks.Contains(f.Check)).Select(f => f.Check + " " + f.Element + ": " + f.Detail));

    /// <summary>No check failed but the one of the bed's lesson select: a stand-in that draws nothing.</summary>
    public static bool PassedOnBed(this ChildLessonReport report) => !OnBed(report).Any();

    private static IEnumerable<ChildLessonReport.Failed> OnBed(ChildLessonReport report)
        => report.FailedChecks.Where(f => !(f.Check == "lesson end" && f.Detail.Contains("nothing is drawn")));
}
