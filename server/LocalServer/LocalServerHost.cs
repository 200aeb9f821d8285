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
    public RequestJournal Journal { get; }

    /// <summary>The path and Range header of the latest content requests, in order; the oldest are dropped.</summary>
    public BoundedLog<(string Path, string? Range)> RangeLog { get; } = new(2000);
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
        Journal = new RequestJournal(Options.JournalCapacity, mask: !Options.Development, maxBytes: Options.JournalMaxBytes);
        Sync = new SyncDispatcher(Options.Log);
        Sync.Register(new ServerInfoOperation(Servers));
        Sync.Register(new AppVersionOperation(() => Options.ContentVersion));
        // the built-in course and the strings made from it are read beside the start: the first requests
        // (discovery, versions) need neither, and the ones that do wait for them
        var course = Options.Course is { } given ? Task.FromResult(given) : Task.Run(Sprouta.Course.SampleCourse.Load);
        Catalogue = new Catalogue.CourseCatalogue(this, course);
        Catalogue.Register(Sync);
        Sync.Register(new Localization.LocalizationOperation(course.ContinueWith(
            c => new Localization.LocalizationSource(c.GetAwaiter().GetResult(), Localization.LocalizationSource.BuiltInUiStrings()),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)));
        AccountServices = new Accounts.AccountServices(this);
        Sync.Authorize = AccountServices.Accounts.Authorize;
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
        // the database opens beside the web host's making
        var database = Task.Run(() => new ServerDatabase(DataDir, Options.Log), ct);
        _stopping = new CancellationTokenSource();

        WebApplication? app = null;
        try
        {
            app = Build(port);
            Database = await database;
            await app.StartAsync(ct);
        }
        catch
        {
            if (app != null) await app.DisposeAsync();
            // a database that opened while the start failed is closed again
            try { (await database).Dispose(); } catch (Exception e) when (e is not OutOfMemoryException) { }
            Database = null;
            throw;
        }
        _app = app!;
        var address = app!.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address).Port;
        BaseAddress = "http://127.0.0.1:" + Port;
        Servers.BaseAddress = BaseAddress;
        Speech.Start(Options.SpeechPort ?? 0, DataDir, () => BaseAddress ?? "");
        Servers.SpeechAddress = Speech.Address;
        return BaseAddress;
    }

    /// <summary>The web host on 127.0.0.1:<paramref name="port"/>, with the pipeline and routes, not started.</summary>
    private WebApplication Build(int port)
    {
        // the empty host: no configuration files (nor their watcher), no environment variables, no logging, no
        // HTTPS; Kestrel's core and routing's core are all that the routes below need
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalServerHost).Assembly.GetName().Name,
            ContentRootPath = DataDir,
        });
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromMilliseconds(500));
        // the program that holds the server (the standalone one, or the desktop program) owns the quit signals:
        // the web host takes none, so a signal never stops the web host alone
        builder.Services.AddSingleton<IHostLifetime, SignalFreeLifetime>();
        builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(o =>
        {
            o.ValueLengthLimit = (int)Math.Min(int.MaxValue, Options.MaxRequestBodyBytes);
            o.MultipartBodyLengthLimit = Options.MaxRequestBodyBytes;
        });
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = Options.MaxRequestBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 64 * 1024;
        });
        var app = builder.Build();
        app.Use(Pipeline);
        MapRoutes(app);
        return app;
    }

    private void MapRoutes(WebApplication app)
    {
        app.MapGet(Discovery.DiscoveryEndpoint.Path, ctx => Discovery.DiscoveryEndpoint.Handle(ctx, this));
        app.MapMethods(SyncDispatcher.Path, ["GET", "POST"], ctx => Sync.Handle(ctx, this));
        global::Sprouta.LocalServer.Catalogue.DebugPackageEndpoints.Map(app, this, Catalogue);
        AccountServices.Map(app);
        Content.ContentFiles.Map(app, this);
        // every route takes the context alone: a handler with bound parameters has its request code generated
        // at the first request, which the first request of a run would wait for
        app.MapGet(global::Sprouta.LocalServer.Speech.RecordingStore.RoutePrefix + "{name}", ctx => Speech.Recordings!.Serve(ctx, ctx.Request.RouteValues["name"] as string ?? ""));
    }

    /// <summary>
    /// Every request: refused unless it names this server's own loopback address and comes from no web page;
    /// recorded; handed to a fault rule for its path or to its handler. Whatever a handler throws becomes a
    /// JSON error answer and a log line.
    /// </summary>
    private async Task Pipeline(HttpContext ctx, RequestDelegate next)
    {
        var path = ctx.Request.Path.Value ?? "";
        object? entry = null;
        try
        {
            if (RefusedOrigin(ctx) is { } refusal)
            {
                Options.Log($"refused: {ctx.Request.Method} {path}: {refusal}");
                await Answers.Error(ctx, NowMilliseconds(), StatusCodes.Status403Forbidden, refusal);
                return;
            }
            if (ctx.Request.ContentLength > Options.MaxRequestBodyBytes) throw new BadHttpRequestException("the request body is too large", StatusCodes.Status413PayloadTooLarge);
            string? report = null;
            if (HttpMethods.IsPost(ctx.Request.Method) && ctx.Request.HasFormContentType)
            {
                try { report = (await ctx.Request.ReadFormAsync(ctx.RequestAborted))["report"].ToString(); }
                catch (InvalidDataException) { report = null; }
            }
            if (!Options.Development && Accounts.AccountServices.IsDevelopmentOnly(path))
            {
                await Answers.Error(ctx, NowMilliseconds(), StatusCodes.Status404NotFound, "not found");
                return;
            }
            entry = Journal.Add(new RecordedRequest(ctx.Request.Method, path, ctx.Request.QueryString.Value ?? "", report, Clock()));

            var rule = Faults.Take(path);
            if (rule == null) await next(ctx);
            else if (rule.Kind == FaultKind.Drip) await FaultSwitch.Drip(ctx, rule, () => next(ctx), _stopping.Token);
            else if (!await FaultSwitch.Apply(ctx, rule, _stopping.Token)) await next(ctx);
            if (entry != null && Refused(ctx.Response.StatusCode)) Journal.Forget(entry);
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested || _stopping.IsCancellationRequested)
        {
            ctx.Abort();
        }
        catch (Exception e)
        {
            var (status, text) = e switch
            {
                BadHttpRequestException b => (b.StatusCode, b.Message),
                Sync.SyncMemberException m => (StatusCodes.Status400BadRequest, m.Message),
                FormatException or InvalidDataException or Newtonsoft.Json.JsonException => (StatusCodes.Status400BadRequest, "malformed request: " + e.Message),
                _ => (StatusCodes.Status500InternalServerError, "internal error"),
            };
            Options.Log($"error: {ctx.Request.Method} {path} answered {status}: {e.GetType().Name}: {e.Message}");
            if (entry != null && Refused(status)) Journal.Forget(entry);
            if (ctx.Response.HasStarted) { ctx.Abort(); return; }
            ctx.Response.Clear();
            await Answers.Error(ctx, NowMilliseconds(), status, text);
        }
    }

    /// <summary>A refusal of the request's own form or size: its body is not kept.</summary>
    private static bool Refused(int status) => status is StatusCodes.Status400BadRequest or StatusCodes.Status413PayloadTooLarge;

    /// <summary>Why the request is refused: a Host that is not this server's loopback address (a page after DNS
    /// rebinding), or an Origin of a web page; none when it may go on.</summary>
    private string? RefusedOrigin(HttpContext ctx)
    {
        var host = ctx.Request.Host;
        var name = host.Host.ToLowerInvariant();
        if (name is not ("127.0.0.1" or "localhost") || (host.Port ?? 80) != Port) return "the Host header does not name this server";
        var origin = ctx.Request.Headers.Origin.ToString();
        if (origin.Length > 0 && !string.Equals(origin, BaseAddress, StringComparison.OrdinalIgnoreCase)
            && !string.Equals(origin, "http://localhost:" + Port, StringComparison.OrdinalIgnoreCase))
            return "requests from web pages are not answered";
        return null;
    }

    /// <summary>Dies at once, as a kill would, when the options name this point (tests of interrupted writes).</summary>
    public void CrashPoint(string name)
    {
        if (Options.CrashAt == name) Environment.FailFast("crash point " + name);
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

    /// <summary>A web host's lifetime that waits for nothing and listens to no signal.</summary>
    private sealed class SignalFreeLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
