using System.Collections.Concurrent;
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Content.App;
using Sprouta.Course;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Catalogue;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests;

/// <summary>
/// The data steps of the test bed: a temporary folder for the run's data, settings given as texts, a local
/// server on a free loopback port with discovery pointed at it, the local database, a signed-in user, a
/// course tree, the network up or down, short time-outs, and real-time waits while the HTTP client works
/// on its own threads (the fake clock moves with real time then, so watchdogs see the time pass).
/// </summary>
public sealed partial class AppTestBed
{
    public const string Spid = "100301";
    public const int FeatureId = 19;
    public const string RootScreen = "data-test-root";

    private DataParts? _parts;
    private readonly List<LocalServerHost> _servers = new();
    private bool _networkUp = true;
    private bool _registersServerSet;

    /// <summary>Every log line of the client (the run's log sink).</summary>
    public MemoryLogSink Logs => LogSink;

    /// <summary>Every line the local servers logged.</summary>
    public ConcurrentQueue<string> ServerLines { get; } = new();

    /// <summary>The local server of the last <see cref="WithServer"/> (or restart).</summary>
    public LocalServerHost Server => _servers.LastOrDefault() ?? throw new InvalidOperationException("no server: call WithServer first");

    /// <summary>The server's address: scheme, host and port.</summary>
    public string ServerBase => Server.BaseAddress!.TrimEnd('/');

    public string ServerData => Path.Combine(Root, "server");

    // ---- storage and settings -------------------------------------------------------------------

    /// <summary>The run's storage: the bed makes its folders at the start, so this only reads well in a chain.</summary>
    public AppTestBed WithStorage() => this;

    /// <summary>Keeps every log line of the run in <see cref="Logs"/> (the bed always does).</summary>
    public AppTestBed WithLogs() => this;

    /// <summary>Stores the SPID as the region selector does (the data folder follows it).</summary>
    public AppTestBed WithSpid(string spid = Spid)
    {
        WithStorage();
        AppSettings.Instance.SPID = spid;
        AppSettings.Instance.Save();
        return this;
    }

    /// <summary>Signs in the user (sync batches and operations go out for them).</summary>
    public AppTestBed SignedIn(string userId)
    {
        WithStorage();
        AppSettings.Instance.AuthSettings.UserID = userId;
        return this;
    }

    /// <summary>Signs in a new user of the server (see <see cref="SignInNewUser"/>).</summary>
    public AppTestBed SignedIn()
    {
        SignInNewUser();
        return this;
    }

    /// <summary>Signs in a new user the server knows (it answers the user data of known users only); its id.</summary>
    public string SignInNewUser(string prefix = "user")
    {
        var user = Server.AccountServices.Accounts.Create(u => u.UserName = prefix + "-" + Guid.NewGuid().ToString("N")[..8]);
        SignedIn(user.Id);
        return user.Id;
    }

    /// <summary>Whether the network counts as reachable.</summary>
    public AppTestBed WithNetwork(bool up)
    {
        WithStorage();
        _networkUp = up;
        return this;
    }

    /// <summary>
    /// A restart of the program (see <see cref="Restart"/>): the settings as loaded, the server set, the course
    /// tree, the batches, the topic snapshot, the database launcher, the manifest and the topic locks are
    /// forgotten with the old services; the stored files stay, and discovery still points at the server.
    /// </summary>
    public AppTestBed RestartClient() => Restart();

    partial void RestartParts()
    {
        foreach (var again in _servicesSetUp) again(Services);
    }

    // what the data steps set on the services, done again on the new services of a restart
    private readonly List<Action<AppServices>> _servicesSetUp = new();

    private void OnServices(Action<AppServices> setUp)
    {
        _servicesSetUp.Add(setUp);
        setUp(Services);
    }

    // ---- server --------------------------------------------------------------------------------

    /// <summary>
    /// A local server on a free loopback port with its data in the run's folder, discovery pointed at it.
    /// With <paramref name="serverSet"/> the run also holds its server set (API, social and media hosts at
    /// the server), as after discovery; without, the client discovers it.
    /// </summary>
    public AppTestBed WithServer(LocalServerOptions? options = null, bool serverSet = true, Action<LocalServerHost>? setUp = null)
    {
        WithStorage();
        var server = StartServer(options ?? new LocalServerOptions(), ServerData);
        setUp?.Invoke(server);
        _registersServerSet = serverSet;
        PointAt(server);
        return this;
    }

