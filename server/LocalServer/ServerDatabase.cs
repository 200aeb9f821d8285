using SQLite;

namespace Sprouta.LocalServer;

/// <summary>
/// The server's own SQLite file in its data folder. Operations keep their state in tables of their own
/// records (made on first use through <see cref="EnsureTables"/>); every access goes through
/// <see cref="Run{T}"/>, one at a time.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "localserver.db";

    private readonly SQLiteConnection _db;
    private readonly object _gate = new();
    private readonly HashSet<Type> _tables = [];

    public string Path { get; }

    public ServerDatabase(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, FileName);
        _db = new SQLiteConnection(Path);
        _db.CreateTable<MetaRow>();
        if (_db.Find<MetaRow>("created") == null)
            _db.Insert(new MetaRow { Key = "created", Value = DateTimeOffset.UtcNow.ToString("O") });
    }

    public T Run<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate) return work(_db);
    }

    public void Run(Action<SQLiteConnection> work)
    {
        lock (_gate) work(_db);
    }

    /// <summary>Creates the tables of these row types not yet made on this file; true when any was made now.</summary>
    public bool EnsureTables(params Type[] rowTypes)
    {
        lock (_gate)
        {
            var fresh = rowTypes.Where(t => !_tables.Contains(t)).ToArray();
            if (fresh.Length == 0) return false;
            _db.CreateTables(CreateFlags.None, fresh);
            _tables.UnionWith(fresh);
            return true;
        }
    }

    public string? GetMeta(string key) => Run(db => db.Find<MetaRow>(key)?.Value);

    public void Dispose()
    {
        lock (_gate) _db.Dispose();
    }

    [Table("Meta")]
    public sealed class MetaRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        public string Value { get; set; } = "";
    }
}
