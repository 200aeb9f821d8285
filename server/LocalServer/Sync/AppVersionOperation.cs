using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Sync;

/// <summary>
/// Version check: query "appVersion" with "appFeatureId" (or "featureIds"); answers the content version for
/// exactly the feature and application version asked, echoing both. No application update is offered.
/// </summary>
public sealed class AppVersionOperation(Func<int> contentVersion) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => ["appVersion"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var feature = call.Arg("appFeatureId");
        if (feature.Length == 0) feature = call.Arg("featureIds").Split(',')[0];
        answer["appContentVersionsByFeatures"] = new JObject
        {
            [feature] = new JObject { [call.Arg("appVersion")] = new JObject { ["version"] = contentVersion() } },
        };
        answer["appContentVersionsByFeaturesTimestamp"] = call.ServerTime;
    }
}
