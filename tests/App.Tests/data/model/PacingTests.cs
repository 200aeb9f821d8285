/*
 * Checks how many topics of a package pacing has opened at a given server time and on which date a
 * topic opens. Each test sets the pace, the free topics and the start through Plan, moves the
 * clock with ServerNow and then asks the model. The clock is the shared ProgressBlocker.Instance,
 * so it has to be set before a count is read. The last tests cover a start date that was never
 * set, where date arithmetic could leave the range of DateTime.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data.Model;

/// <summary>
/// Topic pacing against an injected server time. Times are made in local time, since pacing counts
/// local calendar days.
/// </summary>
public sealed class PacingTests : IDisposable
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Noon leaves room on both sides, so a clock change of an hour does not move a test time into
    /// another calendar day.
    /// </summary>
    private static readonly DateTime Day = new(2024, 3, 4, 12, 0, 0, DateTimeKind.Local);

    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly MapModel _model = new();
    private readonly MapPackageModel _package;

    public PacingTests()
    {
        _package = _model.Package(_model.Category("c"), "p", "t1:l1", "t2:l2", "t3:l3", "t4:l4");
    }

    public void Dispose() => _env.Dispose();

    private static DateTime Utc(DateTime local) => local.ToUniversalTime();

    /// <summary>
    /// Subtracting DateTimes ignores their Kind, so the local time is converted to UTC before the
    /// epoch is taken off.
    /// </summary>
    private static void ServerNow(DateTime local) => ProgressBlocker.Instance.LastServerTime = (long)(Utc(local) - Epoch).TotalMilliseconds;

    /// <summary>
    /// Marks the first freeTopics topics as free; the package has four, so a larger number would
    /// throw. OrderByTopic is left as it is.
    /// </summary>
    private void Plan(int days, int freeTopics, DateTime startLocal)
    {
        _package.BlockerDaysPerTopic = days;
        for (var i = 0; i < freeTopics; i++) _package.TopicsList[i].IsFree = true;
        _package.StartLearningDate = Utc(startLocal);
    }

    /// <summary>
    /// The counts fit 1 + (days + free * pace) / pace with division cut towards zero. For pace 2,
    /// one free topic and day 3 that is 1 + 5 / 2 = 3; for day -15 at pace 7 it is 1 - 2 = -1. The
    /// result is not limited to the package's topics: day 10 at pace 1 gives 11 of 4, so callers
    /// must expect values below zero and above the topic count.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, 1)]
    [InlineData(7, 0, 6, 1)]
    [InlineData(7, 0, 7, 2)]
    [InlineData(7, 0, 20, 3)]
    [InlineData(7, 2, 0, 3)]
    [InlineData(7, 0, -1, 1)]
    [InlineData(7, 0, -7, 0)]
    [InlineData(7, 0, -8, 0)]
    [InlineData(7, 0, -15, -1)]
    [InlineData(1, 0, 10, 11)]
    [InlineData(2, 1, 3, 3)]
    public void OpenedTopicsByDaysSinceStart(int daysPerTopic, int freeTopics, int daysSinceStart, int expected)
    {
        Plan(daysPerTopic, freeTopics, Day);
        ServerNow(Day.AddDays(daysSinceStart));
        Assert.Equal(expected, _model.GetNumOfTopicThatCanBeUnlocked("p"));
    }

    /// <summary>
    /// A pace of zero or less, or OrderByTopic 0, switches pacing off and gives all four topics.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(7, 0)]
    public void WithoutPacingEveryTopicCounts(int daysPerTopic, int orderByTopic)
    {
        Plan(daysPerTopic, 0, Day);
        _package.OrderByTopic = orderByTopic;
        ServerNow(Day);
        Assert.Equal(4, _model.GetNumOfTopicThatCanBeUnlocked("p"));
    }

    [Fact]
    public void DaysAreLocalCalendarDaysNotSpansOf24Hours()
    {
        Plan(1, 0, Day.Date.AddHours(23).AddMinutes(30));
        // Only one hour after the start, but past midnight, so a second topic is open; at 23:59 on
        // the first day there is still one.
        ServerNow(Day.Date.AddDays(1).AddMinutes(30));
        Assert.Equal(2, _model.GetNumOfTopicThatCanBeUnlocked("p"));
        ServerNow(Day.Date.AddHours(23).AddMinutes(59));
        Assert.Equal(1, _model.GetNumOfTopicThatCanBeUnlocked("p"));
    }

    [Fact]
    public void TheUnlockDateIsTheFirstDayOnWhichPacingOpensTheTopic()
    {
        Plan(3, 1, Day);
        // A date is the start day plus (index - free topics) * pace: t1 gives (0 - 1) * 3 = -3
        // days and t3 gives (2 - 1) * 3 = 3.
        Assert.Equal(Day.Date.AddDays(-3), _model.TopicUnlockDate("t1"));
        Assert.Equal(Day.Date.AddDays(3), _model.TopicUnlockDate("t3"));
        // the first topic opens with the package; truncation keeps it open on the days just before as well
        for (var i = 1; i < 4; i++)
        {
            var date = _model.TopicUnlockDate("t" + (i + 1));
            ServerNow(date.AddHours(9));
            Assert.True(_model.GetNumOfTopicThatCanBeUnlocked("p") > i);
            ServerNow(date.AddDays(-1).AddHours(9));
            Assert.False(_model.GetNumOfTopicThatCanBeUnlocked("p") > i);
        }
    }

    [Fact]
    public void AStartNeverSetDoesNotOverflow()
    {
        Plan(7, 2, Day);
        // Has to follow Plan, which sets a start of its own.
        _package.StartLearningDate = DateTime.MinValue;
        ServerNow(Day);
        Assert.True(_model.GetNumOfTopicThatCanBeUnlocked("p") > 4);
        // By the usual rule t2 would open (1 - 2) * 7 days from the start, before the earliest
        // DateTime. The free topics therefore cannot move the start back here, and only index 1 *
        // 7 days is added.
        Assert.Equal(DateTime.MinValue.AddDays(7), _model.TopicUnlockDate("t2"));
        Assert.Equal(0, _model.GetNumOfTopicThatCanBeUnlocked("nope"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void AnUnpacedPackageNeverStartedHasAnUnlockDateAndNoOverflow(int daysPerTopic)
    {
        Plan(daysPerTopic, 1, Day);
        _package.StartLearningDate = DateTime.MinValue;
        // With pace -1 the usual sum would be (3 - 1) * -1 = -2 days, which DateTime.MinValue
        // cannot take; an unpaced package gives its start date instead.
        Assert.Equal(DateTime.MinValue, _model.TopicUnlockDate("t4"));
        Assert.Equal(4, _model.GetNumOfTopicThatCanBeUnlocked("p"));
    }
}
