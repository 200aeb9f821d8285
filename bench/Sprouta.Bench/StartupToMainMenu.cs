using System.Text.RegularExpressions;

namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>
    /// Starts the desktop program in a window through the start-up loader against its embedded server, with a
    /// stored SPID and a fresh data folder, and reads the time from process start to the main menu's first
    /// interactive frame. Needs a display (under CI: xvfb-run).
    /// </summary>
    private static double? StartupToMainMenu() => DesktopFigure("the main menu did not become interactive", MainMenuInteractiveLine(),
        "--spid", "1108", "--frames", "900");

    [GeneratedRegex(@"main menu interactive after (\d+) ms")]
    private static partial Regex MainMenuInteractiveLine();
}
