/*
 * Describes the JSON of the topic data: each topic holds its lessons and its asset sets, both in
 * dictionaries with string keys.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The topics answer: topic id to topic data. Absent "topics" means nothing new.</summary>
public class TopicsResponse : DataResponse
{
    /// <summary>
    /// A missing or null member makes deserialization throw, which keeps "nothing new" apart from
    /// an empty set of topics.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, TopicData> topics = new();

    public class TopicData
    {
        public long timestamp;
        public string name = "";
        public bool isFree;
        public Dictionary<string, LessonData> lessons = new();
        public Dictionary<string, AssetSet> assetSets = new();
    }

    public class LessonData
    {
        /// <summary>
        /// The attribute ties the field to the JSON member "name", so the C# name can change
        /// freely. Fields without an attribute bind by their own name, and renaming one changes
        /// what is read.
        /// </summary>
        [JsonProperty("name")] public string lessonName = "";
        [JsonProperty("icon")] public string lessonIcon = "";
        public int difficulty;
        public int maxPoints;
        public bool enabled;
        public string cutoffScores = "";
        public string lessonSection = "";
        [JsonProperty("minApp")] public int MinAppVersion;
        [JsonProperty("minContentVer")] public string MinContentVer = "";
        [JsonProperty("minContentSubver")] public string MinContentSubver = "";
        public string scriptKey = "";
        [JsonProperty("assetSetId")] public string AssetSetId = "";
        public string intMode = "";
        public string LessonId = "";
        public string PackageId = "";
        public string CategoryId = "";
    }

    public class AssetSet
    {
        /// <summary>
        /// Stays an empty list, not null, when the JSON leaves the member out.
        /// </summary>
        public List<string> wordIds = new();
    }
}
