/*
 * Checks the lines that PendingWork.LogAtExit writes, once with a sync batch and a download held
 * open by stalled server paths, and once after all work has completed. ExitLines separates those
 * lines from what the bed logged earlier.
 */
using Mirvo.Data;
using Mirvo.Tests.Data.Net.Account;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data;

/// <summary>At exit the program logs what it still waited on: unanswered sync batches and transfers in flight, secrets masked.</summary>
public class PendingWorkTests
{
    private const string Video = "/pimbly/high/cartoons/never.mp4";

    private static List<string> ExitLines(AppTestBed bed)
    {
        // Remembers the log length first, so that only messages added by the exit call are
        // returned.
        var from = bed.Logs.Entries.Count;
        PendingWork.LogAtExit();
        return bed.Logs.Entries.Skip(from).Select(e => e.Message).ToList();
    }

    [Fact]
    public void The_exit_lines_name_the_unanswered_batch_and_each_transfer_in_flight_with_secrets_masked()
    {
        using var bed = new AppTestBed().WithAccountsServer();
        var signinId = bed.SignUp("finch", "s3cret-pw");
        // Sign-up may already have made sync calls, so the wait below looks for a count above this
        // one. The stalls are set after it too, because sign-up itself needs its answers.
        var syncCalls = bed.SyncCalls;
        bed.Server.Faults.Set(SyncDispatcher.Path, FaultKind.Stall);
        bed.Server.Faults.Set(Video, FaultKind.Stall);
        new WalletBalanceReceiver().Receive();
        new ResourceRequest(bed.ServerBase + Video, Path.Combine(bed.Root, "never.mp4"), null).Execute();
        // Waits for both sides: the server has received both calls, and the two HTTP clients, one
        // for sync and one for content, each list one transfer in flight.
        bed.Pump(() => bed.SyncCalls > syncCalls && bed.Server.Journal.Count(Video) == 1
                       && bed.Services.Http.InFlight.Count == 1 && bed.Services.ContentHttp.InFlight.Count == 1);

        var lines = ExitLines(bed);

        // The stalled sync call accounts for two lines, the batch and its HTTP request, and the
        // download for the third.
        Assert.Equal(3, lines.Count);
        Assert.Contains("At exit still waiting on sync batch (Running): " + nameof(WalletBalanceRequest), lines);
        var request = Assert.Single(lines, l => l.StartsWith("At exit still waiting on request " + bed.ServerBase + SyncDispatcher.Path + "?", StringComparison.Ordinal));
        Assert.Contains("&signinId=***", request);
        Assert.Contains("At exit still waiting on content " + bed.ServerBase + Video, lines);
        Assert.All(lines, l => Assert.DoesNotContain(signinId, l));
    }

    [Fact]
    public void With_nothing_in_flight_the_exit_line_says_so()
    {
        using var bed = new AppTestBed().WithAccountsServer();
        bed.SignUp("robin", "s3cret-pw");
        Assert.True(bed.LoadQuietly(new WalletBalanceReceiver()));

        Assert.Equal(["At exit nothing was still waited on"], ExitLines(bed));
    }
}
