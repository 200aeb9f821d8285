/*
 * Holds the latest amount set for each currency and raises BalanceChanged after each set; the
 * event carries no amount, so listeners read it back from the wallet.
 */
using Mirvo.Core;
using System.Text;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>The child's balance per currency, as the server last reported it; one per run.</summary>
public class Wallet
{
    /// <summary>The numbers are the server's wallet type ids.</summary>
    public enum Currency
    {
        Stars = 4,
    }

    private readonly Dictionary<Currency, int> _wallet = new();

    public event Action? BalanceChanged;

    /// <summary>The wallet of the run.</summary>
    public static Wallet Instance => AppServices.Current.Wallet;

    public int Stars => GetCurrency(Currency.Stars);

    /// <summary>
    /// A currency never set reads as 0.
    /// </summary>
    public int GetCurrency(Currency currency) => _wallet.TryGetValue(currency, out var amount) ? amount : 0;

    public void SetCurrency(Currency currency, int amount)
    {
        // Stored before the event is raised, so a handler already reads the new amount; the event
        // fires even when the amount is unchanged.
        _wallet[currency] = amount;
        OnBalanceChanged();
    }

    public void SetCurrency(int walletTypeId, int amount)
    {
        if (IdToCurrency(walletTypeId) is { } currency) SetCurrency(currency, amount);
        else Log.Warning($"Can't parse currency '{walletTypeId}'");
    }

    /// <summary>
    /// A cast alone would accept any integer, so the id is checked first: 4 gives Stars, 5 gives
    /// null.
    /// </summary>
    public static Currency? IdToCurrency(int id) => Enum.IsDefined(typeof(Currency), id) ? (Currency)id : null;

    public virtual void OnBalanceChanged() => BalanceChanged?.Invoke();

    public void Dump()
    {
        var text = new StringBuilder("Wallet dump:");
        foreach (var (currency, amount) in _wallet) text.Append('\n').Append(currency).Append(" : ").Append(amount);
        Log.Info(text.ToString());
    }
}
