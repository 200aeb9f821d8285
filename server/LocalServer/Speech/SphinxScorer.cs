using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// Scores speech with the system's PocketSphinx and its US English model, loaded once. A phrase of the
/// course (words, or phoneme groups such as "k_ae_t" that the course uses, added to the dictionary as
/// words of their own at load) becomes a grammar of the expected phrase against the other phrases of the
/// course (those that sound the same left out); the recording is decoded with it. When the expected phrase
/// wins, its lead over the best other phrase sets a score of 60 to 100; when another phrase wins, the
/// expected one's deficit sets 0 to 9. Silence, noise and other talkers alone (no speech found) are rejected. The
/// mapping is written in the server's README.
/// </summary>
public sealed partial class SphinxScorer : ISpeechScorer, IDisposable
{
    public const string DefaultModelFolder = "/usr/share/pocketsphinx/model/en-us";
    public const int DecodeRate = 16000;

    /// <summary>Lead per frame (decoder score units) over the best other phrase at which the expected one scores 100.</summary>
    public const double WinMarginTop = 8.0;
    /// <summary>Deficit per frame behind the winning phrase at (and beyond) which the expected one scores 0.</summary>
    public const double LossMarginBottom = 8.0;

    /// <summary>The model's phones (those a phoneme group may use).</summary>
    private static readonly string[] Phones =
    [
        "AA", "AE", "AH", "AO", "AW", "AY", "B", "CH", "D", "DH", "EH", "ER", "EY", "F", "G", "HH", "IH", "IY", "JH", "K",
        "L", "M", "N", "NG", "OW", "OY", "P", "R", "S", "SH", "T", "TH", "UH", "UW", "V", "W", "Y", "Z", "ZH",
    ];

    /// <summary>One decoder of the model at one frequency warp.</summary>
    private sealed class Decoder(IntPtr config, IntPtr ps, double warp)
    {
        public IntPtr Config = config;
        public IntPtr Ps = ps;
        public readonly double Warp = warp;
        /// <summary>Whether its free phone loop search is set up.</summary>
        public bool LoopReady;
    }

    /// <summary>Decoders are made one at a time in a process (the library's set-up is not made for threads).</summary>
    private static readonly Lock LibraryLoad = new();

    private readonly Lock _sync = new();
    private readonly List<Decoder> _decoders;
    private readonly SphinxSettings _settings;
    private readonly List<string[]> _vocabulary = new();
    private readonly Dictionary<string, HashSet<string>> _sounds = new();
    private readonly HashSet<string> _added = new();
    private volatile bool _disposed;

    public string Name => "pocketsphinx";
    public SphinxSettings Settings => _settings;
    /// <summary>Phoneme groups added to the dictionary (the course's; a request never adds one).</summary>
    public int AddedWordCount => _added.Count;
    /// <summary>Whether our adaptation of the model (<see cref="ModelAdaptation"/>) is loaded.</summary>
    public bool Adapted { get; private init; }
    /// <summary>Why the adaptation asked for is not loaded (one line for the log); empty when it is, or none was asked for.</summary>
    public string ModelNote { get; private init; } = "";

    private SphinxScorer(List<Decoder> decoders, SphinxSettings settings)
    {
        _decoders = decoders;
        _settings = settings;
    }

