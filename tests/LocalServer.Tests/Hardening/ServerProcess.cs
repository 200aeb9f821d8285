using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>The standalone server in a process of its own ("dotnet Sprouta.LocalServer.dll"), on a free port and a data folder.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource<string> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ConcurrentQueue<string> Output { get; } = new();
    public string Base { get; }
    public Process Process => _process;

    public ServerProcess(string dataDir, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Sprouta.LocalServer.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--port", "0", "--data", dataDir }.Concat(args)) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Line(e.Data);
        _process.ErrorDataReceived += (_, e) => Line(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!_listening.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            Dispose();
            throw new TimeoutException("the server did not start: " + string.Join("\n", Output));
        }
        Base = _listening.Task.Result;
    }

    private void Line(string? line)
    {
        if (line == null) return;
        Output.Enqueue(line);
        if (line.StartsWith("listening on ", StringComparison.Ordinal)) _listening.TrySetResult(line["listening on ".Length..].Trim());
    }

    /// <summary>
    /// Whether the process ended within <paramref name="t"/>; once it has, its output is read to the end (a timed
    /// wait returns at the exit, before the last lines are read: "stopped" could still be on its way).
    /// </summary>
    public bool WaitForExit(TimeSpan t)
    {
        if (!_process.WaitForExit(t)) return false;
        _process.WaitForExit();
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.WaitForExit(5000);
        _process.Dispose();
    }
}
