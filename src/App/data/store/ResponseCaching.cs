using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Stores the server's course and per-user answers in the local database, one row per item (category,
/// package, topic, word) or in the user's row, and rebuilds answer records from the rows.
/// </summary>
public static partial class ResponseCaching
{
    /// <summary>The topic rows of one run and where they were read from.</summary>
    internal sealed class TopicSnapshot
    {
        public List<DbTableModelTopics>? List;
        public (string Folder, int Seeds) Source;
    }

    private static TopicSnapshot Topics => AppServices.Current.Topics;

    /// <summary>
    /// All topic rows, read on first use and then kept for the run; saving topics does not refresh it.
    /// A cleared cache (the database file gone or seeded afresh) or another data folder reads it again.
    /// </summary>
    public static List<DbTableModelTopics> TopicList
    {
        get
        {
            var topics = Topics;
            if (topics.List != null && !SourceChanged(topics)) return topics.List;
            topics.List = LocalDbManager.GetResponse<DbTableModelTopics>();
            topics.Source = (LocalDbManager.DataFolder, AppServices.Current.DatabaseSeedings);
            return topics.List;
        }
    }

    /// <summary>Forgets the topic snapshot, so the next topic load reads the table again.</summary>
    public static void ClearTopicList() => Topics.List = null;

    private static bool SourceChanged(TopicSnapshot topics)
    {
        string folder;
        try { folder = LocalDbManager.DataFolder; }
        catch (Exception) { return true; }
        return folder != topics.Source.Folder || AppServices.Current.DatabaseSeedings != topics.Source.Seeds
            || !File.Exists(folder + "/" + LocalDbLauncher._SQLITE_DB_FILENAME);
    }

    /// <summary>Saves a fresh answer by its type and returns it; without one, the cached answer.</summary>
    public static T? UpdateAndRetrieveFromCache<T>(T? response, string? userId) where T : class
        => UpdateAndRetrieveFromCache(response, typeof(T), userId) as T;

    public static object? UpdateAndRetrieveFromCache(object? response, Type type, string? userId)
    {
        if (response != null) SaveByType(response, userId);
        return LoadFromCache(response, type, userId);
    }

    public static T? LoadFromCache<T>(T? response, string? userId) where T : class
        => LoadFromCache(response, typeof(T), userId) as T;

    public static object? LoadFromCache(object? response, Type type, string? userId)
    {
        if (response != null) return response;
        if (type == typeof(TopicsResponse)) return LoadTopicsFromCache();
        if (type == typeof(PackagesResponse)) return LoadPackagesFromCache();
        if (type == typeof(CategoriesResponse)) return LoadCategoriesFromCache();
        if (type == typeof(WordsResponse)) return LoadWordsFromCache();
        if (type == typeof(OwnedPackagesResponse)) return LoadOwnedPackagesFromCache(userId);
        if (type == typeof(LearningProgressResponse)) return LoadLearningProgressFromCache(userId);
        Log.Warning(string.Format("Unknown response type - {0}! Unable to load from cache!", type.Name));
        return null;
    }

    private static void SaveByType(object response, string? userId)
    {
        switch (response)
        {
            case CategoriesResponse r: SaveToCache(r, 0); break;
            case PackagesResponse r: SaveToCache(r); break;
            case TopicsResponse r: SaveToCache(r); break;
            case WordsResponse r: SaveToCache(r); break;
            case OwnedPackagesResponse r: SaveToCache(r, userId); break;
            case LearningProgressResponse r: SaveToCache(r, userId); break;
        }
    }

    private static string ToJson(object? data) => Json.SerializeToString(data, true);

    /// <summary>The parsed value of a row; none (and an error logged) when the stored text cannot be read.</summary>
    private static T? Parse<T>(string? key, string? json) where T : class
    {
        if (string.IsNullOrEmpty(json)) return null;
        try { return Json.DeserializeFromString<T>(json); }
        catch (Exception e)
        {
            Log.Error("Cached " + typeof(T).Name + " " + key + " cannot be read: " + e.Message);
            return null;
        }
    }
}
