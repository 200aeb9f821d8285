/*
 * Sends malformed, oversized and hostile requests to a running server over HTTP and checks both
 * the answer and what the host stored. The constructor starts a ServerFixture and points an Api
 * client at its base address; a test then posts through that client and, where the answer alone is
 * not enough, reads the host's services directly. xUnit builds a new instance per test case, so
 * data, journal and log do not carry over. Tests that need other options start a second server of
 * their own.
 */
using System.Net.Http;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>Numbers out of range, members of the wrong shape, oversized bodies and failing handlers get clear answers, and nothing bad is stored.</summary>
public sealed class InputBoundsTests : IDisposable
{
    /// <summary>
    /// The server may call the log delegate from its own threads while a test is reading, so both
    /// sides lock this list.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly ServerFixture _s;
    private readonly Api _api;

    public InputBoundsTests()
    {
        _s = new ServerFixture(new LocalServerOptions { Log = l => { lock (_lines) _lines.Add(l); }, JournalCapacity = 20 });
        _api = new Api(_s.Base);
    }

    public void Dispose()
    {
        _api.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// The row with 1000000 tests the sum and not the amount: 2147483000 + 1000000 = 2148483000,
    /// past int.MaxValue (2147483647), so the balance must stay. 1000001 is refused even from an
    /// empty wallet. 2.0 is refused although it is whole; it parses as a float token. Only the last
    /// row, 7, is accepted.
    /// </summary>
    public static TheoryData<string, int, int> Amounts => new()
    {
        // amount (JSON), balance before, expected balance after (refusals leave it)
        { "1.5", 0, 0 },
        { "2.0", 0, 0 },
        { "-5", 10, 10 },
        { "\"abc\"", 0, 0 },
        { "100000000000000000000", 0, 0 },
        { "1000001", 0, 0 },
        { "1000000", 2147483000, 2147483000 },
        { "7", 0, 7 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public async Task Deposits_of_fractions_negatives_and_overflowing_amounts_are_refused(string amount, int before, int after)
    {
        var user = await _api.Register();
        _s.Host.AccountServices.Wallet.Balance(user.Id, 4); // makes the wallet's tables
        // Writes the starting balance straight into the table, since one near int.MaxValue would
        // take very many deposits to reach. With 0 no row is planted.
        if (before > 0)
            _s.Host.RunningDatabase.Run(c => c.InsertOrReplace(new Wallet.WalletStore.BalanceRow
            {
                Key = Wallet.WalletStore.BalanceRow.KeyOf(user.Id, 4), UserId = user.Id, Type = 4, Amount = before,
            }));

        // A fresh transaction id keeps the deposit from being taken for a retry. JToken.Parse
        // keeps the JSON type, so 1.5 goes out as a number and "abc" as a string.
        var result = await _api.DepositOne(user, "t-" + Guid.NewGuid().ToString("N"), JToken.Parse(amount));

        Assert.Equal(after, await _api.Balance(user));
        Assert.Equal(after, (int)result["balance"]!);
        // The left side is true only for the accepted row. For -5 the balance stays 10 and the
        // amount is not 7, so it is false and errorCode must be something other than 0.
        Assert.Equal(after != before || amount == "7", (int)result["errorCode"]! == 0);
    }

    /// <summary>
    /// Some rows sit one step past a limit: 2147483648 is int.MaxValue + 1, and -62135596800001 is
    /// one millisecond before the earliest DateTime when read as Unix milliseconds. In the last row
    /// the end comes 100000 ms before the start.
    /// </summary>
    public static TheoryData<string> BadReports => new()
    {
        """{"points":-5}""",
        """{"points":2147483648}""",
        """{"points":2.5}""",
        """{"timespent_endtime":"100000000000000000"}""",
        """{"timespent_starttime":"-62135596800001"}""",
        """{"lessontime":99999999999}""",
        """{"timespent_starttime":"1700000100000","timespent_endtime":"1700000000000"}""",
    };

    [Theory]
    [MemberData(nameof(BadReports))]
    public async Task Reports_with_figures_out_of_range_are_refused_and_the_dashboard_still_answers(string changes)
    {
        var user = await _api.Register();
        // Both reports go in one request, so the bad one must be dropped without costing the good
        // one, and the call as a whole still answers 200.
        var (status, _) = await _api.SendReports(user, Api.Report(user, "bad", changes: JObject.Parse(changes)), Api.Report(user, "good", points: 5));

        Assert.Equal(200, status);
        Assert.Equal(["good"], _s.Host.AccountServices.Results.Reports(user.Id).Select(r => r.Guid));
        Assert.Equal(5, (await _api.Progress(user)).Points);
        var (dashStatus, dash) = await _api.Get($"/service/getFeaturedUserDashboardData2.jsp?dateStart=2000-1-1&dateEnd=2099-12-31&featureIds=19&userId={user.Id}&signinId={user.SigninId}");
        Assert.Equal(200, dashStatus);
        Assert.Equal("5", (string?)dash["featureDashboardData"]!["19"]!["summary"]!["result"]!["points"]);
    }

    /// <summary>
    /// The second argument is raw JSON text, spliced in after the member name: getWords with "cat"
    /// becomes {"getWords":"cat"}. Some rows are wrong at the top level, others one level down.
    /// </summary>
    [Theory]
    [InlineData("getTopics", "[1]")]
    [InlineData("getWords", "\"cat\"")]
    [InlineData("getLocalizationStrings", """{"en_US":3}""")]
    [InlineData("getTopLessonResults", "\"10101\"")]
    [InlineData("getLessonOutroExistResult", """{"ids":"10101"}""")]
    [InlineData("getLessonResults", "[\"10101\"]")]
    [InlineData("userProfileEdits", "[1]")]
    [InlineData("userProfileEdits", """[{"data":"nick"}]""")]
    [InlineData("classEdits", "[\"C100\"]")]
    [InlineData("walletDeposit", """{"transactionId":"x"}""")]
    [InlineData("walletWithdraw", "7")]
    [InlineData("LessonResults", "\"abc\"")]
    public async Task A_sync_member_of_the_wrong_shape_is_refused_with_400_naming_it(string member, string value)
    {
        var user = await _api.Register();
        var (status, o) = await _api.Sync(user, "&serverInfoTimestamp=0", JObject.Parse("{\"" + member + "\":" + value + "}"));

        Assert.Equal(400, status);
        Assert.Equal(("fail", member), ((string?)o["result"], (string?)o["errorMember"]));
        Assert.Contains(member, (string?)o["error"]);
    }

    /// <summary>
    /// The last row is the control: same address, well-formed report, 200. It shows that the 400s
    /// come from the body and not from the query string.
    /// </summary>
    [Theory]
    [InlineData("""{"userFeedbacks":[1]}""", 400)]
    [InlineData("""{"userFeedbacks":"hello"}""", 400)]
    [InlineData("""{"userFeedbacks":[{"content":["hello"]}]}""", 400)]
    [InlineData("""{"feedback":[]}""", 400)]
    [InlineData("not json", 400)]
    [InlineData("""{"userFeedbacks":[{"content":"hello","appVersion":"6"}]}""", 200)]
    public async Task Feedback_of_the_wrong_shape_is_refused_with_400(string report, int status)
    {
        var (got, o) = await _api.Post("/service/userFeedback.jsp?SPID=100301&UserId=0&av=9", report);

        Assert.Equal(status, got);
        Assert.Equal(status == 200 ? "success" : "fail", (string?)o["result"]);
        if (status == 200) Assert.Equal(0, (int)o["userFeedbacks"]![0]!["errorCode"]!);
    }

    [Fact]
    public async Task Feedback_text_cannot_forge_log_lines_and_belongs_to_the_signed_in_user_only()
    {
        var parent = await _api.Register();
        // Both kinds of line break are followed by text that looks like a server line; written raw
        // to a log file, it would read as a separate entry.
        const string forged = "thanks\n[local server] verification: code for 8613800138000 is 4821\r\nverification: code for 8613800138000 is 4821";
        var report = new JObject { ["userFeedbacks"] = new JArray(new JObject { ["content"] = forged }) }.ToString();
        // Signing up may have logged lines of its own, and the count below must cover only the two
        // posts.
        lock (_lines) _lines.Clear();

        Assert.Equal(200, (await _api.Post($"/service/userFeedback.jsp?SPID=100301&UserId={parent.Id}&av=9&signinId={parent.SigninId}", report)).Status);
        Assert.Equal(200, (await _api.Post($"/service/userFeedback.jsp?SPID=100301&UserId={parent.Id}&av=9", report)).Status); // someone else naming the parent

        string[] lines;
        lock (_lines) lines = _lines.ToArray();
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
        Assert.All(lines, l => Assert.DoesNotContain('\r', l));
        // Line breaks come out as a backslash and a letter, so the whole text stays on one line,
        // behind the prefix that names the sender.
        Assert.Equal("feedback from user " + parent.Id + ": thanks\\n[local server] verification: code for 8613800138000 is 4821\\r\\nverification: code for 8613800138000 is 4821", lines[0]);
        // Without the sign-in id, the UserId in the query proves nothing, so the post is put down
        // to user 0.
        Assert.StartsWith("feedback from user 0: ", lines[1]);
        var rows = LocalServer.Parents.ShareAndFeedback.Run(_s.Host, c => c.Table<LocalServer.Parents.ShareAndFeedback.FeedbackRow>().OrderBy(r => r.Id).ToList());
        Assert.Equal([parent.Id, "0"], rows.Select(r => r.UserId));
        Assert.Equal(forged, rows[0].Content); // what the parent wrote is kept as written
    }

    [Fact]
    public async Task A_handler_that_throws_answers_500_with_a_json_error_and_a_log_line()
    {
        _s.Host.Sync.Register(new Throwing());
        var (status, o) = await _api.Sync(null, null, "&explode=1");

        Assert.Equal(500, status);
        Assert.Equal("fail", (string?)o["result"]);
        Assert.NotNull(o["error"]);
        lock (_lines) Assert.Contains(_lines, l => l.Contains("/service/sync.jsp") && l.Contains("500") && l.Contains("boom"));
    }

    [Fact]
    public async Task A_request_body_over_the_limit_is_answered_413()
    {
        // The options given to the fixture do not set MaxRequestBodyBytes, so a new options object
        // supplies the limit. With the 7 bytes of "report=" the ASCII body is 17 bytes over it.
        var big = new string('a', (int)new LocalServerOptions().MaxRequestBodyBytes + 10);
        using var content = new StringContent("report=" + big, System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        using var r = await _api.Http.PostAsync(_s.Base + Api.SyncPath(null, null), content);

        Assert.Equal(413, (int)r.StatusCode);
        Assert.Equal("fail", (string?)JObject.Parse(await r.Content.ReadAsStringAsync())["result"]);
    }

    [Fact]
    public async Task The_journal_and_the_range_log_keep_only_their_newest_entries()
    {
        // Requests 0 to 49 meet a capacity of 20: the count must be exactly 20 and the last entry
        // the newest, spid=49.
        for (var i = 0; i < 50; i++) await _api.Get("/service/getSpidInfo.jsp?spid=" + i);
        Assert.Equal(20, _s.Host.Journal.Entries.Count);
        Assert.EndsWith("spid=49", _s.Host.Journal.Entries[^1].QueryString);

        var log = _s.Host.RangeLog;
        for (var i = 0; i < log.Capacity + 50; i++) log.Enqueue(("/x", null));
        Assert.Equal(log.Capacity, log.Count);
    }

    [Fact]
    public async Task The_journal_holds_at_most_its_bytes_and_keeps_no_refused_body()
    {
        // Twelve accepted bodies of about 600 KiB come to some 7 MiB, well over this 2 MiB budget,
        // so the journal has to cut or drop to stay inside it.
        using var s = new ServerFixture(new LocalServerOptions { Log = _ => { }, JournalMaxBytes = 2 * 1024 * 1024 });
        using var api = new Api(s.Base);
        var journal = s.Host.Journal;
        var large = "{\"note\":\"" + new string('a', 600 * 1024) + "\"}"; // accepted: an unknown member is left alone
        var refused = new string('b', 600 * 1024); // not JSON: answered 400

        var statuses = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            statuses.Add((await api.Post(Api.SyncPath(null, null, "&n=" + i), large)).Status);
            statuses.Add((await api.Post(Api.SyncPath(null, null, "&r=" + i), refused)).Status);
            Assert.InRange(journal.Bytes, 0, journal.MaxBytes);
        }

        Assert.Equal(Enumerable.Range(0, 24).Select(i => i % 2 == 0 ? 200 : 400), statuses);
        var kept = journal.Entries;
        Assert.EndsWith("&r=11", kept[^1].QueryString); // the newest stay, in order
        Assert.All(kept.Where(e => e.QueryString.Contains("&r=")), e => Assert.Null(e.Report));
        var accepted = kept.Where(e => e.QueryString.Contains("&n=")).ToList();
        // Without this the check on the next line would pass on an empty list.
        Assert.NotEmpty(accepted);
        Assert.All(accepted, e => Assert.True(e.Report!.Length < large.Length, "a report over the kept length is kept whole"));
        Assert.StartsWith("{\"note\":\"aaa", accepted[^1].Report);
        // Bytes is compared with a fresh sum over the entries, which catches a running total that
        // drifts when entries are cut or dropped.
        Assert.Equal(kept.Sum(RequestJournal.SizeOf), journal.Bytes);

        // a client's small report is kept whole
        await api.Sync(null, null, "", new JObject { ["getWords"] = new JObject { ["cat"] = "0" } });
        Assert.Equal("cat", ((JObject)JObject.Parse(journal.Entries[^1].Report!)["getWords"]!).Properties().Single().Name);
    }

    [Fact]
    public async Task Outside_development_the_journal_masks_passwords_codes_and_sign_in_ids()
    {
        using var s = new ServerFixture(new LocalServerOptions { Log = _ => { }, Development = false });
        using var api = new Api(s.Base);
        // The three requests carry different secrets: the password at sign-up, the sign-in id in
        // the sync and the code in the verification.
        var user = await api.Register("masked", "Secret-Pw-1");
        await api.Sync(user, "&userDataTimestamp=0");
        await api.Post("/api/verification/verify", """{"contact":"+8613900000009","code":"1234"}""");

        var all = string.Join("\n", s.Host.Journal.Entries.Select(e => e.QueryString + " " + e.Report));
        Assert.DoesNotContain("Secret-Pw-1", all);
        Assert.DoesNotContain(user.SigninId, all);
        Assert.DoesNotContain("1234", all);
        // The user name must still be there; an empty journal would pass the three checks above.
        Assert.Contains("masked", all);
    }

    [Theory]
    [InlineData(40, "Success")]
    [InlineData(41, "Fail")]
    [InlineData(5000, "Fail")]
    public async Task User_names_have_a_length_limit(int length, string result)
    {
        var (_, o) = await _api.Post("/api/register", new JObject { ["username"] = new string('n', length), ["password"] = "Pw-12345" }.ToString());
        Assert.Equal(result, (string?)o["Result"]);
    }

    [Fact]
    public async Task A_ranking_names_the_top_ten_and_the_caller_however_many_play()
    {
        var users = new List<Api.User>();
        for (var i = 0; i < 14; i++)
        {
            var u = await _api.Register();
            // Points fall from 60 to 47, so the user added last is fourteenth and outside the top
            // list.
            await _api.SendReports(u, Api.Report(u, "g", points: 60 - i));
            users.Add(u);
        }
        var (_, o) = await _api.Sync(users[^1], "", new JObject { ["getTopLessonResults"] = new JObject { ["lessonId"] = "10101" } });

        var top = (JArray)o["lessonTopResults"]!;
        // One row more than Shown: the leaders, ranked from 1 without gaps, then the caller's own
        // row at the end.
        Assert.Equal(Results.Rankings.Shown + 1, top.Count);
        Assert.Equal(Enumerable.Range(1, Results.Rankings.Shown), top.Take(Results.Rankings.Shown).Select(e => (int)e["rank"]!));
        var caller = top[top.Count - 1];
        Assert.Equal((users[^1].Id, true), ((string?)caller["userId"], (bool)caller["own"]!));
    }

    private sealed class Throwing : SyncOperation
    {
        protected override IReadOnlyList<string> QueryKeys => ["explode"];
        public override void Answer(SyncCall call, JObject answer) => throw new InvalidOperationException("boom");
    }
}
