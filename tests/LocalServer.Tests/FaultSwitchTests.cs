/*
 * Sets fault rules on the sync path of a running server and checks what an HTTP client then sees:
 * a changed status or body, a hang, a closed connection or a slow but whole answer. Rules go in
 * through Host.Faults under a path, and setting another rule for that path puts it in force
 * instead. The last test checks the text form of a rule and makes no request.
 */
using System.Net.Http;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Tests;

public class FaultSwitchTests : IDisposable
{
    private readonly ServerFixture _s = new();
    private const string Sync = "/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&serverInfoTimestamp=0";

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(FaultKind.Fail, 500, "Internal Server Error")]
    [InlineData(FaultKind.ResultFail, 200, "\"result\":\"fail\"")]
    [InlineData(FaultKind.Garbage, 200, "<html>")]
    [InlineData(FaultKind.Empty, 200, "")]
    public async Task A_rule_changes_the_answer_of_its_path_only_and_wears_out(FaultKind kind, int status, string bodyPart)
    {
        // Times = 1 leaves the rule good for one sync request. The discovery call comes first to
        // show that another path neither meets the fault nor uses it up, so the first sync is
        // changed and the second is normal.
        _s.Host.Faults.Set(SyncDispatcher.Path, new FaultRule(kind) { Times = 1 });
        var (discoveryStatus, _) = await _s.Get("/service/getSpidInfo.jsp?spid=1");
        Assert.Equal(200, discoveryStatus);

        var (st, body) = await _s.Get(Sync);
        Assert.Equal(status, st);
        // Every string contains the empty string, so Contains would prove nothing for the Empty
        // case.
        if (bodyPart.Length == 0) Assert.Equal("", body);
        else Assert.Contains(bodyPart, body);

        var (again, normal) = await _s.Get(Sync);
        Assert.Equal(200, again);
        Assert.Contains("\"serverInfo\"", normal);
    }

    [Fact]
    public async Task Stall_never_answers_and_drop_closes_the_connection()
    {
        _s.Host.Faults.Set(SyncDispatcher.Path, FaultKind.Stall);
        // A client of its own keeps the wait to 400 ms; HttpClient reports its timeout as a
        // TaskCanceledException.
        using var quick = new HttpClient { Timeout = TimeSpan.FromMilliseconds(400) };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => quick.GetAsync(_s.Base + Sync));

        _s.Host.Faults.Set(SyncDispatcher.Path, FaultKind.Drop);
        await Assert.ThrowsAsync<HttpRequestException>(() => _s.Client.GetAsync(_s.Base + Sync));
    }

    [Fact]
    public async Task Drip_sends_the_normal_answer_slowly_with_its_length()
    {
        _s.Host.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Drip) { Delay = TimeSpan.FromMilliseconds(2), ChunkBytes = 64 });
        // Returns once the headers are in, so the length read next comes from the server's header
        // and not from a buffered body.
        using var r = await _s.Client.GetAsync(_s.Base + Sync, HttpCompletionOption.ResponseHeadersRead);
        var length = r.Content.Headers.ContentLength;
        var body = await r.Content.ReadAsStringAsync();
        // Compares characters with bytes, which holds while the answer is plain ASCII.
        Assert.Equal(body.Length, length);
        Assert.Contains("\"serverInfo\"", body);
    }

    /// <summary>
    /// The parts are kind, number and count, split by colons, and the kind's case doesn't matter.
    /// "Fail:0:2" gives Times 2, while "delay:250" has no third part and leaves Times null.
    /// </summary>
    [Theory]
    [InlineData("stall", FaultKind.Stall, null)]
    [InlineData("delay:250", FaultKind.Delay, null)]
    [InlineData("Fail:0:2", FaultKind.Fail, 2)]
    public void Rules_parse_from_the_command_line(string text, FaultKind kind, int? times)
    {
        var r = FaultRule.Parse(text);
        Assert.Equal(kind, r.Kind);
        Assert.Equal(times, r.Times);
        Assert.Throws<FormatException>(() => FaultRule.Parse("explode"));
    }
}
