using System.Globalization;
using Mirvo.Core;
using SQLite;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The operations on the local database. Each opens its own connection and closes it again; none raises
/// an error to its caller: a failure is logged and gives -1 (stamps), none (single rows) or an empty list.
/// </summary>
public static class LocalDbManager
{
    /// <summary>The folder the database lies in (see <see cref="AppServices.DatabaseFolder"/>).</summary>
    public static string DataFolder => AppServices.Current.DatabaseFolder;

    /// <summary>The launcher of the run's database folder (see <see cref="AppServices.DbLauncher"/>).</summary>
    public static LocalDbLauncher DbLauncher => AppServices.Current.DbLauncher;

    public static long GetDictionaryTimestamp(string dictionaryName, string language)
        => Run(db => db.ExecuteScalar<long>(" select Timestamp from Dictionaries where Key = ? and Language = ?;", dictionaryName, language), -1L);

    /// <summary>The stored dictionary with only its <c>Value</c> read.</summary>
    public static DbTableModelDictionary? GetDictionary(string key, string language)
        => Run(db => db.Query<DbTableModelDictionary>(" select Value from Dictionaries where Key = ? and Language = ?;", key, language).FirstOrDefault(), null);

    public static void DeleteDictionary(string dictionaryKey, string language)
        => Run(db => db.Execute(" delete from Dictionaries where Key = ? and Language = ?;", dictionaryKey, language), 0);

    /// <summary>
    /// Replaces the dictionary of the row's key and language: the old row goes and the new one comes in one
    /// transaction, so a failed insert leaves the old version in place rather than none.
    /// </summary>
    public static void AddOrUpdateLocalization(DbTableModelDictionary row)
        => Run(db =>
        {
            db.RunInTransaction(() =>
            {
                db.Execute(" delete from Dictionaries where Key = ? and Language = ?;", row.Key, row.Language);
                db.Insert(row);
            });
            return 0;
        }, 0);

    public static DbTableModelUsers? GetUser(string userId)
        => Run(db => db.Query<DbTableModelUsers>(" select * from Users where Id = ?;", userId).FirstOrDefault(), null);

    /// <summary>Inserts a new user row, or overwrites in the stored one only the column groups whose text the new row carries.</summary>
    public static void AddOrUpdateUsers(DbTableModelUsers row)
        => Run(db =>
        {
            var stored = db.Query<DbTableModelUsers>(" select * from Users where Id = ?;", row.Id).FirstOrDefault();
            if (stored == null) return db.Insert(row);
            if (row.Settings != null) stored.Settings = row.Settings;
            if (row.OwnedPackages != null)
            {
                stored.OwnedPackages = row.OwnedPackages;
                stored.OwnedPackagesTimestamp = row.OwnedPackagesTimestamp;
            }
            if (row.LearningProgress != null)
            {
                stored.LearningProgress = row.LearningProgress;
                stored.LearningProgressTimestamp = row.LearningProgressTimestamp;
                stored.LearningProgressServerTimestamp = row.LearningProgressServerTimestamp;
            }
            if (row.RepetitionVocabularyByFeature != null)
            {
                stored.RepetitionVocabularyByFeature = row.RepetitionVocabularyByFeature;
                stored.RepetitionVocabularyByFeatureTimestamp = row.RepetitionVocabularyByFeatureTimestamp;
            }
            return db.Update(stored);
        }, 0);

    public static DbTableModelFeatures? GetFeature(string featureId, string lang)
        => Run(db => db.Query<DbTableModelFeatures>(" select * from Features where Key = ? and Language = ?;", featureId, lang).FirstOrDefault(), null);

    public static void AddOrUpdateFeatures(IEnumerable<DbTableModelFeatures> rows)
        => Run(db =>
        {
            var sql = LocalDbQueries.Entities.SelectByEntityAndKeyAndLang(db.GetMapping<DbTableModelFeatures>().TableName);
            foreach (var row in rows)
            {
                var stored = db.Query<DbTableModelFeatures>(sql, row.Key, row.Language).FirstOrDefault();
                if (stored == null)
                {
                    db.Insert(row);
                    continue;
                }
                stored.Categories = row.Categories;
                stored.Timestamp = row.Timestamp;
                db.Update(stored);
            }
            return 0;
        }, 0);

