namespace Mirvo.Data;

/// <summary>
/// One placement of a package (a book) in the course tree, with the learning plan of the signed-in
/// user. A package listed by several categories has one placement per listing.
/// </summary>
public class MapPackageModel
{
    public const int BUNDLE_NOT_CHOSEN = 0;
    public const int BUNDLE_SELECTED = 1;
    public const int BUNDLE_COMPLETED = 2;

    public string Id = "";
    public string? Name;
    /// <summary>When the child started the package; counted from 1970-01-01 and treated as UTC.</summary>
    public DateTime StartLearningDate = DateTime.MinValue;
    public int OrderByTopic = 1;
    public int OrderByLesson = 1;
    /// <summary>Days of pacing per topic; 0 or less means no pacing.</summary>
    public int BlockerDaysPerTopic = -1;
    public string? startTopicId;
    public int? bundleId;
    /// <summary>0 not chosen, 1 selected, 2 completed.</summary>
    public int? bundleStatus;
    public List<MapTopicModel> TopicsList = new();

    public bool IsOrderByTopic => OrderByTopic == 1;
    public bool IsOrderByLesson => OrderByLesson == 1;

    /// <summary>Puts back the defaults of every per-user field.</summary>
    internal void ClearUserSpecificData()
    {
        StartLearningDate = DateTime.MinValue;
        OrderByTopic = 1;
        OrderByLesson = 1;
        BlockerDaysPerTopic = -1;
        startTopicId = null;
        bundleId = null;
        bundleStatus = null;
    }
}
