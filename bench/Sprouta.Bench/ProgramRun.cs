using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sprouta.Bench;

/// <summary>
/// One run of the desktop program (or the floor program) with a fresh data folder: its output lines, and its
/// resident memory at a given time after its start.
/// </summary>
internal sealed class ProgramRun
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly Task<string> _stderr;
    private readonly string _data;
    private readonly Task _reading;
    private readonly Stopwatch _since = Stopwatch.StartNew();

    private ProgramRun(string dll, string[] args)
    {
        _data = Directory.CreateTempSubdirectory("sprouta-bench").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!dll.EndsWith("Floor.dll", StringComparison.Ordinal)) { psi.ArgumentList.Add("--data"); psi.ArgumentList.Add(_data); }
        _process = Process.Start(psi)!;
        _stderr = _process.StandardError.ReadToEndAsync();
        _reading = Task.Run(() =>
        {
            for (var text = _process.StandardOutput.ReadLine(); text != null; text = _process.StandardOutput.ReadLine())
                lock (_lines) _lines.Add(text);
        });
    }

    public static ProgramRun Start(string dll, params string[] args) => new(dll, args);

    /// <summary>The resident memory in MiB once the process has run for this long; none when it ended before.</summary>
    public double? ResidentMiBAt(TimeSpan after)
    {
        var wait = after - _since.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return null;
    }

    /// <summary>Waits for the end (a minute at most); false, with the reason on standard error, when it failed.</summary>
    public bool Finish()
    {
        if (!_process.WaitForExit(60_000)) _process.Kill(true);
        _process.WaitForExit();
        _reading.Wait();
        try { Directory.Delete(_data, true); } catch (IOException) { }
        try { Directory.Delete(_data + "-localserver", true); } catch (IOException) { }
        if (_process.ExitCode == 0) return true;
        Console.Error.WriteLine($"bench: {Path.GetFileName(_process.StartInfo.ArgumentList[0])} {string.Join(' ', _process.StartInfo.ArgumentList.Skip(1))} "
            + $"exited with {_process.ExitCode}: {Tail(_stderr.Result)}");
        return false;
    }

    private static string Tail(string text) => text.Length > 600 ? text[^600..] : text.Trim();

    /// <summary>The number of the last line that matches (group 1), or none.</summary>
    public double? Figure(Regex line)
    {
        lock (_lines)
            for (var i = _lines.Count - 1; i >= 0; i--)
                if (line.Match(_lines[i]) is { Success: true } m) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return null;
    }
}
