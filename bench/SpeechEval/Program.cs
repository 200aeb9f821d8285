using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// The speech bench. "list" remakes the fixed evaluation list; "run" makes the evaluation set (the
/// script, into a cache folder) when missing and prints the figures of a half per condition as
/// name=value lines, then the service's reply time to a child under the hostile probes ("probe CACHE" alone);
/// "fixtures DIR" scores a folder's index (id, file, phrase) for its own phrases, each recording as a lesson sends
/// it (<see cref="AsSent"/>); "prepare CACHE OUT" writes the
/// tuning half (and more recordings of its voices, --training DIR) as the decoders hear it, for adapting the
/// model; "activity" runs the speech finder alone over a half (<see cref="Activity"/>); "tune-grid" tries a grid
/// of settings over stored decodes (<see cref="TuneGrid"/>). "run" and "tune-grid" take --voices FILE to measure
/// only the recordings said by those voices (tune-adapt.tsv and tune-check.tsv: the tuning voices split in two, to
/// adapt the model on one part and choose settings on the other).
/// </summary>
public static class Program
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("not inside the repository");
        }
    }

    public static string ListPath => Path.Combine(Root, "bench", "SpeechEval", "evaluation.tsv");

    public static List<(string Id, string Phrase)> CourseWords() =>
        Course.SampleCourse.Load().Words.Select(w => (w.Id, SpeechVocabulary.Phrase(w.AsrGrammar ?? w.Names.English))).ToList();

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // "run" may be left out: the arguments then start with the run's own options ("--half tune")
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) args = ["run", .. args];
        var mode = args[0];
        var words = CourseWords();
        switch (mode)
        {
            case "list":
            {
                var dict = new Pronunciations(Path.Combine(SphinxScorer.DefaultModelFolder, "cmudict-en-us.dict"), words.Select(w => w.Phrase));
                var list = EvaluationList.Make(words, dict);
                EvaluationList.Write(ListPath, list);
                Console.WriteLine(list.Count + " recordings listed in " + ListPath);
                return 0;
            }
            case "fixtures":
            {
                using var scorer = SphinxScorer.TryLoad(words.Select(w => w.Phrase), out var why) ?? throw new InvalidOperationException(why);
                foreach (var line in File.ReadLines(Path.Combine(args[1], "index.tsv")).Skip(1))
                {
                    var f = line.Split('\t');
                    // as a lesson sends it: the program's microphone path, then our codec's 4-bit samples
                    var pcm = AsSent.Samples(Path.Combine(args[1], f[1]), out var rate);
                    SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                    var s = scorer.Score(samples, rate, f[2]);
                    Console.WriteLine($"{f[0]}\t{f[2]}\t{s.Verdict}\t{s.Total}\t{(s.Total >= 60 ? "ok" : "BAD")}\t{s.Detail}");
                }
                return 0;
            }
            case "matrix":
                return Matrix.Run(args.Skip(1).ToArray(), words);
            case "prepare":
                return Prepare.Run(args.Skip(1).ToArray(), words);
            case "tune-grid":
                return TuneGrid.Run(args.Skip(1).ToArray(), words);
            case "activity":
                return Activity.Run(args.Skip(1).ToArray());
            case "probe":
                return Probe.Run(words, args[1]);
            default:
                return Evaluation.Run(args.Skip(1).ToArray(), words);
        }
    }
}

public static class Wav
{
    public static short[] Read(string path, out int rate)
    {
        var b = File.ReadAllBytes(path);
        rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        var at = 12;
        while (at + 8 <= b.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            if (b.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                var s = new short[Math.Min(size, b.Length - at - 8) / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at + 8 + 2 * i));
                return s;
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path);
    }
}
