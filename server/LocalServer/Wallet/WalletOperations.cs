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
    public const int ErrorChecksum = 1, ErrorWalletType = 2, ErrorBalance = 3, ErrorUser = 4, ErrorAmount = 5, ErrorRecord = 6;
    /// <summary>The most one transaction moves, and the most a balance holds.</summary>
    public const long MaxAmount = 1_000_000, MaxBalance = int.MaxValue;
    /// <summary>Crash point between the balance and the transaction record (tests of interrupted writes).</summary>
    public const string CrashAfterBalance = "wallet-balance-written";

    private ServerDatabase Db
    {
        get
        {
            var db = host.RunningDatabase;
            if (db.EnsureTables(typeof(BalanceRow), typeof(TransactionRow)))
                db.Run(c =>
                {
                    // the transactions of an older file, kept by their id alone, move to their user's keys
                    if (c.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = 'WalletTransactions'") == 0) return;
                    c.Execute("insert or ignore into WalletTransactionsByUser (\"Key\", UserId, TransactionId, Result) "
                              + "select UserId || char(10) || Id, UserId, Id, Result from WalletTransactions");
                });
            return db;
        }
    }

    public int Balance(string userId, int type) => Db.Run(c => c.Find<BalanceRow>(BalanceRow.KeyOf(userId, type))?.Amount ?? 0);

    /// <summary>
    /// Applies one record (deposit: +1, withdrawal: -1) and returns its result object. The balance and the
    /// transaction id are written in one transaction, so a transaction counts once even across a kill; a
    /// repeated transaction id of the same user gets its first answer again.
    /// </summary>
    public JObject Apply(string userId, JObject record, int sign, string targetMember) => Db.Transaction(c =>
    {
        var id = record["transactionId"]?.Type == JTokenType.String ? (string)record["transactionId"]! : record["transactionId"]?.ToString() ?? "";
        var typeOk = TryWhole(record["walletTypeId"], out var type);
        var key = TransactionRow.KeyOf(userId, id);
        if (userId.Length > 0 && id.Length > 0 && c.Find<TransactionRow>(key) is { } seen) return JObject.Parse(seen.Result);
        var amountOk = record["amount"] is null || TryWhole(record["amount"], out _);
        TryWhole(record["amount"], out var amount);
        JObject Result(int error, string text) => new()
        {
            ["balance"] = userId.Length == 0 || !typeOk ? 0 : c.Find<BalanceRow>(BalanceRow.KeyOf(userId, (int)type))?.Amount ?? 0,
            ["errorCode"] = error, ["errorDescr"] = text, ["transactionId"] = id, ["walletTypeId"] = typeOk ? type : 0,
        };
        JObject result;
        if (userId.Length == 0) result = Result(ErrorUser, "no signed-in user");
        else if (id.Length == 0 || id.Length > 200 || !ChecksumMatches(record, targetMember)) result = Result(ErrorChecksum, "checksum mismatch");
        else if (!typeOk || type != Stars) result = Result(ErrorWalletType, "unknown wallet type");
        else if (!amountOk) result = Result(ErrorAmount, "an amount is a whole number");
        else if (amount is < 0 or > MaxAmount) result = Result(ErrorAmount, $"an amount is 0 to {MaxAmount}");
        else
        {
            var row = c.Find<BalanceRow>(BalanceRow.KeyOf(userId, Stars)) ?? new BalanceRow { Key = BalanceRow.KeyOf(userId, Stars), UserId = userId, Type = Stars };
            var next = row.Amount + sign * amount;
            if (next < 0) result = Result(ErrorBalance, "not enough stars");
            else if (next > MaxBalance) result = Result(ErrorAmount, "the balance would be too large");
            else
            {
                row.Amount = (int)next;
                c.InsertOrReplace(row);
                host.CrashPoint(CrashAfterBalance);
                result = Result(0, "");
            }
        }
        if (userId.Length > 0 && id.Length is > 0 and <= 200 && (int)result["errorCode"]! != ErrorChecksum)
            c.Insert(new TransactionRow { Key = key, UserId = userId, TransactionId = id, Result = result.ToString(Formatting.None) });
        return result;
    });

    /// <summary>A whole number (JSON integer, or a text of one) within the range of a long; fractions and other values are not.</summary>
    public static bool TryWhole(JToken? token, out long value)
    {
        value = 0;
        if (token == null) return false;
        var text = token.Type switch
        {
            JTokenType.Integer => token.ToString(Formatting.None),
            JTokenType.String => (string?)token,
            _ => null,
        };
        return text != null && long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }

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

    /// <summary>A transaction by its user and id: ids are the user's own, so one user's id never answers another's.</summary>
    [Table("WalletTransactionsByUser")]
    public sealed class TransactionRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        [Indexed] public string UserId { get; set; } = "";
        public string TransactionId { get; set; } = "";
        public string Result { get; set; } = "";

        public static string KeyOf(string userId, string id) => userId + "\n" + id;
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
                list.Add(new JObject { ["amount"] = call.SignedIn ? store.Balance(call.User, type) : 0, ["walletTypeId"] = type });
        answer["walletBalanceTypes"] = list;
    }
}

/// <summary>"walletDeposit" or "walletWithdraw": a list of record JSON texts, answered under the same member.</summary>
public sealed class WalletTransactionOperation(WalletStore store, string member, string targetMember, int sign) : SyncOperation
{
    public override string Name => "Wallet " + member;
    protected override IReadOnlyList<string> ReportMembers => [member];
    public override bool Writes => true;

    public override void Answer(SyncCall call, JObject answer)
    {
        var results = new JArray();
        foreach (var text in call.ArrayMember(member) ?? [])
        {
            JObject record;
            try { record = text as JObject ?? JObject.Parse(text.ToString()); }
            catch (JsonException)
            {
                results.Add(new JObject { ["balance"] = 0, ["errorCode"] = WalletStore.ErrorRecord, ["errorDescr"] = "a record is the JSON text of an object" });
                continue;
            }
            results.Add(store.Apply(call.User, record, sign, targetMember));
        }
        answer[member] = results;
    }
}
