using System.Diagnostics.CodeAnalysis;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The data layer's part of the run: HTTP clients, the local database and its caches, sync batches,
/// kept lesson reports, the manifest, the badge list, the wallet, the topic locks and the loading state.
/// The data classes' static names (<c>LocalDbManager</c>, <c>SyncRequestHost.CurrentHosts</c>, ...)
/// read these.
/// </summary>
public sealed partial class AppServices
{
    private HttpTransport? _http;
    private ContentHttp? _contentHttp;
    private string? _databaseFolder;
    private string? _installedFolder;
    private LocalDbLauncher? _dbLauncher;
    private DiscoveryEndpoints? _discovery;

    /// <summary>The HTTP client of the API host. A replaced one is disposed.</summary>
    public HttpTransport Http
    {
        get => _http ??= new HttpTransport(RequestTimeouts.Api);
        set
        {
            if (_http != null && _http != value) _http.Dispose();
            _http = value;
        }
    }

    /// <summary>The HTTP clients made so far (none is made for asking: the HTTP stack loads with the first).</summary>
    internal IEnumerable<HttpTransport> HttpMade => _http is { } http ? [http] : [];

    /// <inheritdoc cref="HttpMade"/>
    internal IEnumerable<ContentHttp> ContentHttpMade => _contentHttp is { } content ? [content] : [];

    /// <summary>The HTTP client of content files. A replaced one is disposed.</summary>
    public ContentHttp ContentHttp
    {
        get => _contentHttp ??= new ContentHttp(ContentHttp.ConnectTimeout, ContentHttp.RequestTimeout);
        set
        {
            if (_contentHttp != null && _contentHttp != value) _contentHttp.Dispose();
            _contentHttp = value;
        }
    }

    /// <summary>How content downloads behave: the watchdog's window and the fragment size of streamed files.</summary>
    public ContentDownloadSettings Downloads { get; set; } = new();

    /// <summary>The longest answer read into memory per kind of call (discovery, API, sync, manifest, content file).</summary>
    public AnswerLimits AnswerLimits { get; set; } = new();

    /// <summary>The discovery endpoints of the run (the program points them at the server it uses).</summary>
    public DiscoveryEndpoints Discovery => _discovery ??= new DiscoveryEndpoints();

    /// <summary>
    /// The folder of the local database: the data folder of the SPID in force unless one is set (the seed
    /// tool writes a database of its own). Setting null goes back to the data folder.
    /// </summary>
    [AllowNull]
    public string DatabaseFolder
    {
        get => _databaseFolder ?? MirvoFileUtils.PersistentDataPath;
        set
        {
            _databaseFolder = value;
            _dbLauncher = null;
        }
    }

    /// <summary>The folder of the installed copy of the database (the installed files unless one is set; null goes back to them).</summary>
    [AllowNull]
    public string InstalledFolder
    {
        get => _installedFolder ?? MirvoFileUtils.StreamingAssetsPath;
        set
        {
            _installedFolder = value;
            _dbLauncher = null;
        }
    }

    /// <summary>
    /// The launcher of the database folder in force. A change of SPID (a region change) moves the data
    /// folder, and the next operation then works on that folder's database, never on the old server set's.
    /// </summary>
    public LocalDbLauncher DbLauncher
    {
        get
        {
            var folder = DatabaseFolder;
            if (_dbLauncher == null || _dbLauncher.PersistentDataPath != folder)
            {
                _dbLauncher = null;
                _dbLauncher = new LocalDbLauncher(folder, InstalledFolder);
            }
            return _dbLauncher;
        }
    }

    /// <summary>Forgets the launcher, so the next operation looks for the file again.</summary>
    public void ForgetDbLauncher() => _dbLauncher = null;

    /// <summary>The seedings of the database in this run (a cleared cache is seeded afresh on its next use).</summary>
    public int DatabaseSeedings { get; private set; }

    private readonly Dictionary<string, (long Length, DateTime Written)> _seededDatabases = new(StringComparer.Ordinal);

    /// <summary>The database files seeded from the installed copy in this run (full paths).</summary>
    public IReadOnlyCollection<string> SeededDatabases
    {
        get { lock (_seededDatabases) return _seededDatabases.Keys.ToArray(); }
    }