    /// <summary>Starts another server (a second regional endpoint, say); the bed stops it at the end.</summary>
    public LocalServerHost StartServer(LocalServerOptions options, string dataDir)
    {
        WithStorage();
        options.Log = ServerLines.Enqueue;
        var server = new LocalServerHost(options);
        // a request's deadlines are real time: a busy machine must not turn a child's answer into a refusal here
        // (the speech service's own tests hold the deadlines)
        server.Speech.FirstBytesTimeout = TimeSpan.FromSeconds(30);
        server.Speech.RequestTimeout = TimeSpan.FromSeconds(60);
        server.Speech.ConnectionTimeout = TimeSpan.FromSeconds(120);
        _servers.Add(server);
        Parts.Add(server);
        server.Start(0, dataDir);
        return server;
    }

    /// <summary>Stops the server and starts another on the same data folder serving <paramref name="course"/>.</summary>
    public AppTestBed RestartServer(SampleCourse? course, int contentVersion = 1)
    {
        Server.Stop();
        PointAt(StartServer(new LocalServerOptions { Course = course, ContentVersion = contentVersion }, ServerData));
        return this;
    }

    private void PointAt(LocalServerHost server)
    {
        var address = server.BaseAddress!.TrimEnd('/');
        OnServices(services => services.Discovery.PointAt(address));
        if (_registersServerSet)
            Services.SpidInfo = new SpidInfoResponse
            {
                serverInfo = new ServerInfoData { apiHost = address, snsHost = address, mediaHost = address, videoHost = address },
            };
    }

    public int SyncCalls => Server.Journal.Count(SyncDispatcher.Path);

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

    // ---- HTTP and downloads ---------------------------------------------------------------------

    /// <summary>Short time-outs for every API request made from now on.</summary>
    public AppTestBed WithTimeouts(double connect = 10, double transfer = 25, double noProgress = 20)
    {
        OnServices(services => services.Http = new HttpTransport(new RequestTimeouts(
            TimeSpan.FromSeconds(connect), TimeSpan.FromSeconds(transfer), TimeSpan.FromSeconds(noProgress))));
        return this;
    }

    /// <summary>The watchdog window and fragment size of content downloads.</summary>
    public AppTestBed WithDownloads(double watchdogWindow = ResourceRequest._INTERNAL_TIMEOUT, int partialChunkSize = ResourceRequest._PARTIAL_CHUNK_SIZE)
    {
        OnServices(services => services.Downloads = new ContentDownloadSettings(watchdogWindow, partialChunkSize));
        return this;
    }

    // ---- local database ------------------------------------------------------------------------

    /// <summary>
    /// The local database in a folder of the run (data/100301) with the installed copy in "installed": an
    /// empty database of the seven tables unless <paramref name="installedCopy"/> is false.
    /// </summary>
    public AppTestBed WithDatabase(bool installedCopy = true)
    {
        Directory.CreateDirectory(InstalledFolder);
        if (installedCopy) LocalDbManager.CreateDatabaseFile(InstalledCopy);
        var folder = Path.Combine(Root, "data", Spid);
        OnServices(services => (services.InstalledFolder, services.DatabaseFolder) = (InstalledFolder, folder));
        ResponseCaching.ClearTopicList();
        return this;
    }

    /// <summary>
    /// The installed database holds the categories and packages of the course, as the seed carries them;
    /// the run's database then follows the SPID's data folder.
    /// </summary>
    public AppTestBed WithInstalledCatalogue(SampleCourse course)
    {
        Directory.CreateDirectory(InstalledFolder);
        Services.DatabaseFolder = InstalledFolder;
        LocalDbManager.CreateDatabaseFile(InstalledCopy);
        var categories = Json.DeserializeFromString<CategoriesResponse>(
            new JObject { ["categoriesByFeatures"] = CourseAnswers.Categories(course, FeatureId), ["categoriesByFeaturesTimestamp"] = course.Timestamp }.ToString())!;
        var packages = Json.DeserializeFromString<PackagesResponse>(
            new JObject { ["packagesByFeatures"] = CourseAnswers.Packages(course, FeatureId), ["packagesByFeaturesTimestamp"] = course.Timestamp }.ToString())!;
        ResponseCaching.SaveToCache(categories, course.Timestamp);
        ResponseCaching.SaveToCache(packages);
        Services.DatabaseFolder = null;
        OnServices(services => services.InstalledFolder = InstalledFolder);
        ResponseCaching.ClearTopicList();
        return this;
    }

