using Mirvo.Data;
using Mirvo.Tests.Data.Net.Catalogue;
using Mirvo.Tests.Data.Loading;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Resources;

/// <summary>
/// An answer at the manifest's address that is not a manifest is never kept or used: its unit fails, and
/// the load asks again as for any failed unit, so a server that was busy once does not leave the content
/// version without its manifest for good.
/// </summary>
public class ManifestAnswerTests
{
    private static AppTestBed Discovered()
    {
        var bed = new AppTestBed().WithCatalog();
        bed.Discover();
        return bed;
    }

    private static string CacheFile => ResourceReceiver.FileCachePath(ResourceManifestReceiver.ResolveUrl())!;

    [Theory]
    [InlineData("""{"result":"fail","Resources":{"set":["bundles/a.bundle"]}}""")] // a refusal, even one that carries the map
    [InlineData("""{"result":"success","serverTime":1}""")] // an answer of another call
    [InlineData("""{"Resources":["bundles/a.bundle"]}""")] // the map of another shape
    [InlineData("""{"result":{"code":1},"error":"busy"}""")] // a verdict of another shape
    [InlineData("<html><body>Service unavailable</body></html>")]
    [InlineData("")]
    public void An_answer_that_is_not_a_manifest_fails_its_unit_and_is_not_kept(string answer)
    {
        using var bed = Discovered();
        // the server's own content folder takes over from the shipped one once it holds a file
        var served = Path.Combine(bed.Server.ContentDir, SceneLoads.ManifestPath().TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(served)!);
        File.WriteAllText(served, answer);

        var outcome = bed.Receive(new ResourceManifestReceiver());

        Assert.False(outcome.Loaded);
        Assert.Matches("(?s)^(The answer is not a resources manifest|Can't parse manifest: .+)$", outcome.Error);
        Assert.False(File.Exists(CacheFile));
        Assert.False(ResourcesManifestManager.ManifestLoaded);
    }

    [Theory]
    [InlineData(FaultKind.ResultFail)]
    [InlineData(FaultKind.Garbage)]
    [InlineData(FaultKind.Empty)]
    public void The_load_asks_again_after_an_answer_that_is_not_a_manifest_and_keeps_the_real_one(FaultKind fault)
    {
        using var bed = Discovered();
        var path = SceneLoads.ManifestPath();
        bed.Server.Faults.Set(path, new FaultRule(fault) { Times = 1 });

        // as a screen's pass loads it: one silent retry
        Assert.True(bed.Load(DataLoadingType.Retry, new ResourceManifestReceiver()));

        Assert.Equal(2, bed.Server.Journal.Count(path));
        Assert.True(ResourcesManifestManager.ManifestLoaded);
        Assert.NotEmpty(ResourcesManifestManager.ResourcesMap);
        Assert.IsType<JObject>(JObject.Parse(File.ReadAllText(CacheFile))["Resources"]);
    }
}
