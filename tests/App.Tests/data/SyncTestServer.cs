using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data;

/// <summary>
/// The bed of the request core and sync tests: a local server that also answers test operations
/// ("getWords", "getTopics" and "echo"), discovery and the server set pointed at it, the SPID stored.
/// </summary>
public static class SyncTestServer
{
    public static AppTestBed WithSyncTestServer(this AppTestBed bed)
    {
        bed.WithServer(setUp: server =>
        {
            server.Sync.Register(new MapOperation("getWords", "Words"));
            server.Sync.Register(new MapOperation("getTopics", "topics"));
            server.Sync.Register(new EchoOperation());
        }).WithSpid();
        AnalyticsService.SendSyncRequestAnalyticsData("");
        return bed;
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