    /// <summary>
    /// Loads the model (about half a second a warp); null, with <paramref name="why"/>, when the library
    /// or the model is missing. <paramref name="vocabulary"/> are the course's phrases: the competitors of
    /// an expected one, and the only phrases whose phoneme groups become words of the dictionary.
    /// </summary>
    public static SphinxScorer? TryLoad(IEnumerable<string> vocabulary, out string why, string modelFolder = DefaultModelFolder, SphinxSettings? settings = null)
    {
        settings ??= SphinxSettings.Default;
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
        var adaptation = ModelAdaptation.Arguments(settings.Adaptation, hmm, out var note);
        var decoders = new List<Decoder>();
        // the library's log is one for the process: turned off once (a decoder's own log file, opened and
        // closed by each one loaded, would be shared by every decoder of the process, in every thread)
        lock (LibraryLoad)
        {
            SphinxNative.err_set_logfp(IntPtr.Zero);
            if (!OpenAll(hmm, dict, settings, adaptation, decoders, out why))
            {
                if (adaptation.Count == 0) return null;
                // our adaptation does not load: the system's model alone
                note = "the adapted model does not load (" + why + ")";
                adaptation = [];
                if (!OpenAll(hmm, dict, settings, adaptation, decoders, out why)) return null;
            }
        }
        var scorer = new SphinxScorer(decoders, settings)
        {
            ModelNote = adaptation.Count > 0 || note == "" ? "" : note + "; the system's model is used as it is",
            Adapted = adaptation.Count > 0,
        };
        foreach (var phrase in vocabulary.Distinct())
            if (scorer.TryWords(phrase, out var words, out _, addGroups: true)) scorer._vocabulary.Add(words);
        why = "";
        return scorer;
    }

    /// <summary>One decoder a warp into <paramref name="decoders"/>; none (those made freed) when one does not load.</summary>
    private static bool OpenAll(string hmm, string dict, SphinxSettings settings, IReadOnlyList<string> adaptation, List<Decoder> decoders, out string why)
    {
        why = "";
        foreach (var warp in settings.Warps)
        {
            var decoder = Open(hmm, dict, warp, settings, adaptation, out why);
            if (decoder == null)
            {
                foreach (var d in decoders) Free(d);
                decoders.Clear();
                return false;
            }
            decoders.Add(decoder);
        }
        return true;
    }

