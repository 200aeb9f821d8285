using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// A data asset of topic icons by package (the built-in resource "MapIconsData", loaded on first use and kept
/// for the run). The map takes its topic icons from the topic icon table, not from this asset.
/// </summary>
public class MapIconsData
{
    public const string RESOURCE_NAME = "MapIconsData";

    public List<PackageData> _packagesData = new();

    public class PackageData
    {
        public string _packageID = "";
        public List<TopicData> _topicsData = new();

        public TopicData? GetTopicData(string topicID) => _topicsData.FirstOrDefault(t => t.TopicId == topicID);
    }

    public class TopicData
    {
        public string _topicID = "";
        public Texture? _topicIcon;

        public string TopicId => _topicID;
        public Texture? TopicIcon => _topicIcon;
    }

    /// <summary>The run's asset: the built-in resource, or an empty one when the build has none.</summary>
    public static MapIconsData Instance => AppServices.Current.Get(static () => Resources.Load<MapIconsData>(RESOURCE_NAME) ?? new MapIconsData());

    /// <summary>The first topic of that id, searching the packages in order; none when no package has it.</summary>
    public TopicData? GetTopicData(string topicID)
    {
        foreach (var package in _packagesData)
            if (package.GetTopicData(topicID) is { } topic) return topic;
        return null;
    }
}
