using System.Text.RegularExpressions;

namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>
    /// Starts the desktop program headless on the main menu against its embedded server, with a stored SPID
    /// and a fresh data folder, and reads the time from process start to the end of the main menu's passes.
    /// </summary>
    private static double? MainMenuLoaded()
    {
        var run = ProgramRun.Start(DesktopProgram, "--headless", "--spid", "100301", "--screen", "MainMenuScene", "--frames", "300");
        return run.Finish() ? run.Figure(MainMenuLine()) : null;
    }

    [GeneratedRegex(@"main menu data loaded after (\d+) ms")]
    private static partial Regex MainMenuLine();
}
