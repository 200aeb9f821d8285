/*
 * Describes the JSON of the package catalogue, in which packages nest their topics and topics list
 * their lessons.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The packages answer: feature id to package id to package. Absent "packagesByFeatures" means nothing new.</summary>
public class PackagesResponse : DataResponse
{
    /// <summary>
    /// Required.Always makes deserialization throw when the member is missing or null, so such an
    /// answer cannot pass for an empty catalogue.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, Dictionary<string, PackageData>> packagesByFeatures = new();
    public long packagesByFeaturesTimestamp;

    public class PackageData
    {
        public string name = "";
        public string icon = "";
        /// <summary>
        /// Gives the topics a sequence, which the dictionary below does not guarantee.
        /// </summary>
        public string[] topicIds = [];
        public Dictionary<string, Topic> topics = new();

        public class Topic
        {
            public string name = "";
            public string image = "";
            public string icon = "";
            public bool isFree;
            public List<string> lessons = new();
        }
    }
}
