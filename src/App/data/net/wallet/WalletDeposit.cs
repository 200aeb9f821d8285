/*
 * Carries stars deposits in a sync batch and clears them from the local store once the batch has
 * succeeded. A record gets its id when it is built and its digest when the post arguments are
 * collected. SyncRequestHost merges the encoded text into its report and later calls
 * ProcessResponse, which acknowledges the ids carried.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request of deposits: report member "walletDeposit", one JSON text per record.</summary>
public class WalletDepositRequest : SyncRequest<WalletDepositResponse>, ISyncRequest
{
    public class WalletDepositRecord : WalletTransactionRecord
    {
        public string? source = "lesson";
        public string? description = "none";
        public int amount;
        [JsonProperty] private string? checksum;

        /// <summary>
        /// Stored deposits are read back through this constructor too: the base constructor first
        /// makes a new id and send time, then Json.NET overwrites them with the stored fields, so a
        /// reloaded deposit keeps the id the server may already know.
        /// </summary>
        [JsonConstructor] public WalletDepositRecord(int amount) : base(amount) { }

        public override string Target => source ?? "";
        public override string Description => description ?? "";
        public override int Amount { get => amount; set => amount = value; }
        public string? Checksum => checksum;
        public override void UpdateChecksum() => checksum = ComputeChecksum();
    }

    public class WalletDepositPost
    {
        public class WalletDepositPostData
        {
            public List<string> walletDeposit = new();
        }

        public WalletDepositRecord[] Records;

        public WalletDepositPost(WalletDepositRecord[] records) => Records = records;

        public string GetEncoded() => WalletTransactionRecord.Encode("walletDeposit", Records);
    }

    private readonly WalletDepositPost _post;

    public WalletDepositRequest(WalletDepositRecord[] records) => _post = new WalletDepositPost(records);

    public IReadOnlyList<WalletDepositRecord> Records => _post.Records;

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["walletDeposit"] = _post.GetEncoded() };

    /// <summary>Called once the batch was answered without failing: the server has the deposits.</summary>
    void ISyncRequest.ProcessResponse(object? response)
    {
        ProcessResponse(response);
        // Deletes the stored rows by id, also when response is null, because the host calls this
        // after every successful answer.
        PendingWalletDeposits.Acknowledge(Records.Select(r => r.transactionId));
    }
}

public class WalletDepositResponse : DataResponse
{
    public class TransactionResult : WalletTransactionResult { }

    public List<TransactionResult>? walletDeposit;
}
