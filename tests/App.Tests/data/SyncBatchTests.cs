/*
 * Checks how sync units built close together share one HTTP request. Constructing a
 * ProbeSyncReceiver adds its query and report arguments to a batch listed in
 * SyncRequestHost.CurrentHosts; receiving any one unit sends the whole batch, and each unit then
 * gets its own outcome from the common answer. An answered batch leaves the list, while a failed
 * one stays there to be joined and sent again. The order of building, starting and pumping is
 * therefore what most tests here are about.
 */
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data;

public class SyncBatchTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithSyncTestServer();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Reads names and values in turn, so the count must be even; an odd one would index past the
    /// end. A repeated name keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Args(params string[] kv)
    {
        var d = new Dictionary<string, string>();
        for (var i = 0; i < kv.Length; i += 2) d[kv[i]] = kv[i + 1];
        return d;
    }

    /// <summary>
    /// The argument name and the outer JSON member are the same: Words("w1", "w2") gives getWords
    /// the text {"getWords":{"w1":"0","w2":"0"}}. The null first argument means that the unit adds
    /// nothing to the query.
    /// </summary>
    private static ProbeSyncReceiver<WordsResponse> Words(params string[] ids)
        => new(null, Args("getWords", new JObject(new JProperty("getWords", new JObject(ids.Select(i => new JProperty(i, "0"))))).ToString()));

    /// <summary>
    /// Has the same shape as Words but under its own member, so both fit into one report without a
    /// clash.
    /// </summary>
    private static ProbeSyncReceiver<TopicsResponse> Topics(params string[] ids)
        => new(null, Args("getTopics", new JObject(new JProperty("getTopics", new JObject(ids.Select(i => new JProperty(i, "0"))))).ToString()));

    /// <summary>
    /// Supplies query arguments only, so by itself it does not turn a batch into a POST.
    /// </summary>
    private static ProbeSyncReceiver<ServerSetAnswer> ServerInfo() => new(Args("serverInfoTimestamp", "0", "platform", "desktop"), null);

    private void Start(IReceiver r) => r.Receive();

    [Fact]
    public void Three_units_built_in_one_pass_make_one_POST_and_each_reads_its_own_members()
    {
        var words = Words("w1", "w2");
        var topics = Topics("t1");
        var info = ServerInfo();
        // The units share a batch from construction on, before any of them is started.
        Assert.Same(words.Batch, topics.Batch);
        Assert.Same(words.Batch, info.Batch);

        // The first start sends the batch for all three; the two later ones must not cause another
        // POST.
        Start(info);
        Start(words);
        Start(topics);
        _bed.Pump(() => words.Outcomes.Count > 0 && topics.Outcomes.Count > 0 && info.Outcomes.Count > 0);

        var sent = Assert.Single(_bed.SyncRequests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("?SPID=100301&UserId=0&av=9&v=4&serverInfoTimestamp=0&platform=desktop", sent.QueryString);
        var report = JObject.Parse(sent.Report!);
        // The report has no member for info, whose arguments travel in the query.
        Assert.Equal(["getWords", "getTopics"], report.Properties().Select(p => p.Name));
        Assert.Equal(["w1", "w2"], words.Request.Result!.Words.Keys);
        Assert.Equal("t1", topics.Request.Result!.topics.Keys.Single());
        Assert.Equal(_bed.ServerBase, (string?)info.Request.Result!.serverInfo["apiHost"]);
        Assert.All([words.Outcomes, topics.Outcomes, info.Outcomes], o => Assert.Equal((true, DataErrorType.None), Assert.Single(o)));
        Assert.Empty(SyncRequestHost.CurrentHosts);
    }

    [Fact]
    public void The_first_unit_started_sends_the_batch_analytics_with_every_name_and_the_masked_request_text()
    {
        var captured = new CapturedAnalytics();
        // The list is static, so the finally block takes the capture out again to keep it from
        // receiving events of later tests.
        AnalyticsService.PRESENTATIONS.Add(captured);
        try
        {
            var words = new ProbeSyncReceiver<WordsResponse>(null, Args("getWords", """{"getWords":{"w":"0"}}"""), analyticsName: "Get Words");
            var topics = new ProbeSyncReceiver<TopicsResponse>(null, Args("getTopics", """{"getTopics":{"t":"0"}}"""), analyticsName: "Get Topics");
            var secret = new ProbeSyncReceiver<EchoAnswer>(Args("echo", "1", "password", "pw!"), null, analyticsName: "Learning Progress");
            Start(words);
            Start(topics);
            Start(secret);
            _bed.Pump(() => secret.Outcomes.Count > 0);
            // Three units were started but only one event is sent, because the analytics belong to
            // the batch.
            var (name, data) = Assert.Single(captured.Events);
            Assert.Equal("[Sync Request] Performing:", name);
            Assert.Equal(["Get Words", "Get Topics", "Learning Progress"], new[] { data["Request[0]"], data["Request[1]"], data["Request[2]"] });
            var url = (string)data["URL:"]!;
            Assert.StartsWith(_bed.ServerBase + "/service/sync.jsp?SPID=100301&UserId=0&av=9&v=4&echo=1&password=*** report=", url);
            Assert.DoesNotContain("pw!", url);
            // The server must still get the real password, here with its exclamation mark encoded
            // as %21; only the analytics text is masked.
            Assert.Contains("pw%21", Assert.Single(_bed.SyncRequests).QueryString);
        }
        finally { AnalyticsService.PRESENTATIONS.Remove(captured); }
    }

    [Fact]
    public void Units_with_query_arguments_only_make_a_GET_with_encoded_values_and_the_batch_version()
    {
        // The sign-in comes before the units are built, since a batch belongs to the user it was
        // opened for.
        _bed.SignedIn("u 1");
        var a = new ProbeSyncReceiver<EchoAnswer>(Args("echo", "a&b c", "platform", "desktop"), null);
        var b = ServerInfo();
        // One unit asking for version 15 lifts the whole batch from the usual av=9, including the
        // unit that asked for nothing.
        b.UseApiVersion(15);
        Start(a);
        _bed.Pump(() => a.Outcomes.Count > 0 && b.Outcomes.Count > 0);
        var sent = Assert.Single(_bed.SyncRequests);
        Assert.Equal("GET", sent.Method);
        Assert.Equal("?SPID=100301&UserId=u%201&av=15&v=4&echo=a%26b%20c&platform=desktop&serverInfoTimestamp=0", sent.QueryString);
        Assert.Equal("a&b c", (string?)a.Request.Result!.echo["query"]);
        // Both units supply platform=desktop. Equal values are no clash: the parameter is sent
        // once and nothing is logged.
        Assert.False(_bed.Logs.Contains("Failed to merge GET sync request params!"));
    }

    [Fact]
    public void Clashing_query_values_keep_the_first_and_two_lists_of_one_member_are_joined()
    {
        var first = new ProbeSyncReceiver<EchoAnswer>(Args("echo", "1"), Args("LessonResults", """{"echoList":["r1"]}"""));
        var second = new ProbeSyncReceiver<EchoAnswer>(Args("echo", "2"), Args("LessonResults", """{"echoList":["r2","r3"]}"""));
        // The clash is found while the second unit is being built, so it is in the log before
        // anything is sent. The value 2 is dropped and echo=1 goes out.
        Assert.True(_bed.Logs.Contains("Failed to merge GET sync request params!"));
        Start(first);
        _bed.Pump(() => first.Outcomes.Count > 0 && second.Outcomes.Count > 0);
        var sent = Assert.Single(_bed.SyncRequests);
        Assert.EndsWith("&echo=1", sent.QueryString);
        // Lists under the same member are joined in build order, [r1] followed by [r2, r3],
        // instead of counting as a clash.
        Assert.Equal(["r1", "r2", "r3"], JObject.Parse(sent.Report!)["echoList"]!.Values<string>());
        Assert.False(_bed.Logs.Contains("Failed to merge POST param"));
    }

    [Fact]
    public void A_plain_value_clash_in_the_report_keeps_the_first_value_and_is_logged()
    {
        var first = new ProbeSyncReceiver<EchoAnswer>(null, Args("userLocale", """{"userLocale":"en_US"}"""));
        var second = new ProbeSyncReceiver<EchoAnswer>(null, Args("userLocale", """{"userLocale":"zh_CN"}"""));
        // Two plain strings cannot be joined as lists can, so the earlier value wins and the later
        // one is reported when its unit is built.
        Assert.True(_bed.Logs.Contains("Failed to merge POST param userLocale!"));
        Start(first);
        _bed.Pump(() => first.Outcomes.Count > 0 && second.Outcomes.Count > 0);
        Assert.Equal("en_US", (string?)JObject.Parse(Assert.Single(_bed.SyncRequests).Report!)["userLocale"]);
    }

    [Fact]
    public void A_failed_batch_stays_listed_takes_newcomers_and_is_sent_again_whole()
    {
        // Only the first call fails, so the second sending can succeed without the fault being
        // cleared.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var words = Words("w1");
        var info = ServerInfo();
        Start(words);
        _bed.Pump(() => words.Outcomes.Count > 0 && info.Outcomes.Count > 0);
        Assert.Equal((false, DataErrorType.ServerError), words.Outcomes[0]);
        // This unit was never started itself, yet it hears of the failure because it belongs to
        // the batch.
        Assert.Equal((false, DataErrorType.ServerError), info.Outcomes[0]);
        var failed = Assert.Single(SyncRequestHost.CurrentHosts);

        var topics = Topics("t9");
        Assert.Same(failed, topics.Batch);
        // Starting one of the old units again resends everything the batch holds: the words, the
        // server info that was not restarted, and the topics that joined after the failure.
        Start(words);
        _bed.Pump(() => topics.Outcomes.Count > 0);
        Assert.Equal(2, _bed.SyncCalls);
        var resent = _bed.SyncRequests[1];
        Assert.Contains("serverInfoTimestamp=0", resent.QueryString);
        Assert.Equal(["getWords", "getTopics"], JObject.Parse(resent.Report!).Properties().Select(p => p.Name));
        Assert.Equal((true, DataErrorType.None), words.Outcomes[1]);
        Assert.Empty(SyncRequestHost.CurrentHosts);
    }

    /// <summary>
    /// Each name picks one part of a batch's identity to change; "host" is handled by the default
    /// branch of the switch.
    /// </summary>
    public static TheoryData<string> OtherCallers => new() { "user", "spid", "host" };

    [Theory]
    [MemberData(nameof(OtherCallers))]
    public void A_failed_batch_waiting_for_its_retry_is_joined_only_by_requests_of_its_user_spid_and_host(string change)
    {
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var words = Words("w1");
        Start(words);
        _bed.Pump(() => words.Outcomes.Count > 0);
        var failed = Assert.Single(SyncRequestHost.CurrentHosts);

        switch (change)
        {
            case "user": Mirvo.Core.AppSettings.Instance.AuthSettings.UserID = "42"; break;
            case "spid": Mirvo.Core.AppSettings.Instance.SPID = "100302"; break;
            // A trailing slash is enough to make it a different host for batching, although the
            // address still leads to the same server.
            default: _bed.Services.SpidInfo!.serverInfo!.apiHost = _bed.ServerBase + "/"; break;
        }
        var topics = Topics("t9");
        Assert.NotSame(failed, topics.Batch);
        Assert.Equal(2, SyncRequestHost.CurrentHosts.Count);
        // The waiting batch must hold only its own request, so that a retry cannot carry another
        // caller's data.
        Assert.Equal(["getWords"], failed.Requests.SelectMany(r => r.CollectPostArgs()!.Keys));
    }

    [Fact]
    public void A_sign_in_or_out_and_a_change_of_region_clear_the_batches_not_yet_answered()
    {
        var settings = Mirvo.Core.AppSettings.Instance;
        // The region passed is the current one, so the clearing does not depend on the region
        // actually being different.
        foreach (var change in new Action[] { settings.Clear, () => settings.ChangeRegion(settings.Region, "100301") })
        {
            // Building the unit is enough to list a batch; it is never started, so the batch is
            // still unanswered when the change comes.
            _ = Words("w1");
            Assert.Single(SyncRequestHost.CurrentHosts);
            change();
            Assert.Empty(SyncRequestHost.CurrentHosts);
        }
    }

    [Fact]
    public void A_unit_built_while_its_batch_is_being_sent_opens_a_second_batch()
    {
        // The delay keeps the first batch unanswered while the second unit is built and started.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Delay) { Delay = TimeSpan.FromMilliseconds(200), Times = 1 });
        var words = Words("w1");
        Start(words);
        var late = Topics("t1");
        Assert.NotSame(words.Batch, late.Batch);
        // The late unit is not covered by the request already on its way, so it needs a start of
        // its own, which makes the second call.
        Start(late);
        _bed.Pump(() => words.Outcomes.Count > 0 && late.Outcomes.Count > 0);
        Assert.Equal(2, _bed.SyncCalls);
    }

    [Fact]
    public void A_garbage_answer_fails_every_unit_and_a_missing_member_fails_only_its_own_unit()
    {
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Garbage) { Times = 1 });
        var words = Words("w1");
        // Asks for topics but expects an EchoAnswer, so even a good reply lacks the member this
        // unit requires.
        var echo = new ProbeSyncReceiver<EchoAnswer>(null, Args("getTopics", """{"getTopics":{"t":"0"}}"""));
        Start(words);
        _bed.Pump(() => words.Outcomes.Count > 0 && echo.Outcomes.Count > 0);
        Assert.Equal((false, DataErrorType.ServerResponseError), words.Outcomes[0]);
        Assert.Equal((false, DataErrorType.ServerResponseError), echo.Outcomes[0]);

        // The garbage was armed for one call only, so this resend gets a proper answer. Words now
        // succeeds, while echo fails alone with a null result.
        Start(words);
        _bed.Pump(() => words.Outcomes.Count > 1 && echo.Outcomes.Count > 1);
        Assert.Equal((true, DataErrorType.None), words.Outcomes[1]);
        Assert.Null(echo.Request.Result);
        Assert.Equal((false, DataErrorType.InternalHandlerError), echo.Outcomes[1]);
    }

    [Fact]
    public void A_disposed_unit_takes_its_sub_requests_out_of_a_failed_batch()
    {
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var words = Words("w1");
        var topics = Topics("t1");
        Start(words);
        _bed.Pump(() => topics.Outcomes.Count > 0);
        // Takes the words out of the failed batch, which stays listed for the topics; the resend
        // then carries getTopics only.
        words.Dispose();
        Start(topics);
        _bed.Pump(() => topics.Outcomes.Count > 1);
        Assert.Equal(["getTopics"], JObject.Parse(_bed.SyncRequests[1].Report!).Properties().Select(p => p.Name));
        // The disposed unit keeps its one failure outcome and is told nothing about the second
        // sending.
        Assert.Single(words.Outcomes);
    }

    [Fact]
    public void A_unit_with_no_sub_request_completes_at_once_and_records_of_the_catalogue_parse()
    {
        var nothing = new ProbeSyncReceiver<WordsResponse>(null, null, skipped: true);
        var done = false;
        nothing.OnReceive += (l, _, _) => done = l;
        nothing.Receive();
        // Checked without pumping: with nothing to send, completion is reported inside Receive
        // itself.
        Assert.True(done);

        // The JSON member 3DObject fills the Subtitles property, which stays null when the member
        // is absent.
        var words = Mirvo.Core.Json.DeserializeFromString<WordsResponse>("""{"Words":{"w":{"WordId":"w","3DObject":"sub1"},"v":{"WordId":"v"}}}""")!;
        Assert.Equal("sub1", words.Words["w"].Subtitles);
        Assert.Null(words.Words["v"].Subtitles);
        var plan = Mirvo.Core.Json.DeserializeFromString<OwnedPackagesResponse>("""{"ownedPackages":{"p":{"orderByLesson":1,"topicIds":["t1"]}}}""")!;
        // The JSON has no timePerTopic, and the record then reads -1, which keeps a missing value
        // apart from a real zero.
        Assert.Equal(-1, plan.ownedPackages["p"].timePerTopic);
        var lesson = Mirvo.Core.Json.DeserializeFromString<TopicsResponse>("""{"topics":{"t":{"lessons":{"l":{"name":"tap","assetSetId":"a"}}}}}""")!;
        // The JSON member name fills lessonName, and an absent minimum version reads as 0.
        Assert.Equal(("tap", "a", 0), (lesson.topics["t"].lessons["l"].lessonName, lesson.topics["t"].lessons["l"].AssetSetId,
            lesson.topics["t"].lessons["l"].MinAppVersion));
    }
}
