using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// Scores speech with the system's PocketSphinx and its US English model, loaded once. A phrase (words,
/// or phoneme groups such as "k_ae_t", added to the dictionary as words of their own) becomes a grammar
/// of the expected phrase against the other phrases of the course; the recording is decoded with it.
/// When the expected phrase wins, its lead over the best other phrase sets a score of 60 to 100; when
/// another phrase wins, the expected one's deficit sets 0 to 9. Silence and noise (no speech by frame
/// energy) are rejected. The mapping is written in the server's README.
/// </summary>
public sealed partial class SphinxScorer : ISpeechScorer, IDisposable
{
    public const string DefaultModelFolder = "/usr/share/pocketsphinx/model/en-us";
    public const int DecodeRate = 16000;

    /// <summary>Lead per frame (decoder score units) over the best other phrase at which the expected one scores 100.</summary>
    public const double WinMarginTop = 8.0;
    /// <summary>Deficit per frame behind the winning phrase at (and beyond) which the expected one scores 0.</summary>
    public const double LossMarginBottom = 8.0;
    /// <summary>Amplitude of the faint noise put above 4 kHz when 8 kHz speech is brought to the model's 16 kHz.</summary>
    public const int HighBandNoise = 100;

    /// <summary>The model's phones (those a phoneme group may use).</summary>
    private static readonly string[] Phones =
    [
        "AA", "AE", "AH", "AO", "AW", "AY", "B", "CH", "D", "DH", "EH", "ER", "EY", "F", "G", "HH", "IH", "IY", "JH", "K",
        "L", "M", "N", "NG", "OW", "OY", "P", "R", "S", "SH", "T", "TH", "UH", "UW", "V", "W", "Y", "Z", "ZH",
    ];

    private readonly Lock _sync = new();
    private readonly IntPtr _config;
    private IntPtr _ps;
    private readonly double _lnPerUnit;
    private readonly List<string[]> _vocabulary;
    private readonly HashSet<string> _added = new();

    public string Name => "pocketsphinx";

    private SphinxScorer(IntPtr config, IntPtr ps, List<string[]> vocabulary)
    {
        _config = config;
        _ps = ps;
        _vocabulary = vocabulary;
        _lnPerUnit = Math.Log(1.0001); // the decoder's default log base
    }

    /// <summary>
    /// Loads the model (seconds); null, with <paramref name="why"/>, when the library or the model is
    /// missing. <paramref name="vocabulary"/> are the course's phrases that compete with the expected one.
    /// </summary>
    public static SphinxScorer? TryLoad(IEnumerable<string> vocabulary, out string why, string modelFolder = DefaultModelFolder)
    {
        var hmm = Path.Combine(modelFolder, "en-us");
        var dict = Path.Combine(modelFolder, "cmudict-en-us.dict");
        foreach (var needed in new[] { Path.Combine(hmm, "mdef"), dict })
            if (!File.Exists(needed))
            {
                why = "the PocketSphinx model is missing (" + needed + "; apt package pocketsphinx-en-us)";
                return null;
            }
        if (!NativeLibrary.TryLoad(SphinxNative.PocketSphinx, out _) || !NativeLibrary.TryLoad(SphinxNative.SphinxBase, out _))
        {
            why = "the PocketSphinx library is missing (" + SphinxNative.PocketSphinx + "; apt package libpocketsphinx3)";
            return null;
        }
        string[] args = ["-hmm", hmm, "-dict", dict, "-samprate", DecodeRate.ToString(), "-logfn", "/dev/null", "-bestpath", "no"];
        var argv = args.Select(Marshal.StringToCoTaskMemUTF8).ToArray();
        IntPtr config, ps;
        try { config = SphinxNative.cmd_ln_parse_r(IntPtr.Zero, SphinxNative.ps_args(), argv.Length, argv, 1); }
        finally { foreach (var a in argv) Marshal.FreeCoTaskMem(a); }
        if (config == IntPtr.Zero) { why = "PocketSphinx refused its settings"; return null; }
        ps = SphinxNative.ps_init(config);
        if (ps == IntPtr.Zero)
        {
            SphinxNative.cmd_ln_free_r(config);
            why = "PocketSphinx could not load its model from " + modelFolder;
            return null;
        }
        var scorer = new SphinxScorer(config, ps, []);
        foreach (var phrase in vocabulary.Distinct())
            if (scorer.TryWords(phrase, out var words, out _)) scorer._vocabulary.Add(words);
        why = "";
        return scorer;
    }

