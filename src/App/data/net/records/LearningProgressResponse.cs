using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The learning progress: package id to progress. Absent "learningProgress" means nothing new.</summary>
public class LearningProgressResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, PackageProgress> learningProgress = new();
    public long learningProgressTimestamp;

    public class PackageProgress
    {
        /// <summary>Milliseconds since 1970-01-01 UTC; 0 when not started.</summary>
        public long startTimestamp;
        public int orderByTopic;
        public int orderByLesson;
        public int points;
        public Dictionary<string, TopicProgress> topics = new();
        /// <summary>Lesson id to "n,m", two comma-separated counts.</summary>
        public Dictionary<string, string> lessons = new();

        public class TopicProgress
        {
            public string points = "0";
            public int StarIndex;
            public List<int> StarProgress = new();
        }
    }
}
