using System.Globalization;
using System.Text;
using Sprouta.LocalServer.Speech;

namespace Sprouta.Bench.SpeechEval;

/// <summary>One recording of the evaluation set as the list names it: who says what, how, and in which condition.</summary>
public sealed record EvaluationItem(
    string Name, string WordId, string Phrase, string Half, string Condition,
    string Synth, string Voice, int Speed, int Pitch, int ShiftCents, double Lead, string Other)
{
    public const string HeaderLine = "name\tword\tphrase\thalf\tcondition\tsynth\tvoice\tspeed\tpitch\tshift\tlead\tother";

    /// <summary>A recording with no word in it (silence, hum, room noise, babble): it must be rejected.</summary>
    public bool IsNoWord => Phrase == "-";

    public string ToLine() => string.Join('\t', Name, WordId, Phrase, Half, Condition, Synth, Voice,
        Speed.ToString(CultureInfo.InvariantCulture), Pitch.ToString(CultureInfo.InvariantCulture),
        ShiftCents.ToString(CultureInfo.InvariantCulture), Lead.ToString("0.00", CultureInfo.InvariantCulture), Other);

    public static EvaluationItem Parse(string line)
    {
        var f = line.Split('\t');
        return new EvaluationItem(f[0], f[1], f[2], f[3], f[4], f[5], f[6], int.Parse(f[7], CultureInfo.InvariantCulture),
            int.Parse(f[8], CultureInfo.InvariantCulture), int.Parse(f[9], CultureInfo.InvariantCulture),
            double.Parse(f[10], CultureInfo.InvariantCulture), f[11]);
    }

    public static List<EvaluationItem> Load(string path) =>
        File.ReadLines(path).Skip(1).Where(l => l.Length > 0).Select(Parse).ToList();

    /// <summary>A file of voices, "synth&lt;TAB&gt;voice" a line: a part of a half to adapt on or to measure on.</summary>
    public static HashSet<(string Synth, string Voice)> LoadVoices(string path) =>
        File.ReadLines(path).Where(l => l.Length > 0).Select(l => l.Split('\t'))
            .Select(f => f.Length >= 2 ? (f[0], f[1]) : throw new FormatException(path + ": a voice is synth<TAB>voice, not \"" + string.Join('\t', f) + "\""))
            .ToHashSet();

    /// <summary>The items said by one of <paramref name="voices"/>, or all when it is empty (no --voices given).</summary>
    public static List<EvaluationItem> SaidBy(IEnumerable<EvaluationItem> items, string voicesPath)
    {
        if (voicesPath == "") return items.ToList();
        var voices = LoadVoices(voicesPath);
        return items.Where(i => voices.Contains((i.Synth, i.Voice))).ToList();
    }
}

/// <summary>
/// Makes the fixed evaluation list (seeded): every distinct phrase of the sample course in every word
/// condition, each said by voices drawn from the half it belongs to. The voices are split in two halves
/// (espeak-ng accents with their variants, flite's and festival's voices), so the held-out half is said
/// by voices the scoring was never tuned on; the voices added later (<see cref="LaterVoices"/>) too. Each recording is also scored for the other course phrase
/// that sounds closest to it (fewest phone edits, a homophone never), which must be refused.
/// </summary>
public static class EvaluationList
{
    public const int Seed = 20261229;
    /// <summary>Voices drawn per phrase, condition and half.</summary>
    public const int PerPhrase = 2;

    public static readonly string[] WordConditions =
    [
        "clean", "child_slow", "child_fast", "room_small", "room_large", "noise_20", "noise_10", "noise_5",
        "babble_20", "babble_10", "babble_5", "telephone", "quiet", "clipped", "immediate", "late",
    ];

    public static readonly string[] NoWordConditions = ["silence", "hum", "room_noise", "babble_only"];

    private static readonly string[] EspeakAccents =
        ["en-us", "en-gb", "en-gb-scotland", "en-gb-x-gbclan", "en-gb-x-rp", "en-gb-x-gbcwmd", "en-029", "en-us-nyc"];

