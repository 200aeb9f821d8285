using System.Security.Cryptography;
using System.Text;
using Mirvo.Core;
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The fields every stars transaction carries, and its SHA-1 digest.</summary>
public abstract class WalletTransactionRecord
{
    public string? transactionId;
    public string? deviceId;
    /// <summary>Whole seconds since 1970-01-01 UTC when the record was built.</summary>
    public long sendTimestamp;
    public string? timezone;
    public int walletTypeId;

    protected WalletTransactionRecord(int amount)
    {
        transactionId = Guid.NewGuid().ToString("N");
        deviceId = AppSettings.Instance.AuthSettings.DeviceID;
        sendTimestamp = Timestamp.Now;
        timezone = GmtOffset.Local;
        walletTypeId = (int)Wallet.Currency.Stars;
        Amount = amount;
    }

    [JsonIgnore] public abstract string Target { get; }
    [JsonIgnore] public abstract string Description { get; }
    [JsonIgnore] public abstract int Amount { get; set; }

    /// <summary>Lower-case hex SHA-1 over the fields run together, without separators.</summary>
    public string ComputeChecksum()
    {
        var text = transactionId + deviceId + sendTimestamp + timezone + walletTypeId + Target + Description + Amount;
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public abstract void UpdateChecksum();

    /// <summary>The body member: one JSON text per record, the digests computed first.</summary>
    public static string Encode<T>(string member, IEnumerable<T> records) where T : WalletTransactionRecord
    {
        var texts = new List<string>();
        foreach (var r in records)
        {
            r.UpdateChecksum();
            texts.Add(Json.SerializeToString(r, true));
        }
        var text = Json.SerializeToString(new Dictionary<string, List<string>> { [member] = texts }, true);
        if (AppConfig.Instance.NetworkDebug) global::Sprouta.Engine.Log.Info(text);
        return text;
    }
}

/// <summary>The result of one transaction as the server answers it.</summary>
public class WalletTransactionResult
{
    public int balance;
    public int errorCode;
    public string? errorDescr;
    public string? transactionId;
    public int walletTypeId;
}
