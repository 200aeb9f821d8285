using SQLite;

namespace Sprouta.LocalServer.Results;

/// <summary>The lesson reports received (one per guid) and each user's best result sheet per lesson.</summary>
public sealed class ResultsStore
{
    private readonly LocalServerHost _host;

    public ResultsStore(LocalServerHost host) => _host = host;

    public T Run<T>(Func<SQLiteConnection, T> work)
    {
        var db = _host.RunningDatabase;
        db.EnsureTables(typeof(LessonReportRow), typeof(BestSheetRow));
        return db.Run(work);
    }

    /// <summary>Stores a report unless its guid was seen; false for a repeat.</summary>
    public bool Add(LessonReportRow row) => Run(c =>
    {
        if (c.Find<LessonReportRow>(row.Guid) != null) return false;
        c.Insert(row);
        return true;
    });

    public List<LessonReportRow> Reports(string userId) => Run(c => c.Table<LessonReportRow>().Where(r => r.UserId == userId).ToList());

    public List<LessonReportRow> Reports(string userId, string lessonId)
        => Run(c => c.Table<LessonReportRow>().Where(r => r.UserId == userId && r.LessonId == lessonId).ToList());

    public List<LessonReportRow> ReportsOfLesson(string lessonId) => Run(c => c.Table<LessonReportRow>().Where(r => r.LessonId == lessonId).ToList());

    public int Count() => Run(c => c.Table<LessonReportRow>().Count());

    public BestSheetRow? Best(string userId, string lessonId) => Run(c => c.Find<BestSheetRow>(BestSheetRow.KeyOf(userId, lessonId)));

    public void SaveBest(BestSheetRow row) => Run(c => c.InsertOrReplace(row));

    [Table("LessonReports")]
    public sealed class LessonReportRow
    {
        [PrimaryKey] public string Guid { get; set; } = "";
        [Indexed] public string UserId { get; set; } = "";
        [Indexed] public string LessonId { get; set; } = "";
        public string PackageId { get; set; } = "";
        public int Points { get; set; }
        public int MaxPoints { get; set; }
        public int OutroScore { get; set; }
        public int Score { get; set; }
        public int Status { get; set; }
        public int Stars { get; set; }
        public int StarsEarned { get; set; }
        public long LessonTimeMs { get; set; }
        /// <summary>Milliseconds since 1970 UTC.</summary>
        public long StartMs { get; set; }
        public long EndMs { get; set; }
        public int AsrDiff { get; set; }
        public string ModeName { get; set; } = "";
        public long ReceivedAt { get; set; }
    }

    [Table("BestSheets")]
    public sealed class BestSheetRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        public string UserId { get; set; } = "";
        public string LessonId { get; set; } = "";
        public int OutroScore { get; set; }
        public int Points { get; set; }
        public string Sheet { get; set; } = "";

        public static string KeyOf(string userId, string lessonId) => userId + "/" + lessonId;
    }
}
