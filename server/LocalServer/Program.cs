using System.Runtime.InteropServices;
using Sprouta.LocalServer.Faults;

namespace Sprouta.LocalServer;

/// <summary>
/// The standalone development server:
/// <c>--port N</c> (0 picks a free port; default 8080), <c>--data DIR</c> (default: "sprouta-localserver" in the
/// user's local application data),
/// <c>--course FILE</c> (the course to serve; default: the sample course),
/// <c>--fault PATH=KIND[:MS[:TIMES]]</c> (repeatable; kinds of <see cref="FaultKind"/>),
/// <c>--dev</c> (development mode: one-time codes in the log, the "/api/test/*" calls, guest user ids;
/// without it no code is printed and the test calls do not exist),
/// <c>--crash-at POINT</c> (development only: die at a named point of a write, to try a write cut short).
/// SIGTERM and SIGINT stop it.
/// </summary>
public static class Program
{
    public const string Usage = "usage: LocalServer [--port N] [--data DIR] [--dev] [--content-version V] [--course FILE] [--fault PATH=KIND[:MS[:TIMES]]]... [--crash-at POINT]";

    public static int Main(string[] args)
    {
        var port = 8080;
        var data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "sprouta-localserver");
        var options = new LocalServerOptions { Development = false };
        var faults = new List<(string Path, FaultRule Rule)>();
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--port": port = int.Parse(Value()); break;
                    case "--data": data = Value(); break;
                    case "--content-version": options.ContentVersion = int.Parse(Value()); break;
                    case "--course": options.Course = Sprouta.Course.SampleCourse.ReadFile(Value()); break;
                    case "--fault":
                        var f = Value();
                        var eq = f.IndexOf('=');
                        if (eq <= 0) throw new ArgumentException("--fault wants PATH=KIND");
                        faults.Add((f[..eq], FaultRule.Parse(f[(eq + 1)..])));
                        break;
                    case "--dev" or "--development": options.Development = true; break;
                    case "--crash-at": options.CrashAt = Value(); break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"unknown argument '{args[i]}'");
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or IOException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (options.CrashAt != null && !options.Development)
        {
            Console.Error.WriteLine("--crash-at needs --dev");
            return 2;
        }
        if (!options.Development) options.Log("not in development mode: one-time codes are not printed and the test calls are absent");

        // the quit signals are ours before the server starts, so one that comes the moment it listens is not lost
        using var quit = new ManualResetEventSlim();
        var signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT }
            .Select(s => PosixSignalRegistration.Create(s, c => { c.Cancel = true; quit.Set(); })).ToList();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => quit.Set();

        using var host = new LocalServerHost(options);
        foreach (var (path, rule) in faults) host.Faults.Set(path, rule);
        string address;
        try { address = host.Start(port, data); }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot start: {e.Message}");
            signals.ForEach(s => s.Dispose());
            return 1;
        }
        Console.WriteLine("listening on " + address);
        quit.Wait();
        Console.WriteLine("stopping");
        host.Stop();
        signals.ForEach(s => s.Dispose());
        Console.WriteLine("stopped");
        return 0;
    }
}
