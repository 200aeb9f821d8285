using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Course;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>
/// The catalogue runs: the root object over the run's data folder, a local server (the course it serves
/// also seeds the client's installed database), and discovery pointed at it; the client discovers the
/// server set itself.
/// </summary>
public static class CatalogSetUp
{
    public const int AppVersion = 6;

    public static AppTestBed WithCatalog(this AppTestBed bed, SampleCourse? course = null)
    {
        bed.WithServer(new LocalServerOptions { Course = course }, serverSet: false);
        return bed.WithInstalledCatalogue(bed.Server.Catalogue.Course).WithRoot().WithSpid();
    }

    /// <summary>Discovery, then the version pass, as every screen starts.</summary>
    public static void Discover(this AppTestBed bed)
    {
        Assert.True(bed.Load(new SpidInfoReceiver()));
        Assert.True(bed.Load(new AppVersionReceiver(false), new ServerInfoReceiver()));
    }
}

/// <summary>A sync operation registered by a test, answering members for a query key.</summary>
public sealed class ExtraAnswer(string queryKey, Action<SyncCall, JObject> answer) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => [queryKey];

    public override void Answer(SyncCall call, JObject a) => answer(call, a);
}
