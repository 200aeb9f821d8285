using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// Tries a grid of scorer settings over a half. Each recording is decoded ONCE per setting that changes what
/// is decoded (--decode "name=value;name=value", repeated; none: the defaults with --set), every decode a
/// decision may need stored (--store DIR keeps them between runs, named by the scorer's build, the settings,
/// the list and the model's files); then every combination of the decision-only settings (--grid name=v1|v2|..., repeated) is
/// applied to the stored decodes, and heard / refused close / refused far are printed per condition for each,
/// the combinations that refuse 95 % of close wrong words in every condition marked. Arguments as the run's:
/// --half, --cache, --jobs, --list.
/// </summary>
public static class TuneGrid
{
    private const double RefusedGoal = 95;

    /// <summary>A recording's decodes for its own phrase, the close other one and the far one (null: scored without a decode).</summary>
    private sealed record Stored(EvaluationItem Item, Decoding Own, Decoding? Other, Decoding? Far);

    /// <summary>The score when nothing was decoded, or what the decoder said.</summary>
    private sealed record Decoding(SpeechScore? Early, Hearing? Hearing)
    {
        public SpeechScore Apply(SphinxSettings s) => Early ?? Hearing!.Decide(s);

        public string ToLine() => Early != null ? "early\t" + Early.Verdict + "\t" + Early.Detail.Replace('\t', ' ') : "heard\t" + Hearing!.ToLine();

        public static Decoding Parse(string line)
        {
            var tab = line.IndexOf('\t');
            if (line[..tab] == "heard") return new Decoding(null, Hearing.Parse(line[(tab + 1)..]));
            var f = line.Split('\t', 3);
            return new Decoding(new SpeechScore(Enum.Parse<SpeechVerdict>(f[1]), 0, 0, "", f[2]), null);
        }
    }

