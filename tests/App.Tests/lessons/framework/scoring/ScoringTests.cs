/*
 * Checks how a single answer becomes points and what an AttemptData record keeps.
 * PointsCounter.ToPoints combines grade, attempt number and the word's maximum and logs its
 * working, which one test reads back from the bed's logs. That is why the bed is built with
 * WithLogs.
 */
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Scoring;

public sealed class ScoringTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithLogs();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The rows fit base points out of 10, scaled by the maximum and rounded up: a good second try
    /// has base 6, so a maximum of 7 gives 4.2 and thus 5. Attempt numbers are clamped to 1 to 3,
    /// so 9 scores like 3, and 0 or -4 like 1.
    /// </summary>
    [Theory]
    [InlineData(ASRResult.EXCELLENT, 1, 10, 10)]
    [InlineData(ASRResult.EXCELLENT, 2, 10, 8)]
    [InlineData(ASRResult.EXCELLENT, 3, 10, 3)]
    [InlineData(ASRResult.GOOD, 1, 10, 8)]
    [InlineData(ASRResult.GOOD, 3, 10, 2)]
    [InlineData(ASRResult.FAIR, 2, 10, 4)]
    [InlineData(ASRResult.POOR, 1, 10, 0)]
    [InlineData(ASRResult.GOOD, 2, 7, 5)]
    [InlineData(ASRResult.FAIR, 3, 15, 2)]
    [InlineData(ASRResult.EXCELLENT, 9, 10, 3)]
    [InlineData(ASRResult.FAIR, 0, 10, 6)]
    [InlineData(ASRResult.FAIR, -4, 10, 6)]
    [InlineData(ASRResult.EXCELLENT, 1, 0, 0)]
    public void PointsByResultAndAttempt(ASRResult result, int attempt, int maxPerWord, int expected)
        => Assert.Equal(expected, PointsCounter.ToPoints(result, attempt, maxPerWord));

    [Fact]
    public void EveryAnswerIsLoggedWithTheClampedAttempt()
    {
        PointsCounter.ToPoints(ASRResult.GOOD, 7, 7);
        Assert.True(_bed.Logs.Contains("ASRResult: GOOD, points: 2, attempt: 3, basePoints: 2, maxPointsPerWord: 7", LogLevel.Info));
    }

    [Theory]
    [InlineData(ASRResult.POOR, false)]
    [InlineData(ASRResult.FAIR, true)]
    [InlineData(ASRResult.EXCELLENT, true)]
    public void EveryResultAbovePoorIsASuccess(ASRResult result, bool success)
    {
        Assert.Equal(success, PointsCounter.IsSuccessful(result));
        // The Success flag is passed in inverted, so the test holds only if IsSuccess goes by the
        // grade and ignores the flag.
        Assert.Equal(success, new AttemptData("w", "cat", 55, result, 0, !success, "").IsSuccess());
    }

    [Fact]
    public void AnAttemptKeepsItsValuesAndPrintsItsHead()
    {
        var a = new AttemptData("w1", "thank you", 87, ASRResult.GOOD, 1500, true, "file://a.wav");
        Assert.Equal(("w1", "thank you", 87, ASRResult.GOOD, 1500, true, "file://a.wav"),
            (a.WordId, a.Word, a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL));
        // AsrResult is the numeric score, while the grade is in ResultAlias and is not printed.
        // The text ends with a line break.
        Assert.Equal("WordId:w1 Word:thank you AsrResult:87 SpeechTime:1500\n", a.ToString());
    }
}
