using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Sprouta.Bench;

/// <summary>
/// The window figures of the desktop program, each set against the same figure of the floor (a bare window
/// program drawing a clear and one line of text): window mapped, first content, first full frame, CPU per
/// frame at 60 Hz after the warm-up (start screen, dialog screen, badge screen), the longest frame after the
/// first on the debug screens, resident memory after 8 s. Start-up figures are medians of several runs.
/// </summary>
public static partial class Program
{
    private static string DesktopProgram => Metadata("DesktopProgram");
    private static string FloorProgram => Metadata("FloorProgram");

    private static string Metadata(string key) => typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == key).Value!;

    private sealed record Figures(double? Mapped, double? FirstContent, double? FirstFrame, double? Cpu, double? MaxFrame, double? Rss);

    private static Figures Run(string dll, TimeSpan? rssAt, params string[] args)
    {
        var run = ProgramRun.Start(dll, args);
        var rss = rssAt is { } at ? run.ResidentMiBAt(at) : null;
        if (!run.Finish()) return new Figures(null, null, null, null, null, null);
        var first = run.Figure(FirstFrameLine());
        return new Figures(run.Figure(MappedLine()), run.Figure(FirstContentLine()) ?? first, first,
            run.Figure(CpuLine()), run.Figure(MaxFrameLine()), rss);
    }

    private static void WindowFigures(int runs)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window figures: unavailable (no display; run the bench under xvfb-run)");
            return;
        }
        foreach (var dll in new[] { DesktopProgram, FloorProgram })
            if (!File.Exists(dll)) { Console.WriteLine($"window figures: unavailable ({dll} is not built)"); return; }

        // 540 frames: 9 s at 60 Hz, so the memory is read at 8 s while the run still draws
        var ours = new List<Figures>();
        var floor = new List<Figures>();
        for (var i = 0; i < runs; i++)
        {
            floor.Add(Run(FloorProgram, TimeSpan.FromSeconds(8), "540"));
            ours.Add(Run(DesktopProgram, TimeSpan.FromSeconds(8), "--frames", "540"));
        }
        var dialogs = new List<Figures>();
        var badges = new List<Figures>();
        for (var i = 0; i < runs; i++)
        {
            dialogs.Add(Run(DesktopProgram, null, "--screen", "debug_windows", "--frames", "300"));
            badges.Add(Run(DesktopProgram, null, "--screen", "debug_badges", "--frames", "300"));
        }
        double? Floor(Func<Figures, double?> f) => Median(floor.Select(f));
        Paired("window_mapped_ms", Median(ours.Select(f => f.Mapped)), Floor(f => f.Mapped));
        Paired("window_first_content_ms", Median(ours.Select(f => f.FirstContent)), Floor(f => f.FirstFrame));
        Paired("window_first_frame_ms", Median(ours.Select(f => f.FirstFrame)), Floor(f => f.FirstFrame));
        Paired("window_cpu_ms_per_frame_start", Median(ours.Select(f => f.Cpu)), Floor(f => f.Cpu));
        Paired("window_cpu_ms_per_frame_dialogs", Median(dialogs.Select(f => f.Cpu)), Floor(f => f.Cpu));
        Paired("window_cpu_ms_per_frame_badges", Median(badges.Select(f => f.Cpu)), Floor(f => f.Cpu));
        Paired("window_max_frame_ms_dialogs", Max(dialogs.Select(f => f.MaxFrame)), Max(floor.Select(f => f.MaxFrame)));
        Paired("window_max_frame_ms_badges", Max(badges.Select(f => f.MaxFrame)), Max(floor.Select(f => f.MaxFrame)));
        Paired("rss_mib_8s", Median(ours.Select(f => f.Rss)), Floor(f => f.Rss));
    }

    private static double? Median(IEnumerable<double?> values)
    {
        var v = values.Where(x => x != null).Select(x => x!.Value).Order().ToArray();
        return v.Length == 0 ? null : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static double? Max(IEnumerable<double?> values)
    {
        var v = values.Where(x => x != null).Select(x => x!.Value).ToArray();
        return v.Length == 0 ? null : v.Max();
    }

    /// <summary>"name=ours floor=theirs ratio=ours/theirs", "unavailable" for a figure that was not read.</summary>
    private static void Paired(string name, double? ours, double? floor)
    {
        static string F(double? v) => v is { } x ? x.ToString("0.000", CultureInfo.InvariantCulture) : "unavailable";
        var ratio = ours is { } o && floor is { } f && f > 0 ? (o / f).ToString("0.00", CultureInfo.InvariantCulture) : "unavailable";
        Console.WriteLine($"{name}={F(ours)} floor={F(floor)} ratio={ratio}");
    }

    [GeneratedRegex(@"window mapped after (\d+) ms")]
    private static partial Regex MappedLine();

    [GeneratedRegex(@"first content shown after (\d+) ms")]
    private static partial Regex FirstContentLine();

    [GeneratedRegex(@"cpu_ms_per_frame=([0-9.]+)")]
    private static partial Regex CpuLine();

    [GeneratedRegex(@"max_frame_ms=([0-9.]+)")]
    private static partial Regex MaxFrameLine();
}
