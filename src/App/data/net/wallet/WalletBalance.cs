/*
 * Asks for wallet balances inside a sync batch: the ids go out as one query argument, and the
 * batch's answer is read as a list of amounts per wallet type.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>Sync sub-request of the balances: query "walletBalanceTypes" = the ids joined by ",".</summary>
public class WalletBalanceRequest : SyncRequest<WalletBalanceResponse>
{
    private readonly List<int> _types;

    public WalletBalanceRequest(IEnumerable<int> walletTypeIds) => _types = walletTypeIds.ToList();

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
    /// Required.Always makes Json.NET throw when the member is missing or null; SyncRequestHost
    /// catches that and passes null to ProcessResponse.
    /// </summary>
    [JsonProperty(Required = Required.Always)]
    public List<WalletBalanceRecord> walletBalanceTypes = new();
}
