namespace Mirvo.Data;

/// <summary>The packages of one bundle of the learning plan, of which the child works on one at a time.</summary>
public class PackageBundleInfo
{
    private readonly List<MapPackageModel> _packageList = new();
    private int _numberOfCompleted;

    public PackageBundleInfo(MapPackageModel package) => AddPackage(package);

    public IReadOnlyList<MapPackageModel> Packages => _packageList;

    /// <summary>Adds the package unless that very object is held; counts it when it was completed.</summary>
    public void AddPackage(MapPackageModel package)
    {
        if (_packageList.Contains(package)) return;
        _packageList.Add(package);
        if (package.bundleStatus == MapPackageModel.BUNDLE_COMPLETED) _numberOfCompleted++;
    }

    public MapPackageModel? GetSelectedPackage()
        => _packageList.FirstOrDefault(p => p.bundleStatus == MapPackageModel.BUNDLE_SELECTED);

    public MapPackageModel? GetFirstPackage()
        => _packageList.FirstOrDefault(p => p.bundleStatus == MapPackageModel.BUNDLE_NOT_CHOSEN);

    public bool IsCompleted() => _numberOfCompleted == _packageList.Count;
}
