/*
 * Puts balance, deposit and withdrawal requests into the sync batches and mirrors the server's
 * answer in the wallet. Each receiver builds its request in its constructor and pushes it at once;
 * the success or failure handler then runs when the batch is answered. The wallet takes its
 * amounts only from the answer, so nothing here adds or subtracts stars locally. Deposit and
 * withdrawal share one base, which finds the unit's own transaction among the results by its id.
 */
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Asks for the stars balance and mirrors it in the wallet.</summary>
public class WalletBalanceReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Wallet Balance";

    private readonly WalletBalanceRequest _request = new([(int)Wallet.Currency.Stars]);

    public WalletBalanceReceiver()
    {
        PendingLessonReports.Attach();
        PushToSyncRequest(ANALYTICS_NAME, _request);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        // Without a result the wallet stays as it was and no analytics call is made, yet listeners
        // are still told of success below.
        if (_request.Result is { } balance)
        {
            AnalyticsService.WalletBalanceRequest(Outcome(true));
            foreach (var r in balance.walletBalanceTypes) Wallet.Instance.SetCurrency(r.walletTypeId, r.amount);
        }
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.WalletBalanceRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}

/// <summary>Base of the deposit and the withdrawal: one transaction built with the unit, the balance taken from the answer.</summary>
public abstract class WalletTransactionReceiver : SyncReceiver
{
    protected abstract IReadOnlyList<string?> OwnTransactionIds { get; }
    /// <summary>
    /// Null when the request has no result or the answer lacks the member; an empty list still
    /// counts as an answer and is reported as a success.
    /// </summary>
    protected abstract IReadOnlyList<WalletTransactionResult>? Results { get; }
    protected abstract void Report(AnalyticsService.RequestResultTemplate outcome);

    /// <summary>The server refused this unit's transaction (the balance still follows the server's answer).</summary>
    public bool IsRefused { get; private set; }

    /// <summary>The server's result for this unit's transaction, when it sent one.</summary>
    public WalletTransactionResult? TransactionResult { get; private set; }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var results = Results;
        if (results != null)
        {
            Report(Outcome(true));
            // The list can hold results of other transactions in the same batch, such as stored
            // deposits that joined it. They are applied in list order, so for one wallet type the
            // last balance is the one set last.
            foreach (var r in results) Wallet.Instance.SetCurrency(r.walletTypeId, r.balance);
            TransactionResult = results.FirstOrDefault(r => OwnTransactionIds.Contains(r.transactionId));
            // Error code 0 gives false and any other code true. It is also false when the answer
            // holds no result for this unit's id, so check TransactionResult for null before
            // taking false as acceptance.
            IsRefused = TransactionResult is { errorCode: not 0 };
            if (IsRefused)
                Log.Warning($"Stars transaction refused: {TransactionResult!.errorCode} {TransactionResult.errorDescr}");
        }
        // Success here means that the batch was answered; a refused transaction arrives this way
        // too, so listeners have to read IsRefused.
        FireOnReceive(true, "");
    }

    /// <summary>
    /// Leaves IsRefused and TransactionResult untouched: a failed call says nothing about whether
    /// the server took the transaction.
    /// </summary>
    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        Report(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}

/// <summary>Deposits stars won in a lesson.</summary>
public class WalletDepositReceiver : WalletTransactionReceiver
{
    public const string ANALYTICS_NAME = "Wallet Deposit";

    private readonly WalletDepositRequest _request;

    public WalletDepositReceiver(int starsCount)
    {
        PendingLessonReports.Attach();
        _request = new WalletDepositRequest([new WalletDepositRequest.WalletDepositRecord(starsCount)]);
        PushToSyncRequest(ANALYTICS_NAME, _request);
        // The row has to exist before the batch is answered, because Acknowledge deletes by id; a
        // row written after that would stay and join a later batch.
        PendingWalletDeposits.Save(SyncTarget.UserId, _request.Records);
    }

    public WalletDepositRequest Request => _request;
    protected override IReadOnlyList<string?> OwnTransactionIds => _request.Records.Select(r => r.transactionId).ToList();
    /// <summary>
    /// A list of the nested result type fits the base's type because IReadOnlyList is covariant.
    /// </summary>
    protected override IReadOnlyList<WalletTransactionResult>? Results => _request.Result?.walletDeposit;
    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.WalletDepositRequest(outcome);
}

/// <summary>Spends stars; a refusal (not enough stars) is told by <see cref="WalletTransactionReceiver.IsRefused"/>.</summary>
public class WalletWithdrawReceiver : WalletTransactionReceiver
{
    public const string ANALYTICS_NAME = "Wallet Withdraw";

    private readonly WalletWithdrawRequest _request;

    /// <summary>
    /// Unlike a deposit, a withdrawal is not saved locally, so PendingWalletDeposits does not bring
    /// it back in a later batch or run.
    /// </summary>
    public WalletWithdrawReceiver(int starsCount)
    {
        PendingLessonReports.Attach();
        _request = new WalletWithdrawRequest([new WalletWithdrawRequest.WalletWithdrawRecord(starsCount)]);
        PushToSyncRequest(ANALYTICS_NAME, _request);
    }

    public WalletWithdrawRequest Request => _request;
    protected override IReadOnlyList<string?> OwnTransactionIds => _request.Records.Select(r => r.transactionId).ToList();
    protected override IReadOnlyList<WalletTransactionResult>? Results => _request.Result?.walletWithdraw;
    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.WalletWithdrawRequest(outcome);
}
