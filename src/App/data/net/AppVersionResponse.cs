/*
 * Looks up content versions in a two-level table keyed by feature id and then application version,
 * both as culture-independent decimal text: feature 3 with version 120 is read under "3", then
 * "120". GetContentVersion turns a miss into null.
 */
namespace Mirvo.Data;

/// <summary>The version answer: content versions by feature and application version, an optional update.</summary>
public class AppVersionResponse : DataResponse
{
    public sealed class VersionInfo
    {
        public string description = "";
        public bool forceUpdate;
        public string url = "";
        public int version;
    }

    public sealed class AppContentData
    {
        public int version;
    }

    public VersionInfo? appUpdate;
    public Dictionary<string, Dictionary<string, AppContentData>>? appContentVersionsByFeatures;
    public long appContentVersionsByFeaturesTimestamp;

    public bool TryGetContentVersion(int featureId, int appVersion, out AppContentData? data)
    {
        data = null;
        // The chain stops at the first gap, whether the table, the feature or the version is
        // absent.
        if (appContentVersionsByFeatures == null
            || !appContentVersionsByFeatures.TryGetValue(featureId.ToString(System.Globalization.CultureInfo.InvariantCulture), out var byVersion)
            || byVersion == null
            || !byVersion.TryGetValue(appVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), out data))
            return false;
        // A key stored with a null value counts as a miss, so true guarantees a non-null entry.
        return data != null;
    }

    public AppContentData? GetContentVersion(int featureId, int appVersionNeeded)
        => TryGetContentVersion(featureId, appVersionNeeded, out var d) ? d : null;
}
