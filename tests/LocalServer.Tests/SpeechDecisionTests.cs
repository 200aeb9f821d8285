using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

/// <summary>
/// The scorer's decision over what the decoder said: a win's lead sets 60 to 100, a loss's deficit 0 to 9,
/// unless the expected phrase trails the winner closely enough to count as a near miss; the phone loop
/// bounds both. Decided from stored decodes, so the speech bench's grid tries exactly the scorer's rule.
/// </summary>
public sealed class SpeechDecisionTests
{
    private static readonly string[] Cat = ["cat"];
    private static readonly string[] Hat = ["hat"];

    /// <summary>100 frames, 40 of them the winner's words; "cat" expected; its acoustic fit and the phone loop's when given.</summary>
    private static Hearing Heard(string[] winner, int contest, int? expected = null, int? winnerAlone = null, int? rest = null, int? fit = null, int? loop = null) =>
        new(Cat, winner, 100, 40, contest, expected, winnerAlone, rest, fit, loop, 1.1);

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
        { "a near miss that fits the phone loop closely", Heard(Hat, -1000, expected: -1050, winnerAlone: -1000, fit: -1050, loop: -900), "tolerance=1;loopfloor=2", 60 },
        { "a near miss far below the phone loop", Heard(Hat, -1000, expected: -1050, winnerAlone: -1000, fit: -1050, loop: -600), "tolerance=1;loopfloor=2", 8 },
        { "a win far below the phone loop", Heard(Cat, -1000, rest: -1400, fit: -1000, loop: -500), "looprefusal=3", 0 },
        { "a win close to the phone loop", Heard(Cat, -1000, rest: -1400, fit: -1000, loop: -900), "looprefusal=3", 80 },
        { "a win below the phone loop with no refusal set", Heard(Cat, -1000, rest: -1400, fit: -1000, loop: -500), "", 80 },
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
            new Hearing(["yes", "please"], ["no", "thank", "you"], 212, 90, -5123, -5400, -5100, null, -3100, -2900, 1.1),
            new Hearing(["a"], ["a"], 60, 12, -800, null, null, -950, null, null, 1.25),
        })
        {
            var back = Hearing.Parse(h.ToLine());
            Assert.Equal(h.ToLine(), back.ToLine());
            Assert.Equal(h.Decide(SphinxSettings.Default with { Tolerance = 2 }), back.Decide(SphinxSettings.Default with { Tolerance = 2 }));
        }
    }

    [Theory]
    [InlineData("cat\tcat\t100")]
    [InlineData("cat\tcat\tmany\t40\t-1000\t\t\t\t\t\t1.1")]
    [InlineData("cat\tcat\t100\t40\t-1000\t\t\t\t\t\t1.1\textra")]
    public void A_damaged_stored_hearing_is_refused(string line) =>
        Assert.ThrowsAny<FormatException>(() => Hearing.Parse(line));

    [Theory]
    [InlineData("tolerance")]
    [InlineData("=1")]
    [InlineData("loudness=3")]
    public void A_setting_out_of_form_is_refused(string assignment) =>
        Assert.Throws<ArgumentException>(() => SphinxSettings.Default.With(assignment));
}
