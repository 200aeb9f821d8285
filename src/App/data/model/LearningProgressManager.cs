namespace Mirvo.Data;

/// <summary>Merges a received learning-progress answer into the saved one, lesson by lesson, deleting nothing.</summary>
public static class LearningProgressManager
{
    /// <summary>
    /// Adds or updates every received package (start time, points, lessons) in the saved answer and
    /// takes the received stamps; saved packages and lessons the answer does not mention stay.
    /// </summary>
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
        saved.learningProgressTimestamp = received.learningProgressTimestamp;
        saved.serverTime = received.serverTime;
    }
}
