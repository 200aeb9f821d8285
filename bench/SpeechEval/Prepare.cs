using System.Buffers.Binary;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// "prepare CACHE OUT [--training DIR]... [--voices FILE] [--jobs N]": the recordings to adapt the model on
/// (<c>scripts/make_speech_model.sh</c>) as the scorer's decoders hear them: through our codec, the speech found
/// with a quarter second around it, at 16 kHz with the upper band's faint noise, each as OUT/audio/NAME.raw
/// (16-bit little-endian), and the features the decoder makes of it in a score's scored pass, OUT/feat/NAME.mfc;
/// OUT/train.fileids and OUT/train.transcription list them with their phrase in the decoder's words, and
/// OUT/groups.dict holds the course's phoneme groups as words. The recordings are the evaluation list's tuning
/// half (in CACHE) and each training folder's list (DIR/training.tsv, made by
/// <c>scripts/make_speech_training.sh</c>); --voices keeps only the voices a file names (a synthesiser and a
/// voice a line, tab-separated), to adapt on a part of the tuning voices and measure on the rest. A recording
/// said by a voice of the held-out half is refused: those voices stay unheard by the model. A recording
/// prepared by an earlier run into OUT is kept (a run cut off goes on where it stopped).
/// </summary>
public static class Prepare
{
    private sealed record Prepared(EvaluationItem Item, string[] Phrase);

    public static int Run(string[] args, List<(string Id, string Phrase)> words)
    {
        if (args.Length < 2) throw new ArgumentException("usage: prepare CACHE OUT [--training DIR]... [--voices FILE] [--jobs N]");
        var (cache, output) = (args[0], args[1]);
        var sources = new List<(string Folder, EvaluationItem Item)>();
        var list = EvaluationItem.Load(Program.ListPath);
        sources.AddRange(list.Where(i => i.Half == "tune" && !i.IsNoWord).Select(i => (cache, i)));
        HashSet<(string, string)>? voices = null;
        var jobs = 1;
        for (int a = 2; a < args.Length; a++)
        {
            var value = a + 1 < args.Length ? args[a + 1] : throw new ArgumentException(args[a] + " needs a value");
            switch (args[a])
            {
                case "--training":
                    sources.AddRange(EvaluationItem.Load(Path.Combine(value, "training.tsv")).Where(i => !i.IsNoWord).Select(i => (value, i)));
                    break;
                case "--voices":
                    voices = EvaluationItem.LoadVoices(value);
                    break;
                case "--jobs":
                    jobs = Math.Max(1, int.Parse(value));
                    break;
                default:
                    throw new ArgumentException("unknown option " + args[a]);
            }
            a++;
        }
        var held = HeldVoices(list);
        var unheard = sources.FirstOrDefault(s => held.Contains((s.Item.Synth, s.Item.Voice)));
        if (unheard.Item != null)
            throw new InvalidOperationException($"{unheard.Item.Name} is said by {unheard.Item.Synth} {unheard.Item.Voice}, a voice of the held-out half");
        if (sources.Select(s => s.Item.Name).Distinct().Count() != sources.Count) throw new InvalidOperationException("two recordings of one name");
        if (voices != null) sources = sources.Where(s => voices.Contains((s.Item.Synth, s.Item.Voice))).ToList();

        var audio = Path.Combine(output, "audio");
        var features = Path.Combine(output, "feat");
        Directory.CreateDirectory(audio);
        Directory.CreateDirectory(features);
        var vocabulary = words.Select(w => w.Phrase).ToList();
        var results = new Prepared?[sources.Count];
        var next = -1;
        string? why = null;
        var workers = Enumerable.Range(0, jobs).Select(w => Task.Factory.StartNew(() =>
        {
            // the decoder logs the features it hears: those of a score's second pass, whose noise and silence
            // estimates the first pass set (a front end started afresh, as sphinx_fe's, makes the first pass's);
            // each worker's decoder logs into a folder of its own, its files named by its utterance count
            var log = Path.Combine(features, ".worker" + w);
            Directory.CreateDirectory(log);
            using var scorer = SphinxScorer.TryLoad(vocabulary, out why, settings: SphinxSettings.Default with { Adaptation = "", Extra = "-mfclogdir " + log });
            if (scorer == null) return;
            for (int k; (k = Interlocked.Increment(ref next)) < sources.Count;)
            {
                var (folder, item) = sources[k];
                var pcm = Wav.Read(Path.Combine(folder, item.Name + ".wav"), out var rate);
                SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
                var phrase = scorer.WordsOf(item.Phrase);
                var (feature, raw) = (Path.Combine(features, item.Name + ".mfc"), Path.Combine(audio, item.Name + ".raw"));
                // prepared by a run cut off before the end: kept
                if (phrase != null && File.Exists(feature) && File.Exists(raw)) { results[k] = new Prepared(item, phrase); continue; }
                var heard = scorer.Prepared(samples, rate);
                foreach (var stale in Directory.GetFiles(log)) File.Delete(stale);
                if (heard == null || phrase == null || !scorer.DecodeForFeatures(samples, rate, item.Phrase)) continue;
                // the first pass's utterance, then the scored one's
                var passes = Directory.GetFiles(log, "*.mfc").Where(f => char.IsAsciiDigit(Path.GetFileName(f)[0])).Order(StringComparer.Ordinal).ToArray();
                if (passes.Length != 2) throw new InvalidOperationException("the decoder logged " + passes.Length + " utterances for " + item.Name);
                File.WriteAllBytes(raw + ".part", ToBytes(heard));
                File.Move(raw + ".part", raw, true);
                File.Move(passes[1], feature, true);
                results[k] = new Prepared(item, phrase);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        if (why != null && results.All(r => r == null)) throw new InvalidOperationException(why);
        for (int w = 0; w < jobs; w++) Directory.Delete(Path.Combine(features, ".worker" + w), true);

        var groups = new SortedSet<string>(StringComparer.Ordinal);
        using (var ids = new StreamWriter(Path.Combine(output, "train.fileids")))
        using (var transcription = new StreamWriter(Path.Combine(output, "train.transcription")))
            foreach (var r in results.OfType<Prepared>())
            {
                ids.WriteLine(r.Item.Name);
                transcription.WriteLine("<s> " + string.Join(' ', r.Phrase) + " </s> (" + r.Item.Name + ")");
                foreach (var w in r.Phrase.Where(w => w.Contains('_'))) groups.Add(w);
            }
        File.WriteAllLines(Path.Combine(output, "groups.dict"), groups.Select(g => g + " " + string.Join(' ', g.Split('_').Select(p => p.ToUpperInvariant()))));
        var kept = results.Count(r => r != null);
        Console.WriteLine($"prepared={kept} no_speech={sources.Count - kept} groups={groups.Count} warp={string.Join(',', SphinxSettings.Default.Warps)}");
        return 0;
    }

    private static byte[] ToBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), samples[i]);
        return bytes;
    }

    /// <summary>The voices (synthesiser, voice) of the evaluation list's held-out half.</summary>
    public static HashSet<(string, string)> HeldVoices(IEnumerable<EvaluationItem> list) =>
        list.Where(i => i.Half == "held" && !i.IsNoWord).Select(i => (i.Synth, i.Voice)).ToHashSet();
}
