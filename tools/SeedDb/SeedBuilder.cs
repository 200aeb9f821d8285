using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Course;
using Sprouta.LocalServer.Catalogue;
using Sprouta.LocalServer.Localization;

namespace Sprouta.SeedDb;

/// <summary>
/// Writes the seed database: the catalogue answers and the localization dictionaries the local server
/// serves for a course, stored through the application's own response caches, so the seed holds exactly
/// what a client would store after loading them from that server.
/// </summary>
public static class SeedBuilder
{
    public static void Build(string path, SampleCourse course, LocalizationSource strings, int featureId)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var work = Path.Combine(folder, LocalDbLauncher._SQLITE_DB_FILENAME);
        if (work != path && File.Exists(work)) throw new IOException("Another database lies in " + folder + "; write the seed into a folder of its own");
        LocalDbManager.CreateDatabaseFile(work);

        // the caches write through the services of a run of their own, whose database lies in the folder
        var outer = AppServices.Current;
        using var services = AppServices.Install(new AppServices(outer.Environment) { DatabaseFolder = folder, InstalledFolder = folder });
        try
        {
            var stamp = course.Timestamp;
            ResponseCaching.SaveToCache(Read<CategoriesResponse>(new JObject
            {
                ["categoriesByFeatures"] = CourseAnswers.Categories(course, featureId),
                ["categoriesByFeaturesTimestamp"] = stamp,
            }), stamp);
            ResponseCaching.SaveToCache(Read<PackagesResponse>(new JObject
            {
                ["packagesByFeatures"] = CourseAnswers.Packages(course, featureId),
                ["packagesByFeaturesTimestamp"] = stamp,
            }));
            var topics = new JObject();
            foreach (var package in course.Packages)
                foreach (var topic in package.Topics)
                    topics[topic.Id] = CourseAnswers.Topic(course, package, topic, stamp);
            ResponseCaching.SaveToCache(Read<TopicsResponse>(new JObject { ["topics"] = topics }));
            var words = new JObject();
            foreach (var word in course.Words) words[word.Id] = CourseAnswers.Word(word, stamp);
            ResponseCaching.SaveToCache(Read<WordsResponse>(new JObject { ["Words"] = words }));

            var localization = Read<LocalizedStringsResponse>(new JObject { ["localizationStrings"] = Dictionaries(strings) });
            PackagesResponseProcessor.UpdateChangedPackages(localization);
            LocalizationResponseProcessor.ParseSpecialSymbols(localization);
            LocalizationCaching.SaveToCache(localization);
        }
        finally
        {
            AppServices.Install(outer);
        }
        if (work != path) File.Move(work, path, true);
    }

    /// <summary>Every dictionary of every language, as the server's localization answer carries them.</summary>
    private static JObject Dictionaries(LocalizationSource strings)
    {
        var all = new JObject();
        foreach (var language in strings.Languages)
        {
            var dictionaries = new JObject();
            foreach (var (id, served) in strings.For(language))
                dictionaries[id] = served.ToJson();
            all[language] = dictionaries;
        }
        return all;
    }

    private static T Read<T>(JObject answer) where T : class
        => Json.DeserializeFromString<T>(answer.ToString()) ?? throw new InvalidDataException("The server's " + typeof(T).Name + " cannot be read");
}
