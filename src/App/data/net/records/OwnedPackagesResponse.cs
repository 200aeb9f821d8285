using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The learning plan: package id to its plan. Absent "ownedPackages" means nothing new.</summary>
public class OwnedPackagesResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, PackageOwnershipData> ownedPackages = new();
    public long ownedPackagesTimestamp;

    public class PackageOwnershipData
    {
        /// <summary>1: lessons unlock in order.</summary>
        public int orderByLesson;
        /// <summary>1: topics unlock in order.</summary>
        public int orderByTopic;
        /// <summary>Milliseconds per topic; -1 when the plan sets no pace.</summary>
        public long timePerTopic = -1;
        public string[] topicIds = [];
        public int? bundleId;
        /// <summary>1 selected, 2 completed.</summary>
        public int? bundleStatus;
    }
}
