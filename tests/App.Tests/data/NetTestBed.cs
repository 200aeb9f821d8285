using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data;

/// <summary>
/// A headless engine and a local server on a free loopback port; sync batches go to it. Frames are
/// stepped while the HTTP client works on its own threads.
/// </summary>
public sealed class NetTestBed : IDisposable
{
    public EngineHost Engine { get; } = EngineHost.CreateHeadless();
    public LocalServerHost Server { get; } = new(new LocalServerOptions { Log = _ => { } });
    public MemoryLogSink Logs { get; } = new();
    public string Base { get; }
    public bool NetworkUp { get; set; } = true;
    public string? UserId { get; set; } = "";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "sprouta-net-" + Guid.NewGuid().ToString("N"));
    private readonly HttpTransport _previousTransport = HttpTransport.Default;
    private readonly (Func<string>, Func<string?>, Func<string?>) _previousTarget = (SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid);

    public NetTestBed()
    {
        Log.AddSink(Logs);
        Base = Server.Start(0, _dataDir);
        Server.Sync.Register(new MapOperation("getWords", "Words"));
        Server.Sync.Register(new MapOperation("getTopics", "topics"));
        Server.Sync.Register(new EchoOperation());
        SyncRequestHost.ClearAll();
        AnalyticsService.SendSyncRequestAnalyticsData("");
        SyncTarget.ApiHost = () => Base;
        SyncTarget.UserId = () => UserId;
        SyncTarget.Spid = () => "100301";
        AppServices.Current.Environment.NetworkProbe = () => NetworkUp;
    }

    /// <summary>Short time-outs for every request made from now on.</summary>
    public void UseTimeouts(double connect = 10, double transfer = 25, double noProgress = 20)
    {
        if (HttpTransport.Default != _previousTransport) HttpTransport.Default.Dispose();
        HttpTransport.Default = new HttpTransport(new RequestTimeouts(
            TimeSpan.FromSeconds(connect), TimeSpan.FromSeconds(transfer), TimeSpan.FromSeconds(noProgress)));
    }

    /// <summary>Steps frames (with real time passing) until the condition holds.</summary>
    public void Pump(Func<bool> until, double seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the condition did not hold in " + seconds + " s");
            Engine.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for a stretch of real time.</summary>
    public void PumpFor(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Engine.Step();
            Thread.Sleep(1);
        }
    }

    public int SyncCalls => Server.Journal.Count(SyncDispatcher.Path);
    public IReadOnlyList<RecordedRequest> SyncRequests => Server.Journal.For(SyncDispatcher.Path);

    public void Dispose()
    {
        SyncRequestHost.ClearAll();
        (SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid) = _previousTarget;
        if (HttpTransport.Default != _previousTransport)
        {
            HttpTransport.Default.Dispose();
            HttpTransport.Default = _previousTransport;
        }
        Log.RemoveSink(Logs);
        Server.Dispose();
        Engine.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>Answers a map member (e.g. "Words") with one entry per id asked in a report map (e.g. "getWords").</summary>
    private sealed class MapOperation(string member, string answer) : SyncOperation
    {
        protected override IReadOnlyList<string> ReportMembers => [member];

        public override void Answer(SyncCall call, JObject a)
        {
            var o = new JObject();
            foreach (var p in ((JObject)call.Member(member)!).Properties())
                o[p.Name] = new JObject { ["id"] = p.Name, ["name"] = "n" + p.Name, ["WordId"] = p.Name, ["timestamp"] = 5 };
            a[answer] = o;
        }
    }

    /// <summary>Query "echo" or report member "echoList": answered under "echo" as received.</summary>
    private sealed class EchoOperation : SyncOperation
    {
        protected override IReadOnlyList<string> QueryKeys => ["echo"];
        protected override IReadOnlyList<string> ReportMembers => ["echoList"];

        public override void Answer(SyncCall call, JObject a)
            => a["echo"] = new JObject { ["query"] = call.Arg("echo"), ["list"] = call.Member("echoList")?.DeepClone() };
    }
}
