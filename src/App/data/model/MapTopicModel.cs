namespace Mirvo.Data;

/// <summary>A topic of a package placement: its lessons and the words of its asset sets.</summary>
public class MapTopicModel
{
    /// <summary>A named set of the topic's words that lessons use.</summary>
    public class AssetSet
    {
        public List<string> wordIds = new();

        public AssetSet() { }

        public AssetSet(IEnumerable<string> wordIds) => this.wordIds = new List<string>(wordIds);
    }

    public string Id = "";
    public string? Name;
    /// <summary>The placement that holds the topic (not its owner).</summary>
    public MapPackageModel? Package;
    public bool IsFree;
    /// <summary>Set by the learning plan for the topics up to and including the start topic.</summary>
    public bool isSkipped;
    public List<TopicLesson> Lessons = new();
    /// <summary>Every asset set's word ids, each once, in order of first appearance.</summary>
    public List<string> Words = new();
    /// <summary>None until the first asset set is added.</summary>
    public Dictionary<string, AssetSet>? AssetSets;

    /// <summary>The number of passed lessons.</summary>
    public int Stars => Lessons.Count(l => l.isPassed);

    /// <summary>Every lesson is passed; a topic without lessons is complete.</summary>
    public bool IsCompleted => Stars >= Lessons.Count;

    public bool IsOrderByTopic => Package?.IsOrderByTopic ?? true;

    public bool IsOrderByLesson => Package?.IsOrderByLesson ?? true;

    /// <summary>
    /// Open by the order of the package, without pacing: free and first topics always, others after a
    /// completed previous topic or once one of their own lessons was passed.
    /// </summary>
    public bool IsUnlocked
    {
        get
        {
            if (IsFree) return true;
            var topics = Package?.TopicsList;
            var index = topics?.IndexOf(this) ?? -1;
            if (index == 0) return true;
            if (index < 0) return false;
            var previous = topics![index - 1];
            if (previous.Stars == previous.Lessons.Count) return true;
            return Stars > 0;
        }
    }

    public TopicLesson? FindTopicLessonById(string id) => Lessons.FirstOrDefault(l => l.Id == id);
}
