namespace Mirvo.Data;

/// <summary>Merges a received learning-progress answer into the saved one, lesson by lesson, deleting nothing.</summary>
public static class LearningProgressManager
{
    /// <summary>
    /// Adds or updates every received package (start time, points, lessons) in the saved answer and
    /// takes the received stamps; saved packages and lessons the answer does not mention stay.
    /// </summary>
    /// <summary>The latest time a start time may name: the last millisecond a date can hold.</summary>
    public static readonly long LatestStartMilliseconds = (long)(DateTime.MaxValue - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>
    /// Why a package's progress cannot be used (a start time that no date can hold); none when it can.
    /// Checked before anything is stored, so one bad record cannot make every later load fail.
    /// </summary>
    public static string? Invalid(LearningProgressResponse.PackageProgress entry)
        => entry.startTimestamp < 0 || entry.startTimestamp > LatestStartMilliseconds
            ? "its start time " + entry.startTimestamp + " is not a date"
            : null;

    /// <summary>Takes the records that cannot be used out of a received answer, each with a warning.</summary>
    public static void DropInvalid(LearningProgressResponse? received)
    {
        if (received == null) return;
        if (received.serverTime < 0 || received.serverTime > LatestStartMilliseconds)
        {
            global::Sprouta.Engine.Log.Warning("The learning progress names a server time that is not a date: " + received.serverTime);
            received.serverTime = 0;
        }
        if (received.learningProgress == null) return;
        foreach (var (packageId, entry) in received.learningProgress.ToList())
        {
            if (entry == null || Invalid(entry) is not { } why) continue;
            global::Sprouta.Engine.Log.Warning("The learning progress of package " + packageId + " is skipped: " + why);
            received.learningProgress.Remove(packageId);
        }
    }

    public static void UpdateProgress(LearningProgressResponse saved, LearningProgressResponse? received)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (received == null) return;
        saved.learningProgress ??= new();
        received.learningProgress ??= new();
        foreach (var (packageId, entry) in received.learningProgress)
        {
            if (entry == null) continue;
            if (!saved.learningProgress.TryGetValue(packageId, out var target) || target == null)
                saved.learningProgress[packageId] = target = new LearningProgressResponse.PackageProgress();
            target.startTimestamp = entry.startTimestamp;
            target.points = entry.points;
            target.lessons ??= new();
            foreach (var (lessonId, progress) in entry.lessons ?? new())
                target.lessons[lessonId] = progress;
        }
        // an empty member without its stamp (nothing changed) keeps the stamp held, so the next call asks from there
        if (received.learningProgressTimestamp > 0 || received.learningProgress.Count > 0)
            saved.learningProgressTimestamp = received.learningProgressTimestamp;
        saved.serverTime = received.serverTime;
    }
}
