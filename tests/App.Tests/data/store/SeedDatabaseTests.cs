/*
 * Checks the seed database among the installed files in two ways. One test builds a fresh seed
 * from the sample course and compares it with the installed one, table by table, through Rows,
 * which turns each row into one line of text. The other reads the installed seed through the
 * application's own caches and checks the course tree and the dictionaries that come out. Both
 * write only under a temporary folder with a random name, which Dispose removes.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using SQLite;
using Sprouta.Course;
using Sprouta.LocalServer.Localization;
using Sprouta.SeedDb;

namespace Mirvo.Tests.Data.Store;

/// <summary>The seed among the installed files is what the seed tool makes of the served course today.</summary>
public sealed class SeedDatabaseTests : IDisposable
{
    private static readonly string[] Tables = ["Dictionaries", "Users", "Features", "Categories", "Packages", "Topics", "Words"];
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "sprouta-seed-test-" + Guid.NewGuid().ToString("N"));

    private static string Installed => Path.Combine(AppContext.BaseDirectory, "Installed", LocalDbLauncher._SQLITE_DB_FILENAME);

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that failed before creating the folder still disposes quietly.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    [Fact]
    public void The_committed_seed_is_current_run_scripts_make_seed_db_sh_when_this_fails()
    {
        // The feature id comes from the application's own configuration, so the built seed is made
        // for the same feature as the application.
        var feature = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "AppConfig.json"))).Value<int>("FeatureID");
        var built = Path.Combine(_temp, LocalDbLauncher._SQLITE_DB_FILENAME);
        SeedBuilder.Build(built, SampleCourse.Load(), LocalizationSource.Sample(), feature);
        Assert.True(File.Exists(Installed), "no seed database among the installed files");
        // The fresh build is the expected side and the installed file the actual one. Rows are
        // compared in order, so the same rows inserted in another order also fail.
        foreach (var table in Tables) Assert.Equal(Rows(built, table), Rows(Installed, table));
    }

    /// <summary>Every row of the table as one text, in insertion order.</summary>
    private static List<string> Rows(string path, string table)
    {
        using var db = new SQLiteConnection(new SQLiteConnectionString(path, SQLiteOpenFlags.ReadOnly, true));
        var columns = db.GetTableInfo(table).Select(c => c.Name).ToList();
        // A table that does not exist yields no columns, so it fails here rather than as a
        // malformed select.
        Assert.NotEmpty(columns);
        // The separator keeps column borders visible: "ab","c" and "a","bc" give different texts.
        // Coalesce is needed because joining a NULL in SQLite makes the whole row NULL; the marker
        // also tells NULL from an empty text.
        var text = string.Join(" || char(31) || ", columns.Select(c => "coalesce(cast(\"" + c + "\" as text), '<null>')"));
        return db.QueryScalars<string>("select " + text + " from \"" + table + "\" order by rowid").Select(r => table + ": " + r).ToList();
    }

    [Fact]
    public void The_seed_holds_the_catalogue_the_course_tree_is_built_from_and_every_common_dictionary()
    {
        using var env = new AppTestBed().WithStorage();
        Directory.CreateDirectory(_temp);
        // Both folders must be set before the first cache read below. The database folder is newly
        // made and empty, so no rows of an earlier run can take the place of the seed's.
        env.Services.InstalledFolder = Path.GetDirectoryName(Installed)!;
        env.DatabaseFolder = _temp;
        var model = new MapModel();
        model.ParseMapModelResponses(ResponseCaching.LoadCategoriesFromCache(), ResponseCaching.LoadPackagesFromCache(),
            ResponseCaching.LoadTopicsFromCache(), ResponseCaching.LoadWordsFromCache());
        var course = SampleCourse.Load();
        Assert.Equal(course.Packages.Count, model.GetPackagesCount());
        Assert.Equal(course.Lessons.First().IntMode, model.GetLesson(course.Lessons.First().Id)!.IntMode);
        var languages = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "appSettings.json")))["SupportedLanguages"]!
            .Values<string>().ToList();
        Assert.Contains("ja_JP", languages);
        // Each supported language needs all three dictionaries; the message names the pair that
        // lacks one, such as "navigation ja_JP".
        foreach (var language in languages)
            foreach (var id in new[] { "tovraniUI", "navigation", "packages" })
                Assert.True(LocalDbManager.GetDictionaryTimestamp(id, language!) >= 1, id + " " + language);
        var japanese = LocalizationCaching.GetStringsFromDictionary("navigation", "ja_JP");
        Assert.Equal(("入門", "はじめてのことば"), (japanese["categoryName1"], japanese["packageName100"]));
        Assert.Equal("タッチしてきこう", japanese["Tap and listen"]);
        Assert.Equal("动物", LocalizationCaching.GetStringsFromDictionary("packages", "zh_CN")["topicName101"]);
        // The text must hold a real line break, not a backslash followed by n.
        Assert.Contains("\n", LocalizationCaching.GetStringsFromDictionary("tovraniUI", "en_US")["network_error"]);
    }
}
