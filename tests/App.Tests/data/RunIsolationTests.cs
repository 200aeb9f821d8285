using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Tests.Data;

/// <summary>Each run (each engine host) has its own data state: nothing one run sets is seen by another.</summary>
public sealed class RunIsolationTests
{
    private static (int Stars, string Discovery, int Batches, float Progress, bool Manifest) DataState()
        => (Wallet.Instance.Stars, DiscoveryEndpoints.Current.Chinese, SyncRequestHost.CurrentHosts.Count, AppDataProvider.LoadingProgress,
            ResourcesManifestManager.ManifestLoaded);

    [Fact]
    public void A_run_started_beside_another_sees_none_of_its_data_state()
    {
        using var first = new AppTestBed().WithSyncTestServer();
        Wallet.Instance.SetCurrency(Wallet.Currency.Stars, 3);
        AppDataProvider.LoadingProgress = 0.5f;
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest());
        SyncRequestHost.MergeOrCreate(SyncTarget.ApiHost, "u1", AppTestBed.Spid, 4, 5, new WordsRequest(new() { ["cat"] = "0" }));
        var address = first.ServerBase;

        // a thread that does not inherit this flow's run
        (int, string, int, float, bool) other = default;
        var thread = new Thread(() =>
        {
            using var second = new AppTestBed();
            other = DataState();
        });
        thread.UnsafeStart();
        thread.Join();

        Assert.Equal((0, "", 0, 0f, false), other);
        Assert.Equal((3, address, 1, 0.5f, true), DataState());
    }
}
