using System.Buffers.Binary;
using Mirvo.ASR;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// "prepare CACHE OUT": the tuning half's word recordings as the scorer's decoders hear them, for adapting
/// the model (<c>scripts/make_speech_model.sh</c>): through our codec, the speech found with a quarter second
/// around it, at 16 kHz with the upper band's faint noise, each as OUT/audio/NAME.raw (16-bit little-endian),
/// and the features the decoder makes of it in a score's scored pass, OUT/feat/NAME.mfc;
/// OUT/train.fileids and OUT/train.transcription list them with their phrase in the decoder's words, and
/// OUT/groups.dict holds the course's phoneme groups as words. Only the tuning half: the held-out voices
/// stay unheard by the model.
/// </summary>
public static class Prepare
{
    public static int Run(string[] args, List<(string Id, string Phrase)> words)
    {
        var (cache, output) = (args[0], args[1]);
        var audio = Path.Combine(output, "audio");
        Directory.CreateDirectory(audio);
        var vocabulary = words.Select(w => w.Phrase).ToList();
        var features = Path.Combine(output, "feat");
        Directory.CreateDirectory(features);
        // the decoder logs the features it hears: those of a score's second pass, whose noise and silence
        // estimates the first pass set (a front end started afresh, as sphinx_fe's, makes the first pass's)
        using var scorer = SphinxScorer.TryLoad(vocabulary, out var why, settings: SphinxSettings.Default with { Adaptation = "", Extra = "-mfclogdir " + features })
            ?? throw new InvalidOperationException(why);
        var items = EvaluationItem.Load(Program.ListPath).Where(i => i.Half == "tune" && !i.IsNoWord).ToList();
        var groups = new SortedSet<string>(StringComparer.Ordinal);
        using var ids = new StreamWriter(Path.Combine(output, "train.fileids"));
        using var transcription = new StreamWriter(Path.Combine(output, "train.transcription"));
        int kept = 0, silent = 0;
        foreach (var item in items)
        {
            var pcm = Wav.Read(Path.Combine(cache, item.Name + ".wav"), out var rate);
            SpeechCodec.TryDecode(SpeechCodec.Encode(pcm, rate), out var samples, out rate);
            var heard = scorer.Prepared(samples, rate);
            var phrase = scorer.WordsOf(item.Phrase);
            if (heard == null || phrase == null || !scorer.DecodeForFeatures(samples, rate, item.Phrase)) { silent++; continue; }
            // the log's files are named by the decoder's utterance count: the first pass's, then the scored one's
            var passes = Directory.GetFiles(features, "*.mfc").Where(f => char.IsAsciiDigit(Path.GetFileName(f)[0])).Order(StringComparer.Ordinal).ToArray();
            if (passes.Length != 2) throw new InvalidOperationException("the decoder logged " + passes.Length + " utterances for " + item.Name);
            File.Delete(passes[0]);
            File.Move(passes[1], Path.Combine(features, item.Name + ".mfc"), true);
            var bytes = new byte[heard.Length * 2];
            for (int i = 0; i < heard.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), heard[i]);
            File.WriteAllBytes(Path.Combine(audio, item.Name + ".raw"), bytes);
            ids.WriteLine(item.Name);
            transcription.WriteLine("<s> " + string.Join(' ', phrase) + " </s> (" + item.Name + ")");
            foreach (var w in phrase.Where(w => w.Contains('_'))) groups.Add(w);
            kept++;
        }
        File.WriteAllLines(Path.Combine(output, "groups.dict"), groups.Select(g => g + " " + string.Join(' ', g.Split('_').Select(p => p.ToUpperInvariant()))));
        Console.WriteLine($"prepared={kept} no_speech={silent} groups={groups.Count} warp={string.Join(',', scorer.Settings.Warps)}");
        return 0;
    }
}
