using System.Diagnostics;
using System.Net.Http;
using System.Net.Sockets;
using System.Reflection;
using System.Runtime.InteropServices;
using SQLite;

namespace Sprouta.Desktop.Tests;

/// <summary>
/// A quit signal ends the desktop program (with its embedded server) and the standalone server promptly and
/// cleanly: exit code 0, stored settings and both databases intact and closed, the server's port
/// closed.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const int SIGINT = 2, SIGTERM = 15;
    // far above what a quit takes (tens of milliseconds), for a busy machine; below the program's own 5 s watchdog
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(4);
    private readonly string _data = Directory.CreateTempSubdirectory("sprouta-quit").FullName;
    private readonly List<Process> _started = new();

    public void Dispose()
    {
        foreach (var p in _started)
        {
            if (!p.HasExited) p.Kill(true);
            p.Dispose();
        }
        foreach (var dir in new[] { _data, _data + "-localserver" })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static string ProgramPath(string key) => typeof(QuitSignalTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == key).Value!;

    /// <summary>Starts the program and reads its output until a line contains <paramref name="ready"/> (30 s at most).</summary>
    private (Process Process, List<string> Lines) StartUntil(string dll, string ready, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("SPROUTA_SERVER");
        var p = Process.Start(psi)!;
        _started.Add(p);
        var lines = new List<string>();
        var seen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains(ready, StringComparison.Ordinal)) seen.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Assert.True(seen.Wait(TimeSpan.FromSeconds(30)), $"'{ready}' not seen; output:\n{Text(lines)}");
        return (p, lines);
    }

    private static string Text(List<string> lines)
    {
        lock (lines) return string.Join('\n', lines);
    }

    /// <summary>Sends the signal and asserts the process ended within the limit with exit code 0.</summary>
    private static void SignalAndWait(Process p, int signal, List<string> lines)
    {
        var sent = Stopwatch.StartNew();
        Assert.Equal(0, Kill(p.Id, signal));
        var ended = p.WaitForExit(Limit);
        var took = sent.Elapsed;
        Assert.True(ended, $"still running {Limit.TotalMilliseconds:0} ms after signal {signal}; output:\n{Text(lines)}");
        p.WaitForExit(); // the output is read to its end
        Assert.True(took <= Limit, $"ended after {took.TotalMilliseconds:0} ms");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}; output:\n{Text(lines)}");
    }

    /// <summary>The database opens, checks out whole, and no journal of an unfinished write is left beside it.</summary>
    private static void AssertClosedAndWhole(string file)
    {
        Assert.True(File.Exists(file), file + " is missing");
        Assert.False(File.Exists(file + "-journal"), file + " has a journal left: a write did not finish");
        Assert.False(File.Exists(file + "-wal"), file + " has a write-ahead log left: it was not closed");
        using var db = new SQLiteConnection(file, SQLiteOpenFlags.ReadOnly);
        Assert.Equal("ok", db.ExecuteScalar<string>("PRAGMA integrity_check"));
    }

    private static void AssertPortClosed(int port)
    {
        using var client = new TcpClient();
        Assert.Throws<SocketException>(() => client.Connect("127.0.0.1", port));
    }

    private static int PortOf(List<string> lines, string marker)
    {
        var line = Text(lines).Split('\n').Last(l => l.Contains(marker, StringComparison.Ordinal));
        return new Uri(line[(line.IndexOf("http://", StringComparison.Ordinal))..].Trim()).Port;
    }

    [Theory]
    [InlineData(SIGTERM, "SIGTERM")]
    [InlineData(SIGINT, "SIGINT")]
    public void The_program_with_its_embedded_server_ends_promptly_and_keeps_what_it_stored(int signal, string name)
    {
        // the main menu's passes went through the embedded server, and the SPID was stored as a setting
        var (p, lines) = StartUntil(ProgramPath("DesktopProgram"), "main menu data loaded after",
            "--headless", "--spid", "100301", "--screen", "MainMenuScene", "--data", _data);
        var port = PortOf(lines, "[local server] listening on");

        SignalAndWait(p, signal, lines);

        Assert.Contains("quit on " + name, Text(lines));
        Assert.Contains("100301", File.ReadAllText(Path.Combine(_data, "preferences.json")));
        AssertClosedAndWhole(Path.Combine(_data, "100301", "local_db.bytes"));
        AssertClosedAndWhole(Path.Combine(_data + "-localserver", "localserver.db"));
        AssertPortClosed(port);
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public async Task The_standalone_server_stops_promptly(int signal)
    {
        var (p, lines) = StartUntil(ProgramPath("ServerProgram"), "listening on", "--port", "0", "--data", _data);
        var port = PortOf(lines, "listening on");
        using (var http = new HttpClient())
        {
            // it answers before the signal
            var answer = await http.GetAsync($"http://127.0.0.1:{port}/service/getSpidInfo.jsp?spid=100301");
            Assert.True(answer.IsSuccessStatusCode, $"discovery answered {(int)answer.StatusCode}");
        }

        SignalAndWait(p, signal, lines);

        Assert.Contains("stopped", Text(lines));
        AssertClosedAndWhole(Path.Combine(_data, "localserver.db"));
        AssertPortClosed(port);
    }
}
