using SQLite;

namespace Sprouta.LocalServer.Results;

/// <summary>The lesson reports received (one per guid) and each user's best result sheet per lesson.</summary>
public sealed class ResultsStore
{
    private readonly LocalServerHost _host;

    public ResultsStore(LocalServerHost host) => _host = host;

    public ServerDatabase Db
    {
        get
        {
            var db = _host.RunningDatabase;
            if (db.EnsureTables(typeof(LessonReportRow), typeof(BestSheetRow), typeof(WordAttemptRow)))
                db.Run(c =>
                {
                    // the reports of an older file, kept by their guid alone, move to their user's keys
                    if (c.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = 'LessonReports'") == 0) return;
                    var columns = string.Join(", ", c.GetMapping<LessonReportRow>().Columns.Where(col => col.Name != "Key").Select(col => col.Name));
                    c.Execute($"insert or ignore into LessonReportsByUser (\"Key\", {columns}) select UserId || char(10) || Guid, {columns} from LessonReports");
                });
            return db;
        }
    }

    public T Run<T>(Func<SQLiteConnection, T> work) => Db.Run(work);

    /// <summary>Stores a report unless the user sent its guid before (on the caller's connection, inside its transaction); false for a repeat.</summary>
    public static bool Add(SQLiteConnection c, LessonReportRow row)
    {
        row.Key = LessonReportRow.KeyOf(row.UserId, row.Guid);
        if (c.Find<LessonReportRow>(row.Key) != null) return false;
        c.Insert(row);
        return true;
    }

    public bool Add(LessonReportRow row) => Run(c => Add(c, row));

    public List<LessonReportRow> Reports(string userId) => Run(c => c.Table<LessonReportRow>().Where(r => r.UserId == userId).ToList());

    public List<LessonReportRow> Reports(string userId, string lessonId)
        => Run(c => c.Table<LessonReportRow>().Where(r => r.UserId == userId && r.LessonId == lessonId).ToList());

    public List<LessonReportRow> ReportsOfLesson(string lessonId) => Run(c => c.Table<LessonReportRow>().Where(r => r.LessonId == lessonId).ToList());

    public int Count() => Run(c => c.Table<LessonReportRow>().Count());

    /// <summary>The word attempts of the user's reports.</summary>
    public List<WordAttemptRow> Attempts(string userId) => Run(c => c.Table<WordAttemptRow>().Where(r => r.UserId == userId).ToList());

    public BestSheetRow? Best(string userId, string lessonId) => Run(c => c.Find<BestSheetRow>(BestSheetRow.KeyOf(userId, lessonId)));

    public void SaveBest(BestSheetRow row) => Run(c => c.InsertOrReplace(row));

    /// <summary>A report by its user and guid: guids are the user's own, so one user's guid never drops another's report.</summary>
    [Table("LessonReportsByUser")]
    public sealed class LessonReportRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        public string Guid { get; set; } = "";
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

        public static string KeyOf(string userId, string guid) => userId + "\n" + guid;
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

    /// <summary>
    /// One attempt on a word, as a lesson report lists them ("detaildbid", "detailscore", "tryscores",
    /// "detailspeechtime", one element per attempt joined with ";"), kept with its report's end time.
    /// </summary>
    [Table("WordAttempts")]
    public sealed class WordAttemptRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        [Indexed] public string UserId { get; set; } = "";
        public string Guid { get; set; } = "";
        public string LessonId { get; set; } = "";
        public string PackageId { get; set; } = "";
        public string WordId { get; set; } = "";
        /// <summary>The result class: "poor", "fair", "good" or "excellent".</summary>
        public string Grade { get; set; } = "";
        public int Score { get; set; }
        /// <summary>The time the child spoke (0 for a tap or a drag).</summary>
        public int SpeechMs { get; set; }
        public long EndMs { get; set; }
        public int AsrDiff { get; set; }

        /// <summary>A graded answer above POOR.</summary>
        public bool Success => Grade is "fair" or "good" or "excellent";
    }

    /// <summary>The attempts a report lists; elements that do not line up are left out (never a wrong word).</summary>
    public static List<WordAttemptRow> AttemptsOf(LessonReportRow report, string? ids, string? scores, IReadOnlyList<int> tryScores, string? speechTimes)
    {
        var idList = (ids ?? "").Split(';');
        var gradeList = (scores ?? "").Split(';');
        var timeList = (speechTimes ?? "").Split(';');
        var rows = new List<WordAttemptRow>();
        for (var i = 0; i < idList.Length; i++)
        {
            if (idList[i].Length == 0 || i >= gradeList.Length) continue;
            var brace = gradeList[i].IndexOf('{');
            var grade = (brace > 0 ? gradeList[i][..brace] : gradeList[i]).Trim().ToLowerInvariant();
            if (grade is not ("poor" or "fair" or "good" or "excellent")) continue;
            var speech = 0;
            if (i < timeList.Length && timeList[i].IndexOf(':') is var colon and >= 0)
                int.TryParse(timeList[i][(colon + 1)..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out speech);
            rows.Add(new WordAttemptRow
            {
                Key = report.Key + "\n" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), UserId = report.UserId, Guid = report.Guid,
                LessonId = report.LessonId, PackageId = report.PackageId, WordId = idList[i], Grade = grade,
                Score = i < tryScores.Count ? tryScores[i] : 0, SpeechMs = Math.Max(0, speech), EndMs = report.EndMs, AsrDiff = report.AsrDiff,
            });
        }
        return rows;
    }
}
