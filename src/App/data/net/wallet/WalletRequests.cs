/*
 * Defines the wallet's sub-requests for the sync batch and the shapes of their answers. The
 * balance request adds a query argument, while deposits and withdrawals add a member to the posted
 * report. SyncRequestHost collects these arguments when a request joins a batch, and after a
 * successful answer it parses the whole text once per request into that request's response type.
 * Transaction records take their id, time and wallet type from the shared base constructor, and
 * their digest only when they are encoded.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request of the balances: query "walletBalanceTypes" = the ids joined by ",".</summary>
public class WalletBalanceRequest : SyncRequest<WalletBalanceResponse>
{
    private readonly List<int> _types;

    public WalletBalanceRequest(IEnumerable<int> walletTypeIds) => _types = walletTypeIds.ToList();

    /// <summary>
    /// Ids 1 and 2 give "1,2". The host keeps the first value it gets for a key, so balance
    /// requests sharing a batch need the same ids in the same order.
    /// </summary>
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["walletBalanceTypes"] = string.Join(",", _types) };
}

public class WalletBalanceResponse : DataResponse
{
    public class WalletBalanceRecord
    {
        public int amount;
        public int walletTypeId;
    }

    /// <summary>
    /// An answer without this list is a parse error, not an empty list, so missing balances cannot
    /// be mistaken for none.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public List<WalletBalanceRecord> walletBalanceTypes = new();
}

/// <summary>Sync sub-request of deposits: report member "walletDeposit", one JSON text per record.</summary>
public class WalletDepositRequest : SyncRequest<WalletDepositResponse>
{
    public class WalletDepositRecord : WalletTransactionRecord
    {
        public string? source = "lesson";
        public string? description = "none";
        public int amount;
        /// <summary>
        /// Private, so Json.NET writes it only because of the attribute; it is null until
        /// UpdateChecksum runs.
        /// </summary>
        [JsonProperty] private string? checksum;

        /// <summary>
        /// The base constructor stores the amount through the overridden Amount property. Field
        /// initialisers of this class have run by then, so source and description are already set.
        /// </summary>
        public WalletDepositRecord(int amount) : base(amount) { }

        public override string Target => source ?? "";
        public override string Description => description ?? "";
        public override int Amount { get => amount; set => amount = value; }
        public string? Checksum => checksum;
        /// <summary>
        /// Has to run after the last change to a field. With the default texts and an amount of 5,
        /// the digested text ends in "lessonnone5".
        /// </summary>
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

    /// <summary>
    /// The array is kept, not copied, so a record changed by the caller changes here too.
    /// </summary>
    public WalletDepositRequest(WalletDepositRecord[] records) => _post = new WalletDepositPost(records);

    public IReadOnlyList<WalletDepositRecord> Records => _post.Records;

    /// <summary>
    /// The value is itself a JSON object whose list holds each record as a JSON string. The host
    /// can therefore join the lists of two deposit requests under this one key.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs() => new() { ["walletDeposit"] = _post.GetEncoded() };
}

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
    /// Digests and text are made at this call, so a later change to a record is not sent unless the
    /// arguments are collected again.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs() => new() { ["walletWithdraw"] = _post.GetEncoded() };
}

public class WalletDepositResponse : DataResponse
{
    public class TransactionResult : WalletTransactionResult { }

    /// <summary>
    /// Not required, so an answer about other sub-requests parses without error and leaves this
    /// null.
    /// </summary>
    public List<TransactionResult>? walletDeposit;
}

public class WalletWithdrawResponse : DataResponse
{
    public class TransactionResult : WalletTransactionResult { }

    public List<TransactionResult>? walletWithdraw;
}