    /// <summary>The folder of the run's database (set to move it, as a region change does).</summary>
    public string DatabaseFolder
    {
        get => Services.DatabaseFolder;
        set
        {
            OnServices(services => services.DatabaseFolder = value);
            ResponseCaching.ClearTopicList();
        }
    }

    public string InstalledFolder => Path.Combine(Root, "installed");
    public string InstalledCopy => Path.Combine(InstalledFolder, LocalDbLauncher._SQLITE_DB_FILENAME);
    public string Database => Path.Combine(DatabaseFolder, LocalDbLauncher._SQLITE_DB_FILENAME);

    // ---- course, dialogs ------------------------------------------------------------------------

    /// <summary>The course tree of the run (when no root object holds one).</summary>
    public AppTestBed WithCourse(MapModel model)
    {
        Services.MapModel = model;
        return this;
    }

    /// <summary>Who shows the account operations' dialogs.</summary>
    public AppTestBed WithAccountDialogs(AccountDialogs.IPresenter presenter)
    {
        Services.AccountDialogs = presenter;
        return this;
    }

    /// <summary>Who shows the loading pipeline's error messages.</summary>
    public AppTestBed WithErrorPresenter(ErrorHandlerAdapter.IPresenter presenter)
    {
        Services.LoadingErrors.Presenter = presenter;
        return this;
    }

    // ---- waits ---------------------------------------------------------------------------------

    /// <summary>
    /// Steps frames until the condition holds, real time passing for the HTTP client (and the clock moving
    /// with it); a <see cref="TimeoutException"/> when it did not hold in <paramref name="seconds"/>.
    /// </summary>
    public AppTestBed Pump(Func<bool> until, double seconds = 15)
    {
        if (!PumpWhile(() => !until(), seconds)) throw new TimeoutException("the condition did not hold in " + seconds + " s");
        return this;
    }

    /// <summary>Steps frames for a stretch of real time (the clock moving with it).</summary>
    public AppTestBed PumpFor(double seconds)
    {
        PumpWhile(static () => true, seconds);
        return this;
    }

    // steps frames while the condition holds, at most for the seconds given; false when they ran out
    private bool PumpWhile(Func<bool> condition, double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Engine.Step();
            Thread.Sleep(1);
            var now = watch.Elapsed;
            Clock.Advance(now - last);
            last = now;
        }
        return true;
    }

    /// <summary>Runs one loading pass with the shared error behaviour to its end; its success.</summary>
    public bool Load(params IReceiver[] receivers) => Load(DataLoadingType.CancelOnError, receivers);

    public bool Load(DataLoadingType type, params IReceiver[] receivers)
    {
        bool? result = null;
        CoroutinesManager.Async(AppDataProvider.Load(receivers, type, s => result = s));
        Pump(() => result != null);
        return result!.Value;
    }

    /// <summary>Runs the units through one pipeline without error messages; the outcome.</summary>
    public bool LoadQuietly(params IReceiver[] receivers)
    {
        bool? finished = null;
        var c = new DataLoadingController(receivers, null, null, ok => finished = ok, DataLoadingType.CancelOnError);
        Engine.World.Routines.Start(c.InitiateLoad());
        Pump(() => finished != null, 20);
        return finished!.Value;
    }

    /// <summary>Executes a request by itself; whether it succeeded.</summary>
    public bool Execute(IAppDataRequest request)
    {
        bool? ok = null;
        request.OnResponseSuccess += (_, _) => ok = true;
        request.OnResponseFailure += (_, _) => ok = false;
        request.Execute();
        Pump(() => ok != null, 20);
        return ok!.Value;
    }

    /// <summary>Starts the unit and steps frames until it reports; gives its outcome.</summary>
    public (bool Loaded, string Error, DataErrorType Kind) Receive(IReceiver unit, double seconds = 20)
    {
        (bool, string, DataErrorType)? outcome = null;
        unit.OnReceive += (l, e, k) => outcome = (l, e, k);
        unit.Receive();
        Pump(() => outcome != null, seconds);
        return outcome!.Value;
    }

    // ---- parts of the run ------------------------------------------------------------------------

    /// <summary>What the data steps made, ended (newest first) with the engine host's services.</summary>
    private DataParts Parts => _parts ??= Engine.Services.Get(() => new DataParts());

    private sealed class DataParts : IDisposable
    {
        private readonly List<IDisposable> _items = new();

        public void Add(IDisposable item) => _items.Add(item);

        public void Dispose()
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                try { _items[i].Dispose(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            }
            _items.Clear();
        }
    }

}
