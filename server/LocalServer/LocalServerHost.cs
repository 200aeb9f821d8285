using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer;

/// <summary>
/// The local development server as a library: one HTTP port on 127.0.0.1 that stands in for every host of
/// the server set. The standalone program and the desktop program both start it through here; tests start
/// it on a free port.
/// </summary>
public sealed class LocalServerHost : IDisposable
{
    public const string ContentFolderName = "content";

    private WebApplication? _app;
    private CancellationTokenSource _stopping = new();

    public LocalServerOptions Options { get; }
    public ServerSet Servers { get; } = new();
    public FaultSwitch Faults { get; } = new();
    public RequestJournal Journal { get; } = new();
    public SyncDispatcher Sync { get; }
    public Catalogue.CourseCatalogue Catalogue { get; }
    public Accounts.AccountServices AccountServices { get; }
    public Speech.SpeechService Speech { get; }
    public ServerDatabase? Database { get; private set; }
    /// <summary>The database of the running server; the stores fail clearly when it is stopped.</summary>
    public ServerDatabase RunningDatabase => Database ?? throw new InvalidOperationException("The local server is not running");

    /// <summary>"http://127.0.0.1:N" once started.</summary>
    public string? BaseAddress { get; private set; }
    public int Port { get; private set; }
    public string DataDir { get; private set; } = "";
    public string ContentDir => Path.Combine(DataDir, ContentFolderName);
    public bool IsRunning => _app != null;

    /// <summary>The server's clock (tests move it).</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;
    public long NowMilliseconds() => Clock().ToUnixTimeMilliseconds();

    public LocalServerHost(LocalServerOptions? options = null)
    {
        Options = options ?? new LocalServerOptions();
        Sync = new SyncDispatcher(Options.Log);
        Sync.Register(new ServerInfoOperation(Servers));
        Sync.Register(new AppVersionOperation(() => Options.ContentVersion));
        Catalogue = new Catalogue.CourseCatalogue(this, Options.Course ?? Sprouta.Course.SampleCourse.Load());
        Catalogue.Register(Sync);
        Sync.Register(new Localization.LocalizationOperation(new Localization.LocalizationSource(Catalogue.Course, Localization.LocalizationSource.BuiltInUiStrings())));
        AccountServices = new Accounts.AccountServices(this);
        Speech = new Speech.SpeechService(Options.Log, () => Catalogue.Course.Words.Select(w => global::Sprouta.LocalServer.Speech.SpeechVocabulary.Phrase(w.AsrGrammar ?? w.Names.English)));
    }

    /// <summary>Starts on 127.0.0.1:<paramref name="port"/> (0 picks a free port); returns the base address.</summary>
    public string Start(int port, string dataDir) => StartAsync(port, dataDir).GetAwaiter().GetResult();

    public async Task<string> StartAsync(int port, string dataDir, CancellationToken ct = default)
    {
        if (_app != null) throw new InvalidOperationException("The local server is already running at " + BaseAddress);
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "a port is 0 to 65535");
        DataDir = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(ContentDir);
        Database = new ServerDatabase(DataDir);
        _stopping = new CancellationTokenSource();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
            ContentRootPath = DataDir,
        });
        builder.Logging.ClearProviders();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        app.Use(Pipeline);
        MapRoutes(app);

        try { await app.StartAsync(ct); }
        catch
        {
            await app.DisposeAsync();
            Database.Dispose();
            Database = null;
            throw;
        }
        _app = app;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        BaseAddress = "http://127.0.0.1:" + Port;
        Servers.BaseAddress = BaseAddress;
        Speech.Start(Options.SpeechPort ?? 0, DataDir, () => BaseAddress ?? "");
        Servers.SpeechAddress = Speech.Address;
        return BaseAddress;
    }

    private void MapRoutes(WebApplication app)
    {
        app.MapGet(Discovery.DiscoveryEndpoint.Path, ctx => Discovery.DiscoveryEndpoint.Handle(ctx, this));
        app.MapMethods(SyncDispatcher.Path, ["GET", "POST"], ctx => Sync.Handle(ctx, this));
        global::Sprouta.LocalServer.Catalogue.DebugPackageEndpoints.Map(app, this, Catalogue);
        AccountServices.Map(app);
        Content.ContentFiles.Map(app, this);
        app.MapGet(global::Sprouta.LocalServer.Speech.RecordingStore.RoutePrefix + "{name}", (HttpContext ctx, string name) => Speech.Recordings!.Serve(ctx, name));
    }

    /// <summary>Records every request, then lets a fault rule for its path take over.</summary>
    private async Task Pipeline(HttpContext ctx, RequestDelegate next)
    {
        string? report = null;
        if (HttpMethods.IsPost(ctx.Request.Method) && ctx.Request.HasFormContentType)
        {
            try { report = (await ctx.Request.ReadFormAsync(ctx.RequestAborted))["report"].ToString(); }
            catch (Exception e) when (e is InvalidDataException or IOException) { report = null; }
        }
        var path = ctx.Request.Path.Value ?? "";
        if (!Options.Development && Accounts.AccountServices.IsDevelopmentOnly(path))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        Journal.Add(new RecordedRequest(ctx.Request.Method, path, ctx.Request.QueryString.Value ?? "", report, Clock()));

        var rule = Faults.Take(path);
        if (rule == null) { await next(ctx); return; }
        if (rule.Kind == FaultKind.Drip) { await FaultSwitch.Drip(ctx, rule, () => next(ctx), _stopping.Token); return; }
        if (!await FaultSwitch.Apply(ctx, rule, _stopping.Token)) await next(ctx);
    }

    public void Stop() => StopAsync().GetAwaiter().GetResult();

    public async Task StopAsync()
    {
        var app = _app;
        if (app == null) return;
        _app = null;
        _stopping.Cancel();
        await Speech.StopAsync();
        try { await app.StopAsync(); }
        finally
        {
            await app.DisposeAsync();
            Database?.Dispose();
            Database = null;
            BaseAddress = null;
        }
    }

    public void Dispose() => Stop();
}