    /// <summary>espeak-ng's variants that sound like a person (the robots, the croak and the whisper left out).</summary>
    private static readonly string[] EspeakVariants =
    [
        "", "m1", "m2", "m3", "m4", "m5", "m6", "m7", "m8", "f1", "f2", "f3", "f4", "f5", "klatt", "klatt2", "klatt3",
        "klatt4", "klatt6", "Alex", "Alicia", "Andrea", "Andy", "Annie", "Denis", "Gene", "Hugo", "Jacky", "Lee",
        "Michael", "Mike", "adam", "anika", "announcer", "aunty", "belinda", "benjamin", "boris", "caleb", "david",
        "ed", "edward", "grandma", "grandpa", "iven", "john", "linda", "max", "norbert", "paul", "quincy", "rob",
        "robert", "shelby", "steph", "travis", "victor", "zac",
    ];

    private static readonly (string Synth, string Voice)[] OtherVoices =
    [
        ("flite", "kal"), ("flite", "kal16"), ("flite", "awb"), ("flite", "rms"), ("flite", "slt"),
        ("festival", "kal_diphone"), ("festival", "ked_diphone"), ("festival", "cmu_us_slt_arctic_hts"),
    ];

    public static List<EvaluationItem> Make(IReadOnlyList<(string Id, string Phrase)> words, Pronunciations dict)
    {
        var random = new Random(Seed);
        // voices split in two halves by accent+variant pairs
        var espeak = EspeakAccents.SelectMany(a => EspeakVariants.Select(v => ("espeak", v == "" ? a : a + "+" + v))).OrderBy(_ => random.Next()).ToList();
        var others = OtherVoices.OrderBy(_ => random.Next()).ToList();
        // a quarter of the recordings are said by the other synthesizers' few voices
        (string, string) Pick(List<(string, string)> mine, List<(string, string)> theirs) =>
            random.NextDouble() < 0.25 ? theirs[random.Next(theirs.Count)] : mine[random.Next(mine.Count)];
        var tune = (espeak.Where((_, i) => i % 2 == 0).ToList(), others.Where((_, i) => i % 2 == 0).ToList());
        var held = (espeak.Where((_, i) => i % 2 == 1).ToList(), others.Where((_, i) => i % 2 == 1).ToList());
        var phrases = words.GroupBy(w => w.Phrase).Select(g => g.First()).ToList();
        var list = new List<EvaluationItem>();
        foreach (var (half, pool) in new[] { ("tune", tune), ("held", held) })
        {
            foreach (var condition in WordConditions)
                foreach (var (id, phrase) in phrases)
                {
                    var close = dict.Closest(phrase, phrases.Select(p => p.Phrase)).ToList();
                    for (int k = 0; k < PerPhrase; k++)
                    {
                        var (synth, voice) = Pick(pool.Item1, pool.Item2);
                        var (speed, pitch, shift, lead) = Speaker(random, condition);
                        var other = close[random.Next(close.Count)];
                        var name = $"{half}_{condition}_{id}_{k}";
                        list.Add(new EvaluationItem(name, id, phrase, half, condition, synth, voice, speed, pitch, shift, Math.Round(lead, 2), other));
                    }
                }
            foreach (var condition in NoWordConditions)
                for (int k = 0; k < 12; k++)
                {
                    var (synth, voice) = Pick(pool.Item1, pool.Item2);
                    var (id, phrase) = phrases[random.Next(phrases.Count)];
                    list.Add(new EvaluationItem($"{half}_{condition}_{k}", "-", "-", half, condition, synth, voice, 150, 50, 0, 0.5, phrase));
                }
        }
        list.AddRange(MoreVoices(phrases, dict));
        return list;
    }

    /// <summary>
    /// How a row's speaker talks, drawn in this order from the list's random: three in four a child (every one in
    /// the child conditions), with a child's pitch raised; the speed of the condition; the lead before the answer.
    /// </summary>
    private static (int Speed, int Pitch, int Shift, double Lead) Speaker(Random random, string condition)
    {
        var child = condition.StartsWith("child") || random.NextDouble() < 0.75;
        var speed = condition switch { "child_slow" => 95 + random.Next(20), "child_fast" => 200 + random.Next(30), _ => 130 + random.Next(40) };
        var pitch = child ? 70 + random.Next(30) : 30 + random.Next(40);
        var shift = child ? 300 + random.Next(400) : 0;
        var lead = condition switch { "immediate" => 0.02, "late" => 2.5 + random.NextDouble(), _ => 0.3 + random.NextDouble() * 0.5 };
        return (speed, pitch, shift, lead);
    }

