/*
 * Checks which adaptation folders are accepted for the system's acoustic model, and what the
 * scorer does with one that is refused. Each test case gets its own temporary folder, filled with
 * a made transform or with whole or altered copies of the system model's files.
 * ModelAdaptation.Arguments judges the folder directly in the table of cases; the other tests go
 * through SphinxScorer.TryLoad and look at Adapted and ModelNote. The system model has to be
 * installed, since its files are read from SystemHmm.
 */
using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

/// <summary>
/// Our adaptation of the system's acoustic model: used when its files fit the model, otherwise the plain
/// model with one reason, never a failed load (the library ends the process on some files it cannot read).
/// </summary>
public sealed class SpeechModelTests : IDisposable
{
    private const string SystemHmm = SphinxScorer.DefaultModelFolder + "/en-us";
    private readonly string _dir = Directory.CreateTempSubdirectory("sprouta-model-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// An identity transform as text: a 1, the number of streams, then for each stream its length,
    /// an identity matrix, a row of zeros and a row of ones. The defaults give 2 + 3 * (1 + 169 +
    /// 13 + 13) = 590 numbers.
    /// </summary>
    private static string Transform(int streams = 3, int length = 13, int extra = 0)
    {
        var parts = new List<string> { "1", streams.ToString() };
        for (int s = 0; s < streams; s++)
        {
            parts.Add(length.ToString());
            // Row i has its 1.0 in column i. The infinity case below searches for the text "1.0
            // 0.0", so the way these numbers are written matters to it.
            for (int i = 0; i < length; i++) parts.Add(string.Join(' ', Enumerable.Range(0, length).Select(j => i == j ? "1.0" : "0.0")));
            parts.Add(string.Join(' ', Enumerable.Repeat("0.0", length)));
            parts.Add(string.Join(' ', Enumerable.Repeat("1.0", length)));
        }
        // Numbers past the end of a complete transform, to show that a file is refused for having
        // too many as well as too few.
        parts.AddRange(Enumerable.Repeat("0.5", extra));
        return string.Join('\n', parts) + "\n";
    }

    private static byte[] SystemPart(string name) => File.ReadAllBytes(Path.Combine(SystemHmm, name));

    /// <summary>A parameter file whose first dimension (after its header and byte-order word) is another.</summary>
    private static byte[] WithDimension(byte[] b, int value)
    {
        // Latin-1 turns each byte into one character, so an index in the string is also an offset
        // in the file. The 7 steps over "endhdr" and its line feed, the 4 over the byte-order
        // word.
        var at = System.Text.Encoding.Latin1.GetString(b).IndexOf("endhdr\n", StringComparison.Ordinal) + 7 + 4;
        // Overwritten in place: the file keeps its size, so the changed dimension has to be found
        // by reading it, not by counting bytes.
        BitConverter.GetBytes(value).CopyTo(b, at);
        return b;
    }

    /// <summary>
    /// Writes over the bytes where the text is found, so both texts need the same length, as
    /// "feature_count 3" and "feature_count 1" have. A text that is not there gives -1, and the
    /// copy throws.
    /// </summary>
    private static byte[] Replaced(byte[] b, string text, string by)
    {
        var at = System.Text.Encoding.Latin1.GetString(b).IndexOf(text, StringComparison.Ordinal);
        System.Text.Encoding.Latin1.GetBytes(by).CopyTo(b, at);
        return b;
    }

    /// <summary>What the folder holds (file, contents; null: the system model's own part), and the reason expected ("" when it is used).</summary>
    public static TheoryData<string, (string File, Func<byte[]>? Bytes)[], string> Folders => new()
    {
        { "the identity transform", [("mllr_matrix", () => System.Text.Encoding.ASCII.GetBytes(Transform()))], "" },
        { "MAP parts of the model's form", [("means", null), ("variances", null), ("sendump", null), ("transition_matrices", null)], "" },
        { "a transform of other streams", [("mllr_matrix", () => System.Text.Encoding.ASCII.GetBytes(Transform(1, 39)))], "streams" },
        { "a transform with numbers left over", [("mllr_matrix", () => System.Text.Encoding.ASCII.GetBytes(Transform(extra: 3)))], "numbers" },
        { "a transform that is not numbers", [("mllr_matrix", () => "1 3 13 x"u8.ToArray())], "cannot be read" },
        { "a transform with an infinity", [("mllr_matrix", () => System.Text.Encoding.ASCII.GetBytes(Transform().Replace("1.0 0.0", "1e999 0.0")))], "not finite" },
        { "means cut short", [("means", () => SystemPart("means")[..^4])], "bytes" },
        { "means of other dimensions", [("means", () => WithDimension(SystemPart("means"), 41))], "form" },
        { "a sendump of another model", [("sendump", () => Replaced(SystemPart("sendump"), "feature_count 3", "feature_count 1"))], "form" },
        { "an empty folder", [], "no adapted model" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void An_adaptation_is_used_only_when_it_fits_the_model(string what, (string File, Func<byte[]>? Bytes)[] files, string reason)
    {
        // The contents are functions, so a model file is read only when its row runs, not when the
        // table is built. Null copies the system's own file, which must fit its own model.
        foreach (var (file, bytes) in files) File.WriteAllBytes(Path.Combine(_dir, file), bytes?.Invoke() ?? SystemPart(file));
        var args = ModelAdaptation.Arguments(_dir, SystemHmm, out var why);
        if (reason == "")
        {
            Assert.True(why == "", what + ": " + why);
            // Two arguments for each file taken: one for the transform alone gives 2, the four MAP
            // files give 8.
            Assert.Equal(files.Length * 2, args.Count);
        }
        else
        {
            // A refusal leaves no arguments at all, so the decoder would start with the plain
            // model, and the reason must hold the row's word.
            Assert.Empty(args);
            Assert.Contains(reason, why);
        }
    }

    [Fact]
    public void A_broken_adaptation_gives_the_system_model_and_says_why_once()
    {
        // Four bytes short, as in the table above, but now taken through a whole load.
        File.WriteAllBytes(Path.Combine(_dir, "means"), SystemPart("means")[..^4]);
        using (var scorer = SphinxScorer.TryLoad(["cat", "dog"], out var why, settings: SphinxSettings.Default with { Adaptation = _dir }))
        {
            Assert.NotNull(scorer);
            // The load succeeds without the adaptation, and the note has to name both the file at
            // fault and the model used in its place.
            Assert.False(scorer.Adapted);
            Assert.Contains("means", scorer.ModelNote);
            Assert.Contains("system's model", scorer.ModelNote);
        }
        // Asking for no adaptation also gives the plain model, but as that is a choice and not a
        // failure, the note stays empty.
        using (var plain = SphinxScorer.TryLoad(["cat"], out _, settings: SphinxSettings.Default with { Adaptation = "" }))
        {
            Assert.False(plain!.Adapted);
            Assert.Equal("", plain.ModelNote);
        }
    }

    [Fact]
    public void The_committed_adaptation_is_beside_the_server_and_loads()
    {
        // Looked at first, so that a folder missing or empty in the build output fails with its
        // path and not as a scorer that is merely not adapted.
        Assert.True(Directory.Exists(ModelAdaptation.DefaultFolder) && Directory.EnumerateFiles(ModelAdaptation.DefaultFolder).Any(),
            "no adapted model in " + ModelAdaptation.DefaultFolder);
        // No settings are given, so this is the load with the defaults, and it has to pick up the
        // adaptation by itself.
        using var scorer = SphinxScorer.TryLoad(["cat", "dog"], out var why);
        Assert.NotNull(scorer);
        Assert.True(scorer.Adapted, scorer.ModelNote);
        Assert.Equal("", scorer.ModelNote);
    }
}
