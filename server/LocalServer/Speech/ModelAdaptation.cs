using System.Globalization;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// Our adaptation of the system's acoustic model to children's voices (<c>scripts/make_speech_model.sh</c>):
/// files that override parts of the model when the decoder loads it. "mllr_matrix" is a transform of the
/// model's means (the decoder's -mllr); "means", "variances", "sendump" and "transition_matrices" replace
/// the model's own (-mean, -var, -sendump, -tmat). A file is only used when it has the form and size of
/// the part it replaces (the library ends the process on some files it cannot read), so a broken or
/// foreign file gives the plain model with the reason instead of a failed load.
/// </summary>
public static class ModelAdaptation
{
    /// <summary>The committed adaptation, beside the server's program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Speech", "model");

    private static readonly (string File, string Option)[] Parts =
    [
        ("means", "-mean"), ("variances", "-var"), ("sendump", "-sendump"), ("transition_matrices", "-tmat"), ("mllr_matrix", "-mllr"),
    ];

    /// <summary>
    /// The decoder arguments for the adaptation in <paramref name="folder"/> over the model <paramref name="hmm"/>;
    /// empty, with <paramref name="why"/>, when the folder holds none or one of its files does not fit.
    /// </summary>
    public static IReadOnlyList<string> Arguments(string folder, string hmm, out string why)
    {
        why = "";
        if (folder == "") return [];
        var args = new List<string>();
        foreach (var (file, option) in Parts)
        {
            var ours = Path.Combine(folder, file);
            if (!File.Exists(ours)) continue;
            var problem = file == "mllr_matrix" ? CheckTransform(ours, hmm) : CheckLikeSystem(ours, Path.Combine(hmm, file));
            if (problem != null)
            {
                why = "the adapted model's " + file + " " + problem;
                return [];
            }
            args.AddRange([option, ours]);
        }
        if (args.Count == 0) why = "no adapted model in " + folder;
        return args;
    }

    /// <summary>A replaced part must be the system's part's size with the same header (dimensions) before its numbers.</summary>
    private static string? CheckLikeSystem(string ours, string system)
    {
        if (!File.Exists(system)) return "replaces a part the model does not have";
        byte[] a, b;
        try { (a, b) = (File.ReadAllBytes(ours), File.ReadAllBytes(system)); }
        catch (IOException e) { return "cannot be read (" + e.Message + ")"; }
        if (a.Length != b.Length) return "is " + a.Length + " bytes, not " + b.Length;
        var header = HeaderLength(b);
        if (header < 0 || HeaderLength(a) != header || !a.AsSpan(0, header).SequenceEqual(b.AsSpan(0, header)))
            return "does not have the model's form";
        return null;
    }

    /// <summary>
    /// Where the numbers begin: after "endhdr\n", the byte-order word and the dimensions of a parameter file
    /// (the first three words of its dimensions), or after a sendump's header strings and its two counts.
    /// </summary>
    private static int HeaderLength(byte[] f)
    {
        var text = System.Text.Encoding.Latin1.GetString(f, 0, Math.Min(f.Length, 4096));
        var end = text.IndexOf("endhdr\n", StringComparison.Ordinal);
        if (end >= 0) return Math.Min(f.Length, end + 7 + 4 + 12);
        // sendump: length-prefixed strings up to an empty one, then the codeword and mixture counts
        var at = 0;
        while (at + 4 <= f.Length)
        {
            var n = BitConverter.ToInt32(f, at);
            if (n < 0 || n > 4096 || at + 4 + n > f.Length) return -1;
            at += 4 + n;
            if (n == 0) return Math.Min(f.Length, at + 8);
        }
        return -1;
    }

    /// <summary>An MLLR transform: classes (one), streams, then per stream its length, a matrix, a shift and a variance scale.</summary>
    private static string? CheckTransform(string ours, string hmm)
    {
        double[] numbers;
        try
        {
            numbers = File.ReadAllText(ours).Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
                .Select(t => double.Parse(t, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        }
        catch (Exception e) when (e is IOException or FormatException or OverflowException) { return "cannot be read (" + e.Message + ")"; }
        if (numbers.Any(n => !double.IsFinite(n))) return "holds a number that is not finite";
        if (numbers.Length < 2 || numbers[0] != 1) return "is not a transform of one class";
        var lengths = StreamLengths(hmm);
        if (numbers[1] != lengths.Length) return "does not fit the model's streams";
        var at = 2;
        foreach (var l in lengths)
        {
            if (at >= numbers.Length || numbers[at] != l) return "does not fit the model's streams";
            at += 1 + l * l + 2 * l;
        }
        return at == numbers.Length ? null : "holds " + numbers.Length + " numbers, not " + at;
    }

    /// <summary>The model's feature streams' lengths, from its means' header (three of 13 for ours).</summary>
    private static int[] StreamLengths(string hmm)
    {
        var b = File.ReadAllBytes(Path.Combine(hmm, "means"));
        var at = System.Text.Encoding.Latin1.GetString(b, 0, Math.Min(b.Length, 4096)).IndexOf("endhdr\n", StringComparison.Ordinal) + 7 + 4;
        var streams = BitConverter.ToInt32(b, at + 4);
        return Enumerable.Range(0, streams).Select(i => BitConverter.ToInt32(b, at + 12 + 4 * i)).ToArray();
    }
}