    private static Decoder? Open(string hmm, string dict, double warp, SphinxSettings settings, IReadOnlyList<string> adaptation, out string why)
    {
        var args = new List<string> { "-hmm", hmm, "-dict", dict, "-bestpath", "no" };
        args.AddRange(adaptation);
        if (settings.Native8k)
        {
            // the model's own front-end file asks for filters up to 6.8 kHz, above an 8 kHz recording's band
            var feat = Path.Combine(Path.GetTempPath(), "sprouta-sphinx-8k-" + Environment.ProcessId + ".params");
            var lines = File.ReadAllLines(Path.Combine(hmm, "feat.params")).Where(l => !l.StartsWith("-upperf") && !l.StartsWith("-lowerf"));
            File.WriteAllLines(feat, lines.Append("-lowerf " + settings.LowerHz.ToString(CultureInfo.InvariantCulture)).Append("-upperf " + settings.UpperHz.ToString(CultureInfo.InvariantCulture)));
            args.AddRange(["-featparams", feat, "-samprate", "8000", "-nfft", "256"]);
        }
        else args.AddRange(["-samprate", DecodeRate.ToString(CultureInfo.InvariantCulture)]);
        if (warp != 1.0) args.AddRange(["-warp_type", "inverse_linear", "-warp_params", warp.ToString("0.###", CultureInfo.InvariantCulture)]);
        args.AddRange(settings.Extra.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var argv = args.Select(Marshal.StringToCoTaskMemUTF8).ToArray();
        IntPtr config;
        try { config = SphinxNative.cmd_ln_parse_r(IntPtr.Zero, SphinxNative.ps_args(), argv.Length, argv, 1); }
        finally { foreach (var a in argv) Marshal.FreeCoTaskMem(a); }
        if (config == IntPtr.Zero) { why = "PocketSphinx refused its settings"; return null; }
        var ps = SphinxNative.ps_init(config);
        if (ps == IntPtr.Zero)
        {
            SphinxNative.cmd_ln_free_r(config);
            why = "PocketSphinx could not load its model from " + hmm;
            return null;
        }
        why = "";
        return new Decoder(config, ps, warp);
    }

    private static void Free(Decoder d)
    {
        if (d.Ps != IntPtr.Zero) SphinxNative.ps_free(d.Ps);
        if (d.Config != IntPtr.Zero) SphinxNative.cmd_ln_free_r(d.Config);
        d.Ps = d.Config = IntPtr.Zero;
    }

    [GeneratedRegex("^[a-z']+$")]
    private static partial Regex PlainWord();

    [GeneratedRegex("^[a-z]+(_[a-z]+)+$")]
    private static partial Regex PhonemeGroup();

    /// <summary>
    /// The decoder's words of a phrase: dictionary words as they are; a phoneme group only when it is
    /// already a word (added at load for the course's phrases: <paramref name="addGroups"/>).
    /// </summary>
    private bool TryWords(string phrase, out string[] words, out string why, bool addGroups = false)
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
                if (!addGroups) { why = "\"" + w + "\" is not a phoneme group of the course"; return false; }
                foreach (var d in _decoders)
                    if (SphinxNative.ps_add_word(d.Ps, w, string.Join(' ', phones), 1) < 0) { why = "cannot add " + w; return false; }
                _added.Add(w);
            }
            else if (!PlainWord().IsMatch(w) || Pronunciation(w) == null)
            {
                why = "\"" + w + "\" is not in the dictionary";
                return false;
            }
        }
        return true;
    }

    /// <summary>The word's phones in the dictionary, null when it has none.</summary>
    private string? Pronunciation(string word)
    {
        var p = SphinxNative.ps_lookup_word(_decoders[0].Ps, word);
        if (p == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(p); }
        finally { SphinxNative.Free(p); }
    }

    /// <summary>Every way the phrase can be said by the dictionary (a word's alternatives "word(2)" included), phones in a row.</summary>
    private HashSet<string> Sounds(string[] words)
    {
        var key = string.Join(' ', words);
        if (_sounds.TryGetValue(key, out var known)) return known;
        IEnumerable<string> acc = [""];
        foreach (var w in words)
        {
            var alternatives = new List<string>();
            for (int i = 1; i <= 4; i++)
                if (Pronunciation(i == 1 ? w : w + "(" + i + ")") is { } p) alternatives.Add(p);
            acc = acc.SelectMany(a => alternatives.Select(b => a == "" ? b : a + " " + b)).Take(64).ToList();
        }
        var sounds = acc.ToHashSet();
        // kept for the course's phrases only: a request's own phrase never grows what the scorer holds
        if (_vocabulary.Any(v => v.SequenceEqual(words))) _sounds[key] = sounds;
        return sounds;
    }

    public SpeechScore Score(short[] samples, int sampleRate, string phrase, CancellationToken ct = default)
    {
        lock (_sync)
        {
            try { return ScoreLocked(samples, sampleRate, phrase, ct); }
            finally
            {
                // disposed while this scoring ran: its decoders go now
                if (_disposed) FreeDecoders();
            }
        }
    }

    private SpeechScore ScoreLocked(short[] samples, int sampleRate, string phrase, CancellationToken ct)
    {
        var (early, hearing) = HearLocked(samples, sampleRate, phrase, everything: false, ct);
        return early ?? hearing!.Decide(_settings);
    }

    /// <summary>
    /// For the speech bench: every decode a decision may need (the expected phrase alone, the winner alone,
    /// the rest, the phone loop), whatever the settings' rule; or the score when nothing is decoded (no speech,
    /// a grammar error).
    /// </summary>
    internal (SpeechScore? Early, Hearing? Hearing) Hear(short[] samples, int sampleRate, string phrase)
    {
        lock (_sync)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return HearLocked(samples, sampleRate, phrase, everything: true, CancellationToken.None);
        }
    }

    private (SpeechScore? Early, Hearing? Hearing) HearLocked(short[] samples, int sampleRate, string phrase, bool everything, CancellationToken ct)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!TryWords(phrase, out var target, out var why)) return (SpeechScore.GrammarError(why), null);
        var activity = SpeechActivity.Analyse(samples, sampleRate);
        if (!activity.HasSpeech) return (SpeechScore.Rejected("no speech"), null);
        var audio = Prepare(samples, sampleRate, activity);
        ct.ThrowIfCancellationRequested();

        // phrases that sound the same as the expected one (eye, i) are no competitors: none can tell them apart
        var sounds = Sounds(target);
        var competitors = _vocabulary.Where(v => !v.SequenceEqual(target) && !Sounds(v).Overlaps(sounds)).ToList();
        if (_settings.Competitors > 0)
        {
            var mine = sounds.Select(p => p.Split(' ')).ToList();
            competitors = competitors.OrderBy(c => Sounds(c).Min(o => mine.Min(m => PhoneDistance(m, o.Split(' ')))))
                .ThenBy(c => string.Join(' ', c), StringComparer.Ordinal).Take(_settings.Competitors).ToList();
        }
        var contestGrammar = Grammar([target, .. competitors], _settings.TargetWeight);
        // each warp's decoder hears the recording; the one that fits it best (a child's shorter vocal tract) scores it
        Decoder? best = null;
        var contest = new Decoded(int.MinValue, 0, 0, []);
        foreach (var d in _decoders)
        {
            if (!SetGrammar(d, "contest", contestGrammar)) return (SpeechScore.GrammarError("the grammar does not compile"), null);
            // the front end's noise and silence estimates start from this recording alone: carried over from
            // the recording scored before (another child's, perhaps) they would move this score; one pass over
            // the recording sets them from its own background
            SphinxNative.ps_start_stream(d.Ps);
            Decode(d, "contest", audio);
            ct.ThrowIfCancellationRequested();
            var decoded = Decode(d, "contest", audio);
            ct.ThrowIfCancellationRequested();
            if (decoded.Words.Length > 0 && (best == null || decoded.Score > contest.Score)) (best, contest) = (d, decoded);
        }
        if (best == null) return (SpeechScore.Rejected("nothing fits the recording"), null);

        var won = contest.Words.SequenceEqual(target);
        int? Alone(string[] words) => SetGrammar(best, "one", Grammar([words])) && Decode(best, "one", audio) is { Words.Length: > 0 } one ? one.Score : null;
        // how far behind the phrase that won the expected one is, each decoded alone; or how far ahead of the
        // best other phrase it is. The decodes a decision needs come first, in the same order whatever else is
        // decoded: the front end's estimates carry over from one to the next, so the bench's stored decodes
        // are the scorer's own
        int? Rest() => competitors.Count > 0 && SetGrammar(best, "rest", Grammar(competitors)) && Decode(best, "rest", audio) is { Words.Length: > 0 } r ? r.Score : null;
        int? expected = null, winner = null, rest = null;
        if (won) rest = Rest();
        else (expected, winner) = (Alone(target), Alone(contest.Words));
        if (everything)
        {
            if (won) expected = winner = Alone(target);
            else rest = Rest();
        }
        ct.ThrowIfCancellationRequested();
        return (null, new Hearing(target, contest.Words, contest.Frames, contest.SpeechFrames, contest.Score, expected, winner, rest, best.Warp));
    }

    /// <summary>
    /// For the speech bench: the recording decoded against each phrase alone (its score, and the acoustic
    /// score and frames of its words without the silences and fillers around them), and against a free
    /// phone loop. Null when no speech is found.
    /// </summary>
    internal (int Frames, int Loop, (int Score, int Ascr, int SpeechFrames)[] Forced)? Explore(short[] samples, int sampleRate, IReadOnlyList<string> phrases)
    {
        lock (_sync)
        {
            var activity = SpeechActivity.Analyse(samples, sampleRate);
            if (!activity.HasSpeech) return null;
            var audio = Prepare(samples, sampleRate, activity);
            var d = _decoders[0];
            if (!d.LoopReady) d.LoopReady = SphinxNative.ps_set_allphone_file(d.Ps, "loop", Path.Combine(DefaultModelFolder, "en-us-phone.lm.bin")) == 0;
            SetGrammar(d, "contest", Grammar(_vocabulary));
            SphinxNative.ps_start_stream(d.Ps);
            Decode(d, "contest", audio);
            var loop = Decode(d, "loop", audio);
            var forced = new (int, int, int)[phrases.Count];
            for (int i = 0; i < phrases.Count; i++)
            {
                TryWords(phrases[i], out var words, out _);
                SetGrammar(d, "one", Grammar([words]));
                var one = Decode(d, "one", audio);
                int ascr = 0, speech = 0;
                var seg = SphinxNative.ps_seg_iter(d.Ps, out _);
                while (seg != IntPtr.Zero)
                {
                    var w = Marshal.PtrToStringUTF8(SphinxNative.ps_seg_word(seg)) ?? "";
                    SphinxNative.ps_seg_frames(seg, out var sf, out var ef);
                    SphinxNative.ps_seg_prob(seg, out var a, out _, out _);
                    if (!w.StartsWith('<') && !w.StartsWith('[') && !w.StartsWith('+')) { ascr += a; speech += ef - sf + 1; }
                    seg = SphinxNative.ps_seg_next(seg);
                }
                forced[i] = (one.Score, ascr, speech);
            }
            return (loop.Frames, loop.Score, forced);
        }
    }

    /// <summary>For making the adapted model: the audio the decoders hear for a recording, null when no speech is found.</summary>
    internal short[]? Prepared(short[] samples, int sampleRate)
    {
        var activity = SpeechActivity.Analyse(samples, sampleRate);
        return activity.HasSpeech ? Prepare(samples, sampleRate, activity) : null;
    }

    /// <summary>
    /// For making the adapted model: the recording decoded for its phrase as a score decodes it (a first pass
    /// setting the noise and silence estimates, then the pass that is scored), so that a decoder logging its
    /// features (-mfclogdir) writes those the scored pass hears, in the second of the two utterances; false
    /// when no speech is found or the phrase is not the decoder's.
    /// </summary>
    internal bool DecodeForFeatures(short[] samples, int sampleRate, string phrase)
    {
        lock (_sync)
        {
            var activity = SpeechActivity.Analyse(samples, sampleRate);
            if (!activity.HasSpeech || !TryWords(phrase, out var words, out _)) return false;
            var audio = Prepare(samples, sampleRate, activity);
            var d = _decoders[0];
            if (!SetGrammar(d, "one", Grammar([words]))) return false;
            SphinxNative.ps_start_stream(d.Ps);
            Decode(d, "one", audio);
            Decode(d, "one", audio);
            return true;
        }
    }

    /// <summary>The decoder's words of a course phrase (its phoneme groups as words), null when it has none.</summary>
    internal string[]? WordsOf(string phrase) => TryWords(phrase, out var words, out _) ? words : null;

    /// <summary>How many phones must be put in, left out or changed to turn one pronunciation into the other.</summary>
    internal static int PhoneDistance(string[] a, string[] b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
        return d[a.Length, b.Length];
    }

    /// <summary>The expected phrase won: 60 (a tie) to 100 (a lead of <see cref="WinMarginTop"/> per frame or more).</summary>
    public static int WonScore(double margin) =>
        (int)Math.Round(60 + 40 * Math.Clamp(margin / WinMarginTop, 0, 1));

    /// <summary>Another phrase won: 9 (a near tie) down to 0 (<see cref="LossMarginBottom"/> behind), POOR at every difficulty.</summary>
    public static int LostScore(double margin) =>
        (int)Math.Round(9 * Math.Clamp(1 + margin / LossMarginBottom, 0, 1));

    /// <summary>A grammar of one of the phrases; the first weighted <paramref name="firstWeight"/> against the others' 1.</summary>
    internal static string Grammar(IEnumerable<string[]> phrases, double firstWeight = 1)
    {
        const string head = "#JSGF V1.0;\ngrammar speech;\npublic <utt> = ";
        if (firstWeight == 1) return head + string.Join(" | ", phrases.Select(p => "( " + string.Join(' ', p) + " )")) + ";\n";
        // the library takes an alternative's weight from its first word (a group's own weight is lost), so
        // every alternative is a plain word sequence; a weight is a probability, not scaled by the language
        // weight, and the library's parser takes digits and a point only (no exponent)
        var weight = "/" + firstWeight.ToString("0.######", CultureInfo.InvariantCulture) + "/ ";
        return head + string.Join(" | ", phrases.Select((p, i) => (i == 0 ? weight : "/1/ ") + string.Join(' ', p))) + ";\n";
    }

    private static bool SetGrammar(Decoder d, string name, string jsgf) => SphinxNative.ps_set_jsgf_string(d.Ps, name, jsgf) == 0;

    /// <summary>A decode: its score, frames, frames of words (no silences or fillers) and words.</summary>
    private readonly record struct Decoded(int Score, int Frames, int SpeechFrames, string[] Words);

    private static Decoded Decode(Decoder d, string search, short[] audio)
    {
        if (SphinxNative.ps_set_search(d.Ps, search) != 0) return new Decoded(int.MinValue / 2, 0, 0, []);
        SphinxNative.ps_start_utt(d.Ps, IntPtr.Zero);
        SphinxNative.ps_process_raw(d.Ps, audio, (nuint)audio.Length, 0, 1);
        SphinxNative.ps_end_utt(d.Ps);
        var hyp = SphinxNative.ps_get_hyp(d.Ps, out var score, out _);
        var frames = SphinxNative.ps_get_n_frames(d.Ps);
        var text = hyp == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(hyp) ?? "";
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => !IsFiller(w)).ToArray();
        // the frames of the words themselves, without the silences and fillers around them
        var speech = 0;
        if (hyp != IntPtr.Zero)
            for (var seg = SphinxNative.ps_seg_iter(d.Ps, out _); seg != IntPtr.Zero; seg = SphinxNative.ps_seg_next(seg))
            {
                SphinxNative.ps_seg_frames(seg, out var sf, out var ef);
                if (!IsFiller(Marshal.PtrToStringUTF8(SphinxNative.ps_seg_word(seg)) ?? "")) speech += ef - sf + 1;
            }
        return new Decoded(hyp == IntPtr.Zero ? int.MinValue / 2 : score, frames, speech, words);
    }

    private static bool IsFiller(string word) => word.StartsWith('<') || word.StartsWith('[') || word.StartsWith('+');

    /// <summary>The speech with a quarter second around it, at the decoders' rate.</summary>
    private short[] Prepare(short[] samples, int sampleRate, SpeechActivity.Result activity)
    {
        var margin = sampleRate / 4;
        var from = Math.Max(0, activity.FirstSample - margin);
        var to = Math.Min(samples.Length, activity.EndSample + margin);
        var source = samples;
        if (_settings.Denoise > 0)
        {
            // the floors are the recording's own: the padding that fills a capture buffer to its length is
            // left out (it would put them at nothing), so a padded recording scores as it does alone
            var recorded = Math.Max(SpeechFrontEnd.RecordedLength(samples), activity.EndSample);
            var cleaned = SpeechFrontEnd.Denoise(source.AsSpan(0, recorded), sampleRate, _settings.Denoise, _settings.DenoiseFloorDb);
            Array.Resize(ref cleaned, source.Length);
            source = cleaned;
        }
        var part = source.AsSpan(from, to - from);
        var rate = _settings.Native8k ? 8000 : DecodeRate;
        var audio = Resample(part, sampleRate, rate);
        if (_settings.LevelDb != 0)
            SpeechFrontEnd.Scale(audio, SpeechFrontEnd.LevelGain(source, sampleRate, activity.FirstSample, activity.EndSample, _settings.LevelDb));
        if (sampleRate < rate && _settings.HighBandNoise > 0)
        {
            // the model was trained on 16 kHz speech: an empty upper band throws its features off, so it
            // gets faint noise, differenced so that it lies mostly above the speech (seeded: scores repeat)
            var noise = new Random(7);
            double previous = 0;
            for (int i = 0; i < audio.Length; i++)
            {
                var n = noise.NextDouble() * 2 - 1;
                audio[i] = (short)Math.Clamp(audio[i] + (n - previous) * _settings.HighBandNoise, short.MinValue, short.MaxValue);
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

    /// <summary>Frees the decoders now, or, while a scoring runs, as soon as it ends (a stop never waits for one).</summary>
    public void Dispose()
    {
        _disposed = true;
        if (!_sync.TryEnter()) return;
        try { FreeDecoders(); }
        finally { _sync.Exit(); }
    }

    private void FreeDecoders()
    {
        foreach (var d in _decoders) Free(d);
    }
}
