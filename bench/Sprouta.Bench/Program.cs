using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Sprouta.Engine;

namespace Sprouta.Bench;

/// <summary>
/// Prints one figure a line as name=value: the headless frame cost of a busy screen (median and 99th
/// percentile in milliseconds), the time from process start to the first drawn frame in a window and to
/// the main menu's data, the window figures set against the floor program's (name=value floor=value
/// ratio=value), the debug screen's frame cost, speech, lesson loading and start-up to the main menu.
/// Arguments: headless frames to time (600), runs of each start-up figure (3), and "scratch" for the
/// scratch figures alone; "--window" for the main menu, window and lesson frame figures alone, "--maps" for the maps'.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var runs = args.Length > 1 && int.TryParse(args[1], out var r) ? Math.Max(1, r) : 3;
        Log.ConsoleEnabled = false;
        if (args.Contains("--maps")) return MapFigures(frames);
        if (args.Contains("--window"))
        {
            Paired("main_menu_loaded_ms", Median(Enumerable.Range(0, runs).Select(_ => MainMenuLoaded()).ToList()), null);
            WindowFigures(runs);
            LessonFrameFigures(runs);
            return 0;
        }
        if (args.Length > 2 && args[2] == "scratch") return ScratchFigures(frames);
        var (median, p99) = FrameCost(frames);
        Print("frame_ms_median", median);
        Print("frame_ms_p99", p99);
        Print("mask_stamp_us", MaskStamp.MicrosecondsPerStamp());
        if (FirstFrame() is { } first) Print("first_frame_ms", first);
        else Console.WriteLine("first_frame_ms=unavailable");
        var menu = Enumerable.Range(0, runs).Select(_ => MainMenuLoaded()).ToList();
        Paired("main_menu_loaded_ms", Median(menu), null);
        WindowFigures(runs);
        LessonFrameFigures(runs);
        if (SpeechBench.Run() is { } speech) { Print("speech_roundtrip_ms", speech.RoundTrip); Print("speech_score_ms", speech.Score); }
        else Console.WriteLine("speech_roundtrip_ms=unavailable\nspeech_score_ms=unavailable");
        if (WindowFrames.Measure(frames) is { } window)
        {
            Print("window_frame_ms_median", window.Median);
            Print("window_frame_ms_p99", window.P99);
        }
        else Console.WriteLine("window_frame_ms_p99=unavailable");
        ScratchFigures(frames);
        if (LessonLoaded() is { } lesson) Print("lesson_load_ms", lesson);
        else Console.WriteLine("lesson_load_ms=unavailable");
        if (StartupToMainMenu() is { } startup) Print("startup_to_mainmenu_ms", startup);
        else Console.WriteLine("startup_to_mainmenu_ms=unavailable");
        return MapFigures(frames);
    }

    /// <summary>The map screens' figures (alone with the argument --maps).</summary>
    private static int MapFigures(int frames)
    {
        if (MapBench.Measure(frames) is { } map)
        {
            Print("topic_map_load_ms", map.TopicMapLoad);
            Print("map_swipe_window_frame_ms_median", map.SwipeMedian);
            Print("map_swipe_window_frame_ms_p99", map.SwipeP99);
            if (map.TopicMapReload is { } reload) Print("topic_map_reload_ms", reload);
            if (map.LessonSelectLoad is { } lessons) Print("lesson_select_load_ms", lessons);
            else Console.WriteLine("lesson_select_load_ms=unavailable");
        }
        else Console.WriteLine("topic_map_load_ms=unavailable\nmap_swipe_window_frame_ms_p99=unavailable\nlesson_select_load_ms=unavailable");
        return 0;
    }

    /// <summary>The scratch figures alone (third argument "scratch").</summary>
    private static int ScratchFigures(int frames)
    {
        if (ScratchFrames.Measure(frames) is { } scratch)
        {
            Print("scratch_stroke_ms_p99", scratch.StrokeP99);
            Print("scratch_window_frame_ms_median", scratch.FrameMedian);
            Print("scratch_window_frame_ms_p99", scratch.FrameP99);
            return 0;
        }
        Console.WriteLine("scratch_stroke_ms_p99=unavailable\nscratch_window_frame_ms_p99=unavailable");
        return 1;
    }

    private static void Print(string name, double value)
        => Console.WriteLine($"{name}={value.ToString("0.000", CultureInfo.InvariantCulture)}");

    /// <summary>1,000 sprites, 100 text labels and 200 running routines, headless.</summary>
    private static (double Median, double P99) FrameCost(int frames)
    {
        using var host = EngineHost.CreateHeadless();
        host.Headless.Renderer.Record = false;
        BusyScreen.Build();
        // warm up (layouts, tiering) for 2,000 frames or one second, whichever comes first
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < FrameStats.WarmUpFrames && warm.Elapsed.TotalSeconds < FrameStats.WarmUpSeconds; i++) host.Step();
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
    private static double? FirstFrame()
    {
        var run = ProgramRun.Start(DesktopProgram, "--frames", "1");
        return run.Finish() ? run.Figure(FirstFrameLine()) : null;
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