    [GeneratedRegex("^[a-z']+$")]
    private static partial Regex PlainWord();

    [GeneratedRegex("^[a-z]+(_[a-z]+)+$")]
    private static partial Regex PhonemeGroup();

    /// <summary>The decoder's words of a phrase: dictionary words as they are, phoneme groups added as words of their own.</summary>
    private bool TryWords(string phrase, out string[] words, out string why)
    {
        words = phrase.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        why = "";
        if (words.Length == 0) { why = "empty phrase"; return false; }
        foreach (var w in words)
        {
            if (PhonemeGroup().IsMatch(w))
            {
                if (_added.Contains(w)) continue;
                var phones = w.Split('_').Select(p => p.ToUpperInvariant()).ToArray();
                var bad = phones.FirstOrDefault(p => !Phones.Contains(p));
                if (bad != null) { why = "\"" + bad.ToLowerInvariant() + "\" is not a phoneme"; return false; }
                if (SphinxNative.ps_add_word(_ps, w, string.Join(' ', phones), 1) < 0) { why = "cannot add " + w; return false; }
                _added.Add(w);
            }
            else if (!PlainWord().IsMatch(w) || SphinxNative.ps_lookup_word(_ps, w) == IntPtr.Zero)
            {
                why = "\"" + w + "\" is not in the dictionary";
                return false;
            }
        }
        return true;
    }

    public SpeechScore Score(short[] samples, int sampleRate, string phrase)
    {
        lock (_sync)
        {
            ObjectDisposedException.ThrowIf(_ps == IntPtr.Zero, this);
            if (!TryWords(phrase, out var target, out var why)) return SpeechScore.GrammarError(why);
            var activity = SpeechActivity.Analyse(samples, sampleRate);
            if (!activity.HasSpeech) return SpeechScore.Rejected("no speech");
            var audio = Prepare(samples, sampleRate, activity);

            var competitors = _vocabulary.Where(v => !v.SequenceEqual(target)).ToList();
            if (!SetGrammar("contest", Grammar([target, .. competitors]))) return SpeechScore.GrammarError("the grammar does not compile");
            // the front end's noise and silence estimates start from this recording alone: carried over from
            // the recording scored before (another child's, perhaps) they would move this score; one pass over
            // the recording sets them from its own background
            SphinxNative.ps_start_stream(_ps);
            Decode("contest", audio);
            var contest = Decode("contest", audio);
            if (contest.Words.Length == 0) return SpeechScore.Rejected("nothing fits the recording");
            var frames = Math.Max(1, contest.Frames);
            var heard = string.Join(' ', contest.Words);
            int total;
            double margin;
            if (contest.Words.SequenceEqual(target))
            {
                // how far ahead of the best other phrase the expected one is
                var rest = competitors.Count > 0 && SetGrammar("rest", Grammar(competitors)) ? Decode("rest", audio) : new Decoded(0, 0, []);
                margin = rest.Words.Length == 0 ? WinMarginTop : (contest.Score - (double)rest.Score) / frames;
                total = WonScore(margin);
            }
            else
            {
                // how far behind the phrase that won the expected one is, each decoded alone
                SetGrammar("expected", Grammar([target]));
                var expected = Decode("expected", audio);
                SetGrammar("winner", Grammar([contest.Words]));
                var winner = Decode("winner", audio);
                margin = expected.Words.Length == 0 ? -LossMarginBottom : (expected.Score - (double)winner.Score) / frames;
                total = LostScore(margin);
            }
            var detail = FormattableString.Invariant($"heard \"{heard}\", margin {margin:0.00} per frame over {frames} frames");
            return new SpeechScore(SpeechVerdict.Recognised, total, total, heard, detail);
        }
    }

    /// <summary>The expected phrase won: 60 (a tie) to 100 (a lead of <see cref="WinMarginTop"/> per frame or more).</summary>
    public static int WonScore(double margin) =>
        (int)Math.Round(60 + 40 * Math.Clamp(margin / WinMarginTop, 0, 1));

