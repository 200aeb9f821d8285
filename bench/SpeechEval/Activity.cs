/*
 * Measures how well speech detection alone separates recordings with words from those without,
 * with no phrase scored. Run reads its options, applies the threshold changes, then either prints
 * one recording's frames and stops, or analyses a whole list in parallel and prints timings and
 * shares per condition. Both paths get their audio from Samples, so the finder hears what the
 * codec leaves of a recording. The parallel loop fills three dictionaries keyed by recording name,
 * which the reports read only after the loop has ended.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// The speech finder alone over a half of the evaluation set (no decoding, so quick): per condition, the
/// share of word recordings where speech is found and of no-word recordings rejected, with the finder's
/// thresholds changed by --set name=value (floor, snr, periodicity, voiced, contrast, contrastpct, above), and the
/// finder's time. --list FILE scores another list's recordings (in --cache); --frames NAME prints one recording's
/// frames; --dump FILE writes each recording's speech seconds, span and contrast.
/// </summary>
public static class Activity
{
    public static int Run(string[] args)
    {
        // Takes the first occurrence of a name; a name that ends the arguments has no value and
        // gets the fallback.
        string Arg(string name, string fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        var cache = Arg("--cache", "");
        var half = Arg("--half", "tune");
        var t = SpeechActivity.Thresholds.Default;
        // Arg would see only the first --set, so this loop walks them all. Each change builds on
        // the one before, and for a repeated name the last wins.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--set") t = With(t, args[i + 1]);
        var one = Arg("--frames", "");
        if (one != "")
        {
            var s = Samples(Path.Combine(cache, one + ".wav"), out var r);
            var frames = SpeechActivity.Measure(s, r, t.FloorPercentile, out _, out _);
            // Frames are 0.02 s apart, so frame 50 prints as 1.00.
            for (int f = 0; f < frames.Length; f++)
                Console.WriteLine(FormattableString.Invariant($"{f * 0.02:0.00}\t{frames[f].Db:0.0}\t{frames[f].BandSnrDb:0.0}\t{frames[f].Periodicity:0.00}\t{(frames[f].Loud ? "loud" : "")}"));
            var a = SpeechActivity.Analyse(s, r, t);
            Console.WriteLine(FormattableString.Invariant($"speech {a.SpeechSeconds:0.00} s from {a.FirstSample / (double)r:0.00} to {a.EndSample / (double)r:0.00}"));
            return 0;
        }
        var items = EvaluationItem.Load(Arg("--list", Program.ListPath)).Where(i => half == "all" || i.Half == half).ToList();
        var found = new ConcurrentDictionary<string, SpeechActivity.Result>();
        var times = new ConcurrentDictionary<string, double>();
        var contrast = new ConcurrentDictionary<string, double>();
        Parallel.ForEach(items, new ParallelOptions { MaxDegreeOfParallelism = int.Parse(Arg("--jobs", "4"), CultureInfo.InvariantCulture) }, item =>
        {
            var s = Samples(Path.Combine(cache, item.Name + ".wav"), out var r);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            found[item.Name] = SpeechActivity.Analyse(s, r, t);
            // Read before the contrast is measured, so the time covers Analyse alone, though with
            // other recordings running beside it.
            times[item.Name] = watch.Elapsed.TotalMilliseconds;
            contrast[item.Name] = SpeechActivity.Contrast(SpeechActivity.Measure(s, r, t.FloorPercentile, out _, out _), t.ContrastPercentile, out _);
        });
        var sortedTimes = times.Values.Order().ToArray();
        // Both figures are picked by index from the sorted times: of 50, the median is index 25
        // and the 95th percentile index 47 (47.5 cut down).
        Console.WriteLine(FormattableString.Invariant($"activity_ms_median={sortedTimes[sortedTimes.Length / 2]:0.0} activity_ms_p95={sortedTimes[(int)(sortedTimes.Length * 0.95)]:0.0}"));
        Console.WriteLine("activity_settings=" + t);
        foreach (var condition in EvaluationList.WordConditions.Concat(EvaluationList.NoWordConditions))
        {
            var c = items.Where(i => i.Condition == condition).ToList();
            // A list need not hold every condition; an empty one would divide by zero below and
            // make Average throw.
            if (c.Count == 0) continue;
            // The share where speech was found. For no-word conditions its complement is printed:
            // 3 found of 40 is 7.5, so 92.5 rejected.
            var share = 100.0 * c.Count(i => found[i.Name].HasSpeech) / c.Count;
            var seconds = c.Average(i => (found[i.Name].EndSample - found[i.Name].FirstSample) / 8000.0);
            Console.WriteLine(c[0].IsNoWord
                ? FormattableString.Invariant($"activity_{half}_{condition}_rejected_pct={100 - share:0.0} (span {seconds:0.00} s)")
                : FormattableString.Invariant($"activity_{half}_{condition}_found_pct={share:0.0} (span {seconds:0.00} s)"));
        }
        var dump = Arg("--dump", "");
        // Rows follow the list's order, not the order in which the parallel loop finished.
        if (dump != "")
            File.WriteAllLines(dump, items.Select(i => FormattableString.Invariant(
                $"{i.Name}\t{i.Condition}\t{found[i.Name].SpeechSeconds:0.00}\t{found[i.Name].FirstSample / 8000.0:0.00}\t{found[i.Name].EndSample / 8000.0:0.00}\t{contrast[i.Name]:0.0}")));
        return 0;
    }

    /// <summary>A recording as the client sends it: through our codec's 4-bit samples.</summary>
    private static short[] Samples(string path, out int rate)
    {
        var pcm = Wav.Read(path, out rate);
        // Encode takes the file's rate before the out argument overwrites it, so the caller gets
        // the rate that belongs to the decoded samples.
        SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
        return samples;
    }

    /// <summary>
    /// Returns a changed copy, leaving the thresholds passed in as they were: "snr=6.5" replaces
    /// BandSnrDb only. The number is parsed with a decimal point whatever the machine's culture,
    /// and an unknown name throws instead of being ignored.
    /// </summary>
    private static SpeechActivity.Thresholds With(SpeechActivity.Thresholds t, string assignment)
    {
        var eq = assignment.IndexOf('=');
        var value = double.Parse(assignment[(eq + 1)..], CultureInfo.InvariantCulture);
        return assignment[..eq] switch
        {
            "floor" => t with { FloorPercentile = value },
            "snr" => t with { BandSnrDb = value },
            "periodicity" => t with { Periodicity = value },
            "voiced" => t with { MinVoicedSeconds = value },
            "contrast" => t with { ContrastDb = value },
            "contrastpct" => t with { ContrastPercentile = value },
            "quiet" => t with { QuietContrastDb = value },
            "above" => t with { SpanAboveDb = value },
            var other => throw new ArgumentException("no finder setting " + other),
        };
    }
}
