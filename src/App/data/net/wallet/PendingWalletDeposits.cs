using Mirvo.Core;
using SQLite;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Stars deposits that the server has not acknowledged yet, kept in the local database like the lesson
/// reports (<see cref="PendingLessonReports"/>): a deposit is stored when its unit is built and deleted when
/// a batch that carried it was answered; the stored deposits of a batch's user that no listed batch carries
/// join it (the server recognises a transaction it already has by its id), so a star won just before the
/// program closed reaches the wallet at the next sync call.
/// </summary>
public static class PendingWalletDeposits
{
    [Table("PendingWalletDeposits")]
    public class PendingWalletDepositRow
    {
        [PrimaryKey, NotNull] public string? TransactionId { get; set; }
        public string? UserId { get; set; }
        /// <summary>The record's JSON text (its id and send time; the digest is made again when it is sent).</summary>
        public string? Record { get; set; }
        [NotNull] public long Created { get; set; }
    }

    /// <summary>The kept deposits of one run: rows held in memory while the database cannot be opened, and the hook on the batches.</summary>
    public sealed class Store
    {
        internal readonly object Gate = new();
        internal readonly Dictionary<string, PendingWalletDepositRow> Memory = new();
        internal bool Attached;
        internal bool Joining;
    }

    private static Store Run => AppServices.Current.PendingDeposits;

    /// <summary>Starts adding stored deposits to the run's sync batches (once per run).</summary>
    public static void Attach()
    {
        var run = Run;
        if (run.Attached) return;
        run.Attached = true;
        AppServices.Current.SyncBatches.Joined += OnBatchJoined;
    }

    public static void Save(string? userId, IEnumerable<WalletDepositRequest.WalletDepositRecord> records)
    {
        var created = Timestamp.Now;
        var rows = records.Select(r => new PendingWalletDepositRow
        {
            TransactionId = r.transactionId,
            UserId = userId ?? "",
            Record = Json.SerializeToString(r, false),
            Created = created,
        }).ToList();
        With(db => { foreach (var row in rows) db.InsertOrReplace(row); }, () => { foreach (var row in rows) Run.Memory[row.TransactionId!] = row; });
    }

    public static void Acknowledge(IEnumerable<string?> transactionIds)
    {
        var list = transactionIds.Where(g => !string.IsNullOrEmpty(g)).Cast<string>().ToList();
        if (list.Count == 0) return;
        With(db => { foreach (var g in list) db.Delete<PendingWalletDepositRow>(g); }, () => { foreach (var g in list) Run.Memory.Remove(g); });
    }

    /// <summary>The stored deposits of a user, oldest first.</summary>
    public static List<WalletDepositRequest.WalletDepositRecord> Load(string? userId)
    {
        var user = userId ?? "";
        var rows = new List<PendingWalletDepositRow>();
        With(db => rows.AddRange(db.Table<PendingWalletDepositRow>().Where(r => r.UserId == user).OrderBy(r => r.Created)),
            () => rows.AddRange(Run.Memory.Values.Where(r => r.UserId == user).OrderBy(r => r.Created)));
        var records = new List<WalletDepositRequest.WalletDepositRecord>();
        foreach (var row in rows)
        {
            try
            {
                if (Json.DeserializeFromString<WalletDepositRequest.WalletDepositRecord>(row.Record ?? "") is { transactionId.Length: > 0 } r) records.Add(r);
            }
            catch (Newtonsoft.Json.JsonException e) { Log.Error("A stored stars deposit cannot be read: " + e.Message); }
        }
        return records;
    }

    public static int Count(string? userId) => Load(userId).Count;

    /// <summary>Every stored row, of every user (taken out before the local database is deleted).</summary>
    internal static List<PendingWalletDepositRow> All()
    {
        var rows = new List<PendingWalletDepositRow>();
        With(db => rows.AddRange(db.Table<PendingWalletDepositRow>()), () => rows.AddRange(Run.Memory.Values));
        return rows;
    }

    /// <summary>Puts rows back (into a new local database).</summary>
    internal static void Restore(IReadOnlyCollection<PendingWalletDepositRow> rows)
    {
        if (rows.Count == 0) return;
        With(db => { foreach (var row in rows) db.InsertOrReplace(row); }, () => { foreach (var row in rows) Run.Memory[row.TransactionId!] = row; });
    }

    private static void OnBatchJoined(SyncRequestHost host)
    {
        var run = Run;
        if (run.Joining || host.State != RequestState.Idle) return;
        var carried = SyncRequestHost.CurrentHosts
            .SelectMany(h => h.Requests.OfType<WalletDepositRequest>())
            .SelectMany(r => r.Records.Select(d => d.transactionId ?? ""))
            .ToHashSet();
        var pending = Load(SyncTarget.UserId).Where(r => !carried.Contains(r.transactionId ?? "")).ToArray();
        if (pending.Length == 0) return;
        run.Joining = true;
        try
        {
            Log.Info("Unacknowledged stars deposits join the sync batch: " + pending.Length);
            SyncRequestHost.MergeOrCreate(SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid, AppConfig.Instance.API_VERSION,
                AppConfig.Instance.CLOUDAPP_VERSION, new WalletDepositRequest(pending));
        }
        finally { run.Joining = false; }
    }

    private static void With(Action<SQLiteConnection> work, Action fallback)
    {
        lock (Run.Gate)
        {
            SQLiteConnection? db = null;
            try
            {
                try { db = LocalDbManager.DbLauncher.GetConnection(); }
                catch (Exception e) { Log.Warning("Unacknowledged stars deposits are kept in memory: " + e.Message); }
                if (db != null)
                {
                    db.CreateTable<PendingWalletDepositRow>();
                    work(db);
                    return;
                }
            }
            catch (SQLiteException e) { Log.Error("Unacknowledged stars deposits: " + e.Message); }
            finally { db?.Close(); }
            fallback();
        }
    }
}
