/*
 * Exercises the Wallet through its type-id and enum setters, counting BalanceChanged events in a
 * field that the constructor hooks up. xUnit builds a new instance for each test, so the wallet,
 * the counter and the recorded logs start fresh.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Model;

public sealed class WalletTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithLogs();
    private readonly Wallet _wallet = new();
    private int _changes;

    public WalletTests() => _wallet.BalanceChanged += () => _changes++;

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void ANewWalletHoldsNoStars()
    {
        Assert.Equal(0, _wallet.Stars);
        Assert.Same(Wallet.Instance, Wallet.Instance);
    }

    [Fact]
    public void EverySetByTypeIdReplacesTheAmountAndRaises()
    {
        _wallet.SetCurrency(4, 12);
        // Setting the same amount again still raises the event, hence 12 stars but two changes.
        _wallet.SetCurrency(4, 12);
        Assert.Equal((12, 2), (_wallet.Stars, _changes));
        _wallet.SetCurrency(Wallet.Currency.Stars, 3);
        Assert.Equal((3, 3), (_wallet.GetCurrency(Wallet.Currency.Stars), _changes));
    }

    [Fact]
    public void AnUnknownTypeIdIsWarnedAndChangesNothing()
    {
        _wallet.SetCurrency(4, 12);
        _wallet.SetCurrency(3, 5);
        // Id 3 maps to no currency, so the balance stays 12 and the counter stays at the 1 from
        // the valid set.
        Assert.Equal((12, 1), (_wallet.Stars, _changes));
        Assert.True(_bed.Logs.Contains("Can't parse currency '3'", LogLevel.Warning));
        Assert.Null(Wallet.IdToCurrency(3));
        Assert.Equal(Wallet.Currency.Stars, Wallet.IdToCurrency(4));
    }

    [Fact]
    public void TheDumpListsEveryHeldCurrency()
    {
        _wallet.SetCurrency(4, 9);
        _wallet.Dump();
        Assert.True(_bed.Logs.Contains("Wallet dump:\nStars : 9", LogLevel.Info));
    }
}
