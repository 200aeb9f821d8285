/*
 * Runs wallet deposits and withdrawals from the client through a local accounts server and
 * compares the resulting star balance. Most tests load receivers through the test bed and then
 * read Wallet.Instance or the last recorded sync request. RawSync goes round the receivers and
 * posts a report text as given, which lets a test send a batch twice or alter a record. Other
 * tests pin the text behind a record's digest and the form of time zone offsets.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Net.Account;

public class WalletTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each one has its
    /// own bed and disposes it.
    /// </summary>
    private readonly AppTestBed _bed = new AppTestBed().WithAccountsServer();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Deposit_then_withdraw_move_the_balance_an_overdraft_is_refused_and_a_resent_transaction_counts_once()
    {
        _bed.SignUp("owl1", "s3cret-pw");
        Assert.True(_bed.LoadQuietly(new WalletDepositReceiver(3)));
        Assert.Equal(3, Wallet.Instance.Stars);

        var withdraw = new WalletWithdrawReceiver(1);
        Assert.True(_bed.LoadQuietly(withdraw));
        Assert.False(withdraw.IsRefused);
        Assert.Equal(2, Wallet.Instance.Stars);

        var overdraft = new WalletWithdrawReceiver(5);
        // A refusal is still a successful load: the call is answered, IsRefused tells the outcome,
        // and the balance stays at 2 because 5 is more than it holds.
        Assert.True(_bed.LoadQuietly(overdraft));
        Assert.True(overdraft.IsRefused);
        Assert.Equal(2, Wallet.Instance.Stars);

        // the same transaction sent again (a re-sent batch) does not deposit twice
        var report = _bed.SyncRequests.Last(r => r.Report!.Contains("walletDeposit")).Report!;
        var again = new RawSync(_bed.ServerBase, AppSettings.Instance.AuthSettings.UserID!, report);
        Assert.True(_bed.Execute(again));
        Assert.True(_bed.LoadQuietly(new WalletBalanceReceiver()));
        Assert.Equal(2, Wallet.Instance.Stars);
    }

    [Fact]
    public void A_deposit_whose_batch_failed_is_kept_over_a_restart_and_rides_the_next_sync_call_once()
    {
        _bed.SignUp("owl4", "s3cret-pw");
        var userId = AppSettings.Instance.AuthSettings.UserID!;
        // Times = 1 makes only the next sync call fail, so the calls after the restart get
        // through.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var deposit = new WalletDepositReceiver(1);
        Assert.False(_bed.LoadQuietly(deposit));
        Assert.Equal(1, PendingWalletDeposits.Count(userId));

        _bed.RestartClient(); // the program closed before the upload
        Assert.True(_bed.LoadQuietly(new SpidInfoReceiver()));
        Assert.True(_bed.LoadQuietly(new WalletBalanceReceiver()));
        // The report holds each deposit as a JSON text inside an array, so each is parsed by
        // itself. Single fails if the deposit is missing or was added twice.
        var carried = JObject.Parse(_bed.SyncRequests[^1].Report!)["walletDeposit"]!.Select(t => JObject.Parse((string)t!)).Single();
        // The transaction id is the one made before the restart; the server uses it to count a
        // deposit once.
        Assert.Equal(deposit.Request.Records[0].transactionId, (string?)carried["transactionId"]);
        Assert.Equal(1, Wallet.Instance.Stars);
        Assert.Equal(0, PendingWalletDeposits.Count(userId));

        Assert.True(_bed.LoadQuietly(new WalletBalanceReceiver()));
        // With the deposit answered and no longer pending, the next call has nothing to report.
        Assert.Null(_bed.SyncRequests[^1].Report);
        Assert.Equal(1, Wallet.Instance.Stars);
    }

    [Fact]
    public void A_record_with_a_forged_digest_is_refused_and_changes_nothing()
    {
        _bed.SignUp("owl2", "s3cret-pw");
        var record = new WalletDepositRequest.WalletDepositRecord(50);
        // The digest is taken over the amount 50 and the JSON is then changed to 500, so record
        // and digest no longer agree.
        record.UpdateChecksum();
        var json = JObject.Parse(Json.SerializeToString(record, true));
        json["amount"] = 500;
        var report = new JObject { ["walletDeposit"] = new JArray(json.ToString()) }.ToString();
        var forged = new RawSync(_bed.ServerBase, AppSettings.Instance.AuthSettings.UserID!, report);
        // The call itself succeeds; the refusal is in the errorCode of the record's own result.
        Assert.True(_bed.Execute(forged));
        var result = JObject.Parse(forged.Body)["walletDeposit"]![0]!;
        Assert.NotEqual(0, (int)result["errorCode"]!);
        Assert.True(_bed.LoadQuietly(new WalletBalanceReceiver()));
        Assert.Equal(0, Wallet.Instance.Stars);
    }

    [Fact]
    public void The_digest_runs_the_fields_together_and_two_deposits_in_one_batch_both_travel()
    {
        var record = new WalletDepositRequest.WalletDepositRecord(1);
        record.UpdateChecksum();
        // The fields are joined without separators and in this order; changing the order or the
        // form of a field changes the digest.
        var text = record.transactionId + record.deviceId + record.sendTimestamp + record.timezone + "4" + "lesson" + "none" + "1";
        var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Equal(sha, record.Checksum);
        var zero = new WalletDepositRequest.WalletDepositRecord(0);
        zero.UpdateChecksum();
        // A zero amount is left out of the JSON, yet the digest text still ends in "0".
        Assert.Null(JObject.Parse(Json.SerializeToString(zero, true))["amount"]);
        var zeroText = zero.transactionId + zero.deviceId + zero.sendTimestamp + zero.timezone + "4lessonnone0";
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(zeroText))), zero.Checksum);

        _bed.SignUp("owl3", "s3cret-pw");
        var a = new WalletDepositReceiver(2);
        var b = new WalletDepositReceiver(3);
        // Two receivers made one after the other join the same batch, so one report carries both
        // deposits and the balance becomes 2 + 3 = 5.
        Assert.Same(a.Batch, b.Batch);
        Assert.True(_bed.LoadQuietly(a, b));
        Assert.Equal(2, JObject.Parse(_bed.SyncRequests[^1].Report!)["walletDeposit"]!.Count());
        Assert.Equal(5, Wallet.Instance.Stars);
    }

    /// <summary>
    /// The minutes take the sign of the hours, because TimeSpan adds its parts: five and a half
    /// hours behind would be (-5, -30), while (-5, 30) is only four and a half.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "GMT+08:00")]
    [InlineData(-5, 0, "GMT-05:00")]
    [InlineData(5, 30, "GMT+05:30")]
    [InlineData(0, 0, "GMT+00:00")]
    public void Zone_texts(int hours, int minutes, string expected)
        => Assert.Equal(expected, GmtOffset.Text(new TimeSpan(hours, hours < 0 ? -minutes : minutes, 0)));

    /// <summary>A sync call with a given report, its answer kept.</summary>
    internal sealed class RawSync : AppDataRequest<DataResponse>
    {
        public RawSync(string baseAddress, string userId, string report)
            : base(baseAddress + "/service/sync.jsp?SPID=100301&UserId=" + userId + "&av=9&v=4")
        {
            var form = new WebForm();
            form.AddField("report", report);
            Context.wwwForm = form;
        }

        public string Body => RawResponse;
    }
}
