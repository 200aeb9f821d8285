/*
 * Exercises LocalDbManager, the static entry to the local database, against a temporary data
 * folder and an installed copy that the test bed provides. The database file appears in the data
 * folder on first use, so several tests check whether the folder exists to learn if the database
 * was touched. Return values carry meaning throughout: a stamp of -1 means the database could not
 * be used, while 0 means it works but has no such row. Later tests pin down what identifies a row
 * in each table and what a repeated save keeps or replaces.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Store;

/// <summary>The local database: seeding, error values, stamps, dictionary rows and the user row's column groups.</summary>
public sealed class LocalDbTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so each one starts with
    /// its own bed and no database file yet.
    /// </summary>
    private readonly AppTestBed _store = new AppTestBed().WithDatabase();

    public void Dispose() => _store.Dispose();

    [Fact]
    public void The_first_use_seeds_the_data_folder_from_the_installed_copy_and_later_uses_do_not()
    {
        // Building the bed must not create the database, otherwise the call below would not be the
        // first use.
        Assert.False(Directory.Exists(_store.DatabaseFolder));
        LocalDbManager.AddOrUpdateResponse([new DbTableModelWords { Key = "cat", Value = "{}", Timestamp = 3 }]);
        Assert.True(File.Exists(_store.Database));
        // The "file path" entry marks the seeding, so its count tells how often that ran; it has
        // to stay at one after the reads below.
        Assert.Equal(1, _store.Logs.Entries.Count(e => e.Plain.StartsWith("file path ", StringComparison.Ordinal)));

        // With the installed copy gone, a second seeding could not succeed, so the reads below
        // must come from the file in the data folder.
        File.Delete(_store.InstalledCopy);
        Assert.Equal(3, LocalDbManager.GetResponseTimestamp<DbTableModelWords>("cat"));
        Assert.Single(LocalDbManager.GetResponse<DbTableModelWords>());
        Assert.Equal(1, _store.Logs.Entries.Count(e => e.Plain.StartsWith("file path ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_an_installed_copy_every_operation_logs_and_gives_its_error_value()
    {
        File.Delete(_store.InstalledCopy);
        // Each kind of read has its own failure value: -1 for a stamp, null for a single record
        // and an empty collection for many.
        Assert.Equal(-1, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
        Assert.True(_store.Logs.Contains("Local db was not loaded", LogLevel.Error));
        Assert.Equal(-1, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>("101"));
        Assert.Equal(-1, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>(null));
        Assert.Null(LocalDbManager.GetDictionary("tovraniUI", "en_US"));
        Assert.Null(LocalDbManager.GetUser("u1"));
        Assert.Null(LocalDbManager.GetFeature("19", "en_US"));
        Assert.Empty(LocalDbManager.GetResponse<DbTableModelWords>());
        Assert.Empty(LocalDbManager.GetResponseTimestapms<DbTableModelWords>(["cat"]));
        // Writes have no value to return, so the check is that they neither throw nor leave a
        // database file behind.
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers { Id = "u1", OwnedPackages = "{}" });
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary { Key = "k", Language = "en_US", Value = "{}", Timestamp = 1 });
        Assert.False(File.Exists(_store.Database));

        // the launcher is tried again: once the copy is there, the store works
        LocalDbManager.CreateDatabaseFile(_store.InstalledCopy);
        // The change from -1 to 0 shows that the earlier failure was not remembered: the store now
        // opens and simply has no such row.
        Assert.Equal(0, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
    }

    [Fact]
    public void A_corrupt_database_file_gives_error_values_not_exceptions()
    {
        Directory.CreateDirectory(_store.DatabaseFolder);
        // The file already exists when the store is first used, so the failure comes from reading
        // its content and not from a missing installed copy.
        File.WriteAllText(_store.Database, "this is not a database, it is a long enough text to be read as a header");
        Assert.Equal(-1, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
        Assert.Empty(LocalDbManager.GetResponse<DbTableModelTopics>());
        Assert.Contains(_store.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Stamps_are_zero_without_a_row_and_the_first_inserted_row_answers_for_the_table()
    {
        Assert.Equal(0, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
        Assert.Equal(0, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>("101"));
        // A null key asks for the stamp of the table as a whole, which is also 0 while the table
        // is empty.
        Assert.Equal(0, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>(null));
        LocalDbManager.AddOrUpdateResponse([
            new DbTableModelTopics { Key = "b", Value = "{}", Timestamp = 20 },
            new DbTableModelTopics { Key = "a", Value = "{}", Timestamp = 10 },
        ]);
        // Row b was inserted first and is now updated in place. Had the save deleted and inserted
        // it again, a would be first and the null key would answer 10 instead of 30; ordering by
        // key would give 10 as well.
        LocalDbManager.AddOrUpdateResponse([new DbTableModelTopics { Key = "b", Value = "{\"x\":1}", Timestamp = 30 }]);
        Assert.Equal(30, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>(null));
        Assert.Equal(10, LocalDbManager.GetResponseTimestamp<DbTableModelTopics>("a"));
        Assert.Equal(2, LocalDbManager.GetResponse<DbTableModelTopics>().Count);
        // The unknown key zz is left out rather than reported as zero, and stamps come back here
        // as strings.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "10" }, LocalDbManager.GetResponseTimestapms<DbTableModelTopics>(["a", "zz"]));
    }

    [Fact]
    public void Timestamps_of_no_keys_are_empty_without_touching_the_database()
    {
        // Both an empty and a null key list return early, and the missing folder afterwards proves
        // that the database was not even seeded.
        Assert.Empty(LocalDbManager.GetResponseTimestapms<DbTableModelWords>([]));
        Assert.Empty(LocalDbManager.GetResponseTimestapms<DbTableModelWords>(null));
        Assert.False(Directory.Exists(_store.DatabaseFolder));
    }

    [Fact]
    public void A_dictionary_has_one_row_per_language_and_saving_it_again_replaces_it()
    {
        // Key and language together identify a row: the second save replaces the first, while the
        // zh_CN save adds a row of its own.
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary { Key = "tovraniUI", Language = "en_US", Value = "{\"ok\":\"OK\"}", Timestamp = 1 });
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary { Key = "tovraniUI", Language = "en_US", Value = "{\"ok\":\"Okay\"}", Timestamp = 2 });
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary { Key = "tovraniUI", Language = "zh_CN", Value = "{\"ok\":\"确定\"}", Timestamp = 1 });

        var rows = LocalDbManager.GetResponse<DbTableModelDictionary>();
        Assert.Equal(2, rows.Count);
        Assert.Equal(2, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
        var read = LocalDbManager.GetDictionary("tovraniUI", "zh_CN")!;
        Assert.Equal("{\"ok\":\"确定\"}", read.Value);
        // Only Value is filled in by this read. The stored stamp is 1, so the 0 seen here is a
        // field left at its default and must not be used as a stamp.
        Assert.Equal((null, null, 0L), (read.Key, read.Language, read.Timestamp));

        LocalDbManager.DeleteDictionary("tovraniUI", "en_US");
        Assert.Equal(0, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
    }

    [Fact]
    public void Saving_one_column_group_of_a_user_keeps_the_others()
    {
        // The two saves for u1 fill different column groups, and the group left null in the second
        // object must not wipe what the first one stored.
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers
            { Id = "u1", LearningProgress = "{\"100\":{}}", LearningProgressTimestamp = 7, LearningProgressServerTimestamp = 99 });
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers { Id = "u1", OwnedPackages = "{\"200\":{}}", OwnedPackagesTimestamp = 5 });
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers { Id = "u2", OwnedPackages = "{}", OwnedPackagesTimestamp = 1 });

        var u1 = LocalDbManager.GetUser("u1")!;
        Assert.Equal(("{\"100\":{}}", 7.0, 99.0), (u1.LearningProgress, u1.LearningProgressTimestamp, u1.LearningProgressServerTimestamp));
        Assert.Equal(("{\"200\":{}}", 5.0), (u1.OwnedPackages, u1.OwnedPackagesTimestamp));
        // A row created with one group has null in the other, and nothing leaks over from u1.
        Assert.Null(LocalDbManager.GetUser("u2")!.LearningProgress);
    }

    [Fact]
    public void Features_are_upserted_by_feature_and_language()
    {
        LocalDbManager.AddOrUpdateFeatures([
            new DbTableModelFeatures { Key = "19", Language = "en_US", Categories = "[\"1\"]", Timestamp = 1 },
            new DbTableModelFeatures { Key = "19", Language = "zh_CN", Categories = "[\"2\"]", Timestamp = 1 },
        ]);
        // Same feature and language as an existing row, so the count stays at two and only the
        // en_US row takes the new list and stamp.
        LocalDbManager.AddOrUpdateFeatures([new DbTableModelFeatures { Key = "19", Language = "en_US", Categories = "[\"1\",\"3\"]", Timestamp = 4 }]);
        Assert.Equal(2, LocalDbManager.GetResponse<DbTableModelFeatures>().Count);
        var f = LocalDbManager.GetFeature("19", "en_US")!;
        Assert.Equal(("[\"1\",\"3\"]", 4L), (f.Categories, f.Timestamp));
    }

    [Fact]
    public void The_database_follows_the_data_folder_of_the_server_set_in_force()
    {
        LocalDbManager.AddOrUpdateResponse([new DbTableModelWords { Key = "cat", Value = "{}", Timestamp = 3 }]);
        var first = _store.DatabaseFolder;
        // Changing the folder between two calls is enough to switch databases: the new folder gets
        // its own seeded file, where cat has no row and so reads 0.
        _store.DatabaseFolder = Path.Combine(_store.Root, "data", "110801");
        Assert.Equal(0, LocalDbManager.GetResponseTimestamp<DbTableModelWords>("cat"));
        Assert.True(File.Exists(_store.Database));
        _store.DatabaseFolder = first;
        // Going back finds the earlier row, so switching neither moves nor clears the data left
        // behind.
        Assert.Equal(3, LocalDbManager.GetResponseTimestamp<DbTableModelWords>("cat"));
    }

    [Fact]
    public void Clearing_drops_and_recreates_the_tables()
    {
        LocalDbManager.AddOrUpdateResponse([new DbTableModelWords { Key = "cat", Value = "{}", Timestamp = 3 }]);
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary { Key = "k", Language = "en_US", Value = "{}", Timestamp = 1 });
        // This narrower call empties the dictionary table only; the words row has to survive it
        // until ClearDataBase runs.
        LocalDbManager.ClearDataBaseLocalization();
        Assert.Empty(LocalDbManager.GetResponse<DbTableModelDictionary>());
        Assert.Single(LocalDbManager.GetResponse<DbTableModelWords>());
        LocalDbManager.ClearDataBase();
        Assert.Empty(LocalDbManager.GetResponse<DbTableModelWords>());
        // A 0 here, not -1, shows that the table exists again after being dropped.
        Assert.Equal(0, LocalDbManager.GetResponseTimestamp<DbTableModelWords>(null));
    }
}
