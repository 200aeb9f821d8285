using Mirvo.Core;
using SQLite;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Finds the local database file of the installation's data folder, seeds it from the installed copy
/// when it is absent, and opens connections on it (read-write, never creating an empty file).
/// </summary>
public sealed class LocalDbLauncher
{
    public const string _SQLITE_DB_FILENAME = "local_db.bytes";

    private readonly string _streamingAssetsPath;
    private readonly string _persistentDataPath;

    /// <summary>The database in the data folder of the SPID in force, seeded from the installed files.</summary>
    public LocalDbLauncher() : this(MirvoFileUtils.PersistentDataPath, MirvoFileUtils.StreamingAssetsPath) { }

    /// <summary>
    /// A launcher on the given folders. Opens the database once (seeding it when needed); when that
    /// yields no connection the creation fails, so the next operation tries again.
    /// </summary>
    public LocalDbLauncher(string persistentDataPath, string streamingAssetsPath)
    {
        _persistentDataPath = persistentDataPath;
        _streamingAssetsPath = streamingAssetsPath;
        var connection = OpenDatabase(_SQLITE_DB_FILENAME)
            ?? throw new InvalidOperationException("The local database could not be opened at " + DatabasePath);
        try { connection.RunInTransaction(static () => { }); }
        finally { connection.Close(); }
    }

    /// <summary>The folder this launcher's database lies in.</summary>
    public string PersistentDataPath => _persistentDataPath;

    public string DatabasePath => _persistentDataPath + "/" + _SQLITE_DB_FILENAME;

    public SQLiteConnection? GetConnection() => OpenDatabase(_SQLITE_DB_FILENAME);

    /// <summary>An open connection on the data folder's file, seeded first when absent; none on failure (logged).</summary>
    public SQLiteConnection? OpenDatabase(string dbfilename)
    {
        var path = _persistentDataPath + "/" + dbfilename;
        if (File.Exists(path))
        {
            try { return Open(path); }
            catch (Exception e)
            {
                Log.Error("Cannot open the local database " + path + ": " + e.Message);
                return null;
            }
        }
        var installed = Path.Combine(_streamingAssetsPath, dbfilename);
        byte[]? bytes = null;
        try
        {
            MirvoFileUtils.EnsureDirectory(_persistentDataPath);
            Log.Info("file path " + installed);
            bytes = File.ReadAllBytes(installed);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        if (bytes == null || bytes.Length == 0)
        {
            Log.Error("Local db was not loaded");
            return null;
        }
        try
        {
            // through a temporary file: a seeding cut short never leaves a half-written database behind
            ContentCache.WriteAtomically(path, bytes);
            AppServices.Current.DatabaseSeeded(path);
            return Open(path);
        }
        catch (Exception e)
        {
            Log.Error("Cannot seed the local database " + path + ": " + e.Message);
            return null;
        }
    }

    private static SQLiteConnection Open(string path)
        => new(new SQLiteConnectionString(path, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true));
}
