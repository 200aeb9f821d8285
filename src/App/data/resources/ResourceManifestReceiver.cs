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

    public static string ResolveUrl()
        => MediaHost + AppConfig.Instance.MEDIA_SUFIX
           + ResourcesManifestManager.ContentVersion.ToString(CultureInfo.InvariantCulture) + "/"
           + RuntimePlatformResolver.RuntimePlatform() + "/" + AppResourcesManifest.MANIFEST_FILENAME + ".json";
}
