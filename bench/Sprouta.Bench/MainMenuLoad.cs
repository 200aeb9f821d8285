using System.Diagnostics;
using System.Globalization;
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
        var dll = Path.Combine(AppContext.BaseDirectory, "Sprouta.dll");
        if (!File.Exists(dll)) { Console.Error.WriteLine($"bench: the desktop program is missing ({dll})"); return null; }
        var data = Directory.CreateTempSubdirectory("sprouta-bench-menu").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--spid", "100301", "--screen", "MainMenuScene", "--frames", "1200", "--data", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        double? found = null;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            var m = MainMenuLine().Match(line);
            if (m.Success) found = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(60_000)) p.Kill(true);
        if (found == null) Console.Error.WriteLine($"bench: the main menu's passes did not end (exit {p.ExitCode}): {stderr.Result.Trim()}");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return found;
    }

    [GeneratedRegex(@"main menu data loaded after (\d+) ms")]
    private static partial Regex MainMenuLine();
}
