using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Map;

/// <summary>The names the map screens show: the localized text, else the course tree's own name, else the id.</summary>
public static class MapTexts
{
    public static string TopicName(string topicId)
        => Localized("packages", "topicName" + topicId) ?? App.Instance.MapModel?.GetTopic(topicId)?.Name ?? topicId;

    public static string PackageName(string packageId)
        => Localized("navigation", "packageName" + packageId) ?? App.Instance.MapModel?.GetPackage(packageId)?.Name ?? packageId;

    private static string? Localized(string dictionary, string key)
    {
        var text = LocalizationManager.GetString(dictionary, key);
        return string.IsNullOrEmpty(text) || text == key ? null : text;
    }
}
