using System.Globalization;
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// Sync sub-request of the version check: the feature id and application version as query arguments,
/// and the user's interface language as the report member "userLocale".
/// </summary>
public class AppVersionRequest : SyncRequest<AppVersionResponse>
{
    private readonly int _featureId;
    private readonly int _appVersion;

    public AppVersionRequest(int appVersion, int featureId)
    {
        _appVersion = appVersion;
        _featureId = featureId;
    }

    public override Dictionary<string, string>? CollectGetArgs()
    {
        var feature = _featureId.ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, string>
        {
            ["featureIds"] = feature,
            ["appFeatureId"] = feature,
            ["appVersion"] = _appVersion.ToString(CultureInfo.InvariantCulture),
            ["appContentVersionsByFeaturesTimestamp"] = "0",
            ["platform"] = PlatformKeys.Resolve(),
        };
    }

    public override Dictionary<string, string>? CollectPostArgs()
    {
        var locale = new Dictionary<string, string> { ["userLocale"] = AppSettings.Instance.UserSettings.Language.ToString() };
        return new Dictionary<string, string> { ["userLocale"] = ToJson(new Dictionary<string, object> { ["userLocale"] = locale }) };
    }
}
