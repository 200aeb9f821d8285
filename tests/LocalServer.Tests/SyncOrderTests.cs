/*
 * Runs sync calls against a local server and checks the JSON that comes back. A test registers a
 * new user, packs data and the question about it into one request, and reads the answer, so it
 * passes only if the data was stored before the question was answered. xUnit builds the class anew
 * for each test case, so cases share no server or client object.
 */
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Tests.Hardening;

namespace Sprouta.LocalServer.Tests;

/// <summary>One sync call stores all it carries before it answers what it asks, and answers the sheet of the run just posted.</summary>
public sealed class SyncOrderTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the server's Base is there when
    /// the client is built. Dispose goes the other way and closes the client before the server it
    /// talks to.
    /// </summary>
    private readonly ServerFixture _server = new();
    private readonly Api _api;

    public SyncOrderTests() => _api = new Api(_server.Base);

    public void Dispose()
    {
        _api.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task A_report_and_a_progress_query_in_one_call_answer_the_lesson_passed()
    {
        var user = await _api.Register();
        var (status, o) = await _api.Sync(user, "&learningProgressTimestamp=0",
            new JObject { ["LessonResults"] = new JArray(Api.Report(user, "g-round", points: 40)) });
        Assert.Equal(200, status);
        Assert.Equal("1,1", (string?)o["learningProgress"]?["100"]?["lessons"]?["10101"]);
        Assert.Equal(40, (int?)o["learningProgress"]?["100"]?["points"]);
    }

    [Fact]
    public async Task A_deposit_and_a_balance_query_in_one_call_answer_the_new_balance()
    {
        var user = await _api.Register();
        // Expecting exactly 3 after a deposit of 3 also relies on a new user starting at 0 for
        // this balance type.
        var (_, o) = await _api.Sync(user, "&walletBalanceTypes=4",
            new JObject { ["walletDeposit"] = new JArray(Api.Deposit("t-round", 3)) });
        Assert.Equal(3, (int)o["walletBalanceTypes"]![0]!["amount"]!);
        Assert.Equal(3, (int)o["walletDeposit"]![0]!["balance"]!);
    }

    /// <summary>
    /// Both orders are run, so an answer chosen by its place in the list fails one of the two
    /// cases.
    /// </summary>
    public static TheoryData<bool> OlderFirst => new() { true, false };

    [Theory]
    [MemberData(nameof(OlderFirst))]
    public async Task The_answer_carries_the_sheet_of_the_newest_run_as_posted_whatever_the_order(bool olderFirst)
    {
        var user = await _api.Register();
        // In milliseconds: the older run lasts one minute, from 10 to 9 minutes before now.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // an earlier, better run the client kept unacknowledged rides with the run just played
        var older = Api.Report(user, "g-old", "10102", 50, new JObject
        {
            ["outroscore"] = 95, ["timespent_starttime"] = (now - 600_000).ToString(), ["timespent_endtime"] = (now - 540_000).ToString(),
            ["userOutroJson"] = new JObject { ["outroscore"] = 95, ["points"] = 50, ["modename"] = "old run" },
        });
        var current = Api.Report(user, "g-new", "10102", 20, new JObject
        {
            ["outroscore"] = 40, ["userOutroJson"] = new JObject { ["outroscore"] = 40, ["points"] = 20, ["modename"] = "this run" },
        });
        var (_, o) = await _api.SendReports(user, olderFirst ? [older, current] : [current, older]);
        var sheet = (JObject)o["LessonResult"]!["userOutroJson"]!;
        Assert.Equal(("this run", 40), ((string?)sheet["modename"], (int)sheet["outroscore"]!));
        Assert.Contains(sheet["ranking"]!, r => (bool?)r["own"] == true);

        // the best sheet stays the better, older run
        var (_, best) = await _api.Sync(user, "", new JObject { ["getLessonResults"] = new JObject { ["10102"] = "0" } });
        Assert.Equal(95, (int)best["lessonResults"]!["10102"]!["outroscore"]!);
    }
}