    /// <summary>Another phrase won: 9 (a near tie) down to 0 (<see cref="LossMarginBottom"/> behind), POOR at every difficulty.</summary>
    public static int LostScore(double margin) =>
        (int)Math.Round(9 * Math.Clamp(1 + margin / LossMarginBottom, 0, 1));

    private static string Grammar(IEnumerable<string[]> phrases) =>
        "#JSGF V1.0;\ngrammar speech;\npublic <utt> = " + string.Join(" | ", phrases.Select(p => "( " + string.Join(' ', p) + " )")) + ";\n";

    private bool SetGrammar(string name, string jsgf) => SphinxNative.ps_set_jsgf_string(_ps, name, jsgf) == 0;

    private readonly record struct Decoded(int Score, int Frames, string[] Words);

    private Decoded Decode(string search, short[] audio)
    {
        if (SphinxNative.ps_set_search(_ps, search) != 0) return new Decoded(int.MinValue / 2, 0, []);
        SphinxNative.ps_start_utt(_ps, IntPtr.Zero);
        SphinxNative.ps_process_raw(_ps, audio, (nuint)audio.Length, 0, 1);
        SphinxNative.ps_end_utt(_ps);
        var hyp = SphinxNative.ps_get_hyp(_ps, out var score, out _);
        var frames = SphinxNative.ps_get_n_frames(_ps);
        var text = hyp == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(hyp) ?? "";
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(w => !w.StartsWith('<') && !w.StartsWith('[') && !w.StartsWith('+')).ToArray();
        return new Decoded(hyp == IntPtr.Zero ? int.MinValue / 2 : score, frames, words);
    }

    /// <summary>The speech with a quarter second around it, at the model's 16 kHz.</summary>
    private static short[] Prepare(short[] samples, int sampleRate, SpeechActivity.Result activity)
    {
        var margin = sampleRate / 4;
        var from = Math.Max(0, activity.FirstSample - margin);
        var to = Math.Min(samples.Length, activity.EndSample + margin);
        var part = samples.AsSpan(from, to - from);
        var audio = Resample(part, sampleRate, DecodeRate);
        if (sampleRate < DecodeRate)
        {
            // the model was trained on 16 kHz speech: an empty upper band throws its features off, so it
            // gets faint noise, differenced so that it lies mostly above the speech (seeded: scores repeat)
            var noise = new Random(7);
            double previous = 0;
            for (int i = 0; i < audio.Length; i++)
            {
                var n = noise.NextDouble() * 2 - 1;
                audio[i] = (short)Math.Clamp(audio[i] + (n - previous) * HighBandNoise, short.MinValue, short.MaxValue);
                previous = n;
            }
        }
        return audio;
    }

    /// <summary>Band-limited resampling (windowed sinc, 16 taps a side).</summary>
    public static short[] Resample(ReadOnlySpan<short> input, int from, int to)
    {
        if (from == to) return input.ToArray();
        var n = (int)((long)input.Length * to / from);
        var output = new short[n];
        var ratio = (double)from / to;
        var cutoff = Math.Min(1.0, 1.0 / ratio) * 0.95;
        const int taps = 16;
        for (int i = 0; i < n; i++)
        {
            var centre = i * ratio;
            var first = (int)Math.Floor(centre) - taps + 1;
            double sum = 0, weight = 0;
            for (int k = first; k < first + 2 * taps; k++)
            {
                if (k < 0 || k >= input.Length) continue;
                var x = (k - centre) * cutoff;
                var sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + 0.5 * Math.Cos(Math.PI * (k - centre) / taps);
                var w = sinc * window;
                sum += input[k] * w;
                weight += w;
            }
            output[i] = (short)Math.Clamp(Math.Round(weight == 0 ? 0 : sum / weight), short.MinValue, short.MaxValue);
        }
        return output;
    }

    public void Dispose()
    {
        lock (_sync)
        {
            if (_ps == IntPtr.Zero) return;
            SphinxNative.ps_free(_ps);
            SphinxNative.cmd_ln_free_r(_config);
            _ps = IntPtr.Zero;
        }
    }
}
