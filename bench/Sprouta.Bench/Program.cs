using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Sprouta.Engine;

namespace Sprouta.Bench;

/// <summary>
/// Prints one figure a line as name=value: the headless frame cost of a busy screen (median and 99th
/// percentile in milliseconds), the time from process start to the first drawn frame in a window, and
/// the frame cost of the engine's debug screen in a window (under a virtual screen).
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        Log.ConsoleEnabled = false;
        var (median, p99) = FrameCost(frames);
        Print("frame_ms_median", median);
        Print("frame_ms_p99", p99);
        Print("mask_stamp_us", MaskStamp.MicrosecondsPerStamp());
        var first = FirstFrame();
        if (first is { } ms) Print("first_frame_ms", ms);
        else Console.WriteLine("first_frame_ms=unavailable");
        if (MainMenuLoaded() is { } menu) Print("main_menu_loaded_ms", menu);
        else Console.WriteLine("main_menu_loaded_ms=unavailable");
        if (SpeechBench.Run() is { } speech) { Print("speech_roundtrip_ms", speech.RoundTrip); Print("speech_score_ms", speech.Score); }
        else Console.WriteLine("speech_roundtrip_ms=unavailable\nspeech_score_ms=unavailable");
        if (WindowFrames.Measure(frames) is { } window)
        {
            Print("window_frame_ms_median", window.Median);
            Print("window_frame_ms_p99", window.P99);
        }
        else Console.WriteLine("window_frame_ms_p99=unavailable");
        if (LessonLoaded() is { } lesson) Print("lesson_load_ms", lesson);
        else Console.WriteLine("lesson_load_ms=unavailable");
        if (StartupToMainMenu() is { } startup) Print("startup_to_mainmenu_ms", startup);
        else Console.WriteLine("startup_to_mainmenu_ms=unavailable");
        return 0;
    }

    private static void Print(string name, double value)
        => Console.WriteLine($"{name}={value.ToString("0.000", CultureInfo.InvariantCulture)}");

    /// <summary>1,000 sprites, 100 text labels and 200 running routines, headless.</summary>
    private static (double Median, double P99) FrameCost(int frames)
    {
        using var host = EngineHost.CreateHeadless();
        host.Headless.Renderer.Record = false;
        BusyScreen.Build();
        for (var i = 0; i < 120; i++) host.Step(); // warm up: layouts, tiering
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]);
    }

    /// <summary>Starts the desktop program for one frame and reads the start-up time it reports.</summary>
    private static double? FirstFrame() => DesktopFigure("no first frame reported", FirstFrameLine(), "--frames", "1");

    /// <summary>
    /// Runs the desktop program with these arguments and a fresh data folder, and reads the milliseconds of the
    /// last output line that matches; none (and the reason on standard error) when no line does.
    /// </summary>
    private static double? DesktopFigure(string missing, Regex line, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Sprouta.dll");
        if (!File.Exists(dll)) { Console.Error.WriteLine($"bench: the desktop program is missing ({dll})"); return null; }
        var data = Directory.CreateTempSubdirectory("sprouta-bench").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args.Prepend(dll).Concat(["--data", data])) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        double? found = null;
        for (var text = p.StandardOutput.ReadLine(); text != null; text = p.StandardOutput.ReadLine())
        {
            var m = line.Match(text);
            if (m.Success) found = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(60_000)) p.Kill(true);
        if (found == null) Console.Error.WriteLine($"bench: {missing} (exit {p.ExitCode}): {stderr.Result.Trim()}");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return found;
    }

    [GeneratedRegex(@"first frame drawn after (\d+) ms")]
    private static partial Regex FirstFrameLine();
}

/// <summary>The benchmark screen.</summary>
internal static class BusyScreen
{
    public static void Build()
    {
        var random = new Random(7);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var texture = new Texture(64, 64, name: "dot");
        var sprite = new Sprite(texture);
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject($"sprite {i}");
            go.Transform.Position = new Vector3(random.NextSingle() * 14 - 7, random.NextSingle() * 9 - 4.5f, random.NextSingle() * 4);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = random.Next(4);
        }
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject($"label {i}");
            go.Transform.Position = new Vector3(random.NextSingle() * 12 - 6, random.NextSingle() * 8 - 4, 0);
            var t = go.AddComponent<TextRenderer>();
            t.Style = new TextStyle { Size = 24, Alignment = TextAlignment.MiddleCenter };
            t.Text = $"Label <b>{i}</b>";
        }
        var runner = new GameObject("routines").AddComponent<Ticker>();
        for (var i = 0; i < 200; i++) runner.StartCoroutine(i % 2 == 0 ? runner.EveryFrame() : runner.Waiting(0.05f + i * 0.001f));
    }

    private sealed class Ticker : Behaviour
    {
        public long Count;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }

        public IEnumerator Waiting(float seconds)
        {
            while (true)
            {
                Count++;
                yield return new WaitForSeconds(seconds);
            }
        }
    }
}
