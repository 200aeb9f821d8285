using System.Text.RegularExpressions;

namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>
    /// Starts the desktop program headless with a lesson of the sample course against its embedded server, with a
    /// stored SPID and a fresh data folder, and reads the time from the navigation to the lesson screen to its
    /// first frame with the lesson playing.
    /// </summary>
    private static double? LessonLoaded()
    {
        var run = ProgramRun.Start(DesktopProgram, "--headless", "--spid", "100301", "--lesson", "10101", "--frames", "1200");
        return run.Finish() ? run.Figure(LessonLine()) : null;
    }

    [GeneratedRegex(@"lesson 10101 first frame after (\d+) ms")]
    private static partial Regex LessonLine();
}
