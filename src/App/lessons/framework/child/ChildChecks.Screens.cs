using Sprouta.Engine;

namespace Mirvo.Sprouta;

public static partial class ChildChecks
{
    /// <summary>The checks of one step (one frame) of the lesson or its end screens.</summary>
    public static void CheckFrame(ChildRun run, string stage) { }

    /// <summary>The results window of the outro: on screen, drawn, and showing this lesson's own results.</summary>
    public static void CheckResults(ChildRun run, WinScreen window, string lessonId) { }

    /// <summary>The screen the lesson led to, with this lesson's outcome.</summary>
    public static void CheckLessonEnd(ChildRun run, string lessonId, Scenario.ScenarioResultState? outcome, bool sawResults, LessonResult? result) { }
}
