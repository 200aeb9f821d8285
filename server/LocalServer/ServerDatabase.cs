using System.Security.Cryptography;
using SQLite;

namespace Sprouta.LocalServer;

/// <summary>
/// The server's own SQLite file in its data folder. Operations keep their state in tables of their own
/// records (made on first use through <see cref="EnsureTables"/>); every access goes through
/// <see cref="Run{T}"/>, one at a time, and a change of several rows goes through <see cref="Transaction{T}"/>.
/// A file that SQLite cannot read is moved aside and a new one is made, so the server always starts.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "localserver.db";
    public const string SecretFileName = "server.key";

    private readonly SQLiteConnection _db;
    private readonly object _gate = new();
    private readonly HashSet<Type> _tables = [];

    public string Path { get; }
    /// <summary>Where a damaged file was moved at start; none when the file was sound.</summary>
    public string? MovedAside { get; }
    private readonly string _secretFile;
    private byte[]? _secret;

    /// <summary>
    /// The server's secret key (kept in its own file beside the database, never in it), read or made when first
    /// needed: the start loads no cryptography library (several MiB) for a run that sends no one-time code.
    /// </summary>
    public byte[] Secret
    {
        get
        {
            // a failed read or write is tried again at the next use
            lock (_gate) return _secret ??= LoadSecret(_secretFile);
        }
    }

    public ServerDatabase(string dataDir, Action<string>? log = null)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, FileName);
        _secretFile = System.IO.Path.Combine(dataDir, SecretFileName);
        var opened = TryOpen(Path, out var why);
        if (opened == null)
        {
            MovedAside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, MovedAside + suffix, overwrite: true);
            log?.Invoke($"database: {FileName} is damaged ({why}); moved aside to {System.IO.Path.GetFileName(MovedAside)} and made anew");
            opened = TryOpen(Path, out why) ?? throw new IOException($"cannot make a new server database at {Path}: {why}");
        }
        _db = opened;
        if (_db.Find<MetaRow>("created") == null)
            _db.Insert(new MetaRow { Key = "created", Value = DateTimeOffset.UtcNow.ToString("O") });
    }

    /// <summary>The connection when the file opens, passes SQLite's quick check and holds the meta table; else none and why.</summary>
    private static SQLiteConnection? TryOpen(string path, out string why)
    {
        SQLiteConnection? c = null;
        try
        {
            c = new SQLiteConnection(path);
            c.ExecuteScalar<string>("pragma journal_mode = wal");
            c.Execute("pragma synchronous = normal");
            c.BusyTimeout = TimeSpan.FromSeconds(5);
            var check = c.ExecuteScalar<string>("pragma quick_check");
            if (check != "ok") throw SQLiteException.New(SQLite3.Result.Corrupt, "quick check: " + check);
            c.CreateTable<MetaRow>();
            why = "";
            return c;
        }
        catch (SQLiteException e)
        {
            why = e.Message;
            c?.Dispose();
            return null;
        }
    }

    private static byte[] LoadSecret(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length >= 32) return bytes;
        }
        catch (FileNotFoundException) { }
        var secret = RandomNumberGenerator.GetBytes(32);
        var temp = file + ".tmp";
        File.WriteAllBytes(temp, secret);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, file, overwrite: true);
        return secret;
    }

    public T Run<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate) return work(_db);
    }

    public void Run(Action<SQLiteConnection> work)
    {
        lock (_gate) work(_db);
    }

    /// <summary>Runs the work in one transaction: every row it writes is stored, or none (an exception or a kill rolls it back).</summary>
    public T Transaction<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate)
        {
            var result = default(T)!;
            _db.RunInTransaction(() => result = work(_db));
            return result;
        }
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