    public static int Run(string[] args, List<(string Id, string Phrase)> words)
    {
        string Arg(string name, string fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        List<string> All(string name) => args.Select((a, i) => (a, i)).Where(x => x.a == name && x.i + 1 < args.Length).Select(x => args[x.i + 1]).ToList();

        var half = Arg("--half", "tune");
        var listPath = Arg("--list", Program.ListPath);
        var cache = Arg("--cache", "");
        if (cache == "" || !Directory.Exists(cache)) { Console.Error.WriteLine("tune-grid: --cache DIR, the evaluation set made by a run"); return 1; }
        var jobs = int.Parse(Arg("--jobs", "3"));
        var store = Arg("--store", "");
        var baseSettings = SphinxSettings.Default;
        foreach (var set in All("--set")) baseSettings = baseSettings.With(set);
        var decodes = All("--decode");
        if (decodes.Count == 0) decodes.Add("");
        var grid = new List<(string Name, string[] Values)>();
        foreach (var g in All("--grid"))
        {
            var eq = g.IndexOf('=');
            if (eq <= 0 || !SphinxSettings.DecisionOnly.Contains(g[..eq]))
            {
                Console.Error.WriteLine("tune-grid: --grid takes a decision-only setting (" + string.Join(", ", SphinxSettings.DecisionOnly) + ")=v1|v2..., not " + g);
                return 1;
            }
            grid.Add((g[..eq], g[(eq + 1)..].Split('|')));
        }
        var items = EvaluationItem.SaidBy(EvaluationItem.Load(listPath).Where(i => half == "all" || i.Half == half), Arg("--voices", ""));
        if (items.Count == 0) { Console.Error.WriteLine("tune-grid: no recording of the half is said by those voices"); return 1; }
        var missing = items.FirstOrDefault(i => !File.Exists(Path.Combine(cache, i.Name + ".wav")));
        if (missing != null) { Console.Error.WriteLine("tune-grid: " + missing.Name + ".wav is not in " + cache + " (a run makes the set)"); return 1; }
        var vocabulary = words.Select(w => w.Phrase).ToList();
        var distinct = vocabulary.Distinct().Order(StringComparer.Ordinal).ToList();

        foreach (var decode in decodes)
        {
            var settings = baseSettings;
            foreach (var set in decode.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                if (SphinxSettings.DecisionOnly.Contains(set.Split('=')[0])) { Console.Error.WriteLine("tune-grid: " + set + " changes no decode: give it as --grid"); return 1; }
                settings = settings.With(set);
            }
            var watch = Stopwatch.StartNew();
            var stored = Load(store, settings, listPath, half, items, cache, jobs, vocabulary, distinct, out var fromStore);
            Console.WriteLine($"decode [{decode}] {(fromStore ? "from the store" : "decoded")} in {watch.Elapsed.TotalSeconds:0} s: {settings}");
            var combos = new List<SphinxSettings> { settings };
            var names = new List<string> { "" };
            foreach (var (name, values) in grid)
            {
                combos = combos.SelectMany(c => values.Select(v => c.With(name + "=" + v))).ToList();
                names = names.SelectMany(n => values.Select(v => (n == "" ? "" : n + ";") + name + "=" + v)).ToList();
            }
            var summary = new List<string>();
            for (int k = 0; k < combos.Count; k++)
            {
                var rows = Figures(stored, combos[k]);
                var meets = rows.Where(r => r.Condition != "all").All(r => r.Refused >= RefusedGoal);
                Console.WriteLine($"  [{decode}] {names[k]}{(meets ? "  (refused >= 95 in every condition)" : "")}");
                foreach (var r in rows) Console.WriteLine($"    {r.Condition,-12} heard {r.Heard,5:0.0}  refused {r.Refused,5:0.0} / {r.Far,5:0.0}");
                var all = rows.Single(r => r.Condition == "all");
                summary.Add($"  {(meets ? "*" : " ")} heard {all.Heard,5:0.0}  refused {all.Refused,5:0.0} / {all.Far,5:0.0}  lowest refused {rows.Min(r => r.Refused),5:0.0}  [{decode}] {names[k]}");
            }
            Console.WriteLine("summary [" + decode + "] (*: refused >= 95 in every condition):");
            foreach (var line in summary) Console.WriteLine(line);
        }
        return 0;
    }

    private static List<(string Condition, double Heard, double Refused, double Far)> Figures(List<Stored> stored, SphinxSettings s)
    {
        var scored = stored.Where(x => !x.Item.IsNoWord).Select(x => (x.Item.Condition,
            Heard: x.Own.Apply(s) is { Verdict: SpeechVerdict.Recognised, Total: >= Evaluation.Good },
            Refused: x.Other == null || x.Other.Apply(s) is not { Verdict: SpeechVerdict.Recognised, Total: >= Evaluation.Poor },
            Far: x.Far == null || x.Far.Apply(s) is not { Verdict: SpeechVerdict.Recognised, Total: >= Evaluation.Poor })).ToList();
        double Pct(IEnumerable<bool> v) { var l = v.ToList(); return l.Count == 0 ? 0 : 100.0 * l.Count(b => b) / l.Count; }
        var rows = EvaluationList.WordConditions.Select(c => scored.Where(x => x.Condition == c).ToList()).Where(g => g.Count > 0)
            .Select(g => (g[0].Condition, Pct(g.Select(x => x.Heard)), Pct(g.Select(x => x.Refused)), Pct(g.Select(x => x.Far)))).ToList();
        rows.Add(("all", Pct(scored.Select(x => x.Heard)), Pct(scored.Select(x => x.Refused)), Pct(scored.Select(x => x.Far))));
        return rows;
    }

    /// <summary>The half's decodes under these settings, from the store when it holds them, else decoded (and stored).</summary>
    private static List<Stored> Load(string store, SphinxSettings settings, string listPath, string half, List<EvaluationItem> items, string cache, int jobs,
        List<string> vocabulary, List<string> distinct, out bool fromStore)
    {
        var path = store == "" ? "" : Path.Combine(store, Key(settings, listPath, half, items) + ".tsv");
        fromStore = path != "" && File.Exists(path);
        if (fromStore)
        {
            var byName = items.ToDictionary(i => i.Name);
            return File.ReadLines(path).Select(l =>
            {
                var parts = l.Split('\x1f');
                Decoding? Opt(string v) => v == "" ? null : Decoding.Parse(v);
                return new Stored(byName[parts[0]], Decoding.Parse(parts[1]), Opt(parts[2]), Opt(parts[3]));
            }).ToList();
        }
        var bag = new ConcurrentBag<Stored>();
        var queue = new ConcurrentQueue<EvaluationItem>(items);
        var workers = Enumerable.Range(0, jobs).Select(_ => Task.Factory.StartNew(() =>
        {
            using var scorer = SphinxScorer.TryLoad(vocabulary, out var why, settings: settings) ?? throw new InvalidOperationException(why);
            Decoding Hear(short[] samples, int rate, string phrase) { var (e, h) = scorer.Hear(samples, rate, phrase); return new Decoding(e, h); }
            while (queue.TryDequeue(out var item))
            {
                var pcm = Wav.Read(Path.Combine(cache, item.Name + ".wav"), out var rate);
                // as the client sends it: our codec's 4-bit samples
                SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                var own = Hear(samples, rate, item.IsNoWord ? item.Other : item.Phrase);
                bag.Add(item.IsNoWord ? new Stored(item, own, null, null)
                    : new Stored(item, own, Hear(samples, rate, item.Other), Hear(samples, rate, Evaluation.FarPhrase(item, distinct))));
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        var stored = bag.OrderBy(s => s.Item.Name, StringComparer.Ordinal).ToList();
        if (path != "")
        {
            Directory.CreateDirectory(store);
            // written whole, then moved: a run stopped half way leaves no partial store behind
            File.WriteAllLines(path + ".part", stored.Select(s => string.Join('\x1f', s.Item.Name, s.Own.ToLine(), s.Other?.ToLine() ?? "", s.Far?.ToLine() ?? "")));
            File.Move(path + ".part", path, overwrite: true);
        }
        return stored;
    }

    /// <summary>Names a store by what its decodes depend on: the scorer's build, the settings, the list, the half, and the adapted model's files.</summary>
    private static string Key(SphinxSettings settings, string listPath, string half, List<EvaluationItem> items)
    {
        var decoding = settings with { Tolerance = SphinxSettings.Default.Tolerance, ToleranceOverSpeech = SphinxSettings.Default.ToleranceOverSpeech };
        // the form of a stored line, and the scorer's build (what it does to the audio before the decoder):
        // a store of another form or build is decoded anew
        var text = new StringBuilder("hearing 3\n").Append(typeof(SphinxScorer).Assembly.ManifestModule.ModuleVersionId).Append('\n').Append(decoding.ToString()).Append('\n').Append(half).Append('\n');
        text.Append(Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(listPath))));
        // the recordings decoded (a part of the half, said by some of its voices, is a store of its own)
        text.Append('\n').Append(Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', items.Select(i => i.Name).Order(StringComparer.Ordinal))))));
        var model = settings.Adaptation == "" ? "" : Path.IsPathRooted(settings.Adaptation) ? settings.Adaptation : Path.Combine(AppContext.BaseDirectory, settings.Adaptation);
        if (Directory.Exists(model))
            foreach (var f in Directory.GetFiles(model).Order(StringComparer.Ordinal))
                text.Append('\n').Append(Path.GetFileName(f)).Append(' ').Append(new FileInfo(f).Length).Append(' ').Append(File.GetLastWriteTimeUtc(f).Ticks);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
