using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Desktop;

/// <summary>
/// A run of the scripted child (--child, --child-road): its input in place of the window's, its microphone, the
/// driver of the lesson, and the report lines. The run ends when the child is done; it fails when a check failed.
/// </summary>
internal sealed class ChildSession
{
    private readonly Options _options;
    private readonly List<ChildLessonReport> _reports = new();
    private readonly KnownFaults _known;

    private ChildSession(Options options, ChildRun run)
    {
        _options = options;
        Run = run;
        _known = KnownFaults.Read(options.KnownFaults);
    }

    public ChildRun Run { get; }

    /// <summary>Whether every lesson ended and no check failed.</summary>
    public bool Passed => _reports.Count > 0 && _reports.All(r => r.Passed);

    /// <summary>Sets the child up on the run: its input, its microphone and the driver (before the first screen loads).</summary>
    public static ChildSession? Start(Options o, EngineHost host, IPlatform platform)
    {
        if (o.Child == null && !o.ChildRoad) return null;
        ScriptedInput input;
        if (platform is HeadlessPlatform headless) input = headless.Input;
        else
        {
            input = new ScriptedInput();
            ((RaylibPlatform)platform).InputOverride = input;
        }
        host.AddSystem(new ChildPace(host));
        // the child speaks by the frames' clock, as the application times its recordings (see ChildClock)
        var microphone = new ChildMicrophone(clock: () => host.Time.RealtimeSinceStartupPrecise);
        host.Services.Set<IMicrophoneBackend>(microphone);
        var run = new ChildRun(o.Child ?? ChildAnswers.Right, input, microphone);
        var session = new ChildSession(o, run);
        var window = platform is RaylibPlatform raylib ? raylib : null;
        var shape = (window != null ? "" : "headless ") + $"{o.Window.Width}x{o.Window.Height}";
        if (window != null)
        {
            // on a fixed clock real time does not matter: frames as fast as they are drawn
            if (o.FixedStep != null)
            {
                window.Unpaced = true;
                window.Renderer.DrawEvery = 3;
            }
            run.TakeScreenshot = name => session.Screenshot(window, name);
        }
        if (microphone.Folder == null) Log.Warning("[child] no folder of recordings found (" + ChildMicrophone.FixturesFolder + "); the child's words are missing");
        if (o.Child != null)
        {
            var driver = new GameObject("Scripted child").AddComponent<ChildDriver>();
            driver.Run = run;
            driver.LessonId = o.Lesson!;
            driver.Window = shape;
            driver.Finished = report =>
            {
                try { session.Add(report); }
                finally { QuitSoon(host); }
            };
        }
        else
        {
            var road = new GameObject("Scripted child's road").AddComponent<ChildRoad>();
            road.Run = run;
            road.Theme = o.Theme.ToString().ToLowerInvariant();
            road.Window = shape;
            road.Finished = report =>
            {
                try { session.Add(report); }
                finally { QuitSoon(host); }
            };
        }
        return session;
    }

    /// <summary>Quits a few frames on, so that a screenshot asked for is drawn and written first.</summary>
    private static void QuitSoon(EngineHost host)
        => host.MainThread.Post(() => host.MainThread.Post(() => host.MainThread.Post(host.RequestQuit)));

    private int _shots;

    private string? Screenshot(RaylibPlatform window, string name)
    {
        var folder = (_options.Report ?? Path.Combine(Path.GetTempPath(), "sprouta-child")) + ".shots";
        Directory.CreateDirectory(folder);
        var safe = new string(name.Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());
        var file = Path.Combine(folder, $"{_options.Lesson ?? "road"}-{_options.Child?.ToString().ToLowerInvariant() ?? "road"}-{_options.Window.Width}x{_options.Window.Height}-{++_shots:00}-{safe}.png");
        try
        {
            window.SaveScreenshot(file);
            return file;
        }
        catch (Exception e)
        {
            Log.Warning("[child] no screenshot: " + e.Message);
            return null;
        }
    }

    private string? _reportError;

    /// <summary>Keeps the lesson's report and appends it to the report file; a file that cannot be written fails the run, which still ends.</summary>
    public void Add(ChildLessonReport report)
    {
        report.MarkKnown(_known);
        _reports.Add(report);
        if (_options.Report == null) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(_options.Report));
            if (dir != null) Directory.CreateDirectory(dir);
            File.AppendAllText(_options.Report, report.ToJsonLine() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _reportError ??= e.Message;
            Log.Error("[child] the report could not be written to " + _options.Report + ": " + e.Message);
        }
    }

    /// <summary>The run's exit code: 0 when it passed, else 1 (with a line for each failed check).</summary>
    public int ExitCode()
    {
        if (_reports.Count == 0)
        {
            Console.Error.WriteLine("[child] the run ended before the child was done");
            var report = new ChildLessonReport
            {
                Lesson = _options.Lesson ?? "road",
                Child = (_options.Child ?? ChildAnswers.Right).ToString().ToLowerInvariant(),
                Window = (_options.Headless ? "headless " : "") + $"{_options.Window.Width}x{_options.Window.Height}",
                Outcome = "unfinished",
                FailedChecks = Run.Failures.Select(f => new ChildLessonReport.Failed { Check = f.Check, Element = f.Element, Detail = f.Detail, Screenshot = f.Screenshot })
                    .Append(new ChildLessonReport.Failed { Check = "unfinished", Detail = "the run ended before the child was done" }).ToList(),
            };
            Add(report);
            return 1;
        }
        foreach (var r in _reports)
        {
            if (!r.Passed) Console.Error.WriteLine("[child] FAILED " + r.ToJsonLine());
            else if (r.FailedChecks.Count > 0) Console.Error.WriteLine("[child] known fault " + r.ToJsonLine());
        }
        if (_reportError != null)
        {
            Console.Error.WriteLine("[child] FAILED: the report could not be written to " + _options.Report + ": " + _reportError);
            return 1;
        }
        return Passed ? 0 : 1;
    }
}
