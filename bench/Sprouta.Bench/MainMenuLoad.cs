using System.Text.RegularExpressions;

namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>
    /// Starts the desktop program headless on the main menu against its embedded server, with a stored SPID
    /// and a fresh data folder, and reads the time from process start to the end of the main menu's passes.
    /// </summary>
    private static double? MainMenuLoaded() => DesktopFigure("the main menu's passes did not end", MainMenuLine(),
        "--headless", "--spid", "100301", "--screen", "MainMenuScene", "--frames", "1200");

    [GeneratedRegex(@"main menu data loaded after (\d+) ms")]
    private static partial Regex MainMenuLine();
}
