using System.Text.RegularExpressions;

namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>
    /// Starts the desktop program in a window through the start-up loader against its embedded server, with a
    /// stored SPID and a fresh data folder, and reads the time from process start to the main menu's first
    /// interactive frame. Needs a display (under CI: xvfb-run).
    /// </summary>
    private static double? StartupToMainMenu()
    {
        var run = ProgramRun.Start(DesktopProgram, "--spid", "1108", "--frames", "900");
        return run.Finish() ? run.Figure(MainMenuInteractiveLine()) : null;
    }

    [GeneratedRegex(@"main menu interactive after (\d+) ms")]
    private static partial Regex MainMenuInteractiveLine();
}
