using Microsoft.AspNetCore.Builder;
using Sprouta.LocalServer.Parents;
using Sprouta.LocalServer.Results;
using Sprouta.LocalServer.Wallet;

namespace Sprouta.LocalServer.Accounts;

/// <summary>
/// The account, profile, result, wallet, share, feedback and dashboard operations of the server, made once
/// per host: their sync operations join the dispatcher, their direct calls the routes.
/// </summary>
public sealed class AccountServices
{
    private readonly LocalServerHost _host;

    public AccountStore Accounts { get; }
    public ResultsStore Results { get; }
    public WalletStore Wallet { get; }
    public Rankings Rankings { get; }

    public AccountServices(LocalServerHost host)
    {
        _host = host;
        Accounts = new AccountStore(host);
        Results = new ResultsStore(host);
        Wallet = new WalletStore(host);
        Rankings = new Rankings(Results, Accounts);
        Accounts.Claiming += (c, userId) => ForgetGuest(c, userId);
        var sync = host.Sync;
        sync.Register(new ProfileOperation(Accounts));
        sync.Register(new LessonResultsOperation(Results, Rankings, host.Catalogue, host.Options.Log, host.CrashPoint));
        sync.Register(new BestLessonResultsOperation(Results, Rankings));
        sync.Register(new TopLessonResultsOperation(Rankings));
        sync.Register(new OutroExistOperation(Results));
        sync.Register(new WalletBalanceOperation(Wallet));
        sync.Register(new WalletTransactionOperation(Wallet, "walletDeposit", "source", +1));
        sync.Register(new WalletTransactionOperation(Wallet, "walletWithdraw", "destination", -1));
    }

    public void Map(WebApplication app)
    {
        AccountEndpoints.Map(app, _host, Accounts);
        Verification.Map(app, _host, Accounts);
        ShareAndFeedback.Map(app, _host);
        DashboardEndpoint.Map(app, _host, Accounts, Results);
    }

    /// <summary>
    /// Drops what a development server's guest left under an id that now becomes an account's, so nobody can
    /// plant progress, results or stars for an account before it exists.
    /// </summary>
    private void ForgetGuest(SQLite.SQLiteConnection c, string userId)
    {
        foreach (var table in new[] { "LessonReportsByUser", "BestSheets", "WalletBalances", "WalletTransactionsByUser", "LearnerPackages", "LearnerLessons" })
            if (c.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = ?", table) > 0)
                c.Execute($"delete from {table} where UserId = ?", userId);
    }

    /// <summary>The "/api/test/*" calls exist only on a development server.</summary>
    public static bool IsDevelopmentOnly(string path) => path.StartsWith("/api/test/", StringComparison.OrdinalIgnoreCase);
}
