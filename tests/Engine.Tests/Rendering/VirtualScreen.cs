using System.Diagnostics;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// The screen for the tests' windows: an Xvfb screen when the machine has Xvfb (one for the whole test
/// run, started at first use; <see cref="Stop"/> ends it), else the display already there; none when
/// neither can be had.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string?> Display = new(Start);
    private static Process? _xvfb;

    /// <summary>Whether there is a screen to open windows on (started now when it is Xvfb's).</summary>
    public static bool Available => OperatingSystem.IsLinux() && Display.Value != null;

    private static string? Start()
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        if (!File.Exists("/usr/bin/Xvfb")) return string.IsNullOrEmpty(before) ? null : before;
        // -terminate: an X server resets itself when its last client goes; this one ends then instead. The run's one
        // test window holds its connection until the process ends (however it ends), so the screen lives exactly
        // as long as the run and no server is left behind
        var psi = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-terminate" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || line.Result is not { } n || !int.TryParse(n.Trim(), out var number))
        {
            p.Kill(true);
            return null;
        }
        _xvfb = p;
        SetDisplay(":" + number);
        return ":" + number;
    }

    /// <summary>Ends the Xvfb screen, when one was started (its windows closed first).</summary>
    public static void Stop()
    {
        if (_xvfb is not { } p) return;
        _xvfb = null;
        try { p.Kill(true); p.WaitForExit(5000); } catch (InvalidOperationException) { }
    }

    // the window library reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone
    private static void SetDisplay(string value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        setenv("DISPLAY", value, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

/// <summary>
/// One small window for every window test of the run, on a thread of its own (its GL context lives there):
/// opened at first use on the <see cref="VirtualScreen"/>, it runs one test at a time and closes when the
/// process ends, before the screen does. Opening and closing a window for each test now and then failed to
/// reach the display.
/// </summary>
internal static class TestWindow
{
    public const int Size = 64;
    /// <summary>The window tests run one after another, beside no other test (see <see cref="WindowCollection"/>).</summary>
    public const string Collection = "window";
    private static readonly System.Collections.Concurrent.BlockingCollection<(Action<Sprouta.Engine.RaylibBackend.RaylibPlatform> Test, TaskCompletionSource Done)> Tests = new();
    private static readonly Lazy<bool> Started = new(Start);
    private static Sprouta.Engine.RaylibBackend.RaylibPlatform? _window;

    /// <summary>Runs the test with the window; false (nothing run) when there is no screen to open it on.</summary>
    public static bool Run(Action<Sprouta.Engine.RaylibBackend.RaylibPlatform> test)
    {
        if (!Started.Value) return false;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Tests.Add((test, done));
        try { done.Task.Wait(); }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException!).Throw();
        }
        return true;
    }

    private static bool Start()
    {
        if (!VirtualScreen.Available) return false;
        var opened = new TaskCompletionSource<bool>();
        var thread = new Thread(() =>
        {
            try { _window = new Sprouta.Engine.RaylibBackend.RaylibPlatform("window tests", Size, Size); }
            catch (InvalidOperationException) { opened.SetResult(false); return; }
            opened.SetResult(true);
            foreach (var (test, done) in Tests.GetConsumingEnumerable())
            {
                try
                {
                    using var host = EngineHost.CreateHeadless();
                    test(_window);
                    done.SetResult();
                }
                catch (Exception e) { done.SetException(e); }
            }
            _window.Dispose();
        }) { IsBackground = true, Name = "window tests" };
        thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Tests.CompleteAdding();
            thread.Join(TimeSpan.FromSeconds(10));
            VirtualScreen.Stop();
        };
        if (opened.Task.Result) return true;
        VirtualScreen.Stop();
        return false;
    }
}

/// <summary>The tests of <see cref="TestWindow"/>'s collection run beside no other test.</summary>
[CollectionDefinition(TestWindow.Collection, DisableParallelization = true)]
public sealed class WindowCollection;