    /// <summary>The articulatory synthesiser's voice types, split between the halves (a child's in each).</summary>
    public static readonly (string Half, string Synth, string Voice)[] LaterVoices =
    [
        ("tune", "gnuspeech", "male"), ("tune", "gnuspeech", "large_child"),
        ("held", "gnuspeech", "female"), ("held", "gnuspeech", "small_child"),
    ];

    /// <summary>Conditions a phrase is said in by the later voices, per half.</summary>
    public const int LaterConditionsPerPhrase = 4;

    /// <summary>
    /// Rows of the voices added after the list was first drawn, drawn apart (their own seed) so that every row
    /// drawn before stays as it was: in each half every phrase in <see cref="LaterConditionsPerPhrase"/> of the
    /// word conditions, each condition about as often, so a later voice says about as many rows as one of
    /// flite's or festival's.
    /// </summary>
    private static IEnumerable<EvaluationItem> MoreVoices(List<(string Id, string Phrase)> phrases, Pronunciations dict)
    {
        var random = new Random(Seed + 1);
        foreach (var half in new[] { "tune", "held" })
        {
            var voices = LaterVoices.Where(v => v.Half == half).ToList();
            var conditions = WordConditions.OrderBy(_ => random.Next()).ToList();
            for (int p = 0; p < phrases.Count; p++)
            {
                var (id, phrase) = phrases[p];
                var close = dict.Closest(phrase, phrases.Select(x => x.Phrase)).ToList();
                for (int j = 0; j < LaterConditionsPerPhrase; j++)
                {
                    var condition = conditions[(p * LaterConditionsPerPhrase + j) % conditions.Count];
                    var (_, synth, voice) = voices[random.Next(voices.Count)];
                    var (speed, pitch, shift, lead) = Speaker(random, condition);
                    var other = close[random.Next(close.Count)];
                    yield return new EvaluationItem($"{half}_{condition}_{id}_{PerPhrase}", id, phrase, half, condition, synth, voice,
                        speed, pitch, shift, Math.Round(lead, 2), other);
                }
            }
        }
    }

    public static void Write(string path, IEnumerable<EvaluationItem> items)
    {
        var sb = new StringBuilder();
        sb.Append(EvaluationItem.HeaderLine).Append('\n');
        foreach (var i in items) sb.Append(i.ToLine()).Append('\n');
        File.WriteAllText(path, sb.ToString());
    }
}

/// <summary>The model dictionary's pronunciations of the course's phrases, to tell which sound closest and which alike.</summary>
public sealed class Pronunciations
{
    private readonly Dictionary<string, List<string[]>> _words = new();

    public Pronunciations(string dictPath, IEnumerable<string> phrases)
    {
        var needed = phrases.SelectMany(p => p.Split(' ')).ToHashSet();
        foreach (var line in File.ReadLines(dictPath))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) continue;
            var word = parts[0];
            var paren = word.IndexOf('(');
            if (paren > 0) word = word[..paren];
            if (!needed.Contains(word)) continue;
            if (!_words.TryGetValue(word, out var list)) _words[word] = list = new();
            list.Add(parts[1..]);
        }
    }

    /// <summary>The phrase's first pronunciation, phones in a row.</summary>
    public string[] Phones(string phrase) =>
        phrase.Split(' ').SelectMany(w => _words.TryGetValue(w, out var p) ? p[0] : [w]).ToArray();

    private IEnumerable<string[]> All(string phrase)
    {
        IEnumerable<string[]> acc = [[]];
        foreach (var w in phrase.Split(' '))
        {
            var alts = _words.TryGetValue(w, out var p) ? p : [[w]];
            acc = acc.SelectMany(a => alts.Select(b => a.Concat(b).ToArray())).ToList();
        }
        return acc;
    }

    public bool SoundAlike(string a, string b) => All(a).Any(x => All(b).Any(y => x.SequenceEqual(y)));

    /// <summary>The other phrases at the fewest phone edits from <paramref name="phrase"/> (homophones left out).</summary>
    public IEnumerable<string> Closest(string phrase, IEnumerable<string> candidates)
    {
        var me = Phones(phrase);
        var scored = candidates.Distinct().Where(c => c != phrase && !SoundAlike(c, phrase))
            .Select(c => (c, d: Sprouta.LocalServer.Speech.SphinxScorer.PhoneDistance(me, Phones(c)))).ToList();
        var best = scored.Min(s => s.d);
        return scored.Where(s => s.d == best).Select(s => s.c).Order(StringComparer.Ordinal);
    }
}
