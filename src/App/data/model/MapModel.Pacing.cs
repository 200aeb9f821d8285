using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// Topic pacing: a package with days per topic opens one more topic every that many days, counted
/// in local calendar days from the start of the package to the server's today. Free topics move the
/// start back by their share.
/// </summary>
public partial class MapModel
{
    /// <summary>How many topics of the package pacing opens today (not capped by the topic count).</summary>
    public int GetNumOfTopicThatCanBeUnlocked(string packageId)
    {
        var package = GetPackage(packageId);
        if (package == null) return 0;
        var days = package.BlockerDaysPerTopic;
        if (!package.IsOrderByTopic || days <= 0) return package.TopicsList.Count;
        var serverToday = LocalDate(Timestamp.TimestampToTime(ProgressBlocker.Instance.LastServerTime));
        var start = PacingStart(package);
        var n = (int)(serverToday - start).TotalDays;
        return n / days + 1;
    }

    /// <summary>The local date on which pacing opens the topic; meaningful for a package with days per topic.</summary>
    public DateTime TopicUnlockDate(string topicId)
    {
        var package = GetPackageByTopic(topicId);
        if (package == null) return DateTime.MinValue;
        var index = GetTopicIndexInPackage(topicId, package.Id);
        return SafeAddDays(PacingStart(package), (double)index * package.BlockerDaysPerTopic);
    }

    /// <summary>The local start date moved back by the free topics' days.</summary>
    private static DateTime PacingStart(MapPackageModel package)
    {
        var free = package.TopicsList.Count(t => t.IsFree);
        return SafeAddDays(LocalDate(package.StartLearningDate), -(double)free * package.BlockerDaysPerTopic);
    }

    private static DateTime LocalDate(DateTime instant)
        => DateTime.SpecifyKind(instant, DateTimeKind.Utc).ToLocalTime().Date;

    private static DateTime SafeAddDays(DateTime date, double days)
    {
        var ticks = date.Ticks + (long)(days * TimeSpan.TicksPerDay);
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), date.Kind);
    }
}
