/*
 * Carries stars withdrawals in a sync batch and describes the server's answer to them. Records are
 * built with a fresh id, then digested and encoded when SyncRequestHost collects the post
 * arguments; the results come back with that id, which lets a receiver find its own.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request of withdrawals: report member "walletWithdraw", one JSON text per record.</summary>
public class WalletWithdrawRequest : SyncRequest<WalletWithdrawResponse>
{
    public class WalletWithdrawRecord : WalletTransactionRecord
    {
        public string? destination = "test";
        public string? description = "none";
        public int amount;
        [JsonProperty] private string? checksum;

        public WalletWithdrawRecord(int amount) : base(amount) { }

        public override string Target => destination ?? "";
        public override string Description => description ?? "";
        public override int Amount { get => amount; set => amount = value; }
        public string? Checksum => checksum;
        /// <summary>
        /// Target is the destination here, so with the defaults and an amount of 3 the digested
        /// text ends in "testnone3".
        /// </summary>
        public override void UpdateChecksum() => checksum = ComputeChecksum();
    }

    public class WalletWithdrawPost
    {
        public class WalletWithdrawPostData
        {
            public List<string> walletWithdraw = new();
        }

        public WalletWithdrawRecord[] Records;

        public WalletWithdrawPost(WalletWithdrawRecord[] records) => Records = records;

        public string GetEncoded() => WalletTransactionRecord.Encode("walletWithdraw", Records);
    }

    private readonly WalletWithdrawPost _post;

    public WalletWithdrawRequest(WalletWithdrawRecord[] records) => _post = new WalletWithdrawPost(records);

    public IReadOnlyList<WalletWithdrawRecord> Records => _post.Records;

    /// <summary>
    /// Each collection computes the digests again from the current fields, as happens when a batch
    /// is rebuilt after a withdrawal of sub-requests.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs() => new() { ["walletWithdraw"] = _post.GetEncoded() };
}

public class WalletWithdrawResponse : DataResponse
{
    public class TransactionResult : WalletTransactionResult { }

    /// <summary>
    /// Null when the answer has no such member.
    /// </summary>
    public List<TransactionResult>? walletWithdraw;
}
