using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Fetches the resources manifest of the content version in use, once per version and server.</summary>
public class ResourceManifestReceiver : ResourceJsonReceiver<AppResourcesManifest>
{
    public ResourceManifestReceiver() : base(AppResourcesManifest.MANIFEST_FILENAME, ResolveUrl())
    {
        if (ResourcesManifestManager.ManifestLoaded)
        {
            _isReceivingSkipped = true;
            Log.Info("<color=blue>Manifest update not needed</color>");
            return;
        }
        AnalyticsService.ResourcesManifestRequest(new AnalyticsService.RequestResultTemplate(null, "", ""));
        OnProcessed += ResourcesManifestManager.ProcessLoadedManifest;
    }

    protected override long MaxAnswerBytes => AnswerLimits.Current.Manifest;

    /// <summary>
    /// A manifest is an object with its "Resources" map; anything else (a fail answer, another object) is not
    /// kept or used, so the unit fails and the load retries it.
    /// </summary>
    protected override string? Reject(string text)
    {
        try
        {
            // "result" of any other shape is no verdict (and must not throw inside the answer's handler)
            if (Newtonsoft.Json.Linq.JToken.Parse(text) is Newtonsoft.Json.Linq.JObject o && o["Resources"] is Newtonsoft.Json.Linq.JObject
                && o["result"] is not Newtonsoft.Json.Linq.JValue { Value: "fail" or "failed" })
                return null;
        }
        catch (Newtonsoft.Json.JsonException) { }
        return "The answer is not a resources manifest";
    }

    public static string ResolveUrl()
        => MediaHost + AppConfig.Instance.MEDIA_SUFIX
           + ResourcesManifestManager.ContentVersion.ToString(CultureInfo.InvariantCulture) + "/"
           + RuntimePlatformResolver.RuntimePlatform() + "/" + AppResourcesManifest.MANIFEST_FILENAME + ".json";
}
