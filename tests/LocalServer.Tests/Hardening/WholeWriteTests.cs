/*
 * Checks that deposits and lesson reports survive a crash, a repeat and parallel sending without
 * being lost or counted twice, and that a damaged database file is replaced at start. The crash
 * tests go through KilledDuring, which runs a real server process that dies at a named point and
 * then repeats the write on a second process over the same data folder. The remaining tests run
 * the server inside the test process.
 */
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Results;
using Sprouta.LocalServer.Wallet;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>Writes of several rows are whole or absent after a kill, count every report once, and keep each user's ids apart.</summary>
public sealed class WholeWriteTests : IDisposable
{
    /// <summary>
    /// Shared by the two processes of a crash test, or the two hosts of the damage test; the second
    /// finds what the first left on disk.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sprouta-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create this folder. The DirectoryNotFoundException they cause here is
        // an IOException, so it is swallowed along with files still in use.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>Signs up on a server process that dies at the crash point during the write; the same write again on a new process.</summary>
    private async Task<(Api Api, Api.User User)> KilledDuring(string crashPoint, Func<Api, Api.User, Task> write)
    {
        Api.User user;
        using (var dying = new ServerProcess(_data, "--dev", "--crash-at", crashPoint))
        using (var api = new Api(dying.Base))
        {
            user = await api.Register();
            // Any exception passes, even a failed assertion inside the write, so the exit check on
            // the next line is what proves that the process really died.
            await Assert.ThrowsAnyAsync<Exception>(() => write(api, user)); // the process dies before it answers
            Assert.True(dying.WaitForExit(TimeSpan.FromSeconds(10)));
        }
        // Started without a crash point and not disposed here, because the caller still queries
        // it. The field hands it to the test, which disposes it.
        var again = new ServerProcess(_data, "--dev");
        _again = again;
        var next = new Api(again.Base);
        // Uses the user registered on the first process, so the account and its sign-in must have
        // survived the crash as well.
        await write(next, user); // the client sends the batch again
        return (next, user);
    }

    private ServerProcess? _again;

    [Fact]
    public async Task A_deposit_killed_between_balance_and_record_counts_once_when_sent_again()
    {
        // The crash comes after the balance is changed. A balance kept without its record would
        // make the repeat give 10; a record kept without the balance would leave 0.
        var (api, user) = await KilledDuring(WalletStore.CrashAfterBalance, (a, u) => a.DepositOne(u, "t-kill", 5));
        using (api)
        using (_again)
            Assert.Equal(5, await api.Balance(user));
    }

    [Fact]
    public async Task A_report_killed_before_its_counts_is_counted_when_sent_again()
    {
        var (api, user) = await KilledDuring(LessonResultsOperation.CrashAfterReport, async (a, u) =>
        {
            var (status, _) = await a.SendReports(u, Api.Report(u, "g-kill", points: 40));
            Assert.Equal(200, status);
        });
        using (api)
        using (_again)
        {
            var (lessons, points) = await api.Progress(user);
            // One report of 40 points must appear once: counting both sends would give 80, and
            // treating the repeat as already done would lose the counts.
            Assert.Equal(("1,1", 40), ((string?)lessons["10101"], points));
        }
    }

    /// <summary>
    /// Two users send the same transaction id and the same report guid. If ids were compared across
    /// users, the second user's writes would pass for repeats, leaving balance and points at 0
    /// instead of 4 and 20.
    /// </summary>
    [Fact]
    public async Task Transaction_ids_and_report_guids_are_each_user_s_own()
    {
        using var s = new ServerFixture();
        using var api = new Api(s.Base);
        var a = await api.Register();
        var b = await api.Register();

        Assert.Equal(0, (int)(await api.DepositOne(a, "same-id", 3))["errorCode"]!);
        var second = await api.DepositOne(b, "same-id", 4);
        await api.SendReports(a, Api.Report(a, "same-guid", points: 10));
        await api.SendReports(b, Api.Report(b, "same-guid", points: 20));

        Assert.Equal((0, 4), ((int)second["errorCode"]!, (int)second["balance"]!));
        Assert.Equal((3, 4), (await api.Balance(a), await api.Balance(b)));
        Assert.Equal(10, (await api.Progress(a)).Points);
        Assert.Equal(20, (await api.Progress(b)).Points);
    }

    [Fact]
    public async Task Reports_of_one_lesson_sent_at_once_are_all_counted()
    {
        using var s = new ServerFixture();
        using var api = new Api(s.Base);
        var user = await api.Register();

        // The 24 reports have different guids but update the same lesson's counts, so an update
        // lost between parallel requests would show as a total below 24.
        await Task.WhenAll(Enumerable.Range(0, 24).Select(i => api.SendReports(user, Api.Report(user, "g-" + i, points: 1))));
        // Guid g-3 was already sent in the batch, so the total must stay 24 and not become 25.
        await api.SendReports(user, Api.Report(user, "g-3", points: 1)); // a repeat

        var (lessons, points) = await api.Progress(user);
        Assert.Equal(("24,24", 24), ((string?)lessons["10101"], points));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("pages")]
    public async Task A_damaged_server_database_is_moved_aside_and_made_anew(string damage)
    {
        // The host must be disposed before the file is read and overwritten, so that its writes
        // are finished and the file is released.
        using (var first = new LocalServerHost(new LocalServerOptions { Log = _ => { } }))
        {
            using var api = new Api(first.Start(0, _data));
            await api.Register();
        }
        var file = Path.Combine(_data, ServerDatabase.FileName);
        var bytes = File.ReadAllBytes(file);
        // Makes sure that there is content beyond the first 4096 bytes; otherwise the "pages" case
        // would have little or nothing to damage.
        Assert.True(bytes.Length > 8192);
        if (damage == "garbage") Random.Shared.NextBytes(bytes);
        else Random.Shared.NextBytes(bytes.AsSpan(4096)); // the header holds, the tables' pages do not
        File.WriteAllBytes(file, bytes);

        var lines = new List<string>();
        // Log lines can arrive from several server threads, and List is not safe for parallel
        // adds, hence the lock.
        using var host = new LocalServerHost(new LocalServerOptions { Log = l => { lock (lines) lines.Add(l); } });
        var address = host.Start(0, _data);
        using var again = new Api(address);
        // A successful registration shows that the new database is usable, not merely that the
        // host started.
        await again.Register("after-damage");

        Assert.NotNull(host.Database!.MovedAside);
        // The damaged file is kept under another name, so its contents remain available after the
        // replacement.
        Assert.True(File.Exists(host.Database.MovedAside));
        Assert.Contains(lines, l => l.Contains("damaged") && l.Contains(ServerDatabase.FileName));
    }
}
