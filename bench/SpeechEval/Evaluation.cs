using System.Collections.Concurrent;
using System.Diagnostics;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// Scores the evaluation set's recordings of one half (through our speech codec, as the client sends
/// them) for their own phrase and for the closest other phrase, with the scorer's settings given, and
/// prints per condition: heard as their word (GOOD or better at the course's cutoffs, 60), other word
/// refused (POOR at every difficulty: under 10, or rejected), and for the recordings with no word,
/// rejected; then the probe figures (<see cref="Probe"/>). Arguments: --half tune|held|all, --cache DIR, --jobs N, --set name=value (scorer settings),
/// --failures FILE (each miss, one a line).
/// </summary>
public static class Evaluation
{
    public const int Good = 60;
    public const int Poor = 10;

    private sealed record Outcome(EvaluationItem Item, SpeechScore Own, SpeechScore? Other, SpeechScore? Far, double Ms);

    /// <summary>A course phrase picked by the recording's name (the same every run), neither its own nor the close one.</summary>
    internal static string FarPhrase(EvaluationItem item, IReadOnlyList<string> phrases)
    {
        var hash = item.Name.Aggregate(17u, (h, c) => h * 31 + c);
        for (int i = 0; ; i++)
        {
            var p = phrases[(int)((hash + (uint)i) % (uint)phrases.Count)];
            if (p != item.Phrase && p != item.Other) return p;
        }
    }

