using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

/// <summary>
/// The resources manifest in use: which content bundles make up each lesson's objects and which preview
/// picture each lesson shows. Holds one descriptor per asset key.
/// </summary>
public static class ResourcesManifestManager
{
    /// <summary>The manifest of one run and its descriptors.</summary>
    internal sealed class State
    {
        public AppResourcesManifest? Manifest;
        public Dictionary<string, ResourceDescriptor> Map = new(StringComparer.Ordinal);
    }

    private static State Run => AppServices.Current.Manifest;

    private static AppResourcesManifest? _manifest
    {
        get => Run.Manifest;
        set => Run.Manifest = value;
    }

    private static Dictionary<string, ResourceDescriptor> _resourcesMap
    {
        get => Run.Map;
        set => Run.Map = value;
    }

    public static bool ManifestLoaded => _manifest != null;

    public static AppResourcesManifest? Manifest => _manifest;

    /// <summary>The descriptors by asset key.</summary>
    public static IReadOnlyDictionary<string, ResourceDescriptor> ResourcesMap => _resourcesMap;

    /// <summary>The content version of the stored settings, -1 when none is stored.</summary>
    public static int ContentVersion => AppSettings.Instance.UserSettings.ContentVersion(AppConfig.Instance.FeatureID);

    /// <summary>Content version + "/" + platform + "/": the folder of the manifest's files below the media path.</summary>
    public static string ContentFolder
        => ContentVersion.ToString(CultureInfo.InvariantCulture) + "/" + RuntimePlatformResolver.RuntimePlatform() + "/";

    /// <summary>Forgets the manifest and the descriptors, so the next loading step fetches a fresh one.</summary>
    public static void ClearManifest()
    {
        _manifest = null;
        _resourcesMap = new Dictionary<string, ResourceDescriptor>(StringComparer.Ordinal);
    }

    public static void ProcessLoadedManifest(AppResourcesManifest? manifest)
    {
        _manifest = manifest;
        if (manifest == null)
        {
            Log.Error("Can't load resources manifest!");
            AnalyticsService.ResourcesManifestRequest(new AnalyticsService.RequestResultTemplate(false, "", "Can't load resources manifest!"));
            return;
        }
        _resourcesMap = new Dictionary<string, ResourceDescriptor>(StringComparer.Ordinal);
        AnalyticsService.ResourcesManifestRequest(new AnalyticsService.RequestResultTemplate(true, "", ""));
        foreach (var (_, assetKeys) in manifest.Resources)
            foreach (var assetKey in assetKeys ?? new List<string>())
                RegisterResource(assetKey);
    }

    public static void RegisterResource(string key)
    {
        if (key == null || _resourcesMap.ContainsKey(key)) return;
        _resourcesMap[key] = new ResourceDescriptor(key, ContentFolder + key, ResourceType.Object);
    }

    /// <summary>
    /// The bundles of a lesson: the combined key (asset set + "_" + mode) alone when listed, else the asset
    /// set's then the mode's; none when the manifest lists none of them.
    /// </summary>
    public static List<ResourceDescriptor>? GetBundlesForLesson(string? assetSet, string? intMode)
    {
        var combined = assetSet + "_" + intMode;
        var parameters = new Values { ["assetSetIntMode:"] = combined };
        var resources = _manifest?.Resources ?? new Dictionary<string, List<string>>();
        var keys = new List<string>();
        if (resources.ContainsKey(combined)) keys.Add(combined);
        else
        {
            if (assetSet != null && resources.ContainsKey(assetSet)) keys.Add(assetSet);
            if (intMode != null && resources.ContainsKey(intMode) && intMode != assetSet) keys.Add(intMode);
        }
        if (keys.Count == 0)
        {
            var message = "Not found resources: assetSet " + assetSet + " intMode " + intMode;
            Log.Error(message);
            AnalyticsService.GetResourcesForLesson(new AnalyticsService.RequestResultTemplate(false, "1", message), parameters);
            return null;
        }
        var result = new List<ResourceDescriptor>();
        foreach (var key in keys)
            foreach (var assetKey in resources[key] ?? new List<string>())
            {
                if (assetKey == null || !_resourcesMap.TryGetValue(assetKey, out var descriptor))
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "AssetKey {0} is missing in _resourcesMap!", assetKey));
                    continue;
                }
                // an asset key listed under both the asset set and the mode is loaded once
                if (result.Contains(descriptor)) continue;
                result.Add(descriptor);
                parameters[descriptor.key] = descriptor.path;
            }
        AnalyticsService.GetResourcesForLesson(new AnalyticsService.RequestResultTemplate(null, "", ""), parameters);
        return result;
    }

    /// <summary>The lesson's own preview picture, else its mode's; the empty text when there is none.</summary>
    public static string GetPreviewIcon(TopicLesson? lesson)
    {
        if (_manifest == null || lesson == null || string.IsNullOrEmpty(lesson.Id) || string.IsNullOrEmpty(lesson.IntMode))
        {
            Log.Error("Preview icon not found for lesson " + lesson?.Id + " IntMode: " + lesson?.IntMode);
            return "";
        }
        if (_manifest.CustomPreviewIcons.TryGetValue(lesson.Id, out var custom) && custom != null) return custom;
        if (_manifest.DefaultPreviewIcons.TryGetValue(lesson.IntMode, out var byMode) && byMode != null) return byMode;
        return "";
    }

    /// <summary>Removes every entry equal to an earlier one, in place, keeping first occurrences in order.</summary>
    public static List<string> ExcludeDuplicateResources(List<string> list)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        list.RemoveAll(s => !seen.Add(s));
        return list;
    }
}

/// <summary>The manifest file: bundle keys to asset keys, and the preview pictures by mode and by lesson.</summary>
public class AppResourcesManifest
{
    public const string MANIFEST_FILENAME = "manifest";

    public Dictionary<string, List<string>> Resources = new();
    public Dictionary<string, string> DefaultPreviewIcons = new();
    public Dictionary<string, string> CustomPreviewIcons = new();
}
