using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core;
using Newtonsoft.Json.Linq;
using Sprouta.Course;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Catalogue;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Catalog;

/// <summary>
/// The root object on a headless host over a temporary data folder, a local server (the course it serves
/// also seeds the client's installed database), and discovery pointed at it. A second server can stand in
/// for the other regional endpoint.
/// </summary>
public sealed class CatalogTestBed : IDisposable
{
    public const string Spid = "100301";
    public const int FeatureId = 19;
    public const int AppVersion = 6;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "sprouta-catalog-" + Guid.NewGuid().ToString("N"));
    private readonly List<LocalServerHost> _servers = new();
    private readonly Func<string> _previousInstalled = LocalDbManager.InstalledFolder;

    public CoreTestHost Core { get; }
    public LocalServerHost Server { get; private set; }
    public App App { get; }
    public MemoryLogSink Logs => Core.LogSink;
    public string ServerData => Path.Combine(_root, "server");
    public string InstalledFolder => Path.Combine(_root, "installed");

    public CatalogTestBed(SampleCourse? course = null)
    {
        Directory.CreateDirectory(_root);
        Core = new CoreTestHost();
        Core.Bed.WithEnvironment(e => e.NetworkProbe = () => true);
        ResetDataStatics();
        Server = StartServer(course, ServerData);
        DiscoveryEndpoints.PointAllAt(Server.BaseAddress!);
        SeedInstalledDatabase(Server.Catalogue.Course);
        LocalDbManager.InstalledFolder = () => InstalledFolder;
        App = Core.StartApp();
        AppSettings.Instance.SPID = Spid;
        AppSettings.Instance.Save();
    }

    public LocalServerHost StartServer(SampleCourse? course, string dataDir, int contentVersion = 1)
    {
        var server = new LocalServerHost(new LocalServerOptions { Log = _ => { }, Course = course, ContentVersion = contentVersion });
        server.Start(0, dataDir);
        _servers.Add(server);
        return server;
    }

    /// <summary>Stops the server and starts another on the same data folder serving <paramref name="course"/>.</summary>
    public void RestartServer(SampleCourse? course)
    {
        Server.Stop();
        Server = StartServer(course, ServerData);
        DiscoveryEndpoints.PointAllAt(Server.BaseAddress!);
    }

    public void SignIn(string userId) => AppSettings.Instance.AuthSettings.UserID = userId;

    /// <summary>
    /// What a restart of the program forgets: the settings as loaded, the run's server set, the course tree,
    /// the batches, the topic snapshot and the database launcher. The stored files stay.
    /// </summary>
    public void RestartClient()
    {
        CoreTestHost.Restart();
        App.SpidInfo = null;
        App.ServerInfoExtended = null;
        App.MapModel = null;
        ResetDataStatics();
    }

    private static void ResetDataStatics()
    {
        SyncRequestHost.ClearAll();
        ResponseCaching.ClearTopicList();
        LocalDbManager.ResetLauncher();
        ResourcesManifestManager.ClearManifest();
        ProgressBlocker.Clear();
    }

    /// <summary>The installed database: the categories and packages of the served course, as the seed carries them.</summary>
    private void SeedInstalledDatabase(SampleCourse course)
    {
        Directory.CreateDirectory(InstalledFolder);
        var previousData = LocalDbManager.DataFolder;
        try
        {
            LocalDbManager.DataFolder = () => InstalledFolder;
            LocalDbManager.ResetLauncher();
            LocalDbManager.CreateDatabaseFile(Path.Combine(InstalledFolder, LocalDbLauncher._SQLITE_DB_FILENAME));
            var categories = Json.DeserializeFromString<CategoriesResponse>(
                new JObject { ["categoriesByFeatures"] = CourseAnswers.Categories(course, FeatureId), ["categoriesByFeaturesTimestamp"] = course.Timestamp }.ToString())!;
            var packages = Json.DeserializeFromString<PackagesResponse>(
                new JObject { ["packagesByFeatures"] = CourseAnswers.Packages(course, FeatureId), ["packagesByFeaturesTimestamp"] = course.Timestamp }.ToString())!;
            ResponseCaching.SaveToCache(categories, course.Timestamp);
            ResponseCaching.SaveToCache(packages);
        }
        finally
        {
            LocalDbManager.DataFolder = previousData;
            LocalDbManager.ResetLauncher();
        }
    }

    /// <summary>Runs one loading pass to its end, frames stepped while real time passes; its success.</summary>
    public bool Load(params IReceiver[] receivers) => Load(DataLoadingType.CancelOnError, receivers);

    public bool Load(DataLoadingType type, params IReceiver[] receivers)
    {
        bool? result = null;
        CoroutinesManager.Async(AppDataProvider.Load(receivers, type, s => result = s));
        Pump(() => result != null);
        return result!.Value;
    }

    /// <summary>Steps frames until the condition holds (real time passing for the HTTP client).</summary>
    public void Pump(Func<bool> until, double seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the condition did not hold in " + seconds + " s");
            Core.Host.Step();
            Thread.Sleep(1);
        }
    }

    public void PumpFor(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Core.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Discovery, then the version pass, as every screen starts.</summary>
    public void Discover()
    {
        Assert.True(Load(new SpidInfoReceiver()));
        Assert.True(Load(new AppVersionReceiver(false), new ServerInfoReceiver()));
    }

    public IReadOnlyList<RecordedRequest> SyncRequests => Server.Journal.For(SyncDispatcher.Path);

    /// <summary>What the server answers now to a recorded sync call (its answers are computed from the request and its state).</summary>
    public JObject Replay(RecordedRequest request)
    {
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in request.QueryString.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            query[key] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
        }
        var report = string.IsNullOrEmpty(request.Report) ? new JObject() : JObject.Parse(request.Report);
        return Server.Sync.Answer(new SyncCall { Query = query, Report = report, ServerTime = Server.NowMilliseconds() });
    }

    public void Dispose()
    {
        LocalDbManager.InstalledFolder = _previousInstalled;
        ResetDataStatics();
        DiscoveryEndpoints.PointAllAt("");
        foreach (var s in _servers) s.Dispose();
        Core.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}

/// <summary>A sync operation registered by a test, answering members for a query key.</summary>
public sealed class ExtraAnswer(string queryKey, Action<SyncCall, JObject> answer) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => [queryKey];

    public override void Answer(SyncCall call, JObject a) => answer(call, a);
}
