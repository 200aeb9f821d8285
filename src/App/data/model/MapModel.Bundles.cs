using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Package bundles of the learning plan: every open bundle has one selected package, and a package
/// whose last topic is done is reported completed. The server confirms each status before it is kept.
/// </summary>
public partial class MapModel
{
    /// <summary>Sends a package's bundle status for the user and calls back with the server's confirmation.</summary>
    public delegate void BundleStatusSender(string? userId, string packageId, int status, Action<bool> done);

    private readonly Dictionary<int, PackageBundleInfo> _packageBundleInfo = new();

    public IReadOnlyDictionary<int, PackageBundleInfo> PackageBundles => _packageBundleInfo;

    public void MergeOrCreateBundleInfo(MapPackageModel package)
    {
        if (package.bundleId is not { } id) return;
        if (_packageBundleInfo.TryGetValue(id, out var bundle)) bundle.AddPackage(package);
        else _packageBundleInfo[id] = new PackageBundleInfo(package);
    }

    /// <summary>Selects the first unchosen package of every bundle that is neither completed nor has a selection.</summary>
    public void CheckBundleInfoCondition()
    {
        foreach (var (id, bundle) in _packageBundleInfo.ToList())
        {
            if (bundle.IsCompleted() || bundle.GetSelectedPackage() != null) continue;
            var first = bundle.GetFirstPackage();
            if (first == null)
            {
                Log.Warning("Bundle " + id + " has no package to select");
                continue;
            }
            SetBundleStatus(first, MapPackageModel.BUNDLE_SELECTED);
        }
    }

    /// <summary>Reports the package that holds the topic as completed, unless it already is.</summary>
    public void SetTopicCompleted(string topicId)
    {
        var package = GetPackageByTopic(topicId);
        if (package == null || package.bundleStatus == MapPackageModel.BUNDLE_COMPLETED) return;
        SetBundleStatus(package, MapPackageModel.BUNDLE_COMPLETED);
    }

    private static void SetBundleStatus(MapPackageModel package, int status)
    {
        var userId = AppSettings.Instance.AuthSettings.UserID;
        AppServices.Current.SendBundleStatus(userId, package.Id, status, confirmed =>
        {
            if (confirmed) package.bundleStatus = status;
        });
    }

    internal static void DefaultSendBundleStatus(string? userId, string packageId, int status, Action<bool> done)
        => CoroutinesManager.Async(AppDataProvider.Load([new SetBundleStatusReceiver(userId, packageId, status)], DataLoadingType.Retry, done));
}
