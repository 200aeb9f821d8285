using Mirvo.Core;
using SQLite;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Lesson reports that the server has not acknowledged yet, kept in the local database so that no result
/// is lost: a report is stored when its unit is built and deleted when a batch that carried it was
/// answered. Whenever sub-requests join a sync batch, the stored reports of that batch's user that no
/// listed batch carries join it too (the server recognises a report it already has by its guid).
/// </summary>
public static class PendingLessonReports
{
    [Table("PendingLessonReports")]
    public class PendingLessonReportRow
    {
        [PrimaryKey, NotNull] public string? Guid { get; set; }
        public string? UserId { get; set; }
        /// <summary>The report's JSON text.</summary>
        public string? Report { get; set; }
        [NotNull] public long Created { get; set; }
    }

    /// <summary>The kept reports of one run: rows held in memory while the database cannot be opened, and the hook on the batches.</summary>
    public sealed class Store
    {
        internal readonly object Gate = new();
        internal readonly Dictionary<string, PendingLessonReportRow> Memory = new();
        internal bool Attached;
        internal bool Joining;
    }

    private static Store Run => AppServices.Current.PendingReports;

    private static SQLiteConnection? Connect()
    {
        try { return LocalDbManager.DbLauncher.GetConnection(); }
        catch (Exception e)
        {
            Log.Warning("Unacknowledged lesson reports are kept in memory: " + e.Message);
            return null;
        }
    }

    /// <summary>Starts adding stored reports to the run's sync batches (once per run).</summary>
    public static void Attach()
    {
        var run = Run;
        if (run.Attached) return;
        run.Attached = true;
        AppServices.Current.SyncBatches.Joined += OnBatchJoined;
        PendingWalletDeposits.Attach();
    }

    public static void Save(string? userId, IEnumerable<LessonResultRequest.LessonReportData> reports)
    {
        var rows = reports.Select(r => new PendingLessonReportRow
        {
            Guid = r.guid,
            UserId = userId ?? "",
            Report = Json.SerializeToString(r, false),
            Created = Timestamp.Now,
        }).ToList();
        With(db => { foreach (var row in rows) db.InsertOrReplace(row); }, () => { foreach (var row in rows) Run.Memory[row.Guid!] = row; });
    }

    public static void Acknowledge(IEnumerable<string> guids)
    {
        var list = guids.Where(g => !string.IsNullOrEmpty(g)).ToList();
        if (list.Count == 0) return;
        With(db => { foreach (var g in list) db.Delete<PendingLessonReportRow>(g); }, () => { foreach (var g in list) Run.Memory.Remove(g); });
    }

    /// <summary>The stored reports of a user, oldest first.</summary>
    public static List<LessonResultRequest.LessonReportData> Load(string? userId)
    {
        var user = userId ?? "";
        var rows = new List<PendingLessonReportRow>();
        With(db => rows.AddRange(db.Table<PendingLessonReportRow>().Where(r => r.UserId == user).OrderBy(r => r.Created)),
            () => rows.AddRange(Run.Memory.Values.Where(r => r.UserId == user).OrderBy(r => r.Created)));
        var reports = new List<LessonResultRequest.LessonReportData>();
        foreach (var row in rows)
        {
            try
            {
                if (Json.DeserializeFromString<LessonResultRequest.LessonReportData>(row.Report ?? "") is { } r) reports.Add(r);
            }
            catch (Newtonsoft.Json.JsonException e) { Log.Error("A stored lesson report cannot be read: " + e.Message); }
        }
        return reports;
    }

    public static int Count(string? userId) => Load(userId).Count;

    /// <summary>Every stored row, of every user (taken out before the local database is deleted).</summary>
    internal static List<PendingLessonReportRow> All()
    {
        var rows = new List<PendingLessonReportRow>();
        With(db => rows.AddRange(db.Table<PendingLessonReportRow>()), () => rows.AddRange(Run.Memory.Values));
        return rows;
    }

    /// <summary>Puts rows back (into a new local database).</summary>
    internal static void Restore(IReadOnlyCollection<PendingLessonReportRow> rows)
    {
        if (rows.Count == 0) return;
        With(db => { foreach (var row in rows) db.InsertOrReplace(row); }, () => { foreach (var row in rows) Run.Memory[row.Guid!] = row; });
    }

    private static void OnBatchJoined(SyncRequestHost host)
    {
        var run = Run;
        if (run.Joining || host.State != RequestState.Idle) return;
        var carried = SyncRequestHost.CurrentHosts
            .SelectMany(h => h.Requests.OfType<LessonResultRequest>())
            .SelectMany(r => r.Guids)
            .ToHashSet();
        var pending = Load(SyncTarget.UserId).Where(r => !carried.Contains(r.guid ?? "")).ToArray();
        if (pending.Length == 0) return;
        run.Joining = true;
        try
        {
            Log.Info("Unacknowledged lesson reports join the sync batch: " + pending.Length);
            SyncRequestHost.MergeOrCreate(SyncTarget.ApiHost, SyncTarget.UserId, SyncTarget.Spid, AppConfig.Instance.API_VERSION,
                AppConfig.Instance.CLOUDAPP_VERSION, new LessonResultRequest(pending));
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
                db = Connect();
                if (db != null)
                {
                    db.CreateTable<PendingLessonReportRow>();
                    work(db);
                    return;
                }
            }
            catch (SQLiteException e) { Log.Error("Unacknowledged lesson reports: " + e.Message); }
            finally { db?.Close(); }
            fallback();
        }
    }
}
