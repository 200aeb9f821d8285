using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The built-in table of topic icons: for each topic id the path of its icon picture.</summary>
public class TopicsIconsList
{
    public class TopicIconData
    {
        public string? TopicId;
        public string? IconPath;
    }

    [JsonProperty]
    private TopicIconData[] _iconsData = Array.Empty<TopicIconData>();

    public TopicsIconsList() { }

    public TopicsIconsList(IEnumerable<TopicIconData> rows) => _iconsData = rows.ToArray();

    [JsonIgnore]
    public IReadOnlyList<TopicIconData> IconsData => _iconsData;

    /// <summary>The icon path of the first row for the topic, or none.</summary>
    public string? GetIconPathForTopicId(string topicId)
    {
        foreach (var row in _iconsData)
            if (row != null && string.Equals(row.TopicId, topicId, StringComparison.Ordinal)) return row.IconPath;
        Log.Info("not found icon for topic " + topicId);
        return null;
    }
}
