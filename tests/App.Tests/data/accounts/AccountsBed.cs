/*
 * Runs a real client and a real local server inside one test process and lets a synchronous test
 * drive both. The constructor redirects storage to a temporary folder, starts the engine and the
 * server, then points the client's static hooks at that server. Load, Execute and SignUp start
 * work on the client and wait in Pump, which steps the engine on the calling thread until a
 * callback has set a result. The hooks are static and therefore shared by the whole process, so
 * two beds alive at once would overwrite each other's targets, and each bed must be disposed
 * before the next is made.
 */
using System.Collections.Concurrent;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Sync;
using SQLite;

namespace Mirvo.Tests.Data.Accounts;

/// <summary>
/// The account and result operations against a local server on a free loopback port: a headless engine,
/// settings in a temporary folder, a small course tree, a fixed one-time code, and every log line of
/// the client and of the server kept, so tests can tell that no secret reached one.
/// </summary>
public sealed class AccountsBed : IDisposable
{
    /// <summary>
    /// Must equal the SPID in the app settings text of the constructor, which repeats the value as
    /// a literal.
    /// </summary>
    public const string Spid = "100301";
    public const string Code = "4711";

    public EngineHost Engine { get; }
    public LocalServerHost Server { get; }
    public MemoryLogSink Logs { get; } = new();
    /// <summary>
    /// A concurrent queue, because the server may log from a thread other than the one stepping the
    /// engine.
    /// </summary>
    public ConcurrentQueue<string> ServerLines { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public MapModel Map { get; } = new();
    public List<string> Dialogs { get; } = new();
    public string Base { get; }

    private readonly string _root = Path.Combine(Path.GetTempPath(), "sprouta-acc-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this and the next field hold the
    /// delegates and presenter from before the bed replaced them.
    /// </summary>
    private readonly (Func<string>, Func<string?>, Func<string?>) _previousTarget = (SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid);
    private readonly AccountDialogs.IPresenter _previousDialogs = AccountDialogs.Presenter;

    public AccountsBed(bool development = true)
    {
        Directory.CreateDirectory(_root);
        // Both folders are redirected before the reload, so that preferences are read again only
        // once the temporary paths are in force.
        StoragePaths.OverridePersistentDataPath(Path.Combine(_root, "data"));
        ProtectedStorage.OverrideKeyFolder(Path.Combine(_root, "keys"));
        Preferences.Reload();
        var assets = new Dictionary<string, string>
        {
            [AppConfig.ASSET_PATH] = """{ "FeatureID": 19, "Debug": true, "NetworkDebug": true }""",
            [AppSettings.APP_SETTINGS_KEY] = """{ "APP_VERSION": 6, "SPID": "100301", "SupportedLanguages": [ "en_US" ] }""",
            [BundleSettings.ASSET_PATH] = """{ "DeviceId": "device-1" }""",
        };
        Engine = EngineHost.CreateHeadless();
        // A path outside the three entries yields null, so the client sees no built-in text for
        // it.
        AppServices.Install(new AppServices(new AppEnvironment { BuiltInText = path => assets.GetValueOrDefault(path) }));
        Log.AddSink(Logs);
        AnalyticsService.PRESENTATIONS.Add(Analytics);
        Server = new LocalServerHost(new LocalServerOptions
        {
            Log = ServerLines.Enqueue, FixedVerificationCode = Code, Spid = Spid, Development = development,
        });
        // Port 0 lets the system pick a free port. The address is known only after Start, so the
        // hooks that use it are set below.
        Base = Server.Start(0, Path.Combine(_root, "server"));
        SyncRequestHost.ClearAll();
        SyncTarget.ApiHost = () => Base;
        // Read anew on each call, so a user who signs in later is picked up without setting the
        // hook again.
        SyncTarget.UserId = () => AppSettings.Instance.AuthSettings.UserID;
        SyncTarget.Spid = () => Spid;
        NetContext.ServerInfo = () => new ServerInfoData { apiHost = Base, snsHost = Base, mediaHost = Base };
        NetContext.MapModel = () => Map;
        var dbPath = Path.Combine(_root, "local_db.bytes");
        // Each call opens a new connection, but to the same file, so reports written through one
        // can be read through another.
        PendingLessonReports.Connect = () => new SQLiteConnection(dbPath);
        AccountDialogs.Presenter = new DialogRecorder(Dialogs);
        BuildMap();
    }

    private void BuildMap()
    {
        var category = new MapCategoryModel { Id = "1", Name = "Starter" };
        Map.categoriesList.Add(category);
        var package = Map.AddPackagePlacement(category, "100", "My First Words");
        var topic = new MapTopicModel { Id = "101", Name = "Animals", Package = package };
        topic.Lessons.Add(new TopicLesson("10101") { IntMode = IntModes.TAP_LISTEN_VM, IntModeDescription = "Tap and listen" });
        topic.Lessons.Add(new TopicLesson("10102") { IntMode = IntModes.TAP_SPEAK_VM, IntModeDescription = "Tap and say" });
        package.TopicsList.Add(topic);
        Map.wordsInfo["cat"] = new WordInfo { title = "cat", wordSound = "/sounds/cat.mp3", image = "/pictures/cat.png" };
        Map.wordsInfo["dog"] = new WordInfo { title = "dog", wordSound = "/sounds/dog.mp3", image = "/pictures/dog.png" };
    }

    /// <summary>Runs the units through one pipeline without error dialogs; the outcome.</summary>
    public bool Load(params IReceiver[] receivers)
    {
        // Null means still running, which keeps an unfinished load apart from one that finished
        // with false.
        bool? finished = null;
        var c = new DataLoadingController(receivers, null, null, ok => finished = ok, DataLoadingType.CancelOnError);
        World.Current.Routines.Start(c.InitiateLoad());
        Pump(() => finished != null);
        return finished!.Value;
    }

    /// <summary>Executes a request by itself; whether it succeeded.</summary>
    public bool Execute(IAppDataRequest request)
    {
        bool? ok = null;
        request.OnResponseSuccess += (_, _) => ok = true;
        request.OnResponseFailure += (_, _) => ok = false;
        request.Execute();
        Pump(() => ok != null);
        return ok!.Value;
    }

    /// <summary>
    /// Checks the condition before the first step, so one that already holds returns at once. The
    /// short sleep gives the server and HTTP threads time to work between frames. Past the deadline
    /// it throws, so a lost callback ends the test instead of hanging it.
    /// </summary>
    public void Pump(Func<bool> until, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the condition did not hold in " + seconds + " s");
            Engine.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Registers and signs in a user through the client's own operations; its sign-in id.</summary>
    public string SignUp(string username, string password, string nickname = "Kit")
    {
        var register = new RegisterAPIRequest(RegisterAPIRequest.RegistrationType.Anon, Base, username, nickname, null, null, password);
        Assert.True(Execute(register));
        // Execute only tells that the success event was raised; the outcome carried in the answer
        // is checked separately.
        Assert.Equal("Success", register.Result!.Result);
        Assert.True(Load(new LoginReceiver(username, password)));
        return AppSettings.Instance.AuthSettings.SigninID!;
    }

    /// <summary>Every line the client and the server logged in this test.</summary>
    public IEnumerable<string> AllLogLines => Logs.Entries.Select(e => e.Message).Concat(ServerLines);

    public IReadOnlyList<RecordedRequest> SyncRequests => Server.Journal.For(SyncDispatcher.Path);

    public void Dispose()
    {
        SyncRequestHost.ClearAll();
        (SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid) = _previousTarget;
        AccountDialogs.Presenter = _previousDialogs;
        NetContext.Reset();
        // Set to a connector that gives null, not to an earlier value, so nothing opens the
        // database in the folder deleted below.
        PendingLessonReports.Connect = () => null;
        PendingLessonReports.ClearMemory();
        Log.RemoveSink(Logs);
        Server.Dispose();
        Engine.Dispose();
        StoragePaths.OverridePersistentDataPath(null);
        ProtectedStorage.OverrideKeyFolder(null);
        // Reloaded after the overrides are lifted, so values from the temporary folder do not
        // linger in memory.
        Preferences.Reload();
        // A file still held open may block the delete; the folder is then left behind and the test
        // does not fail for it.
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Records "error:key" or "style:message" and never calls onOk, so whatever a flow would do
    /// after the confirmation does not run here.
    /// </summary>
    private sealed class DialogRecorder(List<string> shown) : AccountDialogs.IPresenter
    {
        public void ShowErrorDialog(string key) => shown.Add("error:" + key);
        public void ShowMessageDialog(string message, AccountDialogs.Style style, Action onOk) => shown.Add(style + ":" + message);
        public void HideTopWindow() { }
    }
}