    /// <summary>Upserts content rows by key, one by one (rows written before a failure stay written).</summary>
    public static void AddOrUpdateResponse<T>(IEnumerable<T> rows) where T : DbTableModelResponse, new()
        => Run(db =>
        {
            var sql = LocalDbQueries.Entities.SelectByEntityAndKey(db.GetMapping<T>().TableName);
            foreach (var row in rows)
            {
                var stored = db.Query<T>(sql, row.Key).FirstOrDefault();
                if (stored == null)
                {
                    db.Insert(row);
                    continue;
                }
                stored.Value = row.Value;
                stored.Timestamp = row.Timestamp;
                db.Update(stored);
            }
            return 0;
        }, 0);

    /// <summary>Every row of T's table, in the order SQLite returns them.</summary>
    public static List<T> GetResponse<T>() where T : new()
        => Run(db => db.Query<T>(LocalDbQueries.Entities.SelectByEntity(db.GetMapping<T>().TableName)), null) ?? new List<T>();

    /// <summary>The stamp of the row of the key, or without a key the stamp of the row inserted first; 0 without a row.</summary>
    public static long GetResponseTimestamp<T>(string? key) where T : DbTableModelResponse, new()
        => Run(db =>
        {
            var table = db.GetMapping<T>().TableName;
            return key != null
                ? db.ExecuteScalar<long>(LocalDbQueries.Entities.SelectTimestampByEntityAndKey(table), key)
                : db.ExecuteScalar<long>(LocalDbQueries.Entities.SelectFirstTimestampByEntity(table));
        }, -1L);

    /// <summary>Key to stamp (decimal text) of the stored rows among the keys; no keys: an empty map, without a query.</summary>
    public static Dictionary<string, string> GetResponseTimestapms<T>(string[]? keys) where T : DbTableModelResponse, new()
    {
        var result = new Dictionary<string, string>();
        if (keys == null || keys.Length == 0) return result;
        var wanted = keys.ToHashSet(StringComparer.Ordinal);
        foreach (var row in GetResponse<T>())
            if (!string.IsNullOrEmpty(row.Key) && wanted.Contains(row.Key))
                result[row.Key] = row.Timestamp.ToString(CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>Drops and recreates every table; failures pass to the caller.</summary>
    public static void ClearDataBase()
    {
        using var db = DbLauncher.GetConnection() ?? throw new InvalidOperationException("The local database could not be opened");
        db.DropTable<DbTableModelDictionary>();
        db.DropTable<DbTableModelFeatures>();
        db.DropTable<DbTableModelCategories>();
        db.DropTable<DbTableModelPackages>();
        db.DropTable<DbTableModelTopics>();
        db.DropTable<DbTableModelWords>();
        db.DropTable<DbTableModelUsers>();
        CreateTables(db);
    }

    /// <summary>Drops and recreates the dictionaries table; failures pass to the caller.</summary>
    public static void ClearDataBaseLocalization()
    {
        using var db = DbLauncher.GetConnection() ?? throw new InvalidOperationException("The local database could not be opened");
        db.DropTable<DbTableModelDictionary>();
        db.CreateTable<DbTableModelDictionary>();
    }

    /// <summary>Writes a new database file with the seven empty tables, replacing any file there (the seed tool).</summary>
    public static void CreateDatabaseFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
        using var db = new SQLiteConnection(path);
        CreateTables(db);
    }

    private static void CreateTables(SQLiteConnection db)
    {
        db.CreateTable<DbTableModelDictionary>();
        db.CreateTable<DbTableModelFeatures>();
        db.CreateTable<DbTableModelCategories>();
        db.CreateTable<DbTableModelPackages>();
        db.CreateTable<DbTableModelTopics>();
        db.CreateTable<DbTableModelWords>();
        db.CreateTable<DbTableModelUsers>();
    }

    private static T Run<T>(Func<SQLiteConnection, T> work, T onError)
    {
        SQLiteConnection? db = null;
        try
        {
            db = DbLauncher.GetConnection() ?? throw new InvalidOperationException("The local database could not be opened");
            return work(db);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return onError;
        }
        finally
        {
            db?.Close();
        }
    }
}
