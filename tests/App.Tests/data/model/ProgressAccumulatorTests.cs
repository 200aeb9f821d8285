/*
 * Checks how ProgressAccumulator turns a progress count into a score, a number of stars and change
 * events. Initialize sets the maximum and three star thresholds; each accepted change of Progress
 * then updates Score and Stars and raises OnProgressChanged. The constructor subscribes a counter
 * before any test calls Initialize, so events raised by Initialize are counted too.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Model;

public sealed class ProgressAccumulatorTests : IDisposable
{
    private readonly AppTestBed _bed = new();
    private readonly ProgressAccumulator _meter;
    private int _events;

    public ProgressAccumulatorTests()
    {
        _meter = new GameObject("meter").AddComponent<ProgressAccumulator>();
        _meter.OnProgressChanged += () => _events++;
    }

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(0.6f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(0.9f, 3)]
    [InlineData(0.29f, 0)]
    [InlineData(0.3f, 1)]
    public void StarsAreTheLeadingThresholdsReached(float score, int stars)
        => Assert.Equal(stars, ProgressAccumulator.ScoreToStars(score, new[] { 0.3f, 0.6f, 0.9f }));

    /// <summary>
    /// Counting runs in array order: 0.7 reaches 0.3, fails at 0.9 and stops, so the 0.6 behind it
    /// earns no star.
    /// </summary>
    [Fact]
    public void CountingStopsAtTheFirstThresholdNotReached()
        => Assert.Equal(1, ProgressAccumulator.ScoreToStars(0.7f, new[] { 0.3f, 0.9f, 0.6f }));

    [Fact]
    public void InitializingAFreshMeterRaisesNothing()
    {
        _meter.Initialize(10, 0f, 0.6f, 0.9f);
        Assert.Equal((0, 0f, 0, 0), (_meter.Progress, _meter.Score, _meter.Stars, _events));
        // The first threshold is 0, yet Stars stays 0 until progress changes. Now 1 of 10 scores
        // 0.1, which reaches only that threshold.
        _meter.Progress = 1;
        Assert.Equal((1, 1), (_meter.Stars, _events));
    }

    [Fact]
    public void ProgressSetsScoreAndStarsAndRaisesOncePerChange()
    {
        _meter.Initialize(10, 0.3f, 0.6f, 0.9f);
        _meter.Progress = 6;
        // Setting the same value again raises no event, so the count stays at one.
        _meter.Progress = 6;
        Assert.Equal((0.6f, 2, 1), (_meter.Score, _meter.Stars, _events));

        // Initializing a meter that has progress resets it to zero, and that change raises the
        // second event.
        _meter.Initialize(20, 0.1f, 0.2f, 0.3f);
        Assert.Equal((0, 0f, 0, 2), (_meter.Progress, _meter.Score, _meter.Stars, _events));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, _meter.StarThresholds);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void AProgressOutOfRangeIsRefusedWithAnErrorButKeptAndNeverThrows(int value)
    {
        _meter.Initialize(10, 0.3f, 0.6f, 0.9f);
        _meter.Progress = 7;
        _meter.Progress = value;
        Assert.True(_bed.Logs.Contains("Invalid _progress: " + value));
        // Progress keeps the refused value, while score and stars stay as 7 of 10 left them and no
        // event is raised. The next valid value, 10, works as usual.
        Assert.Equal((value, 0.7f, 2, 1), (_meter.Progress, _meter.Score, _meter.Stars, _events));
        _meter.Progress = 10;
        Assert.Equal((1f, 3, 2), (_meter.Score, _meter.Stars, _events));
    }
}