    public static int Run(string[] args, List<(string Id, string Phrase)> words)
    {
        string Arg(string name, string fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        var half = Arg("--half", "held");
        // the cache's folder is named by the list's contents: another list makes its own recordings
        var listHash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Arg("--list", Program.ListPath))))[..12];
        var cache = Arg("--cache", Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "sprouta", "speech-evaluation", listHash));
        var jobs = int.Parse(Arg("--jobs", Math.Max(1, Environment.ProcessorCount / 2).ToString()));
        var failures = Arg("--failures", "");
        var dump = Arg("--dump", "");
        var settings = SphinxSettings.Default;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--set") settings = settings.With(args[i + 1]);

        var listPath = Arg("--list", Program.ListPath);
        var items = EvaluationItem.SaidBy(EvaluationItem.Load(listPath).Where(i => half == "all" || i.Half == half), Arg("--voices", ""));
        if (items.Count == 0) { Console.Error.WriteLine("speech: no recording of the half is said by those voices"); return 1; }
        if (items.Any(i => !File.Exists(Path.Combine(cache, i.Name + ".wav"))))
        {
            Console.Error.WriteLine("speech: making the evaluation set in " + cache);
            var make = Process.Start(new ProcessStartInfo("bash", [Path.Combine(Program.Root, "scripts", "make_speech_evaluation.sh"), listPath, cache]) { RedirectStandardOutput = true })!;
            make.StandardOutput.ReadToEnd();
            make.WaitForExit();
            if (make.ExitCode != 0) { Console.Error.WriteLine("speech: the evaluation set could not be made"); return 1; }
        }

        var vocabulary = words.Select(w => w.Phrase).ToList();
        var distinct = vocabulary.Distinct().Order(StringComparer.Ordinal).ToList();
        var outcomes = new ConcurrentBag<Outcome>();
        var queue = new ConcurrentQueue<EvaluationItem>(items);
        var workers = Enumerable.Range(0, jobs).Select(_ => Task.Factory.StartNew(() =>
        {
            using var scorer = SphinxScorer.TryLoad(vocabulary, out var why, settings: settings) ?? throw new InvalidOperationException(why);
            while (queue.TryDequeue(out var item))
            {
                var pcm = Wav.Read(Path.Combine(cache, item.Name + ".wav"), out var rate);
                // as the client sends it: our codec's 4-bit samples
                SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                var watch = Stopwatch.StartNew();
                var own = scorer.Score(samples, rate, item.IsNoWord ? item.Other : item.Phrase);
                var ms = watch.Elapsed.TotalMilliseconds;
                var other = item.IsNoWord ? null : scorer.Score(samples, rate, item.Other);
                var far = item.IsNoWord ? null : scorer.Score(samples, rate, FarPhrase(item, distinct));
                outcomes.Add(new Outcome(item, own, other, far, ms));
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);

        var all = outcomes.OrderBy(o => o.Item.Name, StringComparer.Ordinal).ToList();
        Console.WriteLine("speech_settings=" + settings);
        using (var probe = SphinxScorer.TryLoad(vocabulary, out var loadWhy, settings: settings))
            Console.WriteLine("speech_model=" + (probe == null ? "none (" + loadWhy + ")" : probe.Adapted ? "adapted" : "system" + (probe.ModelNote == "" ? "" : " (" + probe.ModelNote + ")")));
        foreach (var h in all.Select(o => o.Item.Half).Distinct().Order())
        {
            var mine = all.Where(o => o.Item.Half == h).ToList();
            foreach (var condition in EvaluationList.WordConditions.Concat(EvaluationList.NoWordConditions))
            {
                var c = mine.Where(o => o.Item.Condition == condition).ToList();
                if (c.Count == 0) continue;
                var key = "speech_" + h + "_" + condition;
                if (c[0].Item.IsNoWord) Print(key + "_rejected_pct", Pct(c, o => o.Own.Verdict == SpeechVerdict.Rejected));
                else
                {
                    Print(key + "_heard_pct", Pct(c, Heard));
                    Print(key + "_refused_pct", Pct(c, Refused));
                    Print(key + "_refused_far_pct", Pct(c, RefusedFar));
                    // why a right answer was not heard: no speech found, nothing decoded, or another phrase won
                    Print(key + "_missed_no_speech_pct", Pct(c, o => o.Own.Detail == "no speech"));
                    Print(key + "_missed_nothing_fits_pct", Pct(c, o => o.Own.Verdict == SpeechVerdict.Rejected && o.Own.Detail != "no speech"));
                    Print(key + "_missed_other_won_pct", Pct(c, o => o.Own.Verdict == SpeechVerdict.Recognised && !Heard(o)));
                }
            }
            var wordItems = mine.Where(o => !o.Item.IsNoWord).ToList();
            Print("speech_" + h + "_heard_pct", Pct(wordItems, Heard));
            Print("speech_" + h + "_refused_pct", Pct(wordItems, Refused));
            Print("speech_" + h + "_refused_far_pct", Pct(wordItems, RefusedFar));
            Print("speech_" + h + "_missed_no_speech_pct", Pct(wordItems, o => o.Own.Detail == "no speech"));
            Print("speech_" + h + "_missed_other_won_pct", Pct(wordItems, o => o.Own.Verdict == SpeechVerdict.Recognised && !Heard(o)));
            foreach (var kind in new[] { "letter", "word", "phrase" })
                Print("speech_" + h + "_" + kind + "_heard_pct", Pct(wordItems.Where(o => Kind(o.Item.Phrase) == kind).ToList(), Heard));
            Print("speech_" + h + "_worst_condition_heard_pct", wordItems.GroupBy(o => o.Item.Condition).Min(g => Pct(g.ToList(), Heard)));
            Print("speech_" + h + "_worst_condition_refused_pct", wordItems.GroupBy(o => o.Item.Condition).Min(g => Pct(g.ToList(), Refused)));
            Print("speech_" + h + "_worst_condition_refused_far_pct", wordItems.GroupBy(o => o.Item.Condition).Min(g => Pct(g.ToList(), RefusedFar)));
            var worst = wordItems.GroupBy(o => o.Item.Phrase).Select(g => (g.Key, p: Pct(g.ToList(), Heard))).OrderBy(x => x.p).Take(8);
            Console.WriteLine("speech_" + h + "_weakest_words=" + string.Join(",", worst.Select(w => $"{w.Key.Replace(' ', '_')}:{w.p:0}")));
        }
        // the time a scoring takes alone (the figures above ran side by side): a spread of the half's recordings, one after another
        var timed = new List<double>();
        using (var scorer = SphinxScorer.TryLoad(vocabulary, out var why, settings: settings) ?? throw new InvalidOperationException(why))
        {
            var step = Math.Max(1, items.Count / 200);
            for (int i = 0; i < items.Count; i += step)
            {
                var item = items[i];
                var pcm = Wav.Read(Path.Combine(cache, item.Name + ".wav"), out var rate);
                SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                var watch = Stopwatch.StartNew();
                scorer.Score(samples, rate, item.IsNoWord ? item.Other : item.Phrase);
                timed.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        timed.Sort();
        Print("speech_score_ms_median", timed[timed.Count / 2]);
        Print("speech_score_ms_p95", timed[(int)(timed.Count * 0.95)]);
        Print("speech_score_ms_max", timed[^1]);

        // the service's answer to a child while the hostile probes run
        Probe.Run(words, cache);

        if (dump != "")
            File.WriteAllLines(dump, all.Select(o => $"{o.Item.Name}\t{o.Item.Condition}\t{o.Item.Phrase}\t{Margin(o.Own)}\t{(o.Other == null ? "" : Margin(o.Other))}\t{(o.Far == null ? "" : Margin(o.Far))}"));
        if (failures != "")
            File.WriteAllLines(failures, all.Where(o => o.Item.IsNoWord ? o.Own.Verdict != SpeechVerdict.Rejected : !Heard(o) || !Refused(o) || !RefusedFar(o))
                .Select(o => $"{o.Item.Name}\t{o.Item.Phrase}\t{o.Item.Synth}:{o.Item.Voice}\t{o.Item.ShiftCents}\town={o.Own.Verdict}:{o.Own.Total} {o.Own.Detail}\tother[{o.Item.Other}]={o.Other?.Verdict}:{o.Other?.Total} {o.Other?.Detail}"));
        return 0;
    }

    /// <summary>The lead per frame the detail tells ("margin -1.23"), or "rejected".</summary>
    private static string Margin(SpeechScore s)
    {
        if (s.Verdict != SpeechVerdict.Recognised) return "rejected";
        var m = System.Text.RegularExpressions.Regex.Match(s.Detail, "margin (-?[0-9.]+)");
        return m.Success ? m.Groups[1].Value : "";
    }

    /// <summary>A letter (one character), a word, or a phrase of several words.</summary>
    private static string Kind(string phrase) => phrase.Contains(' ') ? "phrase" : phrase.Length == 1 ? "letter" : "word";

    private static bool Heard(Outcome o) => o.Own.Verdict == SpeechVerdict.Recognised && o.Own.Total >= Good;
    private static bool Refused(Outcome o) => o.Other == null || o.Other.Verdict != SpeechVerdict.Recognised || o.Other.Total < Poor;
    private static bool RefusedFar(Outcome o) => o.Far == null || o.Far.Verdict != SpeechVerdict.Recognised || o.Far.Total < Poor;

    private static double Pct(List<Outcome> c, Func<Outcome, bool> f) => c.Count == 0 ? 0 : 100.0 * c.Count(f) / c.Count;

    private static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name}={value:0.0}"));
}