    /// <summary>True when the file is a database seeded in this run and not written since.</summary>
    public bool IsUnchangedSeed(string path)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        lock (_seededDatabases)
            return file.Exists && _seededDatabases.TryGetValue(file.FullName, out var seeded)
                && seeded == (file.Length, file.LastWriteTimeUtc);
    }

    /// <summary>Counts a seeding of the database file at <paramref name="path"/> (as it is right after the copy).</summary>
    internal void DatabaseSeeded(string path)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        lock (_seededDatabases)
        {
            DatabaseSeedings++;
            _seededDatabases[file.FullName] = (file.Length, file.LastWriteTimeUtc);
        }
    }

    /// <summary>The topic rows read once per run, and where they were read from.</summary>
    internal ResponseCaching.TopicSnapshot Topics { get; } = new();

    /// <summary>The sync batches not yet answered.</summary>
    public SyncBatches SyncBatches { get; } = new();

    /// <summary>The lesson reports the server has not acknowledged yet.</summary>
    public PendingLessonReports.Store PendingReports { get; } = new();

    /// <summary>The stars deposits the server has not acknowledged yet.</summary>
    public PendingWalletDeposits.Store PendingDeposits { get; } = new();

    /// <summary>The built-in badge list, once read.</summary>
    internal List<BadgeData>? Badges { get; set; }

    /// <summary>The resources manifest in use and its descriptors.</summary>
    internal ResourcesManifestManager.State Manifest { get; } = new();

    /// <summary>The fonts loaded for the language variants of texts.</summary>
    internal Dictionary<string, Font> LocalizedFonts { get; } = new(StringComparer.Ordinal);

    /// <summary>The discovery answer of the run (the root object hands it out as its own).</summary>
    public SpidInfoResponse? SpidInfo { get; set; }

    /// <summary>The version-check answer of the run.</summary>
    public ServerInfoResponseData? ServerInfoExtended { get; set; }

    /// <summary>The course tree of the run, set when it is built.</summary>
    public MapModel? MapModel { get; set; }

    /// <summary>The server set in force.</summary>
    public ServerInfoData? ServerInfo => SpidInfo?.serverInfo;

    /// <summary>The course tree in force.</summary>
    public MapModel? CourseTree => MapModel;

    /// <summary>How a package's bundle status reaches the server.</summary>
    public MapModel.BundleStatusSender SendBundleStatus { get; set; } = Mirvo.Data.MapModel.DefaultSendBundleStatus;

    /// <summary>Who shows the account operations' dialogs.</summary>
    public AccountDialogs.IPresenter AccountDialogs { get; set; } = new AccountDialogs.DialogPresenter();

    /// <summary>The shared error behaviour of data loading.</summary>
    public ErrorHandlerAdapter LoadingErrors { get; } = new();

    /// <summary>The child's balance.</summary>
    public Wallet Wallet { get; } = new();

    /// <summary>The signed-in user's topic locks (loaded on first use, again after a user change).</summary>
    internal ProgressBlocker? ProgressBlocker { get; set; }

    /// <summary>The loading screen's bar (0 to 1) and the controller of the most recent load.</summary>
    public LoadingState Loading { get; } = new();

    /// <summary>Cache files being written now, each by one owner.</summary>
    public CacheFileClaims CacheFileClaims { get; } = new();

    /// <summary>Lesson preview pictures loaded, and those dropped that a screen still draws.</summary>
    public PreviewPictureCache PreviewPictures { get; } = new();

    /// <summary>Which loaded content bundle answers each asset path.</summary>
    internal ContentBundleProviders BundleProviders { get; } = new();
    /// <summary>The loading controllers of the run not yet finished.</summary>
    public LiveLoads LiveLoads { get; } = new();

    /// <summary>The local zone's offset from UTC now, by the run's clock.</summary>
    public TimeSpan LocalOffset => Clock.LocalTimeZone.GetUtcOffset(Clock.GetUtcNow());

    partial void DisposeData()
    {
        foreach (var h in SyncBatches.Hosts.ToArray()) h.Abort();
        SyncBatches.Clear();
        _http?.Dispose();
        _http = null;
        _contentHttp?.Dispose();
        _contentHttp = null;
    }
}

/// <summary>The watchdog window of content downloads (seconds) and the fragment size of streamed ones (bytes).</summary>
public sealed record ContentDownloadSettings(double WatchdogWindow = ResourceRequest._INTERNAL_TIMEOUT, int PartialChunkSize = ResourceRequest._PARTIAL_CHUNK_SIZE);

/// <summary>The loading screen's bar and the controller of the most recent load.</summary>
public sealed class LoadingState
{
    private float _progress;

    /// <summary>The bar, 0 to 1 (a share may run past 1; whoever shows it clamps).</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Raised on every change of <see cref="Progress"/>: the loading screen shown follows it.</summary>
    public event Action<float>? Changed;

    public DataLoadingController? CurrentController { get; set; }
}
