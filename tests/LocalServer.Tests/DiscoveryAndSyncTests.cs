/*
 * Sends real HTTP requests to a server held by a ServerFixture and checks the discovery answer,
 * the combined sync answer and the request journal. xUnit builds a new instance of the class for
 * each test, so each test starts its own fixture and Dispose ends it. The sync tests mix query
 * keys and report members in one call and look for a separate answer member for each. A
 * ProbeOperation registered on the running host shows what a handler receives and how its answer
 * joins the others.
 */
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Tests;

public class DiscoveryAndSyncTests : IDisposable
{
    private readonly ServerFixture _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public async Task Discovery_points_every_host_at_the_server_itself()
    {
        // Pins the loopback address and an explicit port, since the host values below are compared
        // with this same string.
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", _s.Base);
        var (status, body) = await _s.Get("/service/getSpidInfo.jsp?spid=100301");
        Assert.Equal(200, status);
        var o = ServerFixture.Json(body);
        Assert.Equal("success", (string?)o["result"]);
        Assert.True((long)o["serverTime"]! > 1_600_000_000_000);
        var info = (JObject)o["serverInfo"]!;
        foreach (var host in new[] { "apiHost", "snsHost", "mediaHost", "reportHost", "videoHost" })
            Assert.Equal(_s.Base, (string?)info[host]);
        // This host carries no scheme and uses the speech listener's own port, so it can't be
        // compared with Base like the others.
        Assert.Equal("127.0.0.1:" + _s.Host.Speech.Port, (string?)info["talvoHost"]);
        // Discovery gives strings only; the serverInfo in a sync answer differs, as its languages
        // member is an array.
        Assert.All(info.Properties(), p => Assert.Equal(JTokenType.String, p.Value.Type));
    }

    [Fact]
    public async Task Sync_answers_each_sub_request_side_by_side_by_query_key_and_report_member()
    {
        var probe = new ProbeOperation();
        _s.Host.Sync.Register(probe);
        var (status, body) = await _s.PostReport(
            "/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&serverInfoTimestamp=0&featureIds=19&appFeatureId=19&appVersion=7&platform=desktop",
            """{"userLocale":{"userLocale":"en_US"},"probe":{"x":1}}""");
        Assert.Equal(200, status);
        var o = ServerFixture.Json(body);
        Assert.Equal("success", (string?)o["result"]);
        Assert.Equal(_s.Base, (string?)o["serverInfo"]!["apiHost"]);
        Assert.Equal(JTokenType.Array, o["serverInfo"]!["languages"]!.Type);
        // The answer is keyed first by the feature id (19) and then by the app version (7), both
        // taken from the query above.
        Assert.Equal(1, (int)o["appContentVersionsByFeatures"]!["19"]!["7"]!["version"]!);
        Assert.Equal(1, (int)o["probeAnswer"]!["x"]!);
        // UserId=0 from the query reaches the operation as text.
        Assert.Equal("0", probe.SeenUser);
    }

    [Fact]
    public async Task Sync_without_known_sub_requests_answers_the_header_only_and_a_broken_report_is_refused()
    {
        var (status, body) = await _s.Get("/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&somethingElse=1");
        Assert.Equal(200, status);
        // The sequence comparison is exact and ordered, so an extra member for the unknown key
        // would fail here.
        Assert.Equal(["result", "serverTime"], ServerFixture.Json(body).Properties().Select(p => p.Name));

        var (bad, _) = await _s.PostReport("/service/sync.jsp?SPID=1&UserId=0&av=9&v=4", "{not json");
        Assert.Equal(400, bad);
    }

    [Fact]
    public async Task The_journal_keeps_what_the_client_sent_and_the_database_file_exists()
    {
        await _s.PostReport("/service/sync.jsp?SPID=1&UserId=5&av=9&v=4&serverInfoTimestamp=0", """{"a":{"b":2}}""");
        // Single also proves that one request leaves one entry under this path.
        var e = Assert.Single(_s.Host.Journal.For(SyncDispatcher.Path));
        Assert.Equal("POST", e.Method);
        Assert.Contains("UserId=5", e.QueryString);
        // The journal holds the report as the raw text that was sent, so spacing and member order
        // count.
        Assert.Equal("""{"a":{"b":2}}""", e.Report);
        Assert.True(File.Exists(Path.Combine(_s.DataDir, ServerDatabase.FileName)));
        Assert.NotNull(_s.Host.Database!.GetMeta("created"));
    }

    private sealed class ProbeOperation : SyncOperation
    {
        /// <summary>
        /// Stays null until Answer has run, which lets a test tell a call from no call.
        /// </summary>
        public string? SeenUser;
        protected override IReadOnlyList<string> ReportMembers => ["probe"];

        public override void Answer(SyncCall call, JObject answer)
        {
            // Reads the member without a null check, relying on the report carrying the "probe"
            // named in ReportMembers. The clone gives the answer a token of its own, apart from
            // the parsed report.
            SeenUser = call.UserId;
            answer["probeAnswer"] = call.Member("probe")!.DeepClone();
        }
    }
}
