/*
 * Checks how MapModel groups packages into bundles and when it reports a bundle status to the
 * server. The constructor signs in u7 and replaces SendBundleStatus with a delegate that records
 * each request in _sent and answers at once with _confirm. Tests build packages through the
 * Package helper, call the model, then compare the requests with the statuses left on the
 * packages.
 */
using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Tests.Data.Model;

/// <summary>Bundle bookkeeping, with the server's confirmation of a bundle status scripted.</summary>
public sealed class PackageBundleTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly MapModel _model = new();
    private readonly List<(string? User, string Package, int Status)> _sent = new();
    /// <summary>
    /// Answer given to every status request. Tests set it to false to play a refusal, and the
    /// delegate reads it at call time, so it can change in mid-test.
    /// </summary>
    private bool _confirm = true;

    public PackageBundleTests()
    {
        AppSettings.Instance.AuthSettings.UserID = "u7";
        _env.Services.SendBundleStatus = (user, package, status, done) =>
        {
            _sent.Add((user, package, status));
            done(_confirm);
        };
    }

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Adds a package with one topic and one lesson to the first category, creating that category
    /// on first use. For id "p" the topic is "pt" and the lesson "pl". The bundle fields must be
    /// set before the merge, which reads them; a null bundleId creates no bundle.
    /// </summary>
    private MapPackageModel Package(string id, int? bundleId, int? status)
    {
        var category = _model.categoriesList.FirstOrDefault() ?? _model.Category("c");
        var package = _model.Package(category, id, id + "t:" + id + "l");
        package.bundleId = bundleId;
        package.bundleStatus = status;
        _model.MergeOrCreateBundleInfo(package);
        return package;
    }

    [Fact]
    public void BundlesCollectEachPackageOnceAndCountTheCompleted()
    {
        var a = Package("a", 5, 2);
        Package("b", 5, 0);
        Package("none", null, null);
        // Merging the same package again must not list it twice.
        _model.MergeOrCreateBundleInfo(a);

        var bundle = Assert.Single(_model.PackageBundles).Value;
        Assert.Equal(new[] { "a", "b" }, bundle.Packages.Select(p => p.Id));
        Assert.False(bundle.IsCompleted());
        Assert.Null(bundle.GetSelectedPackage());
        // Package a has status 2 and is passed over, so b with status 0 comes first. No package
        // has status 1, hence no selected one.
        Assert.Equal("b", bundle.GetFirstPackage()!.Id);

        var done = new PackageBundleInfo(new MapPackageModel { Id = "x", bundleStatus = 2 });
        Assert.True(done.IsCompleted());
    }

    [Fact]
    public void AnOpenBundleWithoutSelectionGetsItsFirstUnchosenPackageSelected()
    {
        var open1 = Package("open1", 1, 2);
        var open2 = Package("open2", 1, 0);
        var open3 = Package("open3", 1, 0);
        Package("selected1", 2, 1);
        Package("selected2", 2, 0);
        Package("completed", 3, 2);
        var other = Package("other", 4, 0);

        // Bundle 1 has no status 1, so its first package with status 0, open2, is chosen. Bundle 2
        // already has a selection and bundle 3 is completed, so neither sends anything.
        _model.CheckBundleInfoCondition();

        Assert.Equal(new[] { ("u7", "open2", 1), ("u7", "other", 1) }, _sent.Select(s => (s.User!, s.Package, s.Status)));
        Assert.Equal(new int?[] { 2, 1, 0, 1 }, new[] { open1, open2, open3, other }.Select(p => p.bundleStatus));
    }

    [Fact]
    public void AnUnconfirmedSelectionChangesNothing()
    {
        var first = Package("first", 1, 0);
        _confirm = false;
        _model.CheckBundleInfoCondition();
        Assert.Single(_sent);
        Assert.Equal(0, first.bundleStatus);
        // A model without bundles sends nothing, so the count stays at one.
        new MapModel().CheckBundleInfoCondition();
        Assert.Single(_sent);
    }

    [Fact]
    public void ACompletedTopicReportsItsPackageOnceConfirmed()
    {
        var package = Package("p", null, null);

        _confirm = false;
        _model.SetTopicCompleted("pt");
        Assert.Null(package.bundleStatus);
        _confirm = true;
        _model.SetTopicCompleted("pt");
        // Status is already 2 after the confirmed call, so this repeat sends nothing, and neither
        // does the unknown topic. That leaves two requests from four calls.
        _model.SetTopicCompleted("pt");
        _model.SetTopicCompleted("unknown");

        Assert.Equal(new[] { ("u7", "p", 2), ("u7", "p", 2) }, _sent.Select(s => (s.User!, s.Package, s.Status)));
        Assert.Equal(2, package.bundleStatus);
    }
}
