using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

/// <summary>
/// The scorer's decision over what the decoder said: a win's lead sets 60 to 100, a loss's deficit 0 to 9,
/// unless the expected phrase trails the winner closely enough to count as a near miss. Decided from stored
/// decodes, so the speech bench's grid tries exactly the scorer's rule.
/// </summary>
public sealed class SpeechDecisionTests
{
    private static readonly string[] Cat = ["cat"];
    private static readonly string[] Hat = ["hat"];

    /// <summary>100 frames, 40 of them the winner's words; "cat" expected.</summary>
    private static Hearing Heard(string[] winner, int contest, int? expected = null, int? winnerAlone = null, int? rest = null) =>
        new(Cat, winner, 100, 40, contest, expected, winnerAlone, rest, 1.1);

    public static TheoryData<string, Hearing, string, int> Cases => new()
    {
        { "a win by 4 a frame", Heard(Cat, -1000, rest: -1400), "", 80 },
        { "a win by the top lead or more", Heard(Cat, -1000, rest: -2000), "", 100 },
        { "a win with no other phrase decoded", Heard(Cat, -1000), "", 100 },
        { "a tie", Heard(Cat, -1000, rest: -1000), "", 60 },
        { "a loss by 3.2 a frame", Heard(Hat, -1000, expected: -1320, winnerAlone: -1000), "", 5 },
        { "a loss by the bottom deficit", Heard(Hat, -1000, expected: -1800, winnerAlone: -1000), "", 0 },
        { "the expected phrase not decodable alone", Heard(Hat, -1000, expected: null, winnerAlone: -1000), "tolerance=100", 0 },
        { "a near miss within the tolerance", Heard(Hat, -1000, expected: -1050, winnerAlone: -1000), "tolerance=1", 60 },
        { "a miss beyond the tolerance", Heard(Hat, -1000, expected: -1150, winnerAlone: -1000), "tolerance=1", 7 },
        { "a near miss by frames that is far by frames of speech", Heard(Hat, -1000, expected: -1050, winnerAlone: -1000), "tolerance=1;overspeech=true", 8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decides_from_the_decodes(string why, Hearing hearing, string settings, int total)
    {
        var s = settings.Split(';', StringSplitOptions.RemoveEmptyEntries).Aggregate(SphinxSettings.Default, (a, set) => a.With(set));
        var score = hearing.Decide(s);
        Assert.True(total == score.Total, why + ": " + score.Total + " (" + score.Detail + ")");
        Assert.Equal(SpeechVerdict.Recognised, score.Verdict);
        Assert.Equal(string.Join(' ', hearing.Winner), score.Heard);
    }

    [Fact]
    public void A_stored_hearing_reads_back_as_it_was()
    {
        foreach (var h in new[]
        {
            new Hearing(["yes", "please"], ["no", "thank", "you"], 212, 90, -5123, -5400, -5100, null, 1.1),
            new Hearing(["a"], ["a"], 60, 12, -800, null, null, -950, 1.25),
        })
        {
            var back = Hearing.Parse(h.ToLine());
            Assert.Equal(h.ToLine(), back.ToLine());
            Assert.Equal(h.Decide(SphinxSettings.Default with { Tolerance = 2 }), back.Decide(SphinxSettings.Default with { Tolerance = 2 }));
        }
    }

    [Theory]
    [InlineData("cat\tcat\t100")]
    [InlineData("cat\tcat\tmany\t40\t-1000\t\t\t\t1.1")]
    [InlineData("cat\tcat\t100\t40\t-1000\t\t\t\t1.1\textra")]
    public void A_damaged_stored_hearing_is_refused(string line) =>
        Assert.ThrowsAny<FormatException>(() => Hearing.Parse(line));

    [Theory]
    [InlineData("tolerance")]
    [InlineData("=1")]
    [InlineData("loudness=3")]
    [InlineData("targetweight=0")]
    [InlineData("targetweight=1e30")]
    public void A_setting_out_of_form_is_refused(string assignment) =>
        Assert.Throws<ArgumentException>(() => SphinxSettings.Default.With(assignment));
}

/// <summary>
/// The decodes the speech bench stores for a recording decide as the scorer does (the extra decodes the
/// bench asks for come after those a score needs, so they move none of its numbers).
/// </summary>
public sealed class SpeechHearingTests
{
    private static readonly string[] Words = ["apple", "banana", "dog", "goodbye", "green", "hello", "yellow"];

    internal static string Fixture(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "tests", "LocalServer.Tests", "fixtures", "speech", name);
    }

    /// <summary>The samples of a 16-bit mono PCM file.</summary>
    internal static short[] Samples(string path, out int rate)
    {
        var b = File.ReadAllBytes(path);
        rate = BitConverter.ToInt32(b, 24);
        for (int at = 12; at + 8 <= b.Length; at += 8 + BitConverter.ToInt32(b, at + 4))
            if (System.Text.Encoding.ASCII.GetString(b, at, 4) == "data")
                return Enumerable.Range(0, (b.Length - at - 8) / 2).Select(i => BitConverter.ToInt16(b, at + 8 + 2 * i)).ToArray();
        throw new InvalidDataException(path);
    }

    [Theory]
    [InlineData("apple_child.wav", "apple")]
    [InlineData("apple_child.wav", "banana")]
    [InlineData("dog_noisy.wav", "dog")]
    [InlineData("dog_noisy.wav", "goodbye")]
    [InlineData("silence.wav", "hello")]
    public void The_stored_decodes_decide_as_the_scorer(string file, string phrase)
    {
        // a tolerance, so that a loss goes through the near-miss rule too
        using var scorer = SphinxScorer.TryLoad(Words, out var why, settings: SphinxSettings.Default with { Tolerance = 2 });
        Assert.True(scorer != null, why);
        var samples = Samples(Fixture(file), out var rate);
        var (early, hearing) = scorer.Hear(samples, rate, phrase);
        var stored = early ?? Hearing.Parse(hearing!.ToLine()).Decide(scorer.Settings);
        Assert.Equal(scorer.Score(samples, rate, phrase), stored);
    }
}

/// <summary>
/// The expected phrase's weight in the contest's grammar reaches the decoder's search: a recording of another
/// phrase that the unweighted contest gives to a competitor goes to the expected phrase when it is weighted
/// heavily enough (a weight on a group, which the library loses, changes nothing).
/// </summary>
public sealed class SpeechGrammarWeightTests
{
    private static readonly string[] Words = ["apple", "banana", "dog", "goodbye", "green", "hello", "yellow", "good morning", "thank you"];

    [Theory]
    [InlineData("here_you_are_child.wav", "yellow")]
    [InlineData("do_you_like_cake_child.wav", "banana")]
    public void A_heavy_weight_wins_the_contest_for_the_expected_phrase(string file, string phrase)
    {
        var samples = SpeechHearingTests.Samples(SpeechHearingTests.Fixture(file), out var rate);
        int Total(double weight)
        {
            using var scorer = SphinxScorer.TryLoad(Words, out var why, settings: SphinxSettings.Default with { TargetWeight = weight });
            Assert.True(scorer != null, why);
            var score = scorer.Score(samples, rate, phrase);
            Assert.Equal(SpeechVerdict.Recognised, score.Verdict);
            return score.Total;
        }
        Assert.True(Total(1) < 10);
        Assert.True(Total(100000) >= 60);
    }
}
