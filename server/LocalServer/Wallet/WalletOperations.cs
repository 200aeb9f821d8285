using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SQLite;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Wallet;

/// <summary>
/// The stars wallet: balances per user and wallet type, and every transaction by its id, so that a repeated
/// transaction gets its first answer again. A record whose digest does not match its fields is refused, and
/// so is a withdrawal beyond the balance.
/// </summary>
public sealed class WalletStore(LocalServerHost host)
{
    public const int Stars = 4;
    public const int ErrorChecksum = 1, ErrorWalletType = 2, ErrorBalance = 3, ErrorUser = 4, ErrorAmount = 5;

    private T Run<T>(Func<SQLiteConnection, T> work)
    {
        var db = host.RunningDatabase;
        db.EnsureTables(typeof(BalanceRow), typeof(TransactionRow));
        return db.Run(work);
    }

    public int Balance(string userId, int type) => Run(c => c.Find<BalanceRow>(BalanceRow.KeyOf(userId, type))?.Amount ?? 0);

    /// <summary>Applies one record (deposit: +1, withdrawal: -1) and returns its result object.</summary>
    public JObject Apply(string userId, JObject record, int sign, string targetMember) => Run(c =>
    {
        var id = record["transactionId"]?.ToString() ?? "";
        var type = (int?)record["walletTypeId"] ?? 0;
        if (id.Length > 0 && c.Find<TransactionRow>(id) is { } seen) return JObject.Parse(seen.Result);
        var amount = (int?)record["amount"] ?? 0;
        JObject Result(int error, string text) => new()
        {
            ["balance"] = c.Find<BalanceRow>(BalanceRow.KeyOf(userId, type))?.Amount ?? 0, ["errorCode"] = error, ["errorDescr"] = text,
            ["transactionId"] = id, ["walletTypeId"] = type,
        };
        JObject result;
        if (userId is "" or "0") result = Result(ErrorUser, "no signed-in user");
        else if (id.Length == 0 || !ChecksumMatches(record, targetMember)) result = Result(ErrorChecksum, "checksum mismatch");
        else if (type != Stars) result = Result(ErrorWalletType, "unknown wallet type");
        else if (amount < 0) result = Result(ErrorAmount, "negative amount");
        else
        {
            var row = c.Find<BalanceRow>(BalanceRow.KeyOf(userId, type)) ?? new BalanceRow { Key = BalanceRow.KeyOf(userId, type), UserId = userId, Type = type };
            if (sign < 0 && row.Amount < amount) result = Result(ErrorBalance, "not enough stars");
            else
            {
                row.Amount += sign * amount;
                c.InsertOrReplace(row);
                result = Result(0, "");
            }
        }
        if (id.Length > 0 && (int)result["errorCode"]! != ErrorChecksum)
            c.Insert(new TransactionRow { Id = id, UserId = userId, Result = result.ToString(Formatting.None) });
        return result;
    });

    /// <summary>Lower-case hex SHA-1 over the fields run together (an absent amount counts as 0).</summary>
    public static bool ChecksumMatches(JObject r, string targetMember)
    {
        string S(string k) => r[k]?.ToString() ?? "";
        var amount = r["amount"]?.ToString() ?? "0";
        var text = S("transactionId") + S("deviceId") + (r["sendTimestamp"]?.ToString() ?? "0") + S("timezone")
                   + (r["walletTypeId"]?.ToString() ?? "0") + S(targetMember) + S("description") + amount;
        var expected = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
        var given = S("checksum");
        return given.Length == expected.Length && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(given), Encoding.ASCII.GetBytes(expected));
    }

    [Table("WalletBalances")]
    public sealed class BalanceRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        public string UserId { get; set; } = "";
        public int Type { get; set; }
        public int Amount { get; set; }

        public static string KeyOf(string userId, int type) => userId + "/" + type;
    }

    [Table("WalletTransactions")]
    public sealed class TransactionRow
    {
        [PrimaryKey] public string Id { get; set; } = "";
        public string UserId { get; set; } = "";
        public string Result { get; set; } = "";
    }
}

/// <summary>Query "walletBalanceTypes": the balance of each type asked.</summary>
public sealed class WalletBalanceOperation(WalletStore store) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => ["walletBalanceTypes"];

    public override void Answer(SyncCall call, JObject answer)
    {
        var list = new JArray();
        foreach (var part in call.Arg("walletBalanceTypes").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, out var type))
                list.Add(new JObject { ["amount"] = call.SignedIn ? store.Balance(call.UserId, type) : 0, ["walletTypeId"] = type });
        answer["walletBalanceTypes"] = list;
    }
}

/// <summary>"walletDeposit" or "walletWithdraw": a list of record JSON texts, answered under the same member.</summary>
public sealed class WalletTransactionOperation(WalletStore store, string member, string targetMember, int sign) : SyncOperation
{
    public override string Name => "Wallet " + member;
    protected override IReadOnlyList<string> ReportMembers => [member];

    public override void Answer(SyncCall call, JObject answer)
    {
        var results = new JArray();
        foreach (var text in call.Member(member) as JArray ?? [])
        {
            JObject record;
            try { record = JObject.Parse(text.ToString()); }
            catch (JsonException) { continue; }
            results.Add(store.Apply(call.UserId, record, sign, targetMember));
        }
        answer[member] = results;
    }
}
