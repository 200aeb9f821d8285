using SQLite;
using Sprouta.Course;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>
/// Each user's learning plan and progress in the server's database: one row per user and package (start
/// time, bundle status, points) and one per user and lesson (the "n,m" counts). Every change takes a new
/// stamp, higher than any before, so the client's stamp tells what it has not seen.
/// </summary>
public sealed class LearnerStore
{
    private readonly ServerDatabase _db;
    private readonly Func<long> _now;
    private long _lastStamp;

    public LearnerStore(ServerDatabase db, Func<long> now)
    {
        _db = db;
        _now = now;
        _db.Run(c =>
        {
            c.CreateTable<PackageRow>();
            c.CreateTable<LessonRow>();
            _lastStamp = Math.Max(
                c.ExecuteScalar<long>("select coalesce(max(Stamp), 0) from LearnerPackages"),
                c.ExecuteScalar<long>("select coalesce(max(Stamp), 0) from LearnerLessons"));
        });
    }

    private long NextStamp() => _lastStamp = Math.Max(_now(), _lastStamp + 1);

    /// <summary>The user's package rows, made for every package of the course on first use (the user starts them now).</summary>
    public List<PackageRow> Packages(string userId, SampleCourse course) => _db.Run(c =>
    {
        var rows = c.Table<PackageRow>().Where(r => r.UserId == userId).ToList();
        foreach (var package in course.Packages.Where(p => rows.All(r => r.PackageId != p.Id)))
        {
            var now = _now();
            var row = new PackageRow { Key = PackageRow.KeyOf(userId, package.Id), UserId = userId, PackageId = package.Id, StartTimestamp = now, Stamp = NextStamp() };
            c.Insert(row);
            rows.Add(row);
        }
        return rows;
    });

    public List<LessonRow> Lessons(string userId, long after)
        => _db.Run(c => c.Table<LessonRow>().Where(r => r.UserId == userId && r.Stamp > after).ToList());

    /// <summary>The newest stamp of the user's progress; 0 before anything is stored.</summary>
    public long ProgressStamp(string userId) => _db.Run(c => Math.Max(
        c.ExecuteScalar<long>("select coalesce(max(Stamp), 0) from LearnerPackages where UserId = ?", userId),
        c.ExecuteScalar<long>("select coalesce(max(Stamp), 0) from LearnerLessons where UserId = ?", userId)));

    /// <summary>Changes one package row of the user; false when the user or package has none.</summary>
    public bool UpdatePackage(string userId, string packageId, Action<PackageRow> change) => _db.Run(c =>
    {
        var row = c.Find<PackageRow>(PackageRow.KeyOf(userId, packageId));
        if (row == null) return false;
        change(row);
        row.Stamp = NextStamp();
        c.Update(row);
        return true;
    });

    /// <summary>Stores a lesson's "n,m" counts for the user.</summary>
    public void SetLesson(string userId, string packageId, string lessonId, string counts) => _db.Run(c =>
    {
        c.InsertOrReplace(new LessonRow
        {
            Key = userId + "/" + lessonId, UserId = userId, PackageId = packageId, LessonId = lessonId, Counts = counts, Stamp = NextStamp(),
        });
    });

    [Table("LearnerPackages")]
    public sealed class PackageRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        [Indexed] public string UserId { get; set; } = "";
        public string PackageId { get; set; } = "";
        /// <summary>Milliseconds since 1970 UTC.</summary>
        public long StartTimestamp { get; set; }
        public int? BundleStatus { get; set; }
        public int Points { get; set; }
        public long Stamp { get; set; }

        public static string KeyOf(string userId, string packageId) => userId + "/" + packageId;
    }

    [Table("LearnerLessons")]
    public sealed class LessonRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        [Indexed] public string UserId { get; set; } = "";
        public string PackageId { get; set; } = "";
        public string LessonId { get; set; } = "";
        public string Counts { get; set; } = "0,0";
        public long Stamp { get; set; }
    }
}
